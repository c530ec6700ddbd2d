namespace Vorlin.Tests.Support;

/// <summary>Makes a file that exists but cannot be read, as whoever runs the tests.</summary>
internal static class Unreadable
{
    /// <summary>
    /// Replaces <paramref name="path"/> with an unreadable file: no permissions for a plain user;
    /// for root (who reads anything) a link to a file whose read fails with an I/O error. False
    /// where neither can be made.
    /// </summary>
    public static bool Make(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(path, UnixFileMode.None);
            return true;
        }

        if (!File.Exists("/proc/self/mem"))
        {
            return false;
        }

        File.Delete(path);
        File.CreateSymbolicLink(path, "/proc/self/mem");
        return true;
    }
}
