using Vorlin.Engine.Core;

namespace Vorlin.Engine.Resources;

/// <summary>An asset file exists but cannot be read (permissions, a disk error, a folder in its place).</summary>
public sealed class AssetUnreadableException : IOException
{
    /// <summary>Creates the failure for asset <paramref name="path"/>.</summary>
    public AssetUnreadableException(string path, Exception inner)
        : base("asset " + path + " cannot be read: " + (inner is UnauthorizedAccessException ? "permission denied" : LogText.Quote(inner.Message)), inner)
    {
        AssetPath = path;
    }

    /// <summary>The resource path of the asset.</summary>
    public string AssetPath { get; }
}
