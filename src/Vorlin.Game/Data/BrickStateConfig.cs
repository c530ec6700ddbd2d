namespace Vorlin.Game.Data;

/// <summary>A brick state of the designer level editor.</summary>
public sealed class BrickStateConfig
{
    /// <summary>Id.</summary>
    public int id;

    /// <summary>Kind.</summary>
    public int type;

    /// <summary>Sprite name.</summary>
    public string? image;
}
