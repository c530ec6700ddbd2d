using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Menus;

/// <summary>
/// The page indicator: one dot a page with the page on screen filled. Beyond
/// <see cref="MaxDots"/> pages the dots would crowd, so "page / pages" is written instead.
/// </summary>
public sealed class PageDots : Component
{
    /// <summary>Most pages shown as dots.</summary>
    public const int MaxDots = 10;

    private const float Spacing = 36f;
    private static readonly Color OnColor = Palette.Primary;

    private readonly List<Image> _dots = new();
    private Label? _label;

    /// <summary>Colour of the dots of the other pages (white on the sky; a grey on a card).</summary>
    public Color OffColor { get; set; } = Color.White;

    /// <summary>The page filled, from 0.</summary>
    public int Current { get; private set; }

    /// <summary>Number of pages.</summary>
    public int Count { get; private set; }

    /// <summary>Makes the indicator for <paramref name="pages"/> pages.</summary>
    public void Build(int pages)
    {
        foreach (var child in Transform.Children.ToList())
        {
            GameObject.DestroyImmediate(child.GameObject);
        }

        _dots.Clear();
        _label = null;
        Count = pages;
        if (pages > MaxDots)
        {
            _label = PopupKit.Text(Transform, "lblPage", string.Empty, Vector2.Zero, new Vector2(240f, 44f), 36f, Color.White);
            _label.OutlineColor = Palette.Ink;
            _label.OutlineWidth = 3f;
            return;
        }

        var left = -(pages - 1) * Spacing / 2f;
        for (var i = 0; i < pages; i++)
        {
            var dot = PopupKit.Rect(Transform, "Dot", new Vector2(left + (i * Spacing), 0f), new Vector2(22f, 22f), OffColor, 11f);
            dot.RaycastTarget = false;
            _dots.Add(dot);
        }
    }

    /// <summary>Fills the dot of page <paramref name="page"/>.</summary>
    public void Show(int page)
    {
        Current = page;
        for (var i = 0; i < _dots.Count; i++)
        {
            var on = i == page;
            _dots[i].Color = on ? OnColor : OffColor;
            _dots[i].RectTransform.SizeDelta = on ? new Vector2(26f, 26f) : new Vector2(20f, 20f);
            _dots[i].CornerRadius = on ? 13f : 10f;
        }

        if (_label is not null)
        {
            _label.Text = (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
