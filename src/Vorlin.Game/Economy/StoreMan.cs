using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Platform;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Economy;

/// <summary>
/// The reward manager. Every rewarded video goes through <see cref="CheckAndShowRewardVideo"/>: it
/// answers false at once when no video is ready, otherwise the advertising callbacks decide, half a
/// second after the video left the screen. It also grants rewards of every kind, shows the reward
/// popups and makes the two random draws of the win dialog.
/// </summary>
public sealed partial class StoreMan : SceneSingleton<StoreMan>, IAdListener
{
    /// <summary>Seconds between the end of a video and the answer.</summary>
    public const float AnswerDelay = 0.5f;

    private string _rewardVideoName = string.Empty;
    private Action<bool>? _watchAdsAction;
    private Component? _asker;
    private bool _isRewarded;
    private Random _random = new(0);

    /// <summary>The name of the video being shown.</summary>
    public string RewardVideoName => _rewardVideoName;

    /// <summary>True while a screen waits for the answer of a video.</summary>
    public bool HasPendingAnswer => _watchAdsAction is not null;

    /// <summary>The generator of the reward draws; seeded from the engine's generator at creation.</summary>
    public Random Random
    {
        get => _random;
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>"ABLevel", "ManRange", "ABPurchaseSkin2", or "ABNone2" for any other test.</summary>
    public static string GetABTestName(ABTestType type) => type switch
    {
        ABTestType.Level => "ABLevel",
        ABTestType.ManRange => "ManRange",
        ABTestType.PurchaseSkin2 => "ABPurchaseSkin2",
        _ => "ABNone2",
    };

    /// <summary>Becomes the advertising listener.</summary>
    public void Init() => AdsManager.Instance.SetAdListener(this);

    /// <summary>Shows a rewarded video named <paramref name="rewardName"/>; <paramref name="result"/> learns whether it paid out.</summary>
    public void CheckAndShowRewardVideo(string rewardName, Action<bool>? result) => CheckAndShowRewardVideo(rewardName, result, null);

    /// <summary>
    /// Shows a rewarded video for the screen <paramref name="asker"/>: <paramref name="result"/> is
    /// called only while the asker is still alive. A video that paid out after its asker went away
    /// is not lost: it pays the standard video diamonds through the reward popup, as a video that
    /// nobody waits for does.
    /// </summary>
    public void CheckAndShowRewardVideo(string rewardName, Action<bool>? result, Component? asker)
    {
        _rewardVideoName = rewardName;
        _asker = asker;
        var ads = AdsManager.Instance;
        if (ads.IsRewardVideoReady())
        {
            AnalyseManager.Instance.TrackEvent("WatchRVRate", new Dictionary<string, string> { ["result"] = "win" });
            _watchAdsAction = result;
            ads.ShowRewardVideoAd(GameObject.Name);
            return;
        }

        AnalyseManager.Instance.TrackEvent("WatchRVRate", new Dictionary<string, string> { ["result"] = "fail" });
        result?.Invoke(false);
    }

    /// <summary>Adds the player's groups of the level and man-range tests to <paramref name="parameters"/>.</summary>
    public static void LogABTest(IDictionary<string, string> parameters)
    {
        AddABTestGroup(parameters, ABTestType.Level);
        AddABTestGroup(parameters, ABTestType.ManRange);
    }

    /// <summary>Adds "g-" + the player's group of <paramref name="type"/> when one is stored.</summary>
    public static void AddABTestGroup(IDictionary<string, string> parameters, ABTestType type)
    {
        var group = PlayerMan.Instance.GetRealGroup(type);
        if (group.Length > 0)
        {
            parameters[GetABTestName(type)] = "g-" + group;
        }
    }

    /// <inheritdoc />
    public void OnShowVideoAdBegin() => _isRewarded = false;

    /// <inheritdoc />
    public void OnRewardedVideoFinished(bool isRewarded) => _isRewarded = isRewarded;

    /// <inheritdoc />
    public void OnShowVideoAdEnd() =>
        EngineContext.Current.Tweens.DelayedCall(AnswerDelay, () =>
        {
            if (_isRewarded)
            {
                OnRewardedVideoRewarded();
                _isRewarded = false;
            }
            else if (_watchAdsAction is { } action)
            {
                _watchAdsAction = null;
                if (!AskerGone())
                {
                    action(false);
                }
            }
        });

    /// <inheritdoc />
    public void OnInterstitialAdEnd(string channelName)
    {
    }

    private void OnRewardedVideoRewarded()
    {
        var parameters = new Dictionary<string, string>
        {
            ["name"] = _rewardVideoName,
            ["game"] = AppConstant.CurrentGameName,
        };
        LogABTest(parameters);
        AnalyseManager.Instance.TrackEvent("WatchRVSource", parameters);
        PlayerMan.Instance.AddRewardedAdCount();
        if (_watchAdsAction is { } action)
        {
            _watchAdsAction = null;
            if (!AskerGone())
            {
                action(true);
                return;
            }

            Log.Info("reward video " + _rewardVideoName + ": the screen that asked is gone; paid as the standard video diamonds");
        }

        // No screen waits for this video (the skin store's free diamonds): it pays the standard
        // diamonds when the reward popup closes.
        var reason = "reward_video_" + _rewardVideoName;
        GetItemComponent.CreateAndPop(
            Utils.GetSpriteFrame("UI", "carrot"),
            "+" + Constant.WatchAdsDiamonds.ToString(CultureInfo.InvariantCulture),
            _ => PlayerMan.Instance.AddDiamonds(Constant.WatchAdsDiamonds, reason, "none", 0, true));
    }

    private bool AskerGone() => _asker is { IsDestroyed: true } || _asker?.GameObject is { IsDestroyed: true };

    /// <inheritdoc />
    protected override void SingletonInit() => _random = new Random(GameObject.Context.Random.Next());
}
