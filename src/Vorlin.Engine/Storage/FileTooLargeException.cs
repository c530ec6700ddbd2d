namespace Vorlin.Engine.Storage;

/// <summary>A file holds more than the reader takes (see <see cref="CappedText"/>).</summary>
public sealed class FileTooLargeException : IOException
{
    /// <summary>Creates the failure for a file over <paramref name="maxBytes"/>.</summary>
    public FileTooLargeException(int maxBytes)
        : base("the file is larger than " + (maxBytes / 1024) + " KB")
    {
        MaxBytes = maxBytes;
    }

    /// <summary>The most the reader takes, in bytes.</summary>
    public int MaxBytes { get; }
}
