namespace Vorlin.Game.Platform;

/// <summary>The SDK's report of a finished rewarded video.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // JSON keys are the field names
public sealed class VideoReturnInfo
{
    /// <summary>True when the player skipped the video (no reward).</summary>
    public bool isSkipped;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
