using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vorlin.Engine.Geometry;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using Vector2 = System.Numerics.Vector2;

namespace Vorlin.Engine.Physics;

/// <summary>
/// Turns a collider's outlines into fixtures on its body. Every polygon is checked before the
/// physics library sees it: it must be finite, convex, counter-clockwise, at most eight
/// vertices, with real area and edges; anything else goes through the convex decomposer and
/// parts that still fail are left out (a zero-area part would give the body a NaN mass).
/// </summary>
internal sealed class FixtureBuilder
{
    private const float MinArea = 1e-6f;
    private const float MinEdge = 1e-4f;

    private readonly List<Vector2> _points = new(16);
    private readonly List<Vector2[]> _parts = new(4);
    private Collider2D? _collider;
    private PhysicsBody? _body;
    private Matrix3x2 _toBody;

    /// <summary>Parts left out since <see cref="Begin"/>.</summary>
    public int Skipped { get; private set; }

    /// <summary>Largest length of the matrix's two axes: how much it scales a circle.</summary>
    public static float MaxScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12)), MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22)));

    public void Begin(Collider2D collider, PhysicsBody body, in Matrix3x2 toBody)
    {
        _collider = collider;
        _body = body;
        _toBody = toBody;
        Skipped = 0;
    }

    public void End()
    {
        _collider = null;
        _body = null;
    }

    /// <summary>Adds a closed outline given in the collider object's local space.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> local, Vector2 offset = default) => AddPolygon(local, null, offset);

    /// <summary>
    /// Adds a closed outline given in the collider object's local space whose convex parts are
    /// <paramref name="parts"/> (same space): one shape when the outline is convex within the
    /// vertex limit, otherwise one per part (a part that fails the checks is decomposed).
    /// </summary>
    public void AddPolygon(ReadOnlySpan<Vector2> local, IReadOnlyList<Vector2[]>? parts, Vector2 offset = default)
    {
        if (local.Length < 3)
        {
            Skipped += local.Length == 0 ? 0 : 1;
            return;
        }

        _points.Clear();
        for (var i = 0; i < local.Length; i++)
        {
            var p = Vector2.Transform(local[i] + offset, _toBody);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                Skipped++;
                return;
            }

            _points.Add(p);
        }

        var span = CollectionsMarshal.AsSpan(_points);
        if (span.Length <= AetherSettings.MaxPolygonVertices && IsCleanConvex(span, out var clockwise))
        {
            CreatePolygon(span, clockwise);
            return;
        }

        if (parts is not null)
        {
            foreach (var part in parts)
            {
                AddPolygon(part, offset);
            }

            return;
        }

        ConvexDecomposer.Decompose(span, _parts);
        if (_parts.Count == 0)
        {
            Skipped++;
        }

        foreach (var part in _parts)
        {
            if (part.Length <= AetherSettings.MaxPolygonVertices && IsCleanConvex(part, out clockwise))
            {
                CreatePolygon(part, clockwise);
            }
            else
            {
                Skipped++;
            }
        }

        _parts.Clear();
    }

    /// <summary>Adds a circle given in the collider object's local space.</summary>
    public void AddCircle(Vector2 localCentre, float radius)
    {
        var c = Vector2.Transform(localCentre, _toBody);
        var r = radius * MaxScale(_toBody);
        if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(r) || r < MinEdge)
        {
            Skipped++;
            return;
        }

        var shape = new CircleShape(r, _collider!.Density) { Position = c.ToAether() };
        Attach(shape);
    }

    /// <summary>
    /// True for a strictly convex loop (either winding) with area and edges the solver can use.
    /// </summary>
    private static bool IsCleanConvex(ReadOnlySpan<Vector2> p, out bool clockwise)
    {
        clockwise = false;
        var n = p.Length;
        if (n < 3)
        {
            return false;
        }

        var area2 = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            if (Vector2.DistanceSquared(a, b) < MinEdge * MinEdge)
            {
                return false;
            }

            area2 += (a.X * b.Y) - (b.X * a.Y);
        }

        if (!(MathF.Abs(area2) * 0.5f >= MinArea))
        {
            return false;
        }

        clockwise = area2 < 0;
        for (var i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            var c = p[(i + 2) % n];
            var cross = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            if (clockwise ? cross >= 0 : cross <= 0)
            {
                return false;
            }
        }

        return true;
    }

    private void CreatePolygon(ReadOnlySpan<Vector2> p, bool clockwise)
    {
        var vertices = new Vertices(p.Length);
        for (var i = 0; i < p.Length; i++)
        {
            vertices.Add(p[clockwise ? p.Length - 1 - i : i].ToAether());
        }

        Attach(new PolygonShape(vertices, _collider!.Density));
    }

    private void Attach(Shape shape)
    {
        var c = _collider!;
        var fixture = _body!.Body.CreateFixture(shape);
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Restitution;
        c.Fixtures.Add(fixture);
    }
}
