namespace Vorlin.Game.Data;

/// <summary>One consumable item and its icon.</summary>
public sealed class PropConfig
{
    /// <summary>The item.</summary>
    public ItemType type;

    /// <summary>Icon sprite name in the "UI" atlas.</summary>
    public string? image;

    /// <summary>Level from which the item is meant to appear (not read by the game).</summary>
    public int unlockLevel;

    /// <summary>Description (not read by the game).</summary>
    public string? desc;
}
