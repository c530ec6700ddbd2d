/*
 * Drives the cross-promotion banner on the start scene through a test host, checking which banner
 * is shown, when the view stays hidden and what a tap does. Each test builds a host for a player
 * level, stores a configuration and banner bytes with Cache, then opens the start scene to get the
 * view. Cache must run before the scene opens, because the view picks from what the manager has
 * loaded. Outcomes are read from the view, the log and the recorded link openings, once the host
 * has run until the awaited state arrives.
 */
using Newtonsoft.Json;
using Vorlin.Engine.Platform;
using Vorlin.Game.Promo;
using Vorlin.Tests.Menus;

namespace Vorlin.Tests.Promo;

public sealed class CrossPromViewTests
{
    /// <summary>
    /// Only the http and https rows expect an opening; a custom scheme, a script, a file, a mail
    /// address and a relative path must be ignored.
    /// </summary>
    public static TheoryData<string, bool> Links => new()
    {
        { "https://store.example/app?id=a", true },
        { "http://store.example/a", true },
        { "market://details?id=a", false },
        { "javascript:alert(1)", false },
        { "file:///etc/passwd", false },
        { "mailto:someone@example.org", false },
        { "store/a", false },
    };

    [Fact]
    public void Refused_banners_are_skipped_once_per_run_and_the_good_one_still_plays()
    {
        using var m = Host(3);
        // FirstPick takes the items in the order given here, so the four bad ones come before
        // "good". "gone" has null bytes: its item is marked loaded but no file is written, which
        // covers a missing banner file.
        Cache(m, open: true, level: 2, ("bomb", CraftedBanners.Make("LZW bomb")), ("huge", CraftedBanners.Make("declared 60000 x 60000")), ("noise", CraftedBanners.Make("random bytes")), ("gone", null), ("good", CraftedBanners.Good()));
        CrossPromoManager.Instance.Random = new FirstPick();

        var errors = new List<int>();
        for (var visit = 0; visit < 3; visit++)
        {
            var view = OpenBanner(m);
            Assert.True(m.T.RunUntilReal(() => view.IsShowing));
            Assert.Equal("good", view.crossItem!.name);
            // The log keeps lines from earlier visits, so a count that stays at 4 means the later
            // visits added no errors.
            errors.Add(m.T.Log.Count("Cross Prom UI Error:"));
        }

        // The first visit met every bad banner before the good one; later visits never decode them again.
        Assert.Equal(new[] { 4, 4, 4 }, errors);
        Assert.All(new[] { "bomb", "huge", "noise", "gone" }, n => Assert.Equal(1, m.T.Log.Count("Cross Prom UI Error:" + n + ":")));
        Assert.Equal(3, m.T.Log.Count("trackEvent:CrossShowed,param:{}"));
        Assert.Equal(3, m.T.Log.Count("Cross Prom UI Showed:good, Url:"));

        var playing = m.T.Context.Scenes.FindObjectOfType<CrossProm>()!;
        var first = playing.CurrentFrame;
        // A quarter of a second must be enough to change the frame, which shows the banner is
        // animating and not just visible.
        m.T.RunSeconds(0.25f);
        Assert.NotEqual(first, playing.CurrentFrame);
    }

    [Fact]
    public void With_only_bad_banners_the_view_stays_hidden_after_trying_each_once()
    {
        using var m = Host(3);
        Cache(m, open: true, level: 0, ("bomb", CraftedBanners.Make("LZW bomb")), ("cut", CraftedBanners.Make("truncated")), ("frames", CraftedBanners.Make("10000 frames")));

        var view = OpenBanner(m);
        Assert.True(m.T.RunUntilReal(() => m.T.Log.Count("Cross Prom UI No Items") == 1));
        // The second visit must log "No Items" again without trying any banner again, hence two
        // such lines but still three errors.
        OpenBanner(m);
        m.T.Step(3);

        Assert.False(view.IsShowing);
        Assert.Equal(3, m.T.Log.Count("Cross Prom UI Error:"));
        Assert.Equal(2, m.T.Log.Count("Cross Prom UI No Items"));
        Assert.Equal(0, m.T.Log.Count("trackEvent:CrossShowed"));
    }

    /// <summary>
    /// The level limit is inclusive: with a limit of 5, a player at 4 is refused and one at 5 sees
    /// the banner. The closed case pairs level 9 with limit 0, so the level cannot be what refuses
    /// it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 9, "Cross Prom UI Closed")]
    [InlineData(true, 5, 4, "Cross Prom UI Closed: level limit:5")]
    [InlineData(true, 5, 5, "Cross Prom UI Showed:good")]
    public void The_view_shows_only_while_open_and_from_the_configured_level(bool open, int level, int playerLevel, string logged)
    {
        using var m = Host(playerLevel);
        Cache(m, open, level, ("good", CraftedBanners.Good()));

        var view = OpenBanner(m);
        // Waits for either outcome, so a refusal ends the wait just as a shown banner does.
        Assert.True(m.T.RunUntilReal(() => view.IsShowing || m.T.Log.Count("Cross Prom UI Closed") > 0));

        Assert.Equal(1, m.T.Log.Count(logged));
        Assert.Equal(logged.Contains("Showed", StringComparison.Ordinal), view.IsShowing);
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void A_tap_opens_only_a_web_store_link(string link, bool opens)
    {
        using var m = Host(3);
        Cache(m, open: true, level: 0, ("good", CraftedBanners.Good()));
        // Replaces the address that Cache stored, in the configuration the manager already holds,
        // before the view opens.
        CrossPromoManager.Instance.GetCrossCfg().items[0].url = link;
        var view = OpenBanner(m);
        Assert.True(m.T.RunUntilReal(() => view.IsShowing));

        m.Tap(view.ndBanner!.GetComponent<Vorlin.Engine.UI.Button>()!);

        Assert.Equal(opens ? new[] { link } : Array.Empty<string>(), m.T.UrlOpener.Opened);
        Assert.Equal(opens ? 1 : 0, m.T.Log.Count("trackEvent:CrossClicked,param:{}"));
    }

    /// <summary>Writes the banners into the data folder and their items into the stored cache, then loads it.</summary>
    private static void Cache(MenuHost m, bool open, int level, params (string Name, byte[]? Bytes)[] banners)
    {
        var cfg = new CrossLocalCfg { open = open, level = level };
        Directory.CreateDirectory(m.T.DataDirectory);
        foreach (var (name, bytes) in banners)
        {
            var imageUrl = "http://promo.test/" + name + ".gif";
            if (bytes is not null)
            {
                // The path is derived from the image address, so the bytes land where the manager
                // looks for that item's banner.
                File.WriteAllBytes(CrossPromoManager.BannerPath(imageUrl), bytes);
            }

            cfg.items.Add(new CrossLocalItem { loaded = true, url = "https://store.example/" + name, imageUrl = imageUrl, name = name });
        }

        m.T.Context.Prefs.SetString(CrossPromoManager.CacheKey, JsonConvert.SerializeObject(cfg));
        // Must come last, since it loads what the lines above have written.
        CrossPromoManager.Instance.LoadLocalBytes();
    }

    // Online, so no notice covers the start scene.
    private static MenuHost Host(int playerLevel) => new(playerLevel: playerLevel, device: new FixedDeviceInfo { NetworkReachable = true });

    private static CrossProm OpenBanner(MenuHost m) => m.OpenStart().crossProm!;

    /// <summary>Always the first candidate, so the order of the tries is the cache's.</summary>
    private sealed class FirstPick : Random
    {
        public override int Next(int maxValue) => 0;
    }
}
