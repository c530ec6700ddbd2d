using Vorlin.Game.Play.Levels;
using Vorlin.Window;

namespace Vorlin;

/// <summary>
/// What the "levels" commands share: the "--file FILE" option, and a checker over the shipped
/// assets or over a copy with that file added as the next level.
/// </summary>
public sealed class LevelCommandArgs : IDisposable
{
    private readonly LevelSandbox? _sandbox;

    private LevelCommandArgs(LevelChecker checker, LevelSandbox? sandbox, int id)
    {
        Checker = checker;
        _sandbox = sandbox;
        Id = id;
    }

    /// <summary>The checker to play with.</summary>
    public LevelChecker Checker { get; }

    /// <summary>The level to play: the number asked for, or the file's place in the copy.</summary>
    public int Id { get; }

    /// <summary>The assets folder the checker plays (a copy when a file was given).</summary>
    public string AssetsDirectory => _sandbox?.Root ?? AssetLocator.Find();

    /// <summary>Removes "--file FILE" from <paramref name="args"/> and answers FILE, or null.</summary>
    public static string? TakeFile(List<string> args)
    {
        var i = args.IndexOf("--file");
        if (i < 0 || i + 1 >= args.Count)
        {
            return null;
        }

        var file = args[i + 1];
        args.RemoveRange(i, 2);
        return file;
    }

    /// <summary>A checker for level <paramref name="id"/>, or for <paramref name="file"/> when it is given.</summary>
    public static LevelCommandArgs Open(string? file, int id)
    {
        if (file is null)
        {
            return new LevelCommandArgs(new LevelChecker(AssetLocator.Find()), null, id);
        }

        var sandbox = LevelSandbox.Create(AssetLocator.Find(), Vorlin.Engine.Storage.CappedText.Read(file, LevelFileReader.MaxFileBytes));
        try
        {
            return new LevelCommandArgs(new LevelChecker(sandbox.Root), sandbox, sandbox.Id);
        }
        catch
        {
            sandbox.Dispose();
            throw;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Checker.Dispose();
        _sandbox?.Dispose();
    }
}
