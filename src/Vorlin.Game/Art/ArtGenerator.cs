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

    /// <summary>
    /// Pixels per canvas unit of the art when no window says otherwise (headless hosts, the
    /// window's --smooth render texture). A window paints at the density it shows instead.
    /// </summary>
    public const float DefaultScale = 1.5f;

    /// <summary>Width of a man frame in world units (the 0.5-unit body and a margin).</summary>
    public const float ManFrameWidth = 0.6f;

    /// <summary>Height of a man frame in world units (soles at 0.05 above the bottom edge).</summary>
    public const float ManFrameHeight = 1.1f;

    /// <summary>Width of a world toilet in world units.</summary>
    public const float ToiletFrameWidth = 0.8f;

    /// <summary>Height of a world toilet in world units.</summary>
    public const float ToiletFrameHeight = 0.9f;

    /// <summary>Design size of a store skin picture in canvas units.</summary>
    public const int SkinIconSize = 160;

    /// <summary>
    /// The largest size a store skin picture is shown at (the man on the home screen, 290 canvas
    /// units): the pictures are painted with that many pixels, so they stay crisp there too.
    /// </summary>
    public const int SkinIconLargestShown = 290;

    /// <summary>
    /// Pixels per world unit of the man, the toilets and the hint dots for art painted at
    /// <paramref name="scale"/>: a third more than the screen shows (a world unit is 100 canvas
    /// units), so they stay crisp while they turn and scale.
    /// </summary>
    public static float WorldPixelsPerUnit(float scale) => 100f * scale * 4f / 3f;

    /// <summary>Pixels per unit of UI sprites painted at <paramref name="scale"/>: an image's native size in canvas units is its design size.</summary>
    public static float UiPixelsPerUnit(float scale) => 100f * scale;

    /// <summary>
    /// The scale art is painted at for a picture drawn at <paramref name="shown"/> window pixels
    /// per canvas unit: rounded up to a quarter, so a window dragged to another size repaints
    /// only now and then, and kept between half and twice the design density.
    /// </summary>
    public static float ScaleFor(float shown) => Math.Clamp(MathF.Ceiling((shown * 4f) - 0.01f) / 4f, 0.5f, 2f);

    /// <summary>
    /// Generates and registers the three atlases for the skins of the configuration (the loaded
    /// configuration service, else the configuration assets, else 18 man and 12 toilet skins).
    /// </summary>
    public static IReadOnlyList<SpriteAtlas> Generate(ResourceStore resources, bool drawPixels = true, bool parallel = true, float scale = DefaultScale) =>
        Generate(resources, ArtConfig.Load(resources, AppConstant.GamePrefix), drawPixels, parallel, scale);

    /// <summary>Generates and registers the three atlases for the given skin tables.</summary>
    public static IReadOnlyList<SpriteAtlas> Generate(ResourceStore resources, IReadOnlyList<SkinConfig> manSkins, IReadOnlyList<SkinConfig> toiletSkins, bool drawPixels = true, bool parallel = true) =>
        Generate(resources, ArtConfig.FromSkins(manSkins, toiletSkins), drawPixels, parallel, DefaultScale);

    /// <summary>Takes the tables the art is drawn for (call it on the engine's thread; parse them with <see cref="ArtConfig.Parse"/> anywhere).</summary>
    internal static ArtSources GatherConfig(ResourceStore resources) => ArtConfig.Gather(resources, AppConstant.GamePrefix);

    /// <summary>
    /// Paints the three atlases at <paramref name="scale"/> pixels per canvas unit without
    /// registering them; touches no engine state, so it may run on a worker thread. The skins'
    /// frames are painted when first drawn, the store pictures too unless <paramref name="storePictures"/>
    /// (the home screen, which shows two of them at once, comes first).
    /// </summary>
    internal static SpriteAtlas[] Build(ArtConfig config, string prefix, bool drawPixels, bool parallel, float scale, bool storePictures = true)
    {
        var ui = new SpriteSheet(prefix + UiAtlas, scale);
        UiArt.AddAll(ui, config);
        var skins = new SpriteSheet(prefix + SkinsAtlas, scale);
        SkinArt.AddStorePictures(skins, config, later: !storePictures);
        var square = new SpriteSheet(prefix + SquareAtlas, scale);
        SkinArt.AddWorldFrames(square, config);
        return new[] { ui.Build(drawPixels, parallel), skins.Build(drawPixels, parallel), square.Build(drawPixels, parallel) };
    }

    private static IReadOnlyList<SpriteAtlas> Generate(ResourceStore resources, ArtConfig config, bool drawPixels, bool parallel, float scale)
    {
        var atlases = Build(config, AppConstant.GamePrefix, drawPixels, parallel, scale);
        foreach (var atlas in atlases)
        {
            resources.RegisterAtlas(atlas);
        }

        return atlases;
    }
}
