/*
 * Checks which begin and end events two touching objects receive, whatever happens to the fixtures
 * behind them. Recorders are attached before the simulation runs, and their full event lists are
 * compared, so an extra event fails as surely as a missing one. The cases cover shapes made of
 * several fixtures, triggers, destroyed objects and colliders rebuilt while touching.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void Multi_fixture_polygon_begins_and_ends_once_per_pair()
    {
        using var t = new TestHost();
        var u = PhysicsScene.Polygon(new(0, 0), PhysicsScene.U, type: null, "U");
        var plank = PhysicsScene.Box(new(1.5f, 3f), new(3.2f, 0.3f), name: "Plank");

        // Tilted, it lands on one arm and tips onto the other a few steps later.
        plank.Transform.LocalRotation = 8f;
        plank.GetComponent<BoxCollider2D>()!.Friction = 0f;
        var onU = PhysicsScene.Record(u);
        var onPlank = PhysicsScene.Record(plank);
        // The test only means something if the U consists of several fixtures, since one fixture
        // could not begin twice.
        Assert.True(u.GetComponent<PolygonCollider2D>()!.ShapeCount >= 2);

        t.RunSeconds(2f);

        // The arms end at y = 2 and the plank is 0.3 thick, so lying flat its centre is near 2.15.
        Assert.InRange(plank.Transform.Position.Y, 2.1f, 2.2f);
        Assert.InRange(plank.Transform.Rotation, -0.5f, 0.5f);
        Assert.Equal([(true, plank, false)], onU.Events);
        Assert.Equal([(true, u, false)], onPlank.Events);

        // Gliding off to the left it leaves the right arm first, then the left one.
        var rb = plank.GetComponent<Rigidbody2D>()!;
        // Without gravity the plank neither tips nor drops when the first arm no longer carries
        // it, so the contact ends by sliding alone.
        rb.GravityScale = 0f;
        rb.Velocity = new(-3f, 0f);
        t.RunSeconds(1.5f);

        // The plank is 3.2 long, so its right end passes the U's left edge at x = 0 once its
        // centre is below -1.6. It left the right arm much earlier, near 0.4, and that must not
        // send an end.
        Assert.True(plank.Transform.Position.X < -1.7f);
        Assert.Equal([(true, plank, false), (false, plank, false)], onU.Events);
        Assert.Equal([(true, u, false), (false, u, false)], onPlank.Events);
    }

    [Fact]
    public void Every_component_on_both_objects_gets_the_contact()
    {
        using var t = new TestHost();
        var ground = PhysicsScene.Ground(new(0, 0), new(4, 0.5f));
        var box = PhysicsScene.Box(new(0, 1), new(0.5f, 0.5f));
        // Two recorders on each object: the first two belong to the ground, the last two to the
        // box.
        var recorders = new[] { PhysicsScene.Record(ground), PhysicsScene.Record(ground), PhysicsScene.Record(box), PhysicsScene.Record(box) };

        t.RunSeconds(1f);

        Assert.All(recorders.Take(2), r => Assert.Equal([(true, box, false)], r.Events));
        Assert.All(recorders.Skip(2), r => Assert.Equal([(true, ground, false)], r.Events));
    }

    public static TheoryData<string> TriggerCases => new() { "static sensor", "dynamic sensor on static", "dynamic sensor on dynamic" };

    [Theory]
    [MemberData(nameof(TriggerCases))]
    public void Trigger_contact_begins_and_ends(string layout)
    {
        using var t = new TestHost();
        GameObject sensor;
        GameObject other;
        switch (layout)
        {
            case "static sensor":
                sensor = PhysicsScene.Ground(new(0, 0), new(2, 2), "Sensor");
                other = PhysicsScene.Box(new(0, 3), new(0.5f, 0.5f));
                break;
            case "dynamic sensor on static":
                sensor = PhysicsScene.Box(new(0, 3), new(0.5f, 0.5f), name: "Sensor");
                other = PhysicsScene.Ground(new(0, 0), new(4, 0.5f));
                break;
            default:
                // This floor only holds up the other box. The sensor is a trigger, so it falls
                // through the box and then through the floor.
                PhysicsScene.Ground(new(0, -1), new(6, 0.5f));
                other = PhysicsScene.Box(new(0, 0), new(2, 1.4f));
                sensor = PhysicsScene.Box(new(0, 3), new(0.5f, 0.5f), name: "Sensor");
                break;
        }

        sensor.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var onSensor = PhysicsScene.Record(sensor);
        var onOther = PhysicsScene.Record(other);

        t.RunSeconds(2.5f);

        // Both sides report a trigger although only the sensor's collider is one. The filter drops
        // other contacts, such as those with the floor in the last layout.
        Assert.Equal([(true, sensor, true), (false, sensor, true)], onOther.Events.Where(e => e.Other == sensor));
        Assert.Equal([(true, other, true), (false, other, true)], onSensor.Events.Where(e => e.Other == other));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void DestroyingATouchingObjectDeliversAnEnd(bool destroyGround, bool immediate)
    {
        using var t = new TestHost();
        var ground = PhysicsScene.Ground(new(0, 0), new(4, 0.5f));
        var box = PhysicsScene.Box(new(0, 1), new(0.5f, 0.5f));
        var onGround = PhysicsScene.Record(ground);
        var onBox = PhysicsScene.Record(box);
        t.RunSeconds(1f);
        // The ground has no Rigidbody2D, yet its implicit static body counts.
        Assert.Equal(2, t.Context.Physics.Bodies);

        var (victim, survivor) = destroyGround ? (ground, onBox) : (box, onGround);
        if (immediate)
        {
            GameObject.DestroyImmediate(victim);
        }
        else
        {
            GameObject.Destroy(victim);
        }

        // Destroy and DestroyImmediate must look the same to the survivor after these few steps.
        t.RunSeconds(0.1f);

        // The end event still has to name the destroyed object, so it can be matched with its
        // begin.
        Assert.Equal([(true, victim, false), (false, victim, false)], survivor.Events);
        Assert.Equal(1, t.Context.Physics.Bodies);
    }

    [Fact]
    public void Reshaping_a_touching_collider_keeps_its_contact_until_it_stops_touching()
    {
        using var t = new TestHost();
        var ground = PhysicsScene.Polygon(new(0, 0), [new(-3, -0.5f), new(3, -0.5f), new(3, 0), new(-3, 0)], type: null, "Ground");
        var box = PhysicsScene.Box(new(0, 0.5f), new(0.5f, 0.5f));
        var onBox = PhysicsScene.Record(box);
        var shape = ground.GetComponent<PolygonCollider2D>()!;
        t.RunSeconds(1f);

        // The same top edge cut into an L: rebuilt fixtures, still touching.
        shape.SetPaths([new Vector2[] { new(-3, -0.5f), new(3, -0.5f), new(3, 0), new(-1, 0), new(-1, -0.2f), new(-3, -0.2f) }]);
        t.RunSeconds(0.5f);
        // The new outline keeps its top at y = 0 from x = -1 to 3, under the box at x = 0.
        // Replacing the fixtures must not show up as an end and a second begin.
        Assert.Equal([(true, ground, false)], onBox.Events);
        Assert.True(shape.ShapeCount >= 2);

        // The triangle starts at x = 5, far from the box, so this time the contact really ends.
        shape.SetPaths([new Vector2[] { new(5, 0), new(6, 0), new(6, 1) }]);
        t.RunSeconds(0.5f);
        Assert.Equal([(true, ground, false), (false, ground, false)], onBox.Events);
        Assert.True(box.Transform.Position.Y < -0.5f, "the box falls once the ground moved away");
    }
}
