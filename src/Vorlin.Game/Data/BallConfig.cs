namespace Vorlin.Game.Data;

/// <summary>A ball record of the shared code base; loaded, not used by this game.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // JSON keys are the field names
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
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
