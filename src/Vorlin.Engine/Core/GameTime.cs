namespace Vorlin.Engine.Core;

/// <summary>The game clock: frame and fixed-step times. It stops while the app is paused.</summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step in seconds (50 Hz).</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the clock accepts; longer frames are clamped so physics never spirals.</summary>
    public const float MaxFrame = 0.1f;

    /// <summary>Seconds of game time since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of game time of the current frame (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The fixed step length; equal to <see cref="FixedStep"/>.</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>True while the app is paused: frame time is zero, so tweens, countdowns and physics freeze.</summary>
    public bool Paused { get; set; }

    internal float Accumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        var dt = Paused ? 0f : Math.Clamp(realDelta, 0f, MaxFrame);
        DeltaTime = dt;
        Time += dt;
        Accumulator += dt;
    }

    internal void CountFixedStep() => FixedStepCount++;
}
