using System.Numerics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Art;

/// <summary>
/// Ice: a frosted band along the top and white shine streaks slanting across the face, laid in the
/// renderer's edge colour, so a slippery shape reads apart from stone and ground at a glance.
/// </summary>
public sealed class IceSurface : PolygonSurface
{
    private const float Spacing = 0.6f;
    private const float Frost = 0.07f;

    /// <inheritdoc />
    public override float DarkShade => 0.9f;

    /// <inheritdoc />
    public override void LayMarks(SurfaceBrush brush)
    {
        if (!brush.Fits(Spacing * Spacing))
        {
            return;
        }

        var (min, max) = brush.Extent();
        Span<Vector2> quad = stackalloc Vector2[4];
        brush.Begin(SurfaceTone.Edge);

        // Pairs of streaks at 50 degrees, one long and one short beside it, on a loose grid.
        var slant = new Vector2(0.64f, 0.77f);
        var across = new Vector2(slant.Y, -slant.X);
        var x0 = (int)MathF.Floor(min.X / Spacing) - 1;
        var x1 = (int)MathF.Ceiling(max.X / Spacing) + 1;
        var y0 = (int)MathF.Floor(min.Y / Spacing) - 1;
        var y1 = (int)MathF.Ceiling(max.Y / Spacing) + 1;
        for (var gy = y0; gy <= y1; gy++)
        {
            for (var gx = x0; gx <= x1; gx++)
            {
                if (SurfaceBrush.Hash(gx, gy, 20) < 0.25f)
                {
                    continue;
                }

                var centre = new Vector2(
                    (gx + 0.5f + ((SurfaceBrush.Hash(gx, gy, 21) - 0.5f) * 0.5f)) * Spacing,
                    (gy + 0.5f + ((SurfaceBrush.Hash(gx, gy, 22) - 0.5f) * 0.5f)) * Spacing);
                var length = 0.28f + (SurfaceBrush.Hash(gx, gy, 23) * 0.22f);
                Streak(brush, quad, centre, slant, across, length, 0.035f);
                Streak(brush, quad, centre + (across * 0.09f) + (slant * 0.04f), slant, across, length * 0.45f, 0.022f);
            }
        }

        brush.End();
    }

    /// <inheritdoc />
    public override void LayOver(SurfaceBrush brush)
    {
        // A thin frosted lip along every edge that faces up.
        var edges = new List<TopEdges.Edge>();
        TopEdges.Collect(brush.Outline, edges);
        Span<Vector2> quad = stackalloc Vector2[4];
        brush.Begin(SurfaceTone.Light);
        foreach (var (a, b, n, _) in edges)
        {
            quad[0] = a;
            quad[1] = b;
            quad[2] = b - (n * Frost);
            quad[3] = a - (n * Frost);
            brush.Clip(quad);
        }

        brush.End();
    }

    private static void Streak(SurfaceBrush brush, Span<Vector2> quad, Vector2 centre, Vector2 slant, Vector2 across, float length, float half)
    {
        var along = slant * (length / 2f);
        var side = across * half;
        quad[0] = brush.ToLocal(centre - along - side);
        quad[1] = brush.ToLocal(centre + along - side);
        quad[2] = brush.ToLocal(centre + along + side);
        quad[3] = brush.ToLocal(centre - along + side);
        brush.Clip(quad);
    }
}
