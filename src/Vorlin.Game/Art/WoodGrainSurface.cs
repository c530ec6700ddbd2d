/*
 * Draws wood grain over the brush's extent on a grid of rows and columns, with sizes and gaps
 * taken from hashes of the grid indices. LayMarks lays wavy stripes first, then knots, all between
 * one Begin and End in the dark tone. Each mark is built in the extent's coordinates, and its
 * corners go through ToLocal before Clip.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Art;

/// <summary>Darker wavy grain stripes and the odd knot: the face of a sliceable wooden shape.</summary>
public sealed class WoodGrainSurface : PolygonSurface
{
    private const float Spacing = 0.27f;
    private const float Step = 0.24f;

    /// <inheritdoc />
    public override float DarkShade => 0.82f;

    /// <inheritdoc />
    public override void LayMarks(SurfaceBrush brush)
    {
        // Tests the area of one grid cell, 0.27 * 0.24 = 0.0648, and leaves before Begin, so no
        // End is owed.
        if (!brush.Fits(Spacing * Step))
        {
            return;
        }

        var (min, max) = brush.Extent();
        brush.Begin(SurfaceTone.Dark);
        Span<Vector2> quad = stackalloc Vector2[4];
        // The extra row each side catches stripes that wander in from outside: min.Y 0.5 gives
        // floor(1.85) - 1 = 0.
        var firstRow = (int)MathF.Floor(min.Y / Spacing) - 1;
        var lastRow = (int)MathF.Ceiling(max.Y / Spacing) + 1;
        var firstCol = (int)MathF.Floor(min.X / Step) - 1;
        var lastCol = (int)MathF.Ceiling(max.X / Step) + 1;
        for (var row = firstRow; row <= lastRow; row++)
        {
            var baseY = (row * Spacing) + ((SurfaceBrush.Hash(row, 0, 1) - 0.5f) * 0.08f);
            var phase = SurfaceBrush.Hash(row, 0, 2) * MathF.Tau;
            var half = 0.016f + (SurfaceBrush.Hash(row, 0, 3) * 0.012f);
            for (var col = firstCol; col < lastCol; col++)
            {
                if (SurfaceBrush.Hash(row, col, 4) < 0.14f)
                {
                    continue;
                }

                var x0 = col * Step;
                var x1 = x0 + Step;
                // The wave depends on x and per-row values only, so neighbouring quads share an
                // edge and the stripe stays unbroken except at skipped columns.
                var y0 = baseY + (MathF.Sin((x0 * 1.9f) + phase) * 0.035f);
                var y1 = baseY + (MathF.Sin((x1 * 1.9f) + phase) * 0.035f);
                quad[0] = brush.ToLocal(new Vector2(x0, y0 - half));
                quad[1] = brush.ToLocal(new Vector2(x1, y1 - half));
                quad[2] = brush.ToLocal(new Vector2(x1, y1 + half));
                quad[3] = brush.ToLocal(new Vector2(x0, y0 + half));
                brush.Clip(quad);
            }
        }

        // A knot here and there, between the grain lines.
        Span<Vector2> knot = stackalloc Vector2[8];
        for (var row = firstRow; row <= lastRow; row += 3)
        {
            for (var col = firstCol; col < lastCol; col += 5)
            {
                if (SurfaceBrush.Hash(row, col, 5) > 0.3f)
                {
                    continue;
                }

                // The half row centres the knot between two stripes' base lines: row 2 gives
                // 0.675, between 0.54 and 0.81.
                var centre = new Vector2((col + (SurfaceBrush.Hash(row, col, 6) * 5f)) * Step, (row + 0.5f) * Spacing);
                for (var k = 0; k < knot.Length; k++)
                {
                    var a = k * MathF.Tau / knot.Length;
                    knot[k] = brush.ToLocal(centre + new Vector2(MathF.Cos(a) * 0.085f, MathF.Sin(a) * 0.045f));
                }

                brush.Clip(knot);
            }
        }

        brush.End();
    }
}
