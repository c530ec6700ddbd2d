using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Core;

/// <summary>Sprites, the loading indicator and memory clean-up.</summary>
public sealed partial class Utils
{
    /// <summary>Template path of the loading indicator under the app prefix.</summary>
    public const string LoadingTemplate = "Prefabs/Loading";

    private GameObject? _loading;

    /// <summary>True while the loading indicator is shown.</summary>
    public bool IsLoadingShown => _loading is { IsDestroyed: false };

    /// <summary>Sprite <paramref name="spriteName"/> of atlas app prefix + <paramref name="atlas"/> (or <paramref name="atlas"/> alone); null when missing.</summary>
    public static Sprite? GetSpriteFrame(string atlas, string spriteName, bool ignorePrefix = false) =>
        EngineContext.Current.Resources.LoadAtlas(ignorePrefix ? atlas : AppConstant.GamePrefix + atlas)?.GetSprite(spriteName);

    /// <summary>Releases unreferenced assets and collects garbage, after stopping every timed sequence when <paramref name="clearTween"/> is set.</summary>
    public static void DoGC(bool clearTween)
    {
        var ctx = EngineContext.Current;
        if (clearTween)
        {
            ctx.Tweens.KillAll();
        }

        ctx.Resources.UnloadUnusedAssets();
        GC.Collect();
    }

    /// <summary>Shows the loading indicator over the scene unless one is shown.</summary>
    public void ShowLoading()
    {
        if (IsLoadingShown)
        {
            return;
        }

        var ctx = EngineContext.Current;
        var canvas = ctx.Scenes.ActiveScene.FindRoot("Canvas");
        _loading = ctx.Resources.Instantiate(AppConstant.GamePrefix + LoadingTemplate, canvas?.Transform);
        if (_loading?.Transform is RectTransform rt)
        {
            rt.Stretch();
        }
    }

    /// <summary>Removes the loading indicator if one is shown.</summary>
    public void HideLoading()
    {
        if (_loading is null)
        {
            return;
        }

        GameObject.Destroy(_loading);
        _loading = null;
    }
}
