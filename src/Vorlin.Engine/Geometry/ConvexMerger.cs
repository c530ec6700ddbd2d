namespace Vorlin.Engine.Geometry;

/// <summary>
/// Hertel–Mehlhorn merging: starting from a triangulation, removes each inner diagonal whose two
/// sides together still form a convex polygon within the vertex limit. One pass over the
/// diagonals in the order the ear clipper made them, no recursion, so it is bounded on any input.
/// </summary>
internal static class ConvexMerger
{
    /// <summary>Slots per part in the flat part array; the vertex limit may not exceed it.</summary>
    public const int Stride = 8;

    [ThreadStatic]
    private static Buffers? _buffers;

    /// <summary>
    /// Merges the counter-clockwise <paramref name="triangles"/> (index triples into
    /// <paramref name="points"/>) across the <paramref name="diagonals"/> the ear clipper reported
    /// into convex parts of at most <paramref name="maxVertices"/> vertices. Part k is written to
    /// <paramref name="parts"/>[k × <see cref="Stride"/> ..] with its length in
    /// <paramref name="lengths"/>[k]; both need room for one part per triangle. Corners within
    /// <paramref name="tolerance"/> of straight count as convex and stay in the parts.
    /// </summary>
    /// <returns>The number of parts.</returns>
    public static int Merge(ReadOnlySpan<DVec2> points, ReadOnlySpan<int> triangles, ReadOnlySpan<int> diagonals, double tolerance, int maxVertices, Span<int> parts, Span<int> lengths)
    {
        int count = triangles.Length / 3;
        var buffers = _buffers ??= new Buffers();
        var owner = ScratchBuffer.Take(ref buffers.Owner, count);
        for (int t = 0; t < count; t++)
        {
            owner[t] = t;
            lengths[t] = 3;
            triangles.Slice(3 * t, 3).CopyTo(parts[(t * Stride)..]);
        }

        for (int d = 0; d + 3 < diagonals.Length; d += 4)
        {
            TryMerge(points, parts, lengths, owner, Find(owner, diagonals[d]), Find(owner, diagonals[d + 1]), diagonals[d + 2], diagonals[d + 3], tolerance, maxVertices);
        }

        int written = 0;
        for (int t = 0; t < count; t++)
        {
            if (lengths[t] > 0)
            {
                if (written != t)
                {
                    parts.Slice(t * Stride, lengths[t]).CopyTo(parts[(written * Stride)..]);
                    lengths[written] = lengths[t];
                }

                written++;
            }
        }

        return written;
    }

    private static int Find(Span<int> owner, int t)
    {
        while (owner[t] != t)
        {
            owner[t] = owner[owner[t]];
            t = owner[t];
        }

        return t;
    }

    /// <summary>Joins part <paramref name="ra"/> (holding u→v) and part <paramref name="rb"/> (holding v→u).</summary>
    private static void TryMerge(ReadOnlySpan<DVec2> p, Span<int> parts, Span<int> lengths, Span<int> owner, int ra, int rb, int u, int v, double tolerance, int maxVertices)
    {
        int na = lengths[ra], nb = lengths[rb];
        if (ra == rb || na + nb - 2 > maxVertices)
        {
            return;
        }

        var a = parts.Slice(ra * Stride, na);
        var b = parts.Slice(rb * Stride, nb);
        int ia = IndexOfEdge(a, u, v);
        int jb = IndexOfEdge(b, v, u);
        if (ia < 0 || jb < 0)
        {
            return;
        }

        int prevA = a[Wrap(ia - 1, na)], nextA = a[Wrap(ia + 2, na)];
        int prevB = b[Wrap(jb - 1, nb)], nextB = b[Wrap(jb + 2, nb)];
        if (!IsConvexCorner(p[prevA], p[u], p[nextB], tolerance) || !IsConvexCorner(p[prevB], p[v], p[nextA], tolerance))
        {
            return;
        }

        Span<int> merged = stackalloc int[Stride];
        int m = 0;
        for (int k = 1; k <= na; k++)
        {
            merged[m++] = a[Wrap(ia + k, na)];
        }

        for (int k = 2; k < nb; k++)
        {
            merged[m++] = b[Wrap(jb + k, nb)];
        }

        merged[..m].CopyTo(parts[(ra * Stride)..]);
        lengths[ra] = m;
        lengths[rb] = 0;
        owner[rb] = ra;
    }

    /// <summary>i mod n for i in [-n, 2n), without a division.</summary>
    private static int Wrap(int i, int n) => i < 0 ? i + n : i >= n ? i - n : i;

    private static bool IsConvexCorner(DVec2 a, DVec2 b, DVec2 c, double tolerance) =>
        DVec2.Cross(a, b, c) >= 0 || PolygonOps.IsDegenerate(a, b, c, tolerance);

    private static int IndexOfEdge(ReadOnlySpan<int> poly, int u, int v)
    {
        int n = poly.Length;
        for (int i = 0; i < n; i++)
        {
            if (poly[i] == u && poly[i + 1 == n ? 0 : i + 1] == v)
            {
                return i;
            }
        }

        return -1;
    }

    private sealed class Buffers
    {
        public int[]? Owner;
    }
}
