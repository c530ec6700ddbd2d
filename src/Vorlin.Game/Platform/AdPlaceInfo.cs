namespace Vorlin.Game.Platform;

/// <summary>Pacing record of one interstitial placement.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // the record's own field names
public sealed class AdPlaceInfo
{
    /// <summary>Least time between two interstitials, in milliseconds.</summary>
    public int interval;

    /// <summary>Game clock of the last show, in milliseconds.</summary>
    public long lastShowTime;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
