namespace Vorlin.Game.Data;

/// <summary>How a skin is obtained. <see cref="Reward"/> skins are never drawn at random.</summary>
public enum SkinRewardType
{
    /// <summary>Bought or drawn with diamonds.</summary>
    Normal = 1,

    /// <summary>Only given as a reward (daily bonus, chests).</summary>
    Reward = 2,

    /// <summary>Earned by watching a video.</summary>
    WatchAds = 3,
}
