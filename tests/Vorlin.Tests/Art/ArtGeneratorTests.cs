/*
 * Checks the generated art: that the sprite names the game asks for exist, that sizes and borders
 * hold, and that pages are painted when needed. Tests call ArtGenerator.Generate on a test host
 * and then look sprites up by atlas and name through Utils.GetSpriteFrame. With drawPixels off
 * only names and sizes are made, which is enough for the lookup tests. With it on, some pages stay
 * unpainted until their pixels are read, so the order of checks matters in the painting test.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Art;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Art;

public sealed class ArtGeneratorTests
{
    // Names the screens, popups and templates ask the "UI" atlas for.
    private static readonly string[] UiNames =
    {
        "white", "circle", "rounded", "diamond", "diamonds_1", "diamonds_2", "diamonds_3", "carrot", "hint",
        "item_hint", "item_remember", "item_magnet", "item_shield", "dot", "dot_memory", "hand",
        "btn_primary", "btn_primary_pressed", "btn_secondary", "btn_secondary_pressed", "btn_disabled", "btn_disabled_pressed",
        "btn_round_primary", "btn_round_secondary", "btn_round_disabled", "panel", "panel_inner", "panel_dark", "ribbon",
        "chest_closed", "chest_open", "key", "lock", "star", "star_empty", "check", "close",
        "icon_home", "icon_retry", "icon_skip", "icon_skin", "icon_settings", "icon_sound", "icon_sound_off", "icon_music",
        "icon_music_off", "icon_vibration", "icon_vibration_off", "icon_list", "icon_play", "icon_community", "icon_video", "icon_shop", "icon_gift",
        "icon_plus", "icon_back", "arrow_left", "arrow_right", "switch_on", "switch_off", "switch_knob", "page_dot_on", "page_dot_off",
        "frame_cell", "frame_selected", "badge_popular", "progress_bg", "progress_fill", "glow", "spinner",
    };

    [Fact]
    public void Every_name_the_game_asks_for_resolves_for_every_configured_skin()
    {
        using var t = new TestHost();
        // ConfigMan.Instance is shared, so the tables are read afresh here and do not depend on
        // what ran before.
        ConfigMan.Instance.Reload();
        ArtGenerator.Generate(t.Context.Resources, drawPixels: false);
        var config = ConfigMan.Instance;
        var missing = new List<string>();
        // Misses are gathered instead of asserted one by one, so a failure lists them together. A
        // null name is skipped, as there is nothing to look up.
        void Need(string atlas, string? name)
        {
            if (name is not null && Utils.GetSpriteFrame(atlas, name) is null)
            {
                missing.Add(atlas + ":" + name);
            }
        }

        foreach (var name in UiNames)
        {
            Need("UI", name);
        }

        var man = config.GetSkinConfigs(ItemType.SKIN)!;
        var toilet = config.GetSkinConfigs(ItemType.EGG_SKIN)!;
        Assert.NotEmpty(man);
        Assert.NotEmpty(toilet);
        // Skins are numbered from 1 in sprite names but from 0 in the list, hence s - 1 for the
        // row.
        for (var s = 1; s <= man.Count; s++)
        {
            Need("SkinsUI", "skin_" + s);
            // The picture named in the table can differ from "skin_" plus the number, so both are
            // looked up.
            Need("SkinsUI", man[s - 1].image);
            // Each skin has 13 frames: one crouching, four standing and the eight of its walk.
            Need("SquareUI", "blueman_crouch_" + s + "_1");
            for (var n = 1; n <= 4; n++)
            {
                Need("SquareUI", "blueman_stand_" + s + "_" + n);
            }

            for (var n = 1; n <= 8; n++)
            {
                Need("SquareUI", "blueman_" + s + "_" + n);
            }
        }

        for (var s = 1; s <= toilet.Count; s++)
        {
            Need("SkinsUI", "toilet_" + s);
            Need("SkinsUI", toilet[s - 1].image);
            Need("SquareUI", "toilet_man_" + s);
        }

        foreach (var kind in new[] { ItemType.HINT, ItemType.REMEMBER, ItemType.MAGNET, ItemType.SHIELD })
        {
            Need("UI", config.GetPropItemConfig(kind)?.image);
        }

        foreach (var row in config.GetStoreConfigList("a").Concat(config.GetStoreItemConfigList()))
        {
            Need("UI", row.image);
        }

        foreach (var day in config.GetDailyBonusList())
        {
            var item = day.CreateItemCfg();
            // A daily bonus item names its own atlas, so the lookup must not assume "UI".
            Need(item.atlas!, item.image);
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Skin_tables_decide_which_skins_are_drawn()
    {
        using var t = new TestHost();
        // The second skin has a picture name of its own, "hero", yet its frames are still called
        // blueman_2_ and a number.
        var man = new List<SkinConfig> { new() { id = 1, image = "skin_1" }, new() { id = 2, image = "hero", color = "10#20#30" } };
        var toilet = new List<SkinConfig> { new() { id = 1, image = "toilet_1" } };
        // These tables are passed in directly, so the configured skins play no part.
        ArtGenerator.Generate(t.Context.Resources, man, toilet, drawPixels: false);

        Assert.NotNull(Utils.GetSpriteFrame("SkinsUI", "hero"));
        Assert.NotNull(Utils.GetSpriteFrame("SquareUI", "blueman_2_8"));
        // Two rows in the first table and one in the second, so number 3 of one and number 2 of
        // the other must not exist.
        Assert.Null(Utils.GetSpriteFrame("SquareUI", "blueman_3_1"));
        Assert.Null(Utils.GetSpriteFrame("SkinsUI", "toilet_2"));
        Assert.Null(Utils.GetSpriteFrame("SquareUI", "toilet_man_2"));
    }

    [Fact]
    public void Headless_art_has_true_sizes_without_pixels()
    {
        using var t = new TestHost();
        var atlases = ArtGenerator.Generate(t.Context.Resources, drawPixels: false);
        var images = atlases.SelectMany(a => a.Sprites).Select(s => s.Image).Distinct().ToList();
        // Reading Pixels is fine here: with drawing off there is nothing to paint and the arrays
        // stay empty.
        Assert.All(images, i => Assert.Empty(i.Pixels));

        // The UI and the store pictures share a page or two each; one skin's frames share one.
        Assert.InRange(atlases[0].Sprites.Select(s => s.Image).Distinct().Count(), 1, 2);
        Assert.InRange(atlases[1].Sprites.Select(s => s.Image).Distinct().Count(), 1, 2);
        // The 13 frames must come from a single image.
        Assert.Single(SkinOneFrames().Select(n => Utils.GetSpriteFrame("SquareUI", n)!.Image).Distinct());

        var man = Utils.GetSpriteFrame("SquareUI", "blueman_1_1")!;
        var toilet = Utils.GetSpriteFrame("SquareUI", "toilet_man_1")!;
        // World sizes are checked without pixels, since a headless run needs the same sizes as a
        // drawn one.
        Assert.Equal(new Vector2(0.6f, 1.1f), man.WorldSize);
        Assert.Equal(new Vector2(0.8f, 0.9f), toilet.WorldSize);

        foreach (var name in new[] { "white", "btn_primary", "panel", "ribbon", "frame_cell" })
        {
            var s = Utils.GetSpriteFrame("UI", name)!;
            var b = s.Border;
            // X and Z are the borders across the width, Y and W those across the height. Each must
            // be above zero, and each pair must leave part of the sprite free to stretch.
            Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0, name + " is nine-sliced");
            Assert.True(b.X + b.Z < s.Width && b.Y + b.W < s.Height, name + " keeps a middle to stretch");
        }

        // Dividing by PixelsPerUnit takes out the scale the art is drawn at, so 160 means 1.6
        // units however many pixels the picture has.
        Assert.Equal(160f, Utils.GetSpriteFrame("SkinsUI", "skin_1")!.Width * 100f / Utils.GetSpriteFrame("SkinsUI", "skin_1")!.PixelsPerUnit, 3);
    }

    [Fact]
    public void Painted_sprites_are_visible_stay_in_their_rects_and_differ_by_skin()
    {
        using var t = new TestHost();
        var atlases = ArtGenerator.Generate(t.Context.Resources, drawPixels: true);
        foreach (var sprite in atlases.SelectMany(a => a.Sprites))
        {
            // Alpha runs from 0 to 255, so 60 asks for something clearly visible and not just a
            // faint edge.
            Assert.True(MaxAlpha(sprite, 0) > 60, sprite.Name + " shows something");
            // The ring one pixel outside must be empty, so that smoothing at a sprite's edge does
            // not pick up its neighbour on the page.
            Assert.True(MaxAlpha(sprite, 1) == 0, sprite.Name + " leaves the gap around it empty");
        }

        // The arrays are compared byte by byte. The first four pairs set skin against skin, the
        // last two set frame against frame of one skin.
        Assert.NotEqual(Crop("SquareUI", "blueman_1_1"), Crop("SquareUI", "blueman_2_1"));
        Assert.NotEqual(Crop("SkinsUI", "skin_1"), Crop("SkinsUI", "skin_2"));
        Assert.NotEqual(Crop("SkinsUI", "toilet_1"), Crop("SkinsUI", "toilet_2"));
        Assert.NotEqual(Crop("SquareUI", "toilet_man_3"), Crop("SquareUI", "toilet_man_4"));
        Assert.NotEqual(Crop("SquareUI", "blueman_1_1"), Crop("SquareUI", "blueman_1_3"));
        Assert.NotEqual(Crop("SquareUI", "blueman_stand_1_1"), Crop("SquareUI", "blueman_stand_1_3"));

        // He stands on the ground in every frame: the soles sit 0.05 units above the frame's
        // bottom edge while standing and at the same line, give or take a pixel, while walking.
        foreach (var name in Enumerable.Range(1, 4).Select(n => "blueman_stand_1_" + n).Concat(Enumerable.Range(1, 8).Select(n => "blueman_1_" + n)))
        {
            var sprite = Utils.GetSpriteFrame("SquareUI", name)!;
            // Counts the rows below the soles. If a frame were blank, LowestRow would give -1 and
            // the margin would be the whole height, which fails the range.
            var margin = sprite.Height - 1 - LowestRow(sprite);
            Assert.InRange(margin, 7, 11);
        }

        // Writes the pages out as pictures for viewing, but only when the variable names a folder.
        // No assertion depends on it.
        if (Environment.GetEnvironmentVariable("VORLIN_ART_SHEET") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            // Many sprites share a page, so Distinct keeps one file per page, numbered in the
            // order in which they first appear.
            foreach (var (image, i) in atlases.SelectMany(a => a.Sprites).Select(s => s.Image).Distinct().Select((im, i) => (im, i)))
            {
                PngWriter.Write(Path.Combine(folder, "atlas-" + i + ".png"), image.Width, image.Height, image.Pixels);
            }
        }
    }

    [Fact]
    public void Only_the_pages_of_the_skins_drawn_are_painted()
    {
        using var t = new TestHost();
        ArtGenerator.Generate(t.Context.Resources, drawPixels: true);
        // Fetching a sprite and its image does not paint the page; reading its pixels does. The
        // images are therefore taken first and asked only for IsPainted.
        var ui = Utils.GetSpriteFrame("UI", "btn_primary")!.Image;
        var skin1 = Utils.GetSpriteFrame("SquareUI", "blueman_1_1")!.Image;
        var skin2 = Utils.GetSpriteFrame("SquareUI", "blueman_2_1")!.Image;
        var toilet = Utils.GetSpriteFrame("SquareUI", "toilet_man_1")!.Image;
        Assert.True(ui.IsPainted && Utils.GetSpriteFrame("SkinsUI", "skin_1")!.Image.IsPainted);
        // This must come before any MaxAlpha or Crop on these pages, because both read Pixels and
        // would paint them.
        Assert.False(skin1.IsPainted || skin2.IsPainted || toilet.IsPainted);

        // A run that starts in a level leaves the store pictures until they are drawn.
        var later = ArtGenerator.Build(ArtConfig.Load(t.Context.Resources, "Vorlin/"), "x/", drawPixels: true, parallel: false, 0.75f, storePictures: false);
        // The second atlas holds the store pictures; IsPainted can be asked without starting the
        // painting.
        Assert.All(later[1].Sprites, s => Assert.False(s.Image.IsPainted));
        // Reading the pixels paints the page on demand, so a sprite left for later still shows up
        // in full.
        Assert.True(MaxAlpha(later[1].GetSprite("skin_1")!, 0) > 60);

        // Reading one skin's frames paints its page alone, every frame of it.
        Assert.True(MaxAlpha(Utils.GetSpriteFrame("SquareUI", "blueman_1_1")!, 0) > 60);
        Assert.True(skin1.IsPainted);
        Assert.False(skin2.IsPainted || toilet.IsPainted);
        // The page was painted by the single read above, so this makes sure that it holds all 13
        // frames and not just the one asked for.
        Assert.All(SkinOneFrames(), n => Assert.True(MaxAlpha(Utils.GetSpriteFrame("SquareUI", n)!, 0) > 60, n + " is painted"));
    }

    /// <summary>
    /// These names must match the ones that the first test looks up for skin 1.
    /// </summary>
    private static IEnumerable<string> SkinOneFrames() =>
        Enumerable.Range(1, 4).Select(n => "blueman_stand_1_" + n)
            .Concat(Enumerable.Range(1, 8).Select(n => "blueman_1_" + n))
            .Append("blueman_crouch_1_1");

    /// <summary>
    /// Copies a sprite out of its page, so that two sprites can be compared wherever they were
    /// placed. Reading Pixels paints the page if that has not been done yet.
    /// </summary>
    private static byte[] Crop(string atlas, string name)
    {
        var s = Utils.GetSpriteFrame(atlas, name)!;
        var bytes = new byte[s.Width * s.Height * 4];
        for (var y = 0; y < s.Height; y++)
        {
            // Rows are copied one at a time, because a page row is wider than the sprite. For a
            // sprite at (2, 3) on a page 100 wide, the first row starts at byte (3 * 100 + 2) * 4
            // = 1208.
            Array.Copy(s.Image.Pixels, (((s.Y + y) * s.Image.Width) + s.X) * 4, bytes, y * s.Width * 4, s.Width * 4);
        }

        return bytes;
    }

    // The largest alpha on the ring of pixels <paramref name="ring"/> steps outside the sprite's
    // rectangle (0 is the rectangle itself).
    private static int MaxAlpha(Sprite s, int ring)
    {
        var img = s.Image;
        var max = 0;
        for (var y = s.Y - ring; y < s.Y + s.Height + ring; y++)
        {
            for (var x = s.X - ring; x < s.X + s.Width + ring; x++)
            {
                // For ring 0 every pixel of the rectangle counts. For ring 1 around a 10 x 10
                // sprite the loops cover 12 x 12 pixels, and only the outermost ones pass.
                var onRing = ring == 0 || x == s.X - ring || y == s.Y - ring || x == s.X + s.Width + ring - 1 || y == s.Y + s.Height + ring - 1;
                // A sprite may touch the edge of its page, so ring pixels beyond the page are
                // skipped and count as empty.
                if (!onRing || x < 0 || y < 0 || x >= img.Width || y >= img.Height)
                {
                    continue;
                }

                // A pixel has four bytes, and alpha is the last of them.
                max = Math.Max(max, img.Pixels[(((y * img.Width) + x) * 4) + 3]);
            }
        }

        return max;
    }

    /// <summary>
    /// Searches upwards from the bottom and returns the first row, counted from the sprite's top,
    /// that has a pixel more than half opaque. Fainter pixels, such as soft edges, are passed over.
    /// </summary>
    private static int LowestRow(Sprite s)
    {
        for (var y = s.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < s.Width; x++)
            {
                if (s.Image.Pixels[((((s.Y + y) * s.Image.Width) + s.X + x) * 4) + 3] > 128)
                {
                    return y;
                }
            }
        }

        // No row was solid enough, which callers must tell apart from row 0.
        return -1;
    }
}
