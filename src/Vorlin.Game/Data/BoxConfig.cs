namespace Vorlin.Game.Data;

/// <summary>A run-time chest reward built by the chest room.</summary>
public sealed class BoxConfig
{
    /// <summary>How many.</summary>
    public int count;

    /// <summary>What the chest holds.</summary>
    public ItemType type;

    /// <summary>The skin of a skin reward.</summary>
    public SkinConfig? skinConfig;
}
