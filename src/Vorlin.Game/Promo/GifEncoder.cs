/*
 * Goes over the frames twice: Palette first tallies their opaque pixels to choose the colours and
 * build a bucket-to-index table, then Encode looks up each pixel there and passes the indices to a
 * GifWriter. The palette has to come first because the writer's constructor already puts it in the
 * header.
 */
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Promo;

/// <summary>
/// Turns RGBA frames into an animated GIF: one palette shared by all frames (index 0 see-through,
/// then the 255 most used colours at 5 bits a channel), each pixel mapped to its nearest entry.
/// </summary>
public static class GifEncoder
{
    private const int Buckets = 1 << 15;

    /// <summary>The GIF of <paramref name="frames"/> (all of one size), each shown for <paramref name="seconds"/>, looping.</summary>
    public static byte[] Encode(IReadOnlyList<PixelImage> frames, float seconds)
    {
        var (width, height) = (frames[0].Width, frames[0].Height);
        var (palette, map) = Palette(frames);
        var writer = new GifWriter(width, height, palette);
        // Reused for every frame, since Frame compresses the indices before it returns.
        var indices = new byte[width * height];
        foreach (var frame in frames)
        {
            var px = frame.Pixels;
            for (var i = 0; i < indices.Length; i++)
            {
                var o = i * 4;
                // The alpha cut must match the one in Palette, or an opaque pixel could meet an
                // unfilled map entry, 0, and turn see-through.
                indices[i] = px[o + 3] < 128 ? (byte)0 : map[Bucket(px[o], px[o + 1], px[o + 2])];
            }

            writer.Frame(0, 0, width, height, indices, seconds, transparent: 0);
        }

        return writer.Finish();
    }

    /// <summary>
    /// Packs the top five bits of each channel: (255, 128, 8) gives 31, 16, 1, so 31744 + 512 + 1 =
    /// 32257.
    /// </summary>
    private static int Bucket(byte r, byte g, byte b) => ((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3);

    private static (List<Color> Palette, byte[] Map) Palette(IReadOnlyList<PixelImage> frames)
    {
        var counts = new long[Buckets];
        var sums = new long[Buckets * 3];
        foreach (var frame in frames)
        {
            var px = frame.Pixels;
            for (var o = 0; o < px.Length; o += 4)
            {
                if (px[o + 3] < 128)
                {
                    continue;
                }

                var k = Bucket(px[o], px[o + 1], px[o + 2]);
                counts[k]++;
                sums[k * 3] += px[o];
                sums[(k * 3) + 1] += px[o + 1];
                sums[(k * 3) + 2] += px[o + 2];
            }
        }

        // The sort is stable, so equal counts stay in bucket order and the output is repeatable.
        var used = Enumerable.Range(0, Buckets).Where(k => counts[k] > 0).OrderByDescending(k => counts[k]).ToList();
        var palette = new List<Color> { Color.Transparent };
        foreach (var k in used.Take(255))
        {
            var n = counts[k];
            // The mean of the bucket's real pixels; n is above zero because used holds no empty
            // bucket.
            palette.Add(new Color((byte)(sums[k * 3] / n), (byte)(sums[(k * 3) + 1] / n), (byte)(sums[(k * 3) + 2] / n)));
        }

        var map = new byte[Buckets];
        // Covers buckets beyond the first 255 too, as their pixels also need an index.
        foreach (var k in used)
        {
            map[k] = Nearest(palette, (k >> 10) << 3, ((k >> 5) & 31) << 3, (k & 31) << 3);
        }

        return (palette, map);
    }

    private static byte Nearest(List<Color> palette, int r, int g, int b)
    {
        // Starting at 1 keeps opaque colours off the see-through entry; ties go to the more used
        // colour.
        var best = 1;
        var bestDistance = int.MaxValue;
        for (var i = 1; i < palette.Count; i++)
        {
            var c = palette[i];
            var d = ((c.R - r) * (c.R - r)) + ((c.G - g) * (c.G - g)) + ((c.B - b) * (c.B - b));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return (byte)best;
    }
}
