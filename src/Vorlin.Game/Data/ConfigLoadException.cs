namespace Vorlin.Game.Data;

/// <summary>
/// A configuration asset is missing or is not valid JSON for its record type. The game cannot start
/// without its tables: the start-up code prints <see cref="Exception.Message"/> and ends the process.
/// </summary>
public sealed class ConfigLoadException : Exception
{
    /// <summary>Creates the failure for <paramref name="assetPath"/>.</summary>
    public ConfigLoadException(string assetPath, string message, int lineNumber = 0, int linePosition = 0, Exception? inner = null)
        : base(message, inner)
    {
        AssetPath = assetPath;
        LineNumber = lineNumber;
        LinePosition = linePosition;
    }

    /// <summary>The resource path of the asset (with the app prefix).</summary>
    public string AssetPath { get; }

    /// <summary>Line of the error in the asset (1-based), 0 when it has no position.</summary>
    public int LineNumber { get; }

    /// <summary>Position of the error in its line, 0 when it has no position.</summary>
    public int LinePosition { get; }
}
