using System.Numerics;

namespace Vorlin.Engine.Geometry;

/// <summary>
/// Small polygon measures for the slicing kit and its callers. Polygons are closed loops of
/// points (the last joins the first) in either winding; sums run in doubles.
/// </summary>
public static class PolygonMath
{
    /// <summary>Shoelace area: positive for a counter-clockwise loop (y up), negative for clockwise.</summary>
    /// <param name="polygon">The loop; fewer than three points give 0.</param>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon) => (float)SignedAreaD(polygon);

    /// <summary>Unsigned area of the loop.</summary>
    /// <param name="polygon">The loop.</param>
    public static float Area(ReadOnlySpan<Vector2> polygon) => MathF.Abs(SignedArea(polygon));

    /// <summary>True when the loop runs counter-clockwise (positive area, y up).</summary>
    /// <param name="polygon">The loop.</param>
    public static bool IsCounterClockwise(ReadOnlySpan<Vector2> polygon) => SignedAreaD(polygon) > 0;

    /// <summary>
    /// Area centroid of the loop (either winding). Falls back to the mean of the points when the
    /// loop has no area, and to zero for an empty span.
    /// </summary>
    /// <param name="polygon">The loop.</param>
    public static Vector2 Centroid(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.IsEmpty)
        {
            return Vector2.Zero;
        }

        // Relative to the first point, which keeps the sums exact for shapes far from the origin.
        var o = polygon[0];
        double cx = 0, cy = 0, twiceArea = 0;
        for (int i = 1; i + 1 < polygon.Length; i++)
        {
            double ax = polygon[i].X - o.X, ay = polygon[i].Y - o.Y;
            double bx = polygon[i + 1].X - o.X, by = polygon[i + 1].Y - o.Y;
            double cross = (ax * by) - (ay * bx);
            twiceArea += cross;
            cx += (ax + bx) * cross;
            cy += (ay + by) * cross;
        }

        if (twiceArea == 0)
        {
            double mx = 0, my = 0;
            foreach (var p in polygon)
            {
                mx += p.X;
                my += p.Y;
            }

            return new Vector2((float)(mx / polygon.Length), (float)(my / polygon.Length));
        }

        double k = 1.0 / (3 * twiceArea);
        return new Vector2((float)(o.X + (cx * k)), (float)(o.Y + (cy * k)));
    }

    /// <summary>Axis-aligned bounds of the points; both zero for an empty span.</summary>
    /// <param name="polygon">The points.</param>
    /// <param name="min">Smallest x and y.</param>
    /// <param name="max">Largest x and y.</param>
    public static void Bounds(ReadOnlySpan<Vector2> polygon, out Vector2 min, out Vector2 max)
    {
        if (polygon.IsEmpty)
        {
            min = max = Vector2.Zero;
            return;
        }

        min = max = polygon[0];
        foreach (var p in polygon)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }

    /// <summary>
    /// Even-odd point-in-polygon test. Points exactly on the boundary may count either way.
    /// </summary>
    /// <param name="polygon">The loop.</param>
    /// <param name="point">The point tested.</param>
    public static bool ContainsPoint(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var pi = polygon[i];
            var pj = polygon[j];
            if ((pi.Y > point.Y) != (pj.Y > point.Y)
                && point.X < ((((double)pj.X - pi.X) * ((double)point.Y - pi.Y)) / ((double)pj.Y - pi.Y)) + pi.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>
    /// Strict crossing of the segments a–z and c–d: each segment's ends lie strictly on opposite
    /// sides of the other's line, i.e. (z−a)×(c−a) and (z−a)×(d−a) have a negative product, and so
    /// do (d−c)×(a−c) and (d−c)×(z−c). Touching, an end on the other segment, or collinear overlap
    /// do not count.
    /// </summary>
    /// <param name="a">Start of the first segment.</param>
    /// <param name="z">End of the first segment.</param>
    /// <param name="c">Start of the second segment.</param>
    /// <param name="d">End of the second segment.</param>
    public static bool SegmentsCross(Vector2 a, Vector2 z, Vector2 c, Vector2 d)
    {
        double d1 = Cross(a, z, c);
        double d2 = Cross(a, z, d);
        double d3 = Cross(c, d, a);
        double d4 = Cross(c, d, z);
        return d1 * d2 < 0 && d3 * d4 < 0;
    }

    /// <summary>
    /// True when the loop (either winding) is convex and every corner turns the same way: no
    /// straight or folded corners, no doubled points, and no star drawn in one stroke.
    /// </summary>
    /// <param name="polygon">The loop; fewer than three points are not convex.</param>
    public static bool IsStrictlyConvex(ReadOnlySpan<Vector2> polygon)
    {
        int n = polygon.Length;
        double sign = Math.Sign(SignedAreaD(polygon));
        if (n < 3 || sign == 0)
        {
            return false;
        }

        // Seen from the first point, the others must sweep round once within a half-turn.
        var o = polygon[0];
        for (int i = 0; i < n; i++)
        {
            if (Cross(polygon[i == 0 ? n - 1 : i - 1], polygon[i], polygon[i == n - 1 ? 0 : i + 1]) * sign <= 0)
            {
                return false;
            }

            if (i >= 2 && (Cross(o, polygon[1], polygon[i]) * sign <= 0 || Cross(o, polygon[i - 1], polygon[i]) * sign <= 0))
            {
                return false;
            }
        }

        return true;
    }

    private static double Cross(Vector2 o, Vector2 a, Vector2 b) =>
        (((double)a.X - o.X) * ((double)b.Y - o.Y)) - (((double)a.Y - o.Y) * ((double)b.X - o.X));

    private static double SignedAreaD(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length < 3)
        {
            return 0;
        }

        var o = polygon[0];
        double sum = 0;
        for (int i = 1; i + 1 < polygon.Length; i++)
        {
            double ax = (double)polygon[i].X - o.X, ay = (double)polygon[i].Y - o.Y;
            double bx = (double)polygon[i + 1].X - o.X, by = (double)polygon[i + 1].Y - o.Y;
            sum += (ax * by) - (ay * bx);
        }

        return sum * 0.5;
    }
}
