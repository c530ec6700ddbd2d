using Newtonsoft.Json;
using Vorlin.Engine.Core;

namespace Vorlin.Game.Platform;

/// <summary>
/// The desktop SDK's advertising: stand-ins drawn over every scene that behave like the phone's
/// ads. A banner is a strip at the "bottom" or "top" edge while it is shown. An interstitial is a
/// full-window card that can be closed after two seconds; a rewarded video is a full-window card
/// with a five-second countdown that pays when it runs out, and whose close button skips it. The
/// SDK's messages follow in the phone's order. Whether an ad is ready is the
/// <see cref="DesktopAdsReadiness"/> setting; once found ready, an ad stays ready until it is shown,
/// as a loaded ad would.
/// </summary>
public sealed class DesktopAds
{
    /// <summary>Channel name reported when an interstitial ends.</summary>
    public const string Channel = "desktop";

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float InterstitialLockSeconds = 2f;

    /// <summary>Seconds a video must run to pay.</summary>
    public const float VideoSeconds = 5f;

    private readonly DesktopAdsReadiness _readiness;
    private readonly Dictionary<string, GameObject> _banners = new(StringComparer.Ordinal);
    private INativeMessageSink? _messages;
    private GameObject? _layer;
    private DesktopAdCard? _fullScreen;
    private bool _interstitialLoaded;
    private bool _videoLoaded;

    /// <summary>Ads whose readiness is <paramref name="readiness"/>.</summary>
    public DesktopAds(DesktopAdsReadiness readiness) => _readiness = readiness;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public DesktopAdCard? FullScreen => _fullScreen is { IsDestroyed: false } card ? card : null;

    /// <summary>Placements with a banner on screen.</summary>
    public IEnumerable<string> Banners => _banners.Where(b => !b.Value.IsDestroyed).Select(b => b.Key);

    /// <summary>Where the messages go.</summary>
    public void Open(INativeMessageSink messages) => _messages = messages;

    /// <summary>True when a banner is on screen at <paramref name="placement"/>.</summary>
    public bool IsBannerShown(string placement) => _banners.TryGetValue(placement, out var b) && !b.IsDestroyed;

    /// <summary>Shows the banner strip of <paramref name="placement"/> ("bottom" or "top"; anything else is refused).</summary>
    public void ShowBanner(string placement)
    {
        if (IsBannerShown(placement) || placement is not ("bottom" or "top"))
        {
            return;
        }

        _banners[placement] = DesktopAdViews.Banner(Layer(), placement == "top");
    }

    /// <summary>Removes the banner strip of <paramref name="placement"/>.</summary>
    public void RemoveBanner(string placement)
    {
        if (_banners.Remove(placement, out var banner))
        {
            GameObject.Destroy(banner);
        }
    }

    /// <summary>True when an interstitial can be shown.</summary>
    public bool IsInterstitialReady() => FullScreen is null && (_interstitialLoaded = _interstitialLoaded || _readiness.Draw());

    /// <summary>True when a rewarded video can be shown.</summary>
    public bool IsVideoReady() => FullScreen is null && (_videoLoaded = _videoLoaded || _readiness.Draw());

    /// <summary>Shows the interstitial card: "onShowInterstitialAdStart" now, "onInterstitialAdFinished" when it is closed.</summary>
    public void ShowInterstitial()
    {
        if (!IsInterstitialReady())
        {
            return;
        }

        _interstitialLoaded = false;
        Send("onShowInterstitialAdStart", string.Empty);
        _fullScreen = DesktopAdViews.Interstitial(Layer(), InterstitialLockSeconds, () =>
        {
            _fullScreen = null;
            Send("onInterstitialAdFinished", JsonConvert.SerializeObject(new InterstitialReturnInfo { channelName = Channel }));
        });
    }

    /// <summary>
    /// Shows the video card: "onShowVideoAdBegin" now; when it runs out or is skipped,
    /// "onVideoAdFinished" with "isSkipped", then "onShowVideoAdEnd".
    /// </summary>
    public void ShowVideo()
    {
        if (!IsVideoReady())
        {
            return;
        }

        _videoLoaded = false;
        Send("onShowVideoAdBegin", string.Empty);
        _fullScreen = DesktopAdViews.Video(Layer(), VideoSeconds, skipped =>
        {
            _fullScreen = null;
            Send("onVideoAdFinished", JsonConvert.SerializeObject(new VideoReturnInfo { isSkipped = skipped }));
            Send("onShowVideoAdEnd", string.Empty);
        });
    }

    private void Send(string method, string argument) => _messages?.SendMessage(NativeCallBack.ObjectName, method, argument);

    // One canvas above every scene's, kept across scene loads and made again if it was lost.
    private Transform Layer()
    {
        if (_layer is { IsDestroyed: false } layer)
        {
            return layer.Transform;
        }

        _layer = DesktopAdViews.Layer();
        return _layer.Transform;
    }
}
