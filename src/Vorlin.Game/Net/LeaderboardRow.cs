using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Net.Records;

namespace Vorlin.Game.Net;

/// <summary>One row of a star leaderboard: rank, name and star count; or one line of text in its place.</summary>
public sealed class LeaderboardRow : Component
{
    private static readonly Color Mine = Color.Hex("#FFE6A8");
    private static readonly Color Plain = Color.White.WithAlpha(0.92f);

    private Image? _card;
    private Label? _rank;
    private Label? _name;
    private Label? _stars;
    private Label? _line;

    /// <summary>The text of the row as one line ("#2  Ann  9 stars"), or its line of text.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>True when the row is marked as the player's own.</summary>
    public bool IsMine { get; private set; }

    /// <summary>The text of one board row: rank, name, stars.</summary>
    public static string RowText(ServerLeaderboardConfig row) =>
        string.Create(CultureInfo.InvariantCulture, $"#{row.GetRank()}  {row.GetDisplayName()}  {Stars(row.GetStarCount())}");

    /// <summary>A star count in words: "1 star", "9 stars".</summary>
    public static string Stars(int count) =>
        count.ToString(CultureInfo.InvariantCulture) + (count == 1 ? " star" : " stars");

    /// <summary>A row of <paramref name="size"/> at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static LeaderboardRow Build(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var card = PopupKit.Rect(parent, name, position, size, Plain, size.Y * 0.3f);
        card.RaycastTarget = false;
        var row = card.GameObject.AddComponent<LeaderboardRow>();
        row._card = card;
        var left = -size.X / 2f;
        row._rank = Line(card.Transform, "lblRank", new Vector2(left + 20f + 55f, 0f), 110f, 38f, TextAlign.Left);
        row._name = Line(card.Transform, "lblName", new Vector2(left + 130f + 160f, 0f), 320f, 34f, TextAlign.Left);
        row._stars = Line(card.Transform, "lblStars", new Vector2((size.X / 2f) - 20f - 80f, 0f), 160f, 34f, TextAlign.Right);
        row._line = Line(card.Transform, "lblLine", Vector2.Zero, size.X - 40f, 34f, TextAlign.Center);
        return row;
    }

    /// <summary>Shows board row <paramref name="row"/>; <paramref name="mine"/> marks it as the player's own.</summary>
    public void Show(ServerLeaderboardConfig row, bool mine)
    {
        GameObject.SetActive(true);
        IsMine = mine;
        Text = RowText(row);
        Set(_rank, "#" + row.GetRank().ToString(CultureInfo.InvariantCulture));
        Set(_name, row.GetDisplayName() + (mine ? " " + PopupKit.Tr("ranks_you", "(you)") : string.Empty));
        Set(_stars, Stars(row.GetStarCount()));
        Set(_line, string.Empty);
        if (_card is not null)
        {
            _card.Color = mine ? Mine : Plain;
        }
    }

    /// <summary>Shows a row of the countries' board (a country and its players' stars); <paramref name="mine"/> marks the player's country.</summary>
    public void ShowCountry(ServerLeaderboardConfig row, bool mine)
    {
        Show(row, mine);
        Text = CountryText(row);
        Set(_name, row.GetCountry() + (mine ? " " + PopupKit.Tr("ranks_yours", "(yours)") : string.Empty));
    }

    /// <summary>The text of one row of the countries' board: rank, country, stars.</summary>
    public static string CountryText(ServerLeaderboardConfig row) =>
        string.Create(CultureInfo.InvariantCulture, $"#{row.GetRank()}  {row.GetCountry()}  {Stars(row.GetStarCount())}");

    /// <summary>Shows one line of text in place of a board row.</summary>
    public void ShowLine(string text)
    {
        GameObject.SetActive(true);
        IsMine = false;
        Text = text;
        Set(_rank, string.Empty);
        Set(_name, string.Empty);
        Set(_stars, string.Empty);
        Set(_line, text);
        if (_card is not null)
        {
            _card.Color = Plain;
        }
    }

    private static Label Line(Transform parent, string name, Vector2 centre, float width, float size, TextAlign align)
    {
        var label = PopupKit.Text(parent, name, string.Empty, centre, new Vector2(width, size * 1.5f), size, Palette.Ink, fit: true);
        label.Align = align;
        label.RaycastTarget = false;
        return label;
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
