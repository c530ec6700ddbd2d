/*
 * Checks that a Rigidbody2D can change its type, mass and shapes at any moment: between steps, in
 * a contact handler, and in the physics library's own callback while the world is locked. Each
 * test builds a small scene with PhysicsScene, runs the TestHost for a set time and reads the
 * result from positions and masses. Changes made under the lock have to wait for the end of the
 * step.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Physics;

public sealed class BodyTypeTests
{
    [Fact]
    public void Static_body_switched_to_dynamic_between_steps_falls()
    {
        using var t = new TestHost();
        var box = PhysicsScene.Box(new(0, 5), Vector2.One, BodyType2D.Static);
        t.RunSeconds(0.5f);
        Assert.Equal(new Vector2(0, 5), box.Transform.Position);

        box.GetComponent<Rigidbody2D>()!.BodyType = BodyType2D.Dynamic;
        t.RunSeconds(0.5f);

        // Half a second of free fall is about 1.2 units.
        Assert.InRange(box.Transform.Position.Y, 3.5f, 4f);
    }

    /// <summary>
    /// The ball's underside starts 1.45 above the platform's top and lands after about 0.54
    /// seconds, which leaves the platform most of a second to fall past -1.
    /// </summary>
    [Fact]
    public void Switch_inside_a_contact_handler_is_applied_after_the_step()
    {
        using var t = new TestHost();
        var platform = PhysicsScene.Box(new(0, 0), new(4, 0.5f), BodyType2D.Static, "Platform");
        var ball = new GameObject("Ball");
        ball.Transform.Position = new(0, 2);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var rb = platform.GetComponent<Rigidbody2D>()!;
        var lockedInHandler = new List<bool>();
        PhysicsScene.Record(platform).OnBegin = _ =>
        {
            lockedInHandler.Add(t.Context.Physics.IsLocked);
            rb.BodyType = BodyType2D.Dynamic;
        };

        t.RunSeconds(1.5f);

        // Assert.All passes on an empty list, so this first proves that the handler ran.
        Assert.NotEmpty(lockedInHandler);
        Assert.All(lockedInHandler, Assert.False);
        Assert.Equal(BodyType2D.Dynamic, rb.BodyType);
        Assert.True(platform.Transform.Position.Y < -1f, "the platform falls once it is dynamic");
    }

    [Fact]
    public void Changes_made_while_the_world_is_locked_wait_for_the_step_end()
    {
        using var t = new TestHost();
        PhysicsScene.Ground(new(0, 0), new(6, 0.5f));
        var falling = PhysicsScene.Box(new(0, 2), Vector2.One, name: "Falling");
        var target = PhysicsScene.Box(new(5, 5), Vector2.One, BodyType2D.Static, "Target");
        var rb = target.GetComponent<Rigidbody2D>()!;
        var collider = falling.GetComponent<BoxCollider2D>()!;
        // With exactly one fixture, the hook on Fixtures[0] below sees each collision of the box.
        Assert.Equal(1, collider.ShapeCount);
        Exception? thrown = null;
        var locked = false;

        // The library's own callback runs inside the step, with the world locked.
        collider.Fixtures[0].OnCollision += (_, _, _) =>
        {
            locked = t.Context.Physics.IsLocked;
            // An exception is kept and checked after the run, so a failure shows up as this test's
            // own assert and not somewhere inside the step.
            try
            {
                rb.BodyType = BodyType2D.Dynamic;
                rb.Mass = 4f;
                new GameObject("Late").AddComponent<Rigidbody2D>();
                GameObject.DestroyImmediate(falling);
            }
            catch (Exception e)
            {
                thrown = e;
            }

            return true;
        };

        t.RunSeconds(1f);

        Assert.True(locked);
        Assert.Null(thrown);
        Assert.Equal(4f, rb.Mass, 4);
        Assert.True(target.Transform.Position.Y < 4.5f, "the retyped body falls after the step");
        // Had the box survived, it would rest on the ground around y = 0.75 and cover this point.
        Assert.Null(t.Context.Physics.OverlapPoint(new(0, 0.5f)));
    }

    [Fact]
    public void Mass_set_on_a_static_body_survives_the_switch_to_dynamic_and_later_colliders()
    {
        using var t = new TestHost();
        var piece = PhysicsScene.Box(new(0, 0), new(2, 1), BodyType2D.Static);
        var rb = piece.GetComponent<Rigidbody2D>()!;
        rb.Mass = 10f;
        rb.IsBullet = true;
        Assert.Equal(10f, rb.Mass, 4);

        rb.BodyType = BodyType2D.Dynamic;
        Assert.Equal(10f, rb.Mass, 4);

        var child = new GameObject("Child", parent: piece.Transform);
        child.Transform.LocalPosition = new(1.5f, 0);
        child.AddComponent<CircleCollider2D>().Radius = 0.5f;
        // The added circle does not raise the mass: the 10 set by hand is now shared between both
        // shapes.
        Assert.Equal(10f, rb.Mass, 4);
        Assert.Same(rb, child.GetComponent<CircleCollider2D>()!.AttachedRigidbody);

        // Density keeps its ratio: the circle's share is its area over the total.
        var box = 2f;
        var circle = MathF.PI * 0.25f;
        Assert.True(rb.WorldCenterOfMass.X > 0f);
        // The box has area 2 centred at x = 0 and the circle about 0.785 at x = 1.5, so the centre
        // of mass is 1.178 / 2.785, about 0.423.
        Assert.Equal(1.5f * circle / (box + circle), rb.WorldCenterOfMass.X, 3);
    }
}
