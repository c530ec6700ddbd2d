using System.Numerics;
using Vorlin.Engine.Geometry;

namespace Vorlin.Engine.Slicing;

/// <summary>
/// Cuts a polygon whose convex parts are already known and hands each piece its own convex parts
/// without decomposing it again: a part the cut runs through is split in two along the line (one
/// pass over a convex loop), the others go whole to the piece they lie in. A piece that is itself
/// convex gets what the decomposer gives for a convex outline (the outline, fanned past the vertex
/// limit), so it simulates exactly as a freshly decomposed piece would. A piece whose parts do not
/// add up to its area (rounding at a tolerance's edge) is decomposed afresh instead.
/// </summary>
public static class ConvexPartSlicer
{
    /// <summary>Share of a piece's area its parts may miss (float rounding of new corners).</summary>
    private const double AreaSlack = 1e-5;

    [ThreadStatic]
    private static Buffers? _buffers;

    /// <summary>
    /// Cuts <paramref name="polygon"/> along <paramref name="a"/>–<paramref name="b"/> exactly as
    /// <see cref="PolygonSlicer.Split(ReadOnlySpan{Vector2}, Vector2, Vector2, List{Vector2[]}, float)"/>
    /// does, and splits <paramref name="parts"/> (the polygon's convex parts, counter-clockwise, as
    /// <see cref="ConvexDecomposer.Decompose"/> gives them) between the pieces.
    /// </summary>
    /// <param name="polygon">The outline.</param>
    /// <param name="parts">Its convex parts, in the same coordinates; never changed.</param>
    /// <param name="a">Segment start.</param>
    /// <param name="b">Segment end.</param>
    /// <param name="piecesOut">Cleared, then the pieces' outlines, as the polygon slicer gives them.</param>
    /// <param name="piecePartsOut">Cleared, then each piece's convex parts, in the order of the
    /// pieces. Arrays of parts the cut does not touch are shared with <paramref name="parts"/>.</param>
    /// <param name="minArea">Pieces smaller than this are dropped as slivers.</param>
    /// <returns>True when the segment cuts the polygon into at least two pieces.</returns>
    public static bool Split(ReadOnlySpan<Vector2> polygon, IReadOnlyList<Vector2[]> parts, Vector2 a, Vector2 b,
        List<Vector2[]> piecesOut, List<Vector2[][]> piecePartsOut, float minArea = PolygonSlicer.DefaultMinArea)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(piecePartsOut);
        piecePartsOut.Clear();
        if (!PolygonSlicer.Split(polygon, a, b, piecesOut, minArea, out var scale))
        {
            return false;
        }

        var buffers = _buffers ??= new Buffers();
        int pieceCount = piecesOut.Count;
        var concave = ScratchBuffer.Take(ref buffers.Concave, pieceCount);
        var lists = buffers.Lists;
        while (lists.Count < pieceCount)
        {
            lists.Add([]);
        }

        bool anyConcave = false;
        var boxes = ScratchBuffer.Take(ref buffers.Boxes, 2 * pieceCount);
        int largest = 0;
        for (int k = 0; k < pieceCount; k++)
        {
            var piece = piecesOut[k];
            lists[k].Clear();
            concave[k] = !PolygonMath.IsStrictlyConvex(piece);
            anyConcave |= concave[k];
            PolygonMath.Bounds(piece, out boxes[2 * k], out boxes[(2 * k) + 1]);
            largest = piece.Length > piecesOut[largest].Length ? k : largest;
        }

        if (anyConcave)
        {
            var chords = PolygonSlicer.LastChords;
            var line = new Line(DVec2.From(a), DVec2.From(b), scale.Tolerance);
            var pieceSpan = new Pieces(piecesOut, boxes, concave, largest);
            foreach (var part in parts)
            {
                int chord = SplitPart(part, line, chords, scale, buffers);
                if (chord < 0)
                {
                    Assign(part, pieceSpan, lists);
                    continue;
                }

                // The halves lie on either side of the chord, in the pieces the slicer made there.
                var halves = buffers.Halves;
                for (int h = 0; h < halves.Count; h++)
                {
                    int owner = h < buffers.UpperCount ? chords.Left[chord] : chords.Right[chord];
                    if (owner >= 0 && concave[owner])
                    {
                        lists[owner].Add(halves[h]);
                    }
                }
            }
        }

        double minPart = ConvexDecomposer.MinPartArea(scale.MaxAbs);
        for (int k = 0; k < pieceCount; k++)
        {
            var piece = piecesOut[k];
            var list = lists[k];
            if (!concave[k] && piece.Length <= ConvexDecomposer.MaxVertices)
            {
                // The slicer's pieces are clean, counter-clockwise and strictly convex here: as the decomposer would give them.
                piecePartsOut.Add([piece]);
                continue;
            }

            if (!concave[k] || !AddsUp(piece, list, minPart))
            {
                ConvexDecomposer.Decompose(piece, list);
            }

            piecePartsOut.Add(list.ToArray());
            list.Clear();
        }

        return true;
    }

    /// <summary>
    /// Splits <paramref name="part"/> in two along the line into <see cref="Buffers.Halves"/> (the
    /// left side's first, <see cref="Buffers.UpperCount"/> of them) when the line crosses it where
    /// the cut runs, and answers the chord that runs through it; -1 (nothing written) when it goes
    /// whole to one piece.
    /// </summary>
    private static int SplitPart(Vector2[] part, Line line, in PolygonSlicer.CutChords chords, PolygonSlicer.CutScale scale, Buffers buffers)
    {
        int n = part.Length;
        var s = ScratchBuffer.Take(ref buffers.S, n);
        var side = ScratchBuffer.Take(ref buffers.Side, n);
        bool above = false, below = false;
        for (int i = 0; i < n; i++)
        {
            s[i] = DVec2.Cross(line.Direction, DVec2.From(part[i]) - line.Origin);
            side[i] = (sbyte)(s[i] > line.Tolerance ? 1 : s[i] < -line.Tolerance ? -1 : 0);
            above |= side[i] > 0;
            below |= side[i] < 0;
        }

        if (!above || !below)
        {
            return -1;
        }

        // Where the line runs through the part; it is split only where that overlaps a cut stretch.
        var upper = ScratchBuffer.Take(ref buffers.Upper, 2 * n);
        var lower = ScratchBuffer.Take(ref buffers.Lower, 2 * n);
        int nu = 0, nl = 0;
        double tMin = double.MaxValue, tMax = double.MinValue;
        for (int i = 0; i < n; i++)
        {
            var p = DVec2.From(part[i]);
            if (side[i] >= 0)
            {
                upper[nu++] = p;
            }

            if (side[i] <= 0)
            {
                lower[nl++] = p;
            }

            int j = i + 1 == n ? 0 : i + 1;
            if (side[i] == 0 || side[i] * side[j] < 0)
            {
                var x = side[i] == 0 ? p : p + ((DVec2.From(part[j]) - p) * (s[i] / (s[i] - s[j])));
                double t = DVec2.Dot(line.Direction, x - line.Origin);
                tMin = Math.Min(tMin, t);
                tMax = Math.Max(tMax, t);
                if (side[i] != 0)
                {
                    upper[nu++] = x;
                    lower[nl++] = x;
                }
            }
        }

        // The chord overlapping the part's stretch of line most (only one can, but for rounding).
        int chord = -1;
        double most = line.Tolerance;
        for (int c = 0; c < chords.Count; c++)
        {
            double overlap = Math.Min(chords.End[c], tMax) - Math.Max(chords.Start[c], tMin);
            if (overlap > most)
            {
                most = overlap;
                chord = c;
            }
        }

        if (chord < 0)
        {
            return -1;
        }

        var halves = buffers.Halves;
        halves.Clear();
        ConvexDecomposer.AddConvex(upper[..nu], scale.Tolerance, scale.MaxAbs, halves);
        buffers.UpperCount = halves.Count;
        ConvexDecomposer.AddConvex(lower[..nl], scale.Tolerance, scale.MaxAbs, halves);
        return chord;
    }

    /// <summary>
    /// Gives a part the cut missed to the piece holding its vertex average (inside, as it is
    /// convex), trying each piece's box first; what none of the others holds goes to the piece of
    /// most vertices untested (a part of a sliver the slicer dropped would then show in the area
    /// sum). Parts of convex pieces are not kept: those pieces get their own.
    /// </summary>
    private static void Assign(Vector2[] part, in Pieces pieces, List<List<Vector2[]>> lists)
    {
        var centre = Vector2.Zero;
        foreach (var p in part)
        {
            centre += p;
        }

        centre /= part.Length;
        int owner = pieces.Largest;
        for (int k = 0; k < pieces.Outlines.Count; k++)
        {
            if (k != pieces.Largest && Holds(pieces, k, centre))
            {
                owner = k;
                break;
            }
        }

        if (pieces.Concave[owner])
        {
            lists[owner].Add(part);
        }
    }

    private static bool Holds(in Pieces pieces, int k, Vector2 point) =>
        Vector2.Clamp(point, pieces.Boxes[2 * k], pieces.Boxes[(2 * k) + 1]) == point && PolygonMath.ContainsPoint(pieces.Outlines[k], point);

    /// <summary>True when the parts cover the piece's area, up to rounding and the slivers the decomposer drops.</summary>
    private static bool AddsUp(Vector2[] piece, List<Vector2[]> parts, double minPart)
    {
        if (parts.Count == 0)
        {
            return false;
        }

        double sum = 0;
        foreach (var part in parts)
        {
            sum += PolygonMath.SignedArea(part);
        }

        double area = PolygonMath.SignedArea(piece);
        return Math.Abs(sum - area) <= (AreaSlack * area) + (4 * minPart);
    }

    /// <summary>The pieces with their boxes (min, max per piece), which are concave, and which has the most vertices.</summary>
    private readonly ref struct Pieces(List<Vector2[]> outlines, ReadOnlySpan<Vector2> boxes, ReadOnlySpan<bool> concave, int largest)
    {
        public readonly List<Vector2[]> Outlines = outlines;
        public readonly ReadOnlySpan<Vector2> Boxes = boxes;
        public readonly ReadOnlySpan<bool> Concave = concave;
        public readonly int Largest = largest;
    }

    /// <summary>The cut's line: its start, unit direction and the polygon's working tolerance.</summary>
    private readonly struct Line(DVec2 a, DVec2 b, double tolerance)
    {
        public readonly DVec2 Origin = a;
        public readonly DVec2 Direction = (b - a) * (1 / (b - a).Length);
        public readonly double Tolerance = tolerance;
    }

    private sealed class Buffers
    {
        public readonly List<List<Vector2[]>> Lists = [];
        public readonly List<Vector2[]> Halves = new(4);
        public int UpperCount;
        public bool[]? Concave;
        public Vector2[]? Boxes;
        public double[]? S;
        public sbyte[]? Side;
        public DVec2[]? Upper;
        public DVec2[]? Lower;
    }
}
