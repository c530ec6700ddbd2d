using System.Numerics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> centred on <see cref="Collider2D.Offset"/>; the larger scale axis scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (before the object's scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(FixtureBuilder builder) => builder.AddCircle(Offset, _radius);

    internal override Bounds ComputeBounds(in Matrix3x2 toWorld)
    {
        var centre = Vector2.Transform(Offset, toWorld);
        var r = _radius * FixtureBuilder.MaxScale(toWorld);
        return new Bounds(centre, new Vector2(2f * r));
    }
}
