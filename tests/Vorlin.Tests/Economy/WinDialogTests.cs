/*
 * Follows the win dialog from its buttons to the next level or a replay. A claim sends diamonds
 * flying, pays when the first one lands, then walks the follow-ups (an expired skin trial, a free
 * skin offer, a chest room) and calls next or retry once. Open builds the dialog and returns
 * counters for both callbacks, which the tests read while stepping the scene's clock. The player's
 * level has to be set before Open, as it decides together with the dialog's level whether a win
 * counts as the first.
 */
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Effects;
using Vorlin.Game.Play;

namespace Vorlin.Tests.Economy;

public sealed class WinDialogTests
{
    [Theory]
    [InlineData(8, true, false, true)] // chest room only
    [InlineData(6, true, true, false)] // free skin only
    [InlineData(24, true, true, true)] // both
    [InlineData(5, true, false, false)]
    [InlineData(8, false, false, false)] // a replay gets neither
    [InlineData(6, false, false, false)]
    public void Continue_walks_the_follow_ups_of_the_level_then_enters_the_next_once(int level, bool firstWin, bool freeSkin, bool chestRoom)
    {
        using var s = new EconomyScene();
        // On a first win the player has just moved to level + 1. A player at level + 5 has passed
        // this level before, so the same dialog level counts as a replay.
        s.Player.SetLevel(firstWin ? level + 1 : level + 5);
        var (dialog, next, _) = Open(s, level, firstWin);

        dialog.OnNextClicked();
        if (freeSkin)
        {
            var offer = s.WaitFor<VorlinFreeSkinComponent>();
            // Next must stay at 0 while a follow-up is open, which shows that the chain waits for
            // each one to close.
            Assert.Equal(0, next());
            offer.CloseClicked();
        }

        var found = 0;
        if (chestRoom)
        {
            // The room holds the chain until it is left: three chests, then the leave button.
            var room = s.WaitFor<BoxComponent>();
            Assert.Equal(0, next());
            foreach (var chest in room.cells.Take(3))
            {
                chest.BoxClicked();
            }

            // Read while the room is still open; the amount joins the pass reward in the final
            // balance check.
            found = GameMan.Instance.giftDiamonds;
            Assert.True(found > 0);
            room.CloseClicked();
        }

        Assert.True(s.RunUntil(() => next() > 0, 3f));
        // The extra second gives a second call of next time to appear before the exact count is
        // checked.
        s.T.RunSeconds(1f);
        Assert.Equal(1, next());
        Assert.True(dialog.IsDestroyed);
        Assert.False(DialogManager.Instance.HasDialog());
        // A first win ends with the pass reward plus whatever the chests held, a replay with
        // nothing.
        Assert.Equal((firstWin ? Constant.PassRewardDiamonds : 0) + found, s.Player.GetDiamonds());
    }

    [Fact]
    public void The_claim_pays_when_the_first_diamond_lands_and_goes_on_after_the_last()
    {
        using var s = new EconomyScene();
        s.Player.SetLevel(3);
        var (dialog, next, _) = Open(s, 2, true);

        dialog.OnNextClicked();
        Assert.True(dialog.isClaiming);
        // The two runs straddle the landing: 0.05 seconds before FlightTime nothing is paid, and
        // 0.05 after it the whole reward is there although other diamonds are still flying.
        s.T.RunSeconds(CoinsManager.FlightTime - 0.05f);
        Assert.Equal(0, s.Player.GetDiamonds());
        s.T.RunSeconds(0.1f);
        Assert.Equal(5, s.Player.GetDiamonds());
        Assert.Equal(0, next());
        // Adds the time for the remaining diamonds to land and the pause that follows the flight,
        // after which next is called.
        s.T.RunSeconds(0.4f + VorlinSuccessComponent.AfterFlightDelay);
        Assert.Equal(1, next());
    }

    [Fact]
    public void A_running_claim_blocks_the_claim_buttons_but_not_continue_without_claim()
    {
        using var s = new EconomyScene();
        s.Player.SetLevel(3);
        var (dialog, next, retry) = Open(s, 2, true);

        dialog.OnNextClicked();
        // The first click set isClaiming, so this one and the three below are ignored: no second
        // payment, no retry and no video request.
        dialog.OnNextClicked();
        dialog.OnRetryClicked();
        dialog.HomeClicked();
        dialog.WatchAdsClaimClicked();
        Assert.Empty(s.Sdk.ArgsOf("isRewardVideoReady"));
        Assert.Equal(0, retry());

        // This button skips the guard and goes on at once. The two seconds that follow outlast the
        // flight, to show that the interrupted claim neither pays nor calls next again.
        dialog.OnNextWithoutClaimClicked();
        Assert.Equal(1, next());
        s.T.RunSeconds(2f);
        Assert.Equal(1, next());
        Assert.Equal(0, s.Player.GetDiamonds()); // it closed before the first diamond landed
    }

    [Fact]
    public void A_watched_multiplier_video_pays_the_multiple_instead_of_the_reward()
    {
        using var s = new EconomyScene();
        s.Videos(watched: true);
        s.Player.SetLevel(3);
        // Roll 45 picks the row from 11 to 13 and the value draw answers 12, so the reward of 5
        // becomes 60.
        StoreMan.Instance.Random = new ScriptedRandom([45], [12]);
        var (dialog, next, _) = Open(s, 2, true);
        Assert.Equal("Claim x5~x20", dialog.lblWatchAdsDiamondsText!.Text);

        dialog.WatchAdsClaimClicked();
        Assert.True(s.RunUntil(() => next() > 0));
        Assert.Equal("60", dialog.lblReward!.Text);
        Assert.Equal(60, s.Player.GetDiamonds());
        Assert.Contains(s.Events(), e => e.Name == "WatchRVSource" && (string?)e.Params["name"] == "success_multi");
    }

    [Fact]
    public void The_first_win_card_s_reward_make_up_line_and_scale_do_not_overlap()
    {
        using var s = new EconomyScene();
        s.Player.SetLevel(3);
        var dialog = VorlinSuccessComponent.CreateAndPop(2, false, true, 3, null, null)!;
        s.T.Step();
        // Looked up by node name below, so renaming one of these nodes in the dialog breaks the
        // lookup.
        string[] parts = ["lblLevel", "startEffect", "lblReward", "lblCollected", "indicator", "Cell0", "btnWatchAds"];
        var rects = parts.Select(name => (name, Rect(Descendant(dialog.GameObject.Transform, name)))).ToList();
        foreach (var (a, ra) in rects)
        {
            // Taking just the names that sort after the current one tests each pair once and keeps
            // a part from being compared with itself.
            foreach (var (b, rb) in rects.Where(r => string.CompareOrdinal(r.name, a) > 0))
            {
                Assert.False(ra.IntersectsWith(rb), a + " overlaps " + b);
            }
        }
    }

    /// <summary>
    /// Each roll is chosen to land in the row that holds its multiplier, for example 75 in the row
    /// from 14 to 16. The collected amounts include 0 to cover a card without extras.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(20, 7, 2)]
    [InlineData(45, 12, 0)]
    [InlineData(75, 16, 3)]
    [InlineData(95, 20, 1)]
    public void The_multiplier_the_card_shows_is_the_one_paid(int roll, int multi, int collected)
    {
        using var s = new EconomyScene();
        s.Videos(watched: true);
        s.Player.SetLevel(3);
        var before = s.Player.GetDiamonds();
        StoreMan.Instance.Random = new ScriptedRandom([roll], [multi]);
        var next = 0;
        var dialog = VorlinSuccessComponent.CreateAndPop(2, false, true, collected, () => next++, null)!;
        // The multiplier applies to the pass reward alone and the collected diamonds are added
        // afterwards: 7 × 5 + 2 = 37, not 7 × 7.
        var paid = (multi * Constant.PassRewardDiamonds) + collected;
        Assert.Equal("+" + (Constant.PassRewardDiamonds + collected), dialog.lblReward!.Text);

        // Every multiplier the table can pay lies in a cell whose label covers it.
        for (var m = Constant.MultiClaimRange.Min; m <= Constant.MultiClaimRange.Max; m++)
        {
            // Drops the label's leading character and splits the rest at the dash into lowest and
            // highest multiplier. A cell that promised a range without m would mislead the player.
            var label = VorlinSuccessComponent.CellText(VorlinSuccessComponent.CellOf(m))[1..].Split('-').Select(int.Parse).ToArray();
            Assert.InRange(m, label[0], label[1]);
        }

        dialog.WatchAdsClaimClicked();
        var slotShown = string.Empty;
        // The slot is destroyed when it finishes, so its last text is kept on each step. The
        // length check stops the wait from ending before a slot has been seen at all.
        Assert.True(s.RunUntil(() =>
        {
            slotShown = s.Top<LuckySpinComponent>()?.lblMulti?.Text ?? slotShown;
            return s.Top<LuckySpinComponent>() is null && slotShown.Length > 0;
        }));
        Assert.Equal(multi.ToString(System.Globalization.CultureInfo.InvariantCulture), slotShown.TrimStart('x', 'X'));

        // Before the next level: the marker on the paid multiplier, the amount paid on the card.
        var marker = dialog.GameObject.GetComponentInChildren<VorlinMultiAnim>()!;
        Assert.True(marker.stopped);
        Assert.Equal(VorlinSuccessComponent.MarkerX(multi), marker.indicator!.LocalPosition.X, 3);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.lblReward.Text);
        // The card is checked in the gap between the slot closing and the next level, while it
        // still shows the result.
        Assert.Equal(0, next);
        Assert.True(s.RunUntil(() => next > 0));
        Assert.Equal(before + paid, s.Player.GetDiamonds());
    }

    [Fact]
    public void A_skipped_multiplier_video_pays_nothing_and_the_player_may_choose_again()
    {
        using var s = new EconomyScene();
        s.Videos(watched: false);
        s.Player.SetLevel(3);
        var (dialog, next, _) = Open(s, 2, true);

        dialog.WatchAdsClaimClicked();
        // The dialog counts as claiming while the video runs and is released when it is skipped.
        // Without that release the click on continue below would be ignored.
        Assert.True(dialog.isClaiming);
        Assert.True(s.RunUntil(() => !dialog.isClaiming));
        Assert.Equal(0, s.Player.GetDiamonds());
        Assert.Equal(0, next());
        Assert.Equal("+5", dialog.lblReward!.Text);

        dialog.OnNextClicked();
        Assert.True(s.RunUntil(() => next() > 0));
        Assert.Equal(5, s.Player.GetDiamonds());
    }

    [Fact]
    public void A_replay_draws_diamonds_by_video_again_and_again_and_continuing_pays_nothing()
    {
        using var s = new EconomyScene();
        s.Videos(watched: true);
        s.Player.SetLevel(10);
        // A replay has no pass reward, so the reward node is hidden and the video button offers a
        // diamonds draw in place of a multiplier.
        var (dialog, next, _) = Open(s, 4, false);
        Assert.False(dialog.ndReward!.ActiveSelf);
        Assert.Equal("Get 20~100", dialog.lblWatchAdsDiamondsText!.Text);

        var total = 0;
        for (var round = 0; round < 2; round++)
        {
            dialog.WatchAdsClaimClicked();
            var popup = s.WaitFor<GetItemComponent>();
            var amount = int.Parse(popup.itemCount!.Text[1..]);
            Assert.InRange(amount, 21, 100);
            popup.OkClicked();
            // The dialog becomes usable again after the popup has closed and the amount is paid.
            // Starting the next round earlier would run into the claim guard.
            Assert.True(s.RunUntil(() => !dialog.isClaiming));
            total += amount;
            Assert.Equal(total, s.Player.GetDiamonds());
            Assert.False(dialog.IsDestroyed);
        }

        dialog.OnNextClicked();
        Assert.True(s.RunUntil(() => next() > 0));
        Assert.Equal(total, s.Player.GetDiamonds());
    }

    [Theory]
    [InlineData(ItemType.SKIN, 7, 300)]
    [InlineData(ItemType.EGG_SKIN, 4, 200)]
    public void A_trial_that_is_not_bought_ends_and_the_kind_goes_back_to_skin_1(ItemType kind, int trial, int price)
    {
        using var s = new EconomyScene();
        s.Player.SetLevel(13);
        // The player owns and wears skin 3 before the trial starts. This makes the final check
        // meaningful: the end of the trial resets the kind to skin 1 and does not restore the skin
        // worn earlier.
        s.Player.SetClaimedSkin(3, kind);
        s.Player.SetCurrentSkinId(3, kind, false);
        s.Player.SetTrySkinId(trial, kind);
        s.Player.SetCurrentSkinId(trial, kind, false);
        var (dialog, next, _) = Open(s, 12, true);

        dialog.OnNextClicked();
        var offer = s.WaitFor<VorlinPurchaseSkinComponent>();
        Assert.Equal(price.ToString(), offer.lblPrice!.Text);
        Assert.Equal("Try end, purchase the skin?", offer.lblInfo!.Text);
        offer.CloseClicked();

        // Closing the offer refuses the purchase, clears the trial id and lets the chain go on.
        Assert.True(s.RunUntil(() => next() > 0, 1f));
        Assert.Equal(0, s.Player.GetTrySkinId(kind));
        Assert.Equal(1, s.Player.GetCurrentSkinId(kind));
        Assert.False(s.Player.HasSkin(trial, kind));
    }

    [Fact]
    public void Buying_the_trial_skin_needs_the_whole_price_and_keeps_it_equipped()
    {
        using var s = new EconomyScene();
        s.Player.SetLevel(13);
        s.Player.SetTrySkinId(7, ItemType.SKIN);
        s.Player.SetCurrentSkinId(7, ItemType.SKIN, false);
        // The balance starts at 294 and the win adds 5, which leaves the player at 299 when the
        // offer opens, one short of the price of 300.
        s.Player.AddDiamonds(299 - Constant.PassRewardDiamonds, "test", "none", 0, false);
        var (dialog, next, _) = Open(s, 12, true);

        dialog.OnNextClicked();
        var offer = s.WaitFor<VorlinPurchaseSkinComponent>();
        // One diamond short, so the shop opens on top, nothing is charged and the offer stays open
        // for another try.
        offer.OnPurchaseClicked();
        Assert.Equal(ShopType.Diamonds, s.Top<VorlinShopComponent>()?.currentType);
        Assert.Equal(299, s.Player.GetDiamonds());
        Assert.True(offer.IsOpen);
        s.Top<VorlinShopComponent>()!.CloseClicked();

        // The missing diamond makes exactly 300. The second try takes it all, turns the trial into
        // ownership and keeps the skin equipped.
        s.Player.AddDiamonds(1, "test", "none", 0, false);
        offer.OnPurchaseClicked();
        Assert.True(s.RunUntil(() => next() > 0, 1f));
        Assert.Equal(0, s.Player.GetDiamonds());
        Assert.True(s.Player.HasSkin(7, ItemType.SKIN));
        Assert.Equal(7, s.Player.GetCurrentSkinId(ItemType.SKIN));
        Assert.Equal(0, s.Player.GetTrySkinId(ItemType.SKIN));
    }

    [Fact]
    public void A_man_trial_is_decided_before_a_toilet_trial_one_per_win()
    {
        using var s = new EconomyScene();
        s.Player.SetLevel(13);
        // Both kinds have a trial running, but a win settles just one. The SKIN trial goes first
        // and the EGG_SKIN trial keeps its id for a later win.
        s.Player.SetTrySkinId(5, ItemType.SKIN);
        s.Player.SetTrySkinId(2, ItemType.EGG_SKIN);
        var (dialog, next, _) = Open(s, 12, true);

        dialog.OnNextClicked();
        var offer = s.WaitFor<VorlinPurchaseSkinComponent>();
        Assert.Equal(ItemType.SKIN, offer.skinType);
        offer.CloseClicked();
        Assert.True(s.RunUntil(() => next() > 0, 1f));
        Assert.Equal(2, s.Player.GetTrySkinId(ItemType.EGG_SKIN));
    }

    [Fact]
    public void The_free_skin_offer_puts_the_skin_on_trial_after_a_watched_video()
    {
        using var s = new EconomyScene();
        s.Videos(watched: true);
        s.Player.SetLevel(7);
        var skinEvents = 0;
        TTEventDispatcher.Instance.AddEventListener(Vorlin.Game.Promo.AppConstant.UpdateSkin, _ => skinEvents++);
        var (dialog, next, _) = Open(s, 6, true);

        dialog.OnNextClicked();
        var offer = s.WaitFor<VorlinFreeSkinComponent>();
        var skin = offer.skinConfig!;
        // The skin becomes the current one and is stored as the trial skin, but it is not owned
        // and no UpdateSkin event is raised. These states are in place before the popup is closed.
        offer.OnClaimClicked();
        var popup = s.WaitFor<GetItemComponent>();
        Assert.Equal("Try Skin", popup.itemCount!.Text);
        Assert.Equal(skin.id, s.Player.GetTrySkinId(skin.itemType));
        Assert.Equal(skin.id, s.Player.GetCurrentSkinId(skin.itemType));
        Assert.False(s.Player.HasSkin(skin.id, skin.itemType));
        Assert.Equal(0, skinEvents);

        // Closing the popup also takes down the offer beneath it, which frees the chain to go on
        // to the next level.
        popup.CloseClicked();
        Assert.True(offer.IsDestroyed);
        Assert.True(s.RunUntil(() => next() > 0, 1f));
    }

    [Fact]
    public void Retry_pays_the_reward_then_plays_again_and_a_try_level_closes_without_going_on()
    {
        using var s = new EconomyScene();
        s.Player.SetLevel(3);
        var (dialog, next, retry) = Open(s, 2, true);
        // Retry runs the same claim as continue, so the 5 diamonds are paid before the level
        // starts again.
        dialog.OnRetryClicked();
        Assert.True(s.RunUntil(() => retry() > 0));
        Assert.Equal(5, s.Player.GetDiamonds());
        Assert.True(dialog.IsDestroyed);

        // TryLevel puts the game into a trial run of one level. The dialog then closes within the
        // click, without flight or follow-ups.
        GameMan.Instance.TryLevel(new LevelConfig { id = 2 });
        var (tried, triedNext, _) = Open(s, 2, false);
        tried.OnNextClicked();
        Assert.True(tried.IsDestroyed);
        s.T.RunSeconds(1f);
        // The sum covers both dialogs: the tried level doesn't go on, and the earlier retry has
        // not called its own next either.
        Assert.Equal(0, triedNext() + next());
    }

    [Fact]
    public void The_bottom_banner_shows_while_the_dialog_is_open()
    {
        using var s = new EconomyScene();
        var (dialog, _, _) = Open(s, 2, false);
        // ArgsOf lists the arguments of each call, so this comparison also proves that the banner
        // was requested exactly once.
        Assert.Equal([new object[] { "bottom" }], s.Sdk.ArgsOf("showBannerAd"));
        dialog.OnCloseClicked();
        Assert.Equal([new object[] { "bottom" }], s.Sdk.ArgsOf("removeBannerAd"));
    }

    private static (VorlinSuccessComponent Dialog, Func<int> Next, Func<int> Retry) Open(EconomyScene s, int level, bool reward)
    {
        // The counters are captured by the callbacks and read through functions. Returning plain
        // integers would freeze them at 0, before any button was clicked.
        var next = 0;
        var retry = 0;
        var dialog = VorlinSuccessComponent.CreateAndPop(level, false, reward, 0, () => next++, () => retry++);
        Assert.NotNull(dialog);
        return (dialog, () => next, () => retry);
    }

    /// <summary>
    /// Searches depth first, starting with the root itself, and gives the first node with that
    /// name, or null if none has it.
    /// </summary>
    private static Vorlin.Engine.Core.Transform? Descendant(Vorlin.Engine.Core.Transform root, string name) =>
        root.GameObject.Name == name ? root : root.Children.Select(c => Descendant(c, name)).FirstOrDefault(t => t is not null);

    // The node's rectangle in the canvas, from its corners.
    private static System.Drawing.RectangleF Rect(Vorlin.Engine.Core.Transform? t)
    {
        // IsType fails the test on null, so a name that Descendant didn't find is reported here.
        var rt = Assert.IsType<Vorlin.Engine.Core.RectTransform>(t);
        var (min, size) = rt.LocalRect;
        var a = rt.TransformPoint(min);
        var b = rt.TransformPoint(min + size);
        // Sorting the corners keeps width and height from going negative if a transform flips an
        // axis, since IntersectsWith expects a normal rectangle.
        var lo = System.Numerics.Vector2.Min(a, b);
        var hi = System.Numerics.Vector2.Max(a, b);
        return new System.Drawing.RectangleF(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }
}
