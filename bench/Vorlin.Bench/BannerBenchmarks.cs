using BenchmarkDotNet.Attributes;
using Vorlin.Game.Promo;

namespace Vorlin.Bench;

/// <summary>
/// Decoding a cross-promotion banner (the game's own 320 × 100, 30-frame one) with the image
/// library's codec behind our limits, as the banner view does on a worker thread; and refusing an
/// LZW bomb, which must cost next to nothing since the limits are checked before any pixel.
/// </summary>
[MemoryDiagnoser]
public class BannerBenchmarks
{
    private byte[] _banner = Array.Empty<byte>();
    private byte[] _bomb = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        _banner = BannerArt.Gif();
        var palette = new[] { Vorlin.Engine.Rendering.Color.Transparent, Vorlin.Engine.Rendering.Color.White };
        var gif = new GifWriter(1000, 1000, palette);
        var frame = new byte[1000 * 1000];
        Array.Fill(frame, (byte)1);
        for (var i = 0; i < 20; i++)
        {
            gif.Frame(0, 0, 1000, 1000, frame, 0.05f);
        }

        _bomb = gif.Finish();
    }

    [Benchmark(Description = "decode 320x100 banner, 30 frames")]
    public int Decode() => BannerDecoder.Decode(_banner, CrossPromoLimits.Default).Banner!.Frames.Count;

    [Benchmark(Description = "refuse an LZW bomb (20 frames of 1000x1000)")]
    public string RefuseBomb() => BannerDecoder.Decode(_bomb, CrossPromoLimits.Default).Error;
}
