namespace Vorlin.Engine.Geometry;

/// <summary>
/// The shrinking vertex ring of the ear clipper: links, reflex flags, and the reflex vertices
/// bucketed by x so that an ear test looks only at those under the ear, not the whole ring.
/// </summary>
internal ref struct EarRing
{
    private readonly ReadOnlySpan<DVec2> _p;
    private readonly Span<bool> _reflex;
    private readonly Span<bool> _bucketed;
    private readonly Span<int> _bucketStart;
    private readonly Span<int> _bucketItems;
    private readonly Span<int> _late;
    private readonly double _minX;
    private readonly double _bucketScale;
    private readonly int _bucketCount;
    private int _lateCount;

    public EarRing(ReadOnlySpan<DVec2> points, Buffers buffers)
    {
        _p = points;
        int n = points.Length;
        Prev = ScratchBuffer.Take(ref buffers.Prev, n);
        Next = ScratchBuffer.Take(ref buffers.Next, n);
        _reflex = ScratchBuffer.Take(ref buffers.Reflex, n);
        _bucketed = ScratchBuffer.Take(ref buffers.Bucketed, n);
        _late = ScratchBuffer.Take(ref buffers.Late, n);
        Remaining = n;
        double minX = double.MaxValue, maxX = double.MinValue;
        for (int i = 0; i < n; i++)
        {
            Prev[i] = i == 0 ? n - 1 : i - 1;
            Next[i] = i == n - 1 ? 0 : i + 1;
            minX = Math.Min(minX, points[i].X);
            maxX = Math.Max(maxX, points[i].X);
        }

        for (int i = 0; i < n; i++)
        {
            _reflex[i] = DVec2.Cross(points[Prev[i]], points[i], points[Next[i]]) <= 0;
            ReflexCount += _reflex[i] ? 1 : 0;
        }

        // Counting sort of the reflex vertices into about one bucket per four of them.
        _minX = minX;
        _bucketCount = Math.Max(1, ReflexCount / 4);
        _bucketScale = maxX > minX ? _bucketCount / (maxX - minX) : 0;
        _bucketStart = ScratchBuffer.Take(ref buffers.BucketStart, _bucketCount + 1);
        _bucketItems = ScratchBuffer.Take(ref buffers.BucketItems, ReflexCount);
        _bucketStart.Clear();
        for (int i = 0; i < n; i++)
        {
            _bucketed[i] = _reflex[i];
            if (_reflex[i])
            {
                _bucketStart[Bucket(points[i].X) + 1]++;
            }
        }

        for (int b = 0; b < _bucketCount; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
        }

        var fill = _late;
        _bucketStart[.._bucketCount].CopyTo(fill);
        for (int i = 0; i < n; i++)
        {
            if (_reflex[i])
            {
                _bucketItems[fill[Bucket(points[i].X)]++] = i;
            }
        }

        _lateCount = 0;
    }

    public Span<int> Prev { get; }

    public Span<int> Next { get; }

    public int Remaining { get; private set; }

    public int ReflexCount { get; private set; }

    public readonly bool IsReflex(int v) => _reflex[v];

    public void Unlink(int v)
    {
        int a = Prev[v];
        int c = Next[v];
        Next[a] = c;
        Prev[c] = a;
        Remaining--;
        SetReflex(v, false);
        Refresh(a);
        Refresh(c);
    }

    /// <summary>No reflex vertex lies inside or on the triangle a-b-c (points equal to a corner aside).</summary>
    public readonly bool IsClearEar(int a, int b, int c)
    {
        var ear = new Ear(_p[a], _p[b], _p[c]);
        int from = _bucketStart[Bucket(ear.MinX)];
        int to = _bucketStart[Bucket(ear.MaxX) + 1];
        return !ear.AnyInside(_bucketItems[from..to], _reflex, _p, a, c) && !ear.AnyInside(_late[.._lateCount], _reflex, _p, a, c);
    }

    public readonly int WidestCorner(int start)
    {
        int best = start;
        double bestCross = double.NegativeInfinity;
        int v = start;
        for (int k = 0; k < Remaining; k++, v = Next[v])
        {
            double cross = DVec2.Cross(_p[Prev[v]], _p[v], _p[Next[v]]);
            if (cross > bestCross)
            {
                bestCross = cross;
                best = v;
            }
        }

        return best;
    }

    private readonly int Bucket(double x) => Math.Clamp((int)((x - _minX) * _bucketScale), 0, _bucketCount - 1);

    private void Refresh(int v) => SetReflex(v, DVec2.Cross(_p[Prev[v]], _p[v], _p[Next[v]]) <= 0);

    private void SetReflex(int v, bool reflex)
    {
        if (_reflex[v] == reflex)
        {
            return;
        }

        _reflex[v] = reflex;
        ReflexCount += reflex ? 1 : -1;
        if (reflex && !_bucketed[v])
        {
            // Turned reflex after the buckets were filled (only forced clips do that): checked apart.
            _bucketed[v] = true;
            _late[_lateCount++] = v;
        }
    }

    /// <summary>An ear under test with its bounding box.</summary>
    private readonly struct Ear(DVec2 a, DVec2 b, DVec2 c)
    {
        public readonly double MinX = Math.Min(a.X, Math.Min(b.X, c.X));
        private readonly DVec2 _a = a, _b = b, _c = c;
        private readonly double _maxX = Math.Max(a.X, Math.Max(b.X, c.X));
        private readonly double _minY = Math.Min(a.Y, Math.Min(b.Y, c.Y));
        private readonly double _maxY = Math.Max(a.Y, Math.Max(b.Y, c.Y));

        public double MaxX => _maxX;

        /// <summary>
        /// Some listed vertex that is still reflex lies inside or on the ear, other than its own
        /// ends <paramref name="a"/> and <paramref name="c"/> or a point equal to a corner.
        /// </summary>
        public bool AnyInside(ReadOnlySpan<int> candidates, ReadOnlySpan<bool> reflex, ReadOnlySpan<DVec2> p, int a, int c)
        {
            foreach (int r in candidates)
            {
                if (!reflex[r] || r == a || r == c)
                {
                    continue;
                }

                var q = p[r];
                if (q.X < MinX || q.X > _maxX || q.Y < _minY || q.Y > _maxY
                    || (q.X == _a.X && q.Y == _a.Y) || (q.X == _b.X && q.Y == _b.Y) || (q.X == _c.X && q.Y == _c.Y))
                {
                    continue;
                }

                if (DVec2.Cross(_a, _b, q) >= 0 && DVec2.Cross(_b, _c, q) >= 0 && DVec2.Cross(_c, _a, q) >= 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Per-thread arrays for the ring.</summary>
    internal sealed class Buffers
    {
        public int[]? Prev;
        public int[]? Next;
        public bool[]? Reflex;
        public bool[]? Bucketed;
        public int[]? BucketStart;
        public int[]? BucketItems;
        public int[]? Late;
        public int[]? Across;
    }
}
