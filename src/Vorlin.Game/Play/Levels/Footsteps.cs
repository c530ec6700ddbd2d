using Vorlin.Engine.Core;
using Vorlin.Game.Audio;
using Vorlin.Game.Sound;

namespace Vorlin.Game.Play.Levels;

/// <summary>Soft steps while the man walks with his feet on the ground, one every <see cref="Interval"/> seconds.</summary>
public sealed class Footsteps : Component
{
    /// <summary>Seconds between two steps.</summary>
    public const float Interval = 0.3f;

    /// <summary>Volume of a step.</summary>
    public const float Volume = 0.6f;

    private Player? _player;
    private float _since;
    private bool _left;

    /// <inheritdoc />
    protected override void Start() => _player = GetComponent<Player>();

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (_player is not { move: true, Grounded: true, falled: false, ReachedToilet: false } || !GameObject.Context.Audio.IsAvailable)
        {
            _since = Interval;
            return;
        }

        _since += GameObject.Context.Time.FixedDeltaTime;
        if (_since < Interval)
        {
            return;
        }

        _since = 0f;
        _left = !_left;
        AudioPlayer.Instance.PlayEffectByKey(SoundSynth.StepKey, false, _left ? 0.96f : 1.04f, Volume);
    }
}
