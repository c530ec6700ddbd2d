namespace Vorlin.Engine.Platform;

/// <summary>Opens a link (web page or mailto:) in the system's handler.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false when it could not be handed over.</summary>
    bool Open(string url);
}
