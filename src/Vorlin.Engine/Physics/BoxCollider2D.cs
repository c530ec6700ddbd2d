using System.Numerics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/> in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units (before the object's scale).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(FixtureBuilder builder)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        builder.AddPolygon(corners);
    }

    internal override Bounds ComputeBounds(in Matrix3x2 toWorld)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        return TransformedBounds(corners, toWorld);
    }

    private void Corners(Span<Vector2> corners)
    {
        var h = _size * 0.5f;
        var o = Offset;
        corners[0] = new Vector2(o.X - h.X, o.Y - h.Y);
        corners[1] = new Vector2(o.X + h.X, o.Y - h.Y);
        corners[2] = new Vector2(o.X + h.X, o.Y + h.Y);
        corners[3] = new Vector2(o.X - h.X, o.Y + h.Y);
    }
}
