using Vorlin.Engine.Rendering;
using Vorlin.Game.Promo;

namespace Vorlin.Tests.Promo;

/// <summary>Banner files a hostile or broken web host could serve, each aimed at one limit of the decoder.</summary>
internal static class CraftedBanners
{
    private static readonly Color[] Palette = { Color.Transparent, Color.Hex("#FF0000"), Color.Hex("#00FF00"), Color.Hex("#0000FF") };

    public static byte[] Make(string name) => name switch
    {
        "truncated" => Good()[..(Good().Length * 3 / 5)],
        "declared 60000 x 60000" => Declared(60000, 60000),
        "10000 frames" => ManyFrames(10000),
        "LZW bomb" => Bomb(),
        "random bytes" => Random(4096),
        "oversized file" => Oversized(),
        _ => throw new ArgumentException("no such crafted banner: " + name, nameof(name)),
    };

    /// <summary>A proper 60 × 20 banner of four frames.</summary>
    public static byte[] Good(Color? color = null) =>
        GifEncoder.Encode(Enumerable.Range(0, 4).Select(i => BannerDecoderTests.Solid(60, 20, (color ?? Color.Hex("#3366CC")).Shade(1f - (0.1f * i)))).ToList(), 0.1f);

    private static byte[] Declared(int width, int height)
    {
        var gif = new GifWriter(width, height, Palette);
        gif.Frame(0, 0, 1, 1, new byte[] { 1 }, 0.1f);
        return gif.Finish();
    }

    private static byte[] ManyFrames(int count)
    {
        var gif = new GifWriter(1, 1, Palette);
        for (var i = 0; i < count; i++)
        {
            gif.Frame(0, 0, 1, 1, new byte[] { (byte)(1 + (i % 3)) }, 0.05f);
        }

        return gif.Finish();
    }

    // Each frame is a megapixel of one colour, a couple of kilobytes compressed: a few dozen
    // kilobytes on the wire that would unpack to 80 MB of pixels.
    private static byte[] Bomb()
    {
        var gif = new GifWriter(1000, 1000, Palette);
        var frame = new byte[1000 * 1000];
        Array.Fill(frame, (byte)2);
        for (var i = 0; i < 20; i++)
        {
            gif.Frame(0, 0, 1000, 1000, frame, 0.05f);
        }

        return gif.Finish();
    }

    private static byte[] Random(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Oversized()
    {
        var bytes = new byte[CrossPromoLimits.Default.MaxFileBytes + 1];
        "GIF89a"u8.CopyTo(bytes);
        return bytes;
    }
}
