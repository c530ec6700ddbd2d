using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>A diamonds row of the shop: diamonds for a rewarded video.</summary>
public sealed class VorlinShopItemComponent : Component
{
    /// <summary>Size of a row cell.</summary>
    public static readonly Vector2 CellSize = new(186f, 222f);

    /// <summary>Background of a row cell.</summary>
    internal static readonly Color CellColor = Color.Hex("#EEF4F9");

    /// <summary>The row's picture.</summary>
    public Image? spItem { get; private set; }

    /// <summary>"+count".</summary>
    public Label? lblCount { get; private set; }

    /// <summary>The watch-video face.</summary>
    public Button? ndWatchAds { get; private set; }

    /// <summary>Badge of a highlighted row.</summary>
    public GameObject? ndPopular { get; private set; }

    /// <summary>The row.</summary>
    public StoreConfig? storeConfig { get; private set; }

    /// <summary>Position of the row on its page.</summary>
    public int itemIndex { get; private set; }

    /// <summary>A cell for <paramref name="row"/> under <paramref name="parent"/>.</summary>
    public static VorlinShopItemComponent Build(Transform parent, Vector2 position, StoreConfig row, int index)
    {
        var back = PopupKit.Rect(parent, "StoreItem", position, CellSize, CellColor, 22f);
        var cell = back.GameObject.AddComponent<VorlinShopItemComponent>();
        cell.spItem = EconomyViews.Picture(back.Transform, "spItem", null, new Vector2(0f, 44f), new Vector2(130f, 104f));
        cell.lblCount = PopupKit.Text(back.Transform, "lblCount", string.Empty, new Vector2(0f, -22f), new Vector2(170f, 44f), 38f, Palette.Amount);
        cell.ndWatchAds = EconomyViews.VideoButton(back.Transform, "ndWatchAds", PopupKit.Tr("free_title", "Free"), new Vector2(0f, -78f), new Vector2(164f, 60f), cell.PurchaseClicked);
        cell.ndPopular = Popular(back.Transform);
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

    /// <summary>Shows the row's picture, amount and badge (no row hides the cell).</summary>
    public void Refresh()
    {
        if (storeConfig is not { } row)
        {
            GameObject.SetActive(false);
            return;
        }

        ndWatchAds?.GameObject.SetActive(true);
        ShopRowFace.Show(row, lblCount, spItem);

        ndPopular?.SetActive(row.popular);
    }

    /// <summary>A video, then the diamonds through their reward popup.</summary>
    public void PurchaseClicked()
    {
        if (storeConfig is not { } row)
        {
            return;
        }

        StoreMan.Instance.CheckAndShowRewardVideo(VorlinShopPageComponent.GetWatchAdsName(row.type, itemRow: false), ok =>
        {
            if (ok)
            {
                AddItem(row);
            }
        });
    }

    /// <summary>The "Popular" badge in a row's top corner.</summary>
    internal static GameObject Popular(Transform parent)
    {
        var badge = PopupKit.Rect(parent, "ndPopular", new Vector2(52f, 100f), new Vector2(100f, 36f), Palette.Accent, 18f);
        badge.RaycastTarget = false;
        var text = PopupKit.Text(badge.Transform, "lbPopular", PopupKit.Tr("popular_title", "HOT"), Vector2.Zero, new Vector2(90f, 30f), 24f, Color.White);
        text.ShrinkToFit = true;
        return badge.GameObject;
    }

    private static void AddItem(StoreConfig row)
    {
        if (row.type == StoreType.Diamonds)
        {
            StoreMan.Instance.ShowDiamondsDlg(row.count, null);
        }
    }
}
