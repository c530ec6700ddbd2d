using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation. The body exists from <see cref="Awake"/> on, at
/// the object's world position and rotation; colliders on the object and its descendants (down
/// to the next rigid body) attach to it. A dynamic body writes its pose back to the transform
/// after every step; a static or kinematic body follows its transform when something moves it.
/// Changes made while the world is stepping are applied right after the step. Disabling the
/// component or deactivating the object takes the body out of the simulation until it is back.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyType2D _bodyType = BodyType2D.Dynamic;
    private bool _fixedRotation;
    private float _gravityScale = 1f;

    /// <summary>Static, dynamic or kinematic; can change at any time.</summary>
    public BodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            Physics?.ApplyOrQueue(Handle);
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the contacts touching this body after the last
    /// physics step (normals pointing towards this body); answers how many.
    /// </summary>
    public int GetContacts(List<ContactPoint2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (Handle is not { InWorld: true } handle)
        {
            results.Clear();
            return 0;
        }

        return ContactReader.Read(handle.Body, results);
    }

    /// <summary>Linear velocity in world units per second. Ignored by static bodies.</summary>
    public Vector2 Velocity
    {
        get => Handle is null ? Vector2.Zero : Handle.Body.LinearVelocity.ToNumerics();
        set
        {
            if (Handle is not null)
            {
                Handle.Body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Handle is null ? 0f : Handle.Body.AngularVelocity * AetherMath.RadToDeg;
        set
        {
            if (Handle is not null)
            {
                Handle.Body.AngularVelocity = value * AetherMath.DegToRad;
            }
        }
    }

    /// <summary>
    /// The body's mass. Setting it scales the density of every attached collider by one factor so
    /// the total is this value, also for colliders attached later and after type changes.
    /// </summary>
    public float Mass
    {
        get
        {
            Physics?.Flush();
            return Handle?.ComputeMass() ?? 0f;
        }

        set
        {
            if (Handle is null || !(value > 0f) || !float.IsFinite(value))
            {
                return;
            }

            Handle.TargetMass = value;
            Physics?.ApplyOrQueue(Handle);
        }
    }

    /// <summary>Continuous collision against other dynamic bodies, so fast bodies do not tunnel.</summary>
    public bool IsBullet
    {
        get => Handle?.Body.IsBullet ?? false;
        set
        {
            if (Handle is not null)
            {
                Handle.Body.IsBullet = value;
            }
        }
    }

    /// <summary>When false the body never sleeps (a sleeping body gets no contact events).</summary>
    public bool SleepingAllowed
    {
        get => Handle?.Body.SleepingAllowed ?? true;
        set
        {
            if (Handle is not null)
            {
                Handle.Body.SleepingAllowed = value;
            }
        }
    }

    /// <summary>Multiplier of the world's gravity for this body (0 floats).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Handle is not null)
            {
                Handle.Body.IgnoreGravity = value != 1f;
            }
        }
    }

    /// <summary>Stops contacts from turning the body.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            if (_fixedRotation == value)
            {
                return;
            }

            _fixedRotation = value;
            Physics?.ApplyOrQueue(Handle);
        }
    }

    /// <summary>Slows the linear velocity over time (per second).</summary>
    public float LinearDamping
    {
        get => Handle?.Body.LinearDamping ?? 0f;
        set
        {
            if (Handle is not null)
            {
                Handle.Body.LinearDamping = value;
            }
        }
    }

    /// <summary>Slows the angular velocity over time (per second).</summary>
    public float AngularDamping
    {
        get => Handle?.Body.AngularDamping ?? 0f;
        set
        {
            if (Handle is not null)
            {
                Handle.Body.AngularDamping = value;
            }
        }
    }

    /// <summary>False while the body sleeps; setting true wakes it, false puts it to sleep.</summary>
    public bool IsAwake
    {
        get => Handle?.Body.Awake ?? false;
        set
        {
            if (Handle is not null)
            {
                Handle.Body.Awake = value;
            }
        }
    }

    /// <summary>The body's world position (its object's origin).</summary>
    public Vector2 Position => Handle?.Body.Position.ToNumerics() ?? Transform.Position;

    /// <summary>The body's world rotation in degrees, counter-clockwise.</summary>
    public float Rotation => Handle is null ? Transform.Rotation : Handle.Body.Rotation * AetherMath.RadToDeg;

    /// <summary>The world position of the centre of mass.</summary>
    public Vector2 WorldCenterOfMass
    {
        get
        {
            Physics?.Flush();
            return Handle?.Body.WorldCenter.ToNumerics() ?? Transform.Position;
        }
    }

    internal PhysicsBody? Handle { get; private set; }

    private PhysicsWorld? Physics { get; set; }

    /// <summary>
    /// Takes every setting and the motion of <paramref name="source"/>: type, bullet, sleeping,
    /// gravity scale, fixed rotation, damping, velocities, and the mass when one was set (a piece
    /// cut from a body weighs what the body was made to weigh).
    /// </summary>
    public void CopySettingsFrom(Rigidbody2D source)
    {
        ArgumentNullException.ThrowIfNull(source);
        BodyType = source.BodyType;
        IsBullet = source.IsBullet;
        SleepingAllowed = source.SleepingAllowed;
        GravityScale = source.GravityScale;
        FixedRotation = source.FixedRotation;
        LinearDamping = source.LinearDamping;
        AngularDamping = source.AngularDamping;
        Velocity = source.Velocity;
        AngularVelocity = source.AngularVelocity;
        if (source.Handle is { } handle && !float.IsNaN(handle.TargetMass))
        {
            Mass = handle.TargetMass;
        }
    }

    /// <summary>Pushes the body with a force (world units) at its centre of mass for the next step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Handle is not null)
        {
            var b = Handle.Body;
            b.ApplyForce(force.ToAether(), b.WorldCenter);
        }
    }

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> divided by the mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Handle is not null)
        {
            var b = Handle.Body;
            b.ApplyLinearImpulse(impulse.ToAether(), b.WorldCenter);
        }
    }

    /// <summary>Creates the body at the object's current world pose.</summary>
    protected internal override void Awake()
    {
        Physics = GameObject.Context.Physics;
        Handle = Physics.RigidbodyAdded(this);
    }

    /// <summary>Removes the body; touching colliders get a contact end and this object's colliders move to the next body up.</summary>
    protected internal override void OnDestroy()
    {
        if (Handle is not null)
        {
            Physics?.RigidbodyRemoved(Handle);
            Handle = null;
        }
    }
}
