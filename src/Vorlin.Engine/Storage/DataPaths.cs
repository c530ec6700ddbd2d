namespace Vorlin.Engine.Storage;

/// <summary>Where per-user data lives by default.</summary>
public static class DataPaths
{
    /// <summary>The XDG data folder on Linux, the per-user application-data folder elsewhere, plus the app name.</summary>
    public static string DefaultDataDirectory(string appName)
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
            return Path.Combine(root, appName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
    }
}
