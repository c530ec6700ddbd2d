using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Play;

namespace Vorlin.Game.Economy;

/// <summary>
/// The skin store ("Prefabs/SkinView"): the man's skins ("Bird") and the toilet's ("Egg") on
/// pages of nine that snap, with page dots. A tap equips an owned skin; the random unlock draws
/// an unowned skin of the page on screen for diamonds after three seconds of flashing; a video
/// gives 50 diamonds. Exactly one of the two bottom areas breathes: the unlock when it can be
/// paid and something can be drawn, the video otherwise.
/// </summary>
public sealed partial class VorlinSkinComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "SkinView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    /// <summary>Reward name of the video button.</summary>
    public const string VideoName = "skin_store";

    /// <summary>Width of a page.</summary>
    public const float PageWidth = 600f;

    private readonly Tab _bird = new();
    private readonly Tab _egg = new();
    private TTListenerSelector? _listener;

    /// <summary>Skins per page.</summary>
    public int PageSkinCount { get; set; } = 9;

    /// <summary>Price of a random unlock.</summary>
    public Label? lbGetSkinDiamonds { get; set; }

    /// <summary>Reward of the video button ("+50").</summary>
    public Label? lbFreeDiamonds { get; set; }

    /// <summary>Starts a random unlock.</summary>
    public Button? btnRandomUnlock { get; set; }

    /// <summary>The random-unlock area.</summary>
    public RectTransform? ndRandomUnlock { get; set; }

    /// <summary>The watch-video-for-diamonds area.</summary>
    public RectTransform? ndFreeDiamonds { get; set; }

    /// <summary>Normal face of the random-unlock area.</summary>
    public GameObject? ndRandomUnlockNormal { get; set; }

    /// <summary>Face shown when every drawable skin of the page on screen is owned.</summary>
    public GameObject? ndRandomUnlockAllUnlocked { get; set; }

    /// <summary>Selected face of the man's tab.</summary>
    public GameObject? btnBirdOn { get; set; }

    /// <summary>Unselected face of the man's tab.</summary>
    public GameObject? btnBirdOff { get; set; }

    /// <summary>Selected face of the toilet's tab.</summary>
    public GameObject? btnEggOn { get; set; }

    /// <summary>Unselected face of the toilet's tab.</summary>
    public GameObject? btnEggOff { get; set; }

    /// <summary>The close button.</summary>
    public GameObject? btnBack { get; set; }

    /// <summary>The man's tab.</summary>
    public GameObject? birdView { get; set; }

    /// <summary>The toilet's tab.</summary>
    public GameObject? eggView { get; set; }

    /// <summary>The tab on screen; NONE until the first tab is set.</summary>
    public ItemType currentType { get; private set; } = ItemType.NONE;

    /// <summary>A random unlock is under way.</summary>
    public bool isRandoming { get; private set; }

    /// <summary>The man's pages in order.</summary>
    public IReadOnlyList<VorlinSkinPageComponent> skinPageViews => _bird.Pages;

    /// <summary>The toilet's pages in order.</summary>
    public IReadOnlyList<VorlinSkinPageComponent> eggSkinPageViews => _egg.Pages;

    /// <summary>Page snapping of the man's tab.</summary>
    public PageView? pageView => _bird.PageView;

    /// <summary>Page snapping of the toilet's tab.</summary>
    public PageView? eggPageView => _egg.PageView;

    /// <summary>The man's page on screen.</summary>
    public int currentPageIndex => _bird.Index;

    /// <summary>The toilet's page on screen.</summary>
    public int currentEggPageIndex => _egg.Index;

    /// <summary>The breathing area: the unlock or the video button (null while neither breathes).</summary>
    public RectTransform? Breathing { get; private set; }

    /// <summary>Opens the store on <paramref name="type"/>.</summary>
    public static VorlinSkinComponent? CreateAndPop(ItemType type)
    {
        var view = Create<VorlinSkinComponent>();
        view?.InitWith(type);
        view?.Popup();
        return view;
    }

    /// <summary>Builds both tabs' pages, shows tab <paramref name="type"/> and the bottom area.</summary>
    public void InitWith(ItemType type)
    {
        BuildTab(_bird, ItemType.SKIN);
        BuildTab(_egg, ItemType.EGG_SKIN);
        if (lbFreeDiamonds is not null)
        {
            lbFreeDiamonds.Text = "+" + Constant.WatchAdsDiamonds.ToString(CultureInfo.InvariantCulture);
        }

        SetCurrentTab(type);
        OnUpdateBottomButton();
        if (_bird.PageView is { } bird)
        {
            bird.OnPageChanged = OnPageChanged;
        }

        if (_egg.PageView is { } egg)
        {
            egg.OnPageChanged = OnEggPageChanged;
        }

        _listener = _ => OnUpdateBottomButton();
        TTEventDispatcher.Instance.AddEventListener(Constant.UpdateDiamonds, _listener);
    }

    /// <summary>The tab of <paramref name="type"/>: the toilet's for EGG_SKIN, the man's for SKIN, none for any other.</summary>
    public void SetCurrentTab(ItemType type)
    {
        if (type == currentType)
        {
            return;
        }

        currentType = type;
        foreach (var node in new[] { btnBirdOn, btnEggOn, btnBirdOff, btnEggOff, eggView, birdView })
        {
            node?.SetActive(false);
        }

        if (type == ItemType.EGG_SKIN)
        {
            btnEggOn?.SetActive(true);
            btnBirdOff?.SetActive(true);
            eggView?.SetActive(true);
        }
        else if (type == ItemType.SKIN)
        {
            btnBirdOn?.SetActive(true);
            btnEggOff?.SetActive(true);
            birdView?.SetActive(true);
        }

        OnUpdateBottomButton();
    }

    /// <summary>The man's tab button.</summary>
    public void BirdTabClicked()
    {
        SetCurrentTab(ItemType.SKIN);
    }

    /// <summary>The toilet's tab button.</summary>
    public void EggTabClicked()
    {
        SetCurrentTab(ItemType.EGG_SKIN);
    }

    /// <summary>The close button (not while a draw runs).</summary>
    public override void CloseClicked()
    {
        if (!isRandoming)
        {
            Close();
        }
    }

    /// <summary>The video button: 50 diamonds through the reward popup once the video paid out.</summary>
    public void WatchAdsGetDiamondsClicked()
    {
        StoreMan.Instance.CheckAndShowRewardVideo(VideoName, null);
    }

    /// <summary>The man's page changed.</summary>
    public void OnPageChanged(int index) => PageChanged(_bird, index);

    /// <summary>The toilet's page changed.</summary>
    public void OnEggPageChanged(int index) => PageChanged(_egg, index);

    /// <summary>The unlock price of the tab on screen.</summary>
    public int GetRandomUnlockDiamonds() => GameMan.Instance.GetRandomUnlockDiamonds(currentType);

    /// <summary>True when every drawable skin of the page on screen is owned (never for WALL_SKIN).</summary>
    public bool IsAllSkinUnlocked() =>
        currentType != ItemType.WALL_SKIN
        && GameMan.Instance.IsSkinAllUnlocked(CurrentPage()?.skinConfigs ?? [], currentType);

    /// <summary>The page on screen of the tab on screen.</summary>
    public VorlinSkinPageComponent? GetCurrentSkinPageView()
    {
        var tab = CurrentTab();
        return tab.Index < tab.Pages.Count ? tab.Pages[tab.Index] : null;
    }

    /// <summary>The page dots of the man's (or the toilet's) tab: the dot of the page on screen is filled.</summary>
    public PageDots? Dots(ItemType type) => (type == ItemType.EGG_SKIN ? _egg : _bird).Dots;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopBreathing();
        if (_bird.PageView is { } bird)
        {
            bird.OnPageChanged = null;
        }

        if (_egg.PageView is { } egg)
        {
            egg.OnPageChanged = null;
        }

        if (_listener is not null && TTEventDispatcher.Exists)
        {
            TTEventDispatcher.Instance.RemoveEventListener(Constant.UpdateDiamonds, _listener);
        }

        _listener = null;
    }

    private Tab CurrentTab() => currentType == ItemType.EGG_SKIN ? _egg : _bird;

    private VorlinSkinPageComponent? CurrentPage() => GetCurrentSkinPageView();

    private void PageChanged(Tab tab, int index)
    {
        tab.Index = index;
        tab.Dots?.Show(index);
        OnUpdateBottomButton();
    }

    // Pages of PageSkinCount skins, side by side PageWidth apart around the content's centre.
    private void BuildTab(Tab tab, ItemType kind)
    {
        var skins = ConfigMan.Instance.GetSkinConfigs(kind) ?? [];
        if (tab.Content is null)
        {
            return;
        }

        var n = (int)Math.Ceiling(skins.Count / (double)PageSkinCount);
        for (var i = 0; i < n; i++)
        {
            var page = VorlinSkinPageComponent.Build(tab.Content, new Vector2(PageWidth, PageHeight));
            var from = i * PageSkinCount;
            page.InitWith(skins.Skip(from).Take(Math.Min(PageSkinCount, skins.Count - from)).ToList(), kind);
            ((RectTransform)page.Transform).AnchoredPosition = new Vector2((i - ((n - 1) * 0.5f)) * PageWidth, 0f);
            page.Transform.LocalScale = Vector2.One;
            tab.Pages.Add(page);
        }

        tab.Index = 0;
        tab.Dots?.Build(n);
        tab.Dots?.Show(0);
        tab.PageView?.OnStart();
        tab.PageView?.JumpTo(0);
    }

    private sealed class Tab
    {
        public List<VorlinSkinPageComponent> Pages { get; } = new();

        public int Index { get; set; }

        public RectTransform? Content { get; set; }

        public PageView? PageView { get; set; }

        public PageDots? Dots { get; set; }
    }
}
