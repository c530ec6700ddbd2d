using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Game.Audio;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Economy;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Promo;

/// <summary>
/// Which app of the collection is running: its resource and scene prefixes, the name that ads and
/// analytics report, the count of app entries, and the forwarding of the shared dialogs' diamond
/// queries and video requests to this app's managers.
/// </summary>
public sealed class AppsMan : SceneSingleton<AppsMan>
{
    private readonly Dictionary<string, int> _adsIntervalMap = new(StringComparer.Ordinal);
    private readonly List<PromCfg> _promCfgs = new();
    private readonly Dictionary<AppName, int> _playedCountMap = new();
    private readonly bool _crossOpened = false; // no other app of the collection in this build
    private AppName _currentAppName;
    private int _currentPlayCount;
    private bool _inited;
    private Random? _random;

    /// <summary>Generator of the promotion pick; the engine context's seeded one unless set.</summary>
    public Random Random
    {
        get => _random ?? EngineContext.Current.Random;
        set => _random = value;
    }

    /// <summary>Once per run: advertising with the default interval, the analytics login, then the server configuration request.</summary>
    public void Init()
    {
        if (_inited)
        {
            return;
        }

        _inited = true;
        AdsManager.Instance.Init(AppConstant.DefaultAdsInterval);
        AnalyseManager.Instance.TrackLoginEvent();
        Log.Info("RequestServerCfg");
    }

    /// <summary>Makes <paramref name="app"/> the running app: prefixes, ad interval, entry count and "Common_EnterGame".</summary>
    public void SelectApp(AppName app)
    {
        var audio = AudioPlayer.Instance;
        if (audio.IsMusicPlaying())
        {
            audio.StopMusics();
        }

        _currentAppName = app;
        if (app == AppName.None)
        {
            AppConstant.GamePrefix = string.Empty;
            AppConstant.ScenePrefix = string.Empty;
            AppConstant.CurrentGameName = "None";
            AdsManager.Instance.SetAdInterval(GetAdsInterval(AppName.Vorlin));
            return;
        }

        _playedCountMap[app] = _playedCountMap.GetValueOrDefault(app) + 1;
        var prefix = GetAppPrefix(app);
        AppConstant.GamePrefix = prefix + "/";
        AppConstant.ScenePrefix = prefix + "_";
        AppConstant.CurrentGameName = prefix;
        AdsManager.Instance.SetAdInterval(GetAdsInterval(app));
        _currentPlayCount++;
        AnalyseManager.Instance.TrackEvent("Common_EnterGame", new Dictionary<string, string> { ["name"] = prefix });
    }

    /// <summary>"Vorlin" for this app; "" for every other value.</summary>
    public static string GetAppPrefix(AppName app) => app == AppName.Vorlin ? "Vorlin" : string.Empty;

    /// <summary>Prefix of the running app.</summary>
    public string GetCurrentAppPrefix() => GetAppPrefix(_currentAppName);

    /// <summary>The running app (0 before the first selection).</summary>
    public AppName GetCurrentName() => _currentAppName;

    /// <summary>The app's interstitial interval in seconds.</summary>
    public int GetAdsInterval(AppName app) =>
        _adsIntervalMap.TryGetValue(GetAppPrefix(app), out var seconds) ? seconds : AppConstant.DefaultAdsInterval;

    /// <summary>The default interstitial interval in seconds.</summary>
    public int GetAdsDefaultInterval() => AppConstant.DefaultAdsInterval;

    /// <summary>Entries of <paramref name="app"/> in this run.</summary>
    public int GetPlayedCount(AppName app) => _playedCountMap.GetValueOrDefault(app);

    /// <summary>App entries counted since the last background report.</summary>
    public int GetCurrentPlayCount() => _currentPlayCount;

    /// <summary>
    /// The least-entered promotable app other than <paramref name="excluded"/>, highest priority
    /// first, ties broken at random; null when there is none (always so in this build).
    /// </summary>
    public PromCfg? GetRandomPromCfg(AppName excluded)
    {
        var others = _promCfgs.Where(c => c.name != excluded).ToList();
        var least = others.Aggregate(10000, (m, c) => Math.Min(m, GetPlayedCount(c.name)));
        var candidates = others.Where(c => GetPlayedCount(c.name) == least).ToList();
        var top = Math.Max(0, candidates.Count == 0 ? 0 : candidates.Max(c => c.priority));
        var finalists = candidates.Where(c => c.priority == top).ToList();
        return finalists.Count == 0 ? null : finalists[Random.Next(finalists.Count)];
    }

    /// <summary>The promotable apps.</summary>
    public IReadOnlyList<PromCfg> GetAppConfigs() => _promCfgs;

    /// <summary>True when promotion between the apps of the collection is on.</summary>
    public bool IsCrossOpened() => _crossOpened;

    /// <summary>Tracks <paramref name="eventName"/> with "name" = the app's prefix.</summary>
    public void LogAppAction(string eventName, AppName app) =>
        AnalyseManager.Instance.TrackEvent(eventName, new Dictionary<string, string> { ["name"] = GetAppPrefix(app) });

    /// <summary>Reports the app entries counted since the last report ("Common_PlayCount"), if any.</summary>
    public void FlushTrackLog()
    {
        if (_currentPlayCount == 0)
        {
            return;
        }

        AnalyseManager.Instance.TrackEvent(
            "Common_PlayCount",
            new Dictionary<string, string> { ["count"] = _currentPlayCount.ToString(CultureInfo.InvariantCulture) });
        _currentPlayCount = 0;
    }

    /// <summary>The player's diamonds while this app runs, else 0.</summary>
    public int GetDiamonds() => _currentAppName == AppName.Vorlin ? PlayerMan.Instance.GetDiamonds() : 0;

    /// <summary>Diamonds granted by the lack-of-diamonds video: 50 while this app runs, else 0.</summary>
    public int GetWatchAdsDiamonds() => _currentAppName == AppName.Vorlin ? Constant.WatchAdsDiamonds : 0;

    /// <summary>While this app runs, asks the reward manager for a video; otherwise nothing happens and <paramref name="result"/> is not called.</summary>
    public void CheckAndShowRewardVideo(string rewardName, Action<bool>? result)
    {
        if (_currentAppName == AppName.Vorlin)
        {
            StoreMan.Instance.CheckAndShowRewardVideo(rewardName, result);
        }
    }
}
