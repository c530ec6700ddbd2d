/*
 * Checks app selection and what it leaves behind: play counts, tracking events, name prefixes and
 * the stored player record. RecordingSdk takes the place of the platform SDK, so the tests can
 * read which methods were called and with what arguments. AppsMan and AppPlayerMan are reached
 * through Instance, so each test creates its TestHost first.
 */
using Vorlin.Game.Platform;
using Vorlin.Game.Promo;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Platform;

public sealed class AppsManTests
{
    [Fact]
    public void Selecting_the_app_twice_reports_two_entries_once()
    {
        using var t = new TestHost();
        var sdk = RecordingSdk.InstallIn(t.Context);
        var apps = AppsMan.Instance;
        apps.Init();
        apps.SelectApp(AppName.Vorlin);
        apps.SelectApp(AppName.Vorlin);

        apps.FlushTrackLog();
        // The second flush must send nothing again: the play count is reported once, with the
        // total of 2 and not once per entry.
        apps.FlushTrackLog();

        var events = sdk.ArgsOf("trackEvent");
        Assert.Equal(2, events.Count(e => (string)e[0] == "Common_EnterGame" && (string)e[1] == "{\"name\":\"Vorlin\"}"));
        Assert.Single(events, e => (string)e[0] == "Common_PlayCount");
        Assert.Contains(events, e => (string)e[0] == "Common_PlayCount" && (string)e[1] == "{\"count\":\"2\"}");
        Assert.Equal(2, apps.GetPlayedCount(AppName.Vorlin));
        Assert.Equal(40_000, AdsManager.Instance.GetPlaceInfo(AdsPlace.Pass)!.interval);
    }

    [Fact]
    public void Selecting_no_app_clears_the_prefixes_and_the_rewarded_video_goes_nowhere()
    {
        using var t = new TestHost();
        var sdk = RecordingSdk.InstallIn(t.Context);
        var apps = AppsMan.Instance;
        var answers = new List<bool>();

        apps.CheckAndShowRewardVideo("hint", answers.Add);
        apps.SelectApp(AppName.None);
        apps.CheckAndShowRewardVideo("hint", answers.Add);
        t.RunSeconds(1f);

        // The callback is not called at all, not even with false, and the SDK is never asked
        // whether a video is ready.
        Assert.Empty(answers);
        Assert.DoesNotContain("isRewardVideoReady", sdk.Methods);
        Assert.Equal(string.Empty, AppConstant.GamePrefix);
        Assert.Equal(string.Empty, AppConstant.ScenePrefix);
        Assert.Equal("None", AppConstant.CurrentGameName);
        Assert.Equal(0, apps.GetDiamonds());
        Assert.Equal(0, apps.GetWatchAdsDiamonds());
        Assert.Null(apps.GetRandomPromCfg(AppName.None));
        Assert.Equal(string.Empty, AppsMan.GetAppPrefix(AppName.None));
    }

    [Fact]
    public void The_app_player_record_counts_entries_and_survives_a_reload()
    {
        using var t = new TestHost();
        AppPlayerMan.Instance.SetPlayed(AppName.Vorlin);
        AppPlayerMan.Instance.SetPlayed(AppName.Vorlin);
        // None must neither be counted nor replace Vorlin as the latest app.
        AppPlayerMan.Instance.SetPlayed(AppName.None);
        var stored = t.Context.Prefs.GetString(AppPlayerMan.StorageKey);

        using var t2 = new TestHost();
        t2.Context.Prefs.SetString(AppPlayerMan.StorageKey, stored);
        // The second host has its own prefs, so the stored text is copied over first and InitData
        // then reads it.
        AppPlayerMan.Instance.InitData();
        Assert.Equal(2, AppPlayerMan.Instance.Info.playCount[AppName.Vorlin]);
        Assert.Equal(AppName.Vorlin, AppPlayerMan.Instance.Info.latestPlayApp);
    }
}
