using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Net.Records;
using Vorlin.Game.Play;

namespace Vorlin.Game.Net;

/// <summary>
/// The challenge lobby (scene "EditorLevelScene", where challenge play returns to): the server's
/// level lists as tabs, a page of rows at a time, more levels fetched when the player pages past
/// the last ones. A row starts challenge play at that level; the back button goes home. While a
/// list loads a spinner turns (and says so when the server is slow); no server, an empty list
/// and a list kept from before (the server gone since) each say what they are.
/// </summary>
public sealed partial class ChallengeLobbyScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "EditorLevelScene";

    /// <summary>Rows on one page.</summary>
    public const int RowsPerPage = 5;

    /// <summary>The lists offered, in the order of their tabs.</summary>
    public static readonly IReadOnlyList<(LevelType Type, string Key, string Caption)> Tabs =
    [
        (LevelType.Newest, "online_newest", "Newest"),
        (LevelType.MostPlayed, "online_played", "Most played"),
        (LevelType.MostHard, "online_hardest", "Hardest"),
        (LevelType.LikeSort, "online_liked", "Most liked"),
        (LevelType.Recommend, "online_recommended", "Recommended"),
        (LevelType.Relax, "online_relax", "Relax"),
        (LevelType.Random, "online_random", "Random"),
    ];

    private readonly List<ChallengeLevelRow> _rows = new();
    private readonly List<Button> _tabs = new();
    private WaitingPanel? _waiting;
    private Label? _page;
    private Label? _staleText;
    private GameObject? _stale;
    private GameObject? _pageSpinner;
    private Button? _left;
    private Button? _right;
    private int _pageIndex;
    private bool _loading;
    private bool _loadingMore;
    private bool _failed;
    private bool _moreFailed;

    /// <summary>The list shown.</summary>
    public LevelType Shown { get; private set; } = LevelType.Newest;

    /// <summary>The page shown, from 0.</summary>
    public int PageIndex => _pageIndex;

    /// <summary>The text in the middle of the screen while nothing is listed.</summary>
    public string StatusText => _waiting?.Text ?? string.Empty;

    /// <summary>The line over a list kept from before, empty when the list is fresh.</summary>
    public string StaleText => _stale is { ActiveSelf: true } ? _staleText?.Text ?? string.Empty : string.Empty;

    /// <summary>True while the spinner turns (in the middle, or on the page bar for the next levels).</summary>
    public bool IsSpinning => _waiting is { IsSpinning: true } || _pageSpinner is { ActiveSelf: true };

    /// <summary>The caption of the page bar ("2 / 6").</summary>
    public string PageText => _page?.Text ?? string.Empty;

    /// <summary>The whole texts of the rows shown.</summary>
    public IEnumerable<string> RowTexts => _rows.Where(r => r.GameObject.ActiveSelf && r.Level is not null).Select(r => ChallengeLevelRow.Text(r.Level!));

    /// <summary>The rows of the page (shown or not).</summary>
    public IReadOnlyList<ChallengeLevelRow> Rows => _rows;

    /// <summary>Fetches and shows the list <paramref name="type"/> (the stored one at once, if any); the tab shown asks again.</summary>
    public void ShowList(LevelType type)
    {
        Shown = type;
        _pageIndex = 0;
        _failed = _moreFailed = _loadingMore = false;
        _loading = true;
        _waiting?.Loading();
        var levels = LevelMan.Instance;
        if (!levels.IsFetching(type))
        {
            levels.FetchLevels(type, (ok, _) => Answered(type, ok, more: false));
        }

        Refresh();
    }

    /// <summary>Plays the level of row <paramref name="row"/> of this page.</summary>
    public void RowClicked(int row)
    {
        var index = (_pageIndex * RowsPerPage) + row;
        if (LevelMan.Instance.GetLevelConfigs(Shown) is not { } list || index >= list.Count)
        {
            return;
        }

        LevelMan.Instance.ChooseLevelType(Shown, index);
        GameObject.Context.Scenes.LoadScene(SliceGameScene.SceneName);
    }

    /// <summary>
    /// Turns the page by <paramref name="by"/>; past the last page of a list the server may have
    /// more of, it fetches the next levels and turns once they are there.
    /// </summary>
    public void Turn(int by)
    {
        var levels = LevelMan.Instance;
        var count = levels.GetLevelConfigs(Shown)?.Count ?? 0;
        var pages = Pages(count);
        if (by > 0 && _pageIndex >= pages - 1 && levels.HasMoreLevels(Shown))
        {
            if (!levels.IsFetching(Shown))
            {
                var type = Shown;
                _loadingMore = true;
                _moreFailed = false;
                levels.FetchMoreLevels(type, (ok, added) => Answered(type, ok, more: true, added?.Count ?? 0));
                Refresh();
            }

            return;
        }

        _pageIndex = Math.Clamp(_pageIndex + by, 0, pages - 1);
        Refresh();
    }

    /// <summary>Home.</summary>
    public void BackClicked()
    {
        LevelMan.Instance.ChooseNormalLevel();
        GameObject.Context.Scenes.LoadScene(StartScene.SceneName);
    }

    /// <summary>The player's own levels; their back button comes back here.</summary>
    public void MineClicked()
    {
        Editor.EditorMan.Instance.MyLevelsBack = SceneName;
        GameObject.Context.Scenes.LoadScene(Editor.MyLevelsScene.SceneName);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var levels = LevelMan.Instance;
        if (levels.IsPlayingChallenge())
        {
            // Back from a challenge level: its list, on the page of the level played last.
            ShowList(levels.currentLevelType);
            _pageIndex = Math.Max(0, Math.Min(levels.levelIdx, (levels.GetLevelConfigs(Shown)?.Count ?? 1) - 1)) / RowsPerPage;
            Refresh();
        }
        else
        {
            ShowList(LevelType.Newest);
        }

        DialogManager.Instance.BackHandler = BackClicked;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_waiting is not null)
        {
            _waiting.TurnedSlow -= Refresh;
        }
    }

    private static int Pages(int count) => Math.Max(1, (count + RowsPerPage - 1) / RowsPerPage);

    private void Answered(LevelType type, bool ok, bool more, int added = 0)
    {
        if (IsDestroyed || Shown != type)
        {
            return;
        }

        if (more)
        {
            // One fetch of a list is in flight at a time: the tab may have asked again meanwhile.
            _loading = _loadingMore = false;
            _waiting?.Answered(true);
            _moreFailed = !ok;
            if (added > 0)
            {
                _pageIndex++;
            }
        }
        else
        {
            _loading = false;
            _failed = !ok;
            _waiting?.Answered(ok);
        }

        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < _tabs.Count; i++)
        {
            MenuKit.ShowSelected(_tabs[i], Tabs[i].Type == Shown);
        }

        var levels = LevelMan.Instance;
        var list = levels.GetLevelConfigs(Shown) ?? new List<ServerLevelConfig>();
        var pages = Pages(list.Count);
        _pageIndex = Math.Clamp(_pageIndex, 0, pages - 1);
        for (var i = 0; i < _rows.Count; i++)
        {
            var index = (_pageIndex * RowsPerPage) + i;
            _rows[i].Show(index < list.Count ? list[index] : null, i);
        }

        var empty = list.Count == 0;
        _waiting?.Show(!empty, Shown == LevelType.Recommend
            ? PopupKit.Tr("online_empty_recommended", "No level is recommended yet.")
            : PopupKit.Tr("online_empty", "No levels here yet."));

        // A list kept from an earlier answer says so while it cannot be brought up to date.
        var stale = empty ? string.Empty
            : _failed ? PopupKit.Tr("online_stale", "Stored list: the level server cannot be reached")
            : _waiting is { IsSlow: true } ? PopupKit.Tr("online_stale_slow", "Stored list: the server is slow to answer")
            : _moreFailed ? PopupKit.Tr("online_more_failed", "The next levels could not be loaded")
            : string.Empty;
        SetText(_staleText, stale);
        _stale?.SetActive(stale.Length > 0);

        _pageSpinner?.SetActive(_loadingMore);
        _page?.GameObject.SetActive(!_loadingMore);
        SetText(_page, empty ? string.Empty : (_pageIndex + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture) + (levels.HasMoreLevels(Shown) ? "+" : string.Empty));
        if (_left is not null)
        {
            MenuKit.SetInteractable(_left, _pageIndex > 0, ButtonStyle.Primary);
        }

        if (_right is not null)
        {
            MenuKit.SetInteractable(_right, _pageIndex < pages - 1 || (levels.HasMoreLevels(Shown) && !levels.IsFetching(Shown)), ButtonStyle.Primary);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
