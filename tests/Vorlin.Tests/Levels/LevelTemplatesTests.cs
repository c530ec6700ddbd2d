/*
 * Checks how level ids lead to level files and what happens when a file is broken. PathFor turns
 * an id into a resource path, Register makes such paths available to the resources, and TryLoad
 * reads one level and hands back the error. The shipped table and level folder are compared with
 * each other directly on disk, while the broken-file test writes a small assets folder and starts
 * a host on it.
 */
using Vorlin.Game.Play.Levels;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Levels;

public sealed class LevelTemplatesTests
{
    [Theory]
    [InlineData(1, "Vorlin/Prefabs/Levels/Level 01")]
    [InlineData(5, "Vorlin/Prefabs/Levels/Level 05")]
    [InlineData(12, "Vorlin/Prefabs/Levels/Level 12")]
    [InlineData(100, "Vorlin/Prefabs/Levels/Level 100")]
    public void A_level_is_found_by_its_id_written_with_two_digits_at_least(int id, string path)
    {
        // Two digits are a minimum, not a fixed width: 5 becomes "05" and 100 stays as it is.
        using var t = new TestHost();
        Assert.Equal(path, LevelTemplates.PathFor(id));
    }

    // Levels are played by their place in the table, so the records stand in the order of their
    // numbers (past a gap they wait, see ConfigManTests), each with its level file and a hint.
    [Fact]
    public void The_shipped_level_table_numbers_its_levels_in_order_each_with_its_file_and_a_hint()
    {
        using var t = new TestHost();
        // Reads the table as plain JSON rather than through the game's configuration, so the
        // records are seen exactly as the file has them.
        var table = Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(Path.Combine(TestHost.AssetsDirectory, "Vorlin", "Config", "LevelConfigs.json")));
        var folder = Path.Combine(TestHost.AssetsDirectory, "Vorlin", "Prefabs", "Levels");
        // Starting from 0 demands a first id of at least 1. The comparison in the loop is strict:
        // a repeated id fails, while a gap such as 3 followed by 5 passes.
        var before = 0;
        foreach (var record in table)
        {
            var id = (int)record["id"]!;
            Assert.True(id > before, "level " + id + " after " + before);
            Assert.True(File.Exists(Path.Combine(folder, Path.GetFileName(LevelTemplates.PathFor(id)) + ".json")), "level " + id + " has no file");
            Assert.NotEmpty(record["lineHints"]!);
            before = id;
        }

        // The ids differ and each has its file, so equal counts also rule out a level file that no
        // record mentions.
        Assert.Equal(table.Count, Directory.GetFiles(folder, "Level *.json").Length);
    }

    [Fact]
    public void A_broken_level_file_is_logged_with_its_place_and_the_nearest_good_level_below_is_served()
    {
        using var assets = new LevelAssets();
        // Puts a name at the top of level 1, by which the test can tell below which level was
        // really served.
        assets.WriteLevel(1, LevelScene.Level(new[] { LevelScene.Flat() }).Replace("{\"objects\"", "{\"name\": \"Good one\", \"objects\"", StringComparison.Ordinal));
        // Valid JSON that breaks a rule of the format: the man may not have a "look". He stands on
        // the third line, which the error has to name.
        assets.WriteLevel(2, "{\n  \"objects\": [\n    { \"name\": \"Man\", \"tag\": \"Player\", \"position\": [0, 0], \"look\": \"wood\" }\n  ]\n}");
        // Cut off in the middle of the list, so this one fails as JSON already.
        assets.WriteLevel(3, "{ \"objects\": [");
        using var t = new TestHost(assetsDir: assets.Root);
        LevelTemplates.Register(t.Context.Resources);

        // Asks for level 3. That is broken, and so is 2 below it, so the search has to go down
        // twice, to level 1.
        var served = t.Context.Resources.Instantiate(LevelTemplates.PathFor(3));
        Assert.Equal("Good one", served!.Name);
        Assert.NotNull(served.GetComponent<LevelComponent>());
        // The message must be logged exactly once, not again for each step of the search.
        Assert.Equal(1, t.Log.Count("level file Vorlin/Prefabs/Levels/Level 03.json, line 1, position "));
        Assert.Equal(1, t.Log.Count("showing Vorlin/Prefabs/Levels/Level 01 instead of Vorlin/Prefabs/Levels/Level 03"));

        // TryLoad does not fall back to another level: it returns null and passes the reason to
        // the caller.
        Assert.Null(LevelTemplates.TryLoad(t.Context.Resources, LevelTemplates.PathFor(2), out var error));
        Assert.StartsWith("level file Vorlin/Prefabs/Levels/Level 02.json, line 3, position ", error, StringComparison.Ordinal);
        Assert.Contains("\"look\" does not apply to a \"Player\" object", error, StringComparison.Ordinal);

        // An id without a file gets no template, so a missing level can be told from a broken one.
        Assert.False(t.Context.Resources.HasTemplate(LevelTemplates.PathFor(99)));
    }
}
