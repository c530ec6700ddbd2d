/*
 * Tests PolygonSlicer.Split, which cuts a polygon along a segment and fills a caller's list with
 * the pieces. Cuts lists segments that separate a shape, with the expected areas, and NoCuts lists
 * those that must leave it whole. The other tests cover the minimum piece area, malformed input
 * and precision far from the origin. Results are judged through PolygonAssert, with the local
 * InBox and Cross deciding which side of the cut a piece lies on.
 */
using System.Numerics;
using Vorlin.Engine.Geometry;
using Vorlin.Engine.Slicing;

namespace Vorlin.Tests.Slicing;

public sealed class PolygonSlicerTests
{
    /// <summary>Shape, segment, and the areas of the pieces it must give (smallest first).</summary>
    public static TheoryData<string, Vector2[], Vector2, Vector2, double[]> Cuts => new()
    {
        { "square across", SliceShapes.Square, new(-1, 1), new(3, 1), [2, 2] },
        { "square, segment reversed", SliceShapes.Square, new(3, 1), new(-1, 1), [2, 2] },
        { "square drawn clockwise", SliceShapes.Reversed(SliceShapes.Square), new(-1, 1), new(3, 1), [2, 2] },
        { "through two corners", SliceShapes.Square, new(-1, -1), new(3, 3), [2, 2] },
        { "through a corner and an edge", SliceShapes.Square, new(-2, -1), new(4, 2), [1, 3] },
        { "ends exactly on the far edge", SliceShapes.Square, new(0, 1), new(2, 1), [2, 2] },
        { "L along its inner edge", SliceShapes.L, new(-1, 1), new(4, 1), [2, 3] },
        { "L across its foot only", SliceShapes.L, new(2, 2), new(2, -1), [1, 4] },
        { "L with stub: arm and stub", SliceShapes.LWithStub, new(-1, 1.3f), new(4, 1.3f), [0.15, 1.7, 3.45] },
        { "U across both arms", SliceShapes.U, new(-1, 2), new(4, 2), [1, 1, 5] },
        { "U along the floor of its gap", SliceShapes.U, new(-1, 1), new(4, 1), [2, 2, 3] },
        { "U: one arm, ends inside the other", SliceShapes.U, new(-1, 2), new(2.5f, 2), [1, 6] },
        { "E across its three arms", SliceShapes.E, new(2, -1), new(2, 6), [1, 1, 1, 8] },
        { "notch tip on the line", SliceShapes.Notched, new(-1, 1), new(5, 1), [1.75, 1.75, 4] },
        { "ends on the notch tip", SliceShapes.Notched, new(-1, 1), new(2, 1), [1.75, 5.75] },
        { "16-point star through the middle", SliceShapes.Star(8), new(-2, 0.01f), new(2, 0.01f), [] },
    };

    /// <summary>
    /// A segment cuts only where it crosses the inside from boundary to boundary. Stopping at x =
    /// 1.9999 in a square that ends at x = 2 is not enough, whereas ending exactly on the edge is a
    /// cut in the table above.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2, Vector2> NoCuts => new()
    {
        { "misses", SliceShapes.Square, new(-1, 3), new(3, 3) },
        { "along an edge", SliceShapes.Square, new(-1, 0), new(3, 0) },
        { "touches a corner", SliceShapes.Square, new(1, 3), new(3, 1) },
        { "ends inside", SliceShapes.Square, new(-1, 1), new(1, 1) },
        { "wholly inside", SliceShapes.Square, new(0.5f, 1), new(1.5f, 1) },
        { "stops short of the edge", SliceShapes.Square, new(-1, 1), new(1.9999f, 1) },
        { "L: into the corner, ends inside", SliceShapes.L, new(0.5f, 4), new(0.5f, 0.5f) },
        { "L along its outer edge", SliceShapes.L, new(-1, 3), new(4, 3) },
        { "U: across the gap only", SliceShapes.U, new(1.2f, 2), new(1.8f, 2) },
        { "zero length", SliceShapes.Square, new(1, 1), new(1, 1) },
        { "leaves only a sliver", SliceShapes.Square, new(-1, 0.001f), new(3, 0.001f) },
    };

    /// <summary>
    /// For example, y = x / 2 enters the square at (0, 0) and leaves at (2, 1), cutting off a
    /// triangle of 2 × 1 / 2 = 1 and leaving 3. In the U, a segment ending inside the second arm
    /// cuts only the first, giving 1 and 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cuts))]
    public void Cut_gives_the_expected_pieces(string name, Vector2[] shape, Vector2 a, Vector2 b, double[] areas)
    {
        var pieces = new List<Vector2[]>();

        Assert.True(PolygonSlicer.Split(shape, a, b, pieces), name);

        double original = Math.Abs(PolygonAssert.Area(shape));
        Assert.Equal(original, PolygonAssert.TotalArea(pieces), original * 1e-6);
        pieces.ForEach(PolygonAssert.ValidPiece);
        // An empty list means no exact areas are given, as for the star; total area and validity
        // are still checked.
        if (areas.Length > 0)
        {
            Assert.Equal(areas, pieces.Select(p => Math.Round(PolygonAssert.Area(p), 5)).Order());
        }

        // When the segment runs right through, no piece straddles it: each lies on one side of its line.
        PolygonMath.Bounds(shape, out var min, out var max);
        // The side check needs both ends outside the bounding box. With a segment that ends inside
        // an arm, that arm stays whole and rightly has points on both sides of the line.
        bool throughAll = !InBox(a, min, max) && !InBox(b, min, max);
        foreach (var piece in throughAll ? pieces : [])
        {
            // Corners made by the cut lie on the line, where the rounded cross product is 0, so
            // they are ignored; the rest must share one sign.
            var sides = piece.Select(p => Math.Sign(Math.Round(Cross(a, b, p), 5))).Where(s => s != 0).Distinct();
            Assert.Single(sides);
        }
    }

    [Theory]
    [MemberData(nameof(NoCuts))]
    public void Segment_that_does_not_separate_the_shape_cuts_nothing(string name, Vector2[] shape, Vector2 a, Vector2 b)
    {
        // The list starts with a leftover entry to prove that Split empties it even when it
        // returns false.
        var pieces = new List<Vector2[]> { new Vector2[3] };

        Assert.False(PolygonSlicer.Split(shape, a, b, pieces), name);
        Assert.Empty(pieces);
    }

    [Fact]
    public void Slivers_are_dropped_by_area_and_kept_when_asked()
    {
        var pieces = new List<Vector2[]>();

        // Three pieces, one of 0.002: dropped by default, two remain, so it still counts as a cut.
        Assert.True(PolygonSlicer.Split(SliceShapes.U, new(-1, 2.998f), new(4, 2.998f), pieces, minArea: 0));
        // At y = 2.998 each arm of the U loses a tip 1 wide and 0.002 high. With minArea 0 both
        // tips stay beside the body, which makes three.
        Assert.Equal(3, pieces.Count);
        Assert.True(PolygonSlicer.Split(SliceShapes.LWithStub, new(-1, 1.599f), new(4, 1.599f), pieces));
        Assert.Equal(2, pieces.Count);
        // The same segment appears in NoCuts: by default the 2 × 0.001 strip is dropped, one piece
        // remains and Split returns false. With minArea 0 the strip counts and the cut succeeds.
        Assert.True(PolygonSlicer.Split(SliceShapes.Square, new(-1, 0.001f), new(3, 0.001f), pieces, minArea: 0));
        Assert.Equal(2, pieces.Count);
    }

    [Fact]
    public void Broken_input_cuts_nothing_and_does_not_throw()
    {
        var pieces = new List<Vector2[]>();
        Vector2[] nan = [new(0, 0), new(float.NaN, 0), new(1, 1)];
        Vector2[] flat = [new(0, 0), new(1, 0), new(2, 0), new(3, 0)];
        Vector2[] bowtie = [new(0, 0), new(2, 2), new(2, 0), new(0, 2)];

        Assert.False(PolygonSlicer.Split([new(0, 0), new(1, 1)], new(-1, 0.5f), new(2, 0.5f), pieces));
        Assert.False(PolygonSlicer.Split(nan, new(-1, 0.5f), new(2, 0.5f), pieces));
        Assert.False(PolygonSlicer.Split(flat, new(1, -1), new(1, 1), pieces));
        Assert.False(PolygonSlicer.Split(SliceShapes.Square, new(float.PositiveInfinity, 1), new(3, 1), pieces));
        // The result for a crossed outline is left open; the call only has to return without
        // throwing.
        PolygonSlicer.Split(bowtie, new(-1, 0.5f), new(3, 0.5f), pieces);
    }

    [Fact]
    public void Shape_far_from_the_origin_cuts_like_one_at_it()
    {
        var offset = new Vector2(1000, -500);
        var shape = SliceShapes.U.Select(p => p + offset).ToArray();
        var pieces = new List<Vector2[]>();

        Assert.True(PolygonSlicer.Split(shape, new Vector2(-1, 2) + offset, new Vector2(4, 2) + offset, pieces));

        // Floats near 1000 are about 0.00006 apart, so areas are rounded to 3 decimals here
        // instead of the 5 used near the origin.
        Assert.Equal([1.0, 1, 5], pieces.Select(p => Math.Round(PolygonAssert.Area(p), 3)).Order());
        pieces.ForEach(PolygonAssert.ValidPiece);
    }

    private static bool InBox(Vector2 p, Vector2 min, Vector2 max) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>
    /// Positive when p lies left of the line from a to b, negative to the right and 0 on it; its
    /// size grows with the length of the segment.
    /// </summary>
    private static double Cross(Vector2 a, Vector2 b, Vector2 p) =>
        (((double)b.X - a.X) * ((double)p.Y - a.Y)) - (((double)b.Y - a.Y) * ((double)p.X - a.X));
}
