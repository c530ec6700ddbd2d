namespace Vorlin.Game.Data;

/// <summary>What a reward, item or skin is. The values are stored in the assets and the profile.</summary>
#pragma warning disable CA1707, SA1300 // member names are stored in the profile as they stand
public enum ItemType
{
    /// <summary>Nothing.</summary>
    NONE = 0,

    /// <summary>Diamonds, the currency.</summary>
    DIAMOND = 1,

    /// <summary>A skin of the man.</summary>
    SKIN = 2,

    /// <summary>A skin of the toilet.</summary>
    EGG_SKIN = 3,

    /// <summary>A third skin kind; the profile keeps an entry for it, the game offers none.</summary>
    WALL_SKIN = 4,

    /// <summary>Draws the level's recorded solution line.</summary>
    HINT = 17,

    /// <summary>Draws the player's last cut on the level.</summary>
    REMEMBER = 18,

    /// <summary>Magnet item.</summary>
    MAGNET = 19,

    /// <summary>Shield item.</summary>
    SHIELD = 20,
}
#pragma warning restore CA1707, SA1300
