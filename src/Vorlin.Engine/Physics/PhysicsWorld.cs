using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Vorlin.Engine.Physics;

/// <summary>
/// The 2D physics world of a context. Each fixed step it teleports bodies whose transforms were
/// moved, steps the simulation, writes dynamic bodies' poses back to their transforms and then
/// delivers the step's contacts to the components, so game code only ever runs with the world
/// unlocked and may create, destroy or retype bodies freely.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private World _world;
    private readonly List<PhysicsBody> _bodies = new(64);
    private readonly ContactTracker _contacts = new();
    private bool _disposed;

    /// <summary>Creates an empty world with gravity (0, -9.81).</summary>
    public PhysicsWorld()
    {
        _world = NewWorld(new AVector2(0f, -9.81f));
        _overlapCallback = OverlapCallback;
        _rayCallback = RayCallback;
    }

    /// <summary>Gravity in world units per second squared (y up).</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    /// <summary>True while the simulation steps; structural changes made then wait for the step's end.</summary>
    public bool IsLocked => _world.IsLocked;

    /// <summary>Number of bodies in the simulation, implicit static bodies of loose colliders included.</summary>
    public int Bodies
    {
        get
        {
            Flush();
            return _world.BodyList.Count;
        }
    }

    /// <summary>Number of collider pairs touching after the last delivered step.</summary>
    internal int TouchingPairs => _contacts.TouchingPairs;

    /// <summary>
    /// Stopwatch ticks spent inside the physics library's own step so far, to set the engine's
    /// share of a fixed step against (benchmarks read it).
    /// </summary>
    public long LibraryStepTicks { get; private set; }

    /// <summary>Bytes the physics library's own step allocated so far (its continuous-collision pass does).</summary>
    public long LibraryStepBytes { get; private set; }

    internal void Step(float dt)
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        SyncFromTransforms();
        Flush();
        var start = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt);
        LibraryStepBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        LibraryStepTicks += Stopwatch.GetTimestamp() - start;
        SyncToTransforms();
        Flush();
        _contacts.Deliver();
    }

    /// <summary>
    /// Starts the simulation afresh (a new broad phase, contact pool and solver state) with the
    /// bodies still in it, so what a scene plays does not depend on the bodies earlier scenes made
    /// and removed. Does nothing while the world steps.
    /// </summary>
    internal void Restart()
    {
        if (_disposed || _world.IsLocked)
        {
            return;
        }

        Flush();
        var old = _world;
        _world = NewWorld(old.Gravity);
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].InWorld)
            {
                old.Remove(_bodies[i].Body);
                _world.Add(_bodies[i].Body);
            }
        }

        old.ContactManager.BeginContact = null;
        old.ContactManager.EndContact = null;
        old.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.ContactManager.BeginContact = null;
        _world.ContactManager.EndContact = null;
        _contacts.Clear();
        _queuedBodies.Clear();
        _queuedColliders.Clear();
        _implicitBodies.Clear();
        _bodies.Clear();
        if (!_world.IsLocked)
        {
            _world.Clear();
        }
    }

    /// <summary>
    /// Before a step: enables or disables bodies with their objects, notices colliders switched on
    /// or off, teleports bodies whose transforms were moved and applies per-body gravity scales.
    /// </summary>
    private void SyncFromTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.InWorld)
            {
                continue;
            }

            var body = b.Body;
            var rb = b.Rigidbody;
            var active = b.Owner.ActiveInHierarchy && (rb is null || rb.Enabled);
            if (body.Enabled != active)
            {
                body.Enabled = active;
            }

            var colliders = b.Colliders;
            for (var j = 0; j < colliders.Count; j++)
            {
                var c = colliders[j];
                if (WantsFixtures(c, b) != c.FixturesBuilt)
                {
                    MarkDirty(c);
                }
            }

            if (!active)
            {
                continue;
            }

            PhysicsBody.ReadPose(b.Owner.Transform, out var position, out var rotation);
            if (position != b.LastPosition || rotation != b.LastRotation)
            {
                Teleport(b, position, rotation);
            }

            if (rb is not null && rb.GravityScale != 1f && rb.GravityScale != 0f
                && body.BodyType == BodyType.Dynamic && body.Awake)
            {
                body.ApplyForce(_world.Gravity * (rb.GravityScale * body.Mass), body.WorldCenter);
            }
        }
    }

    /// <summary>After a step: moving bodies write their pose to their objects.</summary>
    private void SyncToTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var body = b.Body;
            if (!b.InWorld || !body.Enabled || body.BodyType == BodyType.Static)
            {
                continue;
            }

            var position = body.Position.ToNumerics();
            var rotation = body.Rotation * AetherMath.RadToDeg;
            if (position == b.LastPosition && rotation == b.LastRotation)
            {
                continue;
            }

            var t = b.Owner.Transform;
            if (t.Parent is null)
            {
                t.LocalPosition = position;
                t.LocalRotation = rotation;
                b.LastPosition = position;
                b.LastRotation = rotation;
            }
            else
            {
                // Read back what the hierarchy made of it, so rounding is not taken for a move.
                t.Position = position;
                t.Rotation = rotation;
                PhysicsBody.ReadPose(t, out b.LastPosition, out b.LastRotation);
            }
        }
    }

    private World NewWorld(AVector2 gravity)
    {
        var world = new World(gravity);
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        return world;
    }

    private static void Teleport(PhysicsBody b, Vector2 position, float rotation)
    {
        b.LastPosition = position;
        b.LastRotation = rotation;
        var body = b.Body;
        var p = position.ToAether();
        body.SetTransform(ref p, rotation * AetherMath.DegToRad);
        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
        }

        // Whatever rests on a moved body must notice that it moved.
        for (var ce = body.ContactList; ce is not null; ce = ce.Next)
        {
            ce.Other.Awake = true;
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        _contacts.Record(contact.FixtureA, contact.FixtureB, begin: true);
        return true;
    }

    private void OnEndContact(Contact contact) => _contacts.Record(contact.FixtureA, contact.FixtureB, begin: false);
}
