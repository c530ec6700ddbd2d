using System.Numerics;

namespace Vorlin.Engine.Geometry;

/// <summary>
/// Splits a simple polygon into triangles for drawing it filled. Ear clipping in doubles, so
/// concave outlines, straight runs and doubled points are all fine.
/// </summary>
public static class Triangulator
{
    [ThreadStatic]
    private static Buffers? _buffers;

    /// <summary>
    /// Triangulates <paramref name="polygon"/> (a simple polygon of either winding, possibly concave).
    /// <paramref name="indicesOut"/> is cleared, then receives three indices into
    /// <paramref name="polygon"/> per triangle, each triangle counter-clockwise (y up). Points on a
    /// straight run and doubled points may be left out of every triangle; they add no area.
    /// </summary>
    /// <param name="polygon">The outline; at least three points.</param>
    /// <param name="indicesOut">Receives the index triples.</param>
    /// <returns>The number of triangles written; 0 for fewer than three points, a non-finite
    /// coordinate or a shape without area.</returns>
    public static int Triangulate(ReadOnlySpan<Vector2> polygon, List<int> indicesOut)
    {
        ArgumentNullException.ThrowIfNull(indicesOut);
        indicesOut.Clear();
        int n = polygon.Length;
        var buffers = _buffers ??= new Buffers();
        var points = ScratchBuffer.Take(ref buffers.Points, Math.Max(n, 3));
        if (n < 3 || !PolygonOps.TryLoad(polygon, points, out double tolerance, out _))
        {
            return 0;
        }

        points = points[..n];
        bool reversed = PolygonOps.SignedArea(points) < 0;
        if (reversed)
        {
            points.Reverse();
        }

        var triangles = ScratchBuffer.Take(ref buffers.Triangles, 3 * (n - 2));
        var diagonals = ScratchBuffer.Take(ref buffers.Diagonals, 4 * n);
        int written = EarClipper.Triangulate(points, tolerance, triangles, diagonals, out _);
        if (reversed)
        {
            for (int i = 0; i < written; i++)
            {
                triangles[i] = n - 1 - triangles[i];
            }
        }

        indicesOut.AddRange(triangles[..written]);
        return indicesOut.Count / 3;
    }

    private sealed class Buffers
    {
        public DVec2[]? Points;
        public int[]? Triangles;
        public int[]? Diagonals;
    }
}
