namespace Vorlin.Game.Play.Levels;

/// <summary>The outline kind of a level object.</summary>
public enum LevelShapeKind
{
    /// <summary>No shape (the man, the toilet, the bottom marker, diamonds).</summary>
    None,

    /// <summary>A rectangle centred on the object.</summary>
    Box,

    /// <summary>Any simple outline, concave allowed, in the object's space.</summary>
    Polygon,

    /// <summary>A circle centred on the object.</summary>
    Circle,
}
