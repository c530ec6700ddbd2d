/*
 * Covers StoreMan, the hub through which videos, rewards, chests and skins reach the player. A
 * video request either answers its caller's callback or, when no callback was given, pays a
 * default amount through a popup. Direct claims pay at once, popup claims pay on closing, and the
 * random draws go through the LuckySpinComponent slot before they answer. Tests script the video
 * result and sometimes StoreMan's Random, then step the scene's clock until the answer arrives.
 */
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Promo;

namespace Vorlin.Tests.Economy;

public sealed class StoreManTests
{
    [Fact]
    public void A_new_request_replaces_the_pending_answer_and_the_payout_carries_the_level_group()
    {
        using var s = new EconomyScene();
        s.Videos(watched: true);
        s.Player.SetGroup(ABTestType.Level, "3");
        var first = new List<bool>();
        var second = new List<bool>();

        // Both requests are made before the clock moves, so the second finds the first still
        // waiting. One answer slot is kept: the first callback is dropped without being told.
        StoreMan.Instance.CheckAndShowRewardVideo("hint", first.Add);
        StoreMan.Instance.CheckAndShowRewardVideo("daily_bonus", second.Add);
        s.T.RunSeconds(1f);

        Assert.Empty(first);
        Assert.Equal([true], second);
        var payouts = s.Events().Where(e => e.Name == "WatchRVSource").ToList();
        // Two requests still produce a single payout event, named after the later one. The level
        // group 3 travels with it as g-3.
        var payout = Assert.Single(payouts);
        Assert.Equal("daily_bonus", (string?)payout.Params["name"]);
        Assert.Equal("g-3", (string?)payout.Params["ABLevel"]);
        Assert.False(StoreMan.Instance.HasPendingAnswer);
    }

    [Fact]
    public void A_watched_video_nobody_waits_for_pays_50_diamonds_when_its_popup_closes_however_it_closes()
    {
        using var s = new EconomyScene();
        s.Videos(watched: true);

        // A null callback means no caller will hand out a reward, so the watched video falls back
        // to the default 50 diamonds.
        StoreMan.Instance.CheckAndShowRewardVideo("skin_store", null);
        var popup = s.WaitFor<GetItemComponent>();
        Assert.Equal("+50", popup.itemCount!.Text);
        // The balance is read while the popup is open, to show that payment waits for the close.
        Assert.Equal(0, s.Player.GetDiamonds());

        // The popup is closed without its OK button, and the diamonds are still paid.
        popup.CloseClicked();
        popup.OnEscape(); // a second close of the same popup pays nothing more
        Assert.Equal(Constant.WatchAdsDiamonds, s.Player.GetDiamonds());
        Assert.Equal(1, s.Player.player.rewardedAdCount);
        Assert.False(DialogManager.Instance.HasDialog());
    }

    [Fact]
    public void A_skipped_video_nobody_waits_for_pays_nothing()
    {
        using var s = new EconomyScene();
        s.Videos(watched: false);
        StoreMan.Instance.CheckAndShowRewardVideo("skin_store", null);
        s.T.RunSeconds(1f);
        Assert.False(DialogManager.Instance.HasDialog());
        Assert.Equal(0, s.Player.GetDiamonds());
    }

    /// <summary>
    /// DIAMOND adds to the balance, HINT and REMEMBER add to the item count, and the two skin kinds
    /// take their id from extra. MAGNET and NONE grant nothing, yet the callback still runs once,
    /// so a caller waiting on it isn't left hanging.
    /// </summary>
    [Theory]
    [InlineData(ItemType.DIAMOND, 30, 0)]
    [InlineData(ItemType.HINT, 2, 0)]
    [InlineData(ItemType.REMEMBER, 3, 0)]
    [InlineData(ItemType.SKIN, 1, 4)]
    [InlineData(ItemType.EGG_SKIN, 1, 5)]
    [InlineData(ItemType.MAGNET, 2, 0)]
    [InlineData(ItemType.NONE, 9, 0)]
    public void A_reward_descriptor_grants_by_its_type_and_always_calls_done(ItemType type, int count, int skinId)
    {
        using var s = new EconomyScene();
        var done = 0;
        // Counts are taken before the claim because a new player may already hold items; the
        // checks below compare the difference.
        var items = s.Player.GetItemCount(type);
        var magnets = s.Player.GetItemCount(ItemType.MAGNET);
        StoreMan.Instance.ClaimItemReward(new ItemConfig { type = type, count = count, extra = skinId }, "daily_bonus", () => done++);

        Assert.Equal(1, done);
        Assert.Equal(type == ItemType.DIAMOND ? count : 0, s.Player.GetDiamonds());
        Assert.Equal(items + (type is ItemType.HINT or ItemType.REMEMBER ? count : 0), s.Player.GetItemCount(type));
        Assert.Equal(magnets, s.Player.GetItemCount(ItemType.MAGNET)); // descriptors grant only hints and remembers
        if (skinId > 0)
        {
            Assert.True(s.Player.HasSkin(skinId, type));
            Assert.Equal(skinId, s.Player.GetCurrentSkinId(type));
            // Single also rules out a second claim event, such as one for the other skin kind.
            var claim = Assert.Single(s.Events(), e => e.Name.StartsWith("ClaimSkin", StringComparison.Ordinal));
            Assert.Equal(type == ItemType.SKIN ? "ClaimSkinBird" : "ClaimSkinEgg", claim.Name);
            Assert.Equal(skinId.ToString(), (string?)claim.Params["skinId"]);
        }
    }

    /// <summary>
    /// Chests accept more kinds than descriptors do: MAGNET and SHIELD are added here. The grant is
    /// made within the call, with no popup to close.
    /// </summary>
    [Theory]
    [InlineData(ItemType.DIAMOND, 11)]
    [InlineData(ItemType.HINT, 1)]
    [InlineData(ItemType.MAGNET, 2)]
    [InlineData(ItemType.SHIELD, 1)]
    [InlineData(ItemType.NONE, 4)]
    public void A_chest_reward_grants_by_its_type(ItemType type, int count)
    {
        using var s = new EconomyScene();
        var items = s.Player.GetItemCount(type);
        StoreMan.Instance.ClaimBoxReward(new BoxConfig { type = type, count = count });
        Assert.Equal(type == ItemType.DIAMOND ? count : 0, s.Player.GetDiamonds());
        Assert.Equal(items + (type is ItemType.HINT or ItemType.MAGNET or ItemType.SHIELD ? count : 0), s.Player.GetItemCount(type));
    }

    [Fact]
    public void Claiming_the_current_skin_saves_it_as_owned_without_a_skin_event()
    {
        using var s = new EconomyScene();
        var skinEvents = 0;
        TTEventDispatcher.Instance.AddEventListener(AppConstant.UpdateSkin, _ => skinEvents++);

        // Skin 1 is already the current one, so the claim records ownership but there is no change
        // to announce. Skin 3 below does change the current skin and raises one event.
        StoreMan.Instance.ClaimSkin(1, ItemType.SKIN);
        Assert.Equal(0, skinEvents);
        Assert.True(s.Player.HasSkin(1, ItemType.SKIN));

        StoreMan.Instance.ClaimSkin(ConfigMan.Instance.GetSkinConfig(3, ItemType.SKIN)!, ItemType.SKIN);
        Assert.Equal(1, skinEvents);
    }

    [Fact]
    public void A_random_unlock_owns_and_equips_the_skin_and_charges_its_price()
    {
        using var s = new EconomyScene();
        s.Player.AddDiamonds(500, "test", "none", 0, false);
        // The caller passes the price, and it is taken from the balance: 500 - 200 = 300.
        StoreMan.Instance.OnRandomSkinOwned(ConfigMan.Instance.GetSkinConfig(2, ItemType.EGG_SKIN)!, 200, ItemType.EGG_SKIN);
        Assert.Equal(300, s.Player.GetDiamonds());
        Assert.Equal(2, s.Player.GetCurrentSkinId(ItemType.EGG_SKIN));
        Assert.Contains(s.Events(), e => e.Name == "RandomGetSkinEgg" && (string?)e.Params["skinId"] == "2");
    }

    [Fact]
    public void The_item_and_diamond_popups_pay_when_they_close()
    {
        using var s = new EconomyScene();
        var done = 0;
        var hints = s.Player.GetItemCount(ItemType.HINT);
        StoreMan.Instance.ShowGetProItemDlg(ItemType.HINT, 3, () => done++);
        var popup = s.Top<GetItemComponent>()!;
        Assert.Equal("+3", popup.itemCount!.Text);
        Assert.Equal(1.2f, popup.itemImage!.Transform.LocalScale.X, 3);
        popup.OkClicked();
        Assert.Equal(hints + 3, s.Player.GetItemCount(ItemType.HINT));

        StoreMan.Instance.ShowDiamondsDlg(1200, () => done++);
        s.Top<GetItemComponent>()!.CloseClicked();
        // This popup closes with OK and the one before it without, and both pay: 1200 + 1500 =
        // 2700. Amounts from a thousand up are shown with a separator.
        StoreMan.Instance.PopupRewardItemDlg(new ItemConfig { type = ItemType.DIAMOND, count = 1500 }, "daily_bonus", () => done++);
        Assert.Equal("+1,500", s.Top<GetItemComponent>()!.itemCount!.Text);
        s.Top<GetItemComponent>()!.OkClicked();

        Assert.Equal(2700, s.Player.GetDiamonds());
        Assert.Equal(3, done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_multiplier_draw_shows_the_slot_after_a_watched_video_and_answers_its_value(bool watched)
    {
        using var s = new EconomyScene();
        s.Videos(watched);
        // The first list scripts the row roll and the second the value inside the row. Roll 70
        // falls in the 60 to 89 band, whose row runs from 14 to 16, so 15 is a valid value.
        StoreMan.Instance.Random = new ScriptedRandom([70], [15]);
        int? answer = null;

        StoreMan.Instance.CheckAndGetRandomMulti("success_multi", m => answer = m);
        if (!watched)
        {
            s.T.RunSeconds(1f);
            // A skipped video answers 0 instead of staying silent, so the caller can tell that
            // there is no multiplier and carry on.
            Assert.Equal(0, answer);
            Assert.False(DialogManager.Instance.HasDialog());
            return;
        }

        var slot = s.WaitFor<LuckySpinComponent>();
        // The value is already drawn when the slot appears, but the callback is held back until
        // the slot has closed.
        Assert.Null(answer);
        Assert.True(s.RunUntil(() => answer is not null));
        Assert.Equal(15, answer);
        Assert.Equal("X15", slot.lblMulti!.Text);
        Assert.True(slot.IsDestroyed);
    }

    [Fact]
    public void The_diamonds_draw_answers_after_the_slot_and_the_reward_popup_without_paying()
    {
        using var s = new EconomyScene();
        s.Videos(watched: true);
        int? answer = null;

        StoreMan.Instance.CheckAndGetRandomDiamonds("success_diamonds", n => answer = n);
        // The waits follow the order on screen: the slot first, then the reward popup, whose
        // closing releases the answer.
        s.WaitFor<LuckySpinComponent>();
        var popup = s.WaitFor<GetItemComponent>();
        Assert.Null(answer);
        var shown = int.Parse(popup.itemCount!.Text[1..]);
        popup.OkClicked();

        Assert.Equal(shown, answer);
        Assert.InRange(shown, 21, 100);
        // The draw reports its amount and leaves the balance alone; adding the diamonds is up to
        // whoever asked for them.
        Assert.Equal(0, s.Player.GetDiamonds());
    }

    [Fact]
    public void The_slot_flashes_nine_values_of_its_range_then_settles_and_closes_a_second_later()
    {
        using var s = new EconomyScene();
        var closed = 0.0;
        var slot = LuckySpinComponent.CreateAndPop(12, (5, 20), () => closed = s.T.Context.Time.Time)!;
        // The first value is on show before the clock moves, so it is recorded here and the loop
        // adds the later ones.
        var shown = new List<(string Text, double At)> { (slot.lblMulti!.Text, s.T.Context.Time.Time) };
        var spins = slot.spinCount;
        // The ten-second limit ends the loop if the slot never closes, so the test fails on its
        // checks and does not hang.
        while (!slot.IsDestroyed && s.T.Context.Time.Time < 10)
        {
            s.T.Step();
            // Changes are tracked by spinCount and not by the text, because two random values in a
            // row can be equal.
            if (!slot.IsDestroyed && slot.spinCount != spins)
            {
                spins = slot.spinCount;
                shown.Add((slot.lblMulti.Text, s.T.Context.Time.Time));
            }
        }

        // Nine flashed values and the final one make ten, with nine gaps of 0.3 seconds between
        // them: 2.7 seconds from first to last.
        Assert.Equal(10, shown.Count);
        Assert.Equal("X12", shown[^1].Text);
        Assert.All(shown.Take(9), v => Assert.InRange(int.Parse(v.Text[1..]), 5, 20));
        Assert.InRange(shown[^1].At - shown[0].At, 2.65, 2.75); // 0.3 s apart
        Assert.InRange(closed - shown[^1].At, 0.99, 1.05);
    }
}
