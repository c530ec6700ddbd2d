using System.Collections;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Promo;

/// <summary>
/// The banner of one of the maker's other apps. When it starts it decides, from the cached
/// configuration as it is at that moment, whether to show: cross-promotion open, the player at or
/// past the configured level, a cached banner that decodes. The banner is decoded off the engine's
/// thread and then plays frame by frame; a tap opens the app's store page (web links only).
/// </summary>
public sealed class CrossProm : Component
{
    private const float Frame = 5f;

    private BannerFrames? _banner;
    private Sprite[] _sprites = Array.Empty<Sprite>();
    private int _frame;
    private float _frameTime;

    /// <summary>The image that plays the banner.</summary>
    public Image? animatedImage { get; set; }

    /// <summary>The framed group shown while a banner plays.</summary>
    public GameObject? ndBanner { get; set; }

    /// <summary>The configuration the view decided from.</summary>
    public CrossLocalCfg? crossCfg { get; private set; }

    /// <summary>The item shown, or null.</summary>
    public CrossLocalItem? crossItem { get; private set; }

    /// <summary>True while a banner is on screen.</summary>
    public bool IsShowing => ndBanner is { ActiveSelf: true } && _banner is not null;

    /// <summary>The frame on screen, from 0.</summary>
    public int CurrentFrame => _frame;

    /// <summary>Builds the view under <paramref name="parent"/>, hidden until a banner decodes.</summary>
    public static CrossProm Create(Transform parent, Vector2 position, Vector2 size)
    {
        var root = PopupKit.Node(parent, "CrossProm", position, size);
        var view = root.GameObject.AddComponent<CrossProm>();
        var frame = PopupKit.Rect(root, "ndBanner", Vector2.Zero, size, Palette.Card, 14f);
        frame.ShadowColor = Color.Black.WithAlpha(0.18f);
        frame.ShadowOffset = new Vector2(0f, -5f);
        var image = PopupKit.Node(frame.Transform, "animatedImage", Vector2.Zero, size - new Vector2(Frame * 2f, Frame * 2f)).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.OnClick.AddListener(view.OnAdsClicked);
        view.ndBanner = frame.GameObject;
        view.animatedImage = image;
        frame.GameObject.SetActive(false);
        return view;
    }

    /// <summary>True for the only links a banner may open: absolute http and https addresses.</summary>
    public static bool IsWebLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens the shown app's store page and reports the click; a link of another kind is refused.</summary>
    public void OnAdsClicked()
    {
        PopupKit.PlayClick();
        if (crossItem is not { loaded: true } item || !IsShowing)
        {
            return;
        }

        if (!IsWebLink(item.url))
        {
            Log.Warning("Cross Prom UI: store link refused, not an http or https address: " + item.name);
            return;
        }

        EngineContext.Current.UrlOpener.Open(item.url);
        AnalyseManager.Instance.TrackEvent("CrossClicked");
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var promo = CrossPromoManager.Instance;
        crossCfg = promo.GetCrossCfg();
        if (!crossCfg.open)
        {
            Log.Info("Cross Prom UI Closed");
            return;
        }

        if (PlayerMan.Instance.GetLevel() < crossCfg.level)
        {
            Log.Info("Cross Prom UI Closed: level limit:" + crossCfg.level);
            return;
        }

        StartRoutine(ShowOne(promo));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_banner is null || animatedImage is null || _banner.Frames.Count < 2)
        {
            return;
        }

        _frameTime += EngineContext.Current.Time.DeltaTime;
        while (_frameTime >= _banner.Seconds[_frame])
        {
            _frameTime -= _banner.Seconds[_frame];
            _frame = (_frame + 1) % _banner.Frames.Count;
            animatedImage.Sprite = _sprites[_frame];
        }
    }

    // Picks a banner and waits for it to decode; a refused one is set aside and the next is tried.
    private IEnumerator ShowOne(CrossPromoManager promo)
    {
        while (promo.GetLoadedCrossItem() is { } item)
        {
            Log.Info("Cross Prom UI Random Item:" + item.name);
            var decoding = promo.DecodeBanner(item);
            yield return new WaitForTask(decoding);
            var (banner, error) = decoding.Result;
            if (banner is null)
            {
                promo.Refuse(item, error);
                continue;
            }

            Show(item, banner);
            yield break;
        }

        Log.Info("Cross Prom UI No Items");
    }

    private void Show(CrossLocalItem item, BannerFrames banner)
    {
        _banner = banner;
        _sprites = banner.Frames.Select((f, i) => new Sprite("cross_" + i, f, 0, 0, f.Width, f.Height)).ToArray();
        _frame = 0;
        _frameTime = 0f;
        crossItem = item;
        if (animatedImage is not null)
        {
            animatedImage.Sprite = _sprites[0];
        }

        ndBanner?.SetActive(true);
        AnalyseManager.Instance.TrackEvent("CrossShowed");
        Log.Info("Cross Prom UI Showed:" + item.name + ", Url:" + item.imageUrl);
    }
}
