/*
 * Builds the skin store's view tree and runs the paid random draw along with the bottom area that
 * offers it. BuildTemplate creates the nodes and stores them in the component's properties, which
 * the other methods then use. A draw goes from DiamondGetSkinClicked to the page's flashing,
 * returns through OnGetSkinCallback to a reward popup, and ends in the purchase when that popup
 * closes. The isRandoming flag spans this whole path and must be cleared before the bottom area
 * can refresh again.
 */
using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Tweening;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Play;

namespace Vorlin.Game.Economy;

/// <summary>The skin store's bottom area, its random unlock, and its template.</summary>
public sealed partial class VorlinSkinComponent
{
    /// <summary>
    /// Holds three rows of cells 240 apart: 3 × 240 = 720.
    /// </summary>
    private const float PageHeight = 720f;
    private static readonly Vector2 CardSize = new(660f, 1010f);
    private static readonly Vector2 CardAt = new(0f, 36f);

    // The pages are laid out at their own size and shown at this scale, so that a page of nine fits the card.
    private const float TabScale = 0.84f;
    private Sequence? _freeDiamondSequence;
    private Sequence? _randomSequence;
    /// <summary>
    /// Filled by BuildTemplate with the tab faces and the close button; btnRandomUnlock is handled
    /// separately in SetButtonsLocked.
    /// </summary>
    private readonly List<Button> _lockedButtons = new();

    /// <summary>
    /// The price, the unlock area's face and the breathing: the unlock breathes when the player can
    /// pay and the page has something to draw, the video button otherwise. Not during a draw.
    /// </summary>
    public void OnUpdateBottomButton()
    {
        // A diamonds event can arrive in the middle of a draw; without this check it would
        // re-enable the unlock button and restart the breathing.
        if (isRandoming || IsDestroyed)
        {
            return;
        }

        var price = GetRandomUnlockDiamonds();
        if (lbGetSkinDiamonds is not null)
        {
            lbGetSkinDiamonds.Text = price.ToString(CultureInfo.InvariantCulture);
        }

        var allOwned = IsAllSkinUnlocked();
        if (btnRandomUnlock is not null)
        {
            // Stays enabled even when the price is out of reach, because the click then leads to
            // the shop.
            btnRandomUnlock.Interactable = true;
        }

        StopBreathing();
        // Either condition moves the breathing to the video, but only allOwned picks the face. At
        // a price of 100, a player with 40 diamonds and a skin left to draw still sees the normal
        // face; exactly 100 is enough to pay.
        if (PlayerMan.Instance.GetDiamonds() < price || allOwned)
        {
            Breathe(ndFreeDiamonds, ref _freeDiamondSequence);
            ndRandomUnlockAllUnlocked?.SetActive(allOwned);
            ndRandomUnlockNormal?.SetActive(!allOwned);
            return;
        }

        Breathe(ndRandomUnlock, ref _randomSequence);
        ndFreeDiamonds?.GameObject.SetActive(true);
        ndRandomUnlockNormal?.SetActive(true);
        ndRandomUnlockAllUnlocked?.SetActive(false);
    }

    /// <summary>
    /// The random unlock: short of diamonds, the shop's diamonds tab; otherwise an unowned skin of
    /// the page on screen is drawn and the flashing starts, with every other button locked. The
    /// diamonds are taken only when the reward popup of the skin closes.
    /// </summary>
    public void DiamondGetSkinClicked()
    {
        if (isRandoming)
        {
            return;
        }

        // Tested before the page, so a player short of diamonds gets the shop even where nothing
        // is left to draw.
        if (PlayerMan.Instance.GetDiamonds() < GetRandomUnlockDiamonds())
        {
            VorlinShopComponent.CreateAndPop(ShopType.Diamonds);
            return;
        }

        var page = GetCurrentSkinPageView();
        var drawn = page is null ? null : GameMan.Instance.GetRandomSkinCfg(page.skinConfigs, currentType);
        // Nothing has been locked yet, so leaving here keeps the store usable.
        if (page is null || drawn is null)
        {
            return;
        }

        SetScrolling(false);
        // The result is already fixed at this point; the flashing only leads up to the cell of the
        // drawn skin.
        page.ShowRandomSkinAnim(drawn, OnGetSkinCallback);
        SetButtonsLocked(true);
        StopBreathing();
        // Blocks a second draw and closing through CloseClicked until the reward popup's callback
        // clears it.
        isRandoming = true;
    }

    /// <summary>The flashing ended on <paramref name="skin"/>: after 0.2 s its reward popup; when that closes the skin is bought.</summary>
    public void OnGetSkinCallback(SkinConfig skin)
    {
        // Kept in a local so that the picture, the price and the purchase use the same kind,
        // though they run later.
        var type = currentType;
        GameObject.Context.Tweens.DelayedCall(0.2f, () =>
        {
            var sprite = Utils.GetSpriteFrame(GameMan.Instance.GetItemAtlasName(type), skin.image ?? string.Empty);
            GetItemComponent.CreateAndPop(sprite, "+1", _ =>
            {
                // Comes first because OnUpdateBottomButton returns early while the flag is set.
                isRandoming = false;
                // The store may be gone when the popup closes; its controls are then left alone,
                // but the purchase below still goes through.
                if (!IsDestroyed)
                {
                    SetScrolling(true);
                    SetButtonsLocked(false);
                }

                // The price is looked up here, not carried over from the click. Buying precedes
                // the refresh, so the refresh works from the state the purchase leaves.
                StoreMan.Instance.OnRandomSkinOwned(skin, GameMan.Instance.GetRandomUnlockDiamonds(type), type);
                OnUpdateBottomButton();
            });
        }).SetTarget(this);
    }

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var root = PopupKit.View(ViewName, parent);
        var card = PopupKit.Card(root, CardSize, CardAt);
        // Must exist before the tabs and buttons below, whose click handlers are methods of this
        // instance.
        var view = root.GameObject.AddComponent<VorlinSkinComponent>();
        PopupKit.Ribbon(card, PopupKit.Tr("skin_title", "Skins"));
        EconomyViews.Balance(card, new Vector2(0f, 418f));

        var tabSize = new Vector2(250f, 80f);
        (view.btnBirdOn, view.btnBirdOff) = EconomyViews.Tab(card, "btnBird", PopupKit.Tr("skin_man", "Man"), new Vector2(-135f, 338f), tabSize, view.BirdTabClicked);
        (view.btnEggOn, view.btnEggOff) = EconomyViews.Tab(card, "btnEgg", PopupKit.Tr("skin_toilet", "Toilet"), new Vector2(135f, 338f), tabSize, view.EggTabClicked);

        view.birdView = BuildTabView(card, "birdView", view._bird);
        view.eggView = BuildTabView(card, "eggView", view._egg);

        // Parent of both faces, so the breathing scales whichever one is showing.
        var unlock = PopupKit.Node(card, "ndRandomUnlock", new Vector2(-150f, -436f), new Vector2(280f, 96f));
        view.ndRandomUnlock = unlock;
        var normal = PopupKit.Node(unlock, "ndRandomUnlockNormal", Vector2.Zero, new Vector2(280f, 96f));
        view.ndRandomUnlockNormal = normal.GameObject;
        var buy = PopupKit.AddButton(normal, "btnRandomUnlock", string.Empty, Vector2.Zero, new Vector2(280f, 96f), ButtonStyle.Primary, view.DiamondGetSkinClicked);
        view.btnRandomUnlock = buy;
        view.lbGetSkinDiamonds = EconomyViews.DiamondPrice(buy);
        var random = PopupKit.Text(normal, "lbRandom", PopupKit.Tr("skin_random", "Random skin"), new Vector2(0f, 68f), new Vector2(280f, 34f), 28f, Palette.Text);
        random.ShrinkToFit = true;
        var all = PopupKit.Rect(unlock, "ndRandomUnlockAllUnlocked", Vector2.Zero, new Vector2(280f, 96f), Color.Hex("#E3F4D9"), 22f);
        all.RaycastTarget = false;
        PopupKit.Text(all.Transform, "lbAll", PopupKit.Tr("skin_all_owned", "All owned!"), Vector2.Zero, new Vector2(250f, 60f), 36f, Color.Hex("#3F8A2A")).ShrinkToFit = true;
        view.ndRandomUnlockAllUnlocked = all.GameObject;
        all.GameObject.SetActive(false);

        var free = PopupKit.Node(card, "ndFreeDiamonds", new Vector2(150f, -436f), new Vector2(280f, 96f));
        view.ndFreeDiamonds = free;
        var video = EconomyViews.VideoButton(free, "btnFreeDiamonds", "+50", Vector2.Zero, new Vector2(280f, 96f), view.WatchAdsGetDiamondsClicked);
        // InitWith later writes the amount from Constant.WatchAdsDiamonds into this label.
        view.lbFreeDiamonds = PopupKit.LabelOf(video);
        PopupKit.Text(free, "lbFree", PopupKit.Tr("skin_free_diamonds", "Free diamonds"), new Vector2(0f, 68f), new Vector2(280f, 34f), 28f, Palette.Text).ShrinkToFit = true;

        view.btnBack = PopupKit.CloseButton(card, view.CloseClicked).GameObject;
        // Nodes without a Button are dropped, so the list holds no nulls.
        view._lockedButtons.AddRange(new[] { view.btnBirdOn, view.btnBirdOff, view.btnEggOn, view.btnEggOff, view.btnBack }
            .Select(n => n?.GetComponent<Button>()).OfType<Button>());
        PopupKit.ShadowTexts(root);
        return root.GameObject;
    }

    // A tab: the clipped viewport with its scroll view and page view, the content, the dots.
    private static GameObject BuildTabView(RectTransform card, string name, Tab tab)
    {
        var node = PopupKit.Node(card, name, new Vector2(0f, -20f), new Vector2(PageWidth, PageHeight + 100f));
        // Scales the dots too; a 600 × 720 page shows at 504 × 604.8 inside the 660 wide card.
        node.LocalScale = new Vector2(TabScale);
        var viewport = PopupKit.Node(node, "pageView", new Vector2(0f, 30f), new Vector2(PageWidth, PageHeight));
        var content = PopupKit.Node(viewport, "skinPageContent", Vector2.Zero, new Vector2(PageWidth, PageHeight));
        // The whole viewport takes the swipe, also where a short page leaves it empty.
        viewport.GameObject.AddComponent<Image>().Color = Color.Transparent;
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Inertia = false;
        var pages = viewport.GameObject.AddComponent<PageView>();
        pages.content = content;
        pages.sensitivity = 1.5f;
        // BuildTab later adds the pages under this node and makes none if it is null.
        tab.Content = content;
        tab.PageView = pages;
        // The viewport's lower edge lies at 30 - 360 = -330, so the dots sit 25 below it.
        var dots = PopupKit.Node(node, "indicators", new Vector2(0f, -355f), new Vector2(400f, 30f)).GameObject.AddComponent<PageDots>();
        dots.OffColor = EconomyViews.TabOffColor;
        tab.Dots = dots;
        // Both tabs start hidden; SetCurrentTab shows the chosen one.
        node.GameObject.SetActive(false);
        return node.GameObject;
    }

    /// <summary>
    /// The sequence is passed by ref so that the caller's field keeps the new handle for
    /// StopBreathing to kill. A null node changes nothing.
    /// </summary>
    private void Breathe(RectTransform? node, ref Sequence? sequence)
    {
        if (node is null)
        {
            return;
        }

        sequence?.Kill();
        sequence = EconomyViews.Breathe(node);
        Breathing = node;
    }

    private void StopBreathing()
    {
        _freeDiamondSequence?.Kill();
        _randomSequence?.Kill();
        _freeDiamondSequence = null;
        _randomSequence = null;
        Breathing = null;
        // Puts back full size, since a killed sequence may stop mid-breath. OnDestroy also comes
        // through here, when the nodes may already be destroyed.
        foreach (var node in new[] { ndFreeDiamonds, ndRandomUnlock })
        {
            if (node is not null && !node.GameObject.IsDestroyed)
            {
                node.LocalScale = Vector2.One;
            }
        }
    }

    private void SetScrolling(bool on)
    {
        // Reaches only the tab on screen, so switching off and on again needs currentType
        // unchanged in between; the locked tab buttons hold it during a draw.
        if (CurrentTab().PageView?.rect is { } scroll)
        {
            scroll.Horizontal = on;
        }
    }

    private void SetButtonsLocked(bool locked)
    {
        if (btnRandomUnlock is not null)
        {
            btnRandomUnlock.Interactable = !locked;
        }

        foreach (var button in _lockedButtons)
        {
            button.Interactable = !locked;
        }
    }
}
