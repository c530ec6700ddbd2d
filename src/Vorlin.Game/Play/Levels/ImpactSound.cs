using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Audio;
using Vorlin.Game.Sound;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// The sound of a loose body hitting something: a wooden thud, or a knock when stone is in the
/// blow; louder the faster it was moving. Slow touches (resting, sliding) make no sound, and at
/// most <see cref="MostAtOnce"/> of each sound play together.
/// </summary>
public sealed class ImpactSound : Component
{
    /// <summary>Speed (units per second) below which a touch is silent.</summary>
    public const float SilentBelow = 1.2f;

    /// <summary>Speed at which the sound is at full volume.</summary>
    public const float FullAt = 9f;

    /// <summary>The same sound playing at most this many times together.</summary>
    public const int MostAtOnce = 3;

    /// <summary>Seconds one body stays quiet after a sound.</summary>
    public const float Quiet = 0.15f;

    private Rigidbody2D? _body;
    private float _speed;
    private double _quietUntil;
    private int _blows;

    /// <summary>The volume of a blow at <paramref name="speed"/>, 0 for a silent one.</summary>
    public static float VolumeOf(float speed) =>
        speed < SilentBelow ? 0f : Math.Clamp(0.2f + (0.8f * (speed - SilentBelow) / (FullAt - SilentBelow)), 0.2f, 1f);

    /// <summary>True when <paramref name="go"/> is drawn as stone.</summary>
    public static bool IsStone(GameObject go) => go.GetComponent<PolygonRenderer>()?.Surface == LevelStyle.Stone;

    /// <inheritdoc />
    protected override void Start() => _body = GetComponent<Rigidbody2D>();

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        // The speed before the step: contacts arrive after the step that resolved them.
        _speed = _body is { BodyType: BodyType2D.Dynamic } b ? b.Velocity.Length() : 0f;
    }

    /// <inheritdoc />
    protected override void OnContactBegin(Contact2D contact)
    {
        // Nothing to hear without an audio device (a headless level run makes no sources).
        if (!GameObject.Context.Audio.IsAvailable)
        {
            return;
        }

        var now = GameObject.Context.Time.Time;
        var volume = VolumeOf(_speed);
        if (contact.IsTrigger || volume <= 0f || now < _quietUntil)
        {
            return;
        }

        _quietUntil = now + Quiet;
        var key = IsStone(GameObject) || IsStone(contact.Other) ? SoundSynth.StoneKnockKey : SoundSynth.WoodLandKey;
        // A little pitch change from blow to blow, without drawing from the level's random numbers.
        var pitch = 0.94f + (0.04f * (_blows++ % 4));
        AudioPlayer.Instance.PlayEffectAtMost(key, MostAtOnce, pitch, volume);
    }
}
