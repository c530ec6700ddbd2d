using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Net.Records;

namespace Vorlin.Game.Net;

/// <summary>
/// The star leaderboards: the world's players, or the players of the player's own country, with
/// the player's own row and rank under the list. No server, an empty list and a slow answer each
/// end in a clear line (the request gives up after its time-out).
/// </summary>
public sealed class LeaderboardScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "LeaderboardScene";

    /// <summary>Rows fetched and shown.</summary>
    public const int Rows = 8;

    private readonly List<Label> _rows = new();
    private readonly List<Button> _tabs = new();
    private Label? _status;
    private Label? _me;

    /// <summary>The board shown: <see cref="LeaderboardType.World"/> or <see cref="LeaderboardType.InnerCountry"/> (the player's country).</summary>
    public LeaderboardType Shown { get; private set; } = LeaderboardType.World;

    /// <summary>The rows shown.</summary>
    public IEnumerable<string> RowTexts => _rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.Text);

    /// <summary>The player's own row.</summary>
    public string MyRowText => _me?.Text ?? string.Empty;

    /// <summary>The line shown while nothing is listed.</summary>
    public string StatusText => _status?.Text ?? string.Empty;

    /// <summary>Fills the scene: the controller and its screen.</summary>
    public static void Build()
    {
        var scene = new GameObject(SceneName).AddComponent<LeaderboardScene>();
        if (PopupKit.SceneCanvas() is not { } canvas)
        {
            return;
        }

        MenuKit.Heading(canvas, "lblTitle", PopupKit.Tr("ranks_title", "Leaderboard"), new Vector2(0f, 560f), new Vector2(520f, 96f), 60f);
        MenuKit.IconButton(canvas, "btnBack", "icon_home", "<", new Vector2(-300f, 580f), 84f, ButtonStyle.Secondary, scene.BackClicked);
        (LeaderboardType Type, string Text)[] tabs = { (LeaderboardType.World, PopupKit.Tr("ranks_world", "World")), (LeaderboardType.InnerCountry, PopupKit.Tr("ranks_country", "Country")) };
        for (var i = 0; i < tabs.Length; i++)
        {
            var type = tabs[i].Type;
            scene._tabs.Add(PopupKit.AddButton(canvas, "btnTab" + i, tabs[i].Text, new Vector2(-120f + (240f * i), 440f), new Vector2(220f, 84f), ButtonStyle.Secondary, () => scene.Show(type)));
        }

        for (var i = 0; i < Rows; i++)
        {
            var row = PopupKit.Text(canvas, "lblRow" + i, string.Empty, new Vector2(0f, 330f - (86f * i)), new Vector2(600f, 76f), 36f, Palette.Ink, fit: true);
            row.GameObject.SetActive(false);
            scene._rows.Add(row);
        }

        scene._status = PopupKit.Text(canvas, "lblStatus", string.Empty, new Vector2(0f, 60f), new Vector2(600f, 300f), 40f, Palette.Ink, fit: true);
        var me = PopupKit.Rect(canvas, "ndMe", new Vector2(0f, -420f), new Vector2(640f, 100f), Palette.Primary.WithAlpha(0.9f), 30f);
        scene._me = PopupKit.Text(me.Transform, "lblMe", string.Empty, Vector2.Zero, new Vector2(600f, 80f), 38f, Color.White, fit: true);
    }

    /// <summary>The text of one row: rank, name, stars.</summary>
    public static string RowText(ServerLeaderboardConfig row) =>
        string.Create(CultureInfo.InvariantCulture, $"#{row.GetRank()}  {row.GetDisplayName()}  {row.GetStarCount()} stars");

    /// <summary>Fetches and shows board <paramref name="type"/>, and the player's own row after a login.</summary>
    public void Show(LeaderboardType type)
    {
        Shown = type;
        for (var i = 0; i < _tabs.Count; i++)
        {
            MenuKit.SetInteractable(_tabs[i], (i == 0 ? LeaderboardType.World : LeaderboardType.InnerCountry) != type, ButtonStyle.Secondary);
        }

        foreach (var r in _rows)
        {
            r.GameObject.SetActive(false);
        }

        SetText(_status, PopupKit.Tr("online_loading", "Loading…"));
        SetText(_me, PopupKit.Tr("ranks_me_loading", "Your rank: …"));
        HttpMan.Instance.FetchLeaderboardList(type, Utils.GetCountry(), Rows, false, (ok, rows) =>
        {
            if (IsDestroyed || Shown != type)
            {
                return;
            }

            var list = ok ? rows ?? new List<ServerLeaderboardConfig>() : null;
            for (var i = 0; i < _rows.Count; i++)
            {
                _rows[i].GameObject.SetActive(list is not null && i < list.Count);
                if (list is not null && i < list.Count)
                {
                    _rows[i].Text = RowText(list[i]);
                }
            }

            SetText(_status, list is null
                ? PopupKit.Tr("online_unreachable", "The level server cannot be reached.\nStart it and try again.")
                : list.Count == 0 ? PopupKit.Tr("ranks_empty", "No one is ranked here yet.") : string.Empty);
        });

        LevelMan.Instance.TryLogin(
            ok =>
            {
                if (!ok)
                {
                    SetText(_me, PopupKit.Tr("ranks_me_offline", "Your rank: not signed in"));
                    return;
                }

                HttpMan.Instance.FetchMyLeaderboard(type, (found, me) =>
                {
                    if (!IsDestroyed && Shown == type)
                    {
                        SetText(_me, found && me is not null
                            ? PopupKit.Tr("ranks_me", "You") + ": " + RowText(me)
                            : PopupKit.Tr("ranks_me_none", "Your rank: none yet"));
                    }
                });
            },
            popup: false);
    }

    /// <summary>Home.</summary>
    public void BackClicked() => GameObject.Context.Scenes.LoadScene(StartScene.SceneName);

    /// <inheritdoc />
    protected override void Start()
    {
        DialogManager.Instance.BackHandler = BackClicked;
        Show(LeaderboardType.World);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
