/*
 * Gives a test its own asset tree, so it can replace levels and hints without touching the shipped
 * files. The constructor copies the tree to a uniquely named folder; WriteLevel and WriteHints
 * then overwrite parts of it, and Root is passed to whatever loads the assets. Dispose deletes the
 * folder, so users of Root must be finished by then.
 */
using System.Globalization;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Levels;

/// <summary>A writable copy of the shipped assets in a temporary folder, for levels of a test's own.</summary>
internal sealed class LevelAssets : IDisposable
{
    public LevelAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "vorlin-levels-" + Guid.NewGuid().ToString("N"));
        var source = TestHost.AssetsDirectory;
        // Folders come first because File.Copy does not create missing ones.
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(source, Root, StringComparison.Ordinal));
        }

        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(source, Root, StringComparison.Ordinal));
        }

        Directory.CreateDirectory(Folder);
    }

    public string Root { get; }

    private string Folder => Path.Combine(Root, "Vorlin", "Prefabs", "Levels");

    public void WriteLevel(int id, string json) =>
        File.WriteAllText(Path.Combine(Folder, "Level " + id.ToString("00", CultureInfo.InvariantCulture) + ".json"), json);

    /// <summary>Replaces the level table: one record per level, each with one hint line.</summary>
    public void WriteHints(params (float Ax, float Ay, float Bx, float By)[] hints)
    {
        // Ids follow the position from 1, so the third hint belongs to level 3. The invariant
        // culture keeps a decimal point in the numbers; a comma would break the JSON.
        var records = hints.Select((h, i) => string.Create(CultureInfo.InvariantCulture,
            $"{{\"id\": {i + 1}, \"lineHints\": [{{\"points\": [{{\"x\": {h.Ax}, \"y\": {h.Ay}}}, {{\"x\": {h.Bx}, \"y\": {h.By}}}], \"id\": 1}}]}}"));
        File.WriteAllText(Path.Combine(Root, "Vorlin", "Config", "LevelConfigs.json"), "[" + string.Join(",\n", records) + "]");
    }

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted because of an IOException is left behind and does
            // not fail the test.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
