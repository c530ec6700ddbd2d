/*
 * Fills a mesh with the coloured triangle runs of one polygon. Build copies the points, turns them
 * to positive signed area, which the outline's inward normals rely on, and triangulates them. Runs
 * are then added in drawing order: fill, surface marks, outline, surface overlay, so later ones
 * cover earlier ones. The mesh is cleared first, so a shape that yields no triangles leaves it
 * empty.
 */
using System.Numerics;
using Vorlin.Engine.Geometry;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// Turns a polygon outline into fill, surface and outline triangles once per change. The surface's
/// marks are laid by the game's <see cref="PolygonSurface"/>, clipped against the fill triangles.
/// </summary>
internal static class PolygonMeshBuilder
{
    public readonly record struct Settings(PolygonSurface? Surface, float OutlineWidth, float PatternAngle, Vector2 PatternOffset);

    public static void Build(IReadOnlyList<Vector2> points, Settings settings, PolygonMesh mesh, List<int> indices)
    {
        mesh.Clear();
        if (points.Count < 3)
        {
            return;
        }

        var ccw = new Vector2[points.Count];
        for (var i = 0; i < ccw.Length; i++)
        {
            ccw[i] = points[i];
        }

        if (SignedArea(ccw) < 0f)
        {
            Array.Reverse(ccw);
        }

        if (Triangulator.Triangulate(ccw, indices) == 0)
        {
            return;
        }

        var fill = new Vector2[indices.Count];
        for (var i = 0; i < fill.Length; i++)
        {
            fill[i] = ccw[indices[i]];
        }

        mesh.Begin(MeshRole.Fill);
        foreach (var v in fill)
        {
            mesh.Vertices.Add(v);
        }

        mesh.End();
        mesh.FillTriangles = fill.Length / 3;
        var brush = settings.Surface is null ? null : new SurfaceBrush(ccw, new TriangleClipper(fill), mesh, settings.PatternAngle, settings.PatternOffset);
        if (brush is not null)
        {
            settings.Surface!.LayMarks(brush);
            // Ends a run LayMarks may have left open; vertices without a batch are not drawn.
            mesh.End();
        }

        if (settings.OutlineWidth > 0f)
        {
            mesh.Begin(MeshRole.Outline);
            AddOutline(ccw, settings.OutlineWidth, mesh);
            mesh.End();
        }

        if (brush is not null)
        {
            settings.Surface!.LayOver(brush);
            mesh.End();
        }
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise points with y up: (0,0), (1,0), (1,1), (0,1)
    /// gives 1.
    /// </summary>
    internal static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        var a = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            a += (p[j].X * p[i].Y) - (p[i].X * p[j].Y);
        }

        return a / 2f;
    }

    private static void AddOutline(Vector2[] ccw, float width, PolygonMesh mesh)
    {
        var n = ccw.Length;
        Span<Vector2> inner = n <= 128 ? stackalloc Vector2[n] : new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = ccw[(i + n - 1) % n];
            var cur = ccw[i];
            var next = ccw[(i + 1) % n];
            var n1 = InwardNormal(prev, cur);
            var n2 = InwardNormal(cur, next);
            var miter = n1 + n2;
            // The normals cancel where the outline folds back on itself, so there is no miter to
            // normalize; the next edge's normal is used alone.
            if (miter.LengthSquared() < 1e-6f)
            {
                inner[i] = cur + (n2 * width);
                continue;
            }

            miter = Vector2.Normalize(miter);
            // Dividing by this cosine keeps the band's width at corners: a square corner gives
            // 0.707, so the point moves 1.41 widths. The 0.34 floor limits sharp spikes to about
            // 2.9 widths.
            var dot = MathF.Max(Vector2.Dot(miter, n1 == Vector2.Zero ? n2 : n1), 0.34f);
            inner[i] = cur + (miter * (width / dot));
        }

        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            mesh.AddTriangle(ccw[i], ccw[j], inner[j]);
            mesh.AddTriangle(ccw[i], inner[j], inner[i]);
        }
    }

    /// <summary>
    /// Left-hand unit normal, inward only for counter-clockwise points: (0,0) to (2,0) gives (0,1).
    /// Coinciding points give zero instead of dividing by zero.
    /// </summary>
    private static Vector2 InwardNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / len;
    }
}
