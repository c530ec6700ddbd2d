using System.Numerics;
using Vorlin.Engine.Geometry;

namespace Vorlin.Engine.Slicing;

/// <summary>
/// Cuts a simple polygon along a straight segment. Only the stretches of the segment that run
/// through the inside of the shape from one boundary crossing to the next are cut, so a segment
/// that stops inside the shape cuts nothing past its end, and a concave shape falls into as many
/// pieces as the cut really makes (a U cut across both arms gives three).
/// </summary>
/// <remarks>
/// Works in doubles: each vertex is classed against the line with a small tolerance (a millionth of
/// the shape's size), crossing points are inserted on the edges, and the points on the line are
/// sorted along it. Each stretch between two neighbours is cut when its midpoint is strictly inside
/// the shape (crossing parity along the line, boundary edges lying on the line excluded) and the
/// whole stretch lies on the segment. The pieces are the faces of the boundary plus those chords.
/// No vertex is moved, so the pieces tile the original up to the rounding of the new corners to
/// floats. Safe to call from several threads; each keeps its own work buffers.
/// </remarks>
public static class PolygonSlicer
{
    /// <summary>Default smallest piece area kept (a 5 cm square at one unit per metre).</summary>
    public const float DefaultMinArea = 0.0025f;

    [ThreadStatic]
    private static Buffers? _buffers;

    /// <summary>
    /// Cuts <paramref name="polygon"/> along the segment <paramref name="a"/>–<paramref name="b"/>.
    /// </summary>
    /// <param name="polygon">A simple polygon, either winding, possibly concave, in the same
    /// coordinates as the segment.</param>
    /// <param name="a">Segment start.</param>
    /// <param name="b">Segment end.</param>
    /// <param name="piecesOut">Cleared, then filled with the pieces when the cut succeeds: each a
    /// new counter-clockwise array without doubled or collinear points, in a fixed order along the
    /// outline (the same input always gives the same pieces in the same order).</param>
    /// <param name="minArea">Pieces smaller than this are dropped as slivers.</param>
    /// <returns>True when the segment cuts the polygon into at least two pieces of at least
    /// <paramref name="minArea"/>; false (and no pieces) otherwise, including for a segment that
    /// misses, only touches a corner, runs along an edge, ends inside, or for broken input.</returns>
    public static bool Split(ReadOnlySpan<Vector2> polygon, Vector2 a, Vector2 b, List<Vector2[]> piecesOut, float minArea = DefaultMinArea) =>
        Split(polygon, a, b, piecesOut, minArea, out _);

    /// <summary>
    /// <see cref="Split(ReadOnlySpan{Vector2}, Vector2, Vector2, List{Vector2[]}, float)"/> that also
    /// tells where it cut: after a true return, <see cref="LastChords"/> holds the cut stretches as
    /// positions along the segment (distance from <paramref name="a"/>), and <paramref name="cut"/>
    /// the polygon's working tolerance and largest coordinate.
    /// </summary>
    internal static bool Split(ReadOnlySpan<Vector2> polygon, Vector2 a, Vector2 b, List<Vector2[]> piecesOut, float minArea, out CutScale cut)
    {
        ArgumentNullException.ThrowIfNull(piecesOut);
        cut = default;
        piecesOut.Clear();
        int n = polygon.Length;
        if (n < 3 || !float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y))
        {
            return false;
        }

        var buffers = _buffers ??= new Buffers();
        var points = ScratchBuffer.Take(ref buffers.Points, n);
        if (!PolygonOps.TryLoad(polygon, points, out double tol, out double maxAbs))
        {
            return false;
        }

        cut = new CutScale(tol, maxAbs);

        var origin = DVec2.From(a);
        var along = DVec2.From(b) - origin;
        double length = along.Length;
        if (!(length > tol) || Misses(points, origin, along * (1 / length), length, tol))
        {
            return false;
        }

        n = PolygonOps.Clean(points, tol);
        points = points[..n];
        double area = PolygonOps.SignedArea(points);
        if (n < 3 || area == 0)
        {
            return false;
        }

        if (area < 0)
        {
            points.Reverse();
        }

        var line = new Line(origin, along * (1 / length), length, tol);
        int m = InsertCrossings(points, line, buffers);
        if (m < 0)
        {
            return false;
        }

        var ring = buffers.Ring.AsSpan(0, m);
        int chordCount = FindChords(buffers.RingSide.AsSpan(0, m), line, buffers);
        if (chordCount == 0)
        {
            return false;
        }

        var chordFrom = buffers.ChordFrom.AsSpan(0, chordCount);
        var chordTo = buffers.ChordTo.AsSpan(0, chordCount);
        var faceIndices = ScratchBuffer.Take(ref buffers.FaceIndices, m + (2 * chordCount));
        var faceStarts = ScratchBuffer.Take(ref buffers.FaceStarts, chordCount + 2);
        var chordFaces = ScratchBuffer.Take(ref buffers.ChordFaces, 2 * chordCount);
        int faces = SliceGraph.TraceFaces(ring, chordFrom, chordTo, faceIndices, faceStarts, chordFaces);
        if (faces < 2 || !CollectPieces(ring, faceIndices, faceStarts[..(faces + 1)], tol, minArea, buffers, piecesOut))
        {
            return false;
        }

        // Chord k runs forwards along the line, so the face on its left lies on the line's left.
        var facePiece = buffers.FacePiece.AsSpan(0, faces);
        var left = ScratchBuffer.Take(ref buffers.ChordLeft, chordCount);
        var right = ScratchBuffer.Take(ref buffers.ChordRight, chordCount);
        for (int k = 0; k < chordCount; k++)
        {
            left[k] = facePiece[chordFaces[2 * k]];
            right[k] = facePiece[chordFaces[(2 * k) + 1]];
        }

        return true;
    }

    /// <summary>Quick refusal before any cleaning: every vertex on one side of the line, or all clear of the segment's ends.</summary>
    private static bool Misses(ReadOnlySpan<DVec2> p, DVec2 origin, DVec2 u, double length, double tol)
    {
        bool above = false, below = false, before = true, after = true;
        foreach (var v in p)
        {
            var rel = v - origin;
            double s = DVec2.Cross(u, rel);
            double t = DVec2.Dot(u, rel);
            above |= s > tol;
            below |= s < -tol;
            before &= t < -tol;
            after &= t > length + tol;
        }

        return !above || !below || before || after;
    }

    /// <summary>
    /// Copies the ring into the buffers with a point inserted wherever an edge crosses the line
    /// from one side to the other, with the side of every point (0 on the line), and lists the
    /// points on the line with their position along it. Returns the ring's length, or -1 when the
    /// shape cannot be cut at all (all on one side).
    /// </summary>
    private static int InsertCrossings(ReadOnlySpan<DVec2> p, Line line, Buffers buffers)
    {
        int n = p.Length;
        var s = ScratchBuffer.Take(ref buffers.S, n);
        var t = ScratchBuffer.Take(ref buffers.T, n);
        var side = ScratchBuffer.Take(ref buffers.Side, n);
        bool above = false, below = false;
        for (int i = 0; i < n; i++)
        {
            var rel = p[i] - line.Origin;
            s[i] = DVec2.Cross(line.Direction, rel);
            t[i] = DVec2.Dot(line.Direction, rel);
            side[i] = (sbyte)(s[i] > line.Tolerance ? 1 : s[i] < -line.Tolerance ? -1 : 0);
            above |= side[i] > 0;
            below |= side[i] < 0;
        }

        if (!above || !below)
        {
            return -1;
        }

        var ring = ScratchBuffer.Take(ref buffers.Ring, 2 * n);
        var ringSide = ScratchBuffer.Take(ref buffers.RingSide, 2 * n);
        var onLine = ScratchBuffer.Take(ref buffers.OnLine, 2 * n);
        var position = ScratchBuffer.Take(ref buffers.Position, 2 * n);
        int m = 0, k = 0;
        for (int i = 0; i < n; i++)
        {
            if (side[i] == 0)
            {
                onLine[k] = m;
                position[k++] = t[i];
            }

            ring[m] = p[i];
            ringSide[m++] = side[i];
            int j = i + 1 == n ? 0 : i + 1;
            if (side[i] * side[j] < 0)
            {
                double f = s[i] / (s[i] - s[j]);
                onLine[k] = m;
                position[k++] = t[i] + ((t[j] - t[i]) * f);
                ring[m] = p[i] + ((p[j] - p[i]) * f);
                ringSide[m++] = 0;
            }
        }

        buffers.OnLineCount = k;
        return k >= 2 ? m : -1;
    }

    /// <summary>
    /// The stretches between neighbouring points on the line that lie inside the shape and on the
    /// segment. Inside-ness comes from one sweep along the line counting boundary crossings, with
    /// points on the line taken as just below it: each ring edge from a point on the line to a point
    /// above crosses once. A stretch is then inside when the crossings before it are odd, and it is
    /// not a boundary edge lying along the line (both ends neighbours on the ring).
    /// </summary>
    private static int FindChords(ReadOnlySpan<sbyte> sides, Line line, Buffers buffers)
    {
        int m = sides.Length;
        int count = buffers.OnLineCount;
        var order = buffers.OnLine.AsSpan(0, count);
        var keys = buffers.Position.AsSpan(0, count);
        keys.Sort(order);
        var chordFrom = ScratchBuffer.Take(ref buffers.ChordFrom, count);
        var chordTo = ScratchBuffer.Take(ref buffers.ChordTo, count);
        var chordStart = ScratchBuffer.Take(ref buffers.ChordStart, count);
        var chordEnd = ScratchBuffer.Take(ref buffers.ChordEnd, count);
        int chords = 0;
        int crossings = 0;
        for (int k = 0; k + 1 < count; k++)
        {
            int v = order[k];
            crossings += (sides[v == 0 ? m - 1 : v - 1] > 0 ? 1 : 0) + (sides[v == m - 1 ? 0 : v + 1] > 0 ? 1 : 0);
            int w = order[k + 1];
            double t0 = keys[k];
            double t1 = keys[k + 1];
            if ((crossings & 1) == 0 || t1 - t0 <= line.Tolerance || t0 < -line.Tolerance || t1 > line.Length + line.Tolerance
                || w == v + 1 || v == w + 1 || (v == 0 && w == m - 1) || (w == 0 && v == m - 1))
            {
                continue;
            }

            chordFrom[chords] = v;
            chordTo[chords] = w;
            chordStart[chords] = t0;
            chordEnd[chords++] = t1;
        }

        buffers.ChordCount = chords;
        return chords;
    }

    /// <summary>
    /// Cleans the faces into pieces and keeps those of at least <paramref name="minArea"/>. The faces
    /// must tile the ring; if their areas do not add up, the cut is refused rather than risk garbage.
    /// </summary>
    private static bool CollectPieces(ReadOnlySpan<DVec2> ring, ReadOnlySpan<int> faceIndices, ReadOnlySpan<int> faceStarts,
        double tol, float minArea, Buffers buffers, List<Vector2[]> piecesOut)
    {
        double total = PolygonOps.SignedArea(ring);
        double sum = 0;
        int faces = faceStarts.Length - 1;
        var loop = ScratchBuffer.Take(ref buffers.Loop, faceIndices.Length);
        var facePiece = ScratchBuffer.Take(ref buffers.FacePiece, faces);
        for (int f = 0; f < faces; f++)
        {
            facePiece[f] = -1;
            var face = faceIndices[faceStarts[f]..faceStarts[f + 1]];
            var points = loop[..face.Length];
            for (int i = 0; i < face.Length; i++)
            {
                points[i] = ring[face[i]];
            }

            double raw = PolygonOps.SignedArea(points);
            if (raw < -tol * tol)
            {
                piecesOut.Clear();
                return false;
            }

            sum += raw;
            int n = PolygonOps.Clean(points, tol);
            double area = PolygonOps.SignedArea(points[..n]);
            if (n < 3 || area <= 0 || area < minArea)
            {
                continue;
            }

            var piece = new Vector2[n];
            for (int i = 0; i < n; i++)
            {
                piece[i] = points[i].ToVector2();
            }

            facePiece[f] = piecesOut.Count;
            piecesOut.Add(piece);
        }

        if (Math.Abs(sum - total) > 1e-9 * total || piecesOut.Count < 2)
        {
            piecesOut.Clear();
            return false;
        }

        return true;
    }

    /// <summary>
    /// The stretches the last successful <see cref="Split(ReadOnlySpan{Vector2}, Vector2, Vector2, List{Vector2[]}, float, out CutScale)"/>
    /// on this thread cut, as start and end positions along its segment; valid until the next call.
    /// </summary>
    internal static CutChords LastChords
    {
        get
        {
            var buffers = _buffers!;
            return new CutChords(buffers.ChordStart!, buffers.ChordEnd!, buffers.ChordLeft!, buffers.ChordRight!, buffers.ChordCount);
        }
    }

    /// <summary>The polygon's working tolerance and largest absolute coordinate.</summary>
    internal readonly record struct CutScale(double Tolerance, double MaxAbs);

    /// <summary>
    /// The cut stretches: chord k runs from <see cref="Start"/>[k] to <see cref="End"/>[k] along the
    /// segment, with the piece on its left (the line's left) and on its right, -1 for a sliver dropped.
    /// </summary>
    internal readonly record struct CutChords(double[] Start, double[] End, int[] Left, int[] Right, int Count);

    /// <summary>The cut's line: start, unit direction, segment length and the working tolerance.</summary>
    private readonly record struct Line(DVec2 Origin, DVec2 Direction, double Length, double Tolerance);

    private sealed class Buffers
    {
        public DVec2[]? Points;
        public double[]? S;
        public double[]? T;
        public sbyte[]? Side;
        public DVec2[]? Ring;
        public sbyte[]? RingSide;
        public int[]? OnLine;
        public double[]? Position;
        public int OnLineCount;
        public int[]? ChordFrom;
        public int[]? ChordTo;
        public double[]? ChordStart;
        public double[]? ChordEnd;
        public int ChordCount;
        public int[]? ChordFaces;
        public int[]? FacePiece;
        public int[]? ChordLeft;
        public int[]? ChordRight;
        public int[]? FaceIndices;
        public int[]? FaceStarts;
        public DVec2[]? Loop;
    }
}
