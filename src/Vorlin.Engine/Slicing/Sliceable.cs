using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Slicing;

/// <summary>
/// Marks an object whose outline a cut may split. The outline is in the object's local space;
/// its renderer and collider show and simulate the same outline.
/// </summary>
public sealed class Sliceable : Component
{
    private Vector2[] _points = Array.Empty<Vector2>();

    /// <summary>The outline in local space.</summary>
    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>Pieces smaller than this area (world units squared, before scale) are not made.</summary>
    public float MinPieceArea { get; set; } = PolygonSlicer.DefaultMinArea;

    /// <summary>Sets the outline (copied).</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points) => _points = points.ToArray();
}
