using System.Numerics;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Editor;

/// <summary>One object of a level being edited: the level file's keys, changeable.</summary>
public sealed class EditorShape
{
    /// <summary>Object name.</summary>
    public string Name { get; set; } = "Shape";

    /// <summary>The level file's tag.</summary>
    public string Tag { get; set; } = LevelComponent.MazeTag;

    /// <summary>Position (world units, y up).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Outline kind; none for the man, toilet, diamonds and the bottom marker.</summary>
    public LevelShapeKind Shape { get; set; }

    /// <summary>Width and height of a box.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Radius of a circle.</summary>
    public float Radius { get; set; }

    /// <summary>Points of a polygon in the object's space.</summary>
    public List<Vector2> Points { get; set; } = new();

    /// <summary>Look of a shape.</summary>
    public LevelLook Look { get; set; } = LevelLook.Wood;

    /// <summary>Body the shape starts with: none (fixed), static (fixed, pieces keep a body) or dynamic (loose).</summary>
    public LevelBody Body { get; set; }

    /// <summary>A trigger reports touches and stops nothing.</summary>
    public bool Trigger { get; set; }

    /// <summary>Grain direction in degrees.</summary>
    public float Grain { get; set; }

    /// <summary>Friction, or null for the default.</summary>
    public float? Friction { get; set; }

    /// <summary>Density, or null for the default.</summary>
    public float? Density { get; set; }

    /// <summary>Whether a cut splits it, or null for the look's default.</summary>
    public bool? Sliceable { get; set; }

    /// <summary>The man walks to the left (only for the man).</summary>
    public bool FacesLeft { get; set; }

    /// <summary>True for the outlined shapes (not the man, toilet, diamonds or bottom marker).</summary>
    public bool IsShape => Shape != LevelShapeKind.None;

    /// <summary>The shape as read from a level file.</summary>
    public static EditorShape From(LevelObjectData o) => new()
    {
        Name = o.Name,
        Tag = o.Tag,
        Position = o.Position,
        Rotation = o.Rotation,
        Shape = o.Shape,
        Size = o.Shape == LevelShapeKind.Box && o.Outline.Count == 4 ? o.Outline[2] * 2f : Vector2.Zero,
        Radius = o.Radius,
        Points = o.Shape == LevelShapeKind.Polygon ? o.Outline.ToList() : new List<Vector2>(),
        Look = o.Look,
        Body = o.Body,
        Trigger = o.Trigger,
        Grain = o.Grain,
        Friction = o.Shape != LevelShapeKind.None && o.Friction != LevelFileReader.FrictionOf(o.Look) ? o.Friction : null,
        FacesLeft = o.FacesLeft,
        Density = o.Shape != LevelShapeKind.None && o.Density != 1f ? o.Density : null,
        Sliceable = o.Shape != LevelShapeKind.None && o.Sliceable != (o.Look == LevelLook.Wood) ? o.Sliceable : null,
    };

    /// <summary>The outline in the object's own space (a circle as a ring of points).</summary>
    public IReadOnlyList<Vector2> LocalOutline()
    {
        switch (Shape)
        {
            case LevelShapeKind.Box:
                var h = Size / 2f;
                return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
            case LevelShapeKind.Circle:
                var ring = new Vector2[LevelFileReader.CircleSides];
                for (var i = 0; i < ring.Length; i++)
                {
                    var a = i * MathF.Tau / ring.Length;
                    ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
                }

                return ring;
            case LevelShapeKind.Polygon:
                return Points;
            default:
                var m = MarkerHalfSize(Tag);
                return new[] { new Vector2(-m.X, -m.Y), new Vector2(m.X, -m.Y), new Vector2(m.X, m.Y), new Vector2(-m.X, m.Y) };
        }
    }

    /// <summary>The outline placed in the level (rotated, then moved).</summary>
    public IReadOnlyList<Vector2> WorldOutline()
    {
        var rad = Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        return LocalOutline().Select(p => Position + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos))).ToArray();
    }

    /// <summary>True when <paramref name="world"/> lies on the shape.</summary>
    public bool Contains(Vector2 world)
    {
        var pts = WorldOutline();
        var inside = false;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            if ((pts[i].Y > world.Y) != (pts[j].Y > world.Y)
                && world.X < ((pts[j].X - pts[i].X) * (world.Y - pts[i].Y) / (pts[j].Y - pts[i].Y)) + pts[i].X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>A copy that shares nothing with this one.</summary>
    public EditorShape Clone()
    {
        var copy = (EditorShape)MemberwiseClone();
        copy.Points = Points.ToList();
        return copy;
    }

    // The man's body, the toilet's box, a diamond's reach, a small bottom marker.
    private static Vector2 MarkerHalfSize(string tag) => tag switch
    {
        LevelComponent.PlayerTag => LevelBuilder.ManSize / 2f,
        LevelComponent.FinishTag => new Vector2(0.4f, 0.45f),
        LevelComponent.DiamondTag => new Vector2(LevelBuilder.DiamondRadius, LevelBuilder.DiamondRadius),
        _ => new Vector2(0.15f, 0.15f),
    };
}
