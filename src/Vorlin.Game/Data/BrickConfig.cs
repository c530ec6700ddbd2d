namespace Vorlin.Game.Data;

/// <summary>One brick of a challenge-level layout.</summary>
public sealed class BrickConfig
{
    /// <summary>Column.</summary>
    public int x;

    /// <summary>Row.</summary>
    public int y;

    /// <summary>Brick id.</summary>
    public int id;

    /// <summary>Rotation step.</summary>
    public int r;

    /// <summary>Group.</summary>
    public int g;
}
