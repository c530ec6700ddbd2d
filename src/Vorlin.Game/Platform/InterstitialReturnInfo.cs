namespace Vorlin.Game.Platform;

/// <summary>The SDK's report of a finished interstitial.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // JSON keys are the field names
public sealed class InterstitialReturnInfo
{
    /// <summary>The ad network that served it.</summary>
    public string? channelName;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
