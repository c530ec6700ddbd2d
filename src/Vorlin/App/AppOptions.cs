namespace Vorlin.App;

/// <summary>What the game was started with on the command line.</summary>
public sealed class AppOptions
{
    /// <summary>Per-user data folder (preferences, lock file).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Which stand-in for the device's native SDK the game uses: "desktop" or "silent".</summary>
    public string Sdk { get; init; } = "desktop";

    /// <summary>Script file that drives the game instead of the mouse and keyboard, or null.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Level to enter directly (0: the normal start).</summary>
    public int StartLevel { get; init; }

    /// <summary>Print the median and 99th percentile of the frame render time when the run ends.</summary>
    public bool FrameReport { get; init; }

    /// <summary>Draw through a 1080 × 1920 render texture for smoother edges (costly without a GPU).</summary>
    public bool Smooth { get; init; }

    /// <summary>Draw every frame whole, never the last frame patched where it changed.</summary>
    public bool WholeFrames { get; init; }

    /// <summary>Draw the first frame, print the time since process start and exit.</summary>
    public bool FirstFrameExit { get; init; }

    /// <summary>Run until the start scene is active, print the times since process start of the first frame and of that one, and exit.</summary>
    public bool StartSceneExit { get; init; }
}
