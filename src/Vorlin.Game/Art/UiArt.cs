using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;
using Vorlin.Game.Data;

namespace Vorlin.Game.Art;

/// <summary>
/// The sprites of the "UI" atlas. Sizes are design sizes in canvas units (an image's native
/// size); pixels are the sheet's <see cref="SpriteSheet.Scale"/> times more. Nine-slice borders are given
/// in design units here and stored in pixels.
/// </summary>
internal static class UiArt
{

    private static readonly (string Name, Action<PixelCanvas, Color> Paint)[] Glyphs =
    {
        ("icon_home", UiIcons.Home),
        ("icon_retry", UiIcons.Retry),
        ("icon_skip", UiIcons.Skip),
        ("icon_skin", UiIcons.Shirt),
        ("icon_settings", UiIcons.Gear),
        ("icon_sound", (c, k) => UiIcons.Speaker(c, k, off: false)),
        ("icon_sound_off", (c, k) => UiIcons.Speaker(c, k, off: true)),
        ("icon_music", (c, k) => UiIcons.Music(c, k, off: false)),
        ("icon_music_off", (c, k) => UiIcons.Music(c, k, off: true)),
        ("icon_vibration", (c, k) => UiIcons.Vibration(c, k, off: false)),
        ("icon_vibration_off", (c, k) => UiIcons.Vibration(c, k, off: true)),
        ("icon_list", UiIcons.List),
        ("icon_play", UiIcons.Play),
        ("icon_community", UiIcons.People),
        ("icon_video", UiIcons.Video),
        ("icon_shop", UiIcons.Bag),
        ("icon_gift", UiIcons.Gift),
        ("icon_plus", UiIcons.Plus),
        ("icon_back", (c, k) => UiIcons.Arrow(c, k, left: true)),
        ("arrow_left", (c, k) => UiIcons.Arrow(c, k, left: true)),
        ("arrow_right", (c, k) => UiIcons.Arrow(c, k, left: false)),
    };

    public static void AddAll(SpriteSheet sheet, ArtConfig config)
    {
        Add(sheet, "white", 8, 8, new Vector4(3f), c => c.Clear(Color.White));
        Add(sheet, "circle", 64, 64, Vector4.Zero, c => c.FillCircle(new Vector2(32f), 32f, Color.White));
        Add(sheet, "rounded", 64, 64, new Vector4(20f), c => c.FillRoundedRect(0f, 0f, 64f, 64f, 16f, Color.White));

        Add(sheet, "diamond", 96, 96, Vector4.Zero, c => UiItems.Diamond(c, new Vector2(48f, 50f), 88f));
        for (var n = 1; n <= 3; n++)
        {
            var count = n;
            Add(sheet, "diamonds_" + n, 160, 128, Vector4.Zero, c => UiItems.DiamondPile(c, count));
        }

        Add(sheet, "carrot", 96, 96, Vector4.Zero, UiItems.Carrot);
        Add(sheet, "hint", 96, 96, Vector4.Zero, c => UiItems.Bulb(c, new Vector2(48f, 46f), 1f));
        Add(sheet, "item_hint", 120, 120, Vector4.Zero, c => UiItems.ItemBadge(c, ItemType.HINT));
        Add(sheet, "item_remember", 120, 120, Vector4.Zero, c => UiItems.ItemBadge(c, ItemType.REMEMBER));
        Add(sheet, "item_magnet", 120, 120, Vector4.Zero, c => UiItems.ItemBadge(c, ItemType.MAGNET));
        Add(sheet, "item_shield", 120, 120, Vector4.Zero, c => UiItems.ItemBadge(c, ItemType.SHIELD));
        Add(sheet, "chest_closed", 180, 160, Vector4.Zero, c => UiItems.Chest(c, open: false));
        Add(sheet, "chest_open", 180, 160, Vector4.Zero, c => UiItems.Chest(c, open: true));
        Add(sheet, "key", 96, 96, Vector4.Zero, UiItems.Key);
        Add(sheet, "lock", 96, 96, Vector4.Zero, UiItems.Lock);
        Add(sheet, "star", 96, 96, Vector4.Zero, c => UiItems.Star(c, filled: true));
        Add(sheet, "star_empty", 96, 96, Vector4.Zero, c => UiItems.Star(c, filled: false));
        Add(sheet, "check", 96, 96, Vector4.Zero, UiItems.Check);
        Add(sheet, "close", 80, 84, Vector4.Zero, UiItems.Close);

        foreach (var (name, paint) in Glyphs)
        {
            Add(sheet, name, 96, 96, Vector4.Zero, c => UiIcons.Glyph(c, paint));
        }

        UiFrames.AddAll(sheet);

        // World-space pictures: the hint dots of the dotted lines and the guide's hand.
        // The dots are drawn in a 40-unit box, the hand in a 256-unit one.
        var world = ArtGenerator.WorldPixelsPerUnit(sheet.Scale);
        AddWorld(sheet, "dot", 40, world / 200f, world, c => UiFrames.Dot(c, ArtPalette.HintDot));
        AddWorld(sheet, "dot_memory", 40, world / 200f, world, c => UiFrames.Dot(c, ArtPalette.MemoryDot));
        AddWorld(sheet, "hand", 256, sheet.Scale, 100f * sheet.Scale, UiItems.Hand);

        AddConfigNames(sheet, config);
    }

    /// <summary>Adds a UI sprite of design size <paramref name="w"/> × <paramref name="h"/>; the painter draws in design units (y down).</summary>
    public static void Add(SpriteSheet sheet, string name, int w, int h, Vector4 border, Action<PixelCanvas> paint)
    {
        var s = sheet.Scale;
        sheet.Add(name, (int)MathF.Ceiling(w * s), (int)MathF.Ceiling(h * s), ArtGenerator.UiPixelsPerUnit(s), border * s, c =>
        {
            c.SetUnits(0f, 0f, s, yUp: false);
            paint(c);
        });
    }

    // A square world-space picture whose painter draws in a box of `size` units, painted at
    // `pixelsPerBoxUnit` pixels a unit and drawn at `ppu` pixels per world unit.
    private static void AddWorld(SpriteSheet sheet, string name, int size, float pixelsPerBoxUnit, float ppu, Action<PixelCanvas> paint)
    {
        var pixels = (int)MathF.Ceiling(size * pixelsPerBoxUnit);
        sheet.Add(name, pixels, pixels, ppu, Vector4.Zero, c =>
        {
            c.SetUnits(0f, 0f, pixelsPerBoxUnit, yUp: false);
            paint(c);
        });
    }

    // Records may name their icons differently from the built-in names: each such name gets the
    // picture of its item kind.
    private static void AddConfigNames(SpriteSheet sheet, ArtConfig config)
    {
        var known = new HashSet<string>(StringComparer.Ordinal) { "diamond", "diamonds_1", "diamonds_2", "diamonds_3", "hint", "carrot" };
        foreach (var (name, _) in Glyphs)
        {
            known.Add(name);
        }

        known.UnionWith(new[] { "item_hint", "item_remember", "item_magnet", "item_shield" });
        foreach (var (kind, image) in config.IconNames)
        {
            if (!known.Add(image))
            {
                continue;
            }

            switch (kind)
            {
                case ItemType.DIAMOND:
                    Add(sheet, image, 96, 96, Vector4.Zero, c => UiItems.Diamond(c, new Vector2(48f, 50f), 88f));
                    break;
                case ItemType.HINT or ItemType.REMEMBER or ItemType.MAGNET or ItemType.SHIELD:
                    var k = kind;
                    Add(sheet, image, 120, 120, Vector4.Zero, c => UiItems.ItemBadge(c, k));
                    break;
            }
        }
    }
}
