using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Geometry;

namespace Vorlin.Engine.Slicing;

/// <summary>
/// Marks an object whose outline a cut may split. The outline is in the object's local space;
/// its renderer and collider show and simulate the same outline.
/// </summary>
public sealed class Sliceable : Component
{
    private Vector2[] _points = Array.Empty<Vector2>();
    private Vector2[][]? _parts;

    /// <summary>The outline in local space.</summary>
    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>
    /// The outline's convex parts in local space: decomposed once, the first time they are asked
    /// for, unless they came with the outline (a cut hands its pieces theirs). Never change them.
    /// </summary>
    public IReadOnlyList<Vector2[]> ConvexParts
    {
        get
        {
            if (_parts is null)
            {
                var parts = new List<Vector2[]>();
                ConvexDecomposer.Decompose(_points, parts);
                _parts = parts.ToArray();
            }

            return _parts;
        }
    }

    /// <summary>Pieces smaller than this area (world units squared, before scale) are not made.</summary>
    public float MinPieceArea { get; set; } = PolygonSlicer.DefaultMinArea;

    /// <summary>Sets the outline (copied); its convex parts are worked out when first needed.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _points = points.ToArray();
        _parts = null;
    }

    /// <summary>Sets the outline (copied) with its convex parts, which are kept as given and never changed.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points, Vector2[][] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _points = points.ToArray();
        _parts = parts;
    }
}
