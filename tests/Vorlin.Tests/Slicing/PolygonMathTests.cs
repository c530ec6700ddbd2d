/*
 * Tests the PolygonMath helpers on small shapes whose answers can be worked out by hand. A table
 * of segment pairs fixes what counts as a crossing, and an L in both windings fixes area,
 * direction, centroid, containment and convexity.
 */
using System.Numerics;
using Vorlin.Engine.Geometry;

namespace Vorlin.Tests.Slicing;

public sealed class PolygonMathTests
{
    [Theory]
    [InlineData("plain crossing", 0, 0, 2, 2, 0, 2, 2, 0, true)]
    [InlineData("end touches the other segment", 0, 0, 2, 0, 1, 0, 1, 2, false)]
    [InlineData("shared end", 0, 0, 2, 0, 2, 0, 3, 3, false)]
    [InlineData("collinear overlap", 0, 0, 2, 0, 1, 0, 3, 0, false)]
    [InlineData("parallel", 0, 0, 2, 0, 0, 1, 2, 1, false)]
    [InlineData("would cross beyond the end", 0, 0, 1, 0, 2, -1, 2, 1, false)]
    public void SegmentsCross_is_strict(string name, float ax, float ay, float zx, float zy, float cx, float cy, float dx, float dy, bool expected)
    {
        // Strict means that both segments pass through each other's interior: (0, 0)-(2, 2) and
        // (0, 2)-(2, 0) meet at (1, 1) and count, while a mere touch or overlap does not.
        Assert.True(expected == PolygonMath.SegmentsCross(new(ax, ay), new(zx, zy), new(cx, cy), new(dx, dy)), name);
    }

    [Fact]
    public void Measures_of_an_L_either_winding()
    {
        foreach (var shape in new[] { SliceShapes.L, SliceShapes.Reversed(SliceShapes.L) })
        {
            Assert.Equal(5f, PolygonMath.Area(shape), 5);
            // Arrays compare by reference, so this relies on SliceShapes.L returning the same
            // instance each time.
            Assert.Equal(shape == SliceShapes.L, PolygonMath.IsCounterClockwise(shape));

            // Foot 3 × 1 centred (1.5, 0.5), arm 1 × 2 centred (0.5, 2).
            var centroid = PolygonMath.Centroid(shape);
            Assert.Equal((3 * 1.5f) + (2 * 0.5f), centroid.X * 5, 4);
            Assert.Equal((3 * 0.5f) + (2 * 2f), centroid.Y * 5, 4);
            Assert.True(PolygonMath.ContainsPoint(shape, new(0.5f, 2.5f)));
            // The point (2, 2) is within the bounding box but in the L's open corner, so a box
            // test alone would get it wrong.
            Assert.False(PolygonMath.ContainsPoint(shape, new(2, 2)));
            Assert.False(PolygonMath.IsStrictlyConvex(shape));
        }

        PolygonMath.Bounds(SliceShapes.L, out var min, out var max);
        Assert.Equal((Vector2.Zero, new Vector2(3, 3)), (min, max));
        Assert.True(PolygonMath.IsStrictlyConvex(SliceShapes.Reversed(SliceShapes.Square)));
        Assert.False(PolygonMath.IsStrictlyConvex([new(0, 0), new(1, 0), new(2, 0), new(1, 1)]));
        // The pentagram turns 144° five times, 720° in total instead of 360°, so checking the turn
        // direction alone is not enough.
        Assert.False(PolygonMath.IsStrictlyConvex(SliceShapes.Pentagram), "a star in one stroke turns left at every corner");
    }
}
