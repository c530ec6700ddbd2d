namespace Vorlin.Game.Platform;

/// <summary>The SDK's report of a finished rewarded video.</summary>
public sealed class VideoReturnInfo
{
    /// <summary>True when the player skipped the video (no reward).</summary>
    public bool isSkipped;
}
