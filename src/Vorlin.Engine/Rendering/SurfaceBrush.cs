using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// What a <see cref="PolygonSurface"/> lays its marks with: the shape's outline (counter-clockwise,
/// local units), the surface frame (the local space turned by the renderer's pattern angle and
/// shifted by its offset), and runs of triangles by tone. Marks given to <see cref="Clip"/> are
/// cut to the shape's fill, so they never leave it.
/// </summary>
public sealed class SurfaceBrush
{
    /// <summary>The most marks a surface lays on one shape; a bigger shape gets none.</summary>
    public const int MaxMarks = 6000;

    private readonly Vector2[] _outline;
    private readonly TriangleClipper _clipper;
    private readonly PolygonMesh _mesh;
    private readonly float _cos;
    private readonly float _sin;
    private readonly Vector2 _offset;

    internal SurfaceBrush(Vector2[] outline, TriangleClipper clipper, PolygonMesh mesh, float angleDegrees, Vector2 offset)
    {
        _outline = outline;
        _clipper = clipper;
        _mesh = mesh;
        _cos = MathF.Cos(angleDegrees * MathF.PI / 180f);
        _sin = MathF.Sin(angleDegrees * MathF.PI / 180f);
        _offset = offset;
    }

    /// <summary>The outline, counter-clockwise, in local units.</summary>
    public ReadOnlySpan<Vector2> Outline => _outline;

    /// <summary>A deterministic value in [0, 1) for a grid cell, so surfaces look the same every run.</summary>
    public static float Hash(int x, int y, int salt)
    {
        unchecked
        {
            var h = ((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)salt * 83492791u);
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>A point of the surface frame in local units.</summary>
    public Vector2 ToLocal(Vector2 p) => new Vector2((p.X * _cos) - (p.Y * _sin), (p.X * _sin) + (p.Y * _cos)) - _offset;

    /// <summary>The shape's extent in the surface frame.</summary>
    public (Vector2 Min, Vector2 Max) Extent()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var l in _outline)
        {
            var q = l + _offset;
            var p = new Vector2((q.X * _cos) + (q.Y * _sin), (-q.X * _sin) + (q.Y * _cos));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>True when a grid of <paramref name="cellArea"/> per mark over the extent stays within <see cref="MaxMarks"/>.</summary>
    public bool Fits(float cellArea)
    {
        var (min, max) = Extent();
        return (max.X - min.X) * (max.Y - min.Y) / cellArea <= MaxMarks;
    }

    /// <summary>Starts a run of triangles drawn in <paramref name="tone"/> (ends the run before).</summary>
    public void Begin(SurfaceTone tone) => _mesh.Begin(tone switch
    {
        SurfaceTone.Dark => MeshRole.PatternDark,
        SurfaceTone.Light => MeshRole.PatternLight,
        SurfaceTone.EdgeDark => MeshRole.EdgeDark,
        _ => MeshRole.Edge,
    });

    /// <summary>Ends the current run.</summary>
    public void End() => _mesh.End();

    /// <summary>Adds the part of the convex <paramref name="mark"/> (local units) that lies inside the fill.</summary>
    public void Clip(ReadOnlySpan<Vector2> mark) => _clipper.Clip(mark, _mesh);

    /// <summary>Adds a triangle as it stands, even where it leaves the fill (a tuft above an edge).</summary>
    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c) => _mesh.AddTriangle(a, b, c);
}
