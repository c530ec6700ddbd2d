using System.Numerics;

namespace Vorlin.Engine.Core;

/// <summary>
/// A transform for user-interface objects: a rectangle placed by anchors inside its parent's
/// rectangle. Units are canvas units (the virtual screen's pixels), y up, origin at the parent's pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner)
        : base(owner)
    {
    }

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchored span (equals the size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Pivot as a fraction of this rectangle.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size
    {
        get => (AnchorMax - AnchorMin) * ParentSize + SizeDelta;
        set => SizeDelta = value - ((AnchorMax - AnchorMin) * ParentSize);
    }

    /// <summary>The rectangle relative to its own pivot: (min, size).</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            var size = Size;
            return (-Pivot * size, size);
        }
    }

    /// <summary>Sets anchors to stretch over the whole parent with zero margins.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>True when the world point lies inside this rectangle.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        var local = InverseTransformPoint(worldPoint);
        var (min, size) = LocalRect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    private Vector2 ParentSize => Parent is RectTransform rt ? rt.Size : Vector2.Zero;

    /// <inheritdoc />
    protected override Vector2 GetLocalPosition()
    {
        if (Parent is not RectTransform parent)
        {
            return AnchoredPosition;
        }

        var (pmin, psize) = parent.LocalRect;
        var anchorMin = pmin + (AnchorMin * psize);
        var anchorMax = pmin + (AnchorMax * psize);
        var reference = Vector2.Lerp(anchorMin, anchorMax, Pivot);
        return reference + AnchoredPosition;
    }

    /// <inheritdoc />
    protected override void SetLocalPosition(Vector2 value)
    {
        AnchoredPosition += value - GetLocalPosition();
    }
}
