/*
 * Checks the home screen: the play button's caption and target level, the music, network notice
 * and banner on entry, and what the settings button and Escape do. The tests prepare the device,
 * SDK answers and player level first, since OpenStart reads them while the scene starts. Results
 * are read from the shared managers and the recording SDK.
 */
using Vorlin.Engine.Platform;
using Vorlin.Game.Audio;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Platform;
using Vorlin.Game.Play;
using Vorlin.Tests.Core;

namespace Vorlin.Tests.Menus;

public sealed class StartSceneTests
{
    [Theory]
    [InlineData(1, "Level 1")]
    [InlineData(5, "Level 5")]
    [InlineData(12, "Level 8")] // beyond the last of 8 levels the last one is played
    public void Play_names_the_level_it_starts_and_starts_the_players_level(int level, string caption)
    {
        using var h = new MenuHost(8, level);
        var scene = h.OpenStart();
        // A different list type is set after opening, so Play itself must put it back to Normal.
        GameMan.Instance.levelListType = LevelListType.Water;
        Assert.Equal(caption, scene.lblLevel!.Text);

        scene.PlayClicked();
        h.T.Step();
        Assert.Equal(MenuHost.GameScene, h.ActiveScene);
        // Caption and level differ past the end: with 8 levels and player level 12 the button says
        // "Level 8", yet currentLevel is 12.
        Assert.Equal(level, GameMan.Instance.currentLevel);
        Assert.Equal(LevelListType.Normal, GameMan.Instance.levelListType);
    }

    [Fact]
    public void Entering_starts_the_music_once_and_shows_the_no_network_view_once_per_run()
    {
        using var h = new MenuHost(device: new FixedDeviceInfo { NetworkReachable = false });
        CoreScene.Clip(h.T, "bg", 30f);
        // The answer must be ready before the scene opens, because the top-left group is moved
        // down by the notch offset on entry.
        h.Sdk.IntAnswers["isNotchScreen"] = 1;
        var scene = h.OpenStart();

        Assert.Single(AudioPlayer.Instance.Musics);
        Assert.Contains(DialogManager.Instance.DialogStack, d => d.GetComponent<NetworkCheckComponent>() is not null);
        Assert.True(GameMan.Instance.showedNetwork);
        Assert.Equal(-MenuKit.NotchOffset, scene.ndLeftTop!.AnchoredPosition.Y);
        Assert.Contains(h.Sdk.ArgsOf("showBannerAd"), a => (string)a[0] == "bottom");

        scene.LevelClicked();
        h.T.Step(2);
        Assert.Equal(VorlinLevelScene.SceneName, h.ActiveScene);
        Assert.False(DialogManager.Instance.HasDialog());
        Assert.Contains(h.Sdk.ArgsOf("removeBannerAd"), a => (string)a[0] == "bottom");

        h.OpenStart();
        // On the second visit the music is still a single entry, and the network view stays away
        // although the network is still unreachable.
        Assert.Single(AudioPlayer.Instance.Musics);
        Assert.False(DialogManager.Instance.HasDialog());
    }

    [Theory]
    [InlineData(false, typeof(SettingComponent))]
    [InlineData(true, typeof(VorlinDebugComponent))]
    public void The_settings_button_opens_the_settings_or_in_a_debug_build_the_debug_panel(bool debug, Type popup)
    {
        // With the network reachable no notice opens on entry, so the popup on top comes from the
        // settings button.
        using var h = new MenuHost(device: new FixedDeviceInfo { NetworkReachable = true });
        var scene = h.OpenStart();
        scene.ShowDebugPanel = debug;

        scene.SettingClicked();
        var top = DialogManager.Instance.Top!;
        Assert.Contains(top.Components, c => c.GetType() == popup);

        // The first Escape closes the popup; the second reaches the home screen with no dialog
        // open and must change nothing.
        h.T.Context.Input.FeedKey(Vorlin.Engine.Input.Key.Escape);
        h.T.Step();
        Assert.False(DialogManager.Instance.HasDialog());
        h.T.Context.Input.FeedKey(Vorlin.Engine.Input.Key.Escape);
        h.T.Step(2);
        Assert.Equal(StartScene.SceneName, h.ActiveScene); // no back action on the home screen
    }
}
