using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// A rectangle that renderers set to <see cref="SpriteMaskInteraction.VisibleInsideMask"/> are
/// clipped to. A renderer uses the nearest mask above it in the hierarchy that covers its sorting
/// order, else any mask in the same space (the world, or the same canvas) that covers it. The mask
/// itself is not drawn.
/// </summary>
public sealed class SpriteMask : Component
{
    /// <summary>Size of the rectangle in local units, centred on the object (unless it follows a rect transform).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>On an object with a <see cref="RectTransform"/>, use its rectangle instead of <see cref="Size"/>.</summary>
    public bool FitRectTransform { get; set; } = true;

    /// <summary>When set, only sorting orders from <see cref="BackSortingOrder"/> (inclusive) to <see cref="FrontSortingOrder"/> (exclusive) are clipped by this mask.</summary>
    public bool IsCustomRange { get; set; }

    /// <summary>Upper end of the sorting range (exclusive).</summary>
    public int FrontSortingOrder { get; set; }

    /// <summary>Lower end of the sorting range (inclusive).</summary>
    public int BackSortingOrder { get; set; }

    /// <summary>True when this mask clips renderers of sorting order <paramref name="sortingOrder"/>.</summary>
    public bool Covers(int sortingOrder) =>
        !IsCustomRange || (sortingOrder >= BackSortingOrder && sortingOrder < FrontSortingOrder);

    /// <summary>The rectangle in local units: (min, size).</summary>
    public (Vector2 Min, Vector2 Size) LocalRect =>
        FitRectTransform && Transform is RectTransform rt ? rt.LocalRect : (-Size / 2f, Size);

    /// <summary>The rectangle's box in the transform's world space.</summary>
    public Bounds Bounds
    {
        get
        {
            var (min, size) = LocalRect;
            return Bounds.Transform(min, min + size, Transform.WorldMatrix);
        }
    }
}
