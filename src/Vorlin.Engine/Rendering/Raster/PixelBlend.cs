/*
 * Composites one colour onto one pixel in place, taking opacity only from the alpha argument, so
 * callers fold color.A into it beforehand.
 */
using System.Runtime.CompilerServices;

namespace Vorlin.Engine.Rendering.Raster;

/// <summary>Source-over blending of straight (not premultiplied) RGBA bytes.</summary>
internal static class PixelBlend
{
    /// <summary>Blends <paramref name="color"/> at opacity <paramref name="alpha"/> (0..1) over the pixel at byte offset <paramref name="i"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Over(byte[] px, int i, Color color, float alpha)
    {
        if (alpha >= 0.998f)
        {
            px[i] = color.R;
            px[i + 1] = color.G;
            px[i + 2] = color.B;
            px[i + 3] = 255;
            return;
        }

        var da = px[i + 3] * (1f / 255f);
        // An empty pixel's stored colour must not tint the result; returning here also keeps the
        // division below from meeting a zero oa.
        if (da <= 0f)
        {
            px[i] = color.R;
            px[i + 1] = color.G;
            px[i + 2] = color.B;
            px[i + 3] = (byte)((alpha * 255f) + 0.5f);
            return;
        }

        // The old pixel's remaining weight: alpha 0.5 over an opaque 100 with source 200 gives
        // keep 0.5, oa 1 and a result of 150.
        var keep = da * (1f - alpha);
        var oa = alpha + keep;
        var inv = 1f / oa;
        px[i] = (byte)((((color.R * alpha) + (px[i] * keep)) * inv) + 0.5f);
        px[i + 1] = (byte)((((color.G * alpha) + (px[i + 1] * keep)) * inv) + 0.5f);
        px[i + 2] = (byte)((((color.B * alpha) + (px[i + 2] * keep)) * inv) + 0.5f);
        px[i + 3] = (byte)((oa * 255f) + 0.5f);
    }
}
