using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Platform;

/// <summary>
/// Asks for a native ad on its screen while no popup covers it: every popup that opens takes the
/// ad away, and the last one to close brings it back.
/// </summary>
public sealed class NativeAdsComponent : Component
{
    /// <summary>The native ads' placement.</summary>
    public const string Placement = "ads";

    private TTListenerSelector? _onClosed;
    private TTListenerSelector? _onPoped;

    /// <summary>Vertical offset of the ad, set by the view.</summary>
    public int offsetY { get; set; }

    /// <summary>Popups open over this screen.</summary>
    public int popedCount { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        _onClosed = OnDialogClosed;
        _onPoped = OnDialogPoped;
        var bus = TTEventDispatcher.Instance;
        bus.AddEventListener(AppConstant.DialogClosed, _onClosed);
        bus.AddEventListener(AppConstant.DialogPoped, _onPoped);
    }

    // The first request waits for Start so that the view has set its offset.
    /// <inheritdoc />
    protected override void Start() => AdsManager.Instance.ShowNativeAd(Placement, 0, offsetY);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (TTEventDispatcher.Exists)
        {
            var bus = TTEventDispatcher.Instance;
            if (_onClosed is not null)
            {
                bus.RemoveEventListener(AppConstant.DialogClosed, _onClosed);
            }

            if (_onPoped is not null)
            {
                bus.RemoveEventListener(AppConstant.DialogPoped, _onPoped);
            }
        }

        _onClosed = null;
        _onPoped = null;
        if (AdsManager.Exists)
        {
            AdsManager.Instance.RemoveNativeAd(Placement);
        }
    }

    private void OnDialogPoped(TTEvent e)
    {
        popedCount++;
        AdsManager.Instance.RemoveNativeAd(Placement);
    }

    private void OnDialogClosed(TTEvent e)
    {
        popedCount--;
        if (popedCount <= 0)
        {
            AdsManager.Instance.ShowNativeAd(Placement, 0, offsetY);
        }
    }
}
