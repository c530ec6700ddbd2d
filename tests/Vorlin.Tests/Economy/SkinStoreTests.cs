/*
 * Exercises the skin store: its paging, the bottom buttons and the random unlock. The unlock draws
 * from the page in view, locks the store while it flashes, and charges and equips when the reward
 * popup closes, so the tests step the scene's clock between a click and its result. SKIN and
 * EGG_SKIN have separate pages, prices and current page indexes, and a new scene owns just skin 1
 * of the SKIN kind that is counted here.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Promo;

namespace Vorlin.Tests.Economy;

public sealed class SkinStoreTests
{
    [Fact]
    public void Pages_of_nine_sit_six_hundred_apart_around_the_centre_three_cells_a_row()
    {
        using var s = new EconomyScene();
        var store = VorlinSkinComponent.CreateAndPop(ItemType.SKIN)!;
        var man = ConfigMan.Instance.GetSkinConfigs(ItemType.SKIN)!.Count;
        var toilet = ConfigMan.Instance.GetSkinConfigs(ItemType.EGG_SKIN)!.Count;
        // Adding 8 before dividing by 9 rounds up, so 9 skins take one page and 10 take two.
        Assert.Equal((man + 8) / 9, store.skinPageViews.Count);
        Assert.Equal((toilet + 8) / 9, store.eggSkinPageViews.Count);

        // Two pages at -300 and +300; the second holds what is left, top row first.
        var pages = store.eggSkinPageViews;
        Assert.Equal(2, pages.Count);
        Assert.Equal(new Vector2(-300f, 0f), At(pages[0]));
        Assert.Equal(new Vector2(300f, 0f), At(pages[1]));
        var second = pages[1].AllCells;
        Assert.Equal(toilet - 9, second.Count);
        Assert.Equal(new Vector2(-200f, 240f), At(second[0]));
        // This expects an itemIndex of 0: the index restarts on the second page and is not the
        // position in the whole list.
        Assert.Equal(9, second[0].itemIndex + 9);
        // Index 5 is the third cell of the middle row, hence x 200 and y 0.
        Assert.Equal(new Vector2(200f, 0f), At(pages[0].AllCells[5]));
        // One scroll position per page, normalized: 0 is the left end and 1 the right.
        Assert.Equal([0f, 1f], store.eggPageView!.posList);
    }

    [Fact]
    public void The_price_follows_the_tab_and_exactly_one_bottom_area_breathes()
    {
        using var s = new EconomyScene();
        var store = VorlinSkinComponent.CreateAndPop(ItemType.SKIN)!;
        Assert.Equal("300", store.lbGetSkinDiamonds!.Text);
        Assert.Same(store.ndFreeDiamonds, store.Breathing);

        // 250 diamonds lie between the two prices. They fall short of 300, so the free-diamonds
        // area keeps breathing, but cover 200, so the unlock area takes over on the egg tab.
        s.Player.AddDiamonds(250, "test", "none", 0, false);
        Assert.Same(store.ndFreeDiamonds, store.Breathing);
        store.EggTabClicked();
        Assert.Equal("200", store.lbGetSkinDiamonds.Text);
        Assert.Same(store.ndRandomUnlock, store.Breathing);
        Assert.True(store.ndRandomUnlockNormal!.ActiveSelf);

        // A page of owned skins (its Reward skins aside) shows the all-owned face and the video breathes.
        foreach (var skin in store.GetCurrentSkinPageView()!.skinConfigs.Where(k => k.type != SkinRewardType.Reward))
        {
            s.Player.SetClaimedSkin(skin.id, ItemType.EGG_SKIN);
        }

        store.OnUpdateBottomButton();
        Assert.True(store.IsAllSkinUnlocked());
        Assert.True(store.ndRandomUnlockAllUnlocked!.ActiveSelf);
        Assert.False(store.ndRandomUnlockNormal.ActiveSelf);
        Assert.Same(store.ndFreeDiamonds, store.Breathing);
        // With the page fully owned there is nothing left to draw, so the click must not start the
        // flashing even though 250 diamonds would pay for it.
        store.DiamondGetSkinClicked();
        Assert.False(store.isRandoming);
    }

    [Fact]
    public void A_random_unlock_flashes_three_seconds_then_charges_only_when_its_reward_popup_closes()
    {
        using var s = new EconomyScene();
        s.Player.AddDiamonds(350, "test", "none", 0, false);
        var store = VorlinSkinComponent.CreateAndPop(ItemType.SKIN)!;
        var updates = 0;
        TTEventDispatcher.Instance.AddEventListener(AppConstant.UpdateSkin, _ => updates++);

        // The click sets isRandoming, which stops swiping, disables the button and makes
        // CloseClicked do nothing until the unlock is finished.
        store.DiamondGetSkinClicked();
        Assert.True(store.isRandoming);
        Assert.False(store.pageView!.rect!.Horizontal);
        Assert.False(store.btnRandomUnlock!.Interactable);
        store.CloseClicked();
        Assert.True(store.IsOpen);

        // Nothing may show at 2.8 seconds, and the popup has to arrive within the next 0.6, which
        // brackets the three-second flash.
        s.T.RunSeconds(2.8f);
        Assert.Null(s.Top<GetItemComponent>());
        var popup = s.WaitFor<GetItemComponent>(0.6f);
        Assert.Equal("+1", popup.itemCount!.Text);
        // The popup is only an announcement so far: the balance is untouched and the page still
        // counts one owned skin, the starting one.
        Assert.Equal(350, s.Player.GetDiamonds());
        var page = store.GetCurrentSkinPageView()!.skinConfigs;
        Assert.Equal(1, page.Count(k => s.Player.HasSkin(k.id, ItemType.SKIN)));

        popup.OkClicked();
        // Skin 1 is owned from the start and is left out, so Single proves that exactly one skin
        // of this page was granted.
        var drawn = page.Single(k => k.id != 1 && s.Player.HasSkin(k.id, ItemType.SKIN));
        Assert.NotEqual(SkinRewardType.Reward, drawn.type);
        Assert.Equal(50, s.Player.GetDiamonds());
        Assert.True(s.Player.HasSkin(drawn.id, ItemType.SKIN));
        Assert.Equal(drawn.id, s.Player.GetCurrentSkinId(ItemType.SKIN));
        Assert.Equal(1, updates);
        Assert.False(store.isRandoming);
        Assert.True(store.pageView.rect.Horizontal);
        Assert.Same(store.ndFreeDiamonds, store.Breathing);

        // Tapping the skin already worn sends nothing.
        store.GetCurrentSkinPageView()!.AllCells.First(c => c.skinConfig!.id == drawn.id).SkinClicked();
        Assert.Equal(1, updates);
    }

    [Fact]
    public void Leaving_during_the_flashing_takes_nothing_and_grants_nothing()
    {
        using var s = new EconomyScene();
        s.Player.AddDiamonds(300, "test", "none", 0, false);
        var store = VorlinSkinComponent.CreateAndPop(ItemType.SKIN)!;
        store.DiamondGetSkinClicked();
        s.T.RunSeconds(1f);
        // CloseAll removes the store one second into the flash. The four seconds that follow run
        // past its normal end, so a grant or charge that outlived the dialog would show up below.
        DialogManager.Instance.CloseAll();
        s.T.RunSeconds(4f);

        Assert.Equal(300, s.Player.GetDiamonds());
        Assert.Equal(1, ConfigMan.Instance.GetSkinConfigs(ItemType.SKIN)!.Count(k => s.Player.HasSkin(k.id, ItemType.SKIN)));
        Assert.False(DialogManager.Instance.HasDialog());
    }

    [Fact]
    public void Too_few_diamonds_open_the_diamonds_tab_and_a_swiped_page_draws_from_its_own_skins()
    {
        using var s = new EconomyScene();
        var store = VorlinSkinComponent.CreateAndPop(ItemType.EGG_SKIN)!;
        store.DiamondGetSkinClicked();
        Assert.Equal(ShopType.Diamonds, s.Top<VorlinShopComponent>()?.currentType);
        Assert.False(store.isRandoming);
        s.Top<VorlinShopComponent>()!.CloseClicked();

        // A drag to the right end of the toilet tab: the second page wins, its dot fills.
        var pages = store.eggPageView!;
        pages.OnBeginDrag();
        // The two pages rest at 0 and 1, so 0.7 is nearer the second. The index and the dot change
        // when the drag ends, while the scroll needs the half second below to glide to 1.
        pages.rect!.HorizontalNormalizedPosition = 0.7f;
        pages.OnEndDrag();
        Assert.Equal(1, store.currentEggPageIndex);
        Assert.Equal(1, store.Dots(ItemType.EGG_SKIN)!.Current);
        s.T.RunSeconds(0.5f);
        Assert.Equal(1f, pages.rect.HorizontalNormalizedPosition, 3);

        s.Player.AddDiamonds(200, "test", "none", 0, false);
        store.DiamondGetSkinClicked();
        s.WaitFor<GetItemComponent>().OkClicked();
        var secondPage = store.eggSkinPageViews[1].skinConfigs.Select(k => k.id).ToList();
        // Skin 1 is left out as the starting skin. The one that remains must come from the second
        // page, which shows that the draw follows the page in view and not the whole tab.
        var owned = ConfigMan.Instance.GetSkinConfigs(ItemType.EGG_SKIN)!.Where(k => k.id != 1 && s.Player.HasSkin(k.id, ItemType.EGG_SKIN)).ToList();
        Assert.Contains(Assert.Single(owned).id, secondPage);
    }

    /// <summary>
    /// Works for components whose transform is a RectTransform; the cast throws for others.
    /// </summary>
    private static Vector2 At(Component c) => ((RectTransform)c.Transform).AnchoredPosition;
}
