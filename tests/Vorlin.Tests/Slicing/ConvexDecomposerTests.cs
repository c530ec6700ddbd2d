/*
 * Tests that ConvexDecomposer.Decompose turns a polygon into convex parts a physics shape accepts.
 * Shapes feeds concave outlines to a theory that checks count, validity and coverage through
 * PolygonAssert and then builds real PolygonShape objects from the parts. The remaining tests pin
 * down convex input, the vertex limit and degenerate or self-crossing outlines.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vorlin.Engine.Geometry;
using Vector2 = System.Numerics.Vector2;

namespace Vorlin.Tests.Slicing;

public sealed class ConvexDecomposerTests
{
    public static TheoryData<string, Vector2[]> Shapes => new()
    {
        { "dart", SliceShapes.Dart },
        { "L", SliceShapes.L },
        { "L with stub", SliceShapes.LWithStub },
        { "U drawn clockwise", SliceShapes.Reversed(SliceShapes.U) },
        { "E", SliceShapes.E },
        { "notched block", SliceShapes.Notched },
        { "64-point star", SliceShapes.Star(32) },
        { "comb of 12 teeth", SliceShapes.Comb(12) },
        { "L with straight runs and a doubled point", [new(0, 0), new(1.5f, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 1), new(1, 2), new(1, 3), new(0, 3), new(0, 1.5f)] },
        { "random star", SliceShapes.RandomStar(new Random(7), 40) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Parts_are_physics_ready_convex_polygons_that_cover_the_shape(string name, Vector2[] shape)
    {
        var parts = new List<Vector2[]>();

        int count = ConvexDecomposer.Decompose(shape, parts);

        // The listed shapes are concave, so a single part could not be both convex and complete.
        Assert.True(count > 1, name);
        Assert.Equal(count, parts.Count);
        parts.ForEach(PolygonAssert.ValidPart);
        PolygonAssert.Covers(shape, parts, 1e-6);
        foreach (var part in parts)
        {
            var polygon = new PolygonShape(new nkast.Aether.Physics2D.Common.Vertices(part.Select(p => new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y))), 1f);
            // An equal vertex count shows that the physics shape kept the part as given, without
            // dropping or merging corners.
            Assert.Equal(part.Length, polygon.Vertices.Count);
            // With matching areas, the mass the engine derives from the shape agrees with the
            // polygon that was cut out.
            Assert.Equal(PolygonAssert.Area(part), polygon.MassData.Area, 1e-4);
        }
    }

    [Fact]
    public void Convex_shape_comes_back_as_itself_without_straight_points()
    {
        var parts = new List<Vector2[]>();
        Vector2[] squareWithMidpoints = [new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(1, 2), new(0, 2)];

        Assert.Equal(1, ConvexDecomposer.Decompose(squareWithMidpoints, parts));

        // The midpoints (1, 0) and (1, 2) lie on straight edges and go; the real corners keep
        // their order and starting point.
        Assert.Equal([new(0, 0), new(2, 0), new(2, 2), new(0, 2)], parts[0]);
    }

    [Fact]
    public void Convex_shape_over_the_vertex_limit_becomes_fans()
    {
        var parts = new List<Vector2[]>();
        var circle = Enumerable.Range(0, 20).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 20), MathF.Sin(i * MathF.Tau / 20))).ToArray();

        ConvexDecomposer.Decompose(SliceShapes.Reversed(circle), parts);

        // A 20-gon holds 18 triangles, and a fan of at most 8 vertices takes 6 of them, so three
        // parts are enough.
        Assert.Equal(3, parts.Count);
        parts.ForEach(PolygonAssert.ValidPart);
        PolygonAssert.Covers(circle, parts, 1e-6);
    }

    [Fact]
    public void Broken_input_gives_no_parts_or_valid_ones_and_never_throws()
    {
        var parts = new List<Vector2[]>();
        Vector2[] bowtie = [new(0, 0), new(2, 2), new(2, 0), new(0, 2)];
        Vector2[] spike = [new(0, 0), new(2, 0), new(2, 1), new(3, 1), new(2, 1), new(0, 1)];

        Assert.Equal(0, ConvexDecomposer.Decompose([], parts));
        Assert.Equal(0, ConvexDecomposer.Decompose([new(0, 0), new(1, 0), new(2, 0)], parts));
        Assert.Equal(0, ConvexDecomposer.Decompose([new(0, 0), new(float.NaN, 1), new(1, 1)], parts));
        // This triangle has corners that differ, but its height of 1e-9 leaves practically no
        // area, so it counts as empty.
        Assert.Equal(0, ConvexDecomposer.Decompose([new(0, 0), new(1, 0), new(1, 1e-9f)], parts));
        Assert.Equal(1, ConvexDecomposer.Decompose(spike, parts));
        // The outline runs out to (3, 1) and straight back. Removing that spike leaves the 2 × 1
        // rectangle with four corners.
        Assert.Equal(4, parts[0].Length);
        foreach (var crossed in new[] { bowtie, SliceShapes.Pentagram })
        {
            // A self-crossing outline has no single right answer, so the count is left open and
            // only the validity of whatever comes back is checked.
            ConvexDecomposer.Decompose(crossed, parts);
            parts.ForEach(PolygonAssert.ValidPart);
        }
    }
}
