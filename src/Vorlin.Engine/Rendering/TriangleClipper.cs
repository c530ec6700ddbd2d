/*
 * Cuts convex marks to a polygon's fill, one triangle at a time. The constructor boxes each
 * triangle once, and Clip skips those whose box misses the mark. For the rest, ClipEdge trims a
 * copy of the mark by the three edges in turn, so a mark spanning several triangles reaches the
 * mesh as several pieces.
 */
using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>Clips small convex shapes against a set of counter-clockwise triangles (a polygon's fill).</summary>
internal sealed class TriangleClipper
{
    private const int MaxPoints = 32;
    private readonly Vector2[] _triangles;
    private readonly Bounds[] _boxes;

    /// <summary>
    /// Keeps the array itself and boxes it only here, so its points must not change afterwards.
    /// </summary>
    public TriangleClipper(Vector2[] triangles)
    {
        _triangles = triangles;
        _boxes = new Bounds[triangles.Length / 3];
        for (var t = 0; t < _boxes.Length; t++)
        {
            _boxes[t] = Bounds.FromPoints(triangles.AsSpan(t * 3, 3));
        }
    }

    /// <summary>Adds the parts of <paramref name="convex"/> inside the triangles to <paramref name="mesh"/>.</summary>
    public void Clip(ReadOnlySpan<Vector2> convex, PolygonMesh mesh)
    {
        // Each edge pass adds at most one point to a convex shape, so 28 points become at most 31
        // and fit the buffers.
        if (convex.Length < 3 || convex.Length > MaxPoints - 4)
        {
            return;
        }

        var box = Bounds.FromPoints(convex);
        Span<Vector2> a = stackalloc Vector2[MaxPoints];
        Span<Vector2> b = stackalloc Vector2[MaxPoints];
        for (var t = 0; t < _boxes.Length; t++)
        {
            if (!_boxes[t].Intersects(box))
            {
                continue;
            }

            convex.CopyTo(a);
            var count = convex.Length;
            for (var e = 0; e < 3 && count >= 3; e++)
            {
                var p = _triangles[(t * 3) + e];
                var q = _triangles[(t * 3) + ((e + 1) % 3)];
                count = ClipEdge(a[..count], p, q, b);
                // ClipEdge still reads its input while writing, so it needs a separate output,
                // copied back for the next edge.
                b[..count].CopyTo(a);
            }

            if (count >= 3)
            {
                mesh.AddConvex(a[..count]);
            }
        }
    }

    /// <summary>One Sutherland–Hodgman pass: keeps the part left of p→q.</summary>
    private static int ClipEdge(ReadOnlySpan<Vector2> input, Vector2 p, Vector2 q, Span<Vector2> output)
    {
        var count = 0;
        var edge = q - p;
        for (var i = 0; i < input.Length; i++)
        {
            var cur = input[i];
            var prev = input[(i + input.Length - 1) % input.Length];
            var dc = Cross(edge, cur - p);
            var dp = Cross(edge, prev - p);
            if (dc >= 0f)
            {
                if (dp < 0f && count < output.Length)
                {
                    // The signs differ, so the divisor is never zero: dp = -1 and dc = 3 give
                    // 0.25, a quarter of the way from prev to cur.
                    output[count++] = Vector2.Lerp(prev, cur, dp / (dp - dc));
                }

                if (count < output.Length)
                {
                    output[count++] = cur;
                }
            }
            else if (dp >= 0f && count < output.Length)
            {
                output[count++] = Vector2.Lerp(prev, cur, dp / (dp - dc));
            }
        }

        return count;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
