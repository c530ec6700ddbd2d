using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Economy;

/// <summary>
/// The shop ("Prefabs/ShopView"): a diamonds tab of video rows and an item tab of hints and
/// remembers for diamonds or a video. Each opening builds its pages anew from the tables.
/// </summary>
public sealed class VorlinShopComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "ShopView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    private static readonly Vector2 CardSize = new(680f, 1010f);

    // Height of a line of rows on a page.
    private const float RowStep = 236f;
    private RectTransform? _card;
    private Label? _diamondsInfo;
    private Label? _itemInfo;

    /// <summary>Parent of the diamonds page.</summary>
    public RectTransform? diamondsPageContent { get; set; }

    /// <summary>Parent of the item page.</summary>
    public RectTransform? itemPageContent { get; set; }

    /// <summary>Selected face of the diamonds tab.</summary>
    public GameObject? btnDiamondsOn { get; set; }

    /// <summary>Unselected face of the diamonds tab.</summary>
    public GameObject? btnDiamondsOff { get; set; }

    /// <summary>Selected face of the item tab.</summary>
    public GameObject? btnItemOn { get; set; }

    /// <summary>Unselected face of the item tab.</summary>
    public GameObject? btnItemOff { get; set; }

    /// <summary>Contents of the diamonds tab.</summary>
    public GameObject? diamondsView { get; set; }

    /// <summary>Contents of the item tab.</summary>
    public GameObject? itemView { get; set; }

    /// <summary>The tab on screen.</summary>
    public ShopType currentType { get; private set; } = ShopType.None;

    /// <summary>The diamonds page.</summary>
    public VorlinShopPageComponent? DiamondsPage { get; private set; }

    /// <summary>The item page.</summary>
    public VorlinShopPageComponent? ItemPage { get; private set; }

    /// <summary>Opens the shop on tab <paramref name="type"/>.</summary>
    public static VorlinShopComponent? CreateAndPop(ShopType type)
    {
        var view = Create<VorlinShopComponent>();
        view?.InitWith(type);
        view?.Popup();
        return view;
    }

    /// <summary>Builds both pages, shows tab <paramref name="type"/>, and lowers both pages by 20.</summary>
    public void InitWith(ShopType type)
    {
        var config = ConfigMan.Instance;
        DiamondsPage = BuildPage(diamondsPageContent, config.GetDiamondsConfigList("a"));
        ItemPage = BuildPage(itemPageContent, config.GetStoreItemConfigList());
        SetCurrentTab(type);
        UnderRows(_diamondsInfo, DiamondsPage);
        UnderRows(_itemInfo, ItemPage);
        foreach (var content in new[] { diamondsPageContent, itemPageContent })
        {
            if (content is not null)
            {
                content.AnchoredPosition -= new Vector2(0f, 20f);
            }
        }
    }

    /// <summary>Shows tab <paramref name="type"/>; any other value than Diamonds or Item shows none.</summary>
    public void SetCurrentTab(ShopType type)
    {
        if (type == currentType)
        {
            return;
        }

        currentType = type;
        FitCard(type == ShopType.Item ? ItemPage : DiamondsPage);
        foreach (var node in new[] { btnDiamondsOn, btnDiamondsOff, btnItemOn, btnItemOff, diamondsView, itemView })
        {
            node?.SetActive(false);
        }

        switch (type)
        {
            case ShopType.Item:
                btnItemOn?.SetActive(true);
                btnDiamondsOff?.SetActive(true);
                itemView?.SetActive(true);
                break;
            case ShopType.Diamonds:
                btnDiamondsOn?.SetActive(true);
                btnItemOff?.SetActive(true);
                diamondsView?.SetActive(true);
                break;
        }
    }

    /// <summary>The diamonds tab button.</summary>
    public void DiamondsTabClicked()
    {
        SetCurrentTab(ShopType.Diamonds);
    }

    /// <summary>The item tab button.</summary>
    public void ItemTabClicked()
    {
        SetCurrentTab(ShopType.Item);
    }

    /// <summary>The close button.</summary>
    public override void CloseClicked()
    {
        Close();
    }

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var root = PopupKit.View(ViewName, parent);
        var card = PopupKit.Card(root, CardSize, new Vector2(0f, 36f));
        var view = root.GameObject.AddComponent<VorlinShopComponent>();
        view._card = card;
        PopupKit.Ribbon(card, PopupKit.Tr("shop_title", "Shop"));
        EconomyViews.Balance(card, new Vector2(0f, 400f));

        var tabSize = new Vector2(260f, 90f);
        (view.btnDiamondsOn, view.btnDiamondsOff) = EconomyViews.Tab(card, "btnDiamonds", PopupKit.Tr("shop_diamonds", "Diamonds"), new Vector2(-140f, 300f), tabSize, view.DiamondsTabClicked);
        (view.btnItemOn, view.btnItemOff) = EconomyViews.Tab(card, "btnItem", PopupKit.Tr("shop_items", "Items"), new Vector2(140f, 300f), tabSize, view.ItemTabClicked);

        var diamonds = PopupKit.Node(card, "diamondsView", new Vector2(0f, -110f), new Vector2(620f, 720f));
        var items = PopupKit.Node(card, "itemView", new Vector2(0f, -110f), new Vector2(620f, 720f));
        view.diamondsView = diamonds.GameObject;
        view.itemView = items.GameObject;
        view.diamondsPageContent = PopupKit.Node(diamonds, "diamondsPageContent", new Vector2(0f, 20f), new Vector2(620f, 720f));
        view.itemPageContent = PopupKit.Node(items, "itemPageContent", new Vector2(0f, 20f), new Vector2(620f, 720f));
        view._diamondsInfo = Info(diamonds, PopupKit.Tr("shop_diamonds_info", "Watch a short video for free diamonds."));
        view._itemInfo = Info(items, PopupKit.Tr("shop_items_info", "A hint shows the level's solution line; remember shows your last cut on the level again."));
        diamonds.GameObject.SetActive(false);
        items.GameObject.SetActive(false);
        PopupKit.CloseButton(card, view.CloseClicked);
        PopupKit.ShadowTexts(root);
        return root.GameObject;
    }

    /// <inheritdoc />
    protected override void Start() => AdsManager.Instance.RemoveBannerAd("top");

    private static Label Info(RectTransform view, string text) =>
        PopupKit.BodyText(view, "lbInfo", text, new Vector2(0f, -300f), new Vector2(580f, 90f));

    // The tab's note stands under its last line of rows.
    private static void UnderRows(Label? info, VorlinShopPageComponent? page)
    {
        if (info is null || page is null)
        {
            return;
        }

        var lines = Lines(page);
        info.RectTransform.AnchoredPosition = new Vector2(0f, RowStep - ((lines - 1) * RowStep) - 175f);
    }

    // The card ends a margin below the tab's note, so a tab of one line of rows leaves no empty
    // half; its top (the tabs under the player's finger) stays where it is.
    private void FitCard(VorlinShopPageComponent? page)
    {
        if (_card is not null && page is not null)
        {
            PopupKit.FitCardHeight(_card, 680f + (RowStep * (Lines(page) - 1)));
        }
    }

    private static int Lines(VorlinShopPageComponent page) =>
        Math.Max(1, (int)Math.Ceiling(Math.Min(page.Cells.Count, page.ROW_COUNT * page.COL_COUNT) / (double)page.COL_COUNT));

    private static VorlinShopPageComponent? BuildPage(RectTransform? content, IReadOnlyList<StoreConfig> rows)
    {
        if (content is null)
        {
            return null;
        }

        var page = VorlinShopPageComponent.Build(content);
        page.InitWith(rows);
        return page;
    }
}
