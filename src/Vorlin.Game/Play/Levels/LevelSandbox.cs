using System.Globalization;
using System.Text.Json.Nodes;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// A private copy of the assets with one more level appended to the normal list, so a level that
/// is not (yet) in the list can be played, checked and solved by the real game scene. The copy is
/// removed on dispose.
/// </summary>
public sealed class LevelSandbox : IDisposable
{
    private LevelSandbox(string root, int id)
    {
        Root = root;
        Id = id;
    }

    /// <summary>The copy's assets folder.</summary>
    public string Root { get; }

    /// <summary>The id the extra level plays under.</summary>
    public int Id { get; }

    /// <summary>
    /// Copies <paramref name="assetsDirectory"/> and adds <paramref name="levelJson"/> as the next
    /// level, with <paramref name="hintJson"/> (a "lineHints" array, or null for none) as its hints.
    /// </summary>
    public static LevelSandbox Create(string assetsDirectory, string levelJson, string? hintJson = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "vorlin-sandbox-" + Guid.NewGuid().ToString("N"));
        try
        {
            Copy(assetsDirectory, root);
            var configPath = Path.Combine(root, "Vorlin", "Config", "LevelConfigs.json");
            var table = JsonNode.Parse(File.ReadAllText(configPath)) as JsonArray ?? new JsonArray();
            // After the last id, which may lie past a gap in the numbers (levels waiting for earlier ones).
            var id = table.Select(r => (int?)r?["id"] ?? 0).DefaultIfEmpty(0).Max() + 1;
            var record = new JsonObject
            {
                ["id"] = id,
                ["lineHints"] = hintJson is null ? new JsonArray() : JsonNode.Parse(hintJson),
            };
            table.Add(record);
            File.WriteAllText(configPath, table.ToJsonString());
            var levelPath = Path.Combine(root, "Vorlin", "Prefabs", "Levels", "Level " + id.ToString("00", CultureInfo.InvariantCulture) + ".json");
            File.WriteAllText(levelPath, levelJson);
            return new LevelSandbox(root, id);
        }
        catch
        {
            TryDelete(root);
            throw;
        }
    }

    /// <inheritdoc />
    public void Dispose() => TryDelete(Root);

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    private static void TryDelete(string root)
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
