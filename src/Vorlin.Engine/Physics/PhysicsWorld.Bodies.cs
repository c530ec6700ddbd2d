/*
 * Keeps bodies and fixtures in step with the components that ask for them, through two queues that
 * Flush drains. Component calls either change the world at once or leave a body or collider in a
 * queue; colliders that need shapes wait there even when the world is unlocked. Flush handles
 * bodies first, then resolves each collider to a body and rebuilds its fixtures when needed. The
 * Queued flags keep an entry from appearing twice, and AttachedBody and PhysicsBody.Colliders
 * mirror each other, so both must change together.
 */
using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Physics;

/// <summary>Creation, attachment and removal of bodies and fixtures; queued while the world is locked.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _queuedBodies = new(16);
    private readonly List<Collider2D> _queuedColliders = new(16);
    private readonly Dictionary<GameObject, PhysicsBody> _implicitBodies = new();
    private readonly FixtureBuilder _builder = new();
    private int _nextColliderId;

    /// <summary>Applies every queued change: bodies to add, retype or remove, colliders to attach or rebuild.</summary>
    internal void Flush()
    {
        // While the world is locked the queues stay as they are; Step flushes again once the
        // simulation has stepped.
        if (_disposed || _world.IsLocked || (_queuedBodies.Count == 0 && _queuedColliders.Count == 0))
        {
            return;
        }

        // Bodies go before colliders because DestroyBody frees colliders into the second queue,
        // and the loop below then finds them a new body in the same flush.
        for (var i = 0; i < _queuedBodies.Count; i++)
        {
            var b = _queuedBodies[i];
            b.Queued = false;
            if (b.Removed)
            {
                DestroyBody(b);
                continue;
            }

            if (!b.InWorld)
            {
                _world.Add(b.Body);
                b.InWorld = true;
            }

            b.ApplySettings();
        }

        _queuedBodies.Clear();

        // Resolving can queue more colliders (those of a removed body); the loop picks them up.
        for (var i = 0; i < _queuedColliders.Count; i++)
        {
            Resolve(_queuedColliders[i]);
        }

        _queuedColliders.Clear();
    }

    /// <summary>
    /// Colliders are only marked here, not resolved: TargetBody looks the body up through the
    /// component's Handle, which the caller assigns after this method returns. Resolving now would
    /// put them on an implicit static body.
    /// </summary>
    internal PhysicsBody RigidbodyAdded(Rigidbody2D rigidbody)
    {
        var owner = rigidbody.GameObject;
        var b = new PhysicsBody(owner, rigidbody);
        _bodies.Add(b);
        if (_disposed)
        {
            return b;
        }

        if (_world.IsLocked)
        {
            Queue(b);
        }
        else
        {
            _world.Add(b.Body);
            b.InWorld = true;
        }

        // Colliders here and below (down to the next rigid body) move onto the new body.
        foreach (var c in owner.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            MarkDirty(c);
        }

        return b;
    }

    internal void RigidbodyRemoved(PhysicsBody b)
    {
        if (_disposed || b.Removed)
        {
            return;
        }

        b.Removed = true;
        if (_world.IsLocked)
        {
            Queue(b);
        }
        else
        {
            DestroyBody(b);
        }
    }

    internal void ColliderAdded(Collider2D c)
    {
        // Ids start at 1 and rise with creation; the point queries sort by them and prefer the
        // lowest.
        c.Id = ++_nextColliderId;
        MarkDirty(c);
    }

    internal void ColliderRemoved(Collider2D c)
    {
        if (_disposed)
        {
            return;
        }

        // During a step the collider stays attached until Flush, where Resolve sees IsDestroyed
        // and detaches it. A collider detached at once may still sit in the queue; Resolve then
        // finds no attached body and does nothing.
        if (_world.IsLocked)
        {
            MarkDirty(c);
        }
        else
        {
            Detach(c);
        }
    }

    internal void MarkDirty(Collider2D c)
    {
        if (!c.Queued && !_disposed)
        {
            c.Queued = true;
            _queuedColliders.Add(c);
        }
    }

    /// <summary>Applies a rigid body's structural settings now, or after the step when locked.</summary>
    internal void ApplyOrQueue(PhysicsBody? b)
    {
        if (b is null || b.Removed || _disposed)
        {
            return;
        }

        // A body created during a step is not in the world yet, so it takes the queue, where Flush
        // adds it before applying its settings.
        if (!_world.IsLocked && b.InWorld)
        {
            b.ApplySettings();
        }
        else
        {
            Queue(b);
        }
    }

    /// <summary>
    /// Activity is not checked on the body's own object because SyncFromTransforms disables the
    /// whole body for that; a deactivated child must lose its fixtures while the body carries on.
    /// </summary>
    private static bool WantsFixtures(Collider2D c, PhysicsBody b) =>
        c.Enabled && (c.GameObject == b.Owner || c.GameObject.ActiveInHierarchy);

    /// <summary>
    /// One entry is enough for several changes, since Flush reads the body's state when it gets
    /// there: a body retyped and then removed in one step is just destroyed.
    /// </summary>
    private void Queue(PhysicsBody b)
    {
        if (!b.Queued)
        {
            b.Queued = true;
            _queuedBodies.Add(b);
        }
    }

    /// <summary>Takes a body out of the simulation (touching pairs get their end) and frees its colliders.</summary>
    private void DestroyBody(PhysicsBody b)
    {
        b.Removed = true;
        if (b.InWorld)
        {
            _world.Remove(b.Body);
            b.InWorld = false;
        }

        _bodies.Remove(b);
        if (b.Rigidbody is null)
        {
            _implicitBodies.Remove(b.Owner);
        }

        // The fixtures left the world with their body, so only the lists and flags are reset.
        // ShapeDirty makes the next Resolve build new ones.
        foreach (var c in b.Colliders)
        {
            c.Fixtures.Clear();
            c.AttachedBody = null;
            c.FixturesBuilt = false;
            c.ShapeDirty = true;
            if (!c.IsDestroyed)
            {
                MarkDirty(c);
            }
        }

        b.Colliders.Clear();
    }

    private void Resolve(Collider2D c)
    {
        // Cleared first, so that a mark made while resolving queues the collider again.
        c.Queued = false;
        if (c.IsDestroyed)
        {
            Detach(c);
            return;
        }

        var target = TargetBody(c);
        if (target != c.AttachedBody)
        {
            Detach(c);
            c.AttachedBody = target;
            target.Colliders.Add(c);
            c.ShapeDirty = true;
        }

        var wanted = WantsFixtures(c, target);
        if (c.ShapeDirty || wanted != c.FixturesBuilt)
        {
            Rebuild(c, target, wanted);
        }
    }

    /// <summary>
    /// Runs only from Flush, with the world unlocked, so it may add bodies directly. Without a
    /// usable rigid body above, the colliders of one object share one static body, kept in
    /// _implicitBodies until its last collider detaches.
    /// </summary>
    private PhysicsBody TargetBody(Collider2D c)
    {
        var rb = c.GameObject.GetComponentInParent<Rigidbody2D>();
        if (rb?.Handle is { Removed: false } handle)
        {
            if (!handle.InWorld)
            {
                _world.Add(handle.Body);
                handle.InWorld = true;
            }

            return handle;
        }

        if (!_implicitBodies.TryGetValue(c.GameObject, out var b))
        {
            b = new PhysicsBody(c.GameObject, null);
            _bodies.Add(b);
            _world.Add(b.Body);
            b.InWorld = true;
            _implicitBodies.Add(c.GameObject, b);
        }

        return b;
    }

    private void Detach(Collider2D c)
    {
        var b = c.AttachedBody;
        if (b is null)
        {
            return;
        }

        RemoveFixtures(c, b);
        b.Colliders.Remove(c);
        c.AttachedBody = null;
        c.FixturesBuilt = false;
        c.ShapeDirty = true;
        if (b.Removed)
        {
            return;
        }

        if (b.Rigidbody is null && b.Colliders.Count == 0)
        {
            DestroyBody(b);
        }
        else
        {
            b.RefreshMass();
        }
    }

    private void RemoveFixtures(Collider2D c, PhysicsBody b)
    {
        if (b.InWorld)
        {
            for (var i = 0; i < c.Fixtures.Count; i++)
            {
                b.Body.Remove(c.Fixtures[i]);
            }
        }

        c.Fixtures.Clear();
    }

    private void Rebuild(Collider2D c, PhysicsBody b, bool wanted)
    {
        RemoveFixtures(c, b);
        // Holds for unwanted colliders too: they stay attached without fixtures, and turning them
        // on later rebuilds through the FixturesBuilt mismatch.
        c.ShapeDirty = false;
        c.FixturesBuilt = wanted;
        if (wanted)
        {
            _builder.Begin(c, b, ToBodyFrame(c, b));
            c.BuildShapes(_builder);
            _builder.End();
            if (_builder.Skipped > 0)
            {
                Log.Warning($"Physics: left out {_builder.Skipped} degenerate part(s) of the collider on \"{c.GameObject.Name}\".");
            }
        }

        // A target mass is spread anew over the current fixtures: with target 10, parts of 3 and 2
        // are scaled by 2; once a part of 5 joins, the factor is 1.
        b.RefreshMass();
    }

    /// <summary>Maps the collider object's local space into the body's frame (origin and rotation of the body's object).</summary>
    private static Matrix3x2 ToBodyFrame(Collider2D c, PhysicsBody b)
    {
        var owner = b.Owner.Transform;
        if (c.GameObject == b.Owner)
        {
            // The body already carries position and rotation, so only scale is left to bake into
            // the shapes.
            return Matrix3x2.CreateScale(owner.LossyScale);
        }

        PhysicsBody.ReadPose(owner, out var position, out var rotation);
        // Row vectors apply the left matrix first: rotate, then move. Scale is left out, so the
        // owner's scale stays in the result. An unrotated owner at (10, 0) with a child at (12, 0)
        // gives an offset of (2, 0).
        var pose = Matrix3x2.CreateRotation(rotation * AetherMath.DegToRad) * Matrix3x2.CreateTranslation(position);
        Matrix3x2.Invert(pose, out var inverse);
        return c.Transform.WorldMatrix * inverse;
    }
}
