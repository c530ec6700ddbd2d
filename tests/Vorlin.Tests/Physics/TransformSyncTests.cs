/*
 * Checks both directions between transforms and physics bodies: a moved transform carries its body
 * along, and a simulated body writes its pose back through the hierarchy. Scale, child offsets,
 * inactive objects and disabled colliders must reach the physics world too. The tests compare
 * positions with overlap and ray queries, using a small tolerance where the pose passes through
 * float maths.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Physics;

public sealed class TransformSyncTests
{
    [Fact]
    public void Moved_static_body_is_followed_and_what_rested_on_it_falls()
    {
        using var t = new TestHost();
        var platform = PhysicsScene.Box(new(0, 0), new(2, 0.5f), BodyType2D.Static, "Platform");
        var box = PhysicsScene.Box(new(0, 0.6f), new(0.5f, 0.5f));
        t.RunSeconds(2f);
        // The box has to be asleep here, so that its later fall proves it was woken when the
        // platform left.
        Assert.False(box.GetComponent<Rigidbody2D>()!.IsAwake, "the resting box fell asleep");
        var restY = box.Transform.Position.Y;

        // Slide it out from under the box, a little every frame as a tween would.
        for (var i = 0; i < 30; i++)
        {
            platform.Transform.Position += new Vector2(0.2f, 0);
            t.Step();
        }

        var physics = t.Context.Physics;
        // Thirty moves of 0.2 bring the platform from x = 0 to 6.
        Assert.Same(platform, physics.OverlapPoint(new(6, 0))?.GameObject);
        Assert.Null(physics.OverlapPoint(new(0, 0)));
        Assert.Equal(new Vector2(6, 0), platform.GetComponent<Rigidbody2D>()!.Position, new Vector2Comparer(1e-4f));
        Assert.True(box.Transform.Position.Y < restY - 0.5f, "the box falls once its support left");
    }

    [Fact]
    public void Child_collider_is_placed_and_scaled_in_the_bodys_frame()
    {
        using var t = new TestHost();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new(2, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new(2, 2);
        var rb = parent.AddComponent<Rigidbody2D>();
        rb.BodyType = BodyType2D.Static;
        var child = new GameObject("Child", parent: parent.Transform);
        child.Transform.LocalPosition = new(1, 0);
        var box = child.AddComponent<BoxCollider2D>();

        var physics = t.Context.Physics;
        Assert.Same(rb, box.AttachedRigidbody);
        // The child's collider joins the parent's body and creates none of its own.
        Assert.Equal(1, physics.Bodies);
        // The child's offset (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and added
        // to (2, 1), which gives (2, 3). The unit box doubles to 2 by 2, so it covers x from 1 to
        // 3 and y from 2 to 4. No step has run before these queries.
        Assert.Same(box, physics.OverlapPoint(new(2, 3)));
        Assert.Same(box, physics.OverlapPoint(new(2.95f, 3.95f)));
        Assert.Null(physics.OverlapPoint(new(3.05f, 3)));
        Assert.Equal(new Vector2(2, 3), box.Bounds.Center, new Vector2Comparer(1e-4f));
        Assert.Equal(new Vector2(2, 2), box.Bounds.Size, new Vector2Comparer(1e-4f));

        var hit = physics.Raycast(new(2, 10), new(0, -1), 20f);
        Assert.NotNull(hit);
        Assert.Same(box, hit.Value.Collider);
        // The ray starts at y = 10 and meets the top edge at y = 4.
        Assert.Equal(6f, hit.Value.Distance, 3);
    }

    [Fact]
    public void Dynamic_body_on_a_child_writes_its_world_pose_back_and_settles()
    {
        using var t = new TestHost();
        PhysicsScene.Ground(new(0, -1), new(6, 0.5f));
        var parent = new GameObject("Parent");
        parent.Transform.Position = new(1, 0.5f);
        parent.Transform.LocalRotation = 30f;
        parent.Transform.LocalScale = new(1.5f, 1.5f);
        var child = new GameObject("Child", parent: parent.Transform);
        child.Transform.LocalPosition = new(0.3f, 0.2f);
        var rb = child.AddComponent<Rigidbody2D>();
        child.AddComponent<BoxCollider2D>().Size = new(0.4f, 0.4f);

        t.RunSeconds(4f);

        // Rounding in the hierarchy must not read as a move, or it would never sleep.
        Assert.False(rb.IsAwake);
        Assert.Equal(rb.Position, child.Transform.Position, new Vector2Comparer(1e-4f));
        // The ground's top is at -0.75 and the box is 0.4 * 1.5 = 0.6 high, so plain geometry puts
        // its centre at -0.45. The accepted band lies 0.01 to 0.02 above that.
        Assert.InRange(child.Transform.Position.Y, -0.44f, -0.43f);
        // Any of the four sides may end up below, so only the distance to the nearest multiple of
        // 90 counts: 89.8 gives -0.2.
        Assert.InRange(MathF.IEEERemainder(child.Transform.Rotation, 90f), -0.5f, 0.5f);
    }

    [Fact]
    public void Inactive_objects_and_disabled_colliders_stop_colliding()
    {
        using var t = new TestHost();
        var ground = PhysicsScene.Ground(new(0, 0), new(4, 0.5f));
        var lower = PhysicsScene.Ground(new(0, -3), new(4, 0.5f), "Lower");
        var box = PhysicsScene.Box(new(0, 1), new(0.5f, 0.5f));
        t.RunSeconds(1f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);

        ground.SetActive(false);
        t.RunSeconds(1f);
        // The lower ground's top is at -2.75, and half the box's height brings its centre to -2.5.
        Assert.InRange(box.Transform.Position.Y, -2.55f, -2.45f);

        lower.GetComponent<BoxCollider2D>()!.Enabled = false;
        t.RunSeconds(0.5f);
        Assert.True(box.Transform.Position.Y < -3f);
    }

    public static TheoryData<float, float> GravityScales => new() { { 1f, 1f }, { 0f, 0f }, { 0.5f, 0.5f }, { 2f, 2f } };

    [Theory]
    [MemberData(nameof(GravityScales))]
    public void Gravity_scale_scales_the_fall(float scale, float expectedShare)
    {
        using var t = new TestHost();
        var box = PhysicsScene.Box(new(0, 0), Vector2.One);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        rb.AngularVelocity = 90f;

        for (var i = 0; i < 50; i++)
        {
            // Steps are counted directly, because the expected distance depends on exactly 50 of
            // them.
            t.Context.FixedStep();
        }

        // One second of semi-implicit Euler at 50 Hz falls 0.5·g·t² plus half a step's worth.
        var freeFall = 9.81f * 0.02f * 0.02f * (50 * 51 / 2);
        // After step k the speed is k * g * 0.02, so the steps add up to 1 + 2 + ... + 50 = 1275
        // parts, about 5.003 units. The exact formula without steps would give 4.905 and fail.
        Assert.Equal(-freeFall * expectedShare, box.Transform.Position.Y, 3);
        Assert.Equal(90f, box.Transform.Rotation, 2);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance must share a hash code, and only a constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
