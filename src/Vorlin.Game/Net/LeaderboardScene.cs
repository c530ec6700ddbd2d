using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Net.Records;

namespace Vorlin.Game.Net;

/// <summary>
/// The star leaderboards: the world's players, or the players of the player's own country, with
/// the player's own row and rank under the list (marked in the list too when it is there). No
/// server, an empty board and a slow answer each end in a clear line (the request gives up after
/// its time-out); a player who is not on the board yet is told so, not given a rank the list
/// does not show.
/// </summary>
public sealed class LeaderboardScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "LeaderboardScene";

    /// <summary>Rows fetched and shown.</summary>
    public const int Rows = 8;

    private static readonly (LeaderboardType Type, string Key, string Caption)[] Boards =
    [
        (LeaderboardType.World, "ranks_world", "World"),
        (LeaderboardType.InnerCountry, "ranks_country", "Country"),
        (LeaderboardType.Country, "ranks_countries", "Countries"),
    ];

    private readonly List<LeaderboardRow> _rows = new();
    private readonly List<Button> _tabs = new();
    private WaitingPanel? _waiting;
    private LeaderboardRow? _me;
    private Label? _scope;
    private Label? _meTitle;

    /// <summary>The board shown: <see cref="LeaderboardType.World"/> or <see cref="LeaderboardType.InnerCountry"/> (the player's country).</summary>
    public LeaderboardType Shown { get; private set; } = LeaderboardType.World;

    /// <summary>The rows shown.</summary>
    public IEnumerable<string> RowTexts => _rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.Text);

    /// <summary>The rows shown that are marked as the player's own.</summary>
    public IEnumerable<string> MarkedRows => _rows.Where(r => r.GameObject.ActiveSelf && r.IsMine).Select(r => r.Text);

    /// <summary>The player's own row.</summary>
    public string MyRowText { get; private set; } = string.Empty;

    /// <summary>The line shown while nothing is listed.</summary>
    public string StatusText => _waiting?.Text ?? string.Empty;

    /// <summary>True while the spinner turns.</summary>
    public bool IsSpinning => _waiting is { IsSpinning: true };

    /// <summary>Fills the scene: the controller and its screen.</summary>
    public static void Build()
    {
        var scene = new GameObject(SceneName).AddComponent<LeaderboardScene>();
        if (PopupKit.SceneCanvas() is not { } canvas)
        {
            return;
        }

        MenuKit.Heading(canvas, "lblTitle", PopupKit.Tr("ranks_title", "Leaderboard"), new Vector2(0f, 560f), new Vector2(460f, 96f), 60f);
        var left = MenuKit.TopLeftGroup(canvas, "ndLeftTop", new Vector2(160f, 150f));
        MenuKit.ApplyNotch(left);
        MenuKit.IconButton(left, "btnBack", "icon_home", "<", new Vector2(0f, 8f), 92f, ButtonStyle.Secondary, scene.BackClicked);
        for (var i = 0; i < Boards.Length; i++)
        {
            var type = Boards[i].Type;
            scene._tabs.Add(PopupKit.AddButton(canvas, "btnTab" + i, PopupKit.Tr(Boards[i].Key, Boards[i].Caption), new Vector2(-212f + (212f * i), 450f), new Vector2(200f, 84f), ButtonStyle.Secondary, () => scene.Show(type)));
        }

        scene._scope = PopupKit.Text(canvas, "lblScope", string.Empty, new Vector2(0f, 372f), new Vector2(600f, 50f), 30f, Palette.Ink, fit: true);
        for (var i = 0; i < Rows; i++)
        {
            scene._rows.Add(LeaderboardRow.Build(canvas, "ndRow" + i, new Vector2(0f, 300f - (88f * i)), new Vector2(640f, 78f)));
            scene._rows[^1].GameObject.SetActive(false);
        }

        scene._waiting = WaitingPanel.Build(canvas, new Vector2(0f, 20f), () => scene.Show(scene.Shown));
        scene._meTitle = PopupKit.Text(canvas, "lblMeTitle", string.Empty, new Vector2(0f, -432f), new Vector2(600f, 50f), 32f, Palette.Ink, fit: true);
        scene._me = LeaderboardRow.Build(canvas, "ndMe", new Vector2(0f, -500f), new Vector2(660f, 96f));
    }

    /// <summary>The text of one row: rank, name, stars.</summary>
    public static string RowText(ServerLeaderboardConfig row) => LeaderboardRow.RowText(row);

    /// <summary>Fetches and shows board <paramref name="type"/>, and the player's own row after a login.</summary>
    public void Show(LeaderboardType type)
    {
        Shown = type;
        for (var i = 0; i < _tabs.Count; i++)
        {
            MenuKit.ShowSelected(_tabs[i], Boards[i].Type == type);
        }

        var country = Utils.GetCountry();
        if (_scope is not null)
        {
            _scope.Text = type == LeaderboardType.World ? PopupKit.Tr("ranks_scope_world", "Everyone who plays")
                : type == LeaderboardType.Country ? PopupKit.Tr("ranks_scope_countries", "Countries by their players' stars")
                : PopupKit.Tr("ranks_scope_country", "Players") + " " + Where(type);
        }

        foreach (var r in _rows)
        {
            r.GameObject.SetActive(false);
        }

        _waiting?.Show(false, PopupKit.Tr("ranks_empty", "No one is ranked here yet."));
        _waiting?.Loading();
        SetMine(PopupKit.Tr("ranks_me_loading", "Your rank: …"));
        // The countries' board without the best players of each: the rows show only the totals.
        HttpMan.Instance.FetchLeaderboardList(type, country, Rows, type == LeaderboardType.Country, (ok, rows) =>
        {
            if (IsDestroyed || Shown != type)
            {
                return;
            }

            var list = ok ? rows ?? new List<ServerLeaderboardConfig>() : new List<ServerLeaderboardConfig>();
            var me = PlayerMan.Instance.GetPlayerId();
            for (var i = 0; i < _rows.Count; i++)
            {
                _rows[i].GameObject.SetActive(i < list.Count);
                if (i < list.Count && type == LeaderboardType.Country)
                {
                    _rows[i].ShowCountry(list[i], list[i].GetCountry() == country);
                }
                else if (i < list.Count)
                {
                    _rows[i].Show(list[i], me > 0 && list[i].GetPlayerId() == me);
                }
            }

            _waiting?.Answered(ok);
            _waiting?.Show(list.Count > 0, PopupKit.Tr("ranks_empty", "No one is ranked here yet."));
        });

        LevelMan.Instance.QuietLogin(
            ok =>
            {
                if (IsDestroyed || Shown != type)
                {
                    return;
                }

                if (!ok)
                {
                    SetMine(PopupKit.Tr("ranks_me_offline", "Your rank: no connection to the level server"));
                    return;
                }

                HttpMan.Instance.FetchMyLeaderboard(type, (found, me) =>
                {
                    if (IsDestroyed || Shown != type)
                    {
                        return;
                    }

                    if (!found || me is null)
                    {
                        SetMine(PopupKit.Tr("ranks_me_none", "Your rank cannot be read now"));
                    }
                    else if (me.GetRank() <= 0)
                    {
                        SetMine(type == LeaderboardType.Country
                            ? PopupKit.Tr("ranks_country_unranked", "Your country is not on the board yet")
                            : PopupKit.Tr("ranks_me_unranked", "Not on the board yet: win levels to earn stars"));
                    }
                    else if (type == LeaderboardType.Country)
                    {
                        _me?.ShowCountry(me, mine: true);
                        MyRowText = PopupKit.Tr("ranks_my_country", "Your country") + ": " + LeaderboardRow.CountryText(me);
                        SetTitle(PopupKit.Tr("ranks_my_country", "Your country") + ": #" + me.GetRank().ToString(CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        _me?.Show(me, mine: true);
                        MyRowText = PopupKit.Tr("ranks_me", "You") + ": " + RowText(me);
                        SetTitle(PopupKit.Tr("ranks_me", "You") + ": #" + me.GetRank().ToString(CultureInfo.InvariantCulture) + " " + Where(type));
                    }
                });
            });
    }

    /// <summary>Home.</summary>
    public void BackClicked() => GameObject.Context.Scenes.LoadScene(StartScene.SceneName);

    /// <inheritdoc />
    protected override void Start()
    {
        DialogManager.Instance.BackHandler = BackClicked;
        Show(LeaderboardType.World);
    }

    private static string Where(LeaderboardType type)
    {
        var country = Utils.GetCountry();
        return type == LeaderboardType.World ? PopupKit.Tr("ranks_in_world", "in the world")
            : country.Length == 2 ? PopupKit.Tr("ranks_in", "in") + " " + country
            : PopupKit.Tr("ranks_in_country", "in your country");
    }

    private void SetMine(string text)
    {
        MyRowText = text;
        _me?.ShowLine(text);
        SetTitle(PopupKit.Tr("ranks_me_title", "Your place"));
    }

    private void SetTitle(string text)
    {
        if (_meTitle is not null)
        {
            _meTitle.Text = text;
        }
    }
}
