using System.Numerics;
using Vorlin.Engine.Geometry;

namespace Vorlin.Engine.Rendering;

/// <summary>
/// Turns a polygon outline into fill, pattern and outline triangles once per change. Pattern marks
/// are small convex shapes clipped against each fill triangle, so they never leave the shape.
/// </summary>
internal static class PolygonMeshBuilder
{
    private const float GrassDepth = 0.16f;
    private const float GrassLip = 0.035f;
    private const int MaxMarks = 6000;

    public readonly record struct Settings(PolygonPattern Pattern, float OutlineWidth, float PatternAngle, Vector2 PatternOffset);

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
        var clipper = new TriangleClipper(fill);
        switch (settings.Pattern)
        {
            case PolygonPattern.WoodGrain:
                AddWoodGrain(ccw, settings, clipper, mesh);
                break;
            case PolygonPattern.Stone:
                AddPebbles(ccw, settings, clipper, mesh, 0.42f, 0.06f, 0.07f, 0.45f, true);
                break;
            case PolygonPattern.Ground:
                AddPebbles(ccw, settings, clipper, mesh, 0.5f, 0.035f, 0.045f, 0.55f, false);
                break;
        }

        if (settings.OutlineWidth > 0f)
        {
            mesh.Begin(MeshRole.Outline);
            AddOutline(ccw, settings.OutlineWidth, mesh);
            mesh.End();
        }

        if (settings.Pattern == PolygonPattern.Ground)
        {
            AddGrass(ccw, clipper, mesh);
        }
    }

    internal static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        var a = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            a += (p[j].X * p[i].Y) - (p[i].X * p[j].Y);
        }

        return a / 2f;
    }

    private static void AddWoodGrain(Vector2[] ccw, Settings s, TriangleClipper clipper, PolygonMesh mesh)
    {
        const float Spacing = 0.27f;
        const float Step = 0.24f;
        var frame = new PatternFrame(s.PatternAngle, s.PatternOffset);
        var (min, max) = frame.Extent(ccw);
        if ((max.X - min.X) * (max.Y - min.Y) / (Spacing * Step) > MaxMarks)
        {
            return;
        }

        mesh.Begin(MeshRole.PatternDark);
        Span<Vector2> quad = stackalloc Vector2[4];
        var firstRow = (int)MathF.Floor(min.Y / Spacing) - 1;
        var lastRow = (int)MathF.Ceiling(max.Y / Spacing) + 1;
        var firstCol = (int)MathF.Floor(min.X / Step) - 1;
        var lastCol = (int)MathF.Ceiling(max.X / Step) + 1;
        for (var row = firstRow; row <= lastRow; row++)
        {
            var baseY = (row * Spacing) + ((Hash(row, 0, 1) - 0.5f) * 0.08f);
            var phase = Hash(row, 0, 2) * MathF.Tau;
            var half = 0.016f + (Hash(row, 0, 3) * 0.012f);
            for (var col = firstCol; col < lastCol; col++)
            {
                if (Hash(row, col, 4) < 0.14f)
                {
                    continue;
                }

                var x0 = col * Step;
                var x1 = x0 + Step;
                var y0 = baseY + (MathF.Sin((x0 * 1.9f) + phase) * 0.035f);
                var y1 = baseY + (MathF.Sin((x1 * 1.9f) + phase) * 0.035f);
                quad[0] = frame.ToLocal(new Vector2(x0, y0 - half));
                quad[1] = frame.ToLocal(new Vector2(x1, y1 - half));
                quad[2] = frame.ToLocal(new Vector2(x1, y1 + half));
                quad[3] = frame.ToLocal(new Vector2(x0, y0 + half));
                clipper.Clip(quad, mesh);
            }
        }

        // A knot here and there, between the grain lines.
        Span<Vector2> knot = stackalloc Vector2[8];
        for (var row = firstRow; row <= lastRow; row += 3)
        {
            for (var col = firstCol; col < lastCol; col += 5)
            {
                if (Hash(row, col, 5) > 0.3f)
                {
                    continue;
                }

                var centre = new Vector2((col + (Hash(row, col, 6) * 5f)) * Step, (row + 0.5f) * Spacing);
                for (var k = 0; k < knot.Length; k++)
                {
                    var a = k * MathF.Tau / knot.Length;
                    knot[k] = frame.ToLocal(centre + new Vector2(MathF.Cos(a) * 0.085f, MathF.Sin(a) * 0.045f));
                }

                clipper.Clip(knot, mesh);
            }
        }

        mesh.End();
    }

    private static void AddPebbles(Vector2[] ccw, Settings s, TriangleClipper clipper, PolygonMesh mesh, float spacing, float minRadius, float radiusRange, float skipBelow, bool twoTone)
    {
        var frame = new PatternFrame(s.PatternAngle, s.PatternOffset);
        var (min, max) = frame.Extent(ccw);
        if ((max.X - min.X) * (max.Y - min.Y) / (spacing * spacing) > MaxMarks)
        {
            return;
        }

        Span<Vector2> hex = stackalloc Vector2[6];
        var x0 = (int)MathF.Floor(min.X / spacing) - 1;
        var x1 = (int)MathF.Ceiling(max.X / spacing) + 1;
        var y0 = (int)MathF.Floor(min.Y / spacing) - 1;
        var y1 = (int)MathF.Ceiling(max.Y / spacing) + 1;
        for (var pass = 0; pass < (twoTone ? 2 : 1); pass++)
        {
            mesh.Begin(pass == 0 ? MeshRole.PatternDark : MeshRole.PatternLight);
            for (var gy = y0; gy <= y1; gy++)
            {
                for (var gx = x0; gx <= x1; gx++)
                {
                    if (Hash(gx, gy, 10) < skipBelow || (twoTone && (Hash(gx, gy, 11) < 0.5f) != (pass == 0)))
                    {
                        continue;
                    }

                    var centre = new Vector2(
                        (gx + 0.5f + ((Hash(gx, gy, 12) - 0.5f) * 0.6f)) * spacing,
                        (gy + 0.5f + ((Hash(gx, gy, 13) - 0.5f) * 0.6f)) * spacing);
                    var r = minRadius + (Hash(gx, gy, 14) * radiusRange);
                    var squash = 0.65f + (Hash(gx, gy, 15) * 0.35f);
                    var turn = Hash(gx, gy, 16) * MathF.PI;
                    for (var k = 0; k < hex.Length; k++)
                    {
                        var a = turn + (k * MathF.Tau / hex.Length);
                        var p = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * squash);
                        hex[k] = frame.ToLocal(centre + p);
                    }

                    clipper.Clip(hex, mesh);
                }
            }

            mesh.End();
        }
    }

    private static void AddGrass(Vector2[] ccw, TriangleClipper clipper, PolygonMesh mesh)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var role = 0; role < 2; role++)
        {
            mesh.Begin(role == 0 ? MeshRole.GrassDark : MeshRole.Grass);
            for (var i = 0; i < ccw.Length; i++)
            {
                var a = ccw[i];
                var b = ccw[(i + 1) % ccw.Length];
                var d = b - a;
                var len = d.Length();
                if (len < 1e-4f)
                {
                    continue;
                }

                var n = new Vector2(d.Y, -d.X) / len;
                if (n.Y < 0.55f)
                {
                    continue;
                }

                var inner = role == 0 ? GrassDepth + GrassLip : GrassDepth;
                var outer = role == 0 ? GrassDepth - 0.01f : 0f;
                quad[0] = a - (n * outer);
                quad[1] = b - (n * outer);
                quad[2] = b - (n * inner);
                quad[3] = a - (n * inner);
                clipper.Clip(quad, mesh);
                if (role == 1)
                {
                    AddTufts(a, d / len, n, len, mesh);
                }
            }

            mesh.End();
        }
    }

    private static void AddTufts(Vector2 a, Vector2 along, Vector2 n, float len, PolygonMesh mesh)
    {
        const float Every = 0.2f;
        var count = (int)(len / Every);
        for (var k = 0; k < count; k++)
        {
            var t = ((k + 0.5f) * len / count) + ((Hash((int)(a.X * 100), k, 20) - 0.5f) * 0.06f);
            var h = 0.05f + (Hash((int)(a.Y * 100), k, 21) * 0.04f);
            var lean = (Hash(k, (int)(a.X * 100), 22) - 0.5f) * 0.05f;
            var baseA = a + (along * (t - 0.05f)) - (n * 0.01f);
            var baseB = a + (along * (t + 0.05f)) - (n * 0.01f);
            var tip = a + (along * (t + lean)) + (n * h);
            mesh.AddTriangle(baseA, baseB, tip);
        }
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
            if (miter.LengthSquared() < 1e-6f)
            {
                inner[i] = cur + (n2 * width);
                continue;
            }

            miter = Vector2.Normalize(miter);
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

    private static Vector2 InwardNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / len;
    }

    /// <summary>A deterministic value in [0, 1) for a grid cell, so patterns look the same every run.</summary>
    internal static float Hash(int x, int y, int salt)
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

    /// <summary>Pattern space: the local space turned by the pattern angle and shifted by the offset.</summary>
    private readonly struct PatternFrame(float angleDegrees, Vector2 offset)
    {
        private readonly float _cos = MathF.Cos(angleDegrees * MathF.PI / 180f);
        private readonly float _sin = MathF.Sin(angleDegrees * MathF.PI / 180f);

        public Vector2 ToLocal(Vector2 p) => new Vector2((p.X * _cos) - (p.Y * _sin), (p.X * _sin) + (p.Y * _cos)) - offset;

        public (Vector2 Min, Vector2 Max) Extent(ReadOnlySpan<Vector2> local)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var l in local)
            {
                var q = l + offset;
                var p = new Vector2((q.X * _cos) + (q.Y * _sin), (-q.X * _sin) + (q.Y * _cos));
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            return (min, max);
        }
    }
}
