/*
 * Paints the coloured pictures for diamonds and game items. ItemBadge draws a round base and picks
 * the symbol for an item kind, while DiamondPile arranges several calls of Diamond; Bulb, Diamond
 * and Sparkle take a position and a size so that other pictures can reuse them. Outlined shapes
 * are stroked first and filled afterwards, leaving the outer half of the stroke visible. The
 * painters keep no state of their own between calls, but they do replace the canvas's current
 * path, so a caller should finish filling its path before calling one.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;
using Vorlin.Game.Data;

namespace Vorlin.Game.Art;

/// <summary>Coloured pictures of the UI atlas: diamonds, items, chest, key, lock, star and marks. Design units, y down.</summary>
internal static partial class UiItems
{
    private static readonly Color DiamondLine = Color.Hex("#1C7FB3");
    private static readonly Color CarrotOrange = Color.Hex("#FF8A1F");
    private static readonly Color Leaf = Color.Hex("#4CAF50");
    private static readonly Color Metal = Color.Hex("#B7C3CC");

    /// <summary>A faceted gem of width <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public static void Diamond(PixelCanvas c, Vector2 center, float size)
    {
        // Maps fractions of a unit square to canvas units around the centre. With size 100 at (50,
        // 50), point a at (0.22, 0.14) becomes (22, 12). The 0.52 instead of 0.5 roughly centres
        // the gem's height, which runs from 0.14 to 0.92.
        Vector2 P(float u, float v) => center + (new Vector2(u - 0.5f, v - 0.52f) * size);
        var a = P(0.22f, 0.14f);
        var b = P(0.78f, 0.14f);
        var cc = P(0.97f, 0.38f);
        var d = P(0.5f, 0.92f);
        var e = P(0.03f, 0.38f);
        var g1 = P(0.3f, 0.38f);
        var g2 = P(0.7f, 0.38f);
        var t1 = P(0.38f, 0.14f);
        var t2 = P(0.62f, 0.14f);
        Span<Vector2> outline = stackalloc Vector2[] { a, b, cc, d, e };
        var path = c.BeginPath();
        path.AddPolygon(outline);
        // Width follows the size, so small and large gems keep the same proportions. It must
        // precede the facets, which cover the stroke's inner half.
        c.StrokePath(path, size * 0.07f, DiamondLine);
        var baseColor = ArtPalette.Diamond;
        // Three upper facets and three lower ones share their corner points and together tile the
        // outline. A moved point therefore has to stay the same variable in each facet that uses
        // it. Shades darken towards the right, as if lit from the left.
        Facet(c, baseColor.Lerp(Color.White, 0.35f), e, a, t1, g1);
        Facet(c, baseColor.Lerp(Color.White, 0.6f), g1, t1, t2, g2);
        Facet(c, baseColor, g2, t2, b, cc);
        Facet(c, baseColor.Shade(0.92f), e, g1, d);
        Facet(c, baseColor.Lerp(Color.White, 0.15f), g1, g2, d);
        Facet(c, baseColor.Shade(0.78f), g2, cc, d);
        Sparkle(c, P(0.3f, 0.25f), size * 0.13f, Color.White);
        c.DrawLine(P(0.2f, 0.48f), P(0.33f, 0.66f), size * 0.045f, Color.White.WithAlpha(0.75f));
    }

    /// <summary>A four-pointed glint.</summary>
    public static void Sparkle(PixelCanvas c, Vector2 at, float r, Paint paint)
    {
        // Eight points alternate between four long tips at r and four notches at 0.28 r; the start
        // angle of -pi / 2 puts the first point straight up.
        Span<Vector2> star = stackalloc Vector2[8];
        ArtShapes.Star(star, at, r, r * 0.28f, -MathF.PI / 2f);
        c.FillPolygon(star, paint);
    }

    /// <summary>
    /// Later gems overlap earlier ones, so the list order sets which stand in front. Sizes 1 and 2
    /// give two and three gems; any other value, including zero or a negative one, gives the full
    /// pile of five with a glint.
    /// </summary>
    public static void DiamondPile(PixelCanvas c, int size)
    {
        c.FillSoftEllipse(new Vector2(80f, 114f), new Vector2(60f, 8f), 8f, ArtPalette.Shadow);
        switch (size)
        {
            case 1:
                Diamond(c, new Vector2(58f, 72f), 70f);
                Diamond(c, new Vector2(102f, 78f), 62f);
                break;
            case 2:
                Diamond(c, new Vector2(44f, 80f), 60f);
                Diamond(c, new Vector2(116f, 80f), 60f);
                Diamond(c, new Vector2(80f, 62f), 76f);
                break;
            default:
                Diamond(c, new Vector2(32f, 88f), 52f);
                Diamond(c, new Vector2(128f, 88f), 52f);
                Diamond(c, new Vector2(56f, 64f), 58f);
                Diamond(c, new Vector2(104f, 64f), 58f);
                Diamond(c, new Vector2(80f, 86f), 66f);
                Sparkle(c, new Vector2(128f, 30f), 12f, Color.White);
                break;
        }
    }

    public static void Carrot(PixelCanvas c)
    {
        var top = new Vector2(38f, 42f);
        var tip = new Vector2(82f, 88f);
        var dir = Vector2.Normalize(tip - top);
        var angle = MathF.Atan2(dir.Y, dir.X);
        var half = MathF.PI / 2f;
        // Leaves start 12 units behind the centre of the carrot's round top, inside its radius of
        // 17. They are drawn before the body, which then covers their base.
        var root = top - (dir * 12f);
        LeafShape(c, root, new Vector2(4f, -2f), -1.75f);
        LeafShape(c, root, new Vector2(0f, 0f), -2.3f);
        LeafShape(c, root, new Vector2(-2f, 4f), -2.85f);
        var body = c.BeginPath();
        // The half circle runs around the side facing away from the tip, from one flank to the
        // other, and the line then leads to the tip. Taking the angles from dir keeps the shape
        // right if top or tip moves.
        body.ArcTo(top, 17f, angle + half, angle + (3f * half)).LineTo(tip);
        c.StrokePath(body, 5f, CarrotOrange.Shade(0.7f));
        c.FillPath(CarrotOrange);
        for (var i = 0; i < 3; i++)
        {
            var at = top + (dir * (14f + (i * 12f)));
            var n = new Vector2(-dir.Y, dir.X);
            var w = 12f - (i * 3f);
            // Even steps put the groove on one side of the axis and odd steps on the other, with w
            // shrinking as the carrot tapers: offsets run 12 to 2.4, then -1.8 to -9, then 6 to
            // 1.2.
            c.DrawLine(at + (n * (w * ((i % 2 == 0) ? 1f : -0.2f))), at + (n * (w * ((i % 2 == 0) ? 0.2f : -1f))), 3.5f, CarrotOrange.Shade(0.78f));
        }

        c.FillEllipse(top + new Vector2(-4f, 8f), new Vector2(3f, 7f), Color.White.WithAlpha(0.45f), angle);
    }

    /// <summary>
    /// The offset moves the leaf's tip but not its root, so length and rotation are measured again
    /// from the two points. With a zero offset they come out as 26 and the given angle. The darker
    /// ellipse is 2.5 units larger and shows as the rim.
    /// </summary>
    private static void LeafShape(PixelCanvas c, Vector2 root, Vector2 offset, float angle)
    {
        var tip = root + offset + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 26f);
        var mid = (root + tip) / 2f;
        var len = Vector2.Distance(root, tip);
        var rot = MathF.Atan2(tip.Y - root.Y, tip.X - root.X);
        c.FillEllipse(mid, new Vector2((len / 2f) + 2.5f, 9.5f), Leaf.Shade(0.7f), rot);
        c.FillEllipse(mid, new Vector2(len / 2f, 7f), Leaf, rot);
    }

    /// <summary>A glowing light bulb around <paramref name="center"/> (96-unit design at scale 1).</summary>
    public static void Bulb(PixelCanvas c, Vector2 center, float scale)
    {
        // Offsets go through this helper, but radii and line widths do not, so each of those must
        // be multiplied by scale separately.
        Vector2 P(float x, float y) => center + (new Vector2(x, y) * scale);
        var line = ArtPalette.GoldDark.Shade(0.85f);
        for (var i = 0; i < 5; i++)
        {
            // Half steps spread the five rays evenly over the upper half circle: -162, -126, -90,
            // -54 and -18 degrees.
            var a = -MathF.PI + (MathF.PI * (i + 0.5f) / 5f) - 0.0f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.DrawLine(P(0f, -6f) + (dir * 34f * scale), P(0f, -6f) + (dir * 44f * scale), 6f * scale, ArtPalette.HintDot);
        }

        var glass = c.BeginPath();
        // The arc starts at the lower left (about 135 degrees) and sweeps 270 degrees over the top
        // to the lower right. The neck must therefore continue with its right point before the
        // left one, or the outline would cross itself.
        glass.ArcTo(P(0f, -6f), 25f * scale, 2.35f, 2.35f + (MathF.Tau - 1.57f)).LineTo(P(9f, 26f)).LineTo(P(-9f, 26f));
        c.StrokePath(glass, 5f * scale, line);
        c.FillPath(ArtPalette.HintDot);
        c.FillEllipse(P(-9f, -14f), new Vector2(6f, 10f) * scale, Color.White.WithAlpha(0.8f), 0.6f);
        c.DrawLine(P(-5f, 10f), P(0f, 0f), 3f * scale, ArtPalette.GoldDark);
        c.DrawLine(P(5f, 10f), P(0f, 0f), 3f * scale, ArtPalette.GoldDark);
        // The socket starts at y 25, just above the end of the neck at 26, and is painted last to
        // hide the neck's lower edge.
        c.FillRoundedRect(center.X - (13f * scale), center.Y + (25f * scale), 26f * scale, 18f * scale, 5f * scale, line);
        c.FillRoundedRect(center.X - (11f * scale), center.Y + (27f * scale), 22f * scale, 14f * scale, 4f * scale, Metal);
        c.FillRect(center.X - (11f * scale), center.Y + (32.5f * scale), 22f * scale, 3f * scale, Metal.Shade(0.8f));
    }

    /// <summary>The round icon of an item kind.</summary>
    public static void ItemBadge(PixelCanvas c, ItemType kind)
    {
        // The colour is chosen here and the symbol in the switch below, so a new kind needs an
        // entry in both. A kind without one gets the green badge with the shield.
        var color = kind switch
        {
            ItemType.HINT => ArtPalette.Primary,
            ItemType.REMEMBER => ArtPalette.Secondary,
            ItemType.MAGNET => Color.Hex("#B07CF2"),
            _ => ArtPalette.Green,
        };
        var center = new Vector2(60f, 58f);
        c.FillCircle(center + new Vector2(0f, 4f), 54f, color.Shade(0.72f));
        c.FillCircle(center, 54f, color);
        c.FillEllipse(center + new Vector2(0f, -24f), new Vector2(36f, 18f), Color.White.WithAlpha(0.18f));
        switch (kind)
        {
            case ItemType.HINT:
                Bulb(c, center + new Vector2(0f, -2f), 0.95f);
                break;
            case ItemType.REMEMBER:
                Remember(c, center);
                break;
            case ItemType.MAGNET:
                Magnet(c, center);
                break;
            default:
                Shield(c, center);
                break;
        }
    }

    private static void Remember(PixelCanvas c, Vector2 center)
    {
        UiIcons.Arc(c, center + new Vector2(0f, 3f), 31f, 0.35f * MathF.PI, 1.85f * MathF.PI, 9f, Color.White);
        // Must equal the start angle passed to Arc above, and the centre offset and radius 31 must
        // match too, or the arrow head leaves the end of the arc.
        var from = 0.35f * MathF.PI;
        var tip = ArtShapes.Polar(center + new Vector2(0f, 3f), from, 31f);
        var along = new Vector2(-MathF.Sin(from), MathF.Cos(from));
        var across = new Vector2(MathF.Cos(from), MathF.Sin(from));
        Span<Vector2> head = stackalloc Vector2[] { tip + (along * 14f), tip - (across * 13f) - (along * 3f), tip + (across * 13f) - (along * 3f) };
        UiIcons.RoundPolygon(c, head, 2f, Color.White);
        for (var i = 0; i < 3; i++)
        {
            // The dots climb from (-13, 16) through (0, 3) to (13, -10), so the middle one sits on
            // the arc's centre.
            var p = center + new Vector2(-13f + (i * 13f), 16f - (i * 13f));
            c.FillCircle(p, 6.5f, ArtPalette.MemoryDot.Shade(0.6f));
            c.FillCircle(p, 5f, ArtPalette.MemoryDot.Lerp(Color.White, 0.5f));
        }
    }

    private static void Magnet(PixelCanvas c, Vector2 center)
    {
        var red = ArtPalette.Red;
        Span<Vector2> u = stackalloc Vector2[13];
        for (var i = 0; i < u.Length; i++)
        {
            // Angles from 0 to pi give the lower half circle, as y points down. Its ends at x 22
            // and -22 are where the two legs begin.
            u[i] = ArtShapes.Polar(center + new Vector2(0f, 2f), MathF.PI * i / (u.Length - 1), 22f);
        }

        var p = c.BeginPath();
        p.AddPolyline(u, 20f);
        // A capsule radius of 10 matches the bend's width of 20, so legs and bend join without a
        // step. Stroking the combined path before filling it hides the lines where the pieces
        // overlap.
        p.AddCapsule(center + new Vector2(22f, 2f), center + new Vector2(22f, -20f), 10f);
        p.AddCapsule(center + new Vector2(-22f, 2f), center + new Vector2(-22f, -20f), 10f);
        c.StrokePath(p, 4f, red.Shade(0.6f));
        c.FillPath(red);
        // The white poles are as wide as the legs, x 12 to 32, and cover their round upper ends,
        // which reach up to y -30.
        c.FillRoundedRect(center.X + 12f, center.Y - 32f, 20f, 14f, 3f, Color.White);
        c.FillRoundedRect(center.X - 32f, center.Y - 32f, 20f, 14f, 3f, Color.White);
        c.DrawLine(center + new Vector2(-6f, 30f), center + new Vector2(6f, 30f), 4f, Color.White.WithAlpha(0.6f));
    }

    private static void Shield(PixelCanvas c, Vector2 center)
    {
        var p = c.BeginPath();
        // Right side down to the point at y 36, then the left side back up with mirrored x values;
        // the last curve ends on the starting point and closes the outline.
        p.MoveTo(center + new Vector2(0f, -34f)).QuadTo(center + new Vector2(16f, -26f), center + new Vector2(30f, -26f))
            .QuadTo(center + new Vector2(32f, 20f), center + new Vector2(0f, 36f))
            .QuadTo(center + new Vector2(-32f, 20f), center + new Vector2(-30f, -26f))
            .QuadTo(center + new Vector2(-16f, -26f), center + new Vector2(0f, -34f));
        c.StrokePath(p, 5f, ArtPalette.Green.Shade(0.55f));
        c.FillPath(Color.White);
        Span<Vector2> star = stackalloc Vector2[10];
        ArtShapes.Star(star, center + new Vector2(0f, 0f), 15f, 6.5f, -MathF.PI / 2f);
        c.FillPolygon(star, ArtPalette.Gold);
    }

    private static void Facet(PixelCanvas c, Color color, params Vector2[] points) => c.FillPolygon(points, color);
}
