using System.Numerics;

namespace Vorlin.Engine.Geometry;

/// <summary>
/// Splits a simple polygon into convex parts that a physics polygon shape accepts as they are:
/// at most <see cref="MaxVertices"/> vertices, counter-clockwise, no doubled or collinear points,
/// no part without area. Ear clipping followed by Hertel–Mehlhorn merging: deterministic, without
/// recursion, and bounded on any input, so no cut can hang or crash it.
/// </summary>
public static class ConvexDecomposer
{
    /// <summary>Most vertices in one part (the physics engine's polygon limit).</summary>
    public const int MaxVertices = ConvexMerger.Stride;

    /// <summary>Smallest part area kept, as a fraction of the squared largest coordinate.</summary>
    private const double MinPartAreaScale = 1e-6;

    [ThreadStatic]
    private static Buffers? _buffers;

    /// <summary>
    /// Decomposes <paramref name="polygon"/> (either winding, possibly concave) into convex parts.
    /// <paramref name="partsOut"/> is cleared, then receives the parts. A convex input comes back as
    /// itself (cleaned), split into fans when it has more than <see cref="MaxVertices"/> vertices.
    /// Slivers are left out: parts thinner than a millionth of the polygon's size, and parts whose
    /// area is below a millionth of its largest coordinate squared, where float area sums (the
    /// physics engine's included) stop getting the winding right. So pass outlines in body-local
    /// coordinates, near the origin. Never throws for bad geometry: fewer than three points,
    /// non-finite coordinates or a shape without area give no parts.
    /// </summary>
    /// <param name="polygon">The outline.</param>
    /// <param name="partsOut">Receives the convex parts, each a new array.</param>
    /// <returns>The number of parts written.</returns>
    public static int Decompose(ReadOnlySpan<Vector2> polygon, List<Vector2[]> partsOut)
    {
        ArgumentNullException.ThrowIfNull(partsOut);
        partsOut.Clear();
        int n = polygon.Length;
        var buffers = _buffers ??= new Buffers();
        var points = ScratchBuffer.Take(ref buffers.Points, Math.Max(n, 3));
        if (n < 3 || !PolygonOps.TryLoad(polygon, points, out double tolerance, out double maxAbs))
        {
            return 0;
        }

        n = PolygonOps.Clean(points[..n], tolerance);
        points = points[..n];
        double area = PolygonOps.SignedArea(points);
        if (n < 3 || area == 0)
        {
            return 0;
        }

        if (area < 0)
        {
            points.Reverse();
        }

        // Below this a float area sum at these coordinates can get the sign wrong, and the physics
        // engine would then turn a good part inside out.
        var limits = new Limits(tolerance, MinPartAreaScale * maxAbs * maxAbs);
        var loop = ScratchBuffer.Take(ref buffers.Loop, n);
        if (PolygonOps.IsStrictlyConvex(points))
        {
            points.CopyTo(loop);
            EmitConvex(loop, limits, partsOut);
            return partsOut.Count;
        }

        var triangles = ScratchBuffer.Take(ref buffers.Triangles, 3 * (n - 2));
        var diagonals = ScratchBuffer.Take(ref buffers.Diagonals, 4 * n);
        triangles = triangles[..EarClipper.Triangulate(points, tolerance, triangles, diagonals, out int diagonalCount)];
        int triangleCount = triangles.Length / 3;
        var parts = ScratchBuffer.Take(ref buffers.Parts, Math.Max(1, triangleCount) * ConvexMerger.Stride);
        var lengths = ScratchBuffer.Take(ref buffers.Lengths, Math.Max(1, triangleCount));
        int partCount = ConvexMerger.Merge(points, triangles, diagonals[..(4 * diagonalCount)], tolerance, MaxVertices, parts, lengths);
        for (int k = 0; k < partCount; k++)
        {
            var part = loop[..lengths[k]];
            for (int i = 0; i < part.Length; i++)
            {
                part[i] = points[parts[(k * ConvexMerger.Stride) + i]];
            }

            EmitConvex(part, limits, partsOut);
        }

        return partsOut.Count;
    }

    /// <summary>
    /// Adds one convex counter-clockwise loop (overwritten) as parts by the same rules as
    /// <see cref="Decompose"/>, for a polygon of working <paramref name="tolerance"/> whose largest
    /// absolute coordinate is <paramref name="maxAbs"/>: rounded to floats, straight corners
    /// dropped, fanned past <see cref="MaxVertices"/>, slivers left out.
    /// </summary>
    internal static void AddConvex(Span<DVec2> loop, double tolerance, double maxAbs, List<Vector2[]> partsOut) =>
        EmitConvex(loop, new Limits(tolerance, MinPartAreaScale * maxAbs * maxAbs), partsOut);

    /// <summary>The smallest part area kept for a polygon whose largest absolute coordinate is <paramref name="maxAbs"/>.</summary>
    internal static double MinPartArea(double maxAbs) => MinPartAreaScale * maxAbs * maxAbs;

    /// <summary>
    /// Writes one convex counter-clockwise loop (overwritten) as float parts: rounds it to floats,
    /// drops corners that are straight (or turned so by rounding), and fans it out when it is over
    /// the vertex limit.
    /// </summary>
    private static void EmitConvex(Span<DVec2> loop, Limits limits, List<Vector2[]> partsOut)
    {
        int n = loop.Length;
        for (int i = 0; i < n; i++)
        {
            loop[i] = DVec2.From(loop[i].ToVector2());
        }

        // Straight corners left by merging, and any that rounding straightened or folded, go until all turn left.
        for (bool changed = true; changed && n >= 3;)
        {
            changed = false;
            for (int i = 0; i < n && n >= 3; i++)
            {
                var a = loop[i == 0 ? n - 1 : i - 1];
                var b = loop[i];
                var c = loop[i == n - 1 ? 0 : i + 1];
                if (DVec2.Cross(a, b, c) <= 0 || PolygonOps.IsDegenerate(a, b, c, limits.Tolerance))
                {
                    loop[(i + 1)..n].CopyTo(loop[i..]);
                    n--;
                    i--;
                    changed = true;
                }
            }
        }

        if (n < 3)
        {
            return;
        }

        if (n <= MaxVertices)
        {
            AddIfSound(loop[..n], limits, partsOut);
            return;
        }

        // Fan from the first vertex; consecutive fans share an edge.
        Span<DVec2> fan = stackalloc DVec2[MaxVertices];
        fan[0] = loop[0];
        for (int start = 1; start < n - 1;)
        {
            int end = Math.Min(start + MaxVertices - 2, n - 1);
            loop[start..(end + 1)].CopyTo(fan[1..]);
            AddIfSound(fan[..(end - start + 2)], limits, partsOut);
            start = end;
        }
    }

    /// <summary>Adds the part unless it is a sliver: too small in area, or thinner than the tolerance.</summary>
    private static void AddIfSound(ReadOnlySpan<DVec2> part, Limits limits, List<Vector2[]> partsOut)
    {
        double longest = 0;
        for (int i = 0; i < part.Length; i++)
        {
            longest = Math.Max(longest, (part[i == part.Length - 1 ? 0 : i + 1] - part[i]).LengthSquared);
        }

        double area = PolygonOps.SignedArea(part);
        double twiceArea = 2 * area;
        if (area < limits.MinArea || twiceArea <= 0 || twiceArea * twiceArea <= limits.Tolerance * limits.Tolerance * longest)
        {
            return;
        }

        var array = new Vector2[part.Length];
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = part[i].ToVector2();
        }

        partsOut.Add(array);
    }

    private readonly record struct Limits(double Tolerance, double MinArea);

    private sealed class Buffers
    {
        public DVec2[]? Points;
        public DVec2[]? Loop;
        public int[]? Triangles;
        public int[]? Diagonals;
        public int[]? Parts;
        public int[]? Lengths;
    }
}
