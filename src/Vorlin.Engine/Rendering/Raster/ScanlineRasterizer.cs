/*
 * Turns closed contours into blended pixels, one row at a time from top to bottom. Fill has
 * BuildEdges list the sloped edges, sorts them by top y, and carries a set of active edges down
 * the rows. For each sub-scanline, Cross leaves sorted crossings in _crossings, and AddSpans pairs
 * them under the fill rule and adds them to the cover row. Composite then sums that row, blends it
 * and zeroes it again. The buffers are shared by all these steps, so one instance can run only one
 * Fill at a time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vorlin.Engine.Rendering.Raster;

/// <summary>
/// Fills polygons with anti-aliased edges: each pixel row is sampled on a few sub-scanlines, and
/// on each sub-scanline the inside spans are added with exact fractional ends to a coverage
/// difference row, which a running sum turns into per-pixel coverage. Work per row is the number
/// of crossing edges plus the row's width, so large shapes and many small ones are both cheap.
/// Buffers are kept between calls.
/// </summary>
internal sealed class ScanlineRasterizer
{
    /// <summary>
    /// Vertical coverage comes in steps of one fifth, while horizontal coverage within a
    /// sub-scanline stays fractional.
    /// </summary>
    private const int SubSamples = 5;
    private const float SubWeight = 1f / SubSamples;

    /// <summary>
    /// Parallel to _edgeKeys: both grow together and are sorted together, and entries past the
    /// current count are leftovers from earlier calls.
    /// </summary>
    private Edge[] _edges = new Edge[64];
    private float[] _edgeKeys = new float[64];
    private int[] _active = new int[64];
    private Crossing[] _crossings = new Crossing[64];
    /// <summary>
    /// Must be all zero whenever a row starts; Composite restores that by clearing what Span wrote.
    /// </summary>
    private float[] _cover = new float[256];

    /// <summary>
    /// Fills the contours of <paramref name="path"/> (pixel space of the image) inside the clip
    /// rectangle with <paramref name="paint"/>, whose gradient runs from pixel y
    /// <paramref name="gradY0"/> to <paramref name="gradY1"/>.
    /// </summary>
    public void Fill(PixelImage image, in ClipRect clip, PathBuilder path, in Paint paint, float gradY0, float gradY1, FillRule rule)
    {
        var pts = path.Points;
        var ends = path.ContourEnds;
        if (ends.Count == 0 || image.Pixels.Length == 0)
        {
            return;
        }

        var count = BuildEdges(pts, ends, out var minX, out var minY, out var maxX, out var maxY);
        if (count == 0)
        {
            return;
        }

        var x0 = Math.Max(clip.X0, (int)MathF.Floor(minX));
        var x1 = Math.Min(clip.X1, (int)MathF.Ceiling(maxX));
        var y0 = Math.Max(clip.Y0, (int)MathF.Floor(minY));
        var y1 = Math.Min(clip.Y1, (int)MathF.Ceiling(maxY));
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        // Sorting by top y lets the next cursor admit edges in one forward pass; only the first
        // count entries belong to this path.
        Array.Sort(_edgeKeys, _edges, 0, count);
        var width = x1 - x0;
        // Span can write at index width + 1 when a span ends on the right clip edge, hence two
        // extra entries.
        if (_cover.Length < width + 2)
        {
            _cover = new float[(width + 2) * 2];
        }

        var next = 0;
        var activeCount = 0;
        var cover = _cover;
        for (var y = y0; y < y1; y++)
        {
            // Edges that reach into this row join; edges that ended above it leave.
            while (next < count && _edges[next].YMin < y + 1)
            {
                if (activeCount == _active.Length)
                {
                    Array.Resize(ref _active, _active.Length * 2);
                }

                _active[activeCount++] = next++;
            }

            // Compacts the active list in place, which works because keep never passes i. On the
            // first row this also drops edges that ended above the clip.
            var keep = 0;
            for (var i = 0; i < activeCount; i++)
            {
                if (_edges[_active[i]].YMax > y)
                {
                    _active[keep++] = _active[i];
                }
            }

            activeCount = keep;
            if (activeCount == 0)
            {
                continue;
            }

            var lo = int.MaxValue;
            var hi = int.MinValue;
            for (var s = 0; s < SubSamples; s++)
            {
                // Samples lie at the middle of each fifth: row 10 is sampled at 10.1, 10.3, 10.5,
                // 10.7 and 10.9.
                var sy = y + ((s + 0.5f) * SubWeight);
                var n = Cross(sy, activeCount);
                AddSpans(n, rule, x0, x1, cover, ref lo, ref hi);
            }

            // lo stays above hi when no span touched the clip range, and then cover has nothing to
            // clear.
            if (lo <= hi)
            {
                // The gradient is read at the pixel centre and held at its end colours outside the
                // range; equal ends would divide by zero, so they give the top colour.
                var t = gradY1 == gradY0 ? 0f : Math.Clamp((y + 0.5f - gradY0) / (gradY1 - gradY0), 0f, 1f);
                var color = paint.IsGradient ? Mix(paint.Top, paint.Bottom, t) : paint.Top;
                Composite(image, y, x0, width, lo, hi, cover, color);
            }
        }
    }

    private int BuildEdges(List<Vector2> pts, List<int> ends, out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        var count = 0;
        var start = 0;
        foreach (var end in ends)
        {
            for (var i = start; i < end; i++)
            {
                var a = pts[i];
                // The last point joins back to the first, so each contour is closed here whatever
                // its points are.
                var b = pts[i + 1 < end ? i + 1 : start];
                if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y))
                {
                    continue;
                }

                minX = MathF.Min(minX, a.X);
                maxX = MathF.Max(maxX, a.X);
                minY = MathF.Min(minY, a.Y);
                maxY = MathF.Max(maxY, a.Y);
                // A horizontal edge crosses no sub-scanline and would make the slope divide by
                // zero, but its point has already counted towards the bounds.
                if (a.Y == b.Y)
                {
                    continue;
                }

                if (count == _edges.Length)
                {
                    Array.Resize(ref _edges, count * 2);
                    Array.Resize(ref _edgeKeys, count * 2);
                }

                var down = a.Y < b.Y;
                var top = down ? a : b;
                var bottom = down ? b : a;
                // Edges are stored top to bottom, with the drawn direction kept as the winding
                // sign: (4, 10) to (0, 2) becomes YMin 2, YMax 10, X 0, slope 0.5, direction -1.
                _edges[count] = new Edge(top.Y, bottom.Y, top.X, (bottom.X - top.X) / (bottom.Y - top.Y), down ? 1 : -1);
                _edgeKeys[count] = top.Y;
                count++;
            }

            start = end;
        }

        return count;
    }

    private int Cross(float sy, int activeCount)
    {
        var n = 0;
        for (var i = 0; i < activeCount; i++)
        {
            ref readonly var e = ref _edges[_active[i]];
            // The range is half-open, so a sample exactly on a vertex joining two edges counts it
            // once where the outline passes through.
            if (sy < e.YMin || sy >= e.YMax)
            {
                continue;
            }

            if (n == _crossings.Length)
            {
                Array.Resize(ref _crossings, n * 2);
            }

            var x = e.X + ((sy - e.YMin) * e.Slope);

            // Insertion keeps the few crossings of a sub-scanline sorted by x.
            var j = n++;
            while (j > 0 && _crossings[j - 1].X > x)
            {
                _crossings[j] = _crossings[j - 1];
                j--;
            }

            _crossings[j] = new Crossing(x, e.Direction);
        }

        return n;
    }

    private void AddSpans(int n, FillRule rule, int x0, int x1, float[] cover, ref int lo, ref int hi)
    {
        var winding = 0;
        for (var i = 0; i + 1 < n; i++)
        {
            winding += _crossings[i].Direction;
            var inside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
            if (!inside)
            {
                continue;
            }

            // Merge touching inside spans so shared edges of one path leave no seam.
            var a = _crossings[i].X;
            // Moves i along while the winding stays inside, leaving the span's end at i + 1.
            // Crossings +1, +1, -1, -1 at x 1, 2, 5, 6 give one span 1..6 under NonZero, but 1..2
            // and 5..6 under even-odd.
            while (i + 1 < n - 1)
            {
                var w = winding + _crossings[i + 1].Direction;
                var stillInside = rule == FillRule.NonZero ? w != 0 : (w & 1) != 0;
                if (!stillInside)
                {
                    break;
                }

                winding = w;
                i++;
            }

            var b = _crossings[i + 1].X;
            Span(a, b, x0, x1, cover, ref lo, ref hi);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Span(float a, float b, int x0, int x1, float[] cover, ref int lo, ref int hi)
    {
        // Ends become offsets from x0; a span wholly outside the clip collapses to zero length and
        // is dropped.
        a = Math.Clamp(a, x0, x1) - x0;
        b = Math.Clamp(b, x0, x1) - x0;
        if (b <= a)
        {
            return;
        }

        var ia = (int)a;
        var fa = a - ia;
        var ib = (int)b;
        var fb = b - ib;
        // Writes changes in coverage, not coverage itself. A span 2.25..4.5 adds 0.75 and 0.25 at
        // 2 and 3 and takes 0.5 at both 4 and 5, so the running sum is 0.75, 1, 0.5, 0, each times
        // SubWeight.
        cover[ia] += SubWeight * (1f - fa);
        cover[ia + 1] += SubWeight * fa;
        cover[ib] -= SubWeight * (1f - fb);
        cover[ib + 1] -= SubWeight * fb;
        if (ia < lo)
        {
            lo = ia;
        }

        if (ib + 1 > hi)
        {
            // The last entry written is included so that Composite clears it too.
            hi = ib + 1;
        }
    }

    private static void Composite(PixelImage image, int y, int x0, int width, int lo, int hi, float[] cover, Color color)
    {
        var px = image.Pixels;
        var row = ((y * image.Width) + x0) * 4;
        var alpha = color.A / 255f;
        var acc = 0f;
        var limit = Math.Min(image.Width - x0, width);
        for (var i = lo; i <= hi; i++)
        {
            acc += cover[i];
            cover[i] = 0f;
            // Entries past the last pixel are still summed and zeroed above, but never drawn.
            if (i >= limit)
            {
                continue;
            }

            // Rounding in the running sum can leave it slightly below 0 or above 1; coverage under
            // 1/512 is less than half a byte step and is skipped.
            var c = MathF.Min(MathF.Abs(acc), 1f);
            if (c < 1f / 512f)
            {
                continue;
            }

            PixelBlend.Over(px, row + (i * 4), color, alpha * c);
        }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 10 to 20 at t 0.25 gives 13.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t) + 0.5f),
        (byte)(a.G + ((b.G - a.G) * t) + 0.5f),
        (byte)(a.B + ((b.B - a.B) * t) + 0.5f),
        (byte)(a.A + ((b.A - a.A) * t) + 0.5f));

    /// <summary>
    /// X is the position at YMin, and Slope is the change in x per unit of y.
    /// </summary>
    private readonly record struct Edge(float YMin, float YMax, float X, float Slope, int Direction);

    private readonly record struct Crossing(float X, int Direction);
}
