using System.Numerics;
using System.Text;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;

namespace Vorlin.Engine.UI;

/// <summary>
/// Text in its rectangle: aligned, optionally wrapped at word breaks or shrunk to fit, with an
/// optional outline and drop shadow for light text on busy backgrounds. Lines break at "\n".
/// Labels do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<string> _lines = new();
    private string? _laidText;
    private float _laidSize;
    private float _laidWidth;
    private bool _laidWrap;
    private float _laidScale = 1f;
    private bool _laidShrink;

    /// <summary>Creates a label that lets the pointer through.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The text.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Horizontal alignment.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Vertical alignment.</summary>
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Breaks lines at spaces to stay within the rectangle's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Scales the text down (never up) until it fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Outline colour; transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Transparent;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Drop-shadow colour; transparent for none.</summary>
    public Color ShadowColor { get; set; } = Color.Transparent;

    /// <summary>Drop-shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -3f);

    /// <inheritdoc />
    protected internal override void Render(RenderContext context)
    {
        if (string.IsNullOrEmpty(Text) || Transform is not RectTransform rt || FontSize <= 0f)
        {
            return;
        }

        var (min, size) = rt.LocalRect;
        var g = context.Graphics;
        Layout(g, size);
        var fontLocal = FontSize * _laidScale;
        var lineLocal = fontLocal * LineSpacing;
        var total = fontLocal + (lineLocal * (_lines.Count - 1));
        var top = VerticalAlign switch
        {
            TextVerticalAlign.Top => min.Y + size.Y,
            TextVerticalAlign.Bottom => min.Y + total,
            _ => min.Y + ((size.Y + total) / 2f),
        };
        var x = Align switch
        {
            TextAlign.Left => min.X,
            TextAlign.Right => min.X + size.X,
            _ => min.X + (size.X / 2f),
        };
        var scale = context.LocalScale;
        var fontPx = fontLocal * scale;
        var color = context.Fade(DrawColor);
        var shadow = context.Fade(ShadowColor);
        var outline = context.Fade(OutlineColor);
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var at = context.ToScreen(new Vector2(x, top - (i * lineLocal)));
            if (shadow.A > 0)
            {
                g.DrawText(line, at + (new Vector2(ShadowOffset.X, -ShadowOffset.Y) * scale), fontPx, shadow, Align);
            }

            if (outline.A > 0 && OutlineWidth > 0f)
            {
                var w = OutlineWidth * scale;
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4f;
                    g.DrawText(line, at + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * w), fontPx, outline, Align);
                }
            }

            g.DrawText(line, at, fontPx, color, Align);
        }
    }

    private void Layout(IGraphics g, Vector2 size)
    {
        if (_laidText == Text && _laidSize == FontSize && _laidWrap == WordWrap && _laidShrink == ShrinkToFit
            && (!(WordWrap || ShrinkToFit) || MathF.Abs(_laidWidth - size.X) < 0.5f))
        {
            return;
        }

        _laidText = Text;
        _laidSize = FontSize;
        _laidWidth = size.X;
        _laidWrap = WordWrap;
        _laidShrink = ShrinkToFit;
        _lines.Clear();
        foreach (var paragraph in Text.Split('\n'))
        {
            if (WordWrap && size.X > 0f)
            {
                Wrap(g, paragraph.TrimEnd('\r'), size.X, _lines);
            }
            else
            {
                _lines.Add(paragraph.TrimEnd('\r'));
            }
        }

        _laidScale = 1f;
        if (ShrinkToFit && size.X > 0f && size.Y > 0f)
        {
            var widest = 0f;
            foreach (var line in _lines)
            {
                widest = MathF.Max(widest, g.MeasureText(line, FontSize).X);
            }

            var height = FontSize * (1f + (LineSpacing * (_lines.Count - 1)));
            _laidScale = MathF.Min(1f, MathF.Min(widest > 0f ? size.X / widest : 1f, size.Y / height));
        }
    }

    private void Wrap(IGraphics g, string paragraph, float width, List<string> lines)
    {
        var words = paragraph.Split(' ');
        var line = new StringBuilder();
        foreach (var word in words)
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && g.MeasureText(candidate, FontSize).X > width)
            {
                lines.Add(line.ToString());
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }

        lines.Add(line.ToString());
    }
}
