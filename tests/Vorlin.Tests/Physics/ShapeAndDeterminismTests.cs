/*
 * Checks how polygon outlines become physics shapes and that the simulation repeats exactly.
 * Outlines without a usable area must give no shape and leave the body's mass and motion finite,
 * while a concave one is split into convex parts that fill it and nothing else. For repeatability,
 * Run builds the same scene in a fresh TestHost each time and returns the final poses as raw bits.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Physics;

public sealed class ShapeAndDeterminismTests
{
    /// <summary>
    /// The scale matters only in the third row: a y scale of 0 presses a valid square into a line,
    /// so the check must look at the scaled points.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2> Degenerate => new()
    {
        { "three collinear points", [new(0, 0), new(1, 0), new(2, 0)], Vector2.One },
        { "all points equal", [new(1, 1), new(1, 1), new(1, 1), new(1, 1)], Vector2.One },
        { "flattened by a zero scale", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], new(1, 0) },
        { "non-finite point", [new(0, 0), new(float.NaN, 0), new(1, 1)], Vector2.One },
        { "two points", [new(0, 0), new(1, 1)], Vector2.One },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_outlines_are_left_out_and_never_poison_the_body(string name, Vector2[] outline, Vector2 scale)
    {
        using var t = new TestHost();
        var go = new GameObject(name);
        go.Transform.LocalScale = scale;
        var rb = go.AddComponent<Rigidbody2D>();
        // A healthy circle on the same body gives it a mass and lets it fall, so damage done by
        // the bad outline would show.
        go.AddComponent<CircleCollider2D>();
        var bad = go.AddComponent<PolygonCollider2D>();
        bad.Points = outline;

        t.RunSeconds(0.5f);

        Assert.Equal(0, bad.ShapeCount);
        Assert.True(float.IsFinite(rb.Mass));
        Assert.True(float.IsFinite(go.Transform.Position.Y) && go.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Concave_outline_is_split_into_convex_parts_that_cover_it()
    {
        using var t = new TestHost();
        var u = PhysicsScene.Polygon(Vector2.Zero, PhysicsScene.U, BodyType2D.Static);
        var shape = u.GetComponent<PolygonCollider2D>()!;
        var physics = t.Context.Physics;

        Assert.True(shape.ShapeCount >= 2);
        Assert.Same(shape, physics.OverlapPoint(new(0.5f, 1.5f)));
        Assert.Same(shape, physics.OverlapPoint(new(2.5f, 1.5f)));
        Assert.Same(shape, physics.OverlapPoint(new(1.5f, 0.5f)));
        // The notch between the arms must stay empty; a convex hull around the U would cover it.
        Assert.Null(physics.OverlapPoint(new(1.5f, 1.5f)));
        // The mass equals the U's area of 5. Parts that overlapped or left gaps would change it.
        Assert.Equal(5f, u.GetComponent<Rigidbody2D>()!.Mass, 3);
    }

    [Fact]
    public void Same_run_twice_gives_bit_identical_poses()
    {
        Assert.Equal(Run(), Run());
    }

    private static int[] Run()
    {
        using var t = new TestHost();
        PhysicsScene.Ground(new(0, -4), new(7, 0.5f));
        PhysicsScene.Polygon(new(-2, -3.75f), PhysicsScene.U, type: null);
        var bodies = new List<GameObject>();
        for (var i = 0; i < 10; i++)
        {
            // Two rows of five: the integer division i / 5 lifts the second row by 1.5. For i = 7,
            // x is -0.5, y is 1.5 + 0.49 = 1.99, and the body is a box 0.61 high turned by 119
            // degrees.
            var x = -2.5f + (i % 5);
            var y = (i / 5 * 1.5f) + (i * 0.07f);
            bodies.Add(i % 3 == 0
                ? PhysicsScene.Polygon(new(x, y), [new(0, 0), new(0.8f, 0), new(0.8f, 0.8f), new(0.4f, 0.3f), new(0, 0.8f)], BodyType2D.Dynamic)
                : PhysicsScene.Box(new(x, y), new(0.6f, 0.4f + (i * 0.03f))));
            bodies[^1].Transform.LocalRotation = i * 17f;
        }

        t.RunSeconds(3f);
        var bits = new List<int>();
        foreach (var b in bodies)
        {
            // Bits are compared instead of floats with a tolerance, so a difference in the last
            // digit fails.
            bits.Add(BitConverter.SingleToInt32Bits(b.Transform.Position.X));
            bits.Add(BitConverter.SingleToInt32Bits(b.Transform.Position.Y));
            bits.Add(BitConverter.SingleToInt32Bits(b.Transform.Rotation));
        }

        // No body starts below y = 0, so this proves that the scene moved and the runs did not
        // match merely by standing still.
        Assert.Contains(bodies, b => b.Transform.Position.Y < -2f);
        return bits.ToArray();
    }
}
