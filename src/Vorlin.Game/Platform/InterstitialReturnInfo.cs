namespace Vorlin.Game.Platform;

/// <summary>The SDK's report of a finished interstitial.</summary>
public sealed class InterstitialReturnInfo
{
    /// <summary>The ad network that served it.</summary>
    public string? channelName;
}
