using System.Numerics;

namespace Vorlin.Engine.Rendering.Raster;

/// <summary>
/// Draws anti-aliased shapes into a rectangle of a <see cref="PixelImage"/> (RGBA, top-left
/// origin), blending source-over. Shapes are given in user space and mapped to image pixels by
/// <see cref="Transform"/> (by default a translation to the rectangle's corner, so user units are
/// pixels of the rectangle); nothing is drawn outside the rectangle. One canvas can be pointed at
/// many rectangles in turn with <see cref="SetTarget"/>; its buffers are reused, so drawing does
/// not allocate once they have grown. Not thread-safe: use one canvas per thread.
/// </summary>
public sealed class PixelCanvas
{
    private readonly ScanlineRasterizer _raster = new();
    private readonly PathBuilder _path = new();
    private readonly PathBuilder _stroke = new();
    private PixelImage _image;
    private ClipRect _clip;

    /// <summary>A canvas over the whole of <paramref name="image"/>.</summary>
    public PixelCanvas(PixelImage image)
        : this(image, 0, 0, image.Width, image.Height)
    {
    }

    /// <summary>A canvas over the rectangle (<paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/>, <paramref name="height"/>) of <paramref name="image"/>.</summary>
    public PixelCanvas(PixelImage image, int x, int y, int width, int height)
    {
        _image = image;
        SetTarget(image, x, y, width, height);
    }

    /// <summary>The image drawn into.</summary>
    public PixelImage Image => _image;

    /// <summary>Left edge of the drawing rectangle in image pixels.</summary>
    public int X => _clip.X0;

    /// <summary>Top edge of the drawing rectangle in image pixels.</summary>
    public int Y => _clip.Y0;

    /// <summary>Width of the drawing rectangle.</summary>
    public int Width => _clip.X1 - _clip.X0;

    /// <summary>Height of the drawing rectangle.</summary>
    public int Height => _clip.Y1 - _clip.Y0;

    /// <summary>User space to image pixels.</summary>
    public Matrix3x2 Transform { get; set; }

    /// <summary>Points the canvas at a rectangle of an image (clipped to the image) and resets <see cref="Transform"/> to its corner.</summary>
    public void SetTarget(PixelImage image, int x, int y, int width, int height)
    {
        _image = image;
        var x0 = Math.Clamp(x, 0, image.Width);
        var y0 = Math.Clamp(y, 0, image.Height);
        var x1 = Math.Clamp(x + width, x0, image.Width);
        var y1 = Math.Clamp(y + height, y0, image.Height);
        _clip = new ClipRect(x0, y0, x1, y1);
        Transform = Matrix3x2.CreateTranslation(x, y);
    }

    /// <summary>
    /// Sets <see cref="Transform"/> so that user space has its origin at (<paramref name="originX"/>,
    /// <paramref name="originY"/>) pixels of the rectangle, <paramref name="pixelsPerUnit"/> pixels per
    /// unit, and y pointing up when <paramref name="yUp"/> is set.
    /// </summary>
    public void SetUnits(float originX, float originY, float pixelsPerUnit, bool yUp)
    {
        var sy = yUp ? -pixelsPerUnit : pixelsPerUnit;
        Transform = new Matrix3x2(pixelsPerUnit, 0f, 0f, sy, _clip.X0 + originX, _clip.Y0 + originY);
    }

    /// <summary>The canvas's own path, emptied and set to the current transform, for building one shape.</summary>
    public PathBuilder BeginPath()
    {
        _path.Clear();
        _path.Transform = Transform;
        return _path;
    }

    /// <summary>Fills <paramref name="path"/> (pixel-space contours, e.g. from <see cref="BeginPath"/>).</summary>
    public void Fill(PathBuilder path, Paint paint, FillRule rule = FillRule.NonZero)
    {
        path.Close();
        var g0 = Vector2.Transform(new Vector2(0f, paint.Y0), Transform).Y;
        var g1 = Vector2.Transform(new Vector2(0f, paint.Y1), Transform).Y;
        _raster.Fill(_image, _clip, path, paint, g0, g1, rule);
    }

    /// <summary>Fills the canvas's own path (see <see cref="BeginPath"/>).</summary>
    public void FillPath(Paint paint, FillRule rule = FillRule.NonZero) => Fill(_path, paint, rule);

    /// <summary>
    /// Strokes every contour of <paramref name="path"/> as a closed outline of
    /// <paramref name="thickness"/> user units (scaled by the transform) with round joins.
    /// </summary>
    public void StrokePath(PathBuilder path, float thickness, Paint paint)
    {
        path.Close();
        var t = Transform;
        var scale = (MathF.Sqrt((t.M11 * t.M11) + (t.M12 * t.M12)) + MathF.Sqrt((t.M21 * t.M21) + (t.M22 * t.M22))) / 2f;
        var r = thickness * scale / 2f;
        _stroke.Clear();
        _stroke.Transform = Matrix3x2.Identity;
        var pts = path.Points;
        var start = 0;
        foreach (var end in path.ContourEnds)
        {
            for (var i = start; i < end; i++)
            {
                _stroke.AddCapsule(pts[i], pts[i + 1 < end ? i + 1 : start], r);
            }

            start = end;
        }

        var g0 = Vector2.Transform(new Vector2(0f, paint.Y0), Transform).Y;
        var g1 = Vector2.Transform(new Vector2(0f, paint.Y1), Transform).Y;
        _raster.Fill(_image, _clip, _stroke, paint, g0, g1, FillRule.NonZero);
    }

    /// <summary>
    /// Fills every contour of <paramref name="path"/> pushed outward by <paramref name="distance"/>
    /// user units (scaled by the transform), with mitred corners cut at twice the distance: a
    /// cheap, even outline behind the shape. Each contour is grown as a solid of its own, so it
    /// suits outlines of shapes without holes.
    /// </summary>
    public void FillOutset(PathBuilder path, float distance, Paint paint)
    {
        path.Close();
        var t = Transform;
        var d = distance * (MathF.Sqrt((t.M11 * t.M11) + (t.M12 * t.M12)) + MathF.Sqrt((t.M21 * t.M21) + (t.M22 * t.M22))) / 2f;
        _stroke.Clear();
        _stroke.Transform = Matrix3x2.Identity;
        var pts = path.Points;
        var start = 0;
        foreach (var end in path.ContourEnds)
        {
            var area = 0f;
            for (var i = start; i < end; i++)
            {
                var a = pts[i];
                var b = pts[i + 1 < end ? i + 1 : start];
                area += (a.X * b.Y) - (b.X * a.Y);
            }

            var sign = area >= 0f ? 1f : -1f;
            for (var i = start; i < end; i++)
            {
                var prev = pts[i > start ? i - 1 : end - 1];
                var p = pts[i];
                var next = pts[i + 1 < end ? i + 1 : start];
                var n1 = Outward(p - prev, sign);
                var n2 = Outward(next - p, sign);
                var n = n1 + n2;
                var len = n.Length();
                n = len < 1e-6f ? n1 : n / len;
                var cos = MathF.Max(Vector2.Dot(n, n1), 0.5f);
                var q = p + (n * (d / cos));
                if (i == start)
                {
                    _stroke.MoveTo(q);
                }
                else
                {
                    _stroke.LineTo(q);
                }
            }

            _stroke.Close();
            start = end;
        }

        var g0 = Vector2.Transform(new Vector2(0f, paint.Y0), Transform).Y;
        var g1 = Vector2.Transform(new Vector2(0f, paint.Y1), Transform).Y;
        _raster.Fill(_image, _clip, _stroke, paint, g0, g1, FillRule.NonZero);
    }

    /// <summary>Sets every pixel of the rectangle to <paramref name="color"/> (no blending).</summary>
    public void Clear(Color color)
    {
        var px = _image.Pixels;
        if (px.Length == 0)
        {
            return;
        }

        for (var y = _clip.Y0; y < _clip.Y1; y++)
        {
            var i = ((y * _image.Width) + _clip.X0) * 4;
            for (var x = _clip.X0; x < _clip.X1; x++, i += 4)
            {
                px[i] = color.R;
                px[i + 1] = color.G;
                px[i + 2] = color.B;
                px[i + 3] = color.A;
            }
        }
    }

    /// <summary>Fills an axis-aligned rectangle.</summary>
    public void FillRect(float x, float y, float width, float height, Paint paint)
    {
        BeginPath().AddRect(x, y, width, height);
        FillPath(paint);
    }

    /// <summary>Fills a rectangle with round corners.</summary>
    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint)
    {
        BeginPath().AddRoundedRect(x, y, width, height, radius);
        FillPath(paint);
    }

    /// <summary>Fills a circle.</summary>
    public void FillCircle(Vector2 center, float radius, Paint paint)
    {
        BeginPath().AddCircle(center, radius);
        FillPath(paint);
    }

    /// <summary>Fills an ellipse with radii <paramref name="radii"/>, turned by <paramref name="rotation"/> radians.</summary>
    public void FillEllipse(Vector2 center, Vector2 radii, Paint paint, float rotation = 0f)
    {
        BeginPath().AddEllipse(center, radii, rotation);
        FillPath(paint);
    }

    /// <summary>Fills a ring between two radii.</summary>
    public void FillRing(Vector2 center, float outerRadius, float innerRadius, Paint paint)
    {
        BeginPath().AddCircle(center, outerRadius).AddCircle(center, innerRadius, reverse: true);
        FillPath(paint);
    }

    /// <summary>Fills a polygon (concave allowed) under <paramref name="rule"/>.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint, FillRule rule = FillRule.NonZero)
    {
        BeginPath().AddPolygon(points);
        FillPath(paint, rule);
    }

    /// <summary>Draws a line of <paramref name="thickness"/> with round caps.</summary>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Paint paint)
    {
        BeginPath().AddCapsule(a, b, thickness / 2f);
        FillPath(paint);
    }

    /// <summary>Draws a connected line through <paramref name="points"/> with round joins and caps (no double blending where pieces overlap).</summary>
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Paint paint, bool closed = false)
    {
        BeginPath().AddPolyline(points, thickness, closed);
        FillPath(paint);
    }

    /// <summary>
    /// Fills a rounded rectangle whose edge fades out over <paramref name="softness"/> user units
    /// centred on the outline (a soft shadow or glow). The transform's scale and translation are
    /// used; rotation is ignored.
    /// </summary>
    public void FillSoftRoundedRect(float x, float y, float width, float height, float radius, float softness, Paint paint)
    {
        var (c, half, scale) = ToPixels(new Vector2(x + (width / 2f), y + (height / 2f)), new Vector2(MathF.Abs(width), MathF.Abs(height)) / 2f);
        SoftShapes.RoundedRect(_image, _clip, c, half, radius * scale, MathF.Max(1f, softness * scale), paint.Top);
    }

    /// <summary>Fills an ellipse whose edge fades out over <paramref name="softness"/> user units (see <see cref="FillSoftRoundedRect"/>).</summary>
    public void FillSoftEllipse(Vector2 center, Vector2 radii, float softness, Paint paint)
    {
        var (c, half, scale) = ToPixels(center, radii);
        SoftShapes.Ellipse(_image, _clip, c, half, MathF.Max(1f, softness * scale), paint.Top);
    }

    private (Vector2 Center, Vector2 Half, float Scale) ToPixels(Vector2 center, Vector2 half)
    {
        var t = Transform;
        var sx = MathF.Sqrt((t.M11 * t.M11) + (t.M12 * t.M12));
        var sy = MathF.Sqrt((t.M21 * t.M21) + (t.M22 * t.M22));
        return (Vector2.Transform(center, t), new Vector2(half.X * sx, half.Y * sy), (sx + sy) / 2f);
    }

    private static Vector2 Outward(Vector2 edge, float sign)
    {
        var len = edge.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(edge.Y, -edge.X) * (sign / len);
    }
}
