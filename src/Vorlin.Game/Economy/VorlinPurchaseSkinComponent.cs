using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Play;

namespace Vorlin.Game.Economy;

/// <summary>
/// The end-of-trial dialog ("Prefabs/PurchaseSkinView"): keep the trial skin for diamonds, or in
/// the other test group for a video. The done callback learns whether the player now owns it.
/// </summary>
public sealed class VorlinPurchaseSkinComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "PurchaseSkinView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    /// <summary>Name of the video that buys the skin.</summary>
    public const string VideoName = "purchase_skin";

    private static readonly Vector2 CardSize = new(600f, 700f);

    /// <summary>The skin's picture.</summary>
    public Image? skinImage { get; set; }

    /// <summary>The price in diamonds.</summary>
    public Label? lblPrice { get; set; }

    /// <summary>The question.</summary>
    public Label? lblInfo { get; set; }

    /// <summary>The video button group.</summary>
    public GameObject? ndWatchAds { get; set; }

    /// <summary>The diamonds button group.</summary>
    public GameObject? ndCostDiamonds { get; set; }

    /// <summary>Runs once the dialog has closed, with <see cref="purchased"/>.</summary>
    public Action<bool>? closeCallback { get; set; }

    /// <summary>The skin on trial.</summary>
    public int skinConfigId { get; set; }

    /// <summary>Its kind.</summary>
    public ItemType skinType { get; set; }

    /// <summary>True once the player owns the skin.</summary>
    public bool purchased { get; set; }

    /// <inheritdoc />
    protected override bool Animated => false;

    /// <summary>The price of keeping the skin: the kind's unlock price.</summary>
    public int Price => GameMan.Instance.GetRandomUnlockDiamonds(skinType);

    /// <summary>Offers skin <paramref name="skinId"/> of <paramref name="kind"/>; <paramref name="done"/> learns whether it is owned. Null when it could not open.</summary>
    public static VorlinPurchaseSkinComponent? CreateAndPop(int skinId, ItemType kind, Action<bool>? done)
    {
        var popup = Create<VorlinPurchaseSkinComponent>();
        if (popup is null)
        {
            return null;
        }

        popup.InitWith(skinId, kind, done);
        popup.Popup();
        return popup;
    }

    /// <summary>True unless the player is in group "b" of the purchase test: then a video buys the skin.</summary>
    public static bool IsCostDiamonds() => PlayerMan.Instance.GetGroup(ABTestType.PurchaseSkin2) != "b";

    /// <summary>Shows the skin, its price and the form of the player's test group.</summary>
    public void InitWith(int skinId, ItemType kind, Action<bool>? done)
    {
        skinConfigId = skinId;
        skinType = kind;
        closeCallback = done;
        if (skinImage is not null)
        {
            Utils.UpdateSkin(skinImage, skinId, kind);
        }

        SetText(lblPrice, Price.ToString(CultureInfo.InvariantCulture));
        var byDiamonds = IsCostDiamonds();
        ndWatchAds?.SetActive(!byDiamonds);
        ndCostDiamonds?.SetActive(byDiamonds);
        SetText(lblInfo, byDiamonds ? "Try end, purchase the skin?" : "Try end, watch ads to\nget the skin forever?");
    }

    /// <summary>Pay the price; short of diamonds the shop opens over this dialog.</summary>
    public void OnPurchaseClicked()
    {
        var price = Price;
        if (PlayerMan.Instance.GetDiamonds() < price)
        {
            OpenDiamondShop();
            return;
        }

        StoreMan.Instance.ClaimSkin(skinConfigId, skinType);
        PlayerMan.Instance.AddDiamonds(-price, "purchase_skin", "skin", 1, true);
        purchased = true;
        CloseDialog();
    }

    /// <summary>Watch a video for the skin; without a paid-out video nothing changes.</summary>
    public void OnWatchAdsClicked()
    {
        // A watched video owns the skin even if this dialog is gone by then.
        StoreMan.Instance.CheckAndShowRewardVideo(VideoName, ok =>
        {
            if (!ok)
            {
                return;
            }

            StoreMan.Instance.ClaimSkin(skinConfigId, skinType);
            if (!IsDestroyed)
            {
                purchased = true;
                CloseDialog();
            }
        });
    }

    /// <summary>The close button: the trial ends without the skin.</summary>
    public override void CloseClicked()
    {
        purchased = false;
        CloseDialog();
    }

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (popup, root, card, _) = PopupKit.Frame<VorlinPurchaseSkinComponent>(parent, CardSize, PopupKit.Tr("trial_end_title", "Trial Over"));
        popup.skinImage = EconomyViews.SkinPicture(card, new Vector2(0f, 105f), 280f);
        popup.lblInfo = PopupKit.BodyText(card, "lblInfo", string.Empty, new Vector2(0f, -95f), new Vector2(500f, 110f));

        var buttonAt = new Vector2(0f, (-CardSize.Y / 2f) + 80f);
        var buttonSize = new Vector2(320f, 104f);
        var diamonds = PopupKit.Node(card, "ndCostDiamonds", buttonAt, buttonSize);
        var buy = PopupKit.AddButton(diamonds, "btnPurchase", string.Empty, Vector2.Zero, buttonSize, ButtonStyle.Primary, popup.OnPurchaseClicked);
        popup.lblPrice = EconomyViews.DiamondPrice(buy);
        popup.ndCostDiamonds = diamonds.GameObject;

        var video = PopupKit.Node(card, "ndWatchAds", buttonAt, buttonSize);
        EconomyViews.VideoButton(video, "btnWatchAds", PopupKit.Tr("get_it_title", "Get it"), Vector2.Zero, buttonSize, popup.OnWatchAdsClicked);
        popup.ndWatchAds = video.GameObject;

        PopupKit.CloseButton(card, popup.CloseClicked);
        PopupKit.ShadowTexts(root);
        return root.GameObject;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void OpenDiamondShop()
    {
        VorlinShopComponent.CreateAndPop(ShopType.Diamonds);
    }

    private void CloseDialog()
    {
        DialogManager.Instance.Close(GameObject);
        var done = closeCallback;
        closeCallback = null;
        done?.Invoke(purchased);
    }
}
