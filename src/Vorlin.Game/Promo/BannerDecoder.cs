using System.Globalization;
using System.Runtime.InteropServices;
using SkiaSharp;
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Promo;

/// <summary>
/// Decodes a downloaded GIF banner with the image library's codec, never with the window
/// library's loader. The declared size and the frame count are read before any pixel is decoded
/// and checked against <see cref="CrossPromoLimits"/>; the decoded bytes are counted again frame by
/// frame. Safe to call on any thread; it never throws: a refusal comes back as its reason.
/// </summary>
public static class BannerDecoder
{
    /// <summary>Shortest frame time we honour; GIFs that ask for less (often 0) show 0.1 s, as browsers do.</summary>
    public const float MinFrameSeconds = 0.02f;

    private const byte GifTrailer = 0x3B;

    /// <summary>The banner in the file at <paramref name="path"/>, or why not.</summary>
    public static (BannerFrames? Banner, string Error) DecodeFile(string path, CrossPromoLimits limits)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return (null, "no banner file");
            }

            if (info.Length > limits.MaxFileBytes)
            {
                return (null, Over("file of " + info.Length.ToString(CultureInfo.InvariantCulture) + " bytes", limits.MaxFileBytes));
            }

            return Decode(File.ReadAllBytes(path), limits);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "banner file unreadable: " + e.Message);
        }
    }

    /// <summary>The banner in <paramref name="bytes"/>, or why not.</summary>
    public static (BannerFrames? Banner, string Error) Decode(byte[] bytes, CrossPromoLimits limits)
    {
        if (bytes.LongLength > limits.MaxFileBytes)
        {
            return (null, Over("file of " + bytes.LongLength.ToString(CultureInfo.InvariantCulture) + " bytes", limits.MaxFileBytes));
        }

        try
        {
            return DecodeChecked(bytes, limits);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or BadImageFormatException)
        {
            // The native half of the image library did not load: no banner, but the game goes on.
            return (null, "GIF decoder unavailable: " + e.Message);
        }
    }

    private static (BannerFrames?, string) DecodeChecked(byte[] bytes, CrossPromoLimits limits)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            return (null, "not an image");
        }

        if (codec.EncodedFormat != SKEncodedImageFormat.Gif)
        {
            return (null, "not a GIF but " + codec.EncodedFormat);
        }

        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0 || width > limits.MaxSide || height > limits.MaxSide || (long)width * height > limits.MaxPixels)
        {
            return (null, Over("size " + width.ToString(CultureInfo.InvariantCulture) + " x " + height.ToString(CultureInfo.InvariantCulture), limits.MaxPixels) + " pixels");
        }

        var frameCount = Math.Max(1, codec.FrameCount);
        if (frameCount > limits.MaxFrames)
        {
            return (null, Over(frameCount.ToString(CultureInfo.InvariantCulture) + " frames", limits.MaxFrames));
        }

        var frameBytes = (long)width * height * 4;
        if (frameBytes * frameCount > limits.MaxDecodedBytes)
        {
            return (null, Over((frameBytes * frameCount).ToString(CultureInfo.InvariantCulture) + " decoded bytes", limits.MaxDecodedBytes));
        }

        // The codec quietly plays the frames it has of a cut-off file; a banner must arrive whole.
        var infos = codec.FrameInfo;
        if (bytes[^1] != GifTrailer || infos.Any(f => !f.FullyRecieved))
        {
            return (null, "truncated: the file does not decode to its end");
        }

        var target = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var frames = new PixelImage[frameCount];
        var seconds = new float[frameCount];
        long decoded = 0;
        for (var i = 0; i < frameCount; i++)
        {
            decoded += frameBytes;
            if (decoded > limits.MaxDecodedBytes)
            {
                return (null, Over(decoded.ToString(CultureInfo.InvariantCulture) + " decoded bytes", limits.MaxDecodedBytes));
            }

            var required = i < infos.Length ? infos[i].RequiredFrame : -1;
            var frame = new PixelImage(width, height) { PointFiltered = true };
            if (required >= 0 && required < i)
            {
                // The codec draws this frame over the composed one it depends on.
                frames[required].Pixels.CopyTo(frame.Pixels, 0);
            }
            else
            {
                required = -1;
            }

            var result = DecodeFrame(codec, target, frame.Pixels, new SKCodecOptions(i, required));
            if (result != SKCodecResult.Success)
            {
                return (null, "frame " + i.ToString(CultureInfo.InvariantCulture) + " does not decode: " + result);
            }

            frames[i] = frame;
            var ms = i < infos.Length ? infos[i].Duration : 0;
            seconds[i] = ms / 1000f < MinFrameSeconds ? 0.1f : ms / 1000f;
        }

        return (new BannerFrames(frames, seconds), string.Empty);
    }

    private static SKCodecResult DecodeFrame(SKCodec codec, SKImageInfo target, byte[] pixels, SKCodecOptions options)
    {
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            return codec.GetPixels(target, pin.AddrOfPinnedObject(), target.RowBytes, options);
        }
        finally
        {
            pin.Free();
        }
    }

    private static string Over(string what, long limit) =>
        what + " over the limit of " + limit.ToString(CultureInfo.InvariantCulture);
}
