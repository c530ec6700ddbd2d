namespace Vorlin.Game.Data;

/// <summary>A run-time reward descriptor passed between reward flows and popups. Its sprite is <c>image</c> of the atlas "Vorlin/" + <c>atlas</c>.</summary>
public sealed class ItemConfig
{
    /// <summary>What the reward is.</summary>
    public ItemType type;

    /// <summary>How many.</summary>
    public int count;

    /// <summary>Sprite name.</summary>
    public string? image;

    /// <summary>The skin id for skin rewards.</summary>
    public int extra;

    /// <summary>Atlas name of the sprite.</summary>
    public string? atlas;
}
