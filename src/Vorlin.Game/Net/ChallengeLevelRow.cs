using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Net.Records;
using Vorlin.Game.Play;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Net;

/// <summary>
/// One row of an online level list: a miniature of the level drawn from its text, its author,
/// likes, plays and win rate. The row's card is its button.
/// </summary>
public sealed class ChallengeLevelRow : Component
{
    /// <summary>Size of a row's card.</summary>
    public static readonly Vector2 Size = new(640f, 148f);

    /// <summary>Scale of a miniature in its window.</summary>
    public const float MiniatureScale = 0.17f;

    private static readonly Vector2 WindowSize = new(188f, 128f);
    private static readonly Color WindowColor = Color.Hex("#CDEBFF");

    private RectTransform? _holder;
    private SpriteMask? _mask;
    private Label? _author;
    private Label? _stats;
    private Label? _number;
    private int _shownId = -1;

    /// <summary>The button of the row.</summary>
    public Button? Button { get; private set; }

    /// <summary>The level shown, or null.</summary>
    public ServerLevelConfig? Level { get; private set; }

    /// <summary>The miniature on show, or null (a level whose text cannot be read shows none).</summary>
    public GameObject? Miniature => _holder is { ChildCount: > 0 } h ? h.GetChild(0).GameObject : null;

    /// <summary>Who made <paramref name="level"/>: the name it was shared under, else "Player_" and the author's id.</summary>
    public static string Author(ServerLevelConfig level) =>
        level.playerName.Length > 0 ? level.playerName : "Player_" + level.playerId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Likes and plays of <paramref name="level"/>, and how often it was won.</summary>
    public static string Stats(ServerLevelConfig level)
    {
        var plays = level.challengeCount;
        var won = plays <= 0
            ? PopupKit.Tr("online_not_played", "not played yet")
            : string.Create(CultureInfo.InvariantCulture, $"{Math.Clamp(Math.Round(100.0 * level.winCount / plays), 0, 100)}% won");
        return Count(level.likeCount, "like") + ", " + Count(plays, "play") + "\n" + won;
    }

    /// <summary>The whole text of a row: number, author, likes, plays and win rate.</summary>
    public static string Text(ServerLevelConfig level) =>
        "#" + level._id.ToString(CultureInfo.InvariantCulture) + " by " + Author(level) + "\n" + Stats(level);

    /// <summary>
    /// Builds a row at <paramref name="position"/> under <paramref name="parent"/>;
    /// <paramref name="clicked"/> runs on a tap. <paramref name="reserveRight"/> units on the right
    /// are left free for buttons of the row's own (the level number then goes into the heading).
    /// </summary>
    public static ChallengeLevelRow Build(Transform parent, string name, Vector2 position, Action? clicked, float reserveRight = 0f)
    {
        var card = PopupKit.Rect(parent, name, position, Size, Color.White.WithAlpha(0.92f), 26f);
        var row = card.GameObject.AddComponent<ChallengeLevelRow>();
        row.Button = PopupKit.Clickable(card.GameObject, clicked);
        var windowX = (-Size.X / 2f) + 14f + (WindowSize.X / 2f);
        var window = PopupKit.Rect(card.Transform, "Window", new Vector2(windowX, 0f), WindowSize, WindowColor, 16f);
        window.RaycastTarget = false;
        row._mask = window.GameObject.AddComponent<SpriteMask>();
        row._holder = PopupKit.Node(window.Transform, "ndLevel", Vector2.Zero, WindowSize);
        var textX = windowX + (WindowSize.X / 2f) + 20f;
        var textWidth = (Size.X / 2f) - 20f - reserveRight - textX;
        row._author = Line(card.Transform, "lblAuthor", new Vector2(textX, 34f), textWidth - (reserveRight > 0f ? 0f : 90f), 36f, Palette.Ink);
        row._number = Line(card.Transform, "lblNumber", new Vector2((Size.X / 2f) - 20f - 90f, 34f), 90f, 28f, Palette.Ink.WithAlpha(0.55f));
        row._number.Align = TextAlign.Right;
        row._number.GameObject.SetActive(reserveRight <= 0f);
        row._stats = Line(card.Transform, "lblStats", new Vector2(textX, -26f), textWidth, 30f, Palette.Ink.WithAlpha(0.8f));
        row._stats.RectTransform.SizeDelta = new Vector2(textWidth, 76f);
        return row;
    }

    /// <summary>
    /// Shows <paramref name="level"/> (hides the row for null); <paramref name="order"/> is the
    /// row's drawing order, one per row on screen; <paramref name="heading"/> replaces the author line.
    /// </summary>
    public void Show(ServerLevelConfig? level, int order, string? heading = null)
    {
        Level = level;
        GameObject.SetActive(level is not null);
        if (level is null)
        {
            return;
        }

        SetText(_author, heading ?? "by " + Author(level));
        SetText(_number, "#" + level._id.ToString(CultureInfo.InvariantCulture));
        SetText(_stats, Stats(level));
        if (_shownId == level._id && Miniature is not null)
        {
            return;
        }

        _shownId = level._id;
        if (_mask is not null)
        {
            _mask.IsCustomRange = true;
            _mask.FrontSortingOrder = order + 1;
            _mask.BackSortingOrder = order;
        }

        if (_holder is null)
        {
            return;
        }

        foreach (var child in _holder.Children.ToList())
        {
            GameObject.DestroyImmediate(child.GameObject);
        }

        // The text came from the network: the game's own reader checks it, and a level it refuses
        // shows an empty window (playing it says so).
        var name = "online level " + level._id.ToString(CultureInfo.InvariantCulture);
        try
        {
            LevelsMan.Instance.CreateLevel(LevelFileReader.Parse(name, name, level.content), MiniatureScale, _holder, order);
        }
        catch (LevelFileException e)
        {
            Log.Warning(e.Message);
        }
    }

    private static Label Line(Transform parent, string name, Vector2 leftCentre, float width, float size, Color color)
    {
        var label = PopupKit.Text(parent, name, string.Empty, new Vector2(leftCentre.X + (width / 2f), leftCentre.Y), new Vector2(width, size * 1.4f), size, color, fit: true);
        label.Align = TextAlign.Left;
        label.RaycastTarget = false;
        return label;
    }

    private static string Count(long n, string noun) =>
        string.Create(CultureInfo.InvariantCulture, $"{n} {noun}{(n == 1 ? string.Empty : "s")}");

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
