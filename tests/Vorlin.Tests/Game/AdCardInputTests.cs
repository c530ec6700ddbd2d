/*
 * Puts a full-screen ad card over a running level 2, feeds keys, and checks that the card and the
 * scene instance are the expected ones after some host time. DesktopHost builds the game around
 * the desktop SDK, and StartHintVideo enters the level and asks for the hint. A fed key is
 * followed by steps or seconds on the host before the asserts, since input is handled as frames
 * run.
 */
using Vorlin.Engine.Input;
using Vorlin.Game.Data;
using Vorlin.Game.Menus;
using Vorlin.Game.Platform;
using Vorlin.Game.Play;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Game;

/// <summary>The desktop's ad cards over a level: they own every key, and a paid video reaches the level that asked.</summary>
public sealed class AdCardInputTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.R)]
    [InlineData(Key.H)]
    public void Keys_during_the_hint_video_stay_with_the_card_and_the_level_gets_its_hint(Key key)
    {
        using var t = DesktopHost();
        var scene = StartHintVideo(t);

        t.Host.RunSeconds(1.5f);
        t.Context.Input.FeedKey(key);
        t.Host.RunSeconds(0.5f);
        // A restart or a way home would have replaced the instance, so the same scene means the
        // key did not reach the level.
        Assert.Same(scene, SliceGameScene.Instance);
        Assert.NotNull(Ads().FullScreen);

        Assert.True(t.Host.RunUntil(() => scene.hintLine!.dots.Count > 0, DesktopAds.VideoSeconds + 2f));
        Assert.Same(scene, SliceGameScene.Instance);
        Assert.True(PlayerMan.Instance.IsItemUse(ItemType.HINT, LevelListType.Normal, 2));
    }

    [Fact]
    public void Escape_closes_an_interstitial_once_it_may_be_closed_and_r_under_it_does_not_restart_the_level()
    {
        using var t = DesktopHost();
        var scene = GameFixture.Enter(t, 2);
        Ads().ShowInterstitial();
        t.Step();
        t.Context.Input.FeedKey(Key.R);
        t.Step(2);
        t.Context.Input.FeedKey(Key.Escape);
        t.Host.RunSeconds(0.5f);
        Assert.Same(scene, SliceGameScene.Instance);
        Assert.NotNull(Ads().FullScreen);

        // The full lock time runs on top of the half second already spent, so the second Escape
        // surely comes after the lock.
        t.Host.RunSeconds(DesktopAds.InterstitialLockSeconds);
        t.Context.Input.FeedKey(Key.Escape);
        t.Host.RunSeconds(0.5f);
        Assert.Null(Ads().FullScreen);
        Assert.Same(scene, SliceGameScene.Instance);
        // With no owner left, keys reach the level again.
        Assert.Null(t.Context.Input.Owner);
    }

    [Fact]
    public void A_hint_paid_after_its_level_was_left_is_kept_on_that_level()
    {
        using var t = DesktopHost();
        StartHintVideo(t);
        // The level goes away while the video still plays, so its answer arrives with no level
        // scene to draw the hint.
        t.Context.Scenes.LoadSceneNow(StartScene.SceneName);
        Assert.True(t.Host.RunUntil(() => !StoreManHasAnswer(), DesktopAds.VideoSeconds + 2f));
        Assert.True(PlayerMan.Instance.IsItemUse(ItemType.HINT, LevelListType.Normal, 2));

        var again = GameFixture.Enter(t, 2);
        Assert.NotEmpty(again.hintLine!.dots);
    }

    // The game with the desktop SDK and its message receiver, as the start-up makes them, and level 2.
    private static TestHost DesktopHost()
    {
        var t = GameFixture.Host(sdk: "desktop");
        var receiver = new Vorlin.Engine.Core.GameObject(NativeCallBack.ObjectName);
        receiver.AddComponent<NativeCallBack>();
        // The receiver must outlive scene loads, or a video paid after leaving the level would
        // have nobody to take its answer.
        Vorlin.Engine.Core.GameObject.DontDestroyOnLoad(receiver);
        GameFixture.Level(t, 2);
        return t;
    }

    private static bool StoreManHasAnswer() => Vorlin.Game.Economy.StoreMan.Instance.HasPendingAnswer;

    private static DesktopAds Ads() => ((DesktopSdk)AndroidUtils.Instance.Sdk).Ads;

    // Enters level 2 with no hint item held and asks for the hint: the video card comes up.
    private static SliceGameScene StartHintVideo(TestHost t)
    {
        var scene = GameFixture.Enter(t, 2);
        // Emptying the stock first means a hint marked as used later cannot have come from a held
        // item.
        while (PlayerMan.Instance.GetItemCount(ItemType.HINT) > 0)
        {
            PlayerMan.Instance.UseItem(ItemType.HINT);
        }

        scene.OnHintClicked();
        Assert.True(Ads().FullScreen is { IsVideo: true });
        return scene;
    }
}
