/*
 * Pins down what happens when a config asset is missing, malformed, out of range or unreadable:
 * the load stops with an error that names the asset, and tables loaded earlier stay in use. The
 * tests change a file in a TempAssets copy and load it through ConfigMan. Reload throws
 * ConfigLoadException, while TryReload returns false and hands the error out.
 */
using Vorlin.Game.Data;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Data;

public sealed class ConfigLoadFailureTests
{
    [Fact]
    public void Missing_asset_stops_the_load_naming_the_asset()
    {
        using var assets = new TempAssets();
        assets.Delete("SkinConfigs_2");
        using var t = new TestHost(assetsDir: assets.Root);

        var e = Assert.Throws<ConfigLoadException>(() => ConfigMan.Instance.Reload());

        // The path is relative to the assets root and has no .json extension.
        Assert.Equal("Vorlin/Config/SkinConfigs_2", e.AssetPath);
        Assert.StartsWith("config asset Vorlin/Config/SkinConfigs_2: missing", e.Message, StringComparison.Ordinal);
        // Nothing was loaded earlier in this test, so the failure must leave the flag false.
        Assert.False(ConfigMan.Instance.IsLoaded);
    }

    /// <summary>
    /// Syntax and type errors report a line counted from 1: in the first case the value of "image"
    /// is missing on the third line, so 3 is expected. A null record or an empty document has no
    /// such position and reports 0. Records are counted from 0, so "record 1" is the second.
    /// </summary>
    [Theory]
    [InlineData("[\n  {\"id\": 1,\n   \"image\": }\n]", 3, "invalid JSON at line 3, position")]
    [InlineData("{\"id\": 1}", 1, "invalid JSON at line 1, position 1: expected an array of StoreConfig, found an object")]
    [InlineData("[{\"id\": \"one\"}]", 1, "invalid JSON at line 1, position")]
    [InlineData("[{\"id\": 1}] trailing", 1, "invalid JSON at line 1, position")]
    [InlineData("[{\"id\": 1}, null]", 0, "record 1 is null")]
    [InlineData("", 0, "empty document")]
    public void MalformedAssetStopsTheLoadWithItsPosition(string json, int line, string expected)
    {
        using var assets = new TempAssets();
        assets.Write("StoreConfigs", json);
        using var t = new TestHost(assetsDir: assets.Root);

        Assert.False(ConfigMan.Instance.TryReload(out var e));

        Assert.StartsWith("config asset Vorlin/Config/StoreConfigs: ", e!.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.Equal(line, e.LineNumber);
        // The load itself logs the message, and only once, so a caller of TryReload need not log
        // it again.
        Assert.Equal(1, t.Log.Count(e.Message));
    }

    // Each of these hint points once hung the game in the dotted line at every start of level 1.
    [Theory]
    [InlineData("NaN", "line 1, position", "must be finite")]
    [InlineData("3.5e38", "line 1, position", "must be finite")]
    [InlineData("\"Infinity\"", "line 1, position", "must be finite")]
    [InlineData("1e6", "hint line 0, point 1", "within ±1000")]
    [InlineData("99999999999999999999999", "hint line 0, point 1", "within ±1000")]
    [InlineData("-1000.5", "hint line 0, point 1", "within ±1000")]
    public void HintPointOutsideTheWorldStopsTheLoad(string x, string where, string expected)
    {
        using var assets = new TempAssets();
        assets.Write("LevelConfigs", "[{\"id\": 1, \"lineHints\": [{\"points\": [{\"x\": 0, \"y\": 0}, {\"x\": " + x + ", \"y\": 1}], \"id\": 1}]}]");
        using var t = new TestHost(assetsDir: assets.Root);

        Assert.False(ConfigMan.Instance.TryReload(out var e));

        Assert.StartsWith("config asset Vorlin/Config/LevelConfigs: ", e!.Message, StringComparison.Ordinal);
        // The place tells which check refused the value. A number that is not a finite float fails
        // with a line and position: 3.5e38 is above the float maximum of about 3.4e38. The long
        // run of nines still fits a float, so it fails the ±1000 check, which names the hint line
        // and point, both counted from 0.
        Assert.Contains(where, e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// The limit is inclusive: -1000 and 1000 load, while -1000.5 is refused in the test above.
    /// </summary>
    [Fact]
    public void Hint_points_at_the_worlds_edge_load()
    {
        using var assets = new TempAssets();
        assets.Write("LevelConfigs", "[{\"id\": 1, \"lineHints\": [{\"points\": [{\"x\": -1000, \"y\": 0}, {\"x\": 1000, \"y\": 2.5}], \"id\": 1}]}]");
        using var t = new TestHost(assetsDir: assets.Root);

        Assert.True(ConfigMan.Instance.TryReload(out _));
    }

    [Fact]
    public void An_asset_that_cannot_be_read_stops_the_load_in_one_line()
    {
        using var assets = new TempAssets();
        // Make tells whether the file could be made unreadable; where it could not, the load has
        // nothing to fail on and the test ends here.
        if (!Unreadable.Make(Path.Combine(assets.Root, "Vorlin", "Config", "SkinConfigs.json")))
        {
            return;
        }

        using var t = new TestHost(assetsDir: assets.Root);

        Assert.False(ConfigMan.Instance.TryReload(out var e));
        Assert.StartsWith("config asset Vorlin/Config/SkinConfigs cannot be read: ", e!.Message, StringComparison.Ordinal);
        // Whatever reason follows the colon, the message has to stay on one line.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Failed_reload_keeps_the_previous_tables()
    {
        using var assets = new TempAssets();
        using var t = new TestHost(assetsDir: assets.Root);
        var cfg = ConfigMan.Instance;
        cfg.Reload();
        var skins = cfg.GetSkinConfigs(ItemType.SKIN);

        // A table other than the compared one is broken. Unused assets are then unloaded so that
        // the reload meets the new text and not one held from the first load.
        assets.Write("ServerConfigs", "{\"release\": [}");
        t.Context.Resources.UnloadUnusedAssets();
        Assert.False(cfg.TryReload(out _));

        // The same list object must come back: an error in ServerConfigs must not replace the skin
        // table, and the manager still counts as loaded.
        Assert.Same(skins, cfg.GetSkinConfigs(ItemType.SKIN));
        Assert.True(cfg.IsLoaded);
    }
}
