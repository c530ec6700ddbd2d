using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Physics;

/// <summary>
/// One simulated body: the physics library's body, the scene object whose transform it follows,
/// the <see cref="Rigidbody2D"/> that configures it (none for the implicit static body of loose
/// colliders) and the colliders whose fixtures it carries.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(GameObject owner, Rigidbody2D? rigidbody)
    {
        Owner = owner;
        Rigidbody = rigidbody;
        ReadPose(owner.Transform, out LastPosition, out LastRotation);
        Body = new Body
        {
            Tag = this,
            Position = LastPosition.ToAether(),
            Rotation = LastRotation * AetherMath.DegToRad,
            BodyType = ToAether(rigidbody?.BodyType ?? BodyType2D.Static),
        };
    }

    public Body Body { get; }

    public GameObject Owner { get; }

    /// <summary>The configuring component, or null for an implicit static body.</summary>
    public Rigidbody2D? Rigidbody { get; }

    public List<Collider2D> Colliders { get; } = new(1);

    public bool InWorld { get; set; }

    public bool Removed { get; set; }

    /// <summary>True while the body waits in the world's list of changes to apply.</summary>
    public bool Queued { get; set; }

    /// <summary>The mass asked for; NaN to keep the mass the colliders' densities give.</summary>
    public float TargetMass { get; set; } = float.NaN;

    /// <summary>The transform pose last read from or written to the owner.</summary>
    public Vector2 LastPosition;

    /// <summary>The transform rotation (degrees) last read from or written to the owner.</summary>
    public float LastRotation;

    public static BodyType ToAether(BodyType2D type) => type switch
    {
        BodyType2D.Dynamic => BodyType.Dynamic,
        BodyType2D.Kinematic => BodyType.Kinematic,
        _ => BodyType.Static,
    };

    /// <summary>World pose of a transform; exact for root objects without a matrix product.</summary>
    public static void ReadPose(Transform t, out Vector2 position, out float rotation)
    {
        if (t.Parent is null)
        {
            position = t.LocalPosition;
            rotation = t.LocalRotation;
        }
        else
        {
            position = t.Position;
            rotation = t.Rotation;
        }
    }

    /// <summary>Applies the configuring component's structural settings (type, rotation lock, mass).</summary>
    public void ApplySettings()
    {
        if (Rigidbody is not null)
        {
            Body.BodyType = ToAether(Rigidbody.BodyType);
            Body.FixedRotation = Rigidbody.FixedRotation;
        }

        RefreshMass();
    }

    /// <summary>
    /// Recomputes mass from the fixtures. With a target mass, every fixture's density is scaled by
    /// the same factor so the total comes out at the target and the centre of mass stays put.
    /// </summary>
    public void RefreshMass()
    {
        var total = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            for (var j = 0; j < c.Fixtures.Count; j++)
            {
                var shape = c.Fixtures[j].Shape;
                if (shape.Density != c.Density)
                {
                    shape.Density = c.Density;
                }

                total += shape.MassData.Mass;
            }
        }

        if (!float.IsNaN(TargetMass) && total > 0f && TargetMass > 0f)
        {
            var scale = TargetMass / total;
            for (var i = 0; i < Colliders.Count; i++)
            {
                var c = Colliders[i];
                for (var j = 0; j < c.Fixtures.Count; j++)
                {
                    c.Fixtures[j].Shape.Density = c.Density * scale;
                }
            }
        }

        Body.ResetMassData();
        if (!float.IsNaN(TargetMass) && TargetMass > 0f && total <= 0f && Body.BodyType == BodyType.Dynamic)
        {
            // No collider has density to scale: set the mass alone.
            Body.Mass = TargetMass;
        }
    }

    /// <summary>The mass the body has or, when not dynamic, would have as a dynamic body.</summary>
    public float ComputeMass()
    {
        if (Body.BodyType == BodyType.Dynamic)
        {
            return Body.Mass;
        }

        var total = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            for (var j = 0; j < c.Fixtures.Count; j++)
            {
                total += c.Fixtures[j].Shape.MassData.Mass;
            }
        }

        return total > 0f ? total : (float.IsNaN(TargetMass) ? 0f : TargetMass);
    }
}
