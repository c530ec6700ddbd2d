using System.Text;

namespace Vorlin.Engine.Storage;

/// <summary>Reads a text file a person names on the command line, refusing one past a size (/dev/zero never ends).</summary>
public static class CappedText
{
    /// <summary>
    /// The UTF-8 text of <paramref name="path"/> (a leading byte-order mark dropped); throws
    /// <see cref="FileTooLargeException"/> when it holds more than <paramref name="maxBytes"/>, and the file
    /// system's own exceptions when it cannot be read.
    /// </summary>
    public static string Read(string path, int maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(maxBytes + 1L, fs.CanSeek ? Math.Max(fs.Length + 1, 4096) : maxBytes + 1L)];
        var read = 0;
        int n;
        while (read <= maxBytes && (n = fs.Read(buffer, read, buffer.Length - read)) > 0)
        {
            read += n;
            if (read == buffer.Length && read <= maxBytes)
            {
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
        }

        if (read > maxBytes)
        {
            throw new FileTooLargeException(maxBytes);
        }

        return new UTF8Encoding(false).GetString(buffer, 0, read).TrimStart('\uFEFF');
    }
}
