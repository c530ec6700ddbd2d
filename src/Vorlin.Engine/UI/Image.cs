using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using RectangleF = System.Drawing.RectangleF;

namespace Vorlin.Engine.UI;

/// <summary>
/// Draws a sprite over its rectangle (simple, nine-sliced or filled), or a flat, optionally rounded
/// rectangle of <see cref="Graphic.Color"/> when it has no sprite.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Canvas units per sprite pixel at 100 pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    /// <summary>The sprite, or null for a flat colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the image covers its rectangle.</summary>
    public ImageType Type { get; set; }

    /// <summary>Growth direction for <see cref="ImageType.Filled"/>.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>Share drawn for <see cref="ImageType.Filled"/> (0..1).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fill direction.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps a simple sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a flat rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// Marks a layer that dims the whole screen (a popup's backdrop). It is drawn as a flat fill of
    /// its colour, never its sprite; when it is black and covers the screen, the renderer instead
    /// darkens everything drawn before it by the layer's opacity: the same pixels without a
    /// full-screen blend, which a software rasteriser pays for in full.
    /// </summary>
    public bool Dimmer { get; set; }

    /// <summary>The colour the layer is drawn with (faded as the renderer fades it).</summary>
    internal Color DimmerColor => DrawColor;

    /// <summary>Colour of a drop shadow drawn under the image; transparent for none.</summary>
    public Color ShadowColor { get; set; } = Color.Transparent;

    /// <summary>Offset of the drop shadow in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);

    /// <inheritdoc />
    protected override bool HasImage => Sprite is not null;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } s && Transform is RectTransform rt)
        {
            rt.Size = new Vector2(s.Width, s.Height) * (ReferencePixelsPerUnit / s.PixelsPerUnit);
        }
    }

    /// <inheritdoc />
    protected internal override void Render(RenderContext context)
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        var (min, size) = rt.LocalRect;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        if (ShadowColor.A > 0)
        {
            DrawBody(context, min + ShadowOffset, size, context.Fade(ShadowColor.WithAlpha(ShadowColor.A / 255f * DrawColor.A / 255f)));
        }

        var color = context.Fade(DrawColor);
        if (color.A > 0)
        {
            DrawBody(context, min, size, color);
        }
    }

    private void DrawBody(RenderContext context, Vector2 min, Vector2 size, Color color)
    {
        if (Type == ImageType.Filled)
        {
            DrawFilled(context, min, size, color);
            return;
        }

        if (Sprite is not { } sprite || Dimmer)
        {
            context.FillRect(min, size, CornerRadius, color);
            return;
        }

        if (Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            DrawSliced(context, sprite, min, size, color);
            return;
        }

        if (PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            var aspect = sprite.Width / (float)sprite.Height;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            min += (size - fitted) / 2f;
            size = fitted;
        }

        DrawQuad(context, sprite.Image, min, size, new RectangleF(sprite.X, sprite.Y, sprite.Width, sprite.Height), color);
    }

    private void DrawFilled(RenderContext context, Vector2 min, Vector2 size, Color color)
    {
        var amount = _fillAmount;
        if (amount <= 0f)
        {
            return;
        }

        if (FillMethod == FillMethod.Radial360)
        {
            DrawPie(context, min, size, amount, color);
            return;
        }

        var horizontal = FillMethod == FillMethod.Horizontal;
        var part = horizontal ? new Vector2(size.X * amount, size.Y) : new Vector2(size.X, size.Y * amount);
        if (Sprite is not { } sprite)
        {
            context.FillRect(min, part, CornerRadius, color);
            return;
        }

        var source = horizontal
            ? new RectangleF(sprite.X, sprite.Y, sprite.Width * amount, sprite.Height)
            : new RectangleF(sprite.X, sprite.Y + (sprite.Height * (1f - amount)), sprite.Width, sprite.Height * amount);
        DrawQuad(context, sprite.Image, min, part, source, color);
    }

    private void DrawPie(RenderContext context, Vector2 min, Vector2 size, float amount, Color color)
    {
        // Fan from the centre through the rectangle's corners, so the pie fills the box exactly.
        var half = size / 2f;
        var centre = min + half;
        var corner = MathF.Atan2(half.Y, half.X);
        var sign = FillClockwise ? -1f : 1f;
        var start = MathF.PI / 2f;
        var sweep = amount * MathF.Tau;
        Span<float> angles = stackalloc float[6];
        var n = 0;
        angles[n++] = start;
        Span<float> corners = FillClockwise
            ? [corner, -corner, corner - MathF.PI, -corner - MathF.PI]
            : [MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner, MathF.Tau + corner];
        foreach (var a in corners)
        {
            if ((a - start) * sign < sweep)
            {
                angles[n++] = a;
            }
        }

        angles[n++] = start + (sign * sweep);
        var tris = context.Rent((n - 1) * 3);
        var c = context.ToScreen(centre);
        for (var i = 0; i + 1 < n; i++)
        {
            tris[i * 3] = c;
            tris[(i * 3) + 1] = context.ToScreen(centre + OnBox(angles[i], half));
            tris[(i * 3) + 2] = context.ToScreen(centre + OnBox(angles[i + 1], half));
        }

        context.Graphics.FillTriangles(tris, color);
    }

    private static Vector2 OnBox(float angle, Vector2 half)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return d * MathF.Min(tx, ty);
    }

    private static void DrawSliced(RenderContext context, Sprite sprite, Vector2 min, Vector2 size, Color color)
    {
        // Border is (left, bottom, right, top) in sprite pixels; shrink it when the box is too small.
        var b = sprite.Border;
        var unit = ReferencePixelsPerUnit / sprite.PixelsPerUnit;
        var l = b.X * unit;
        var r = b.Z * unit;
        var bottom = b.Y * unit;
        var top = b.W * unit;
        var fx = l + r > size.X ? size.X / (l + r) : 1f;
        var fy = bottom + top > size.Y ? size.Y / (bottom + top) : 1f;
        Span<float> xs = [min.X, min.X + (l * fx), min.X + size.X - (r * fx), min.X + size.X];
        Span<float> ys = [min.Y + size.Y, min.Y + size.Y - (top * fy), min.Y + (bottom * fy), min.Y];
        Span<float> us = [sprite.X, sprite.X + b.X, sprite.X + sprite.Width - b.Z, sprite.X + sprite.Width];
        Span<float> vs = [sprite.Y, sprite.Y + b.W, sprite.Y + sprite.Height - b.Y, sprite.Y + sprite.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var w = xs[col + 1] - xs[col];
                var h = ys[row] - ys[row + 1];
                var sw = us[col + 1] - us[col];
                var sh = vs[row + 1] - vs[row];
                if (w <= 0f || h <= 0f || sw <= 0f || sh <= 0f)
                {
                    continue;
                }

                DrawQuad(context, sprite.Image, new Vector2(xs[col], ys[row + 1]), new Vector2(w, h), new RectangleF(us[col], vs[row], sw, sh), color);
            }
        }
    }

    private static void DrawQuad(RenderContext context, PixelImage image, Vector2 min, Vector2 size, RectangleF source, Color color)
    {
        var corners = context.Rent(4);
        corners[0] = context.ToScreen(new Vector2(min.X, min.Y + size.Y));
        corners[1] = context.ToScreen(min + size);
        corners[2] = context.ToScreen(new Vector2(min.X + size.X, min.Y));
        corners[3] = context.ToScreen(min);
        context.Graphics.DrawImage(image, source, corners, color);
    }
}
