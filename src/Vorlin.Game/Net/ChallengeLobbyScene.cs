using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Net.Records;
using Vorlin.Game.Play;

namespace Vorlin.Game.Net;

/// <summary>
/// The challenge lobby (scene "EditorLevelScene", where challenge play returns to): the online
/// levels of one list (newest, most liked, most played, random), a page at a time. A row starts
/// challenge play at that level; the back button goes home.
/// </summary>
public sealed class ChallengeLobbyScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "EditorLevelScene";

    /// <summary>Rows on one page.</summary>
    public const int RowsPerPage = 6;

    /// <summary>The lists offered, in the order of their tabs.</summary>
    public static readonly IReadOnlyList<(LevelType Type, string Key, string Caption)> Tabs =
    [
        (LevelType.Newest, "online_newest", "Newest"),
        (LevelType.LikeSort, "online_liked", "Liked"),
        (LevelType.MostPlayed, "online_played", "Played"),
        (LevelType.Random, "online_random", "Random"),
    ];

    private const float RowHeight = 118f;
    private const float ListTop = 300f;

    private readonly List<(Button Button, Label Label)> _rows = new();
    private readonly List<Button> _tabs = new();
    private Label? _status;
    private Label? _page;
    private int _pageIndex;

    /// <summary>The list shown.</summary>
    public LevelType Shown { get; private set; } = LevelType.Newest;

    /// <summary>The text in the middle of the screen while nothing is listed.</summary>
    public string StatusText => _status?.Text ?? string.Empty;

    /// <summary>The captions of the rows shown.</summary>
    public IEnumerable<string> RowTexts => _rows.Where(r => r.Button.GameObject.ActiveSelf).Select(r => r.Label.Text);

    /// <summary>Fills the scene: the controller and its screen.</summary>
    public static void Build()
    {
        var scene = new GameObject(SceneName).AddComponent<ChallengeLobbyScene>();
        var canvas = PopupKit.SceneCanvas();
        if (canvas is null)
        {
            return;
        }

        MenuKit.Heading(canvas, "lblTitle", PopupKit.Tr("online_title", "Online levels"), new Vector2(0f, 578f), new Vector2(560f, 96f), 64f);
        var left = MenuKit.TopLeftGroup(canvas, "ndLeftTop", new Vector2(160f, 150f));
        MenuKit.ApplyNotch(left);
        MenuKit.IconButton(left, "btnBack", "icon_home", "<", new Vector2(0f, 8f), 92f, ButtonStyle.Secondary, scene.BackClicked);

        for (var i = 0; i < Tabs.Count; i++)
        {
            var tab = Tabs[i].Type;
            scene._tabs.Add(PopupKit.AddButton(canvas, "btnTab" + i, PopupKit.Tr(Tabs[i].Key, Tabs[i].Caption), new Vector2(-246f + (164f * i), 440f), new Vector2(156f, 84f), ButtonStyle.Secondary, () => scene.ShowList(tab)));
        }

        for (var i = 0; i < RowsPerPage; i++)
        {
            var index = i;
            var row = PopupKit.AddButton(canvas, "btnRow" + i, string.Empty, new Vector2(0f, ListTop - (RowHeight * i)), new Vector2(620f, 104f), ButtonStyle.Primary, () => scene.RowClicked(index));
            var label = PopupKit.LabelOf(row);
            label.FontSize = 32f;
            row.GameObject.SetActive(false);
            scene._rows.Add((row, label));
        }

        scene._status = PopupKit.Text(canvas, "lblStatus", string.Empty, new Vector2(0f, 60f), new Vector2(600f, 300f), 40f, Palette.Ink, fit: true);
        var bar = PopupKit.Node(canvas, "ndPageBar", new Vector2(0f, -470f), new Vector2(640f, 110f));
        MenuKit.IconButton(bar, "btnLeft", "arrow_left", "<", new Vector2(-250f, 0f), 96f, ButtonStyle.Primary, () => scene.Turn(-1));
        MenuKit.IconButton(bar, "btnRight", "arrow_right", ">", new Vector2(250f, 0f), 96f, ButtonStyle.Primary, () => scene.Turn(1));
        scene._page = PopupKit.Text(bar, "lblPage", string.Empty, Vector2.Zero, new Vector2(300f, 80f), 40f, Palette.Ink);
    }

    /// <summary>The caption of one level's row.</summary>
    public static string RowText(ServerLevelConfig level) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"#{level._id} by {(level.playerName.Length > 0 ? level.playerName : "Player_" + level.playerId.ToString(CultureInfo.InvariantCulture))}\n{Count(level.likeCount, "like")}, {Count(level.challengeCount, "play")}, {Count(level.winCount, "win")}");

    private static string Count(long n, string noun) =>
        string.Create(CultureInfo.InvariantCulture, $"{n} {noun}{(n == 1 ? string.Empty : "s")}");

    /// <summary>Fetches and shows the list <paramref name="type"/> (the stored one at once, if any).</summary>
    public void ShowList(LevelType type)
    {
        Shown = type;
        _pageIndex = 0;
        Refresh();
        var levels = LevelMan.Instance;
        if (levels.IsFetching(type))
        {
            return;
        }

        SetStatus(PopupKit.Tr("online_loading", "Loading…"));
        levels.FetchLevels(type, (ok, _) =>
        {
            if (IsDestroyed || Shown != type)
            {
                return;
            }

            Refresh();
            if (!ok && levels.GetLevelConfigs(type) is not { Count: > 0 })
            {
                SetStatus(PopupKit.Tr("online_unreachable", "The level server cannot be reached.\nStart it and try again."));

                // The tab of the list shown asks again.
                var tab = Tabs.ToList().FindIndex(t => t.Type == type);
                if (tab >= 0 && tab < _tabs.Count)
                {
                    MenuKit.SetInteractable(_tabs[tab], true, ButtonStyle.Secondary);
                }
            }
        });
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

    /// <summary>Home.</summary>
    public void BackClicked()
    {
        LevelMan.Instance.ChooseNormalLevel();
        GameObject.Context.Scenes.LoadScene(StartScene.SceneName);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var levels = LevelMan.Instance;
        ShowList(levels.IsPlayingChallenge() ? levels.currentLevelType : LevelType.Newest);
        DialogManager.Instance.BackHandler = BackClicked;
    }

    private void Turn(int by)
    {
        var count = LevelMan.Instance.GetLevelConfigs(Shown)?.Count ?? 0;
        var pages = Math.Max(1, (count + RowsPerPage - 1) / RowsPerPage);
        _pageIndex = Math.Clamp(_pageIndex + by, 0, pages - 1);
        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < _tabs.Count; i++)
        {
            // The list shown is the tab that cannot be pressed again.
            MenuKit.SetInteractable(_tabs[i], Tabs[i].Type != Shown, ButtonStyle.Secondary);
        }

        var list = LevelMan.Instance.GetLevelConfigs(Shown) ?? new List<ServerLevelConfig>();
        var pages = Math.Max(1, (list.Count + RowsPerPage - 1) / RowsPerPage);
        _pageIndex = Math.Clamp(_pageIndex, 0, pages - 1);
        for (var i = 0; i < _rows.Count; i++)
        {
            var index = (_pageIndex * RowsPerPage) + i;
            var shown = index < list.Count;
            _rows[i].Button.GameObject.SetActive(shown);
            if (shown)
            {
                _rows[i].Label.Text = RowText(list[index]);
            }
        }

        if (_page is not null)
        {
            _page.Text = (_pageIndex + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);
        }

        SetStatus(list.Count == 0 ? PopupKit.Tr("online_empty", "No levels here yet.") : string.Empty);
    }

    private void SetStatus(string text)
    {
        if (_status is not null)
        {
            _status.Text = text;
        }
    }
}
