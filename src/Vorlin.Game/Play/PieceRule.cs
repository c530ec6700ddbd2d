using System.Numerics;

namespace Vorlin.Game.Play;

/// <summary>
/// The piece rule, over the world outlines of the pieces of one cut object: the lowest piece falls;
/// pieces on its side of the cut fall with it; when no piece lies across the cut from it, the
/// highest of the others stays and the rest fall. Pure: it reads outlines and says which fall.
/// </summary>
public static class PieceRule
{
    /// <summary>Heights closer than this count as equal.</summary>
    public const float SameHeight = 0.01f;

    /// <summary>
    /// Decides for pieces cut along <paramref name="cutA"/>–<paramref name="cutZ"/>;
    /// <paramref name="bottomX"/> is the world x of the level's bottom object. Answers the index of
    /// the bottom piece (-1 without pieces) and, per piece, whether it falls.
    /// </summary>
    public static (int Bottom, bool[] Falls) Decide(IReadOnlyList<IReadOnlyList<Vector2>> outlines, Vector2 cutA, Vector2 cutZ, float bottomX)
    {
        var falls = new bool[outlines.Count];
        var b = FindBottom(outlines, bottomX);
        if (b < 0)
        {
            return (b, falls);
        }

        falls[b] = true;
        var c = Box(outlines[b]).Center;
        var sameSide = new List<int>();
        for (var i = 0; i < outlines.Count; i++)
        {
            if (i != b && !SegmentsCross(cutA, cutZ, c, Box(outlines[i]).Center))
            {
                sameSide.Add(i);
            }
        }

        var keepLast = sameSide.Count == outlines.Count - 1;
        if (keepLast)
        {
            SortLowestFirst(sameSide, outlines, bottomX);
        }

        for (var i = 0; i < sameSide.Count; i++)
        {
            if (keepLast && i == sameSide.Count - 1)
            {
                break;
            }

            falls[sameSide[i]] = true;
        }

        return (b, falls);
    }

    /// <summary>
    /// The bottom piece: the lowest bottom wins; a later piece within <see cref="SameHeight"/> of the
    /// best height wins when its centre is nearer the bottom object's x than the best distance so
    /// far. The first piece only sets the best height, never the best distance. -1 without pieces.
    /// </summary>
    public static int FindBottom(IReadOnlyList<IReadOnlyList<Vector2>> outlines, float bottomX)
    {
        var chosen = -1;
        var bestHeight = 10000f;
        var bestDistance = 10000f;
        for (var i = 0; i < outlines.Count; i++)
        {
            var (min, centre) = Box(outlines[i]);
            if (min.Y < bestHeight)
            {
                chosen = i;
                bestHeight = min.Y;
            }
            else if (MathF.Abs(min.Y - bestHeight) < SameHeight)
            {
                var d = MathF.Abs(centre.X - bottomX);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    chosen = i;
                }
            }
        }

        return chosen;
    }

    /// <summary>
    /// True when segment <paramref name="c"/>–<paramref name="d"/> strictly crosses the cut
    /// <paramref name="a"/>–<paramref name="z"/>: each segment's ends lie strictly on opposite
    /// sides of the other. Touching or collinear ends do not cross.
    /// </summary>
    public static bool SegmentsCross(Vector2 a, Vector2 z, Vector2 c, Vector2 d)
    {
        var cut = z - a;
        var test = d - c;
        return Cross(cut, c - a) * Cross(cut, d - a) < 0f
            && Cross(test, a - c) * Cross(test, z - c) < 0f;
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    // The outline's box: its lower-left corner and its centre.
    private static (Vector2 Min, Vector2 Center) Box(IReadOnlyList<Vector2> outline)
    {
        if (outline.Count == 0)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var min = outline[0];
        var max = outline[0];
        for (var i = 1; i < outline.Count; i++)
        {
            min = Vector2.Min(min, outline[i]);
            max = Vector2.Max(max, outline[i]);
        }

        return (min, (min + max) / 2f);
    }

    // Lowest centre first; heights within SameHeight put the centre nearer the bottom object first.
    // An insertion sort keeps equal pieces in order and never trips over the tolerance.
    private static void SortLowestFirst(List<int> pieces, IReadOnlyList<IReadOnlyList<Vector2>> outlines, float bottomX)
    {
        for (var i = 1; i < pieces.Count; i++)
        {
            var item = pieces[i];
            var j = i - 1;
            while (j >= 0 && Before(Box(outlines[item]).Center, Box(outlines[pieces[j]]).Center, bottomX))
            {
                pieces[j + 1] = pieces[j];
                j--;
            }

            pieces[j + 1] = item;
        }
    }

    private static bool Before(Vector2 p, Vector2 q, float bottomX) =>
        MathF.Abs(p.Y - q.Y) < SameHeight ? MathF.Abs(p.X - bottomX) < MathF.Abs(q.X - bottomX) : p.Y < q.Y;
}
