using System.Numerics;

namespace Vorlin.Game.Play.Levels;

/// <summary>One object of a level file, checked and with its defaults filled in.</summary>
public sealed class LevelObjectData
{
    /// <summary>Object name (unique names make logs and cut pieces readable).</summary>
    public required string Name { get; init; }

    /// <summary>"Player", "Bottom", "Maze", "Finish", "Diamond" or "Untagged".</summary>
    public required string Tag { get; init; }

    /// <summary>Position in the level's space (world units, y up).</summary>
    public Vector2 Position { get; init; }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get; init; }

    /// <summary>The outline kind; <see cref="LevelShapeKind.None"/> for the man, toilet, bottom and diamonds.</summary>
    public LevelShapeKind Shape { get; init; }

    /// <summary>The outline in the object's space (a box and a circle are given as outlines too).</summary>
    public IReadOnlyList<Vector2> Outline { get; init; } = Array.Empty<Vector2>();

    /// <summary>Radius of a circle.</summary>
    public float Radius { get; init; }

    /// <summary>The look of a shape.</summary>
    public LevelLook Look { get; init; }

    /// <summary>Whether a cut splits this shape (wood by default).</summary>
    public bool Sliceable { get; init; }

    /// <summary>The body the shape starts with.</summary>
    public LevelBody Body { get; init; }

    /// <summary>Friction of the shape's collider.</summary>
    public float Friction { get; init; }

    /// <summary>Mass per unit area of the shape.</summary>
    public float Density { get; init; }

    /// <summary>A trigger reports touches but pushes nothing.</summary>
    public bool Trigger { get; init; }

    /// <summary>Direction of the wood grain or stone pattern in degrees.</summary>
    public float Grain { get; init; }

    /// <summary>The man walks to the left (the level file's <c>"facing": "left"</c>); to the right otherwise.</summary>
    public bool FacesLeft { get; init; }

    /// <summary>1-based line of the object in its file, for messages.</summary>
    public int Line { get; init; }
}
