namespace Vorlin.Game.Data;

/// <summary>The tabs of the shop.</summary>
public enum ShopType
{
    /// <summary>No tab.</summary>
    None = 0,

    /// <summary>The diamonds tab.</summary>
    Diamonds = 1,

    /// <summary>The items tab.</summary>
    Item = 2,

    /// <summary>A second items tab (not shown by this game).</summary>
    Item2 = 3,
}
