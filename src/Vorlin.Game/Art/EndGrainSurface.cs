using System.Numerics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Art;

/// <summary>
/// The cut end of a log: slightly wavy growth rings round the shape's centre and a dark pith, so a
/// wooden circle reads as a log that rolls. The rings stay centred where the log's centre was, so
/// the halves of a cut log show the halves of its rings.
/// </summary>
public sealed class EndGrainSurface : PolygonSurface
{
    private const float RingSpacing = 0.13f;
    private const float RingHalfWidth = 0.014f;
    private const int Segments = 28;

    /// <inheritdoc />
    public override float DarkShade => 0.78f;

    /// <inheritdoc />
    public override void LayMarks(SurfaceBrush brush)
    {
        var centre = brush.ToLocal(Vector2.Zero);
        var reach = 0f;
        foreach (var p in brush.Outline)
        {
            reach = MathF.Max(reach, Vector2.Distance(p, centre));
        }

        var rings = (int)(reach / RingSpacing);
        if (rings * Segments > SurfaceBrush.MaxMarks)
        {
            return;
        }

        Span<Vector2> quad = stackalloc Vector2[4];
        brush.Begin(SurfaceTone.Dark);
        for (var ring = 1; ring <= rings; ring++)
        {
            var r = ring * RingSpacing;
            var phase = SurfaceBrush.Hash(ring, 0, 30) * MathF.Tau;
            for (var k = 0; k < Segments; k++)
            {
                var a0 = k * MathF.Tau / Segments;
                var a1 = (k + 1) * MathF.Tau / Segments;
                var r0 = r + (MathF.Sin((a0 * 3f) + phase) * 0.012f);
                var r1 = r + (MathF.Sin((a1 * 3f) + phase) * 0.012f);
                var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
                var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
                quad[0] = centre + (d0 * (r0 - RingHalfWidth));
                quad[1] = centre + (d1 * (r1 - RingHalfWidth));
                quad[2] = centre + (d1 * (r1 + RingHalfWidth));
                quad[3] = centre + (d0 * (r0 + RingHalfWidth));
                brush.Clip(quad);
            }
        }

        Span<Vector2> pith = stackalloc Vector2[8];
        for (var k = 0; k < pith.Length; k++)
        {
            var a = k * MathF.Tau / pith.Length;
            pith[k] = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.04f);
        }

        brush.Clip(pith);

        // A radial check or two, as logs dry.
        var check = SurfaceBrush.Hash(rings, 1, 31) * MathF.Tau;
        var dir = new Vector2(MathF.Cos(check), MathF.Sin(check));
        var side = new Vector2(-dir.Y, dir.X) * 0.012f;
        quad[0] = centre + (dir * 0.06f) - side;
        quad[1] = centre + (dir * reach * 0.55f) - (side * 0.2f);
        quad[2] = centre + (dir * reach * 0.55f) + (side * 0.2f);
        quad[3] = centre + (dir * 0.06f) + side;
        brush.Clip(quad);
        brush.End();
    }
}
