/*
 * Checks that BannerDecoder turns GIF bytes into complete frames and refuses bad input with a
 * reason instead of an exception. Good input comes from GifEncoder and GifWriter, bad input from
 * CraftedBanners or from Damage, which injures valid bytes at random. Decode returns a banner and
 * an error text: a null banner goes with a reason, a decoded one with an empty text. Solid and
 * Pixel write and read the raw pixel arrays that the tests compare.
 */
using Vorlin.Engine.Rendering;
using Vorlin.Game.Promo;

namespace Vorlin.Tests.Promo;

public sealed class BannerDecoderTests
{
    /// <summary>
    /// Frame data given to GifWriter are indexes into this table: 0 is see-through, 1 red, 2 green,
    /// 3 blue.
    /// </summary>
    private static readonly Color[] Palette = { Color.Transparent, Color.Hex("#FF0000"), Color.Hex("#00FF00"), Color.Hex("#0000FF") };

    /// <summary>
    /// The first text must be a name CraftedBanners.Make knows, as it throws on others; the second
    /// is a fragment expected in the error.
    /// </summary>
    public static TheoryData<string, string> Crafted => new()
    {
        { "truncated", "truncated" },
        { "declared 60000 x 60000", "size 60000 x 60000 over the limit" },
        { "10000 frames", "10000 frames over the limit" },
        { "LZW bomb", "decoded bytes over the limit" },
        { "random bytes", "not an image" },
        { "oversized file", "bytes over the limit" },
    };

    [Fact]
    public void Our_encoder_round_trips_through_the_decoder_frame_by_frame()
    {
        var frames = Enumerable.Range(0, 3).Select(i => Solid(40, 12, i == 1 ? Color.Hex("#3366CC") : Color.Hex("#F5A623"), hole: i == 2)).ToList();

        var (banner, error) = BannerDecoder.Decode(GifEncoder.Encode(frames, 0.08f), CrossPromoLimits.Default);

        Assert.Equal(string.Empty, error);
        Assert.NotNull(banner);
        Assert.Equal((40, 12, 3), (banner.Width, banner.Height, banner.Frames.Count));
        // Compared to three decimals; GIF stores delays in hundredths of a second, so 0.08 is kept
        // as 8.
        Assert.All(banner.Seconds, s => Assert.Equal(0.08f, s, 3));
        Assert.All(banner.Frames, f => Assert.True(f.PointFiltered));
        Assert.Equal(Pixel(frames[1], 5, 5), Pixel(banner.Frames[1], 5, 5));
        Assert.Equal(Pixel(frames[0], 39, 11), Pixel(banner.Frames[0], 39, 11));
        Assert.Equal(0, Pixel(banner.Frames[2], 20, 6).A); // the see-through hole
        Assert.Equal(255, Pixel(banner.Frames[2], 0, 0).A);
    }

    [Fact]
    public void A_partial_frame_is_composed_over_the_frame_it_keeps()
    {
        var gif = new GifWriter(4, 2, Palette);
        gif.Frame(0, 0, 4, 2, new byte[] { 1, 1, 1, 1, 1, 1, 1, 1 }, 0.1f, keep: true);
        // This 2 × 1 patch starts at x = 1, so it changes only pixels 1 and 2 of the top row. Over
        // the kept red frame that row becomes red, green, blue, red, and the lower row stays red.
        gif.Frame(1, 0, 2, 1, new byte[] { 2, 3 }, 0.1f);

        var (banner, error) = BannerDecoder.Decode(gif.Finish(), CrossPromoLimits.Default);

        Assert.Equal(string.Empty, error);
        var second = banner!.Frames[1];
        Assert.Equal(new[] { Palette[1], Palette[2], Palette[3], Palette[1] }, Enumerable.Range(0, 4).Select(x => Pixel(second, x, 0)));
        Assert.Equal(Palette[1], Pixel(second, 2, 1));
    }

    [Theory]
    [MemberData(nameof(Crafted))]
    public void Crafted_banners_are_refused_within_their_limit(string name, string reason)
    {
        var (banner, error) = BannerDecoder.Decode(CraftedBanners.Make(name), CrossPromoLimits.Default);

        Assert.Null(banner);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_banners_decode_or_are_refused_and_never_throw()
    {
        // A crash inside the native codec would take the whole test run down with it.
        var random = new Random(2024);
        // One source is a complete small banner, the other the first 4000 bytes of a long one, so
        // it is cut off before any damage is done.
        var sources = new[] { CraftedBanners.Good(), CraftedBanners.Make("10000 frames")[..4000] };
        // The lower frame limit still admits the four frames of the good banner.
        var limits = CrossPromoLimits.Default with { MaxFrames = 50 };
        var refused = 0;
        for (var i = 0; i < 600; i++)
        {
            // Sources alternate with i, and the one seeded generator is shared by all rounds, so a
            // failing round depends on the rounds before it.
            var bytes = Damage(sources[i % sources.Length], random);
            var (banner, error) = BannerDecoder.Decode(bytes, limits);
            if (banner is null)
            {
                Assert.NotEmpty(error);
                refused++;
                continue;
            }

            Assert.InRange(banner.Frames.Count, 1, limits.MaxFrames);
            // Each pixel takes four bytes, so a shorter array would mean an incomplete frame.
            Assert.All(banner.Frames, f => Assert.Equal(f.Width * f.Height * 4, f.Pixels.Length));
        }

        // Both outcomes must occur; if all 600 or none were refused, the damage would be too
        // strong or too weak to test anything.
        Assert.InRange(refused, 1, 599);
    }

    [Fact]
    public void A_banner_file_is_checked_for_size_before_it_is_read()
    {
        var path = Path.Combine(Path.GetTempPath(), "vorlin-banner-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The content is one byte longer than the limit and begins with a GIF signature.
            File.WriteAllBytes(path, CraftedBanners.Make("oversized file"));
            Assert.Contains("over the limit", BannerDecoder.DecodeFile(path, CrossPromoLimits.Default).Error, StringComparison.Ordinal);
            Assert.Equal("no banner file", BannerDecoder.DecodeFile(path + "-missing", CrossPromoLimits.Default).Error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    // One to four byte-level injuries: flipped bits, a byte set to 0 or 255, a span cut out or
    // doubled, a run of 0xFF written over the data.
    private static byte[] Damage(byte[] source, Random random)
    {
        var bytes = new List<byte>(source);
        // Makes one to four injuries but stops once 8 or fewer bytes are left, which keeps the
        // range for the next position above zero.
        for (var n = 1 + random.Next(4); n > 0 && bytes.Count > 8; n--)
        {
            // The first six bytes, the GIF signature, are left alone, so the damage lands in the
            // data behind it.
            var at = 6 + random.Next(bytes.Count - 6);
            // Cut off at the end of the list: at position 90 of 100 bytes the span is at most 10.
            var span = Math.Min(1 + random.Next(64), bytes.Count - at);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = random.Next(2) == 0 ? (byte)0 : (byte)255;
                    break;
                case 2:
                    bytes.RemoveRange(at, span);
                    break;
                case 3:
                    bytes.InsertRange(at, bytes.GetRange(at, span));
                    break;
                default:
                    for (var k = at; k < at + span; k++)
                    {
                        bytes[k] = 0xFF;
                    }

                    break;
            }
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// Fills an image with one colour, optionally with a see-through 5 × 5 hole around the centre.
    /// For 40 × 12 the centre is (20, 6), so the hole covers x 18 to 22 and y 4 to 8.
    /// </summary>
    internal static PixelImage Solid(int width, int height, Color color, bool hole = false)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = hole && Math.Abs(x - (width / 2)) < 3 && Math.Abs(y - (height / 2)) < 3 ? Color.Transparent : color;
                // Pixels lie row by row, four bytes each in the order R, G, B, A: (5, 5) at width
                // 40 starts at (200 + 5) × 4 = 820.
                var o = ((y * width) + x) * 4;
                (image.Pixels[o], image.Pixels[o + 1], image.Pixels[o + 2], image.Pixels[o + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        return image;
    }

    private static Color Pixel(PixelImage image, int x, int y)
    {
        var o = ((y * image.Width) + x) * 4;
        var p = image.Pixels;
        // Any pixel with zero alpha reads as the same Transparent value, so colour left under
        // invisible pixels can't upset a comparison.
        return p[o + 3] == 0 ? Color.Transparent : new Color(p[o], p[o + 1], p[o + 2], p[o + 3]);
    }
}
