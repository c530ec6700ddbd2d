namespace Vorlin.Window;

/// <summary>Finds the shipped assets: beside the executable, else in the repository the program runs from.</summary>
public static class AssetLocator
{
    /// <summary>The assets folder; throws <see cref="DirectoryNotFoundException"/> when there is none.</summary>
    public static string Find() => Find(AppContext.BaseDirectory);

    /// <summary>The assets folder for an executable in <paramref name="baseDirectory"/>.</summary>
    public static string Find(string baseDirectory)
    {
        var local = Path.Combine(baseDirectory, "assets");
        if (Directory.Exists(local))
        {
            return local;
        }

        for (var dir = new DirectoryInfo(baseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorlin.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "assets")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("the game's assets folder was not found beside " + baseDirectory);
    }
}
