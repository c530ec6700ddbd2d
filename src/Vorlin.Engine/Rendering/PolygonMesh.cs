using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>Cached triangles of a polygon renderer in local units, grouped into runs of one colour role.</summary>
internal sealed class PolygonMesh
{
    private readonly List<Vector2> _vertices = new();
    private readonly List<Batch> _batches = new();
    private int _batchStart = -1;
    private MeshRole _batchRole;

    /// <summary>Every triangle vertex, three per triangle.</summary>
    public List<Vector2> Vertices => _vertices;

    /// <summary>The colour runs in drawing order.</summary>
    public List<Batch> Batches => _batches;

    /// <summary>Triangles of the plain fill.</summary>
    public int FillTriangles { get; set; }

    public void Clear()
    {
        _vertices.Clear();
        _batches.Clear();
        _batchStart = -1;
        FillTriangles = 0;
    }

    public void Begin(MeshRole role)
    {
        End();
        _batchRole = role;
        _batchStart = _vertices.Count;
    }

    public void End()
    {
        if (_batchStart >= 0 && _vertices.Count > _batchStart)
        {
            _batches.Add(new Batch(_batchRole, _batchStart, _vertices.Count - _batchStart));
        }

        _batchStart = -1;
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c)
    {
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
    }

    /// <summary>Adds a convex polygon as a fan.</summary>
    public void AddConvex(ReadOnlySpan<Vector2> polygon)
    {
        for (var i = 1; i + 1 < polygon.Length; i++)
        {
            AddTriangle(polygon[0], polygon[i], polygon[i + 1]);
        }
    }

    /// <summary>One run of triangles drawn in one colour.</summary>
    /// <param name="Role">Which colour.</param>
    /// <param name="Start">First vertex.</param>
    /// <param name="Count">Number of vertices.</param>
    public readonly record struct Batch(MeshRole Role, int Start, int Count);
}

/// <summary>The colour a run of polygon triangles takes.</summary>
internal enum MeshRole
{
    Fill,
    PatternDark,
    PatternLight,
    Outline,
    EdgeDark,
    Edge,
}
