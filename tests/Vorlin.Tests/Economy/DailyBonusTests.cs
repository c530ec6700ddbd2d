/*
 * Checks the daily bonus from the level check through the calendar and reward popup to the saved
 * claim. GameMan.CheckDailyBonus opens the calendar when a claim is due and otherwise runs its
 * callback at once. The reward popup follows shortly after, and closing it pays the reward and
 * records the day. Frames are run by the EconomyScene, but its wall clock moves only when a test
 * sets Clock, so waits measured in hours are stepped by hand.
 */
using System.Numerics;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Play;

namespace Vorlin.Tests.Economy;

public sealed class DailyBonusTests
{
    [Fact]
    public void A_new_player_at_level_4_gets_day_1_after_half_a_second_then_a_video_claims_day_2_and_closes()
    {
        using var s = new EconomyScene();
        s.Player.SetLevel(4);
        s.Videos(watched: true);
        var ended = 0;
        GameMan.Instance.CheckDailyBonus(() => ended++);
        var calendar = s.Top<VorlinDailyBonusComponent>()!;
        Assert.NotNull(calendar);

        // The popup is due after half a second: none may be open at 0.45 seconds, and it must be
        // on top within the next 0.2.
        s.T.RunSeconds(0.45f);
        Assert.Null(s.Top<GetItemComponent>());
        var reward = s.WaitFor<GetItemComponent>(0.2f);
        Assert.Equal("+80", reward.itemCount!.Text);
        // The day is already marked as claimed on the calendar here, although the payment and the
        // saved day follow only when the popup closes.
        Assert.True(calendar.ndDailyBonusNodes[0].spClaimed!.GameObject.ActiveSelf);

        reward.CloseClicked();
        Assert.Equal(80, s.Player.GetDiamonds());
        Assert.Equal(1, s.Player.player.lastClaimDailyBonusId);
        Assert.False(calendar.IsDestroyed);
        Assert.Equal(0, ended);
        // The wall clock has not moved since the claim, so the countdown shows just under a full
        // day.
        Assert.Equal("23:59:59", Wait(s, calendar));

        // The video claims day 2 (a hint) at once, restarts the wait and closes the calendar.
        s.Clock = s.Clock.AddHours(3);
        calendar.OnClaimNextDay();
        s.WaitFor<GetItemComponent>().OkClicked();
        Assert.Equal(2, s.Player.player.lastClaimDailyBonusId);
        // The claim time is that of the video claim and not of day 1, so the wait for day 3 counts
        // from now.
        Assert.Equal(Utils.GetCurrentTime(), s.Player.player.lastClaimDailyBonusTime);
        Assert.Equal(2, s.Player.GetItemCount(ItemType.HINT));
        Assert.True(calendar.IsDestroyed);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_game_stopped_while_the_reward_popup_is_open_claims_the_same_day_again_and_pays_it_once()
    {
        string stored;
        using (var s = new EconomyScene())
        {
            s.Player.SetLevel(4);
            GameMan.Instance.CheckDailyBonus(null);
            s.WaitFor<GetItemComponent>();

            // The process ends here: what the data folder holds is all the next start has.
            stored = s.T.Context.Prefs.GetString(PlayerMan.PLAYER_KEY);
        }

        // The first scene is disposed by now, so this one starts from the stored text alone, as a
        // new process would.
        using var next = new EconomyScene(storedProfile: stored);
        var player = PlayerMan.Instance;
        Assert.Equal(0, player.player.lastClaimDailyBonusId);
        Assert.True(GameMan.Instance.CanClaimDailyBonus());

        GameMan.Instance.CheckDailyBonus(null);
        next.WaitFor<GetItemComponent>().CloseClicked();
        var saved = next.T.Context.Prefs.GetString(PlayerMan.PLAYER_KEY);
        // The comma after the number matters: without it, 800 diamonds would also match, and so
        // would day 10 in the check below.
        Assert.Contains("\"diamonds\":80,", saved, StringComparison.Ordinal);
        Assert.Contains("\"lastClaimDailyBonusId\":1,", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void The_calendar_lays_out_the_table_top_row_first_with_skin_days_by_their_pictures()
    {
        using var s = new EconomyScene();
        s.Player.SetLevel(3);
        var ended = 0;
        GameMan.Instance.CheckDailyBonus(() => ended++);
        // Level 3 is too low for the bonus, so the callback runs at once and no dialog opens.
        // CreateAndPop below opens the calendar without that check.
        Assert.Equal(1, ended);
        Assert.False(DialogManager.Instance.HasDialog());

        var calendar = VorlinDailyBonusComponent.CreateAndPop(null)!;
        var cells = calendar.ndDailyBonusNodes;
        Assert.Equal(25, cells.Count);
        // The 25 cells form five rows of five, 122 apart across and 120 down. Cell 24 is in the
        // fifth column and row: -244 + 4 × 122 = 244 and 240 - 4 × 120 = -240. Cell 5 starts the
        // second row.
        Assert.Equal(new Vector2(-244f, 240f), Position(cells[0]));
        Assert.Equal(new Vector2(244f, -240f), Position(cells[24]));
        Assert.Equal(new Vector2(-244f, 120f), Position(cells[5]));

        var day5 = cells[4];
        Assert.Equal(ItemType.SKIN, day5.dailyBonusCfg!.type);
        Assert.True(day5.ndItem!.ActiveSelf);
        // A skin is a single item, so its day shows the picture and hides the count.
        Assert.False(day5.ndCount!.ActiveSelf);
        Assert.Same(Utils.GetSpriteFrame("SkinsUI", "skin_16"), day5.spItem!.Sprite);
        Assert.Equal("+80", cells[0].lblCount!.Text); // an amount, not a multiplier
        Assert.Equal("Day 25", cells[24].lblDay!.Text);
    }

    [Fact]
    public void The_last_day_closes_the_calendar_for_good()
    {
        using var s = new EconomyScene();
        s.Player.SetLevel(10);
        var last = ConfigMan.Instance.GetMaxDailyBonus()!;
        // Pretends that all days but the last are claimed, so the next claim is the final one.
        s.Player.player.lastClaimDailyBonusId = last.id - 1;
        var ended = 0;
        GameMan.Instance.CheckDailyBonus(() => ended++);
        s.WaitFor<GetItemComponent>().OkClicked();

        Assert.Equal(last.id, s.Player.player.lastClaimDailyBonusId);
        // No further day can be claimed, so the calendar closes by itself after the reward, unlike
        // after day 1. Even 30 days later no claim is offered.
        Assert.Equal(1, ended);
        Assert.False(DialogManager.Instance.HasDialog());
        s.Clock = s.Clock.AddDays(30);
        Assert.False(GameMan.Instance.CanClaimDailyBonus());
    }

    [Fact]
    public void Without_a_video_the_next_day_stays_unclaimed_and_the_calendar_open()
    {
        using var s = new EconomyScene();
        s.Player.SetLevel(4);
        s.NoVideos();
        GameMan.Instance.CheckDailyBonus(null);
        s.WaitFor<GetItemComponent>().OkClicked();
        var calendar = s.Top<VorlinDailyBonusComponent>()!;

        calendar.OnClaimNextDay();
        // Gives a late claim or a delayed close one second to show itself before checking that
        // nothing changed.
        s.T.RunSeconds(1f);
        Assert.Equal(1, s.Player.player.lastClaimDailyBonusId);
        Assert.Same(calendar, s.Top<VorlinDailyBonusComponent>());
    }

    /// <summary>
    /// Runs one frame first, so the calendar refreshes its countdown label before the text is read.
    /// </summary>
    private static string Wait(EconomyScene s, VorlinDailyBonusComponent calendar)
    {
        s.T.Step();
        return calendar.lblTime!.Text;
    }

    /// <summary>
    /// The cast is needed because the anchored position belongs to RectTransform, not to the
    /// general transform type.
    /// </summary>
    private static Vector2 Position(VorlinDailyBonusItemComponent cell) => ((Vorlin.Engine.Core.RectTransform)cell.Transform).AnchoredPosition;
}
