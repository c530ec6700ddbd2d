using Vorlin.Engine.Rendering;
using Vorlin.Engine.Resources;
using Vorlin.Game.Data;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Art;

/// <summary>
/// Makes every picture of the game at start-up and registers the three sprite atlases under the
/// app prefix: "UI" (icons, buttons, panels, items), "SkinsUI" (the store pictures "skin_N" and
/// "toilet_N") and "SquareUI" (the man's frames and the toilets of the world). Sprites are packed
/// onto a few large images so the window backend uploads few textures. A headless host passes
/// <c>drawPixels: false</c>: the images are size-only and nothing is painted, but every sprite
/// exists with its real size, pixels per unit and nine-slice border.
/// </summary>
public static class ArtGenerator
{
    /// <summary>Atlas of icons, buttons and panels (after the app prefix).</summary>
    public const string UiAtlas = "UI";

    /// <summary>Atlas of the store's skin pictures (after the app prefix).</summary>
    public const string SkinsAtlas = "SkinsUI";

    /// <summary>Atlas of the man's frames and the world toilets (after the app prefix).</summary>
    public const string SquareAtlas = "SquareUI";

    /// <summary>Pixels per world unit of the man and toilet frames (about twice the screen's density, for crisp scaling).</summary>
    public const float WorldPixelsPerUnit = 200f;

    /// <summary>Width of a man frame in pixels (0.6 world units: the 0.5-unit body and a margin).</summary>
    public const int ManFrameWidth = 120;

    /// <summary>Height of a man frame in pixels (1.1 world units; soles at 0.05 above the bottom edge).</summary>
    public const int ManFrameHeight = 220;

    /// <summary>Width of a world toilet in pixels (0.8 world units).</summary>
    public const int ToiletFrameWidth = 160;

    /// <summary>Height of a world toilet in pixels (0.9 world units).</summary>
    public const int ToiletFrameHeight = 180;

    /// <summary>UI sprites are drawn at this many pixels per canvas unit.</summary>
    public const float UiScale = 1.5f;

    /// <summary>Pixels per unit of UI sprites: an image's native size in canvas units is its design size.</summary>
    public const float UiPixelsPerUnit = 100f * UiScale;

    /// <summary>Design size of a store skin picture in canvas units.</summary>
    public const int SkinIconSize = 160;

    /// <summary>Side of a store skin picture in pixels.</summary>
    public const int SkinIconPixels = (int)(SkinIconSize * UiScale);

    /// <summary>
    /// Generates and registers the three atlases for the skins of the configuration (the loaded
    /// configuration service, else the configuration assets, else 18 man and 12 toilet skins).
    /// </summary>
    public static IReadOnlyList<SpriteAtlas> Generate(ResourceStore resources, bool drawPixels = true, bool parallel = true) =>
        Generate(resources, ArtConfig.Load(resources, AppConstant.GamePrefix), drawPixels, parallel);

    /// <summary>Generates and registers the three atlases for the given skin tables.</summary>
    public static IReadOnlyList<SpriteAtlas> Generate(ResourceStore resources, IReadOnlyList<SkinConfig> manSkins, IReadOnlyList<SkinConfig> toiletSkins, bool drawPixels = true, bool parallel = true) =>
        Generate(resources, ArtConfig.FromSkins(manSkins, toiletSkins), drawPixels, parallel);

    /// <summary>Reads the skin tables the art is drawn for (call it on the engine's thread).</summary>
    internal static ArtConfig LoadConfig(ResourceStore resources) => ArtConfig.Load(resources, AppConstant.GamePrefix);

    /// <summary>Paints the three atlases without registering them; touches no engine state, so it may run on a worker thread.</summary>
    internal static SpriteAtlas[] Build(ArtConfig config, string prefix, bool drawPixels, bool parallel)
    {
        var ui = new SpriteSheet(prefix + UiAtlas);
        UiArt.AddAll(ui, config);
        var skins = new SpriteSheet(prefix + SkinsAtlas);
        SkinArt.AddStorePictures(skins, config);
        var square = new SpriteSheet(prefix + SquareAtlas);
        SkinArt.AddWorldFrames(square, config);
        return new[] { ui.Build(drawPixels, parallel), skins.Build(drawPixels, parallel), square.Build(drawPixels, parallel) };
    }

    private static IReadOnlyList<SpriteAtlas> Generate(ResourceStore resources, ArtConfig config, bool drawPixels, bool parallel)
    {
        var atlases = Build(config, AppConstant.GamePrefix, drawPixels, parallel);
        foreach (var atlas in atlases)
        {
            resources.RegisterAtlas(atlas);
        }

        return atlases;
    }
}
