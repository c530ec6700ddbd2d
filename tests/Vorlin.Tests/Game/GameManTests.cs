/*
 * Checks the rules GameMan keeps around a level: progress and counters after a win, loss, retry or
 * skip, then skin draws, chest rewards, the daily bonus and the designer's save. Each test gets a
 * fresh host from GameFixture, sets levelConfig or player data directly and calls GameMan without
 * playing a level. Results are read from PlayerMan, the open dialog and the host's log, where
 * tracked events appear as text. Tests that may open a dialog or load a scene first enter an empty
 * scene. Random draws are repeated over many seeds.
 */
using System.Net;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Play;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Game;

/// <summary>
/// GameMan, PlayerMan, ConfigMan and DialogManager are reached through their Instance, so a test
/// has to create its host before it touches them.
/// </summary>
public sealed class GameManTests
{
    [Fact]
    public void A_first_win_raises_the_level_and_sends_its_event_a_replay_only_moves_on()
    {
        using var t = GameFixture.Host(playerLevel: 7);
        var game = GameMan.Instance;
        game.levelConfig = new LevelConfig { id = 7 };
        game.GameWin();
        Assert.Equal(8, PlayerMan.Instance.GetLevel());
        Assert.Equal(8, game.currentLevel);
        Assert.Equal(1, t.Log.Count("trackEvent:LevelWin,param:{\"id\":\"7\"}"));

        // Progress at 9 makes level 3 an old one: its replay moves currentLevel to 4 but leaves
        // progress at 9.
        PlayerMan.Instance.SetLevel(9);
        game.levelConfig = new LevelConfig { id = 3 };
        game.currentLevel = 3;
        game.GameWinWithReplay();
        Assert.Equal(9, PlayerMan.Instance.GetLevel());
        Assert.Equal(4, game.currentLevel);
        // The count is still 1, from the win of level 7, so the replay sent no win event, though
        // successCount below includes it.
        Assert.Equal(1, t.Log.Count("trackEvent:LevelWin"));
        Assert.Equal(2, game.successCount);
    }

    [Fact]
    public void Failures_and_retries_count_until_a_win_and_send_their_own_events()
    {
        using var t = GameFixture.Host();
        var game = GameMan.Instance;
        game.levelConfig = new LevelConfig { id = 2 };
        game.GameOver();
        game.GameOver();
        game.OnRefresh();
        // Two losses and one retry add up to 3.
        Assert.Equal(3, game.failCount);
        Assert.Equal(2, t.Log.Count("trackEvent:LevelLost,param:{\"id\":\"2\"}"));
        Assert.Equal(1, t.Log.Count("trackEvent:LevelRefresh,param:{\"id\":\"2\"}"));

        game.GameWin();
        Assert.Equal(0, game.failCount);
    }

    [Fact]
    public void Stage_lists_prefix_their_events_except_the_lost_one()
    {
        using var t = GameFixture.Host();
        var game = GameMan.Instance;
        game.levelListType = LevelListType.Water;
        game.levelConfig = new LevelConfig { id = 1 };
        game.GameWin();
        game.GameOver();
        game.OnRefresh();
        // The Water list has its own progress: winning its level 1 opens level 2 there.
        Assert.Equal(2, PlayerMan.Instance.GetStageLevel(LevelListType.Water));
        Assert.Equal(2, game.currentLevel);
        Assert.Equal(1, t.Log.Count("trackEvent:DivingLevelWin"));
        Assert.Equal(1, t.Log.Count("trackEvent:LevelLost"));
        Assert.Equal(1, t.Log.Count("trackEvent:DivingLevelRefresh"));
        Assert.True(game.IsStageLevel());
        Assert.Equal(2, game.GetUnlockLevel());
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(0, true)] // 0: the last level of the shipped list
    public void Skipping_moves_progress_past_the_level_and_loads_the_next_or_says_all_are_completed(int level, bool last)
    {
        // The last level's number is known only once the configuration is loaded, so row 0 starts
        // the host at level 1 and is replaced by the real number below.
        using var t = GameFixture.Host(playerLevel: Math.Max(level, 1));
        if (level == 0)
        {
            level = ConfigMan.Instance.GetMaxLevel(LevelListType.Normal);
            PlayerMan.Instance.ForceSetLevel(level);
        }

        // The name of this empty scene tells the outcomes apart: it stays active when there is no
        // next level to load.
        t.Context.Scenes.Register("Empty", _ => { });
        t.Context.Scenes.LoadSceneNow("Empty");
        var game = GameMan.Instance;
        // One loss first, so that the zero failCount after the skip shows a reset.
        game.GameOver();
        game.levelConfig = new LevelConfig { id = level };
        // Guards the rows themselves: if the level list ended at 5, the first row would no longer
        // test an ordinary skip.
        Assert.Equal(last, level == ConfigMan.Instance.GetMaxLevel(LevelListType.Normal));

        game.SkipLevel();
        Assert.Equal(level + 1, PlayerMan.Instance.GetLevel());
        Assert.Equal(level + 1, game.currentLevel);
        Assert.Equal(0, game.failCount);
        Assert.Equal(1, t.Log.Count("trackEvent:SkipLevel"));
        t.Step();
        Assert.Equal(last ? "Empty" : SliceGameScene.SceneName, t.Context.Scenes.ActiveScene.Name);
        Assert.Equal(last, DialogManager.Instance.HasDialog());
    }

    /// <summary>
    /// The level id must divide by six and the player's level must be exactly one above it: 6 with
    /// 7 passes, 6 with 6 is not won yet, and 7 with 8 is no sixth level.
    /// </summary>
    [Theory]
    [InlineData(6, 7, true)]
    [InlineData(6, 6, false)]
    [InlineData(7, 8, false)]
    [InlineData(12, 13, true)]
    public void A_free_skin_is_offered_only_right_after_the_first_win_of_every_sixth_level(int levelId, int playerLevel, bool offered)
    {
        using var t = GameFixture.Host(playerLevel: playerLevel);
        t.Context.Scenes.Register("Empty", _ => { });
        t.Context.Scenes.LoadSceneNow("Empty");
        var ended = 0;
        Assert.Equal(offered, GameMan.Instance.ShowNewSkin(levelId, () => ended++));
        Assert.Equal(offered, DialogManager.Instance.HasDialog());
        // The end action has not run in either case: without an offer the caller has only the
        // false result to go by and must carry on itself.
        Assert.Equal(0, ended);
    }

    [Fact]
    public void Skin_draws_take_unowned_drawable_skins_and_give_none_when_every_skin_is_owned()
    {
        using var t = GameFixture.Host();
        var game = GameMan.Instance;
        var skins = new List<SkinConfig>
        {
            new() { id = 1, type = SkinRewardType.Normal },
            new() { id = 2, type = SkinRewardType.Reward },
            new() { id = 3, type = SkinRewardType.WatchAds },
        };
        // Skin 1 is now owned and skin 2 is of the Reward type, which is not drawn, so skin 3 is
        // the only candidate whatever the seed.
        PlayerMan.Instance.SetClaimedSkin(1, ItemType.EGG_SKIN);
        for (var seed = 0; seed < 20; seed++)
        {
            game.Random = new Random(seed);
            var drawn = game.GetRandomSkinCfg(skins, ItemType.EGG_SKIN);
            Assert.Equal(3, drawn!.id);
            Assert.Equal(ItemType.EGG_SKIN, drawn.itemType);
        }

        Assert.False(game.IsSkinAllUnlocked(skins, ItemType.EGG_SKIN));
        PlayerMan.Instance.SetClaimedSkin(3, ItemType.EGG_SKIN);
        // Skin 2 was never claimed, yet the list counts as unlocked: only skins that can be drawn
        // matter.
        Assert.True(game.IsSkinAllUnlocked(skins, ItemType.EGG_SKIN));
        Assert.Null(game.GetRandomSkinCfg(skins, ItemType.EGG_SKIN));
        // An empty list has nothing left to unlock, so it counts as complete.
        Assert.True(game.IsSkinAllUnlocked(new List<SkinConfig>(), ItemType.SKIN));

        foreach (var kind in new[] { ItemType.SKIN, ItemType.EGG_SKIN })
        {
            foreach (var s in ConfigMan.Instance.GetSkinConfigs(kind)!)
            {
                PlayerMan.Instance.SetClaimedSkin(s.id, kind);
            }
        }

        Assert.Null(game.GetAllRandomSkinConfig());
        // With no skin left to give, the first chest falls back to a hint and carries no skin
        // record.
        var boxes = game.GetBoxRewards();
        Assert.Equal(ItemType.HINT, boxes[0].type);
        Assert.Null(boxes[0].skinConfig);
    }

    [Fact]
    public void The_chest_room_holds_a_skin_a_hint_two_large_and_five_small_diamond_amounts()
    {
        using var t = GameFixture.Host();
        var game = GameMan.Instance;
        // A count left over from an earlier room, to show that new rewards set it back to zero.
        game.unlockBoxCount = 4;
        var boxes = game.GetBoxRewards();
        Assert.Same(boxes, game.boxConfigs);
        Assert.Equal(0, game.unlockBoxCount);
        // One skin, one hint, two large and five small amounts: 1 + 1 + 2 + 5 = 9. Their order in
        // the list matters, as the checks below go by index.
        Assert.Equal(9, boxes.Count);
        Assert.Contains(boxes[0].type, new[] { ItemType.SKIN, ItemType.EGG_SKIN });
        Assert.Equal(boxes[0].type, boxes[0].skinConfig!.itemType);
        Assert.Equal((ItemType.HINT, 1), (boxes[1].type, boxes[1].count));
        Assert.All(boxes.Skip(2).Take(2), b => Assert.Equal(ItemType.DIAMOND, b.type));
        Assert.All(boxes.Skip(2).Take(2), b => Assert.InRange(b.count, 10, 11));
        Assert.All(boxes.Skip(4), b => Assert.InRange(b.count, 1, 4));
    }

    [Fact]
    public void The_first_three_chests_never_give_the_two_leading_records_and_every_record_comes_out_once()
    {
        using var t = GameFixture.Host();
        var game = GameMan.Instance;
        // The order of the draws is random, so one seed could pass by luck; 300 seeds make a
        // leading record among the first three very likely to show.
        for (var seed = 0; seed < 300; seed++)
        {
            game.Random = new Random(seed);
            var boxes = game.GetBoxRewards();
            // The leading records and the full list are copied before any draw, so the comparisons
            // hold even if drawing changes the list.
            var leading = new[] { boxes[0], boxes[1] };
            var all = boxes.ToList();
            var opened = new List<BoxConfig>();
            for (var k = 0; k < 9; k++)
            {
                var box = game.RandomBox()!;
                if (k < 3)
                {
                    Assert.DoesNotContain(box, leading);
                }

                opened.Add(box);
                // The test counts the opened chest itself, which keeps the count in step with k
                // for the next draw.
                game.unlockBoxCount++;
            }

            Assert.Null(game.RandomBox());
            // Both sides are sorted by their place in the full list, so the draw order does not
            // matter but a missing or repeated record does.
            Assert.Equal(all.OrderBy(b => all.IndexOf(b)), opened.OrderBy(b => all.IndexOf(b)));
        }
    }

    /// <summary>
    /// A day is 86,400,000 ms. One millisecond short still leaves 1 second, so the rest is rounded
    /// up. In the last row the clock stands 1,000 seconds before the claim, which gives 86,400 +
    /// 1,000 = 87,400 seconds. Level 3 is refused even with no time left.
    /// </summary>
    [Theory]
    [InlineData(4, 0L, 86_400_000L, true, 0L)]
    [InlineData(3, 0L, 86_400_000L, false, 0L)]
    [InlineData(4, 1_000_000L, 1_000_000L + 86_399_999L, false, 1L)]
    [InlineData(4, 1_000_000L, 1_000_000L + 86_400_000L, true, 0L)]
    [InlineData(4, 5_000_000L, 4_000_000L, false, 87_400L)]
    public void The_daily_bonus_opens_from_level_four_once_a_full_day_has_passed(int level, long claimedAt, long now, bool can, long left)
    {
        using var t = GameFixture.Host(playerLevel: level);
        PlayerMan.Instance.player.lastClaimDailyBonusTime = claimedAt;
        Utils.Now = () => new DateTime(1970, 1, 1).AddMilliseconds(now);
        Assert.Equal(left, GameMan.Instance.GetDailyBonusLeftTimeSec());
        Assert.Equal(can, GameMan.Instance.CanClaimDailyBonus());
    }

    [Fact]
    public void The_daily_bonus_ends_after_the_last_day_and_without_it_the_end_action_runs_at_once()
    {
        using var t = GameFixture.Host(playerLevel: 9);
        // The last day's id is already claimed, so the bonus is refused although level 9 is high
        // enough.
        PlayerMan.Instance.player.lastClaimDailyBonusId = ConfigMan.Instance.GetMaxDailyBonus()!.id;
        Assert.False(GameMan.Instance.CanClaimDailyBonus());
        var ended = 0;
        // No frame runs between the call and the assert: the end action must be called directly,
        // or whoever waits for it would be held up.
        GameMan.Instance.CheckDailyBonus(() => ended++);
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData(200, "save success")]
    [InlineData(500, "save failed:HTTP 500 Internal Server Error")]
    public void The_designer_save_updates_the_table_and_posts_it_whole_as_one_form_field(int status, string notice)
    {
        using var t = GameFixture.Host();
        t.Context.Scenes.Register("Empty", _ => { });
        t.Context.Scenes.LoadSceneNow("Empty");
        using var server = new LoopbackServer();
        server.Text("/save_supply_area", "ok", status);
        // The address ends in a slash, and the request is still expected at /save_supply_area, so
        // joining the two must not double it.
        AppSettings.Install(t.Context, AppSettings.Load(t.Context.Resources, v => v == "VORLIN_DESIGNER_SERVER" ? server.BaseUrl + "/" : null));
        var level = new LevelConfig { id = 2, lineHints = new List<LineHint> { new() { id = 1, points = new List<PointPos> { new(0.5f, 1f), new(2f, -1.25f) } } } };

        GameMan.Instance.SaveLevelConfig(level, LevelListType.Normal);
        // The answer comes over a real local connection, so the wait goes by real time.
        Assert.True(t.RunUntilReal(() => DialogManager.Instance.HasDialog()));

        // The table holds the edited level in both rows, so a failed post does not undo the edit.
        Assert.Same(level, ConfigMan.Instance.GetLevelConfig(2, LevelListType.Normal, string.Empty));
        var post = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/save_supply_area", "application/x-www-form-urlencoded"), (post.Method, post.Path, post.ContentType));
        var content = WebUtility.UrlDecode(post.Body["content=".Length..]);
        // The body starts with level 1 although level 2 was saved: the whole table is sent.
        Assert.StartsWith("[{\"id\":1,", content);
        // Whole numbers keep their decimal, as in 1.0, and points come before id; a change of
        // serializer settings would break this text.
        Assert.Contains("{\"id\":2,\"lineHints\":[{\"points\":[{\"x\":0.5,\"y\":1.0},{\"x\":2.0,\"y\":-1.25}],\"id\":1}]}", content);
        Assert.EndsWith("]", content);
        Assert.DoesNotContain("\n", content);
        Assert.Contains(notice, DialogManager.Instance.Top!.GetComponentsInChildren<Vorlin.Engine.UI.Label>().Select(l => l.Text));
    }

    [Fact]
    public void Without_a_designer_server_the_save_keeps_the_edit_and_says_why_it_failed()
    {
        using var t = GameFixture.Host();
        t.Context.Scenes.Register("Empty", _ => { });
        t.Context.Scenes.LoadSceneNow("Empty");
        AppSettings.Install(t.Context, AppSettings.Load(t.Context.Resources, v => v == "VORLIN_DESIGNER_SERVER" ? string.Empty : null));
        var level = new LevelConfig { id = 3 };

        GameMan.Instance.SaveLevelConfig(level, LevelListType.Normal);
        t.Step(2);

        Assert.Same(level, ConfigMan.Instance.GetLevelConfig(3, LevelListType.Normal, string.Empty));
        // Only the start of the notice is fixed here; the reason after it may be worded freely.
        Assert.Contains(
            DialogManager.Instance.Top!.GetComponentsInChildren<Vorlin.Engine.UI.Label>().Select(l => l.Text),
            text => text.StartsWith("save failed:", StringComparison.Ordinal));
    }
}
