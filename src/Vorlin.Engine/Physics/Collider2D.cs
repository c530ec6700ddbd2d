using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;

namespace Vorlin.Engine.Physics;

/// <summary>
/// A 2D collision shape. It attaches to the <see cref="Rigidbody2D"/> on its own object or on the
/// nearest ancestor; without one it gets an implicit static body on its own object. Its shape
/// follows the object's scale and, on a child, its place relative to the body's object.
/// Contacts reach <see cref="Component.OnContactBegin"/> and <see cref="Component.OnContactEnd"/>
/// of every component on the collider's object, after the physics step. A disabled collider (or
/// one on an inactive child) has no shapes from the next step on.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private float _friction = 0.2f;
    private float _restitution;
    private float _density = 1f;
    private Vector2 _offset;

    internal Collider2D()
    {
    }

    /// <summary>A trigger reports contacts but does not push anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            for (var i = 0; i < Fixtures.Count; i++)
            {
                Fixtures[i].IsSensor = value;
            }
        }
    }

    /// <summary>Friction coefficient (0 slides freely); mixed with the other collider's as their geometric mean.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            for (var i = 0; i < Fixtures.Count; i++)
            {
                Fixtures[i].Friction = value;
            }
        }
    }

    /// <summary>Bounciness (0 none, 1 fully elastic); the larger of the two colliders' values applies.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            for (var i = 0; i < Fixtures.Count; i++)
            {
                Fixtures[i].Restitution = value;
            }
        }
    }

    /// <summary>Mass per unit area. A body's <see cref="Rigidbody2D.Mass"/>, when set, scales it.</summary>
    public float Density
    {
        get => _density;
        set
        {
            _density = Math.Max(0f, value);
            MarkShapeDirty();
        }
    }

    /// <summary>Shift of the shape in the object's local space (before scale).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Takes the material and placement of <paramref name="source"/>: trigger, friction, restitution, density and offset (not the shape).</summary>
    public void CopySettingsFrom(Collider2D source)
    {
        ArgumentNullException.ThrowIfNull(source);
        IsTrigger = source.IsTrigger;
        Friction = source.Friction;
        Restitution = source.Restitution;
        Density = source.Density;
        Offset = source.Offset;
    }

    /// <summary>The shape's axis-aligned box in world space, from the object's current transform.</summary>
    public Bounds Bounds => ComputeBounds(Transform.WorldMatrix);

    /// <summary>The rigid body this collider is attached to, or null when it sits on an implicit static body.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            Physics?.Flush();
            return AttachedBody?.Rigidbody;
        }
    }

    /// <summary>True when the world point lies inside this collider's physics shapes.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Physics?.Flush();
        var p = point.ToAether();
        for (var i = 0; i < Fixtures.Count; i++)
        {
            if (Fixtures[i].TestPoint(ref p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Creation order number within the world; orders contact pairs.</summary>
    internal int Id { get; set; }

    internal PhysicsWorld? Physics { get; private set; }

    internal PhysicsBody? AttachedBody { get; set; }

    internal List<Fixture> Fixtures { get; } = new(1);

    internal bool ShapeDirty { get; set; } = true;

    internal bool Queued { get; set; }

    /// <summary>Whether the current fixtures were built for an enabled, active collider.</summary>
    internal bool FixturesBuilt { get; set; }

    /// <summary>Number of convex physics shapes currently built for this collider.</summary>
    internal int ShapeCount
    {
        get
        {
            Physics?.Flush();
            return Fixtures.Count;
        }
    }

    /// <summary>Registers with the world; the shape is built before the next step or query.</summary>
    protected internal override void Awake()
    {
        Physics = GameObject.Context.Physics;
        Physics.ColliderAdded(this);
    }

    /// <summary>Removes the shape; touching colliders get a contact end.</summary>
    protected internal override void OnDestroy() => Physics?.ColliderRemoved(this);

    /// <summary>Asks for the physics shapes to be rebuilt before the next step or query.</summary>
    private protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        Physics?.MarkDirty(this);
    }

    /// <summary>Emits the shape, in the body's frame, into <paramref name="builder"/>.</summary>
    internal abstract void BuildShapes(FixtureBuilder builder);

    /// <summary>The shape's box under the local-to-world matrix <paramref name="toWorld"/>.</summary>
    internal abstract Bounds ComputeBounds(in Matrix3x2 toWorld);

    /// <summary>Bounds of local points under a matrix, without allocating.</summary>
    internal static Bounds TransformedBounds(ReadOnlySpan<Vector2> local, in Matrix3x2 m)
    {
        if (local.IsEmpty)
        {
            return new Bounds(Vector2.Transform(Vector2.Zero, m), Vector2.Zero);
        }

        var first = Vector2.Transform(local[0], m);
        var min = first;
        var max = first;
        for (var i = 1; i < local.Length; i++)
        {
            var p = Vector2.Transform(local[i], m);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Bounds.FromMinMax(min, max);
    }
}
