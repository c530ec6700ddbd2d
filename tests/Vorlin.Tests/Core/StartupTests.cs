/*
 * Boots the installed game on a test host and follows it from the first scene to the start scene.
 * Boot does the shared work: it installs the game, swaps in a recording SDK, loads the first scene
 * and runs one step, after which the tests read the recorded calls. Further tests cover device
 * quality, pause and resume, reminders, broken configuration and the second loader scene. Where a
 * test holds back the art task, the game stays in the loading scene until that task completes.
 */
using Vorlin.Engine.Platform;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Menus;
using Vorlin.Game.Platform;
using Vorlin.Game.Promo;
using Vorlin.Game.Startup;
using Vorlin.Tests.Platform;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

public sealed class StartupTests
{
    [Fact]
    public void Start_up_runs_its_steps_in_order_then_enters_the_start_scene_once_the_art_is_painted()
    {
        using var t = new TestHost();
        // Left unfinished until SetResult below, which lets the test decide when the painting
        // ends.
        var art = new TaskCompletionSource<SpriteAtlas[]>();
        var sdk = Boot(t, art.Task);

        var expected = new[] { "trackLogin", "unscheduleNotification", "trackEvent", "isRemoteConfigReady", "checkGDPR", "setTrackValue" };
        // Other SDK calls may come in between, since only the expected names are kept. A repeat
        // among the first six, or a changed order, fails.
        Assert.Equal(expected, sdk.Methods.Where(expected.Contains).Take(expected.Length));
        Assert.Equal("Common_EnterGame", sdk.ArgsOf("trackEvent")[0][0]);
        Assert.Equal(new object[] { "Scene", "LoadingScene" }, sdk.ArgsOf("setTrackValue")[0]);
        Assert.Equal("English", t.Context.Localization.CurrentLanguage);
        Assert.True(LogicMan.Instance.Started);
        Assert.True(ConfigMan.Instance.IsLoaded);
        Assert.True(PlayerMan.Instance.inited);
        Assert.Same(StoreMan.Instance, AdsManager.Instance.AdListener);
        Assert.Equal("Vorlin/", AppConstant.GamePrefix);
        Assert.Equal(LoadingScene.SceneName, t.Context.Scenes.ActiveScene.Name);

        var loading = t.Context.Scenes.FindObjectOfType<LoadingScene>()!;
        Assert.Contains(t.Context.AllComponents.OfType<Label>(), l => l.Text == "Vorlin");
        // Opens the loading display so that the check after the scene change has something to find
        // closed.
        Utils.Instance.ShowLoading();

        // It waits for the painting, however long it takes, its bar moving meanwhile; then it goes
        // on within a few frames.
        t.RunSeconds(1f);
        Assert.Equal(LoadingScene.SceneName, t.Context.Scenes.ActiveScene.Name);
        // The bar must near the end but stay below full, because 1 is reserved for the moment the
        // start scene is entered.
        Assert.InRange(loading.Progress, 0.9f, 0.999f);
        art.SetResult(Array.Empty<SpriteAtlas>());
        Assert.True(t.Host.RunUntil(() => t.Context.Scenes.ActiveScene.Name == StartScene.SceneName, 0.1f));
        Assert.Equal(1f, loading.Progress); // full when the start scene was entered
        Assert.False(DialogManager.Instance.HasDialog()); // the loading scene closed its popups
        Assert.False(Utils.Instance.IsLoadingShown);
        Assert.Contains(t.Context.Scenes.ActiveScene.Roots, r => r.Name == StartScene.SceneName);
    }

    [Fact]
    public void Preparation_runs_once_per_run_even_when_the_loading_scene_returns()
    {
        using var t = new TestHost();
        // This task never completes, so the game cannot leave the loading scene while it is loaded
        // a second time.
        var sdk = Boot(t, new TaskCompletionSource<SpriteAtlas[]>().Task);
        t.Context.Scenes.LoadSceneNow(GameSetup.FirstScene);
        t.Step(3);

        Assert.Equal(1, sdk.Methods.Count(m => m == "trackLogin"));
        var receivers = t.Context.Scenes.Persistent.Roots.Count(r => r.Name == NativeCallBack.ObjectName && !r.IsDestroyed);
        Assert.Equal(1, receivers);
        var preparers = t.Context.AllComponents.OfType<GamePrepare>().Where(g => !g.IsDestroyed).ToList();
        // Each load of the first scene adds a preparer and the earlier one lives on, so two exist.
        // Only the primary may act, which is why the pause below is logged once, not twice.
        Assert.Equal(2, preparers.Count);
        Assert.Single(preparers, g => g.IsPrimary);

        t.Context.ReportPause(true);
        Assert.Equal(1, t.Log.Count("OnApplicationPause:True"));
    }

    /// <summary>
    /// The rows sit on both sides of each limit: up to 2048 MB gives tier 0, 2049 to 3096 gives 3,
    /// and 3097 or more gives 5.
    /// </summary>
    [Theory]
    [InlineData(2048, 0)]
    [InlineData(2049, 3)]
    [InlineData(3096, 3)]
    [InlineData(3097, 5)]
    public void Quality_tier_follows_device_memory(int memoryMb, int tier)
    {
        using var t = new TestHost(new FixedDeviceInfo { SystemMemoryMb = memoryMb });
        Boot(t);
        Assert.Equal(tier, t.Context.QualityLevel);
    }

    [Fact]
    public void Pause_and_resume_act_only_on_changes()
    {
        using var t = new TestHost();
        var sdk = Boot(t);
        var hides = 0;
        var shows = 0;
        TTEventDispatcher.Instance.AddEventListener(AppConstant.GameHide, _ => hides++);
        TTEventDispatcher.Instance.AddEventListener(AppConstant.GameShow, _ => shows++);
        // Start-up cancels reminders itself, so later cancels are counted from this base.
        var cancelsAtStart = sdk.ArgsOf("unscheduleNotification").Count;

        // The repeated report is still logged, hence two log lines, but only the change from
        // running to paused schedules the 13 reminders and sends GameHide.
        t.Context.ReportPause(true);
        t.Context.ReportPause(true);
        Assert.Equal(13, sdk.ArgsOf("scheduleNotification").Count);
        Assert.Equal(1, hides);
        Assert.Equal(2, t.Log.Count("OnApplicationPause:True"));
        Assert.Contains(sdk.ArgsOf("trackEvent"), a => (string)a[0] == "Common_PlayCount" && (string)a[1] == "{\"count\":\"1\"}");

        t.Context.ReportPause(false);
        t.Context.ReportPause(false);
        // Coming back cancels the pending reminders once, however often the resume is reported.
        Assert.Equal(cancelsAtStart + 1, sdk.ArgsOf("unscheduleNotification").Count);
        Assert.Equal(1, shows);

        t.Context.ReportPause(true);
        // A real second pause schedules a full set again: 13 + 13 = 26.
        Assert.Equal(26, sdk.ArgsOf("scheduleNotification").Count);
        Assert.Equal(1, sdk.ArgsOf("trackEvent").Count(a => (string)a[0] == "Common_PlayCount")); // nothing new to report
    }

    /// <summary>
    /// Six texts take turns: the key number is i % 6 + 1, so i = 10 gives 5 and i = 12 gives 1. The
    /// days are not simply i + 1 towards the end: index 10 is day 15 and index 12 is day 30.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "noti_tips1")]
    [InlineData(5, 6, "noti_tips6")]
    [InlineData(6, 7, "noti_tips1")]
    [InlineData(10, 15, "noti_tips5")]
    [InlineData(12, 30, "noti_tips1")]
    public void Reminders_cycle_their_texts_and_count_their_badges(int i, int days, string key)
    {
        using var t = new TestHost();
        var sdk = RecordingSdk.InstallIn(t.Context);
        t.Context.Localization.SetLanguage("English");

        GamePrepare.ScheduleNotifications();

        // The arguments are the delay in seconds, the text, the title and the badge. Day 7, for
        // example, is 7 × 86400 = 604800 seconds.
        var args = sdk.ArgsOf("scheduleNotification")[i];
        Assert.Equal(days * 86400, args[0]);
        Assert.Equal(t.Context.Localization.Get(key), args[1]);
        Assert.NotEqual(key, args[1]); // the key has an English text
        Assert.Equal("Vorlin", args[2]);
        Assert.Equal(i + 1, args[3]);
    }

    [Fact]
    public void A_broken_configuration_stops_the_start()
    {
        // An empty folder with a unique name: no configuration can be found in it, and parallel
        // runs do not collide.
        var assets = Path.Combine(Path.GetTempPath(), "vorlin-noassets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(assets);
        try
        {
            using var t = new TestHost(assetsDir: assets);
            GameSetup.Install(t.Context, new GameSetupOptions { Sdk = "silent" });
            t.Context.Scenes.LoadSceneNow(GameSetup.FirstScene);
            // The failure comes out of the step, not the scene load, and must reach the caller so
            // that the start scene is never entered.
            Assert.Throws<ConfigLoadException>(() => t.Step());
            Assert.NotEqual(StartScene.SceneName, t.Context.Scenes.ActiveScene.Name);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its assets
            // folder is deleted.
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void The_loader_scene_starts_the_logic_and_never_lowers_its_fill()
    {
        using var t = new TestHost();
        GameSetup.Install(t.Context, new GameSetupOptions { Sdk = "silent" });
        // An empty scene stands in as the loader's destination, so the test needs no real game
        // content.
        t.Context.Scenes.Register("GameScene", _ => { });
        AppsMan.Instance.SelectApp(AppName.Vorlin);
        t.Context.Scenes.LoadSceneNow(LoadingResourcesScene.SceneName);
        var loader = t.Context.Scenes.FindObjectOfType<LoadingResourcesScene>()!;
        var fills = new List<float>();
        loader.FillChanged = fills.Add;

        t.RunSeconds(0.5f);

        Assert.True(LogicMan.Instance.Started);
        Assert.Equal("GameScene", t.Context.Scenes.ActiveScene.Name);
        // The order check below would mean little with only one or two values, so several updates
        // are required first.
        Assert.True(fills.Count > 2);
        Assert.Equal(fills.OrderBy(f => f), fills);
    }

    // With `art`, the sprites are still being painted (as on workers in the window) until it completes.
    internal static RecordingSdk Boot(TestHost t, Task<SpriteAtlas[]>? art = null)
    {
        GameSetup.Install(t.Context, new GameSetupOptions { Sdk = "silent" });
        // The task is handed over before the first scene loads, so the loading scene finds the
        // painting already under way.
        if (art is not null)
        {
            GeneratedAssets.Instance.Begin(art, null);
        }

        // Must follow Install, which sets the silent SDK, and precede the scene load, or the first
        // start-up calls would not be recorded.
        var sdk = RecordingSdk.InstallIn(t.Context);
        t.Context.Scenes.LoadSceneNow(GameSetup.FirstScene);
        // The preparation runs in this step, so callers can check its results as soon as Boot
        // returns.
        t.Step();
        return sdk;
    }
}
