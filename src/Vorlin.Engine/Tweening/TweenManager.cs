using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Tweening;

/// <summary>Runs every top-level tween on the game clock; tweens of destroyed objects end with them.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _added = new();

    /// <summary>Number of running top-level tweens.</summary>
    public int Count => _running.Count + _added.Count;

    /// <summary>Starts a new empty sequence (it plays from the next frame).</summary>
    public Sequence Sequence() => Play(new Sequence());

    /// <summary>Starts playing <paramref name="tween"/>.</summary>
    public T Play<T>(T tween)
        where T : Tween
    {
        _added.Add(tween);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Sequence DelayedCall(float seconds, Action action) => Sequence().AppendInterval(seconds).AppendCallback(action);

    /// <summary>A tweener moving a transform's world position (not started; append it or play it).</summary>
    public static Tweener Move(Transform t, Vector2 target, float duration)
    {
        var from = Vector2.Zero;
        return (Tweener)new Tweener(duration, () => from = t.Position, k => t.Position = Vector2.Lerp(from, target, k)).SetTarget(t);
    }

    /// <summary>A tweener moving a transform's local position.</summary>
    public static Tweener LocalMove(Transform t, Vector2 target, float duration)
    {
        var from = Vector2.Zero;
        return (Tweener)new Tweener(duration, () => from = t.LocalPosition, k => t.LocalPosition = Vector2.Lerp(from, target, k)).SetTarget(t);
    }

    /// <summary>A tweener scaling a transform.</summary>
    public static Tweener Scale(Transform t, Vector2 target, float duration)
    {
        var from = Vector2.Zero;
        return (Tweener)new Tweener(duration, () => from = t.LocalScale, k => t.LocalScale = Vector2.Lerp(from, target, k)).SetTarget(t);
    }

    /// <summary>A tweener of any float value.</summary>
    public static Tweener Float(Func<float> get, Action<float> set, float target, float duration, object? owner = null)
    {
        var from = 0f;
        var tw = new Tweener(duration, () => from = get(), k => set(from + ((target - from) * k)));
        if (owner is not null)
        {
            tw.SetTarget(owner);
        }

        return tw;
    }

    /// <summary>Kills every running tween whose target is <paramref name="target"/>.</summary>
    public int Kill(object target)
    {
        var n = 0;
        foreach (var tw in _running.Concat(_added))
        {
            if (tw.IsActive && Equals(tw.Target, target))
            {
                tw.Kill();
                n++;
            }
        }

        return n;
    }

    /// <summary>Kills every running tween.</summary>
    public void KillAll()
    {
        foreach (var tw in _running.Concat(_added))
        {
            tw.Kill();
        }

        _running.Clear();
        _added.Clear();
    }

    internal void Step(float dt)
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }

        for (var i = 0; i < _running.Count; i++)
        {
            var tw = _running[i];
            if (!tw.IsActive)
            {
                continue;
            }

            if (tw.Target is Transform { GameObject.IsDestroyed: true })
            {
                tw.Kill();
                continue;
            }

            tw.Advance(dt);
        }

        _running.RemoveAll(static t => !t.IsActive);
    }
}
