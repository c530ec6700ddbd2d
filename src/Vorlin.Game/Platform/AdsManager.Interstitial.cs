using Newtonsoft.Json;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Economy;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Platform;

/// <summary>Interstitials: the pacing rules, the show request and the SDK's start and end reports.</summary>
public sealed partial class AdsManager
{
    private const long FullScreenGapMs = 5000;

    private long _lastInterstitialTime;
    private AdsPlace _currentPlace = AdsPlace.Pass;
    private Action? _interstitialFinishAction;

    /// <summary>Game clock when the last interstitial was started.</summary>
    public long LastInterstitialTime => _lastInterstitialTime;

    /// <summary>True when the SDK has an interstitial ready for <paramref name="placement"/>.</summary>
    public bool IsInterstitialAdReady(string placement) => AndroidUtils.Instance.CallStaticReturnInt("isInterstitialAdReady", placement) > 0;

    /// <summary>Always true: pacing is decided by <see cref="ShowInterstitial"/> alone.</summary>
    public bool CanShowInterstitial(AdsPlace place) => true;

    /// <summary>Marks <paramref name="place"/> as shown now.</summary>
    public void SetInterstitialShowed(AdsPlace place)
    {
        if (_adPlaceMap.TryGetValue(place, out var info))
        {
            info.lastShowTime = Utils.GetCurrentTime();
        }
    }

    /// <summary>
    /// Shows an interstitial when the pacing rules allow it. Every placement counts as "after a
    /// level": its record, its analytics name and the current place are those of
    /// <see cref="AdsPlace.Pass"/>. True when one was started; <paramref name="completion"/> then
    /// runs when it ends. On false the callback is dropped and never called.
    /// </summary>
    public bool ShowInterstitial(AdsPlace place, Action? completion)
    {
        if (!_enabledInterstitialAd || IsInterstitialDisabled())
        {
            return false;
        }

        place = AdsPlace.Pass;
        if (!_adPlaceMap.TryGetValue(place, out var info))
        {
            // Before Init there is no record: nothing has been paced yet, so nothing is shown.
            return false;
        }

        var now = Utils.GetCurrentTime();
        Log.Info("AdsManager showInterstitial place:" + place + ", interval:" + info.interval + ",current interval:" + (now - info.lastShowTime));
        if (now - info.lastShowTime < info.interval)
        {
            return false;
        }

        if (now - _lastInterstitialTime < FullScreenGapMs)
        {
            Log.Info("AdsManager showInterstitial interval less than 5 seconds");
            return false;
        }

        if (now - _lastRewardedTime < FullScreenGapMs)
        {
            Log.Info("AdsManager showInterstitial rewarded video disable interstitial 5 seconds");
            return false;
        }

        var placeName = GetAdsPlaceName(place);
        if (IsInterstitialAdReady("default"))
        {
            Track("WatchISRate", new() { ["result"] = "win" });
            info.lastShowTime = now;
            Log.Info("AdsManager showInterstitial place:" + place + " showed");
            _lastInterstitialTime = now;
            _currentPlace = place;
            Track("WatchISSourceStart", new() { ["name"] = placeName, ["game"] = AppConstant.CurrentGameName });
            _enabledInterstitialAd = false;
            _interstitialFinishAction = completion;
            AndroidUtils.Instance.CallStatic("showInterstitalAd", "default");
            return true;
        }

        var device = GameObject.Context.Device;
        Track("WatchISNotPrepared", new()
        {
            ["name"] = placeName,
            ["region"] = device.RegionName ?? string.Empty,
            ["language"] = device.SystemLanguage,
            ["model"] = device.Model,
            ["network"] = GetNetworkStatus(),
        });
        Log.Info("AdsManager showInterstitial place:" + place + ", ad not ready");
        Track("WatchISRate", new() { ["result"] = "fail" });
        return false;
    }

    /// <summary>SDK message "onShowInterstitialAdStart": the game's audio pauses.</summary>
    public void OnAdStart() => PauseAudio();

    /// <summary>
    /// SDK message "onInterstitialAdFinished": the listener and the caller's callback learn of it,
    /// the interval counts from now, the gate opens and the audio resumes.
    /// </summary>
    public void OnAdFinished(string json)
    {
        var channel = string.Empty;
        try
        {
            channel = JsonConvert.DeserializeObject<InterstitialReturnInfo>(json)?.channelName ?? string.Empty;
        }
        catch (JsonException e)
        {
            Log.Warning("AdsManager interstitial report unreadable: " + e.Message);
        }

        Log.Info("channel :" + channel + " show interstitial ads finished");
        _adListener?.OnInterstitialAdEnd(channel);
        if (_interstitialFinishAction is { } finish)
        {
            _interstitialFinishAction = null;
            finish();
        }

        SetInterstitialShowed(_currentPlace);
        var parameters = new Dictionary<string, string>
        {
            ["name"] = GetAdsPlaceName(_currentPlace),
            ["game"] = AppConstant.CurrentGameName,
        };
        StoreMan.LogABTest(parameters);
        AnalyseManager.Instance.TrackEvent("WatchISSourceEnd", parameters);
        _enabledInterstitialAd = true;
        ResumeAudio();
    }

    private static void Track(string name, Dictionary<string, string> parameters) => AnalyseManager.Instance.TrackEvent(name, parameters);
}
