namespace Vorlin.Game.Platform;

/// <summary>Pacing record of one interstitial placement.</summary>
public sealed class AdPlaceInfo
{
    /// <summary>Least time between two interstitials, in milliseconds.</summary>
    public int interval;

    /// <summary>Game clock of the last show, in milliseconds.</summary>
    public long lastShowTime;
}
