using Vorlin.Engine.Audio;
using Vorlin.Engine.Platform;

namespace Vorlin.Engine.Core;

/// <summary>What an engine context is built from: folders, devices and the random seed.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of the shipped assets (holds the app prefix folder, e.g. "Vorlin/").</summary>
    public required string AssetsDirectory { get; init; }

    /// <summary>Per-user data folder (preferences, logs, device id).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Audio output; the silent one when none is given.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Device facts; fixed desktop defaults when none are given.</summary>
    public IDeviceInfo? Device { get; init; }

    /// <summary>Opens links in the system's handler.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Size of the game's virtual screen in pixels; canvases are laid out at this size and cameras map onto it.</summary>
    public required System.Numerics.Vector2 ScreenSize { get; init; }

    /// <summary>Seed of the context's random generator.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Extra log sinks (the memory sink is always present).</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = Array.Empty<ILogSink>();

    /// <summary>Refuse to start when another process holds the data folder.</summary>
    public bool LockDataDirectory { get; init; }
}
