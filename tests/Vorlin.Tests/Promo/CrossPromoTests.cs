/*
 * Checks how the promotion manager fetches its configuration, downloads banners and keeps both in
 * the preferences between runs. Tests that need a server start a loopback one through WithHost,
 * which also points the application settings at it, and must script the answers before calling
 * Prepare. Prepare works in the background, so they run the host until a known log line appears
 * and then compare the manager's configuration with the stored JSON. The others add items directly
 * or leave the web host unset.
 */
using Newtonsoft.Json.Linq;
using Vorlin.Game.Core;
using Vorlin.Game.Net;
using Vorlin.Game.Promo;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Promo;

public sealed class CrossPromoTests
{
    [Fact]
    public void Prepare_caches_the_configuration_and_downloads_banners_once_per_run()
    {
        using var t = new TestHost();
        using var http = WithHost(t);
        var host = http.BaseUrl;
        // Three apps cover the three outcomes: A downloads, B has no answer scripted for its
        // image, and C's 5000 bytes exceed the 4096 limit set below.
        http.Text("/cross/gandry_cross.json", "{\"open\":true,\"level\":3,\"apps\":[{\"name\":\"A\",\"google\":\"store/a\",\"imageUrl\":\"" + host + "/a.gif\"},{\"name\":\"B\",\"google\":\"store/b\",\"imageUrl\":\"" + host + "/missing.gif\"},{\"name\":\"C\",\"google\":\"store/c\",\"imageUrl\":\"" + host + "/huge.gif\"}],\"urls\":[\"share/1\"]}");
        http.Text("/a.gif", "GIF89a");
        http.Bytes("/huge.gif", new byte[5000]);
        var promo = CrossPromoManager.Instance;
        promo.Limits = new CrossPromoLimits { MaxFileBytes = 4096 };

        promo.Prepare();
        // The second call must do nothing: the configuration is requested once and A's download is
        // logged once.
        promo.Prepare();
        // C is last in the list, so its failure serves as the sign that the downloads are through.
        Assert.True(t.RunUntilReal(() => t.Log.Count("Cross Prom: banner not downloaded: C") == 1));

        Assert.Equal(1, http.Count("/cross/gandry_cross.json"));
        var cfg = promo.GetCrossCfg();
        Assert.True(cfg.open);
        Assert.Equal(3, cfg.level);
        var item = Assert.Single(cfg.items);
        Assert.Equal("store/a", item.url);
        Assert.Equal("GIF89a", File.ReadAllText(CrossPromoManager.BannerPath(host + "/a.gif")));
        Assert.False(File.Exists(CrossPromoManager.BannerPath(host + "/huge.gif"))); // over the file limit: never written
        Assert.Equal("share/1", promo.GetRandomShareUrl());
        // With a single item left, the random choice can return nothing else, so the same instance
        // is expected.
        Assert.Same(item, promo.GetLoadedCrossItem());

        var stored = JObject.Parse(t.Context.Prefs.GetString(CrossPromoManager.CacheKey));
        Assert.Equal(new[] { "open", "level", "items", "urls" }, stored.Properties().Select(p => p.Name));
        Assert.Equal(1, t.Log.Count("Cross Prom Downloading:A,index:0,url:" + host + "/a.gif"));
    }

    [Fact]
    public void A_cached_banner_is_replaced_only_when_its_address_changes()
    {
        using var t = new TestHost();
        var promo = CrossPromoManager.Instance;
        promo.AddItem(new CrossLocalItem { loaded = true, url = "store/a", imageUrl = "a1", name = "A" });
        promo.AddItem(new CrossLocalItem { loaded = true, url = "store/b", imageUrl = "b1", name = "B" });
        // Counting from here leaves out the writes made by the two items above.
        var writes = t.Context.Prefs.WriteCount;

        // Same name and same image address: nothing changes, so nothing is written.
        promo.AddItem(new CrossLocalItem { loaded = true, url = "store/a", imageUrl = "a1", name = "A" });
        Assert.Equal(writes, t.Context.Prefs.WriteCount);

        // Same name with a new image address: the old entry goes and the new one is appended after
        // B, so the order becomes b1, a2, at the cost of one write.
        promo.AddItem(new CrossLocalItem { loaded = true, url = "store/a", imageUrl = "a2", name = "A" });
        Assert.Equal(new[] { "b1", "a2" }, promo.GetCrossCfg().items.Select(i => i.imageUrl));
        Assert.Equal(writes + 1, t.Context.Prefs.WriteCount);
    }

    /// <summary>
    /// The first two answers cannot be read, so the cached open and level 2 both stay. The third
    /// reads but is closed: open turns false, while level stays at the cached 2 and not the
    /// answer's 9.
    /// </summary>
    [Theory]
    [InlineData("{\"open\":false,\"level\":\"high\"}", true, 2)] // "level" of the wrong type: the answer does not read
    [InlineData("{\"open\":true,\"level\":2,\"apps\":[", true, 2)]
    [InlineData("{\"open\":false,\"level\":9,\"urls\":[\"share/2\"]}", false, 2)]
    public void A_closed_or_unreadable_answer_keeps_the_cached_banners(string answer, bool open, int level)
    {
        using var t = new TestHost();
        // The cache has to be in the preferences before Prepare runs, as it is what the answer is
        // weighed against.
        t.Context.Prefs.SetString(CrossPromoManager.CacheKey, "{\"open\":true,\"level\":2,\"items\":[{\"loaded\":true,\"url\":\"store/a\",\"imageUrl\":\"a1\",\"name\":\"A\"}],\"urls\":null}");
        using var http = WithHost(t);
        http.Text("/cross/gandry_cross.json", answer);

        CrossPromoManager.Instance.Prepare();
        Assert.True(t.RunUntilReal(() => t.Log.Count("Cross Server Response:") == 1));

        var cfg = CrossPromoManager.Instance.GetCrossCfg();
        Assert.Equal((open, level), (cfg.open, cfg.level));
        Assert.Single(cfg.items);
        var stored = JObject.Parse(t.Context.Prefs.GetString(CrossPromoManager.CacheKey));
        Assert.Equal(open, (bool)stored["open"]!);
        Assert.Single((JArray)stored["items"]!);
    }

    [Fact]
    public void Without_a_web_host_only_the_cache_is_used()
    {
        using var t = new TestHost();
        // Each setting lookup returns null, so the web host stays unset and CrossUrl is empty.
        AppSettings.Install(t.Context, AppSettings.Load(t.Context.Resources, _ => null));
        Assert.Equal(string.Empty, AppConstant.CrossUrl);

        CrossPromoManager.Instance.Prepare();

        Assert.Equal(1, t.Log.Count("Cross Prom: the maker's web host is a setting"));
        // Without an address no request may start, and the HTTP manager must not even have been
        // created.
        Assert.False(HttpManager.Exists);
    }

    private static LoopbackServer WithHost(TestHost t)
    {
        var http = new LoopbackServer();
        // Only the web host variable gets a value, the loopback address with a trailing slash. The
        // caller owns the returned server and disposes it.
        AppSettings.Install(t.Context, AppSettings.Load(t.Context.Resources, v => v == "VORLIN_WEB_HOST" ? http.BaseUrl + "/" : null));
        return http;
    }
}
