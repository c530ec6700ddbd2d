using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Art;

/// <summary>The man's animation frames and the toilets of the world ("SquareUI"), and the skin pictures of the store ("SkinsUI").</summary>
internal static class SkinArt
{
    public static void AddWorldFrames(SpriteSheet sheet, ArtConfig config)
    {
        var ppu = ArtGenerator.WorldPixelsPerUnit(sheet.Scale);
        foreach (var skin in config.ManSkins)
        {
            var style = ManStyle.For(skin.Id, skin.Main, skin.Accent);
            var id = skin.Id.ToString(CultureInfo.InvariantCulture);
            for (var n = 1; n <= 4; n++)
            {
                var pose = ManPose.Stand(n);
                AddMan(sheet, "blueman_stand_" + id + "_" + N(n), style, pose, id);
            }

            for (var n = 1; n <= 8; n++)
            {
                var pose = ManPose.Walk(n);
                AddMan(sheet, "blueman_" + id + "_" + N(n), style, pose, id);
            }

            AddMan(sheet, "blueman_crouch_" + id + "_1", style, ManPose.Crouch(), id);
        }

        foreach (var skin in config.ToiletSkins)
        {
            var (body, accent) = ToiletColors(skin);
            var w = Pixels(ArtGenerator.ToiletFrameWidth, ppu);
            var h = Pixels(ArtGenerator.ToiletFrameHeight, ppu);
            var id = skin.Id.ToString(CultureInfo.InvariantCulture);
            sheet.Add("toilet_man_" + id, w, h, ppu, Vector4.Zero, c =>
            {
                c.SetUnits(w / 2f, h / 2f, ppu, yUp: true);
                new ToiletPainter(c).Paint(skin.Id, body, accent);
            }, page: "toilet_" + id);
        }

        // Each skin's frames and each toilet have pages of their own, painted when first drawn:
        // a level shows one man and one toilet of the thirty.
        void AddMan(SpriteSheet s, string name, ManStyle style, ManPose pose, string id)
        {
            var w = Pixels(ArtGenerator.ManFrameWidth, ppu);
            var h = Pixels(ArtGenerator.ManFrameHeight, ppu);
            s.Add(name, w, h, ppu, Vector4.Zero, c =>
            {
                c.SetUnits(w / 2f, h / 2f, ppu, yUp: true);
                new ManPainter(c).Paint(style, pose);
            }, page: "man_" + id);
        }
    }

    // The store pictures share a page or two; with `later` they are painted when first drawn.
    public static void AddStorePictures(SpriteSheet sheet, ArtConfig config, bool later)
    {
        var page = later ? "store" : null;
        var size = Pixels(ArtGenerator.SkinIconLargestShown, sheet.Scale);
        var ppu = size * 100f / ArtGenerator.SkinIconSize;
        foreach (var skin in config.ManSkins)
        {
            var style = ManStyle.For(skin.Id, skin.Main, skin.Accent);
            sheet.Add("skin_" + N(skin.Id), size, size, ppu, Vector4.Zero, c =>
            {
                // The whole standing man, as in the game, over a soft floor shadow.
                var unit = size / 1.12f;
                c.SetUnits(size / 2f, size * 0.5f, unit, yUp: true);
                c.FillSoftEllipse(new Vector2(0.02f, -0.5f), new Vector2(0.2f, 0.035f), 0.04f, ArtPalette.Shadow);
                new ManPainter(c).Paint(style, ManPose.Stand(1));
            }, skin.Image, page);
        }

        foreach (var skin in config.ToiletSkins)
        {
            var (body, accent) = ToiletColors(skin);
            sheet.Add("toilet_" + N(skin.Id), size, size, ppu, Vector4.Zero, c =>
            {
                var unit = size / 1.08f;
                c.SetUnits(size / 2f, size * 0.52f, unit, yUp: true);
                c.FillSoftEllipse(new Vector2(0.02f, -0.45f), new Vector2(0.3f, 0.035f), 0.04f, ArtPalette.Shadow);
                new ToiletPainter(c).Paint(skin.Id, body, accent);
            }, skin.Image, page);
        }
    }

    private static (Color Body, Color Accent) ToiletColors(ArtSkin skin)
    {
        var body = skin.Main ?? DefaultToilet(skin.Id, accent: false);
        var accent = skin.Accent ?? DefaultToilet(skin.Id, accent: true);
        return (body, accent);
    }

    private static Color DefaultToilet(int id, bool accent)
    {
        // Designed colours for toilet skins without colours in their record: porcelain white
        // first, then a wheel of soft tones with a deeper accent each.
        if (id <= 1)
        {
            return accent ? Color.Hex("#B0BEC5") : ArtPalette.Porcelain;
        }

        var hue = ((id - 2) * 0.13f) % 1f;
        return Hsv(hue, accent ? 0.75f : 0.4f, accent ? 0.75f : 0.97f);
    }

    private static Color Hsv(float h, float s, float v)
    {
        var i = (int)(h * 6f) % 6;
        var f = (h * 6f) - MathF.Floor(h * 6f);
        var p = v * (1f - s);
        var q = v * (1f - (f * s));
        var t = v * (1f - ((1f - f) * s));
        var (r, g, b) = i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return new Color((byte)(r * 255f), (byte)(g * 255f), (byte)(b * 255f));
    }

    private static int Pixels(float units, float pixelsPerUnit) => (int)MathF.Ceiling((units * pixelsPerUnit) - 0.01f);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
