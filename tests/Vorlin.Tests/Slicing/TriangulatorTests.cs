/*
 * Checks that the triangulator turns concave, clockwise and partly degenerate outlines into index
 * triples that wind counter-clockwise and together have the outline's area. One theory resolves
 * the triples back to corners and measures them with PolygonAssert, and a separate fact holds the
 * outlines that must give no triangles.
 */
using System.Numerics;
using Vorlin.Engine.Geometry;

namespace Vorlin.Tests.Slicing;

public sealed class TriangulatorTests
{
    public static TheoryData<string, Vector2[]> Shapes => new()
    {
        { "dart", SliceShapes.Dart },
        { "E", SliceShapes.E },
        { "U drawn clockwise", SliceShapes.Reversed(SliceShapes.U) },
        { "64-point star", SliceShapes.Star(32) },
        { "comb of 12 teeth", SliceShapes.Comb(12) },
        { "square with straight runs and a doubled point", [new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(2, 2), new(0, 2), new(0, 1)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_tile_the_shape(string name, Vector2[] shape)
    {
        // The stale 99 shows that the list is cleared first: were it kept, the list would hold
        // count × 3 + 1 entries and the length check below would fail.
        var indices = new List<int> { 99 };

        int count = Triangulator.Triangulate(shape, indices);

        // Straight runs can leave points out of every triangle, so there may be fewer than n − 2.
        Assert.InRange(count, 1, shape.Length - 2);
        Assert.Equal(count * 3, indices.Count);
        double sum = 0;
        for (int i = 0; i < indices.Count; i += 3)
        {
            Vector2[] triangle = [shape[indices[i]], shape[indices[i + 1]], shape[indices[i + 2]]];
            double area = PolygonAssert.Area(triangle);
            Assert.True(area > 0, $"{name}: triangle {i / 3} is not counter-clockwise");
            sum += area;
        }

        // The clockwise U has a negative signed area while its triangles must come out positive,
        // hence the absolute value.
        Assert.Equal(Math.Abs(PolygonAssert.Area(shape)), sum, 1e-5);
    }

    [Fact]
    public void Degenerate_outlines_give_no_triangles()
    {
        var indices = new List<int>();

        Assert.Equal(0, Triangulator.Triangulate([new(0, 0), new(1, 1)], indices));
        // Four points on one line enclose no area, so passing the minimum of three points is not
        // enough.
        Assert.Equal(0, Triangulator.Triangulate([new(0, 0), new(1, 1), new(2, 2), new(3, 3)], indices));
        Assert.Equal(0, Triangulator.Triangulate([new(0, 0), new(float.NaN, 1), new(1, 1)], indices));
        Assert.Empty(indices);
    }
}
