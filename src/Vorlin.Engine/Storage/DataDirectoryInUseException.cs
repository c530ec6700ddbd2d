namespace Vorlin.Engine.Storage;

/// <summary>Another running instance holds the data folder.</summary>
public sealed class DataDirectoryInUseException : Exception
{
    /// <summary>Creates the exception for <paramref name="directory"/>.</summary>
    public DataDirectoryInUseException(string directory)
        : base("another instance of the game is already using the data folder " + directory)
    {
        Directory = directory;
    }

    /// <summary>The folder in use.</summary>
    public string Directory { get; }
}
