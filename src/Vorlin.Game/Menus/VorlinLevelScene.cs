using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Audio;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Play;

namespace Vorlin.Game.Menus;

/// <summary>
/// Controller of "LevelScene": every level of the list in pages of six cells (two columns, three
/// rows). The same six cells are refilled for every page. Pages change with the arrow buttons or
/// by swiping the page area, which snaps to whole pages; the list opens on the page holding the
/// highest playable level.
/// </summary>
public sealed partial class VorlinLevelScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "LevelScene";

    /// <summary>Cells per row.</summary>
    public const int COL_COUNT = 2;

    /// <summary>Rows per page.</summary>
    public const int ROW_COUNT = 3;

    /// <summary>Cells per page.</summary>
    public const int PageSkinCount = COL_COUNT * ROW_COUNT;

    /// <summary>Vertical distance between rows.</summary>
    public const float RowSpacing = 370f;

    /// <summary>The page area holding the cells.</summary>
    public RectTransform? levelPage { get; set; }

    /// <summary>Resource path of one cell's template.</summary>
    public string levelItemPrefab { get; set; } = MenuTemplates.LevelItemPath;

    /// <summary>The six cells, made once and reused for every page.</summary>
    public List<GameObject> levelItems { get; } = new();

    /// <summary>All levels of the list.</summary>
    public IReadOnlyList<LevelConfig> levelConfigs { get; private set; } = Array.Empty<LevelConfig>();

    /// <summary>Number of pages.</summary>
    public int pageCount { get; private set; }

    /// <summary>The page on screen, from 0.</summary>
    public int currentPageIndex { get; private set; }

    /// <summary>Width of <see cref="levelPage"/> in its own units.</summary>
    public float levelPageWidth { get; private set; }

    /// <summary>Previous page.</summary>
    public Button? leftButton { get; set; }

    /// <summary>Next page.</summary>
    public Button? rightButton { get; set; }

    /// <summary>The top-left button group.</summary>
    public RectTransform? ndLeftTop { get; set; }

    /// <summary>The swipeable page area.</summary>
    public ScrollView? PageScroll { get; set; }

    /// <summary>The page dots, one a page, filled for the page on screen.</summary>
    public PageDots? Dots { get; set; }

    /// <summary>The page that holds the highest playable level <paramref name="unlockLevel"/>, within the <paramref name="pageCount"/> pages there are.</summary>
    public static int StartPage(int unlockLevel, int pageCount) =>
        Math.Max(0, Math.Min(pageCount - 1, CeilDiv(unlockLevel, PageSkinCount) - 1));

    /// <summary>Number of pages for <paramref name="levelCount"/> levels.</summary>
    public static int PageCountFor(int levelCount) => CeilDiv(levelCount, PageSkinCount);

    /// <summary>Shows page <paramref name="p"/>: arrows, the page's levels in the cells, the dots.</summary>
    public void ShowPage(int p)
    {
        currentPageIndex = p;
        SetArrows(p > 0, p + 1 < pageCount);

        PlacePage(p);
        var first = p * PageSkinCount;
        for (var k = 0; k < levelItems.Count; k++)
        {
            var cell = levelItems[k];
            var item = cell.GetComponent<VorlinLevelItemComponent>();
            var at = first + k;
            if (at < levelConfigs.Count && item is not null)
            {
                cell.SetActive(true);
                item.Init(levelConfigs[at], k);
            }
            else
            {
                cell.SetActive(false);
            }
        }

        Dots?.Show(p);
    }

    /// <summary>The previous page.</summary>
    public void LeftClicked() => Turn(currentPageIndex - 1);

    /// <summary>The next page.</summary>
    public void RightClicked() => Turn(currentPageIndex + 1);

    /// <summary>Back to the start scene.</summary>
    public void BackClicked()
    {
        EngineContext.Current.Scenes.LoadScene(StartScene.SceneName);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        MenuKit.ApplyNotch(ndLeftTop);
        DialogManager.Instance.BackHandler = BackClicked;
        var game = GameMan.Instance;
        levelConfigs = ConfigMan.Instance.GetFullLevelConfigs(game.levelListType, PlayerMan.Instance.GetGroup(ABTestType.Level));
        pageCount = PageCountFor(levelConfigs.Count);
        levelPageWidth = levelPage?.Size.X ?? 0f;
        MakeCells();
        SetUpScroll();
        var start = StartPage(game.GetUnlockLevel(), pageCount);
        PageScroll?.ScrollToPage(start, animate: false);
        ShowPage(start);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (PageScroll is not null)
        {
            PageScroll.PageChanged -= OnPageChanged;
        }

        AudioPlayer.Instance.ClearAll();
        DialogManager.Instance.CloseAll();
        Utils.DoGC(false);
    }

    private static int CeilDiv(int a, int b) => a <= 0 ? 0 : ((a - 1) / b) + 1;

    private void MakeCells()
    {
        if (levelPage is null || levelItems.Count > 0)
        {
            return;
        }

        var resources = EngineContext.Current.Resources;
        for (var i = 0; i < ROW_COUNT; i++)
        {
            for (var j = 0; j < COL_COUNT; j++)
            {
                var cell = resources.Instantiate(levelItemPrefab, levelPage);
                if (cell is null)
                {
                    Log.Error("level cell template missing: " + levelItemPrefab);
                    return;
                }

                var rt = (RectTransform)cell.Transform;
                rt.AnchoredPosition = new Vector2(levelPageWidth / 2f * (j - 0.5f), (1 - i) * RowSpacing);
                rt.LocalScale = Vector2.One;
                levelItems.Add(cell);
            }
        }
    }

    private void Turn(int page)
    {
        SetArrows(false, false);
        page = Math.Clamp(page, 0, Math.Max(0, pageCount - 1));

        // A scroll view with pages reports the change itself, which shows the page.
        PageScroll?.ScrollToPage(page, animate: true);
        if (page != currentPageIndex)
        {
            ShowPage(page);
        }
        else
        {
            SetArrows(page > 0, page + 1 < pageCount);
        }
    }

    private void SetArrows(bool left, bool right)
    {
        if (leftButton is not null)
        {
            MenuKit.SetInteractable(leftButton, left, ButtonStyle.Primary);
        }

        if (rightButton is not null)
        {
            MenuKit.SetInteractable(rightButton, right, ButtonStyle.Primary);
        }
    }

    private void OnPageChanged(int page)
    {
        if (page != currentPageIndex)
        {
            ShowPage(page);
        }
    }
}
