using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Tweening;

namespace Vorlin.Game.Effects;

/// <summary>
/// A pool of diamond pictures that fly one after another from a start point to a target: each
/// leaves 0.04 s after the one before and takes 0.4 s. The start action runs on the first arrival,
/// the end action on the last. Pictures are reused, never destroyed during a flight.
/// </summary>
public sealed class CoinsManager : Component
{
    /// <summary>Delay between two pictures leaving.</summary>
    public const float LeaveInterval = 0.04f;

    /// <summary>Seconds of one picture's flight.</summary>
    public const float FlightTime = 0.4f;

    private readonly Queue<GameObject> _coinsQueue = new();
    private Vector2 _targetPosition;
    private int _count;

    /// <summary>Ease of the flight (the tweening default unless set).</summary>
    public Ease EaseType { get; set; } = Easing.Default;

    /// <summary>Kept for templates that set it; the flight does not use it.</summary>
    public float Spread { get; set; } = 0.2f;

    /// <summary>Pictures waiting in the pool.</summary>
    public int IdleCount => _coinsQueue.Count;

    /// <summary>Arrivals of the current flight.</summary>
    public int Count => _count;

    /// <summary>Makes <paramref name="maxCoins"/> hidden pictures from template <paramref name="templatePath"/> under <paramref name="parent"/>.</summary>
    public void Init(int maxCoins, Transform parent, string templatePath) =>
        Init(maxCoins, parent, p => GameObject.Context.Resources.Instantiate(templatePath, p));

    /// <summary>Makes <paramref name="maxCoins"/> hidden pictures with <paramref name="make"/> under <paramref name="parent"/>.</summary>
    public void Init(int maxCoins, Transform parent, Func<Transform, GameObject?> make)
    {
        for (var i = 0; i < maxCoins; i++)
        {
            var coin = make(parent);
            if (coin is null)
            {
                Log.Warning("CoinsManager: no picture to pool on " + Name);
                return;
            }

            coin.Transform.LocalScale = Vector2.One;
            coin.SetActive(false);
            _coinsQueue.Enqueue(coin);
        }
    }

    /// <summary>Flies <paramref name="amount"/> pictures from <paramref name="start"/> to <paramref name="target"/> (world positions).</summary>
    public void AddCoins(Vector2 start, Vector2 target, int amount, Action? startAction, Action? endAction)
    {
        _targetPosition = target;
        Animate(start, amount, startAction, endAction);
    }

    /// <summary>
    /// Flies <paramref name="amount"/> pictures from <paramref name="start"/> to the stored target.
    /// Pictures missing from the pool are skipped, and then the end action never runs.
    /// </summary>
    public void Animate(Vector2 start, int amount, Action? startAction, Action? endAction)
    {
        _count = 0;
        var tweens = GameObject.Context.Tweens;
        for (var i = 0; i < amount && _coinsQueue.Count > 0; i++)
        {
            var coin = _coinsQueue.Dequeue();
            coin.Transform.Position = start;
            var seq = tweens.Sequence();
            seq.AppendInterval(i * LeaveInterval)
                .AppendCallback(() => coin.SetActive(true))
                .Append(TweenManager.Move(coin.Transform, _targetPosition, FlightTime).SetEase(EaseType))
                .AppendCallback(() => Arrive(coin, amount, startAction, endAction))
                .SetTarget(coin.Transform);
        }
    }

    private void Arrive(GameObject coin, int amount, Action? startAction, Action? endAction)
    {
        coin.SetActive(false);
        _coinsQueue.Enqueue(coin);
        if (_count == 0)
        {
            startAction?.Invoke();
        }

        _count++;
        if (_count == amount)
        {
            endAction?.Invoke();
        }
    }
}
