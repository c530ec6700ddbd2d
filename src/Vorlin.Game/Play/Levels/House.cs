using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Effects;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Play.Levels;

/// <summary>The toilet: shows the toilet skin in use, and again whenever the skin changes.</summary>
public sealed class House : Component
{
    private TTListenerSelector? _listener;

    /// <summary>The sprite name shown for the current toilet skin.</summary>
    public static string SpriteName() =>
        "toilet_man_" + PlayerMan.Instance.GetCurrentSkinId(ItemType.EGG_SKIN).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the current toilet skin.</summary>
    public void UpdateSkin()
    {
        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            Utils.SetSpriteFrame(renderer, ArtAtlas, SpriteName());
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _listener = _ => UpdateSkin();
        TTEventDispatcher.Instance.AddEventListener(AppConstant.UpdateSkin, _listener);
        UpdateSkin();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_listener is not null && TTEventDispatcher.Exists)
        {
            TTEventDispatcher.Instance.RemoveEventListener(AppConstant.UpdateSkin, _listener);
        }

        _listener = null;
    }

    private const string ArtAtlas = BaseAnim.FrameAtlas;
}
