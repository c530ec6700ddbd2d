namespace Vorlin.Game.Data;

/// <summary>A run-time chest reward built by the chest room.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // the descriptor's own field names
public sealed class BoxConfig
{
    /// <summary>How many.</summary>
    public int count;

    /// <summary>What the chest holds.</summary>
    public ItemType type;

    /// <summary>The skin of a skin reward.</summary>
    public SkinConfig? skinConfig;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
