using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Platform;
using Vorlin.Tests.Platform;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Economy;

/// <summary>
/// A fresh host with an empty scene, the reward popups' templates, the message receiver and the
/// managers started as the game starts them; the SDK records every call and plays video messages.
/// </summary>
internal sealed class EconomyScene : IDisposable
{
    /// <summary>With <paramref name="desktopAds"/> the desktop SDK with that readiness stands behind the bridge instead of the recording one.</summary>
    /// <summary>With <paramref name="storedProfile"/> the game starts from that stored profile.</summary>
    public EconomyScene(int seed = 12345, DesktopAdsReadiness? desktopAds = null, string? storedProfile = null)
    {
        T = new TestHost(seed: seed);
        Sdk = new RecordingSdk();
        if (desktopAds is null)
        {
            AndroidUtils.UseSdk(T.Context, () => Sdk);
        }
        else
        {
            Desktop = new DesktopSdk(T.Context, adsReadiness: desktopAds);
            AndroidUtils.UseSdk(T.Context, () => Desktop);
        }

        Utils.Now = () => Clock;
        var resources = T.Context.Resources;
        CoreTemplates.Register(resources);
        Popups.Register(resources);
        T.Context.Scenes.Register("Economy", _ => { });
        T.Context.Scenes.LoadSceneNow("Economy");
        var receiver = new GameObject(NativeCallBack.ObjectName);
        receiver.AddComponent<NativeCallBack>();
        GameObject.DontDestroyOnLoad(receiver);
        ConfigMan.Instance.Reload();
        if (storedProfile is not null)
        {
            T.Context.Prefs.SetString(PlayerMan.PLAYER_KEY, storedProfile);
        }

        PlayerMan.Instance.InitData();
        AdsManager.Instance.Init(40);
        StoreMan.Instance.Init();
    }

    public TestHost T { get; }

    /// <summary>The recording SDK (unused when the desktop SDK stands behind the bridge).</summary>
    public RecordingSdk Sdk { get; }

    /// <summary>The desktop SDK, when it stands behind the bridge.</summary>
    public DesktopSdk? Desktop { get; }

    /// <summary>The wall clock the game reads.</summary>
    public DateTime Clock { get; set; } = new(2026, 3, 1, 12, 0, 0);

    public PlayerMan Player => PlayerMan.Instance;

    /// <summary>Rewarded videos are ready and end watched or skipped.</summary>
    public void Videos(bool watched)
    {
        Sdk.IntAnswers["isRewardVideoReady"] = 1;
        Sdk.Replies["showRewardVideoAd"] = new()
        {
            ("onShowVideoAdBegin", string.Empty),
            ("onVideoAdFinished", watched ? "{\"isSkipped\":false}" : "{\"isSkipped\":true}"),
            ("onShowVideoAdEnd", string.Empty),
        };
    }

    public void NoVideos() => Sdk.IntAnswers["isRewardVideoReady"] = 0;

    /// <summary>The popup of type <typeparamref name="T"/> on top of the stack, or null.</summary>
    public T? Top<T>()
        where T : PopupComponent => DialogManager.Instance.Top?.GetComponent<T>();

    /// <summary>Runs frames until <paramref name="condition"/> holds (at most <paramref name="seconds"/>).</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 15f) => T.Host.RunUntil(condition, seconds);

    /// <summary>Runs until a popup of type <typeparamref name="T"/> is on top, and returns it.</summary>
    public T WaitFor<T>(float seconds = 15f)
        where T : PopupComponent
    {
        Assert.True(RunUntil(() => Top<T>() is not null, seconds), typeof(T).Name + " did not open");
        return Top<T>()!;
    }

    /// <summary>The analytics events sent, with their parameters.</summary>
    public List<(string Name, JObject Params)> Events() =>
        Sdk.ArgsOf("trackEvent").Select(a => ((string)a[0], JObject.Parse((string)a[1]))).ToList();

    public void Dispose() => T.Dispose();
}

/// <summary>A generator that answers from scripts: <c>Next(n)</c> from one queue, <c>Next(min, max)</c> from another (min when empty).</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<int> _rolls;
    private readonly Queue<int> _values;

    public ScriptedRandom(IEnumerable<int> rolls, IEnumerable<int>? values = null)
    {
        _rolls = new Queue<int>(rolls);
        _values = new Queue<int>(values ?? []);
    }

    public override int Next(int maxValue) => _rolls.Count > 0 ? _rolls.Dequeue() : 0;

    public override int Next(int minValue, int maxValue) => _values.Count > 0 ? _values.Dequeue() : minValue;
}
