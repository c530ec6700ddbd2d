using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;
using Vorlin.Game.Art;

namespace Vorlin.Game.Promo;

/// <summary>
/// A cross-promotion banner painted by our own code, for trying the banner view without the
/// internet: the man walks on scrolling grass toward his toilet while a cut line sweeps the sky.
/// </summary>
public static class BannerArt
{
    /// <summary>Banner width in pixels.</summary>
    public const int Width = 320;

    /// <summary>Banner height in pixels.</summary>
    public const int Height = 100;

    /// <summary>Frames of one loop.</summary>
    public const int FrameCount = 30;

    /// <summary>Seconds each frame shows.</summary>
    public const float FrameSeconds = 0.08f;

    private static readonly Color SkyTop = Color.Hex("#7FD0FF");
    private static readonly Color SkyBottom = Color.Hex("#D9F2FF");
    private static readonly Color Grass = Color.Hex("#6BBE45");
    private static readonly Color Soil = Color.Hex("#7A5A3A");
    private static readonly Color CutLine = Color.Hex("#FF7A59");

    /// <summary>All frames of the banner.</summary>
    public static IReadOnlyList<PixelImage> Frames() => Enumerable.Range(0, FrameCount).Select(Frame).ToList();

    /// <summary>The banner as a looping GIF.</summary>
    public static byte[] Gif() => GifEncoder.Encode(Frames(), FrameSeconds);

    /// <summary>Frame <paramref name="index"/> of <see cref="FrameCount"/>.</summary>
    public static PixelImage Frame(int index)
    {
        var t = index / (float)FrameCount;
        var image = new PixelImage(Width, Height);
        var c = new PixelCanvas(image);
        var sky = Paint.Vertical(SkyTop, SkyBottom, 0f, Height);
        c.FillRoundedRect(0f, 0f, Width, Height, 14f, sky);

        // Soil with the banner's rounded lower corners; grass scrolls left under the man, so he seems to walk on.
        c.FillRoundedRect(0f, 50f, Width, 50f, 14f, Soil);
        c.FillRect(0f, 50f, Width, 26f, sky);
        c.FillRect(0f, 74f, Width, 8f, Grass);
        for (var x = -40f + ((1f - t) * 40f); x < Width; x += 40f)
        {
            c.FillEllipse(new Vector2(x, 76f), new Vector2(9f, 4f), Grass.Shade(0.85f));
        }

        // A cut line sweeps across the sky once a loop.
        var sweep = -60f + (t * (Width + 120f));
        c.DrawLine(new Vector2(sweep, 10f), new Vector2(sweep + 50f, 60f), 4f, CutLine.WithAlpha(0.85f));

        var man = new PixelCanvas(image, 40, 6, 70, 70);
        man.SetUnits(35f, 35f, 70f, yUp: true);
        new ManPainter(man).Paint(ManStyle.For(1, null, null), ManPose.Walk((index % 8) + 1));

        var toilet = new PixelCanvas(image, 220, 12, 64, 64);
        toilet.SetUnits(32f, 32f + (2f * MathF.Sin(t * MathF.Tau * 2f)), 64f, yUp: true);
        new ToiletPainter(toilet).Paint(1, Color.White, Color.Hex("#4CC3FF"));
        return image;
    }
}
