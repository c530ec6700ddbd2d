using System.Numerics;

namespace Vorlin.Engine.Rendering.Raster;

/// <summary>
/// A set of closed contours in pixel space, built from user-space shapes through
/// <see cref="Transform"/>. Curves are flattened as they are added, finely enough that the error
/// stays below <see cref="Tolerance"/> pixels. Shapes added by the helpers run counter-clockwise in
/// user space (or clockwise when reversed), so overlapping helpers merge under
/// <see cref="FillRule.NonZero"/> and a reversed one cuts a hole. Reuse one builder with
/// <see cref="Clear"/> to avoid allocations.
/// </summary>
public sealed class PathBuilder
{
    private readonly List<Vector2> _points = new(256);
    private readonly List<int> _contourEnds = new(16);
    private int _contourStart;
    private bool _open;
    private Vector2 _last;

    /// <summary>User space to pixel space; applied to every point as it is added.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Largest distance in pixels between a flattened curve and the true curve.</summary>
    public float Tolerance { get; set; } = 0.15f;

    /// <summary>Points of every contour, in pixel space.</summary>
    internal List<Vector2> Points => _points;

    /// <summary>Exclusive end index of each contour in <see cref="Points"/>.</summary>
    internal List<int> ContourEnds => _contourEnds;

    /// <summary>True when no contour has been added.</summary>
    public bool IsEmpty => _points.Count == 0;

    /// <summary>Removes every contour (the transform stays).</summary>
    public PathBuilder Clear()
    {
        _points.Clear();
        _contourEnds.Clear();
        _contourStart = 0;
        _open = false;
        return this;
    }

    /// <summary>Starts a new contour at <paramref name="p"/>, closing the open one.</summary>
    public PathBuilder MoveTo(Vector2 p)
    {
        Close();
        _open = true;
        _contourStart = _points.Count;
        _points.Add(Vector2.Transform(p, Transform));
        _last = p;
        return this;
    }

    /// <summary>A straight edge to <paramref name="p"/>.</summary>
    public PathBuilder LineTo(Vector2 p)
    {
        if (!_open)
        {
            return MoveTo(p);
        }

        _points.Add(Vector2.Transform(p, Transform));
        _last = p;
        return this;
    }

    /// <summary>A quadratic curve through control <paramref name="c"/> to <paramref name="p"/>.</summary>
    public PathBuilder QuadTo(Vector2 c, Vector2 p)
    {
        var p0 = _last;
        var n = Steps(PixelLength(p0, c) + PixelLength(c, p), 0.5f);
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1f - t;
            LineTo((u * u * p0) + (2f * u * t * c) + (t * t * p));
        }

        return this;
    }

    /// <summary>A cubic curve through controls <paramref name="c1"/> and <paramref name="c2"/> to <paramref name="p"/>.</summary>
    public PathBuilder CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        var p0 = _last;
        var n = Steps(PixelLength(p0, c1) + PixelLength(c1, c2) + PixelLength(c2, p), 0.5f);
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1f - t;
            LineTo((u * u * u * p0) + (3f * u * u * t * c1) + (3f * u * t * t * c2) + (t * t * t * p));
        }

        return this;
    }

    /// <summary>
    /// An arc of <paramref name="radius"/> around <paramref name="center"/> from angle
    /// <paramref name="start"/> to <paramref name="end"/> (radians, counter-clockwise when end is
    /// larger). Starts a contour when none is open, else joins the arc's start with a straight edge.
    /// </summary>
    public PathBuilder ArcTo(Vector2 center, float radius, float start, float end) =>
        EllipseArc(center, new Vector2(radius, radius), 0f, start, end);

    /// <summary>An elliptic arc with radii <paramref name="radii"/> turned by <paramref name="rotation"/> radians.</summary>
    public PathBuilder EllipseArc(Vector2 center, Vector2 radii, float rotation, float start, float end)
    {
        var sweep = end - start;
        var n = ArcSteps(MathF.Max(radii.X, radii.Y), sweep);
        var (sr, cr) = MathF.SinCos(rotation);
        for (var i = 0; i <= n; i++)
        {
            var a = start + (sweep * i / n);
            var (s, c) = MathF.SinCos(a);
            var local = new Vector2(c * radii.X, s * radii.Y);
            var p = center + new Vector2((local.X * cr) - (local.Y * sr), (local.X * sr) + (local.Y * cr));
            LineTo(p);
        }

        return this;
    }

    /// <summary>Closes the open contour; a contour of fewer than three points is dropped.</summary>
    public PathBuilder Close()
    {
        if (!_open)
        {
            return this;
        }

        _open = false;
        if (_points.Count - _contourStart < 3)
        {
            _points.RemoveRange(_contourStart, _points.Count - _contourStart);
            return this;
        }

        _contourEnds.Add(_points.Count);
        return this;
    }

    /// <summary>A closed polygon through <paramref name="points"/> in their order.</summary>
    public PathBuilder AddPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
        {
            return this;
        }

        MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            LineTo(points[i]);
        }

        return Close();
    }

    /// <summary>An axis-aligned rectangle from (<paramref name="x"/>, <paramref name="y"/>) with the given size.</summary>
    public PathBuilder AddRect(float x, float y, float width, float height, bool reverse = false) =>
        AddRoundedRect(x, y, width, height, 0f, reverse);

    /// <summary>A rectangle with round corners of <paramref name="radius"/> (clamped to half the shorter side).</summary>
    public PathBuilder AddRoundedRect(float x, float y, float width, float height, float radius, bool reverse = false)
    {
        var w = MathF.Abs(width);
        var h = MathF.Abs(height);
        x = MathF.Min(x, x + width);
        y = MathF.Min(y, y + height);
        var r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        Close();
        if (r <= 0f)
        {
            MoveTo(new Vector2(x, y));
            if (reverse)
            {
                LineTo(new Vector2(x, y + h)).LineTo(new Vector2(x + w, y + h)).LineTo(new Vector2(x + w, y));
            }
            else
            {
                LineTo(new Vector2(x + w, y)).LineTo(new Vector2(x + w, y + h)).LineTo(new Vector2(x, y + h));
            }

            return Close();
        }

        const float Pi = MathF.PI;
        const float Half = MathF.PI / 2f;
        if (reverse)
        {
            ArcTo(new Vector2(x + r, y + h - r), r, Pi, Half);
            ArcTo(new Vector2(x + w - r, y + h - r), r, Half, 0f);
            ArcTo(new Vector2(x + w - r, y + r), r, MathF.Tau, 3f * Half);
            ArcTo(new Vector2(x + r, y + r), r, 3f * Half, Pi);
        }
        else
        {
            ArcTo(new Vector2(x + r, y + r), r, Pi, 3f * Half);
            ArcTo(new Vector2(x + w - r, y + r), r, 3f * Half, MathF.Tau);
            ArcTo(new Vector2(x + w - r, y + h - r), r, 0f, Half);
            ArcTo(new Vector2(x + r, y + h - r), r, Half, Pi);
        }

        return Close();
    }

    /// <summary>A circle; <paramref name="reverse"/> runs it clockwise (a hole under nonzero filling).</summary>
    public PathBuilder AddCircle(Vector2 center, float radius, bool reverse = false) =>
        AddEllipse(center, new Vector2(radius, radius), 0f, reverse);

    /// <summary>An ellipse with radii <paramref name="radii"/> turned by <paramref name="rotation"/> radians.</summary>
    public PathBuilder AddEllipse(Vector2 center, Vector2 radii, float rotation = 0f, bool reverse = false)
    {
        Close();
        var end = reverse ? -MathF.Tau : MathF.Tau;
        var n = ArcSteps(MathF.Max(radii.X, radii.Y), MathF.Tau);
        var (sr, cr) = MathF.SinCos(rotation);
        _open = false;
        for (var i = 0; i < n; i++)
        {
            var (s, c) = MathF.SinCos(end * i / n);
            var local = new Vector2(c * radii.X, s * radii.Y);
            var p = center + new Vector2((local.X * cr) - (local.Y * sr), (local.X * sr) + (local.Y * cr));
            LineTo(p);
        }

        return Close();
    }

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> of half-width <paramref name="radius"/> with round caps.</summary>
    public PathBuilder AddCapsule(Vector2 a, Vector2 b, float radius)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f)
        {
            return AddCircle(a, radius);
        }

        Close();
        var angle = MathF.Atan2(d.Y, d.X);
        var half = MathF.PI / 2f;
        ArcTo(a, radius, angle + half, angle + (3f * half));
        ArcTo(b, radius, angle - half, angle + half);
        return Close();
    }

    /// <summary>A stroke of width <paramref name="width"/> along <paramref name="points"/>, with round joins and caps.</summary>
    public PathBuilder AddPolyline(ReadOnlySpan<Vector2> points, float width, bool closed = false)
    {
        var r = width / 2f;
        if (points.Length == 1)
        {
            return AddCircle(points[0], r);
        }

        for (var i = 0; i + 1 < points.Length; i++)
        {
            AddCapsule(points[i], points[i + 1], r);
        }

        if (closed && points.Length > 2)
        {
            AddCapsule(points[^1], points[0], r);
        }

        return this;
    }

    private float Scale()
    {
        var t = Transform;
        var sx = MathF.Sqrt((t.M11 * t.M11) + (t.M12 * t.M12));
        var sy = MathF.Sqrt((t.M21 * t.M21) + (t.M22 * t.M22));
        return MathF.Max(sx, sy);
    }

    private float PixelLength(Vector2 a, Vector2 b) => Vector2.Distance(a, b) * Scale();

    private int ArcSteps(float radius, float sweep)
    {
        var rPx = MathF.Abs(radius) * Scale();
        if (rPx <= Tolerance)
        {
            return 3;
        }

        var step = 2f * MathF.Acos(MathF.Max(0f, 1f - (Tolerance / rPx)));
        var n = (int)MathF.Ceiling(MathF.Abs(sweep) / MathF.Max(step, 1e-3f));
        return Math.Clamp(n, 3, 512);
    }

    private static int Steps(float pixelLength, float pixelsPerStep) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(pixelLength / pixelsPerStep) * 2f), 2, 256);
}
