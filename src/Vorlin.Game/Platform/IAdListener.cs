namespace Vorlin.Game.Platform;

/// <summary>Receives the video and interstitial callbacks of the advertising layer.</summary>
public interface IAdListener
{
    /// <summary>The video ended; <paramref name="isRewarded"/> when it was not skipped.</summary>
    void OnRewardedVideoFinished(bool isRewarded);

    /// <summary>An interstitial ended on <paramref name="channelName"/>.</summary>
    void OnInterstitialAdEnd(string channelName);

    /// <summary>A rewarded video began.</summary>
    void OnShowVideoAdBegin();

    /// <summary>A rewarded video left the screen.</summary>
    void OnShowVideoAdEnd();
}
