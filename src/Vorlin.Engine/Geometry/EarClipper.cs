namespace Vorlin.Engine.Geometry;

/// <summary>
/// Ear clipping over a counter-clockwise loop in doubles. Degenerate corners (straight runs,
/// zero-width spikes, doubled points) are dropped without a triangle, and when numeric trouble or a
/// self-touching input leaves no clean ear, the widest convex corner is clipped anyway, so every
/// stall still removes a vertex and the loop always ends.
/// </summary>
internal static class EarClipper
{
    [ThreadStatic]
    private static EarRing.Buffers? _buffers;

    /// <summary>
    /// Writes index triples (counter-clockwise) into <paramref name="triangles"/>, which must hold
    /// 3 × (n − 2) indices, and returns how many indices it wrote. Each inner diagonal shared by two
    /// triangles goes into <paramref name="diagonals"/> (room for 4 × n) as four numbers: the
    /// triangle holding u→v, the one holding v→u, u and v; <paramref name="diagonalCount"/> says how many.
    /// </summary>
    public static int Triangulate(ReadOnlySpan<DVec2> points, double tolerance, Span<int> triangles, Span<int> diagonals, out int diagonalCount)
    {
        int n = points.Length;
        diagonalCount = 0;
        if (n < 3)
        {
            return 0;
        }

        var buffers = _buffers ??= new EarRing.Buffers();
        var loop = new EarRing(points, buffers);

        // The triangle across each edge v→next[v] of the shrinking ring; -1 for the outline.
        var across = ScratchBuffer.Take(ref buffers.Across, n);
        across.Fill(-1);
        var output = new Output(triangles, diagonals);
        int cur = 0;
        int stall = 0;
        while (loop.Remaining > 3)
        {
            int a = loop.Prev[cur];
            int c = loop.Next[cur];
            bool degenerate = PolygonOps.IsDegenerate(points[a], points[cur], points[c], tolerance);
            if (!degenerate && (loop.IsReflex(cur) || (loop.ReflexCount > 0 && !loop.IsClearEar(a, cur, c))))
            {
                cur = c;
                if (++stall < loop.Remaining)
                {
                    continue;
                }

                // No clean ear anywhere: the input touches itself or rounding got in the way.
                cur = loop.WidestCorner(cur);
                a = loop.Prev[cur];
                c = loop.Next[cur];
                degenerate = DVec2.Cross(points[a], points[cur], points[c]) <= 0;
            }

            if (degenerate)
            {
                // Dropped without a triangle; the edge it leaves borders more than one triangle, so no merging across it.
                loop.Unlink(cur);
                across[a] = -1;
                cur = a;
            }
            else
            {
                across[a] = output.Add(a, cur, c, across[a], across[cur]);
                loop.Unlink(cur);
                cur = c;
            }

            stall = 0;
        }

        int last0 = loop.Prev[cur];
        int last2 = loop.Next[cur];
        if (DVec2.Cross(points[last0], points[cur], points[last2]) > 0
            && !PolygonOps.IsDegenerate(points[last0], points[cur], points[last2], tolerance))
        {
            int t = output.Add(last0, cur, last2, across[last0], across[cur]);
            output.Pair(t, across[last2], last2, last0);
        }

        diagonalCount = output.Diagonals;
        return output.Written;
    }

    /// <summary>Where triangles and the diagonals between them are written.</summary>
    private ref struct Output(Span<int> triangles, Span<int> diagonals)
    {
        private readonly Span<int> _triangles = triangles;
        private readonly Span<int> _diagonals = diagonals;

        public int Written { get; private set; }

        public int Diagonals { get; private set; }

        /// <summary>Writes triangle a-b-c and pairs it with the triangles across a→b and b→c; returns its index.</summary>
        public int Add(int a, int b, int c, int acrossAB, int acrossBC)
        {
            int t = Written / 3;
            _triangles[Written] = a;
            _triangles[Written + 1] = b;
            _triangles[Written + 2] = c;
            Written += 3;
            Pair(t, acrossAB, a, b);
            Pair(t, acrossBC, b, c);
            return t;
        }

        public void Pair(int t, int other, int u, int v)
        {
            if (other < 0)
            {
                return;
            }

            int at = 4 * Diagonals++;
            _diagonals[at] = t;
            _diagonals[at + 1] = other;
            _diagonals[at + 2] = u;
            _diagonals[at + 3] = v;
        }
    }
}
