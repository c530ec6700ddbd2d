using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Core;

/// <summary>Sprites, the loading indicator and memory clean-up.</summary>
public sealed partial class Utils
{
    /// <summary>Template path of the loading indicator under the app prefix.</summary>
    public const string LoadingTemplate = AssetPaths.PrefabsFolder + "Loading";

    private GameObject? _loading;

    /// <summary>True while the loading indicator is shown.</summary>
    public bool IsLoadingShown => _loading is { IsDestroyed: false };

    /// <summary>Sprite <paramref name="spriteName"/> of atlas app prefix + <paramref name="atlas"/> (or <paramref name="atlas"/> alone); null when missing.</summary>
    public static Sprite? GetSpriteFrame(string atlas, string spriteName, bool ignorePrefix = false) =>
        EngineContext.Current.Resources.LoadAtlas(ignorePrefix ? atlas : AssetPaths.Of(atlas))?.GetSprite(spriteName);

    /// <summary>Sets the image's sprite to <see cref="GetSpriteFrame"/> (none when the sprite is missing).</summary>
    public static void SetSpriteFrame(Image image, string atlas, string spriteName, bool ignorePrefix = false) =>
        image.Sprite = GetSpriteFrame(atlas, spriteName, ignorePrefix);

    /// <summary>Sets the world sprite's sprite to <see cref="GetSpriteFrame"/> (none when the sprite is missing).</summary>
    public static void SetSpriteFrame(SpriteRenderer renderer, string atlas, string spriteName, bool ignorePrefix = false) =>
        renderer.Sprite = GetSpriteFrame(atlas, spriteName, ignorePrefix);

    /// <summary>Shows skin <paramref name="skinId"/>: "skin_" + id for the man, "toilet_" + id for the toilet, from "SkinsUI"; other kinds leave the image as it is.</summary>
    public static void UpdateSkin(Image image, int skinId, ItemType kind)
    {
        var id = skinId.ToString(CultureInfo.InvariantCulture);
        switch (kind)
        {
            case ItemType.SKIN:
                SetSpriteFrame(image, "SkinsUI", "skin_" + id);
                break;
            case ItemType.EGG_SKIN:
                SetSpriteFrame(image, "SkinsUI", "toilet_" + id);
                break;
        }
    }

    /// <summary>
    /// Releases unreferenced assets and collects garbage, after stopping every timed sequence when
    /// <paramref name="clearTween"/> is set. The collection runs only in the window, between scenes,
    /// so a frame of play does not pay for it; headless it would only slow every play by a millisecond.
    /// </summary>
    public static void DoGC(bool clearTween)
    {
        var ctx = EngineContext.Current;
        if (clearTween)
        {
            ctx.Tweens.KillAll();
        }

        ctx.Resources.UnloadUnusedAssets();
        if (!ctx.IsHeadless)
        {
            GC.Collect();
        }
    }

    /// <summary>Shows the loading indicator over the scene unless one is shown.</summary>
    public void ShowLoading()
    {
        if (IsLoadingShown)
        {
            return;
        }

        _loading = EngineContext.Current.Resources.Instantiate(AssetPaths.Of(LoadingTemplate));
        if (_loading is not null)
        {
            DialogManager.Instance.Popup(_loading, new Dictionary<string, string> { [DialogManager.WithoutAnim] = "true" });
        }
    }

    /// <summary>Removes the loading indicator if one is shown.</summary>
    public void HideLoading()
    {
        if (_loading is null)
        {
            return;
        }

        DialogManager.Instance.Close(_loading);
        _loading = null;
    }
}
