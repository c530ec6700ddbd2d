using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Editor;

/// <summary>
/// The level editor's state across scenes (the document survives a try in the game scene) and
/// the player's own levels: files "My level N.json" in the data folder's "levels" folder.
/// </summary>
public sealed class EditorMan : SceneSingleton<EditorMan>
{
    /// <summary>Folder of the player's own levels inside the data folder.</summary>
    public const string FolderName = "levels";

    /// <summary>
    /// Starts a proof of the level file at the given path off the main thread, or null where
    /// there is none (the desktop program runs it in a process of its own: the engine keeps one
    /// context a process).
    /// </summary>
    public static Func<string, ProofJob>? Prover { get; set; }

    /// <summary>The scene "My levels" goes back to next time it opens (the editor when none is set).</summary>
    public string? MyLevelsBack { get; set; }

    /// <summary>True when "My levels" opens next on its Shared tab (after a share, to show the level sent).</summary>
    public bool MyLevelsShared { get; set; }

    /// <summary>The level open in the editor (null until the editor opens one).</summary>
    public LevelDocument? Document { get; private set; }

    /// <summary>The built-in level the document was opened from (0 for the player's own).</summary>
    public int BuiltInId { get; private set; }

    /// <summary>The player's shared level the document edits: sharing it again replaces that level on the server (null for any other).</summary>
    public Net.Records.ServerLevelConfig? ServerLevel { get; private set; }

    /// <summary>The file of the player's own level the document is (empty until saved).</summary>
    public string FilePath { get; private set; } = string.Empty;

    /// <summary>The folder of the player's own levels.</summary>
    public static string Folder => Path.Combine(EngineContext.Current.Options.DataDirectory, FolderName);

    /// <summary>The player's own level files, oldest first.</summary>
    public static IReadOnlyList<string> OwnLevels() =>
        Directory.Exists(Folder)
            ? Directory.EnumerateFiles(Folder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToList()
            : Array.Empty<string>();

    /// <summary>A new level.</summary>
    public void New()
    {
        Document = new LevelDocument(NextName());
        (BuiltInId, FilePath, ServerLevel) = (0, string.Empty, null);
    }

    /// <summary>Opens built-in level <paramref name="id"/> (its hint lines come with it); false when it cannot be read.</summary>
    public bool OpenBuiltIn(int id)
    {
        if (LevelTemplates.TryLoad(EngineContext.Current.Resources, LevelTemplates.PathFor(id), out var error) is not { } level)
        {
            Log.Warning("editor: " + error);
            return false;
        }

        var hints = ConfigMan.Instance.GetLevelConfig(id, LevelListType.Normal, "a")?.lineHints;
        Document = LevelDocument.From(level, hints);
        Document.Name = "Level " + id.ToString("00", CultureInfo.InvariantCulture);
        (BuiltInId, FilePath, ServerLevel) = (id, string.Empty, null);
        return true;
    }

    /// <summary>Opens the player's level file <paramref name="path"/>; the problem when it cannot be read.</summary>
    public string? OpenOwn(string path)
    {
        try
        {
            var level = LevelFileReader.Parse(Path.GetFileNameWithoutExtension(path), Path.GetFileName(path), File.ReadAllText(path));
            Document = LevelDocument.From(level);
            (BuiltInId, FilePath, ServerLevel) = (0, path, null);
            return null;
        }
        catch (Exception e) when (e is LevelFileException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Makes the open level a new level of the player's own (a built-in one stays as it is).</summary>
    public void Copy()
    {
        if (Document is null)
        {
            return;
        }

        Document.Name = NextName();
        (BuiltInId, FilePath, ServerLevel) = (0, string.Empty, null);
    }

    /// <summary>
    /// Opens the player's shared level <paramref name="level"/> (its text as the server keeps it,
    /// read with the game's own reader); saving keeps a copy among the player's files and sharing
    /// replaces the level on the server. The problem when its text cannot be read.
    /// </summary>
    public string? OpenShared(Net.Records.ServerLevelConfig level)
    {
        var name = "Level #" + level._id.ToString(CultureInfo.InvariantCulture);
        try
        {
            Document = LevelDocument.From(LevelFileReader.Parse(name, name, level.content));
            Document.Name = name;
            (BuiltInId, FilePath, ServerLevel) = (0, string.Empty, level);
            return null;
        }
        catch (LevelFileException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Writes the open level among the player's own (a built-in level is saved as a copy); answers
    /// the problem that stops it, or null.
    /// </summary>
    public string? Save()
    {
        if (Document is null)
        {
            return "no level is open";
        }

        if (Document.Problems() is { Count: > 0 } problems)
        {
            return problems[0].Message;
        }

        if (FilePath.Length == 0)
        {
            if (BuiltInId > 0)
            {
                Copy();
            }

            Directory.CreateDirectory(Folder);
            FilePath = Path.Combine(Folder, Document.Name + ".json");
        }

        try
        {
            // Through a temporary file, so a failed write never leaves half a level.
            var tmp = FilePath + ".tmp";
            File.WriteAllText(tmp, Document.ToText());
            File.Move(tmp, FilePath, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Deletes the player's level file <paramref name="path"/>.</summary>
    public void Delete(string path)
    {
        File.Delete(path);
        if (string.Equals(path, FilePath, StringComparison.Ordinal))
        {
            FilePath = string.Empty;
        }
    }

    /// <summary>
    /// Puts the proved level text <paramref name="text"/> on the server (after the login chain):
    /// a shared level opened from My levels is replaced there, anything else goes up as a new level.
    /// </summary>
    public void Upload(string text)
    {
        var levels = Net.LevelMan.Instance;
        if (ServerLevel is { } shared)
        {
            levels.EditLevel(shared);
        }
        else
        {
            levels.EndEditLevel();
        }

        MyLevelsShared = true;
        levels.TryUploadLevel(text);
    }

    /// <summary>A won try's cuts become the open level's kept cuts; then it is saved.</summary>
    public string? KeepCuts(IReadOnlyList<LineHint> cuts)
    {
        if (Document is null || cuts.Count == 0)
        {
            return Document is null ? "no level is open" : "win the level first: its cuts are kept";
        }

        Document.Hints.Clear();
        Document.Hints.AddRange(cuts.Take(LevelFileReader.MaxHintLines));
        return Save();
    }

    private static string NextName()
    {
        var taken = OwnLevels().Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);
        for (var n = 1; ; n++)
        {
            var name = "My level " + n.ToString(CultureInfo.InvariantCulture);
            if (!taken.Contains(name))
            {
                return name;
            }
        }
    }
}
