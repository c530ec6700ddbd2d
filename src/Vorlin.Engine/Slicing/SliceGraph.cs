using Vorlin.Engine.Geometry;

namespace Vorlin.Engine.Slicing;

/// <summary>
/// Rebuilds the pieces of a cut polygon: the counter-clockwise boundary plus the cut chords form a
/// planar graph, and each piece is one face of it, walked with the face kept on the left (at every
/// vertex, take the first way out clockwise from the way in). Chords are walked both ways, the
/// boundary one way, so only the faces inside the polygon come out.
/// </summary>
internal static class SliceGraph
{
    [ThreadStatic]
    private static Buffers? _buffers;

    /// <summary>
    /// Writes the faces one after another into <paramref name="faceIndices"/> (room for
    /// m + 2 × chords indices), with face k starting at <paramref name="faceStarts"/>[k] and ending
    /// where face k + 1 starts (room for chords + 2 entries). Returns the number of faces, or -1
    /// when the graph is not a clean subdivision (only rounding on a broken input can do that);
    /// the caller then cuts nothing. <paramref name="chordFaces"/> (room for 2 × chords) receives
    /// the face on the left of each chord walked forwards (2k) and backwards (2k + 1).
    /// </summary>
    public static int TraceFaces(ReadOnlySpan<DVec2> points, ReadOnlySpan<int> chordFrom, ReadOnlySpan<int> chordTo, Span<int> faceIndices, Span<int> faceStarts, Span<int> chordFaces)
    {
        int m = points.Length;
        int chordCount = chordFrom.Length;
        int edgeCount = m + (2 * chordCount);
        var buffers = _buffers ??= new Buffers();
        var out0 = ScratchBuffer.Take(ref buffers.Out0, m);
        var out1 = ScratchBuffer.Take(ref buffers.Out1, m);
        var visited = ScratchBuffer.Take(ref buffers.Visited, edgeCount);
        out0.Fill(-1);
        out1.Fill(-1);
        visited.Clear();
        for (int k = 0; k < chordCount; k++)
        {
            if (!AddOut(out0, out1, chordFrom[k], m + (2 * k)) || !AddOut(out0, out1, chordTo[k], m + (2 * k) + 1))
            {
                return -1;
            }
        }

        var graph = new Graph(points, chordFrom, chordTo, out0, out1);
        int faces = 0;
        int written = 0;
        for (int start = 0; start < m; start++)
        {
            if (visited[start])
            {
                continue;
            }

            if (faces > chordCount)
            {
                return -1;
            }

            faceStarts[faces++] = written;
            int e = start;
            do
            {
                if (visited[e] || written == edgeCount)
                {
                    return -1;
                }

                visited[e] = true;
                if (e >= m)
                {
                    chordFaces[e - m] = faces - 1;
                }

                faceIndices[written++] = graph.Tail(e);
                e = graph.NextEdge(e);
            }
            while (e != start);
        }

        faceStarts[faces] = written;
        return written == edgeCount ? faces : -1;
    }

    private static bool AddOut(Span<int> out0, Span<int> out1, int vertex, int edge)
    {
        if (out0[vertex] < 0)
        {
            out0[vertex] = edge;
            return true;
        }

        if (out1[vertex] < 0)
        {
            out1[vertex] = edge;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Directed edges: id i &lt; m is the boundary edge i→i+1; m + 2k and m + 2k + 1 are chord k
    /// forwards and backwards.
    /// </summary>
    private readonly ref struct Graph(ReadOnlySpan<DVec2> points, ReadOnlySpan<int> chordFrom, ReadOnlySpan<int> chordTo, ReadOnlySpan<int> out0, ReadOnlySpan<int> out1)
    {
        private readonly ReadOnlySpan<DVec2> _points = points;
        private readonly ReadOnlySpan<int> _chordFrom = chordFrom;
        private readonly ReadOnlySpan<int> _chordTo = chordTo;
        private readonly ReadOnlySpan<int> _out0 = out0;
        private readonly ReadOnlySpan<int> _out1 = out1;

        public int Tail(int e)
        {
            int m = _points.Length;
            if (e < m)
            {
                return e;
            }

            int k = (e - m) >> 1;
            return ((e - m) & 1) == 0 ? _chordFrom[k] : _chordTo[k];
        }

        public int NextEdge(int e)
        {
            int m = _points.Length;
            int v = Head(e);
            if (_out0[v] < 0)
            {
                return v;
            }

            int u = Tail(e);
            int reverse = e < m ? -1 : m + ((e - m) ^ 1);
            double backAngle = PseudoAngle(_points[u] - _points[v]);
            int best = v;
            double bestTurn = ClockwiseTurn(backAngle, _points[v + 1 == m ? 0 : v + 1] - _points[v]);
            for (int k = 0; k < 2; k++)
            {
                int candidate = k == 0 ? _out0[v] : _out1[v];
                if (candidate < 0 || candidate == reverse)
                {
                    continue;
                }

                double turn = ClockwiseTurn(backAngle, _points[Head(candidate)] - _points[v]);
                if (turn < bestTurn)
                {
                    bestTurn = turn;
                    best = candidate;
                }
            }

            return best;
        }

        private int Head(int e)
        {
            int m = _points.Length;
            if (e < m)
            {
                return e + 1 == m ? 0 : e + 1;
            }

            int k = (e - m) >> 1;
            return ((e - m) & 1) == 0 ? _chordTo[k] : _chordFrom[k];
        }

        /// <summary>
        /// How far clockwise <paramref name="direction"/> lies from the way back, in (0, 4]: a pseudo
        /// angle, cheaper than a true one and ordered the same way round the circle.
        /// </summary>
        private static double ClockwiseTurn(double backAngle, DVec2 direction)
        {
            double turn = backAngle - PseudoAngle(direction);
            return turn <= 0 ? turn + 4 : turn;
        }

        /// <summary>A number in [0, 4) that grows with the direction's angle, one per quadrant.</summary>
        private static double PseudoAngle(DVec2 d)
        {
            double ax = Math.Abs(d.X), ay = Math.Abs(d.Y);
            double sum = ax + ay;
            if (sum == 0)
            {
                return 0;
            }

            double f = ay / sum;
            return d.X >= 0
                ? (d.Y >= 0 ? f : 4 - f)
                : (d.Y >= 0 ? 2 - f : 2 + f);
        }
    }

    private sealed class Buffers
    {
        public int[]? Out0;
        public int[]? Out1;
        public bool[]? Visited;
    }
}
