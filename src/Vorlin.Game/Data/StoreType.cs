namespace Vorlin.Game.Data;

/// <summary>What a shop row grants.</summary>
public enum StoreType
{
    /// <summary>Diamonds.</summary>
    Diamonds = 2,

    /// <summary>Hint items.</summary>
    Hint = 4,

    /// <summary>Remember items.</summary>
    Memory = 5,

    /// <summary>Magnet items.</summary>
    Magnet = 6,

    /// <summary>Shield items.</summary>
    Shield = 7,

    /// <summary>Step-back items (no screen of this game grants them).</summary>
    StepBack = 13,
}
