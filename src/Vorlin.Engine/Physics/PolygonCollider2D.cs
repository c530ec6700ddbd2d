using System.Numerics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Engine.Physics;

/// <summary>
/// One or more closed outlines in the object's local space, either winding, convex or concave.
/// Concave outlines are split into convex parts; outlines without area are left out.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> _paths = new(1);
    private IReadOnlyList<Vector2[]>? _parts;

    /// <summary>Number of outlines.</summary>
    public int PathCount => _paths.Count;

    /// <summary>The first outline (a copy); setting it replaces every outline with this one.</summary>
    public Vector2[] Points
    {
        get => _paths.Count == 0 ? Array.Empty<Vector2>() : (Vector2[])_paths[0].Clone();
        set
        {
            _paths.Clear();
            _paths.Add((Vector2[])value.Clone());
            _parts = null;
            MarkShapeDirty();
        }
    }

    /// <summary>Outline <paramref name="index"/> (read-only view).</summary>
    public IReadOnlyList<Vector2> GetPath(int index) => _paths[index];

    /// <summary>Replaces outline <paramref name="index"/>; the list grows with empty outlines to reach it.</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_paths.Count <= index)
        {
            _paths.Add(Array.Empty<Vector2>());
        }

        _paths[index] = points.ToArray();
        _parts = null;
        MarkShapeDirty();
    }

    /// <summary>Replaces every outline; the physics shapes are rebuilt before the next step.</summary>
    public void SetPaths(IEnumerable<IReadOnlyList<Vector2>> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        _paths.Clear();
        foreach (var path in paths)
        {
            var copy = new Vector2[path.Count];
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = path[i];
            }

            _paths.Add(copy);
        }

        _parts = null;
        MarkShapeDirty();
    }

    /// <summary>
    /// Replaces every outline with <paramref name="outline"/> whose convex parts are already known
    /// (kept as given, never changed): a convex outline within the vertex limit still becomes one
    /// shape, otherwise the parts become the shapes and nothing is decomposed again.
    /// </summary>
    public void SetOutline(ReadOnlySpan<Vector2> outline, IReadOnlyList<Vector2[]> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _paths.Clear();
        _paths.Add(outline.ToArray());
        _parts = parts;
        MarkShapeDirty();
    }

    internal override void BuildShapes(FixtureBuilder builder)
    {
        if (_parts is not null && _paths.Count == 1)
        {
            builder.AddPolygon(_paths[0], _parts, Offset);
            return;
        }

        foreach (var path in _paths)
        {
            builder.AddPolygon(path, Offset);
        }
    }

    internal override Bounds ComputeBounds(in Matrix3x2 toWorld)
    {
        var m = Matrix3x2.CreateTranslation(Offset) * toWorld;
        var any = false;
        var bounds = default(Bounds);
        foreach (var path in _paths)
        {
            if (path.Length == 0)
            {
                continue;
            }

            var b = TransformedBounds(path, m);
            bounds = any ? Bounds.FromMinMax(Vector2.Min(bounds.Min, b.Min), Vector2.Max(bounds.Max, b.Max)) : b;
            any = true;
        }

        return any ? bounds : TransformedBounds(ReadOnlySpan<Vector2>.Empty, m);
    }
}
