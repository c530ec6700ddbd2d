using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// A filled polygon given in local coordinates (either winding, concave allowed), with an optional
/// outline drawn inside its edge and a <see cref="Surface"/> laid by the game. It is triangulated once per
/// change of its shape or style and the triangles are cached.
/// </summary>
public sealed class PolygonRenderer : Renderer
{
    private readonly List<Vector2> _points = new();
    private readonly List<int> _indices = new();
    private readonly PolygonMesh _mesh = new();
    private bool _dirty = true;
    private float _outlineWidth;
    private PolygonSurface? _surface;
    private float _patternAngle;
    private Vector2 _patternOffset;

    /// <summary>The outline in local coordinates.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Fill colour.</summary>
    public Color FillColor { get; set; } = Color.White;

    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Colour of the surface's <see cref="SurfaceTone.Edge"/> runs (a band along the top edges).</summary>
    public Color EdgeColor { get; set; } = Color.White;

    /// <summary>Outline width in local units, drawn inside the edge; 0 for none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => Set(ref _outlineWidth, Math.Max(0f, value));
    }

    /// <summary>The surface laid over the fill; null for a flat fill.</summary>
    public PolygonSurface? Surface
    {
        get => _surface;
        set => Set(ref _surface, value);
    }

    /// <summary>Direction of the surface in degrees (a grain runs along local x at 0; use 90 for a standing post).</summary>
    public float PatternAngle
    {
        get => _patternAngle;
        set => Set(ref _patternAngle, value);
    }

    /// <summary>
    /// Shift added to local coordinates before the surface is laid. A piece cut from a shape keeps the
    /// shape's grain when its offset is the shape's offset plus the piece's origin in the shape's space.
    /// </summary>
    public Vector2 PatternOffset
    {
        get => _patternOffset;
        set => Set(ref _patternOffset, value);
    }

    /// <summary>Triangles of the fill (0 for a shape without area).</summary>
    public int TriangleCount
    {
        get
        {
            EnsureMesh();
            return _mesh.FillTriangles;
        }
    }

    /// <summary>
    /// Takes every drawing setting of <paramref name="source"/> (colours, outline, surface and its
    /// frame, order, tint, visibility, masking), not its outline.
    /// </summary>
    public void CopySettingsFrom(PolygonRenderer source)
    {
        ArgumentNullException.ThrowIfNull(source);
        FillColor = source.FillColor;
        OutlineColor = source.OutlineColor;
        EdgeColor = source.EdgeColor;
        OutlineWidth = source.OutlineWidth;
        Surface = source.Surface;
        PatternAngle = source.PatternAngle;
        PatternOffset = source.PatternOffset;
        SortingOrder = source.SortingOrder;
        Color = source.Color;
        Visible = source.Visible;
        MaskInteraction = source.MaskInteraction;
    }

    /// <summary>Replaces the outline.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _points.Clear();
        foreach (var p in points)
        {
            _points.Add(p);
        }

        _dirty = true;
    }

    /// <summary>Replaces the outline.</summary>
    public void SetPoints(IEnumerable<Vector2> points)
    {
        _points.Clear();
        _points.AddRange(points);
        _dirty = true;
    }

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            if (_points.Count == 0)
            {
                return new Bounds(Transform.Position, Vector2.Zero);
            }

            var m = Transform.WorldMatrix;
            var b = new Bounds(Vector2.Transform(_points[0], m), Vector2.Zero);
            for (var i = 1; i < _points.Count; i++)
            {
                b = b.Encapsulate(Vector2.Transform(_points[i], m));
            }

            return b;
        }
    }

    /// <inheritdoc />
    protected internal override void Render(RenderContext context)
    {
        EnsureMesh();
        var vertices = _mesh.Vertices;
        if (vertices.Count == 0)
        {
            return;
        }

        var m = context.LocalToScreen;
        var screen = context.Rent(vertices.Count);
        for (var i = 0; i < screen.Length; i++)
        {
            screen[i] = Vector2.Transform(vertices[i], m);
        }

        foreach (var batch in _mesh.Batches)
        {
            var color = RoleColor(batch.Role);
            if (color.A == 0)
            {
                continue;
            }

            context.Graphics.FillTriangles(screen.Slice(batch.Start, batch.Count), context.Fade(color.Multiply(Color)));
        }
    }

    private Color RoleColor(MeshRole role) => role switch
    {
        MeshRole.Fill => FillColor,
        MeshRole.PatternDark => FillColor.Shade(_surface?.DarkShade ?? 1f),
        MeshRole.PatternLight => FillColor.Shade(1.1f),
        MeshRole.Outline => OutlineColor,
        MeshRole.EdgeDark => EdgeColor.Shade(0.78f),
        _ => EdgeColor,
    };

    private void EnsureMesh()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        PolygonMeshBuilder.Build(_points, new PolygonMeshBuilder.Settings(_surface, _outlineWidth, _patternAngle, _patternOffset), _mesh, _indices);
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }
}
