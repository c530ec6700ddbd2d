/*
 * Rasterises drawing calls into an array of packed colours that tests compare pixel by pixel. Each
 * shape method works out a bounding box and a test for being inside, and hands both to Fill, which
 * limits the box to the screen and the current clip, tests each pixel centre and blends the colour
 * in. Callers use virtual coordinates of 720 x 1280, and Whole converts them to pixel ranges. The
 * frame cache methods copy between Pixels and a second array, which is null while no frame is
 * kept.
 */
using System.Drawing;
using System.Numerics;
using Vorlin.Engine.Rendering;
using Color = Vorlin.Engine.Rendering.Color;

namespace Vorlin.Tests.Rendering;

/// <summary>
/// A small software backend: fills pixel centres inside each shape, blends by alpha in call order
/// and clips to whole pixels as the window's does, at a quarter of the virtual size (so rounding is
/// coarse). Images and texts paint a colour made from their identity, version or wording. Optionally
/// keeps frames, so a patched frame can be compared with one drawn whole.
/// </summary>
internal sealed class PixelGraphics(bool keepsFrames) : IGraphics, IFrameCache
{
    public const float Scale = 0.25f;
    /// <summary>
    /// 720 x 0.25 = 180 and 1280 x 0.25 = 320; the three constants must change together.
    /// </summary>
    public const int Width = 180;
    public const int Height = 320;

    /// <summary>
    /// Each entry is already cut to the ones below it, so Fill needs to look at the top alone. The
    /// upper bounds are exclusive.
    /// </summary>
    private readonly Stack<(int X0, int Y0, int X1, int Y1)> _clips = new();
    private uint[]? _kept;

    /// <summary>
    /// Row by row from the top, with red in bits 16 to 23, green in 8 to 15 and blue in 0 to 7.
    /// </summary>
    public uint[] Pixels { get; } = new uint[Width * Height];

    /// <summary>Drawing calls received (clips not counted).</summary>
    public int Draws { get; private set; }

    public bool KeepsFrames => keepsFrames;

    public float PixelSize => 1f / Scale;

    public RectangleF TextInk(string text, Vector2 position, float size, TextAlign align) => TextBox(text, position, size, align);

    /// <summary>
    /// Grows a rectangle to the whole pixels it touches and returns it in virtual units: 10 to 21
    /// across is 2.5 to 5.25 in pixels, so pixels 2 to 6, which is 8 to 24. Parts off the screen
    /// are cut.
    /// </summary>
    public RectangleF PixelBounds(RectangleF rect)
    {
        var (x0, y0, x1, y1) = Whole(rect);
        return RectangleF.FromLTRB(x0 / Scale, y0 / Scale, x1 / Scale, y1 / Scale);
    }

    /// <summary>
    /// Returns false and leaves Pixels alone when no frame is kept; the caller must then draw
    /// everything.
    /// </summary>
    public bool RestoreFrame()
    {
        if (_kept is null)
        {
            return false;
        }

        _kept.CopyTo(Pixels, 0);
        return true;
    }

    public void KeepFrame() => _kept = (uint[])Pixels.Clone();

    /// <summary>
    /// Updates just the given places of the kept frame, so a frame must already be kept when this
    /// is called.
    /// </summary>
    public void KeepRegions(ReadOnlySpan<RectangleF> rects)
    {
        foreach (var r in rects)
        {
            var (x0, y0, x1, y1) = Whole(r);
            for (var y = y0; y < y1; y++)
            {
                Array.Copy(Pixels, (y * Width) + x0, _kept!, (y * Width) + x0, x1 - x0);
            }
        }
    }

    public void DropFrame() => _kept = null;

    /// <summary>
    /// Goes through Fill like the shapes, so the current clip and the colour's alpha apply.
    /// </summary>
    public void Clear(Color color) => Fill(new RectangleF(0, 0, 720, 1280), color, (_, _) => true);

    public void FillGradient(RectangleF rect, Color top, Color bottom) => Fill(rect, top, (x, y) => rect.Contains(x, y), bottom);

    public void FillTriangles(ReadOnlySpan<Vector2> v, Color color)
    {
        // Takes three vertices per triangle and ignores one or two left over at the end.
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            Vector2 a = v[i], b = v[i + 1], c = v[i + 2];
            var box = RectangleF.FromLTRB(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
            Fill(box, color, (x, y) =>
            {
                // The sign tells on which side of the edge p to q the point lies. Three equal
                // signs mean inside, and accepting both signs makes the winding order irrelevant;
                // zero, a point on an edge, counts as inside.
                float Side(Vector2 p, Vector2 q) => ((q.X - p.X) * (y - p.Y)) - ((q.Y - p.Y) * (x - p.X));
                var (s1, s2, s3) = (Side(a, b), Side(b, c), Side(c, a));
                return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
            });
        }
    }

    /// <summary>
    /// The radius is ignored: corners are filled square.
    /// </summary>
    public void FillRoundedRect(RectangleF rect, float radius, Color color) => Fill(rect, color, (x, y) => rect.Contains(x, y));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Fill(new RectangleF(center.X - radius, center.Y - radius, 2 * radius, 2 * radius), color, (x, y) => Vector2.Distance(new(x, y), center) <= radius);

    public void DrawLine(Vector2 a, Vector2 b, float width, Color color)
    {
        var box = RectangleF.FromLTRB(MathF.Min(a.X, b.X) - width, MathF.Min(a.Y, b.Y) - width, MathF.Max(a.X, b.X) + width, MathF.Max(a.Y, b.Y) + width);
        Fill(box, color, (x, y) =>
        {
            var d = b - a;
            // Finds the nearest point of the segment, with t held between 0 and 1 so that the ends
            // are round. The lower bound on the divisor avoids dividing by zero when a equals b,
            // which then paints a dot.
            var t = Math.Clamp(Vector2.Dot(new Vector2(x, y) - a, d) / MathF.Max(d.LengthSquared(), 1e-6f), 0, 1);
            return Vector2.Distance(a + (d * t), new(x, y)) <= width / 2;
        });
    }

    public void DrawImage(PixelImage image, RectangleF source, ReadOnlySpan<Vector2> corners, Color tint)
    {
        // Fills the box around the corners, so a rotated image covers its whole bounding box.
        var box = Bounds.FromPoints(corners.ToArray());
        var rect = new RectangleF(box.Min.X, box.Min.Y, box.Size.X, box.Size.Y);
        // A changed version or another source column gives another colour, which makes a stale
        // picture visible in a comparison.
        var hue = (uint)HashCode.Combine(image.Id, image.Version, source.X);
        Fill(rect, Tinted(hue, tint), (x, y) => rect.Contains(x, y));
    }

    public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align)
    {
        var rect = TextBox(text, position, size, align);
        Fill(rect, Tinted((uint)text.GetHashCode(StringComparison.Ordinal), color), (x, y) => rect.Contains(x, y));
    }

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectangleF rect)
    {
        var (x0, y0, x1, y1) = Whole(rect);
        if (_clips.TryPeek(out var o))
        {
            (x0, y0, x1, y1) = (Math.Max(x0, o.X0), Math.Max(y0, o.Y0), Math.Min(x1, o.X1), Math.Min(y1, o.Y1));
        }

        // Clips that do not overlap would give an end before the start; raising the end to the
        // start stores an empty box instead, in which nothing is drawn.
        _clips.Push((x0, y0, Math.Max(x0, x1), Math.Max(y0, y1)));
    }

    /// <summary>
    /// A pop without a matching push does nothing.
    /// </summary>
    public void PopClip() => _clips.TryPop(out _);

    private RectangleF TextBox(string text, Vector2 position, float size, TextAlign align)
    {
        var m = MeasureText(text, size);
        // The alignment decides whether x is the centre, the right or the left edge; y is the top
        // in each case.
        var left = align == TextAlign.Center ? position.X - (m.X / 2) : align == TextAlign.Right ? position.X - m.X : position.X;
        return new RectangleF(left, position.Y, m.X, m.Y);
    }

    private static Color Tinted(uint hue, Color tint) =>
        new((byte)((hue & 0xFF) * tint.R / 255), (byte)(((hue >> 8) & 0xFF) * tint.G / 255), (byte)(((hue >> 16) & 0xFF) * tint.B / 255), tint.A);

    /// <summary>
    /// Rounds outwards, then cuts to the screen. A box wholly outside ends up with its end at or
    /// before its start, so the loops in Fill do not run.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1) Whole(RectangleF r) =>
        (Math.Max(0, (int)MathF.Floor(r.Left * Scale)), Math.Max(0, (int)MathF.Floor(r.Top * Scale)),
         Math.Min(Width, (int)MathF.Ceiling(r.Right * Scale)), Math.Min(Height, (int)MathF.Ceiling(r.Bottom * Scale)));

    private void Fill(RectangleF box, Color color, Func<float, float, bool> inside, Color? bottom = null)
    {
        // Counted before clipping, so a shape that paints no pixel still counts as a draw.
        Draws++;
        var (x0, y0, x1, y1) = Whole(box);
        if (_clips.TryPeek(out var c))
        {
            (x0, y0, x1, y1) = (Math.Max(x0, c.X0), Math.Max(y0, c.Y0), Math.Min(x1, c.X1), Math.Min(y1, c.Y1));
        }

        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                // Pixel centres, in virtual pixels.
                float x = (px + 0.5f) / Scale, y = (py + 0.5f) / Scale;
                if (!inside(x, y))
                {
                    continue;
                }

                var src = color;
                if (bottom is { } b)
                {
                    // The position is measured in the full box and not the clipped one, so a pixel
                    // gets the same gradient colour whether a part or the whole is redrawn.
                    var t = Math.Clamp((y - box.Top) / MathF.Max(box.Height, 1), 0, 1);
                    src = new Color((byte)(color.R + ((b.R - color.R) * t)), (byte)(color.G + ((b.G - color.G) * t)), (byte)(color.B + ((b.B - color.B) * t)), color.A);
                }

                Pixels[(py * Width) + px] = Blend(Pixels[(py * Width) + px], src);
            }
        }
    }

    private static uint Blend(uint dst, Color s)
    {
        // Adding 127 before dividing by 255 rounds to nearest. Alpha 255 gives exactly v and alpha
        // 0 keeps the old value; 255 at alpha 128 over 0 gives (32640 + 127) / 255 = 128.
        uint Mix(int shift, byte v) => (uint)(((v * s.A) + (((dst >> shift) & 0xFF) * (255 - s.A)) + 127) / 255) << shift;
        return Mix(16, s.R) | Mix(8, s.G) | Mix(0, s.B);
    }
}
