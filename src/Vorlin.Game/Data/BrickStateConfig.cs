namespace Vorlin.Game.Data;

/// <summary>A brick state of the designer level editor.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // JSON keys are the field names
public sealed class BrickStateConfig
{
    /// <summary>Id.</summary>
    public int id;

    /// <summary>Kind.</summary>
    public int type;

    /// <summary>Sprite name.</summary>
    public string? image;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
