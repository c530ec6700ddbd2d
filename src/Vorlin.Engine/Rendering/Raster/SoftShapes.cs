/*
 * Draws shapes with faded edges by measuring each pixel centre's distance to the outline, negative
 * inside. RoundedRect and Ellipse each supply a distance function relative to the centre and a
 * reach that bounds the fade. Run scans that box within the clip and turns distance into opacity
 * for PixelBlend.
 */
using System.Numerics;

namespace Vorlin.Engine.Rendering.Raster;

/// <summary>
/// Shapes filled from their signed distance, with a smooth fade across the outline: soft shadows
/// and glows that a hard-edged polygon cannot give.
/// </summary>
internal static class SoftShapes
{
    public static void RoundedRect(PixelImage image, in ClipRect clip, Vector2 center, Vector2 half, float radius, float softness, Color color)
    {
        // half must not be negative, because Math.Clamp throws when its upper bound is below the
        // lower.
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var inner = half - new Vector2(r);
        // The fade ends softness / 2 outside the outline; one more pixel is kept as margin.
        var reach = half + new Vector2(softness / 2f + 1f);
        Run(image, clip, center, reach, softness, color, p =>
        {
            // Symmetry folds all four corners into one: half (10, 6) with r 2 puts p (11, 7) at q
            // (3, 3), about 2.24 outside.
            var q = Vector2.Abs(p) - inner;
            var outside = Vector2.Max(q, Vector2.Zero).Length();
            return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        });
    }

    public static void Ellipse(PixelImage image, in ClipRect clip, Vector2 center, Vector2 radii, float softness, Color color)
    {
        var rx = MathF.Max(radii.X, 1e-3f);
        var ry = MathF.Max(radii.Y, 1e-3f);
        var reach = new Vector2(rx, ry) + new Vector2(softness / 2f + 1f);
        Run(image, clip, center, reach, softness, color, p =>
        {
            // A close approximation of the distance to an ellipse: the implicit function over its gradient.
            var k0 = new Vector2(p.X / rx, p.Y / ry).Length();
            var k1 = new Vector2(p.X / (rx * rx), p.Y / (ry * ry)).Length();
            // At the centre the gradient vanishes, so the smaller radius stands for the depth
            // instead of dividing by zero.
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        });
    }

    private static void Run(PixelImage image, in ClipRect clip, Vector2 center, Vector2 reach, float softness, Color color, Func<Vector2, float> distance)
    {
        var px = image.Pixels;
        if (px.Length == 0)
        {
            return;
        }

        var x0 = Math.Max(clip.X0, (int)MathF.Floor(center.X - reach.X));
        var x1 = Math.Min(clip.X1, (int)MathF.Ceiling(center.X + reach.X));
        var y0 = Math.Max(clip.Y0, (int)MathF.Floor(center.Y - reach.Y));
        var y1 = Math.Min(clip.Y1, (int)MathF.Ceiling(center.Y + reach.Y));
        var alpha = color.A / 255f;
        // softness must be above zero; PixelCanvas passes at least 1.
        var inv = 1f / softness;
        for (var y = y0; y < y1; y++)
        {
            var i = ((y * image.Width) + x0) * 4;
            for (var x = x0; x < x1; x++, i += 4)
            {
                var d = distance(new Vector2(x + 0.5f - center.X, y + 0.5f - center.Y));
                // With softness 4, d of -2, 0 and 2 gives t of 1, 0.5 and 0.
                var t = Math.Clamp(0.5f - (d * inv), 0f, 1f);
                if (t <= 0f)
                {
                    continue;
                }

                // Smoothstep flattens both ends of the fade, so no visible line shows where it
                // starts or stops.
                var c = t * t * (3f - (2f * t));
                PixelBlend.Over(px, i, color, alpha * c);
            }
        }
    }
}
