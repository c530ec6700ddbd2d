using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vorlin.Engine.Geometry;
using Vorlin.Engine.Slicing;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Vorlin.Tests.Slicing;

/// <summary>
/// Seeded random strokes through concave shapes, a second stroke through one of the pieces, and
/// every piece decomposed and handed to the physics engine, as a player's cuts would go. The
/// strokes favour the awkward lines: through vertices, along edges, ending inside.
/// </summary>
public sealed class SlicingFuzzTests
{
    private const int Strokes = 20_000;

    [Fact]
    public void Random_cuts_and_decompositions_conserve_area_and_stay_valid()
    {
        var random = new Random(4711);
        var pieces = new List<Vector2[]>();
        var second = new List<Vector2[]>();
        var parts = new List<Vector2[]>();
        int cuts = 0, threeOrMore = 0, parted = 0;
        for (int i = 0; i < Strokes; i++)
        {
            var shape = (i % 4) switch
            {
                0 => SliceShapes.LWithStub,
                1 => SliceShapes.E,
                2 => SliceShapes.U,
                _ => SliceShapes.RandomStar(random, 5 + random.Next(24)),
            };
            var (a, b) = RandomStroke(random, shape);
            int stroke = i;
            string What() => $"stroke {stroke}: {a} → {b} through {PolygonAssert.Describe(shape)}";
            if (!PolygonSlicer.Split(shape, a, b, pieces, minArea: 0))
            {
                Assert.Empty(pieces);
                continue;
            }

            cuts++;
            threeOrMore += pieces.Count >= 3 ? 1 : 0;
            CheckPieces(shape, pieces, What);
            var piece = pieces[random.Next(pieces.Count)];
            var (c, d) = RandomStroke(random, piece);
            if (PolygonSlicer.Split(piece, c, d, second, minArea: 0))
            {
                CheckPieces(piece, second, () => $"{What()}, then {c} → {d}");
                pieces.AddRange(second);
            }

            foreach (var p in pieces)
            {
                ConvexDecomposer.Decompose(p, parts);
                parted += parts.Count;
                CheckParts(p, parts, What);
            }
        }

        // The strokes must really exercise the cutter, multi-piece cuts included.
        Assert.InRange(cuts, Strokes / 3, Strokes);
        Assert.True(threeOrMore > Strokes / 50, $"only {threeOrMore} cuts gave three or more pieces");
        Assert.True(parted > cuts * 2);
    }

    /// <summary>
    /// Cuts that split the shape's cached convex parts instead of decomposing the pieces: the same
    /// pieces as the plain cut, and parts the physics engine takes that cover each piece, also when a
    /// piece is cut again with the parts it was given, and a third time.
    /// </summary>
    [Fact]
    public void Cuts_through_cached_convex_parts_give_the_plain_pieces_and_parts_that_cover_them()
    {
        var random = new Random(2027);
        var plain = new List<Vector2[]>();
        var pieces = new List<Vector2[]>();
        var pieceParts = new List<Vector2[][]>();
        var decomposed = new List<Vector2[]>();
        int cuts = 0, concaveCuts = 0;
        for (int i = 0; i < Strokes / 4; i++)
        {
            var shape = (i % 4) switch
            {
                0 => SliceShapes.LWithStub,
                1 => SliceShapes.E,
                2 => SliceShapes.U,
                _ => SliceShapes.RandomStar(random, 5 + random.Next(24)),
            };
            ConvexDecomposer.Decompose(shape, decomposed);
            var parts = decomposed.ToArray();
            for (int depth = 0; depth < 3; depth++)
            {
                var (a, b) = RandomStroke(random, shape);
                string what = $"stroke {i}.{depth}: {a} → {b} through {PolygonAssert.Describe(shape)}";
                bool cut = ConvexPartSlicer.Split(shape, parts, a, b, pieces, pieceParts, minArea: 0);
                Assert.Equal(PolygonSlicer.Split(shape, a, b, plain, minArea: 0), cut);
                if (!cut)
                {
                    break;
                }

                cuts++;
                Assert.Equal(plain.Count, pieces.Count);
                Assert.Equal(pieces.Count, pieceParts.Count);
                for (int k = 0; k < pieces.Count; k++)
                {
                    Assert.Equal(plain[k], pieces[k]);
                    concaveCuts += PolygonMath.IsStrictlyConvex(pieces[k]) ? 0 : 1;
                    CheckParts(pieces[k], [.. pieceParts[k]], () => what);
                }

                int next = random.Next(pieces.Count);
                (shape, parts) = (pieces[next], pieceParts[next]);
            }
        }

        Assert.True(cuts > Strokes / 8, $"only {cuts} cuts");
        Assert.True(concaveCuts > cuts / 4, $"only {concaveCuts} concave pieces");
    }

    /// <summary>Self-crossing outlines, doubled points, straight runs: whatever comes in, nothing throws and parts stay valid.</summary>
    [Fact]
    public void Garbage_outlines_never_throw_and_parts_stay_valid()
    {
        var random = new Random(1);
        var pieces = new List<Vector2[]>();
        var parts = new List<Vector2[]>();
        var indices = new List<int>();
        for (int i = 0; i < 20_000; i++)
        {
            var outline = new Vector2[3 + random.Next(30)];
            bool onGrid = random.Next(2) == 0;
            for (int k = 0; k < outline.Length; k++)
            {
                outline[k] = onGrid ? new Vector2(random.Next(5), random.Next(5)) : new Vector2(random.NextSingle() * 4, random.NextSingle() * 4);
            }

            var (a, b) = RandomStroke(random, outline);
            PolygonSlicer.Split(outline, a, b, pieces, minArea: 0);
            Triangulator.Triangulate(outline, indices);
            foreach (var polygon in pieces.Append(outline))
            {
                ConvexDecomposer.Decompose(polygon, parts);
                parts.ForEach(PolygonAssert.ValidPart);
            }
        }
    }

    private static void CheckPieces(Vector2[] shape, List<Vector2[]> pieces, Func<string> what)
    {
        // 1e-6 of the area, plus what rounding the new corners to floats can cost: a float step at
        // these coordinates along the outline. That floor only shows when a small piece is cut again.
        double area = Math.Abs(PolygonAssert.Area(shape));
        double sum = PolygonAssert.TotalArea(pieces);
        double floatStep = shape.Max(v => Math.Max(Math.Abs(v.X), Math.Abs(v.Y))) * 1.2e-7;
        double allowed = (area * 1e-6) + (floatStep * Perimeter(shape));
        if (Math.Abs(sum - area) > allowed || pieces.Count < 2)
        {
            Assert.Fail($"{what()}: {pieces.Count} pieces add up to {sum}, not {area}");
        }

        foreach (var piece in pieces)
        {
            PolygonAssert.ValidPiece(piece);
        }
    }

    private static double Perimeter(Vector2[] polygon) =>
        polygon.Select((p, i) => (double)Vector2.Distance(p, polygon[(i + 1) % polygon.Length])).Sum();

    private static void CheckParts(Vector2[] piece, List<Vector2[]> parts, Func<string> what)
    {
        foreach (var part in parts)
        {
            PolygonAssert.ValidPart(part);
            var shape = new PolygonShape(new Vertices(part.Select(v => new AetherVector2(v.X, v.Y))), 1f);
            if (!(shape.MassData.Area > 0 && float.IsFinite(shape.MassData.Centroid.X) && float.IsFinite(shape.MassData.Inertia)
                && shape.Vertices.Count == part.Length))
            {
                Assert.Fail($"{what()}: the physics engine rejects {PolygonAssert.Describe(part)}");
            }
        }

        // Slivers thinner than the tolerance may go; anything the game keeps must be covered.
        if (PolygonAssert.Area(piece) >= PolygonSlicer.DefaultMinArea)
        {
            PolygonAssert.Covers(piece, parts, 1e-5);
        }
    }

    /// <summary>A stroke of one of several kinds, most of them aimed at degenerate geometry.</summary>
    private static (Vector2 A, Vector2 B) RandomStroke(Random random, Vector2[] shape)
    {
        PolygonMath.Bounds(shape, out var min, out var max);
        var size = max - min;
        Vector2 Anywhere() => min - (size * 0.3f) + (size * 1.6f * new Vector2(random.NextSingle(), random.NextSingle()));
        Vector2 Vertex() => shape[random.Next(shape.Length)];
        switch (random.Next(6))
        {
            case 0:
                return (Anywhere(), Anywhere());
            case 1:
                {
                    // Through two vertices, overshooting both or stopping on them.
                    var (p, q) = (Vertex(), Vertex());
                    float overshoot = random.Next(2) * 2f;
                    return (p + ((p - q) * overshoot), q + ((q - p) * overshoot));
                }

            case 2:
                {
                    // Along the line of a vertex, horizontal or vertical: runs along edges in L, U and E.
                    var v = Vertex();
                    return random.Next(2) == 0
                        ? (new Vector2(min.X - 1, v.Y), new Vector2(max.X + 1, v.Y))
                        : (new Vector2(v.X, max.Y + 1), new Vector2(v.X, min.Y - 1));
                }

            case 3:
                // From a vertex to anywhere: may end inside an arm.
                return (Vertex(), Anywhere());
            case 4:
                {
                    // Axis-aligned at a random height, ends anywhere along it.
                    float y = min.Y + (random.NextSingle() * size.Y);
                    return (new Vector2(Anywhere().X, y), new Vector2(Anywhere().X, y));
                }

            default:
                {
                    // Long stroke through a random point at a random angle.
                    var through = Anywhere();
                    float angle = random.NextSingle() * MathF.Tau;
                    var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (size.X + size.Y);
                    return (through - dir, through + dir);
                }
        }
    }
}
