using System.Runtime.InteropServices;

namespace Vorlin.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or a power loss leaves the old text or the new one: write a
/// temporary file beside it, flush it to the disk, rename it over the old one, then flush the
/// folder so the rename itself is on the disk.
/// </summary>
internal static partial class DurableFile
{
    /// <summary>
    /// UTF-8 that writes a lone surrogate (a stored "\ud800" escape reads as one) as U+FFFD instead
    /// of throwing: the default writer's encoding threw on it and made every later save fail.
    /// </summary>
    public static readonly System.Text.Encoding Utf8 = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> through <paramref name="tmp"/> (readable by the user only).</summary>
    public static void Replace(string path, string tmp, string text)
    {
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(fs.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            using var w = new StreamWriter(fs, Utf8);
            w.Write(text);
            w.Flush();
            fs.Flush(flushToDisk: true);
        }

        File.Move(tmp, path, overwrite: true);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    // Windows commits the rename with the file's metadata; elsewhere the folder's entry needs its own fsync.
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var fd = Open(folder, 0);
        if (fd < 0)
        {
            return;
        }

        try
        {
            _ = Fsync(fd);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
