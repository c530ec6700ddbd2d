/*
 * Loads config tables through ConfigMan and checks the rules that lookups and rewards rely on: ids
 * that match positions, calendar prizes that exist, shop offers, and levels waiting behind a gap.
 * Tests of the shipped data use a plain TestHost; special cases write their own tables into
 * TempAssets first. Reload comes before the lookups. The secret test also writes a settings file
 * into the host's data folder, and the rounding test needs no host.
 */
using Vorlin.Game.Data;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Data;

/// <summary>The shipped tables load and hang together as the economy needs them.</summary>
public sealed class ConfigManTests
{
    [Fact]
    public void Shipped_skin_tables_are_positional_and_keep_reward_skins_out_of_the_draw()
    {
        using var t = new TestHost();
        var cfg = ConfigMan.Instance;
        cfg.Reload();

        // The numbers are lower bounds, so tables may grow. Removing or reordering a record breaks
        // the rule below that id n sits at index n - 1 and has the picture prefix + n.
        foreach (var (kind, prefix, min) in new[] { (ItemType.SKIN, "skin_", 18), (ItemType.EGG_SKIN, "toilet_", 12) })
        {
            var table = cfg.GetSkinConfigs(kind)!;
            Assert.True(table.Count >= min);
            for (var i = 0; i < table.Count; i++)
            {
                Assert.Equal(i + 1, table[i].id);
                Assert.Equal(prefix + (i + 1), table[i].image);
                Assert.Same(table[i], cfg.GetSkinConfig(i + 1, kind));
            }

            // Each table needs a Reward skin, but the first skin may not be one.
            Assert.Contains(table, s => s.type == SkinRewardType.Reward);
            Assert.NotEqual(SkinRewardType.Reward, table[0].type);
        }

        // WALL_SKIN has no table and gives null, while NONE falls back to the SKIN table. Id 0
        // lies below the first id and gives null instead of an index error.
        Assert.Null(cfg.GetSkinConfigs(ItemType.WALL_SKIN));
        Assert.Same(cfg.GetSkinConfigs(ItemType.SKIN), cfg.GetSkinConfigs(ItemType.NONE));
        Assert.Null(cfg.GetSkinConfig(0));
    }

    [Fact]
    public void Shipped_calendar_shop_and_items_are_consistent()
    {
        using var t = new TestHost();
        var cfg = ConfigMan.Instance;
        cfg.Reload();

        var days = cfg.GetDailyBonusList();
        Assert.True(days.Count >= 30);
        for (var i = 0; i < days.Count; i++)
        {
            var d = days[i];
            Assert.Equal(i + 1, d.id);
            Assert.True(d.count > 0);
            // For a skin prize, extra is the id of the skin, which must exist and be of type
            // Reward. Other prizes are limited to three kinds and must bring their own image,
            // because no picture is derived from extra for them.
            if (d.type is ItemType.SKIN or ItemType.EGG_SKIN)
            {
                Assert.Equal(SkinRewardType.Reward, cfg.GetSkinConfig(d.extra, d.type)!.type);
            }
            else
            {
                Assert.Contains(d.type, new[] { ItemType.DIAMOND, ItemType.HINT, ItemType.REMEMBER });
                Assert.False(string.IsNullOrEmpty(d.image));
            }
        }

        // The largest day is the last record, and day 5 sits at index 4.
        Assert.Same(days[^1], cfg.GetMaxDailyBonus());
        Assert.Same(days[4], cfg.GetDailyBonusConfig(5));

        var diamonds = cfg.GetDiamondsConfigList("a");
        Assert.NotEmpty(diamonds);
        Assert.All(diamonds, s => Assert.True(s.price <= 0 && s.count > 0));
        Assert.Single(diamonds, s => s.popular);

        var items = cfg.GetStoreItemConfigList();
        // Both item kinds need an offer with a positive price and one with a price of 0 or less.
        foreach (var type in new[] { StoreType.Hint, StoreType.Memory })
        {
            Assert.Contains(items, s => s.type == type && s.price > 0);
            Assert.Contains(items, s => s.type == type && s.price <= 0);
        }

        Assert.Equal("item_hint", cfg.GetPropItemConfig(ItemType.HINT)!.image);
        Assert.NotNull(cfg.GetPropItemConfig(ItemType.REMEMBER));
        Assert.Null(cfg.GetPropItemConfig(ItemType.DIAMOND));

        // The level table and the level files agree (levels past a gap in the numbers wait).
        var files = Directory.GetFiles(Path.Combine(TestHost.AssetsDirectory, "Vorlin", "Prefabs", "Levels"), "Level *.json").Length;
        // Each level file must have its record, either in the list or waiting. With files 1, 2, 3,
        // 5 and 6 the sum is 3 + 2 = 5, so adding a file without its record, or the reverse, fails
        // here.
        Assert.Equal(files, cfg.GetMaxLevel(LevelListType.Normal) + cfg.WaitingLevelIds.Count);
        Assert.Equal(1, cfg.GetMaxLevel(LevelListType.Girl));
    }

    // Levels made ahead of the ones before them (5 and 6 while 4 is still missing) wait: the list
    // and its end stop at 3, and the waiting ones are still found by id.
    [Fact]
    public void Levels_after_a_gap_in_the_numbers_wait_outside_the_list_but_are_found_by_id()
    {
        using var assets = new TempAssets();
        assets.Write("LevelConfigs", "[{\"id\":1},{\"id\":2},{\"id\":3},{\"id\":5},{\"id\":6}]");
        using var t = new TestHost(assetsDir: assets.Root);
        var cfg = ConfigMan.Instance;
        cfg.Reload();

        Assert.Equal(new[] { 1, 2, 3 }, cfg.GetFullLevelConfigs(LevelListType.Normal, "a").Select(l => l.id));
        Assert.Equal(3, cfg.GetMaxLevel(LevelListType.Normal));
        Assert.Equal(new[] { 5, 6 }, cfg.WaitingLevelIds);
        // Id 5 is found among the waiting records, id 4 is in neither place and gives null, and
        // waiting levels of Normal are not offered to Girl.
        Assert.Equal(5, cfg.GetLevelConfig(5, LevelListType.Normal, "a")!.id);
        Assert.Null(cfg.GetLevelConfig(4, LevelListType.Normal, "a"));
        Assert.Null(cfg.GetLevelConfig(5, LevelListType.Girl, "a"));
        // The log names the waiting levels and the first missing number, which is what has to be
        // added to release them.
        Assert.Equal(1, t.Log.Count("levels 5, 6 wait for level 4"));
    }

    [Fact]
    public void Server_secret_comes_from_the_local_settings_only()
    {
        using var t = new TestHost();
        var cfg = ConfigMan.Instance;
        cfg.Reload();
        var release = cfg.GetServerHttpConfig()!;
        Assert.Equal(("http://127.0.0.1", "8090"), (release.url, release.port));
        Assert.Equal(string.Empty, release.secret);

        // The folder may not exist yet; CreateDirectory does nothing if it does.
        Directory.CreateDirectory(t.DataDirectory);
        File.WriteAllText(Path.Combine(t.DataDirectory, "settings.json"), "{\"appSecret\":\"s3cret-from-file\"}");
        // The second argument is a lookup that is asked as well as the file: null falls through to
        // settings.json, and a value from it wins over the file.
        Assert.Equal("s3cret-from-file", AppSecretSetting.Read(t.DataDirectory, _ => null));
        Assert.Equal("from-env", AppSecretSetting.Read(t.DataDirectory, _ => "from-env"));

        // The closing brace is left out, so the text is not valid JSON. Read must then return an
        // empty value without throwing, and the secret must not reach the log.
        File.WriteAllText(Path.Combine(t.DataDirectory, "settings.json"), "{\"appSecret\":\"s3cret-from-file\"");
        Assert.Equal(string.Empty, AppSecretSetting.Read(t.DataDirectory, _ => null));
        Assert.Equal(0, t.Log.Count("s3cret"));
    }

    [Fact]
    public void Records_take_known_keys_and_derive_their_pictures()
    {
        using var assets = new TempAssets();
        assets.Write("SkinConfigs", "[{\"id\":1,\"image\":\"skin_1\",\"futureKey\":{\"a\":1},\"color\":\"255#128#0\",\"tailColor\":\"oops\"}]");
        assets.Write("DailyBonusConfigs", "[{\"id\":1,\"type\":3,\"count\":1,\"extra\":7},{\"id\":2,\"type\":17,\"count\":2,\"image\":\"item_hint\"}]");
        using var t = new TestHost(assetsDir: assets.Root);
        var cfg = ConfigMan.Instance;
        cfg.Reload();

        var skin = cfg.GetSkinConfig(1)!;
        Assert.Equal(string.Empty, skin.enName);
        // The colour text holds three channels from 0 to 255 split by "#", each divided by 255,
        // with alpha set to 1. "oops" cannot be parsed, so the tail colour falls back to white.
        // The unknown futureKey is skipped without failing the load.
        Assert.Equal(new System.Numerics.Vector4(1f, 128f / 255f, 0f, 1f), skin.GetColor());
        Assert.Equal(System.Numerics.Vector4.One, skin.GetTailColor());

        // Type 3 with extra 7 has no image of its own, so the picture is built as "toilet_7" in
        // the SkinsUI atlas. Type 17 is HINT and keeps the image given in its record, from the UI
        // atlas.
        var toilet = cfg.GetDailyBonusConfig(1)!.CreateItemCfg();
        Assert.Equal(("SkinsUI", "toilet_7", 7, 1), (toilet.atlas, toilet.image, toilet.extra, toilet.count));
        var hint = cfg.GetDailyBonusConfig(2)!.CreateItemCfg();
        Assert.Equal(("UI", "item_hint", ItemType.HINT), (hint.atlas, hint.image, hint.type));
    }

    /// <summary>
    /// Ties go to the even digit: 0.125 and 0.375 are exact in binary and become 0.12 and 0.38,
    /// where rounding away from zero would give 0.13 for the first.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(-1.234f, -1.23f)]
    public void PointsBuiltByTheGameKeepTwoDecimals(float value, float expected)
    {
        var p = new PointPos(value, value);
        Assert.Equal(expected, p.x);
        Assert.Equal(expected, p.y);
    }
}
