/*
 * Drives the shop popup inside an EconomyScene and checks what a purchase takes, when it delivers
 * and how the tabs are laid out. Item rows are paid in diamonds or opened by a video, and a row
 * the player can't afford puts a second shop on its diamonds tab over the first. Purchases deliver
 * through a GetItemComponent popup, so the tests must close it before they read the new balance.
 */
using Vorlin.Game.Data;
using Vorlin.Game.Economy;

namespace Vorlin.Tests.Economy;

public sealed class ShopTests
{
    /// <summary>
    /// The 12.5 cases show how a fractional price behaves: 12 diamonds are refused because the
    /// whole price must be covered, while 13 are enough and leave 1, so 12 are charged.
    /// </summary>
    [Theory]
    [InlineData(30f, 30, true, 0)]
    [InlineData(30f, 29, false, 29)]
    [InlineData(12.5f, 13, true, 1)]
    [InlineData(12.5f, 12, false, 12)]
    public void An_item_row_is_bought_with_enough_diamonds_else_the_diamonds_tab_opens_on_top(float price, int diamonds, bool bought, int left)
    {
        using var s = new EconomyScene();
        s.Player.AddDiamonds(diamonds, "test", "none", 0, false);
        var hints = s.Player.GetItemCount(ItemType.HINT);
        var shop = VorlinShopComponent.CreateAndPop(ShopType.Item)!;
        var row = VorlinShopPropItemComponent.Build(shop.Transform, default, new StoreConfig { type = StoreType.Hint, count = 2, price = price }, 0);
        // The label is compared in the invariant culture, so 12.5 is expected with a point
        // whatever the machine's locale.
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), row.lblPrice!.Text);
        Assert.False(row.ndWatchAds!.GameObject.ActiveSelf);

        row.PurchaseClicked();
        Assert.Equal(left, s.Player.GetDiamonds());
        if (bought)
        {
            // The diamonds leave at once; the items come when their popup closes.
            Assert.Equal(hints, s.Player.GetItemCount(ItemType.HINT));
            s.WaitFor<GetItemComponent>().OkClicked();
            Assert.Equal(hints + 2, s.Player.GetItemCount(ItemType.HINT));
        }
        else
        {
            // The refused purchase creates a new shop instance and leaves the first one open
            // beneath it, so closing the top one returns the player to the item tab.
            var top = s.Top<VorlinShopComponent>();
            Assert.NotSame(shop, top);
            Assert.Equal(ShopType.Diamonds, top!.currentType);
            Assert.True(shop.IsOpen);
        }
    }

    [Fact]
    public void The_tabs_hold_the_shipped_rows_and_a_diamonds_row_pays_after_its_video()
    {
        using var s = new EconomyScene();
        s.Videos(watched: true);
        var shop = VorlinShopComponent.CreateAndPop(ShopType.Diamonds)!;
        Assert.True(shop.diamondsView!.ActiveSelf);
        Assert.False(shop.itemView!.ActiveSelf);
        Assert.True(shop.btnDiamondsOn!.ActiveSelf);
        Assert.True(shop.btnItemOff!.ActiveSelf);
        Assert.Equal(ConfigMan.Instance.GetDiamondsConfigList("a").Count, shop.DiamondsPage!.Cells.Count);
        Assert.Equal(ConfigMan.Instance.GetStoreItemConfigList().Count, shop.ItemPage!.Cells.Count);

        // The card is as tall as the tab's lines of rows (no empty half under one line); its top,
        // with the tabs, stays where it is.
        var card = (Vorlin.Engine.Core.RectTransform)shop.Transform.Find("Card")!;
        // The top edge is the anchored centre plus half the height. When the card grows, its
        // centre has to move down by half the growth to keep this value unchanged.
        float Top() => card.AnchoredPosition.Y + (card.SizeDelta.Y / 2f);
        var (top, oneLine) = (Top(), card.SizeDelta.Y);
        shop.ItemTabClicked();
        Assert.Equal(top, Top(), 3);
        // The item tab has one more line of rows than the diamonds tab, and a line adds 236, the
        // same step that separates the lines of cells on a page.
        Assert.Equal(oneLine + 236f, card.SizeDelta.Y, 3);
        Assert.True(shop.itemView.ActiveSelf);
        Assert.True(shop.btnItemOn!.ActiveSelf);
        // A price of zero or less marks a row that is paid by video, which shows the watch node in
        // place of the purchase node.
        var video = shop.ItemPage.Cells.OfType<VorlinShopPropItemComponent>().First(c => c.storeConfig!.price <= 0f);
        Assert.True(video.ndWatchAds!.GameObject.ActiveSelf);
        Assert.False(video.ndPurchase!.GameObject.ActiveSelf);

        var row = (VorlinShopItemComponent)shop.DiamondsPage.Cells[0];
        row.PurchaseClicked();
        var popup = s.WaitFor<GetItemComponent>();
        Assert.Equal("+" + row.storeConfig!.count, popup.itemCount!.Text);
        popup.OkClicked();
        // The scene starts without diamonds, so the balance equals the row's count once the popup
        // has closed.
        Assert.Equal(row.storeConfig.count, s.Player.GetDiamonds());
    }

    [Fact]
    public void A_page_shows_nine_rows_at_most_line_by_line_from_the_top_left()
    {
        using var s = new EconomyScene();
        var shop = VorlinShopComponent.CreateAndPop(ShopType.Item)!;
        var page = VorlinShopPageComponent.Build(shop.Transform);
        page.InitWith(Enumerable.Range(1, 10).Select(i => new StoreConfig { id = i, type = StoreType.Memory, count = i, price = i }).ToList());

        Assert.Equal(9, page.Cells.Count);
        Assert.Equal(new System.Numerics.Vector2(-200f, 236f), ((Vorlin.Engine.Core.RectTransform)page.Cells[0].Transform).AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(200f, -236f), ((Vorlin.Engine.Core.RectTransform)page.Cells[8].Transform).AnchoredPosition);
    }

    /// <summary>
    /// The name depends on both arguments: StepBack gives store_step_back for an item row but falls
    /// to store_none for a diamonds row.
    /// </summary>
    [Theory]
    [InlineData(StoreType.Diamonds, false, "store_diamonds")]
    [InlineData(StoreType.Hint, true, "store_hint")]
    [InlineData(StoreType.Memory, true, "store_remember")]
    [InlineData(StoreType.StepBack, true, "store_step_back")]
    [InlineData(StoreType.StepBack, false, "store_none")]
    public void Rows_name_their_video_by_what_they_grant(StoreType type, bool itemRow, string name) =>
        Assert.Equal(name, VorlinShopPageComponent.GetWatchAdsName(type, itemRow));
}
