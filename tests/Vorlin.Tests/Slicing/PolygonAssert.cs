/*
 * Provides the polygon checks that the slicing tests share. ValidPiece tests what a cut may yield,
 * ValidPart adds the convexity and vertex limit that physics needs, and Covers compares a set of
 * parts with the polygon they came from. Areas and turns are computed here in doubles, while
 * Covers takes centroids and bounds from PolygonMath and so relies on those being right.
 */
using System.Numerics;
using Vorlin.Engine.Geometry;

namespace Vorlin.Tests.Slicing;

/// <summary>Checks shared by the slicing tests, computed independently of the kit in doubles.</summary>
internal static class PolygonAssert
{
    /// <summary>
    /// Shoelace sum, positive for counter-clockwise and negative for clockwise. Coordinates are
    /// widened before multiplying, so the products do not lose digits to float rounding. An empty
    /// polygon gives 0.
    /// </summary>
    public static double Area(ReadOnlySpan<Vector2> polygon)
    {
        double sum = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            sum += ((double)p.X * q.Y) - ((double)q.X * p.Y);
        }

        return sum * 0.5;
    }

    public static double TotalArea(IEnumerable<Vector2[]> polygons) => polygons.Sum(p => Area(p));

    /// <summary>Counter-clockwise, at least three points, no doubled point, no straight or folded-flat corner.</summary>
    public static void ValidPiece(Vector2[] piece)
    {
        if (piece.Length < 3 || Area(piece) <= 0)
        {
            Assert.Fail($"not a counter-clockwise polygon: {Describe(piece)}");
        }

        for (int i = 0; i < piece.Length; i++)
        {
            var a = piece[(i + piece.Length - 1) % piece.Length];
            var b = piece[i];
            var c = piece[(i + 1) % piece.Length];
            if (a == b || IsFlat(a, b, c))
            {
                Assert.Fail($"doubled point or straight corner at {b} in {Describe(piece)}");
            }
        }
    }

    /// <summary>What a physics polygon shape takes as is: convex, counter-clockwise, 3..8 points.</summary>
    public static void ValidPart(Vector2[] part)
    {
        Assert.InRange(part.Length, 3, ConvexDecomposer.MaxVertices);
        // Runs first so that doubled or flat corners are reported as such, before the turn check
        // below.
        ValidPiece(part);
        for (int i = 0; i < part.Length; i++)
        {
            var a = part[(i + part.Length - 1) % part.Length];
            var b = part[i];
            var c = part[(i + 1) % part.Length];
            if (Cross(a, b, c) <= 0)
            {
                Assert.Fail($"corner {b} does not turn left in {Describe(part)}");
            }
        }
    }

    /// <summary>The parts cover the polygon: same area and same centroid.</summary>
    public static void Covers(Vector2[] polygon, List<Vector2[]> parts, double relative)
    {
        double area = Math.Abs(Area(polygon));
        // The polygon may have either winding, hence Abs above, but the parts are summed with
        // their sign, so a clockwise part lowers the total and fails here.
        Assert.Equal(area, TotalArea(parts), area * relative);
        var expected = PolygonMath.Centroid(polygon);
        double cx = 0, cy = 0;
        foreach (var part in parts)
        {
            var c = PolygonMath.Centroid(part);
            double a = Area(part);
            // Weights each centroid by its part's area; the sum divided by the full area must be
            // the centroid of the whole. Equal area alone would miss a part in the wrong place.
            cx += c.X * a;
            cy += c.Y * a;
        }

        PolygonMath.Bounds(polygon, out var min, out var max);
        double size = Math.Max(max.X - min.X, max.Y - min.Y);
        // The tolerance grows with the larger side of the bounding box: a shape 3 units wide may
        // be off by 0.0003.
        if (Math.Abs((cx / area) - expected.X) > size * 1e-4 || Math.Abs((cy / area) - expected.Y) > size * 1e-4)
        {
            Assert.Fail($"parts centroid ({cx / area}, {cy / area}) is not the centroid {expected} of {Describe(polygon)}");
        }
    }

    /// <summary>
    /// The R format prints floats so that they read back exactly, which lets a failing polygon be
    /// pasted into a test.
    /// </summary>
    public static string Describe(Vector2[] polygon) => string.Join(" ", polygon.Select(p => $"({p.X:R},{p.Y:R})"));

    private static double Cross(Vector2 o, Vector2 a, Vector2 b) =>
        (((double)a.X - o.X) * ((double)b.Y - o.Y)) - (((double)a.Y - o.Y) * ((double)b.X - o.X));

    /// <summary>The corner's triangle is thinner than 1e-7 of its longest side.</summary>
    private static bool IsFlat(Vector2 a, Vector2 b, Vector2 c)
    {
        double longest = Math.Max(Vector2.DistanceSquared(a, b), Math.Max(Vector2.DistanceSquared(b, c), Vector2.DistanceSquared(c, a)));
        double twiceArea = Math.Abs(Cross(a, b, c));
        // Both sides are squared to avoid a root: longest is already a squared length, so this
        // means twiceArea <= 1e-7 × side². For (0, 0), (1, 0), (2, 0) twiceArea is 0, which is
        // flat.
        return twiceArea * twiceArea <= 1e-14 * longest * longest;
    }
}
