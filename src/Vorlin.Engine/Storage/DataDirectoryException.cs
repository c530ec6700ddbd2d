using Vorlin.Engine.Core;

namespace Vorlin.Engine.Storage;

/// <summary>The data folder cannot be used: it names a file, cannot be created, or is not a folder at all.</summary>
public sealed class DataDirectoryException : Exception
{
    /// <summary>Creates the exception for <paramref name="directory"/> with what is wrong.</summary>
    public DataDirectoryException(string directory, string problem, Exception? inner = null)
        : base("the data folder " + directory + " cannot be used: " + problem, inner)
    {
        Directory = directory;
    }

    /// <summary>The folder.</summary>
    public string Directory { get; }

    /// <summary>Creates <paramref name="folder"/> when missing; throws this exception, saying why, when that fails.</summary>
    public static void CreateFolder(string folder)
    {
        if (File.Exists(folder))
        {
            throw new DataDirectoryException(folder, "it is a file, not a folder");
        }

        try
        {
            System.IO.Directory.CreateDirectory(folder);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataDirectoryException(folder, "it cannot be created here (permission denied)", e);
        }
        catch (IOException e)
        {
            var inside = e is DirectoryNotFoundException || Path.GetDirectoryName(folder) is { } parent && File.Exists(parent)
                ? "a part of its path is a file, not a folder"
                : LogText.Quote(e.Message);
            throw new DataDirectoryException(folder, inside, e);
        }
    }
}
