/*
 * Tests the pacing and reporting of adverts by moving a test clock by hand and reading back what
 * reached the fake SDK, the event list and the log. A test builds an EconomyScene first, usually
 * through Ready so that the SDK says an interstitial is loaded, and then drives the singletons
 * such as AdsManager.Instance. Showing an ad closes a gate (InterstitialEnabled), and the SDK's
 * end message, played here by calling OnAdFinished or by stepping the engine, opens it again.
 * Timing tests therefore have to finish one ad before they ask for the next.
 */
using Vorlin.Engine.Core;
using Vorlin.Game.Audio;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Platform;
using Vorlin.Tests.Core;
using Vorlin.Tests.Economy;

namespace Vorlin.Tests.Ads;

public sealed class AdsManagerTests
{
    /// <summary>
    /// The default interval is pinned from both sides: 39.9 s after start-up is refused, and 39.9 +
    /// 0.1 = 40 s is accepted, so the limit itself counts as passed.
    /// </summary>
    [Fact]
    public void Right_after_start_up_no_interstitial_shows_until_the_interval_has_passed()
    {
        using var s = Ready();
        s.Clock = s.Clock.AddSeconds(39.9);
        Assert.False(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
        // The interval is checked before the SDK is asked, so a refused request costs no readiness
        // call.
        Assert.Empty(s.Sdk.ArgsOf("isInterstitialAdReady"));
        Assert.Empty(s.Events()); // refused by the interval: nothing is reported

        s.Clock = s.Clock.AddSeconds(0.1);
        Assert.True(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
        Assert.Equal([new object[] { "default" }], s.Sdk.ArgsOf("showInterstitalAd"));
        // The order matters: the outcome of the request is reported first, then the start of the
        // ad.
        Assert.Equal(["WatchISRate", "WatchISSourceStart"], s.Events().Select(e => e.Name));
        Assert.Equal("win", (string?)s.Events()[0].Params["result"]);
        Assert.Equal("pass", (string?)s.Events()[1].Params["name"]);
        Assert.Equal("Vorlin", (string?)s.Events()[1].Params["game"]);
    }

    /// <summary>
    /// The three places share the clock of Pass: 41 s is beyond the 40 s interval, the show stamps
    /// Pass and leaves the requested place's own lastShowTime as it was. Pacing by the requested
    /// place would let ads at different places follow each other without a pause.
    /// </summary>
    [Theory]
    [InlineData(AdsPlace.Home)]
    [InlineData(AdsPlace.Refresh)]
    [InlineData(AdsPlace.BackGround)]
    public void Every_place_is_paced_and_reported_as_pass(AdsPlace place)
    {
        using var s = Ready();
        var start = AdsManager.Instance.GetPlaceInfo(place)!.lastShowTime;
        s.Clock = s.Clock.AddSeconds(41);

        Assert.True(AdsManager.Instance.ShowInterstitial(place, null));
        Assert.Equal(start, AdsManager.Instance.GetPlaceInfo(place)!.lastShowTime);
        Assert.Equal(Utils.GetCurrentTime(), AdsManager.Instance.GetPlaceInfo(AdsPlace.Pass)!.lastShowTime);
        Assert.Equal("pass", (string?)s.Events().Single(e => e.Name == "WatchISSourceStart").Params["name"]);
    }

    /// <summary>
    /// Covers the time between the start and the end of an ad. A request made then must leave no
    /// trace in the log or the events, and its callback must not replace the one already waiting.
    /// </summary>
    [Fact]
    public void While_an_ad_is_on_screen_requests_are_refused_silently_and_its_end_runs_the_callback_once()
    {
        using var s = Ready();
        // The player's test group for levels travels with the end event: group "2" comes out as
        // "g-2" in ABLevel below.
        s.Player.SetGroup(ABTestType.Level, "2");
        s.Clock = s.Clock.AddSeconds(41);
        var ended = 0;
        Assert.True(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, () => ended++));
        var logged = s.T.Log.Count("AdsManager showInterstitial");
        var events = s.Events().Count;

        // This callback adds 10 rather than 1, so a final count of 1 proves that the refused
        // callback was dropped and not merely run in place of the first.
        Assert.False(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, () => ended += 10));
        Assert.Equal(logged, s.T.Log.Count("AdsManager showInterstitial"));
        Assert.Equal(events, s.Events().Count);

        // Thirty seconds on screen separate the start from the end, which lets the lastShowTime
        // check below tell the two apart.
        s.Clock = s.Clock.AddSeconds(30);
        AdsManager.Instance.OnAdFinished("{\"channelName\":\"net\"}");
        // The SDK's end message may come twice. The second one is still logged, hence the log
        // count of 2 below, but the callback has been used up by then.
        AdsManager.Instance.OnAdFinished("{\"channelName\":\"net\"}");
        Assert.Equal(1, ended);
        Assert.True(AdsManager.Instance.InterstitialEnabled);
        Assert.Equal(Utils.GetCurrentTime(), AdsManager.Instance.GetPlaceInfo(AdsPlace.Pass)!.lastShowTime); // the interval counts from the end
        var end = s.Events().First(e => e.Name == "WatchISSourceEnd");
        Assert.Equal("pass", (string?)end.Params["name"]);
        Assert.Equal("g-2", (string?)end.Params["ABLevel"]);
        Assert.Equal(2, s.T.Log.Count("channel :net show interstitial ads finished"));
    }

    /// <summary>
    /// With an interval of 0 only the fixed minimum gap is left. The ad ends at the same clock time
    /// as it started, so 4.9 s is refused and 4.9 + 0.1 = 5 s is accepted.
    /// </summary>
    [Fact]
    public void Two_interstitials_are_at_least_five_seconds_apart_whatever_the_interval()
    {
        using var s = Ready();
        AdsManager.Instance.SetAdInterval(0);
        Assert.True(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
        AdsManager.Instance.OnAdFinished("{}");

        s.Clock = s.Clock.AddSeconds(4.9);
        Assert.False(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
        Assert.Equal(1, s.T.Log.Count("interval less than 5 seconds"));
        s.Clock = s.Clock.AddSeconds(0.1);
        Assert.True(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
    }

    /// <summary>
    /// The interval is set to 0 and the clock moved on 60 s, so neither the interval nor the
    /// five-second gap can explain a refusal. What remains is the closed gate while the video runs,
    /// then the ten seconds after it.
    /// </summary>
    [Fact]
    public void A_rewarded_video_closes_the_gate_and_holds_interstitials_off_for_ten_seconds_after_its_end()
    {
        using var s = Ready();
        s.Videos(watched: true);
        AdsManager.Instance.SetAdInterval(0);
        s.Clock = s.Clock.AddSeconds(60);

        AdsManager.Instance.ShowRewardVideoAd("StoreMan");
        // The gate closes within the call itself, before any message from the video, so no
        // interstitial can slip in between the request and the video's start.
        Assert.False(AdsManager.Instance.InterstitialEnabled);
        Assert.False(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
        s.T.Step(); // the video's messages arrive
        Assert.True(AdsManager.Instance.InterstitialEnabled);
        Assert.Equal(Utils.GetCurrentTime(), AdsManager.Instance.LastRewardedTime);

        s.Clock = s.Clock.AddSeconds(9.9);
        Assert.True(AdsManager.Instance.IsInterstitialDisabled());
        Assert.False(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
        // 9.9 + 0.2 = 10.1 s after the video's end, just past the hold; the exact ten-second edge
        // is not pinned here.
        s.Clock = s.Clock.AddSeconds(0.2);
        Assert.True(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
    }

    /// <summary>
    /// If the gate closed before readiness was known, no end message would ever come to open it
    /// again and interstitials would stay blocked. The request must therefore stop before it
    /// touches the gate or the SDK's show call.
    /// </summary>
    [Fact]
    public void A_video_that_is_not_ready_is_not_asked_for_and_leaves_the_gate_open()
    {
        using var s = Ready();
        s.NoVideos();
        AdsManager.Instance.ShowRewardVideoAd("StoreMan");
        Assert.Empty(s.Sdk.ArgsOf("showRewardVideoAd"));
        Assert.True(AdsManager.Instance.InterstitialEnabled);
    }

    /// <summary>
    /// SetAdInterval takes seconds while the stored interval is in milliseconds, so 60 becomes
    /// 60000, for Refresh as well as Pass. The new length is measured from the old show time: 59 s
    /// is refused, 59 + 1 = 60 s is accepted.
    /// </summary>
    [Fact]
    public void Changing_the_interval_keeps_the_last_show_time()
    {
        using var s = Ready();
        s.Clock = s.Clock.AddSeconds(41);
        Assert.True(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
        AdsManager.Instance.OnAdFinished("{}");
        var shown = AdsManager.Instance.GetPlaceInfo(AdsPlace.Pass)!.lastShowTime;

        AdsManager.Instance.SetAdInterval(60);
        Assert.Equal(shown, AdsManager.Instance.GetPlaceInfo(AdsPlace.Pass)!.lastShowTime);
        Assert.Equal(60000, AdsManager.Instance.GetPlaceInfo(AdsPlace.Refresh)!.interval);
        s.Clock = s.Clock.AddSeconds(59);
        Assert.False(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
        s.Clock = s.Clock.AddSeconds(1);
        Assert.True(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null));
    }

    /// <summary>
    /// Built without Ready, so the SDK has no interstitial to offer. The clock still moves 41 s,
    /// past the interval, because an earlier refusal would report nothing.
    /// </summary>
    [Fact]
    public void A_missing_interstitial_is_reported_with_the_device_facts_and_the_game_goes_on()
    {
        using var s = new EconomyScene();
        s.T.Device.Model = "Test Phone";
        s.T.Device.RegionName = "Iceland";
        s.Clock = s.Clock.AddSeconds(41);
        var ended = 0;

        Assert.False(AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, () => ended++));
        // A request that returns false does not run its callback, so a caller has to carry on from
        // the return value.
        Assert.Equal(0, ended);
        var missing = s.Events().Single(e => e.Name == "WatchISNotPrepared").Params;
        Assert.Equal("pass", (string?)missing["name"]);
        Assert.Equal("Iceland", (string?)missing["region"]);
        Assert.Equal("English", (string?)missing["language"]);
        Assert.Equal("Test Phone", (string?)missing["model"]);
        Assert.Equal("not_reach", (string?)missing["network"]);
        Assert.Equal("fail", (string?)s.Events().Last().Params["result"]);
        // The gate stays open after a failed request; otherwise one missing ad would block the
        // later ones.
        Assert.True(AdsManager.Instance.InterstitialEnabled);
    }

    /// <summary>
    /// The fake SDK is told by hand that a banner is showing, as its answer decides whether the
    /// second request goes through. Removal has no such check here: "top" is passed on although
    /// only "bottom" was asked for.
    /// </summary>
    [Fact]
    public void A_banner_already_shown_is_not_asked_for_again()
    {
        using var s = Ready();
        AdsManager.Instance.ShowBannerAd("bottom");
        s.Sdk.IntAnswers["isShowBannerAd"] = 1;
        AdsManager.Instance.ShowBannerAd("bottom");
        Assert.Single(s.Sdk.ArgsOf("showBannerAd"));
        AdsManager.Instance.RemoveBannerAd("top");
        Assert.Equal([new object[] { "top" }], s.Sdk.ArgsOf("removeBannerAd"));
    }

    /// <summary>
    /// The effects switch, not a music switch, decides whether the ad pauses the music. With
    /// effects off the music plays on throughout, and the end of the ad must leave it playing in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_pauses_for_a_full_screen_ad_only_while_effects_are_on(bool effectsOn)
    {
        using var s = Ready();
        CoreScene.Clip(s.T, "bg", 2f);
        var music = AudioPlayer.Instance.PlayMusicByKey("bg", true)!;
        AudioPlayer.Instance.SetEffectOn(effectsOn);

        AdsManager.Instance.OnAdStart();
        Assert.Equal(effectsOn, music.IsPaused);
        AdsManager.Instance.OnAdFinished("{}");
        Assert.False(music.IsPaused);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// Popups are counted, not just noted: with two open, closing one leaves popedCount at 1 and
    /// the ad hidden, and only the return to 0 asks for it again.
    /// </summary>
    [Fact]
    public void The_native_ad_view_hides_the_ad_under_popups_and_asks_again_when_the_last_one_closes()
    {
        using var s = Ready();
        var view = new GameObject("NativeAds").AddComponent<NativeAdsComponent>();
        view.offsetY = 120;
        // The view makes its first request during this step, so the count taken next is the
        // baseline of 1 for the later comparison.
        s.T.Step();
        var asks = s.Sdk.ArgsOf("isShowNativeAd").Count;
        Assert.Equal(1, asks);

        var a = new GameObject("A", ui: true);
        var b = new GameObject("B", ui: true);
        DialogManager.Instance.Popup(a);
        DialogManager.Instance.Popup(b);
        Assert.Equal(2, view.popedCount);
        DialogManager.Instance.Close(b);
        DialogManager.Instance.Close(a);
        Assert.Equal(0, view.popedCount);
        Assert.Equal(asks + 3, s.Sdk.ArgsOf("isShowNativeAd").Count); // two removals, one new request

        GameObject.Destroy(view.GameObject);
        // Destruction takes effect in the step. The listener count must then be 0, or the
        // dispatcher would go on calling a view that is gone.
        s.T.Step();
        Assert.Equal(0, TTEventDispatcher.Instance.CountListeners(Vorlin.Game.Promo.AppConstant.DialogPoped));
    }

    /// <summary>
    /// Builds the scene with an interstitial on offer; the answer 1 means ready. The caller owns
    /// the scene and must dispose of it.
    /// </summary>
    private static EconomyScene Ready()
    {
        var s = new EconomyScene();
        s.Sdk.IntAnswers["isInterstitialAdReady"] = 1;
        return s;
    }
}
