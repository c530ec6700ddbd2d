namespace Vorlin.Game.Data;

/// <summary>A ball record of the shared code base; loaded, not used by this game.</summary>
public sealed class BallConfig
{
    /// <summary>Id.</summary>
    public int id;

    /// <summary>Kind.</summary>
    public int type;

    /// <summary>Sprite name.</summary>
    public string? image;

    /// <summary>Name.</summary>
    public string? name;
}
