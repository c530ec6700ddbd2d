using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>
/// An item row of the shop: items for diamonds (a positive price) or for a rewarded video. A
/// player short of diamonds gets the diamonds tab in a second shop on top.
/// </summary>
public sealed class VorlinShopPropItemComponent : Component
{
    /// <summary>The row's picture.</summary>
    public Image? spItem { get; private set; }

    /// <summary>"+count".</summary>
    public Label? lblCount { get; private set; }

    /// <summary>The price.</summary>
    public Label? lblPrice { get; private set; }

    /// <summary>The watch-video face.</summary>
    public Button? ndWatchAds { get; private set; }

    /// <summary>The pay-with-diamonds face.</summary>
    public Button? ndPurchase { get; private set; }

    /// <summary>The row.</summary>
    public StoreConfig? storeConfig { get; private set; }

    /// <summary>Position of the row on its page.</summary>
    public int itemIndex { get; private set; }

    /// <summary>The row's price as the shortest decimal text of the float (30 shows "30").</summary>
    public static string PriceText(float price) => price.ToString(CultureInfo.InvariantCulture);

    /// <summary>A cell for <paramref name="row"/> under <paramref name="parent"/>.</summary>
    public static VorlinShopPropItemComponent Build(Transform parent, Vector2 position, StoreConfig row, int index)
    {
        var back = PopupKit.Rect(parent, "StorePropItem", position, VorlinShopItemComponent.CellSize, VorlinShopItemComponent.CellColor, 22f);
        var cell = back.GameObject.AddComponent<VorlinShopPropItemComponent>();
        cell.spItem = EconomyViews.Picture(back.Transform, "spItem", null, new Vector2(0f, 44f), new Vector2(104f, 104f));
        cell.lblCount = PopupKit.Text(back.Transform, "lblCount", string.Empty, new Vector2(0f, -22f), new Vector2(170f, 44f), 38f, Palette.Amount);
        cell.ndWatchAds = EconomyViews.VideoButton(back.Transform, "ndWatchAds", PopupKit.Tr("free_title", "Free"), new Vector2(0f, -78f), new Vector2(164f, 60f), cell.PurchaseClicked);
        var buy = PopupKit.AddButton(back.Transform, "ndPurchase", string.Empty, new Vector2(0f, -78f), new Vector2(164f, 60f), ButtonStyle.Primary, cell.PurchaseClicked);
        cell.ndPurchase = buy;
        cell.lblPrice = EconomyViews.DiamondPrice(buy);
        cell.Init(row, index);
        return cell;
    }

    /// <summary>Sets the row and its position, then shows it.</summary>
    public void Init(StoreConfig? row, int index)
    {
        storeConfig = row;
        itemIndex = index;
        Refresh();
    }

    /// <summary>A video row shows the video face; a priced row its price.</summary>
    public void Refresh()
    {
        if (storeConfig is not { } row)
        {
            GameObject.SetActive(false);
            return;
        }

        var byVideo = row.price <= 0f;
        ndWatchAds?.GameObject.SetActive(byVideo);
        ndPurchase?.GameObject.SetActive(!byVideo);
        lblPrice?.GameObject.SetActive(!byVideo);
        if (lblPrice is not null)
        {
            lblPrice.Text = PriceText(row.price);
        }

        ShopRowFace.Show(row, lblCount, spItem);
    }

    /// <summary>
    /// A video row: the items after a paid-out video. A priced row: the items and the price (cut
    /// to a whole number) when the player has that many diamonds, else the diamonds tab on top.
    /// </summary>
    public void PurchaseClicked()
    {
        if (storeConfig is not { } row)
        {
            return;
        }

        if (row.price <= 0f)
        {
            StoreMan.Instance.CheckAndShowRewardVideo(VorlinShopPageComponent.GetWatchAdsName(row.type, itemRow: true), ok =>
            {
                if (ok)
                {
                    AddItem(row);
                }
            });
            return;
        }

        if (row.price <= PlayerMan.Instance.GetDiamonds())
        {
            AddItem(row);
            PlayerMan.Instance.AddDiamonds(-(int)row.price, "item", "item", row.count, false);
            return;
        }

        VorlinShopComponent.CreateAndPop(ShopType.Diamonds);
    }

    // Only hints and remembers are items of this game; a diamonds row on this page pays diamonds.
    private static void AddItem(StoreConfig row)
    {
        switch (row.type)
        {
            case StoreType.Hint:
                StoreMan.Instance.ShowGetProItemDlg(ItemType.HINT, row.count, null);
                break;
            case StoreType.Memory:
                StoreMan.Instance.ShowGetProItemDlg(ItemType.REMEMBER, row.count, null);
                break;
            case StoreType.Diamonds:
                StoreMan.Instance.ShowDiamondsDlg(row.count, null);
                break;
        }
    }
}
