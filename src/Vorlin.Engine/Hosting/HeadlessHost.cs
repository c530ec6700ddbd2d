using Vorlin.Engine.Core;

namespace Vorlin.Engine.Hosting;

/// <summary>
/// Runs an engine context without a window on a clock the caller drives: every frame is exactly
/// <see cref="FrameTime"/> seconds, so a run is deterministic and as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Creates a host (and its context, which becomes current).</summary>
    public HeadlessHost(EngineOptions options, float frameTime = 1f / 60f)
    {
        Context = new EngineContext(options) { IsHeadless = true };
        FrameTime = frameTime;
    }

    /// <summary>The context being driven.</summary>
    public EngineContext Context { get; }

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Context.Frame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time passed.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> passed; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Context.Frame(FrameTime);
        }

        return condition();
    }

    /// <inheritdoc />
    public void Dispose() => Context.Dispose();
}
