/*
 * Adds a grass covering along the upward-facing edges of a shape, over the specks configured
 * through the base constructor. LayOver collects those edges, then paints every dark strip before
 * any grass strip. AddTufts runs only in the second pass, inside the same Begin/End pair, so the
 * tufts take the grass tone.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Art;

/// <summary>Earth specks with a grass band and tufts along every upward-facing edge: walkable ground.</summary>
public sealed class GroundSurface : PebbleSurface
{
    private const float GrassDepth = 0.16f;
    private const float GrassLip = 0.035f;

    /// <summary>Sparse dark earth specks under the grass.</summary>
    public GroundSurface()
        : base(0.5f, 0.035f, 0.045f, 0.55f, twoTone: false)
    {
    }

    /// <inheritdoc />
    public override void LayOver(SurfaceBrush brush)
    {
        var edges = new List<TopEdges.Edge>();
        TopEdges.Collect(brush.Outline, edges);
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var role = 0; role < 2; role++)
        {
            brush.Begin(role == 0 ? SurfaceTone.EdgeDark : SurfaceTone.Edge);
            foreach (var (a, b, n, len) in edges)
            {
                // The normal points out of the shape, so subtracting it moves inward. The dark
                // strip covers depths 0.15 to 0.195 and the grass 0 to 0.16; the 0.01 overlap
                // keeps a gap from opening between them.
                var inner = role == 0 ? GrassDepth + GrassLip : GrassDepth;
                var outer = role == 0 ? GrassDepth - 0.01f : 0f;
                quad[0] = a - (n * outer);
                quad[1] = b - (n * outer);
                quad[2] = b - (n * inner);
                quad[3] = a - (n * inner);
                brush.Clip(quad);
                if (role == 1)
                {
                    AddTufts(brush, a, (b - a) / len, n, len);
                }
            }

            brush.End();
        }
    }

    private static void AddTufts(SurfaceBrush brush, Vector2 a, Vector2 along, Vector2 n, float len)
    {
        const float Every = 0.2f;
        // Truncation gives an edge shorter than 0.2 no tufts, and the loop then never divides by
        // count. An edge of 0.5 gets two, centred near 0.125 and 0.375.
        var count = (int)(len / Every);
        for (var k = 0; k < count; k++)
        {
            var t = ((k + 0.5f) * len / count) + ((SurfaceBrush.Hash((int)(a.X * 100), k, 20) - 0.5f) * 0.06f);
            var h = 0.05f + (SurfaceBrush.Hash((int)(a.Y * 100), k, 21) * 0.04f);
            var lean = (SurfaceBrush.Hash(k, (int)(a.X * 100), 22) - 0.5f) * 0.05f;
            var baseA = a + (along * (t - 0.05f)) - (n * 0.01f);
            var baseB = a + (along * (t + 0.05f)) - (n * 0.01f);
            var tip = a + (along * (t + lean)) + (n * h);
            brush.AddTriangle(baseA, baseB, tip);
        }
    }
}
