/*
 * Checks how ConfigMan answers level queries: the highest level, lookup by number, and replacing
 * or appending a record. Each test writes a small LevelConfigs table into a TempAssets folder,
 * opens a TestHost on that folder and calls Reload, so the results do not depend on the shipped
 * levels.
 */
using Vorlin.Game.Data;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Data;

public sealed class ConfigLevelListTests
{
    [Fact]
    public void Empty_level_list_has_max_level_one_and_no_levels()
    {
        using var assets = new TempAssets();
        assets.Write("LevelConfigs", "[]");
        using var t = new TestHost(assetsDir: assets.Root);
        var cfg = ConfigMan.Instance;
        cfg.Reload();

        // The maximum is 1 even with no records, so it does not prove that a config for that level
        // exists.
        Assert.Equal(1, cfg.GetMaxLevel(LevelListType.Normal));
        Assert.Null(cfg.GetLevelConfig(1, LevelListType.Normal, "a"));
    }

    [Fact]
    public void Lookups_are_positional_while_max_level_reads_the_last_id()
    {
        using var assets = new TempAssets();
        assets.Write("LevelConfigs", "[{\"id\":1},{\"id\":2,\"lineHints\":[{\"id\":1,\"points\":[{\"x\":0.5,\"y\":-1.25}]}]},{\"id\":3}]");
        using var t = new TestHost(assetsDir: assets.Root);
        var cfg = ConfigMan.Instance;
        cfg.Reload();

        Assert.Equal(3, cfg.GetMaxLevel(LevelListType.Normal));
        Assert.Equal(3, cfg.GetLevelConfig(3, LevelListType.Normal, "b")!.id);
        Assert.Null(cfg.GetLevelConfig(4, LevelListType.Normal, "a"));
        // -1.25 has an exact binary form, so the float can be compared without a tolerance.
        Assert.Equal(-1.25f, cfg.GetLevelConfig(2, LevelListType.Normal, "a")!.lineHints![0].points![0].y);
        // Both accessors hand out one shared list, and an unknown group such as "zz" gets the same
        // one as "a".
        Assert.Same(cfg.GetFullLevelConfigs(LevelListType.Normal, "a"), cfg.GetLevelConfigs(LevelListType.Normal, "zz"));
    }

    [Fact]
    public void Set_level_config_replaces_by_id_or_appends_with_the_next_id()
    {
        using var assets = new TempAssets();
        assets.Write("LevelConfigs", "[{\"id\":1},{\"id\":2},{\"id\":3}]");
        using var t = new TestHost(assetsDir: assets.Root);
        var cfg = ConfigMan.Instance;
        cfg.Reload();

        // Id 2 exists, so the record at index 1 is swapped for this object. Id 99 does not, so
        // that record goes to the end and its own id is rewritten to 4, one past the last.
        var replacement = new LevelConfig { id = 2, lineHints = new() };
        cfg.SetLevelConfig(replacement, LevelListType.Normal, "a");
        var added = new LevelConfig { id = 99 };
        cfg.SetLevelConfig(added, LevelListType.Normal, "a");

        var list = cfg.GetLevelConfigs(LevelListType.Normal, "a");
        Assert.Equal(4, list.Count);
        Assert.Same(replacement, list[1]);
        Assert.Same(added, list[3]);
        Assert.Equal(4, added.id);

        // Water keeps a list of its own: the first record added there gets id 1 instead of 5, and
        // the maximum of Normal stays at 4.
        var stage = new LevelConfig { id = 5 };
        cfg.SetLevelConfig(stage, LevelListType.Water, "a");
        Assert.Equal(1, stage.id);
        Assert.Equal(1, cfg.GetMaxLevel(LevelListType.Water));
        Assert.Equal(4, cfg.GetMaxLevel(LevelListType.Normal));
    }
}
