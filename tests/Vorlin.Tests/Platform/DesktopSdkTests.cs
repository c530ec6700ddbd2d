/*
 * Checks what the game's managers do when DesktopSdk answers the native bridge, from the device id
 * and mail links to reminders, the privacy notice, camera shake and ads. A typical test creates a
 * TestHost, installs the SDK behind AndroidUtils, often through the Desktop helper, and then calls
 * the game's singletons. The host must come first because the SDK is built from its context, and
 * the managers are called only after the SDK is in place. Results are read back from the host's
 * log, link opener, preferences and data folder.
 */
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;
using Vorlin.Engine.Hosting;
using Vorlin.Engine.Platform;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Platform;
using Vorlin.Game.Promo;
using Vorlin.Game.Startup;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Platform;

public sealed class DesktopSdkTests
{
    [Fact]
    public void The_device_id_is_random_once_and_stable_across_runs_on_one_data_folder()
    {
        // The fresh GUID gives the test its own folder, so the first run can't pick up an id left
        // there earlier.
        var dir = Path.Combine(Path.GetTempPath(), "vorlin-sdk-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each call builds and disposes a complete host on the same folder, like one start and
            // exit of the game, so the id has to survive on disk.
            string Run()
            {
                using var host = new HeadlessHost(new EngineOptions { ScreenSize = GameScreen.Size, AssetsDirectory = TestHost.AssetsDirectory, DataDirectory = dir });
                AndroidUtils.UseSdk(host.Context, () => new DesktopSdk(host.Context));
                return AndroidUtils.Instance.CallStaticReturnStr("getDeviceId")!;
            }

            var first = Run();
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.Equal(first, Run());
            // The comparison is exact, so the file must hold the bare id, without even a trailing
            // newline.
            Assert.Equal(first, File.ReadAllText(Path.Combine(dir, "device-id")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// In the second row "+" becomes %2B, "&amp;" %26, each newline %0A and "ü" its two UTF-8 bytes
    /// %C3%BC, while the "@" of the address stays readable. The third row holds a body that looks
    /// like an extra cc field; with its "&amp;" and "=" encoded it remains body text.
    /// </summary>
    [Theory]
    [InlineData("fb@vorlin.example", "Vorlin Feedback", "Hi", "mailto:fb@vorlin.example?subject=Vorlin%20Feedback&body=Hi")]
    [InlineData("a+b@x.example", "A&B=C?", "line1\n\nline2 ü", "mailto:a%2Bb@x.example?subject=A%26B%3DC%3F&body=line1%0A%0Aline2%20%C3%BC")]
    [InlineData("x@y.example", "s", "evil&cc=boss@x.example", "mailto:x@y.example?subject=s&body=evil%26cc%3Dboss%40x.example")]
    public void Mail_links_percent_encode_every_part(string to, string subject, string body, string expected) =>
        Assert.Equal(expected, MailtoLink.Build(to, subject, body));

    [Fact]
    public void Mail_and_store_page_open_through_the_link_opener()
    {
        using var t = new TestHost();
        Desktop(t);
        ShareManager.Instance.SendEmail(AppConstant.FeedBackEmail, "Vorlin Feedback", "My problem/suggestion is:\n");
        ShareManager.Instance.OpenMarket(AppConstant.PackageName);

        // The arrays are compared whole, so the mail link must come before the store page and no
        // further link may be opened.
        Assert.Equal(
            new[] { "mailto:feedback@vorlin.example?subject=Vorlin%20Feedback&body=My%20problem%2Fsuggestion%20is%3A%0A", "https://vorlin-game.example/store/?id=com.qabra.Gandry" },
            t.UrlOpener.Opened);
    }

    [Fact]
    public void Contact_us_without_a_mail_program_shows_the_address_to_write_to()
    {
        using var t = new TestHost();
        Vorlin.Tests.Core.CoreScene.Load(t);
        Desktop(t);
        // Makes the opener report failure, which is what the game sees when no program takes the
        // mailto link.
        t.UrlOpener.Opens = false;
        ShareManager.Instance.SendEmail(AppConstant.FeedBackEmail, "Vorlin Feedback", "Hi");
        t.Step();

        // The null-conditional call turns a missing dialog into null, so the next assertion
        // reports it instead of a null reference.
        var notice = DialogManager.Instance.Top?.GetComponent<NoticeComponent>();
        Assert.NotNull(notice);
        Assert.Contains(AppConstant.FeedBackEmail, notice.lbInfo!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is 3 / 4 = 0.75 and is strict: 768 / 1024 is exactly 0.75 and still a phone, while
    /// 800 / 1024 ≈ 0.78 is a tablet.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(768, 1024, false)]
    [InlineData(800, 1024, true)]
    [InlineData(1280, 720, true)]
    public void A_window_wider_than_three_by_four_is_a_tablet(int width, int height, bool pad)
    {
        using var t = new TestHost(new FixedDeviceInfo { ScreenWidth = width, ScreenHeight = height });
        Desktop(t);
        Assert.Equal(pad, Utils.IsPad());
        Assert.False(Utils.IsNotchScreen());
        Assert.NotEmpty(Utils.GetVersion());
    }

    [Fact]
    public void Analytics_and_reminders_are_kept_in_the_data_folder()
    {
        using var t = new TestHost();
        Desktop(t);
        AnalyseManager.Instance.TrackEvent("LevelWin", new Dictionary<string, string> { ["id"] = "7" });
        AnalyseManager.Instance.SetTrackValue("Scene", "LoadingScene");
        t.Context.Localization.SetLanguage("English");
        GamePrepare.ScheduleNotifications();

        var lines = File.ReadAllLines(Path.Combine(t.DataDirectory, "analytics.log")).Select(JObject.Parse).ToList();
        Assert.Equal("LevelWin", (string?)lines[0]["event"]);
        Assert.Equal("7", (string?)lines[0]["params"]!["id"]);
        Assert.Equal("LoadingScene", (string?)lines[1]["value"]);
        var reminders = JArray.Parse(File.ReadAllText(Path.Combine(t.DataDirectory, "reminders.json")));
        Assert.Equal(13, reminders.Count);
        // Index 12 is the thirteenth reminder, and its badge equals its place counted from one.
        Assert.Equal(13, (int)reminders[12]["badge"]!);

        NotificationManager.Instance.UnscheduleNotification();
        // Unscheduling must leave a file with an empty array; if the file were deleted, this read
        // would throw.
        Assert.Empty(JArray.Parse(File.ReadAllText(Path.Combine(t.DataDirectory, "reminders.json"))));
    }

    [Fact]
    public void A_remote_configuration_file_sets_the_level_group_after_start()
    {
        using var t = new TestHost();
        // Written before the desktop SDK is installed, so the file is there whenever the SDK looks
        // for it.
        File.WriteAllText(Path.Combine(t.DataDirectory, "remote-config.json"), "{\"lv\":\"b\"}");
        GameSetup.Install(t.Context, new GameSetupOptions { Sdk = "desktop" });
        t.Context.Scenes.LoadSceneNow(GameSetup.FirstScene);
        // The frames let the queued SDK message reach the game; the empty queue checked below
        // shows that it was taken.
        t.Step(2);

        Assert.True(RemoteConfigManager.Instance.IsRemoteConfigReady());
        Assert.Equal("b", PlayerMan.Instance.GetRealGroup(ABTestType.Level));
        Assert.Null(RemoteConfigManager.Instance.GetRemoteConfig("missing"));
        Assert.Equal(0, AndroidUtils.Instance.Messages.Count); // "onRemoteConfigReceived" was delivered
    }

    [Fact]
    public void Without_the_file_there_is_no_remote_configuration()
    {
        using var t = new TestHost();
        Desktop(t);
        Assert.False(RemoteConfigManager.Instance.IsRemoteConfigReady());
        // No frame has been stepped since the installation, so an empty queue means that nothing
        // was sent, not that a message was already delivered.
        Assert.Equal(0, AndroidUtils.Instance.Messages.Count);
    }

    [Fact]
    public void The_privacy_notice_shows_once_over_every_scene_until_ok()
    {
        using var t = new TestHost();
        t.Context.Scenes.Register("A", _ => { });
        t.Context.Scenes.LoadSceneNow("A");
        Desktop(t);
        Utils.CheckGDPRPrivacy();
        // The second call must neither log nor show anything new, hence the count of one below.
        Utils.CheckGDPRPrivacy();
        Assert.Equal(1, t.Log.Count("privacy notice:"));
        Assert.Equal(1, t.Context.Prefs.GetInt(DesktopSdk.PrivacyShownKey));

        // Loading a scene replaces the objects of the old one, so still finding the notice
        // afterwards shows that it outlives scene changes.
        t.Context.Scenes.LoadSceneNow("A");
        var notice = t.Context.Scenes.FindObjectOfType<PrivacyNotice>();
        Assert.NotNull(notice);
        // Single also fails if the notice has no button or more than one.
        notice.GameObject.GetComponentsInChildren<Vorlin.Engine.UI.Button>().Single().Click();
        t.Step();
        Assert.Null(t.Context.Scenes.FindObjectOfType<PrivacyNotice>());
    }

    [Fact]
    public void Vibration_shakes_the_camera_briefly_and_longer_for_long()
    {
        using var t = new TestHost();
        t.Context.Scenes.Register("S", _ => { });
        t.Context.Scenes.LoadSceneNow("S");
        Desktop(t);
        var camera = Camera.Main!;

        // Triggers one vibration and returns the largest camera offset seen in the next 40 frames.
        // The offset must be exactly zero at the end, so the shake has to finish within those
        // frames and the next measurement starts from a still camera.
        float PeakOf(string method)
        {
            AndroidUtils.Instance.CallStatic(method);
            var peak = 0f;
            for (var i = 0; i < 40; i++)
            {
                t.Step();
                peak = MathF.Max(peak, camera.ShakeOffset.Length());
            }

            Assert.Equal(System.Numerics.Vector2.Zero, camera.ShakeOffset);
            return peak;
        }

        var light = PeakOf("vibrate");
        var shortOne = PeakOf("vibrateShort");
        var longOne = PeakOf("vibrateLong");
        Assert.True(light > 0 && light < shortOne && shortOne < longOne, $"{light} {shortOne} {longOne}");
    }

    [Fact]
    public void Ads_follow_the_readiness_setting_and_the_silent_sdk_answers_nothing()
    {
        using var t = new TestHost();
        AndroidUtils.UseSdk(t.Context, () => new DesktopSdk(t.Context, adsReadiness: DesktopAdsReadiness.Never));
        Assert.False(AdsManager.Instance.IsRewardVideoReady());
        Assert.False(AdsManager.Instance.IsInterstitialAdReady("default"));

        // The earlier hosts stay alive until the test ends, because using declarations are
        // disposed at the end of the scope; the managers must therefore answer for the host set up
        // last.
        using var t1 = new TestHost();
        AndroidUtils.UseSdk(t1.Context, () => new DesktopSdk(t1.Context, adsReadiness: DesktopAdsReadiness.Always));
        Assert.True(AdsManager.Instance.IsRewardVideoReady());

        using var t2 = new TestHost();
        AndroidUtils.UseSdk(t2.Context, () => new SilentSdk());
        // The game-level call gives an empty string where the raw bridge call below gives null, so
        // both layers are checked.
        Assert.Equal(string.Empty, Utils.GetVersion());
        Assert.Null(AndroidUtils.Instance.CallStaticReturnStr("getRemoteConfig", "lv"));
        Assert.Equal(0, AndroidUtils.Instance.Messages.Count);
    }

    private static void Desktop(TestHost t) => AndroidUtils.UseSdk(t.Context, () => new DesktopSdk(t.Context));
}
