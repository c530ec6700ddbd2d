/*
 * Checks the chest room: which rewards it draws, how keys and videos limit the opening, and when
 * the found diamonds are paid. Each test starts an EconomyScene, opens a room with
 * BoxComponent.CreateAndPop and taps chests through BoxClicked. Skins and hints are granted on
 * opening, but diamonds gather in GameMan.giftDiamonds and reach the player only when the room is
 * left. The callback given to CreateAndPop runs once the room has closed.
 */
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Economy;
using Vorlin.Game.Effects;
using Vorlin.Game.Play;

namespace Vorlin.Tests.Economy;

public sealed class ChestRoomTests
{
    [Fact]
    public void A_player_owning_every_skin_gets_a_hint_as_the_grand_prize()
    {
        using var s = new EconomyScene();
        // The grand prize is drawn from these two kinds, so owning all of both leaves no skin to
        // give.
        foreach (var kind in new[] { ItemType.SKIN, ItemType.EGG_SKIN })
        {
            foreach (var skin in ConfigMan.Instance.GetSkinConfigs(kind)!)
            {
                s.Player.SetClaimedSkin(skin.id, kind);
            }
        }

        var room = BoxComponent.CreateAndPop(null)!;
        // The first two configs are the leading rewards: normally a skin and a hint, here two
        // hints. The others are diamond piles.
        Assert.Equal([ItemType.HINT, ItemType.HINT], room.configs.Take(2).Select(c => c.type));
        Assert.All(room.configs.Skip(2), c => Assert.Equal(ItemType.DIAMOND, c.type));
        Assert.Same(Utils.GetSpriteFrame("UI", "hint"), room.spTopReward!.Sprite);
    }

    [Fact]
    public void The_first_three_chests_never_hold_the_grand_prize_or_the_hint()
    {
        // The draw is random, so one seed could pass by luck; twelve seeds make a leak of the
        // leading rewards far more likely to show.
        for (var seed = 1; seed <= 12; seed++)
        {
            using var s = new EconomyScene(seed: seed);
            var room = BoxComponent.CreateAndPop(null)!;
            var prize = room.configs[0];
            Assert.NotNull(prize.skinConfig);
            // Opens chests from the end of the list, so the rule is shown to follow the order of
            // opening and not the position of a chest.
            foreach (var chest in room.cells.Reverse().Take(3))
            {
                chest.BoxClicked();
                Assert.Equal(ItemType.DIAMOND, chest.data!.type);
            }
        }
    }

    [Fact]
    public void Keys_used_up_show_the_video_and_leave_buttons_and_badges_and_all_nine_open_show_collect()
    {
        using var s = new EconomyScene();
        s.Videos(watched: true);
        var ended = 0;
        var room = BoxComponent.CreateAndPop(() => ended++)!;
        Assert.True(room.ndOpenBoxTips!.ActiveSelf);
        Assert.False(room.ndClose!.ActiveSelf);
        foreach (var chest in room.cells.Take(3))
        {
            chest.BoxClicked();
        }

        Assert.True(room.ndWatchAds!.ActiveSelf);
        Assert.True(room.ndClose.ActiveSelf);
        Assert.False(room.ndOpenBoxTips.ActiveSelf);
        // With no keys left, each closed chest carries a video badge and each opened one does not.
        Assert.All(room.cells, c => Assert.Equal(!c.opened, c.ndWatchAds!.ActiveSelf));

        // A tap on a closed chest asks for the video; an open chest ignores taps.
        room.cells[0].BoxClicked();
        room.cells[5].BoxClicked();
        // The tap on closed chest 5 only started the video. Its reward is a full set of keys, and
        // the chest itself stays closed until it is tapped again. The tap on open chest 0 had no
        // effect.
        Assert.True(s.RunUntil(() => GameMan.Instance.currentKeyCount == BoxComponent.KEY_COUNT));
        Assert.False(room.cells[5].opened);
        Assert.All(room.cells, c => Assert.False(c.ndWatchAds!.ActiveSelf));
        foreach (var chest in room.cells.Skip(3).Take(3))
        {
            chest.BoxClicked();
        }

        // The room's own button is the second way to the same video and the same refill. Three
        // rounds of three keys open all nine chests.
        room.WatchAdsClicked();
        Assert.True(s.RunUntil(() => GameMan.Instance.currentKeyCount == BoxComponent.KEY_COUNT));
        foreach (var chest in room.cells.Skip(6))
        {
            chest.BoxClicked();
        }

        Assert.Equal(9, GameMan.Instance.unlockBoxCount);
        Assert.True(room.ndAllCompleted!.ActiveSelf);
        Assert.False(room.ndWatchAds.ActiveSelf);
        // Leaving early is offered only between rounds, so once all nine are open the collect
        // button is the one way out.
        Assert.False(room.ndClose.ActiveSelf);

        // Every reward found: the skin and the hint at once, the diamonds when the player leaves.
        var prize = room.configs[0];
        Assert.True(s.Player.HasSkin(prize.skinConfig!.id, prize.type));
        Assert.Equal(2, s.Player.GetItemCount(ItemType.HINT));
        var diamonds = room.configs.Where(c => c.type == ItemType.DIAMOND).Sum(c => c.count);
        // The opened piles add up in giftDiamonds, while the balance below is still 0 until the
        // player collects.
        Assert.Equal(diamonds, GameMan.Instance.giftDiamonds);
        Assert.All(room.cells.Where(c => c.data?.type == ItemType.DIAMOND), c => Assert.Equal("+" + c.data!.count.ToString(System.Globalization.CultureInfo.InvariantCulture), c.lbCount!.Text)); // an amount, not a multiplier
        Assert.Equal(0, s.Player.GetDiamonds());
        room.AllCompletedClicked();
        Assert.True(s.RunUntil(() => ended > 0, 3f));
        Assert.Equal(diamonds, s.Player.GetDiamonds());
    }

    [Fact]
    public void Leaving_pays_the_found_diamonds_with_the_first_of_ten_pictures_and_closes_after_the_last()
    {
        using var s = new EconomyScene();
        var ended = 0;
        var room = BoxComponent.CreateAndPop(() => ended++)!;
        foreach (var chest in room.cells.Take(3))
        {
            chest.BoxClicked();
        }

        var found = GameMan.Instance.giftDiamonds;
        // Three piles were opened, so the range allows an average of 1 to 11 diamonds each.
        Assert.InRange(found, 3, 33);
        room.CloseClicked();
        // The second tap must do nothing: the final checks expect one callback and a single
        // payment.
        room.CloseClicked();
        var coins = room.GetComponent<CoinsManager>()!;
        Assert.Equal(0, coins.IdleCount);
        // Stops just before the first picture lands. The next 0.1 seconds carry it past
        // FlightTime, and the whole amount is paid at that landing, not in parts per picture.
        s.T.RunSeconds(CoinsManager.FlightTime - 0.05f);
        Assert.Equal(0, s.Player.GetDiamonds());
        s.T.RunSeconds(0.1f);
        Assert.Equal(found, s.Player.GetDiamonds());
        // The room is still open after the payment because later pictures are in flight; it closes
        // only after the last one.
        Assert.Equal(0, ended);
        s.T.RunSeconds(0.4f);
        Assert.Equal(BoxComponent.FlyingDiamonds, coins.Count);
        Assert.True(s.RunUntil(() => ended > 0, 2f));
        Assert.True(room.IsDestroyed);
        Assert.Equal(1, ended);
        Assert.Equal(found, s.Player.GetDiamonds());
    }
}
