namespace Vorlin.Game.Data;

/// <summary>The level list being played. Only <see cref="Normal"/> is ever selected; the others key dormant stage maps.</summary>
public enum LevelListType
{
    /// <summary>The main level list.</summary>
    Normal = 0,

    /// <summary>Stage list (dormant).</summary>
    Girl = 1,

    /// <summary>Stage list (dormant).</summary>
    Stone = 2,

    /// <summary>Stage list (dormant).</summary>
    Water = 3,

    /// <summary>Stage list (dormant).</summary>
    Wasp = 4,

    /// <summary>Stage list (dormant).</summary>
    Hidding = 5,

    /// <summary>Stage list (dormant).</summary>
    Bat = 6,
}
