using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Platform;
using Vorlin.Tests.Economy;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Ads;

public sealed class DesktopAdsTests
{
    /// <summary>
    /// A share of -1 in the data marks text that must be rejected. The accepted words ignore case
    /// and surrounding spaces, and a number must lie from 0 to 1, so "1" passes while "1.5" and
    /// "-0.1" fail.
    /// </summary>
    [Theory]
    [InlineData("always", 1.0)]
    [InlineData(" Never ", 0.0)]
    [InlineData("0.25", 0.25)]
    [InlineData("1", 1.0)]
    [InlineData("1.5", -1.0)]
    [InlineData("-0.1", -1.0)]
    [InlineData("sometimes", -1.0)]
    public void Readiness_is_always_never_or_a_share(string text, double share)
    {
        Assert.Equal(share >= 0, DesktopAdsReadiness.TryParse(text, out var parsed));
        if (share >= 0)
        {
            Assert.Equal(share, parsed, 6);
        }
    }

    /// <summary>
    /// Shows the order of sources: environment, then settings.json, then always ready. A bad
    /// environment value does not fall back to the file: "often" gives 1.0, not the file's 0.5.
    /// </summary>
    [Fact]
    public void The_environment_wins_over_the_settings_file_and_a_bad_value_keeps_ads_ready()
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.DataDirectory);
        File.WriteAllText(Path.Combine(t.DataDirectory, "settings.json"), "{\"adsReady\": 0.5, \"appSecret\": \"kept-private\"}");
        // The lambda in Load captures this variable, so assigning it changes what the next Load
        // sees without touching the real environment.
        string? env = null;
        DesktopAdsReadiness Load() => DesktopAdsReadiness.Load(t.DataDirectory, _ => env, new Random(1));

        Assert.Equal(0.5, Load().Share);
        env = "never";
        Assert.Equal(0.0, Load().Share);
        env = "often";
        Assert.Equal(1.0, Load().Share);
        Assert.Equal(1, t.Log.Count("VORLIN_ADS_READY must be always, never or a share"));
        // Complaining about a bad value must not copy other settings from the file into the log.
        Assert.Equal(0, t.Log.Count("kept-private"));
        Assert.Equal(1.0, DesktopAdsReadiness.Load(Path.Combine(t.DataDirectory, "none"), _ => null, new Random(1)).Share);
    }

    /// <summary>
    /// A share of 0.3 over 4000 draws should find about 1200 ads, and the range allows 10 % either
    /// way. The fixed seeds make the outcome repeatable.
    /// </summary>
    [Fact]
    public void A_share_of_requests_finds_an_ad_and_a_found_ad_stays_ready_until_shown()
    {
        var readiness = new DesktopAdsReadiness(0.3, new Random(5));
        var found = Enumerable.Range(0, 4000).Count(_ => readiness.Draw());
        Assert.InRange(found, 1080, 1320);

        var ads = new DesktopAds(new DesktopAdsReadiness(0.5, new Random(5)));
        // Asks until a draw succeeds. If each later call drew again at a share of 0.5, fifty
        // successes in a row would be practically impossible, so the next check proves that the
        // found ad is kept.
        while (!ads.IsVideoReady())
        {
        }

        Assert.All(Enumerable.Range(0, 50), _ => Assert.True(ads.IsVideoReady()));
    }

    /// <summary>
    /// Both endings send the same three messages in the same order; only isSkipped differs, and it
    /// alone decides whether the reward is paid.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_video_card_pays_when_its_countdown_runs_out_and_its_close_button_skips(bool skip)
    {
        using var s = new EconomyScene(desktopAds: DesktopAdsReadiness.Always);
        var messages = Record(s);
        bool? answer = null;

        StoreMan.Instance.CheckAndShowRewardVideo("hint", ok => answer = ok);
        var card = s.Desktop!.Ads.FullScreen!;
        Assert.True(card.IsVideo);
        Assert.Equal("Video \u2014 reward in 5 s", card.Text);
        Assert.Equal(["onShowVideoAdBegin"], messages);
        s.T.RunSeconds(1.5f);
        // After 1.5 s there are 3.5 s left and the card says 4, so the countdown is rounded up and
        // does not show 0 early.
        Assert.Equal("Video \u2014 reward in 4 s", card.Text);

        if (skip)
        {
            card.CloseClicked();
        }
        else
        {
            // 1.5 + 3.6 = 5.1 s, just past the five-second countdown.
            s.T.RunSeconds(3.6f);
        }

        Assert.Equal(["onShowVideoAdBegin", "onVideoAdFinished " + (skip ? "{\"isSkipped\":true}" : "{\"isSkipped\":false}"), "onShowVideoAdEnd"], messages);
        Assert.Null(s.Desktop.Ads.FullScreen);
        // The game's answer may come some frames after the last message, so the test waits up to a
        // second for it.
        Assert.True(s.RunUntil(() => answer is not null, 1f));
        Assert.Equal(!skip, answer);
    }

    /// <summary>
    /// Until its two seconds are over the card must survive even a direct CloseClicked, not just
    /// show a disabled button. The interval is set to 0 so that pacing does not refuse the ad.
    /// </summary>
    [Fact]
    public void The_interstitial_card_closes_only_after_two_seconds_and_reports_its_channel()
    {
        using var s = new EconomyScene(desktopAds: DesktopAdsReadiness.Always);
        var messages = Record(s);
        AdsManager.Instance.SetAdInterval(0);
        var ended = 0;

        Assert.True(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, () => ended++));
        var card = s.Desktop!.Ads.FullScreen!;
        Assert.Equal("Ad \u2014 you can close it in 2 s", card.Text);
        Assert.False(card.CloseButton!.Interactable);
        card.CloseClicked();
        s.T.Step();
        Assert.Same(card, s.Desktop.Ads.FullScreen);
        Assert.False(AdsManager.Instance.IsInterstitialAdReady("default")); // one full-screen ad at a time

        s.T.RunSeconds(2.1f);
        Assert.True(card.CanClose);
        card.CloseClicked();
        s.T.Step();
        Assert.Equal(["onShowInterstitialAdStart", "onInterstitialAdFinished {\"channelName\":\"desktop\"}"], messages);
        Assert.Equal(1, ended);
        Assert.True(AdsManager.Instance.InterstitialEnabled);
    }

    /// <summary>
    /// Readiness is set to never, yet the strips appear, so banners do not depend on the draw. A
    /// repeated edge adds nothing and the unknown edge "side" is ignored: four requests leave two
    /// strips, at opposite ends of the screen.
    /// </summary>
    [Fact]
    public void Banner_strips_show_at_their_edge_once_and_go_when_removed()
    {
        using var s = new EconomyScene(desktopAds: DesktopAdsReadiness.Never);
        var ads = s.Desktop!.Ads;
        AdsManager.Instance.ShowBannerAd("bottom");
        AdsManager.Instance.ShowBannerAd("bottom");
        AdsManager.Instance.ShowBannerAd("top");
        AdsManager.Instance.ShowBannerAd("side");
        Assert.Equal(["bottom", "top"], ads.Banners.Order());
        var strips = s.T.Context.AllComponents.OfType<Label>().Where(l => l.Text.StartsWith("Banner ad", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, strips.Count);
        Assert.Contains(strips, l => l.Transform.Position.Y < -500);
        Assert.Contains(strips, l => l.Transform.Position.Y > 500);

        AdsManager.Instance.RemoveBannerAd("bottom");
        s.T.Step();
        Assert.Equal(["top"], ads.Banners);
    }

    /// <summary>
    /// The nullable result tells an answer of 0 from no answer at all. Callers rely on the callback
    /// coming even without an ad, and no popup may be left open to block the game.
    /// </summary>
    [Fact]
    public void With_ads_never_ready_every_flow_answers_no_and_goes_on()
    {
        using var s = new EconomyScene(desktopAds: DesktopAdsReadiness.Never);
        AdsManager.Instance.SetAdInterval(0);
        int? multi = null;
        StoreMan.Instance.CheckAndGetRandomMulti("success_multi", m => multi = m);
        Assert.Equal(0, multi);
        Assert.False(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
        Assert.Null(s.Desktop!.Ads.FullScreen);
        Assert.False(DialogManager.Instance.HasDialog());
    }

    /// <summary>
    /// Reopens the desktop ads with a recorder around the game's own sink. The returned list is
    /// live and goes on filling as messages are sent.
    /// </summary>
    private static List<string> Record(EconomyScene s)
    {
        var seen = new List<string>();
        var sink = new Recorder(AndroidUtils.Instance.Messages, seen);
        s.Desktop!.Ads.Open(sink);
        return seen;
    }

    private sealed class Recorder(INativeMessageSink inner, List<string> seen) : INativeMessageSink
    {
        public void SendMessage(string objectName, string method, string argument)
        {
            // Noted before it is passed on, so messages sent in reply to this one are listed after
            // it. An empty argument leaves just the method name, without a trailing space.
            seen.Add(argument.Length == 0 ? method : method + " " + argument);
            inner.SendMessage(objectName, method, argument);
        }
    }
}
