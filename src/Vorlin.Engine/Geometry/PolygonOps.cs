using System.Numerics;

namespace Vorlin.Engine.Geometry;

/// <summary>Double-precision polygon chores shared by the slicer, the triangulator and the decomposer.</summary>
internal static class PolygonOps
{
    /// <summary>Smallest tolerance used, so that a degenerate polygon at the origin still has one.</summary>
    private const double MinTolerance = 1e-9;

    /// <summary>
    /// Copies <paramref name="source"/> into <paramref name="target"/> and picks the working tolerance:
    /// a millionth of the polygon's size, but never finer than a few float steps at its coordinates,
    /// since every result is rounded back to floats. Also reports the largest coordinate magnitude.
    /// False when a coordinate is NaN or infinite.
    /// </summary>
    public static bool TryLoad(ReadOnlySpan<Vector2> source, Span<DVec2> target, out double tolerance, out double maxAbs)
    {
        tolerance = MinTolerance;
        maxAbs = 0;
        if (source.IsEmpty)
        {
            return false;
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < source.Length; i++)
        {
            var v = source[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            {
                return false;
            }

            minX = v.X < minX ? v.X : minX;
            maxX = v.X > maxX ? v.X : maxX;
            minY = v.Y < minY ? v.Y : minY;
            maxY = v.Y > maxY ? v.Y : maxY;
            target[i] = DVec2.From(v);
        }

        maxAbs = Math.Max(Math.Max(-minX, maxX), Math.Max(-minY, maxY));
        double extent = Math.Max((double)maxX - minX, (double)maxY - minY);
        tolerance = Math.Max(MinTolerance, Math.Max(1e-6 * extent, 3e-7 * maxAbs));
        return true;
    }

    /// <summary>Shoelace area: positive for a counter-clockwise loop.</summary>
    public static double SignedArea(ReadOnlySpan<DVec2> points)
    {
        if (points.Length < 3)
        {
            return 0;
        }

        // Relative to the first point, which keeps the sum exact for shapes far from the origin.
        var o = points[0];
        double sum = 0;
        for (int i = 1; i < points.Length - 1; i++)
        {
            sum += DVec2.Cross(points[i] - o, points[i + 1] - o);
        }

        return sum * 0.5;
    }

    /// <summary>
    /// True when the triangle a-b-c is thinner than <paramref name="tolerance"/>: its height over its
    /// longest side is that small. Covers straight runs, zero-width spikes and doubled points alike.
    /// </summary>
    public static bool IsDegenerate(DVec2 a, DVec2 b, DVec2 c, double tolerance)
    {
        double twiceArea = Math.Abs(DVec2.Cross(a, b, c));
        double longest = Math.Max((b - a).LengthSquared, Math.Max((c - b).LengthSquared, (a - c).LengthSquared));
        return twiceArea * twiceArea <= tolerance * tolerance * longest;
    }

    /// <summary>
    /// Removes, in place, points closer than <paramref name="tolerance"/> to their predecessor and
    /// points that make a degenerate corner with their neighbours, around the whole loop.
    /// </summary>
    /// <returns>The number of points left; 0 when fewer than three would be.</returns>
    public static int Clean(Span<DVec2> points, double tolerance)
    {
        double tolSq = tolerance * tolerance;
        int w = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            while (true)
            {
                if (w > 0 && (points[w - 1] - p).LengthSquared <= tolSq)
                {
                    goto Skip;
                }

                if (w >= 2 && IsDegenerate(points[w - 2], points[w - 1], p, tolerance))
                {
                    w--;
                    continue;
                }

                break;
            }

            points[w++] = p;
        Skip:;
        }

        // The seam between the last and the first point.
        int first = 0;
        while (w - first >= 3)
        {
            if ((points[w - 1] - points[first]).LengthSquared <= tolSq
                || IsDegenerate(points[w - 2], points[w - 1], points[first], tolerance))
            {
                w--;
            }
            else if (IsDegenerate(points[w - 1], points[first], points[first + 1], tolerance))
            {
                first++;
            }
            else
            {
                break;
            }
        }

        int count = w - first;
        if (count < 3)
        {
            return 0;
        }

        if (first > 0)
        {
            points.Slice(first, count).CopyTo(points);
        }

        return count;
    }

    /// <summary>
    /// True when the counter-clockwise loop is convex: every corner turns left, and seen from the
    /// first point the others sweep round once within a half-turn (which rules out stars drawn in
    /// one stroke, whose corners all turn left too).
    /// </summary>
    public static bool IsStrictlyConvex(ReadOnlySpan<DVec2> points)
    {
        int n = points.Length;
        if (n < 3)
        {
            return false;
        }

        var o = points[0];
        var first = points[1] - o;
        for (int i = 0; i < n; i++)
        {
            if (DVec2.Cross(points[i == 0 ? n - 1 : i - 1], points[i], points[i == n - 1 ? 0 : i + 1]) <= 0)
            {
                return false;
            }

            if (i >= 2 && (DVec2.Cross(first, points[i] - o) <= 0 || DVec2.Cross(points[i - 1] - o, points[i] - o) <= 0))
            {
                return false;
            }
        }

        return true;
    }
}
