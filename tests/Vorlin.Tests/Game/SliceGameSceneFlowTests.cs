/*
 * Plays the slicing scene from entry to outcome in a hosted game. A test makes the host first,
 * puts a level in place with GameFixture.Level, enters it, draws a cut and then advances time
 * until gameStep changes: Draw while waiting for a cut, Start while the man walks, then Win or
 * End. Results are read from the scene, the log and the shared GameMan, PlayerMan and
 * DialogManager instances. Rules that need no running scene, such as the countdown text and camera
 * height, are called directly.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Input;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Play;
using Vorlin.Game.Play.Levels;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Game;

public sealed class SliceGameSceneFlowTests
{
    [Fact]
    public void A_cut_is_recorded_rounded_and_the_man_starts_one_second_later_and_wins_a_first_win()
    {
        using var t = GameFixture.Host(playerLevel: 2);
        GameFixture.Level(t, 2);
        var scene = GameFixture.Enter(t, 2);
        Assert.Equal(GameStep.Draw, scene.gameStep);
        Assert.Equal("Level 2", scene.lblLevel!.Text);
        Assert.False(scene.ndCountDown!.ActiveSelf);

        GameFixture.CutBlock(t);
        var cut = Assert.Single(scene.lineHints);
        Assert.Equal(1, cut.id);
        // Cut points are kept to hundredths, so rounding a stored x once more must change nothing.
        Assert.All(cut.points!, p => Assert.Equal(p.x, MathF.Round(p.x * 100f) / 100f));
        Assert.True(GameMan.Instance.lastDrawConfig.ok);
        Assert.Equal(2, GameMan.Instance.lastDrawConfig.levelId);
        Assert.Null(scene.lineRenderer);

        // The lower half falls, the upper half stays where it was.
        var pieces = t.Context.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Rigidbody2D>())
            .Where(b => b.Name.StartsWith("Block", StringComparison.Ordinal)).OrderBy(b => b.Transform.Position.Y).ToList();
        // Sorted by height, so index 0 is the lower half and index 1 the upper.
        Assert.Equal(2, pieces.Count);
        Assert.Equal(BodyType2D.Dynamic, pieces[0].BodyType);
        Assert.Equal(BodyType2D.Static, pieces[1].BodyType);
        Assert.True(pieces[0].GetComponent<Renderer>()!.SortingOrder > LevelBuilder.ToiletOrder, "a falling piece passes in front of the toilet");

        // 0.9 seconds is just short of the one-second delay and 1.05 just past it, so the two
        // checks bracket the start.
        t.RunSeconds(0.9f);
        Assert.Equal(GameStep.Draw, scene.gameStep);
        t.RunSeconds(0.15f);
        Assert.Equal(GameStep.Start, scene.gameStep);
        Assert.True(scene.ndCountDown.ActiveSelf);
        Assert.Equal("10", scene.lblCountDown!.Text);

        // The limit of 8 seconds is shorter than the 10-second countdown, so running out of time
        // cannot be what ends the step.
        t.Host.RunUntil(() => scene.gameStep != GameStep.Start, 8f);
        Assert.Equal(GameStep.Win, scene.gameStep);
        Assert.True(scene.ndSuccesss[0].ActiveSelf);
        // The player stood at level 2 and won level 2, which makes it a first win: both the stored
        // level and the next level to play become 3, and the win is logged once.
        Assert.Equal(3, PlayerMan.Instance.GetLevel());
        Assert.Equal(3, GameMan.Instance.currentLevel);
        Assert.Equal(1, t.Log.Count("trackEvent:LevelWin,param:{\"id\":\"2\"}"));
    }

    [Fact]
    public void A_cut_that_crosses_nothing_records_nothing_and_the_level_waits_for_another()
    {
        using var t = GameFixture.Host();
        GameFixture.Level(t, 2);
        var scene = GameFixture.Enter(t, 2);
        // The line passes well above the block, so it splits nothing.
        GameFixture.Drag(t, new Vector2(-3f, 4f), new Vector2(3f, 4.5f));
        Assert.Empty(scene.lineHints);
        Assert.False(GameMan.Instance.lastDrawConfig.ok);
        Assert.Null(scene.lineRenderer);

        // Waits longer than the one-second delay, so a start set off by the missed cut would show
        // up here.
        t.RunSeconds(1.5f);
        Assert.Equal(GameStep.Draw, scene.gameStep);
        GameFixture.CutBlock(t);
        Assert.Single(scene.lineHints);
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_rounded_up_and_fails_the_level_at_zero_then_reloads_it()
    {
        using var t = GameFixture.Host();
        // Without a toilet the man cannot win, which leaves the countdown as the way the level
        // ends.
        GameFixture.Level(t, 2, withToilet: false);
        var scene = GameFixture.Enter(t, 2);
        GameFixture.CutBlock(t);
        t.Host.RunUntil(() => scene.gameStep == GameStep.Start, 2f);
        Assert.Equal("10", scene.lblCountDown!.Text);
        t.RunSeconds(0.5f);
        Assert.Equal("10", scene.lblCountDown.Text);
        // 1.05 seconds have now passed and about 8.95 remain, shown as 9; at 9.5 the text above
        // was still 10.
        t.RunSeconds(0.55f);
        Assert.Equal("9", scene.lblCountDown.Text);

        t.Host.RunUntil(() => scene.gameStep != GameStep.Start, 10f);
        Assert.Equal(GameStep.End, scene.gameStep);
        Assert.True(scene.ndFail!.ActiveSelf);
        Assert.False(scene.ndCountDown!.ActiveSelf);
        Assert.Equal(1, GameMan.Instance.failCount);
        Assert.Equal(1, t.Log.Count("trackEvent:LevelLost"));

        // No interstitial is ready: the same level comes back 1.5 + 0.3 seconds later.
        t.RunSeconds(1.7f);
        // 1.7 seconds after the failure is short of the 1.8 the reload takes, so the old scene
        // must still stand; the next 0.2 seconds go past it.
        Assert.Same(scene, SliceGameScene.Instance);
        t.RunSeconds(0.2f);
        var again = SliceGameScene.Instance;
        Assert.NotNull(again);
        Assert.NotSame(scene, again);
        Assert.Equal(GameStep.Draw, again.gameStep);
        Assert.Equal(2, again.LevelId);
    }

    [Fact]
    public void Escape_during_a_drag_aborts_it_without_a_cut_and_otherwise_goes_home()
    {
        using var t = GameFixture.Host();
        GameFixture.Level(t, 2);
        var scene = GameFixture.Enter(t, 2);
        var cam = Camera.Main!;
        var input = t.Context.Input;
        // Input is fed in screen points, so world positions go through the camera. The step after
        // each feed lets the scene read press and move in separate frames.
        input.FeedDown(cam.WorldToScreenPoint(new Vector2(1.2f, 2f)));
        t.Step();
        input.FeedMove(cam.WorldToScreenPoint(new Vector2(2.8f, 2f)));
        t.Step();
        Assert.NotNull(scene.lineRenderer);

        // The key and the cancelled touch arrive in the same frame, and the key must be spent on
        // the drag: the scene stays, and the release that follows makes no cut.
        input.FeedKey(Key.Escape);
        input.CancelTouch();
        t.Step();
        input.FeedUp(cam.WorldToScreenPoint(new Vector2(2.8f, 2f)));
        t.Step(3);
        Assert.Same(scene, SliceGameScene.Instance);
        Assert.Null(scene.lineRenderer);
        Assert.False(scene.hasTouch);
        Assert.Empty(scene.lineHints);

        // With no drag to abort, the same key now leaves for the start scene.
        input.FeedKey(Key.Escape);
        t.Step(2);
        Assert.Equal(StartScene.SceneName, t.Context.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Rounding up means 9.01 seconds still read as 10 and 0.001 as 1, so zero is not shown while
    /// time remains.
    /// </summary>
    [Theory]
    [InlineData(10f, "10")]
    [InlineData(9.01f, "10")]
    [InlineData(9f, "9")]
    [InlineData(0.001f, "1")]
    public void The_countdown_text_is_the_remainder_rounded_up(float left, string shown) =>
        Assert.Equal(shown, SliceGameScene.CountDownText(left));

    [Fact]
    public void Winning_an_old_level_again_gives_no_reward_and_moves_on_by_one()
    {
        using var t = GameFixture.Host(playerLevel: 9);
        GameFixture.Level(t, 3);
        var scene = GameFixture.Enter(t, 3);
        GameFixture.CutBlock(t);
        t.Host.RunUntil(() => scene.gameStep is GameStep.Win or GameStep.End, 10f);
        Assert.Equal(GameStep.Win, scene.gameStep);
        // Level 3 lies below the player's 9, so the profile level is untouched and no win is
        // logged; only the level to play next moves, from 3 to 4.
        Assert.Equal(9, PlayerMan.Instance.GetLevel());
        Assert.Equal(4, GameMan.Instance.currentLevel);
        Assert.Equal(0, t.Log.Count("trackEvent:LevelWin"));
    }

    [Fact]
    public void Stepping_into_a_toilet_two_units_away_takes_two_fifths_of_a_second_and_the_first_outcome_counts()
    {
        using var t = GameFixture.Host();
        // The level has no toilet of its own, so nothing but the seat placed below can bring the
        // win.
        GameFixture.Level(t, 2, withToilet: false);
        var scene = GameFixture.Enter(t, 2);
        GameFixture.CutBlock(t);
        t.Host.RunUntil(() => scene.gameStep == GameStep.Start, 2f);

        var toilet = new GameObject("Seat");
        // Lowering the seat by SeatHeight leaves a purely horizontal way of 2 units for the man.
        // At 0.4 seconds that is 5 units a second, so 0.35 seconds is too early and 0.45 is
        // enough.
        toilet.Transform.Position = scene.player!.Transform.Position + new Vector2(2f, -Player.SeatHeight);
        scene.OnTriggerToilet(scene.player, toilet);
        t.RunSeconds(0.35f);
        Assert.Equal(GameStep.Start, scene.gameStep);
        t.RunSeconds(0.1f);
        Assert.Equal(GameStep.Win, scene.gameStep);

        // A failure after the win is ignored.
        scene.OnFail(scene.player);
        Assert.Equal(GameStep.Win, scene.gameStep);
        Assert.False(scene.ndFail!.ActiveSelf);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_skip_button_shows_after_more_than_two_failures_or_retries(int failures, bool shown)
    {
        using var t = GameFixture.Host();
        GameFixture.Level(t, 2);
        for (var i = 0; i < failures; i++)
        {
            // The failures are counted before the level is entered, because the button is judged
            // on the state found there.
            GameMan.Instance.GameOver();
        }

        var scene = GameFixture.Enter(t, 2);
        Assert.Equal(shown, scene.ndSkip!.ActiveSelf);
    }

    /// <summary>
    /// 3 and 8 both leave 3 when divided by 5. The fourth case fails because a player at level 5
    /// has already beaten level 3, and the last three each set one flag that blocks the prompt by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false, false, false, true)]
    [InlineData(8, 8, false, false, false, true)]
    [InlineData(1, 1, false, false, false, false)]
    [InlineData(3, 5, false, false, false, false)]
    [InlineData(3, 3, true, false, false, false)]
    [InlineData(3, 3, false, true, false, false)]
    [InlineData(3, 3, false, false, true, false)]
    public void The_rate_prompt_opens_on_ids_three_mod_five_once_a_run_on_the_unbeaten_level_of_a_player_who_never_rated(
        int level, int playerLevel, bool showed, bool rated, bool challenge, bool prompt) =>
        Assert.Equal(prompt, SliceGameScene.ShouldPromptRate(level, challenge, showed, rated, playerLevel));

    [Fact]
    public void Entering_level_three_unrated_opens_the_rate_dialog_once_in_the_run()
    {
        using var t = GameFixture.Host(playerLevel: 3);
        GameFixture.Level(t, 3);
        GameFixture.Enter(t, 3);
        Assert.True(DialogManager.Instance.HasDialog());
        Assert.True(GameMan.Instance.showedRate);

        // Closing the dialog leaves showedRate set, and that is what keeps the second entry quiet.
        DialogManager.Instance.CloseAll();
        GameFixture.Enter(t, 3);
        Assert.False(DialogManager.Instance.HasDialog());
    }

    /// <summary>
    /// On phones the half height is 3.6 times height over width: 1280 / 720 gives 6.4 and 2340 /
    /// 1080 gives 7.8, which keeps the visible width the same. The tablet has a fixed 5.8, where
    /// that formula would give 4.8.
    /// </summary>
    [Theory]
    [InlineData(720f, 1280f, false, 6.4f)]
    [InlineData(1080f, 2340f, false, 7.8f)]
    [InlineData(1536f, 2048f, true, 5.8f)]
    public void The_view_is_six_point_four_high_on_sixteen_by_nine_taller_on_taller_screens_and_five_point_eight_on_tablets(
        float w, float h, bool pad, float half) =>
        Assert.Equal(half, SliceGameScene.CameraHalfHeight(pad, w, h), 3);

    /// <summary>
    /// Two digits are a minimum: 5 is padded to 05, while 100 keeps its three.
    /// </summary>
    [Theory]
    [InlineData(5, "Vorlin/Prefabs/Levels/Level 05")]
    [InlineData(12, "Vorlin/Prefabs/Levels/Level 12")]
    [InlineData(100, "Vorlin/Prefabs/Levels/Level 100")]
    public void Level_templates_are_found_by_their_two_digit_id(int id, string path)
    {
        using var t = new TestHost();
        Assert.Equal(path, SliceGameScene.LevelPath(id));
    }

    [Fact]
    public void Diamonds_collected_on_the_way_are_paid_with_a_first_win_and_stored_in_the_profile()
    {
        using var t = GameFixture.Host(playerLevel: 2);
        GameFixture.Level(t, 2, diamonds: 2);
        var scene = GameFixture.Enter(t, 2);
        // Read before the cut, so that whatever the win pays shows up as a difference.
        var before = PlayerMan.Instance.GetDiamonds();
        GameFixture.CutBlock(t);
        // Allows for the start delay, the walk and the opening of the dialog; a run that ends
        // without the dialog fails here.
        Assert.True(t.Host.RunUntil(() => DialogManager.Instance.Top?.GetComponent<Vorlin.Game.Economy.VorlinSuccessComponent>() is not null, 12f));
        Assert.Equal(2, scene.currentDiamonds);
        var dialog = DialogManager.Instance.Top!.GetComponent<Vorlin.Game.Economy.VorlinSuccessComponent>()!;
        Assert.Equal("+7", dialog.lblReward!.Text);

        dialog.OnNextClicked();
        // The payment follows the click and may take some frames, so the test waits for the count
        // to change.
        Assert.True(t.Host.RunUntil(() => PlayerMan.Instance.GetDiamonds() != before, 5f));
        // The saved text is parsed instead of asking PlayerMan again, which proves the diamonds
        // were stored and not only held in memory.
        var stored = Newtonsoft.Json.Linq.JObject.Parse(t.Context.Prefs.GetString(PlayerMan.PLAYER_KEY));
        Assert.Equal(before + Constant.PassRewardDiamonds + 2, (int)stored["diamonds"]!);
    }
}
