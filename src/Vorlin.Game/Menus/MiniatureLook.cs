using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Menus;

/// <summary>
/// The look of a shape in a level miniature. At a miniature's size outlines are thinner than a
/// pixel, and wood grain, stone and earth pebbles and grass tufts are a blur that costs most of a
/// page's triangles, so shapes are drawn flat in their own colours; ground keeps its grass as one
/// plain band under each upward-facing edge.
/// </summary>
internal static class MiniatureLook
{
    /// <summary>Depth of the grass band in world units, as on the ground in play.</summary>
    public const float GrassDepth = 0.16f;

    // An edge counts as a top when its outward normal points up at least this much (about 45°).
    private const float TopFacing = 0.7f;

    public static void Simplify(PolygonRenderer polygon)
    {
        var ground = polygon.Surface == LevelStyle.Ground;
        polygon.Surface = null;
        polygon.OutlineWidth = 0f;
        if (ground)
        {
            AddGrass(polygon);
        }
    }

    private static void AddGrass(PolygonRenderer ground)
    {
        var points = ground.Points;
        var n = points.Count;
        if (n < 3)
        {
            return;
        }

        // Outward normals point right of each edge on a counter-clockwise outline, left on a clockwise one.
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        var turn = area >= 0f ? 1f : -1f;
        Span<Vector2> band = stackalloc Vector2[4];
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            var edge = b - a;
            var length = edge.Length();
            if (length < 1e-3f || turn * -edge.X / length < TopFacing)
            {
                continue;
            }

            var down = new Vector2(0f, GrassDepth);
            band[0] = a;
            band[1] = b;
            band[2] = b - down;
            band[3] = a - down;
            var strip = new GameObject("Grass", parent: ground.Transform).AddComponent<PolygonRenderer>();
            strip.SetPoints(band);
            strip.FillColor = ground.EdgeColor;
            strip.OutlineWidth = 0f;
            strip.SortingOrder = ground.SortingOrder;
            strip.MaskInteraction = ground.MaskInteraction;
        }
    }
}
