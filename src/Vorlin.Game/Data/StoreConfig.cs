namespace Vorlin.Game.Data;

/// <summary>One shop row. A price of 0 or less means the row is earned by watching a video.</summary>
public sealed class StoreConfig
{
    /// <summary>Row id.</summary>
    public int id;

    /// <summary>What the row grants.</summary>
    public StoreType type;

    /// <summary>How many diamonds or items the row grants.</summary>
    public int count;

    /// <summary>0 or less: a video row; for item rows a positive value is a price in diamonds.</summary>
    public float price;

    /// <summary>Sprite name in the "UI" atlas.</summary>
    public string? image;

    /// <summary>The row carries a highlight badge.</summary>
    public bool popular;

    /// <summary>Label (not shown by the game).</summary>
    public string? name;
}
