using Vorlin.Engine.Core;

namespace Vorlin.Engine.Platform;

/// <summary>A link opener for headless runs: it records the links instead of opening them.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    /// <summary>What <see cref="Open"/> answers: false stands for a system with no program for the link.</summary>
    public bool Opens { get; set; } = true;

    /// <summary>Links asked for, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <inheritdoc />
    public bool Open(string url)
    {
        _opened.Add(url);
        Log.Info("open url: " + url);
        return Opens;
    }
}
