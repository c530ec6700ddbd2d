using Newtonsoft.Json;
using Vorlin.Engine.Core;
using Vorlin.Game.Audio;
using Vorlin.Game.Core;

namespace Vorlin.Game.Platform;

/// <summary>
/// The one door to advertising: banners, paced interstitials and rewarded videos, whose SDK
/// callbacks go to one listener (the reward manager). The game's audio pauses while a full-screen
/// ad is on screen.
/// </summary>
public sealed partial class AdsManager : SceneSingleton<AdsManager>
{
    private readonly Dictionary<AdsPlace, AdPlaceInfo> _adPlaceMap = new();
    private IAdListener? _adListener;
    private long _disableInterstitialTime;
    private long _lastRewardedTime;
    private bool _enabledInterstitialAd = true;
    private bool _canResume;

    /// <summary>Game clock when the last rewarded video ended.</summary>
    public long LastRewardedTime => _lastRewardedTime;

    /// <summary>False while a full-screen ad is on screen.</summary>
    public bool InterstitialEnabled => _enabledInterstitialAd;

    /// <summary>The analytics name of a placement; "default" outside 1..4.</summary>
    public static string GetAdsPlaceName(AdsPlace place) => place switch
    {
        AdsPlace.Pass => "pass",
        AdsPlace.Home => "home",
        AdsPlace.BackGround => "background",
        AdsPlace.Refresh => "refresh",
        _ => "default",
    };

    /// <summary>A pacing record for every placement: the interval, and "last shown" = now.</summary>
    public void Init(int defaultIntervalSeconds)
    {
        var now = Utils.GetCurrentTime();
        foreach (var place in Enum.GetValues<AdsPlace>())
        {
            _adPlaceMap[place] = new AdPlaceInfo { interval = defaultIntervalSeconds * 1000, lastShowTime = now };
        }
    }

    /// <summary>Sets the interval of every record; the last show times stay.</summary>
    public void SetAdInterval(int intervalSeconds)
    {
        foreach (var info in _adPlaceMap.Values)
        {
            info.interval = intervalSeconds * 1000;
        }
    }

    /// <summary>The pacing record of <paramref name="place"/>, or null before <see cref="Init"/>.</summary>
    public AdPlaceInfo? GetPlaceInfo(AdsPlace place) => _adPlaceMap.GetValueOrDefault(place);

    /// <summary>Stores the receiver of the video and interstitial callbacks.</summary>
    public void SetAdListener(IAdListener listener) => _adListener = listener;

    /// <summary>The current listener.</summary>
    public IAdListener? AdListener => _adListener;

    /// <summary>True while interstitials are held off.</summary>
    public bool IsInterstitialDisabled() => _disableInterstitialTime - Utils.GetCurrentTime() > 0;

    /// <summary>Holds interstitials off for <paramref name="seconds"/>.</summary>
    public void DisableInterstitialWithTime(long seconds) => _disableInterstitialTime = Utils.GetCurrentTime() + (seconds * 1000);

    /// <summary>Opens or closes the interstitial gate.</summary>
    public void EnabledInterstitial(bool enabled) => _enabledInterstitialAd = enabled;

    /// <summary>Shows a banner at <paramref name="placement"/> ("bottom", "top") unless one is shown there already.</summary>
    public void ShowBannerAd(string placement)
    {
        if (AndroidUtils.Instance.CallStaticReturnInt("isShowBannerAd", placement) > 0)
        {
            return;
        }

        AndroidUtils.Instance.CallStatic("showBannerAd", placement);
    }

    /// <summary>Removes the banner at <paramref name="placement"/>.</summary>
    public void RemoveBannerAd(string placement) => AndroidUtils.Instance.CallStatic("removeBannerAd", placement);

    /// <summary>True when the SDK reports a native ad at <paramref name="placement"/>.</summary>
    public bool IsShowNativeAd(string placement) => AndroidUtils.Instance.CallStaticReturnInt("isShowNativeAd", placement) > 0;

    /// <summary>Native ads show nothing in this game: the SDK is only asked.</summary>
    public void ShowNativeAd(string placement, int x, int y) => _ = IsShowNativeAd(placement);

    /// <summary>Native ads show nothing in this game: the SDK is only asked.</summary>
    public void RemoveNativeAd(string placement) => _ = IsShowNativeAd(placement);

    /// <summary>"not_reach" without a network, else "local_area" (a desktop cannot tell a carrier network apart).</summary>
    public string GetNetworkStatus() => GameObject.Context.Device.NetworkReachable ? "local_area" : "not_reach";

    /// <summary>True when the SDK has a rewarded video ready.</summary>
    public bool IsRewardVideoReady() => AndroidUtils.Instance.CallStaticReturnInt("isRewardVideoReady") > 0;

    /// <summary>Shows a rewarded video at <paramref name="placement"/>; without a ready video nothing happens at all.</summary>
    public void ShowRewardVideoAd(string placement)
    {
        if (!IsRewardVideoReady())
        {
            return;
        }

        _enabledInterstitialAd = false;
        AndroidUtils.Instance.CallStatic("showRewardVideoAd", placement);
    }

    /// <summary>SDK message "onShowVideoAdBegin".</summary>
    public void OnShowVideoAdBegin()
    {
        Log.Info("AdsManager OnShowVideoAdBegin");
        _adListener?.OnShowVideoAdBegin();
        PauseAudio();
    }

    /// <summary>SDK message "onVideoAdFinished"; an unreadable report counts as skipped.</summary>
    public void OnVideoAdFinished(string json)
    {
        VideoReturnInfo? info = null;
        try
        {
            info = JsonConvert.DeserializeObject<VideoReturnInfo>(json);
        }
        catch (JsonException e)
        {
            Log.Warning("AdsManager video report unreadable: " + e.Message);
        }

        _adListener?.OnRewardedVideoFinished(info is { isSkipped: false });
    }

    /// <summary>SDK message "onShowVideoAdEnd": the listener, the gate, ten seconds without interstitials, the audio back.</summary>
    public void OnShowVideoAdEnd()
    {
        _adListener?.OnShowVideoAdEnd();
        _enabledInterstitialAd = true;
        DisableInterstitialWithTime(10);
        _lastRewardedTime = Utils.GetCurrentTime();
        ResumeAudio();
    }

    // A full-screen ad silences the game; music is left alone when effects are off.
    private void PauseAudio()
    {
        _canResume = false;
        var audio = AudioPlayer.Instance;
        if (audio.IsEffectOn())
        {
            _canResume = true;
            audio.StopAllEffects();
            audio.PauseMusics();
        }
    }

    private void ResumeAudio()
    {
        if (_canResume)
        {
            AudioPlayer.Instance.ResumeMusics();
        }

        _canResume = false;
    }
}
