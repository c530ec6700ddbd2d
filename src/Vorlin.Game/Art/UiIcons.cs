/*
 * Draws single-colour button glyphs from strokes, polygons and paths on a PixelCanvas. Glyph takes
 * a painter and runs it twice, for the shadow and for the white shape, so a painter must use the
 * colour it is given and draw the same thing each time. Painters with an extra flag, such as
 * Speaker or Arrow, need a lambda to fit its delegate. RoundPolygon and Arc are the shared
 * building blocks, also used by UiFrames and UiItems. Holes are cut with the even-odd rule rather
 * than painted, so the button colour shows through them.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;

namespace Vorlin.Game.Art;

/// <summary>
/// White glyphs for buttons (tintable by the image colour), drawn in a 96-unit box (y down) with
/// round strokes and a soft shadow below so they read on every button colour.
/// </summary>
internal static class UiIcons
{
    /// <summary>
    /// Line width shared by the roof, the retry arc and the list bars; the other glyphs set their
    /// own widths.
    /// </summary>
    private const float Stroke = 11f;

    /// <summary>Draws <paramref name="paint"/> once as a shadow 3 units lower, then in white.</summary>
    public static void Glyph(PixelCanvas c, Action<PixelCanvas, Color> paint)
    {
        var t = c.Transform;
        // With Matrix3x2 the left factor applies first, so the shift is 3 glyph units before the
        // caller's scaling and grows or shrinks with the icon. The old transform has to be put
        // back before the white pass, or both passes would land on the same spot.
        c.Transform = Matrix3x2.CreateTranslation(0f, 3f) * t;
        paint(c, ArtPalette.Shadow);
        c.Transform = t;
        paint(c, Color.White);
    }

    public static void Home(PixelCanvas c, Color col)
    {
        Span<Vector2> roof = stackalloc Vector2[] { new(14f, 46f), new(48f, 17f), new(82f, 46f) };
        c.DrawPolyline(roof, Stroke, col);
        var p = c.BeginPath();
        p.AddRoundedRect(25f, 42f, 46f, 40f, 6f);
        // The door lies inside the wall and ends on the same bottom line, 60 + 22 = 42 + 40 = 82.
        // Even-odd filling turns it into an opening that reaches the ground.
        p.AddRect(41f, 60f, 14f, 22f);
        c.FillPath(col, FillRule.EvenOdd);
    }

    public static void Retry(PixelCanvas c, Color col)
    {
        var center = new Vector2(48f, 50f);
        const float R = 26f;
        const float From = -0.3f * MathF.PI;
        const float To = 1.2f * MathF.PI;
        Span<Vector2> arc = stackalloc Vector2[24];
        for (var i = 0; i < arc.Length; i++)
        {
            // Dividing by Length - 1 puts the last of the 24 points exactly on To. The sweep is
            // 1.5 pi, or 270 degrees, and leaves a gap around the top for the arrow head.
            arc[i] = ArtShapes.Polar(center, From + ((To - From) * i / (arc.Length - 1)), R);
        }

        c.DrawPolyline(arc, Stroke, col);

        // Arrow head at the start of the arc, pointing back along it (clockwise on screen).
        var tip = ArtShapes.Polar(center, From, R);
        // Tangent towards smaller angles. At -54 degrees it is about (-0.81, -0.59), up and to the
        // left, so the head points into the gap. The vector across is the matching radius
        // direction and spreads the base 15 units to each side of the arc.
        var along = new Vector2(MathF.Sin(From), -MathF.Cos(From));
        var across = new Vector2(MathF.Cos(From), MathF.Sin(From));
        Span<Vector2> head = stackalloc Vector2[] { tip + (along * 16f), tip - (across * 15f) - (along * 4f), tip + (across * 15f) - (along * 4f) };
        RoundPolygon(c, head, 3f, col);
    }

    public static void Skip(PixelCanvas c, Color col)
    {
        Span<Vector2> a = stackalloc Vector2[] { new(18f, 27f), new(44f, 48f), new(18f, 69f) };
        Span<Vector2> b = stackalloc Vector2[] { new(44f, 27f), new(70f, 48f), new(44f, 69f) };
        RoundPolygon(c, a, 4f, col);
        RoundPolygon(c, b, 4f, col);
        c.FillRoundedRect(72f, 24f, 10f, 48f, 5f, col);
    }

    public static void Shirt(PixelCanvas c, Color col)
    {
        var p = c.BeginPath();
        // The outline mirrors about x 48, so each x on one side has a partner at 96 - x. The
        // neckline's control point at y 32 pulls the curve down to 25.5, halfway from the collar
        // points at 19.
        p.MoveTo(new Vector2(33f, 19f)).QuadTo(new Vector2(48f, 32f), new Vector2(63f, 19f))
            .LineTo(new Vector2(84f, 33f)).LineTo(new Vector2(75f, 49f)).LineTo(new Vector2(67f, 44f))
            .LineTo(new Vector2(67f, 79f)).LineTo(new Vector2(29f, 79f)).LineTo(new Vector2(29f, 44f))
            .LineTo(new Vector2(21f, 49f)).LineTo(new Vector2(12f, 33f)).Close();
        c.FillPath(col);
        // The stroke in the fill's colour rounds the corners and widens the shirt by 3.5 units on
        // each side.
        c.StrokePath(p, 7f, col);
    }

    public static void Gear(PixelCanvas c, Color col)
    {
        const int Teeth = 8;
        var center = new Vector2(48f, 48f);
        Span<Vector2> pts = stackalloc Vector2[Teeth * 4];
        for (var i = 0; i < Teeth; i++)
        {
            var a = i * MathF.Tau / Teeth;
            const float Half = 0.2f;
            // Four points per tooth in rising angle: root, tip, tip, root. A tooth covers 0.32 rad
            // on each side of its middle while teeth stand 0.785 rad apart, so about 0.145 rad of
            // root circle remains between them. Raising Half or the 0.12 flank beyond that room
            // would make the outline cross itself.
            pts[(i * 4) + 0] = ArtShapes.Polar(center, a - Half - 0.12f, 29f);
            pts[(i * 4) + 1] = ArtShapes.Polar(center, a - Half, 38f);
            pts[(i * 4) + 2] = ArtShapes.Polar(center, a + Half, 38f);
            pts[(i * 4) + 3] = ArtShapes.Polar(center, a + Half + 0.12f, 29f);
        }

        var p = c.BeginPath();
        p.AddPolygon(pts);
        p.AddCircle(center, 12f, reverse: true);
        c.FillPath(col, FillRule.EvenOdd);
        // Strokes the hole as well as the teeth: teeth gain 1.5 units and the hole shrinks from
        // radius 12 to 10.5.
        c.StrokePath(p, 3f, col);
    }

    public static void Speaker(PixelCanvas c, Color col, bool off)
    {
        Span<Vector2> body = stackalloc Vector2[] { new(14f, 38f), new(28f, 38f), new(46f, 22f), new(46f, 74f), new(28f, 58f), new(14f, 58f) };
        RoundPolygon(c, body, 3f, col);
        // The muted speaker gets a cross in place of the sound waves, unlike Music and Vibration,
        // which keep their picture and add Slash on top.
        if (off)
        {
            c.DrawLine(new Vector2(58f, 36f), new Vector2(82f, 60f), 9f, col);
            c.DrawLine(new Vector2(82f, 36f), new Vector2(58f, 60f), 9f, col);
            return;
        }

        // Both waves are centred on the cone's mouth at x 46. With a width of 8 they cover radii
        // 11 to 19 and 24 to 32, leaving a 5-unit gap.
        Arc(c, new Vector2(46f, 48f), 15f, -0.85f, 0.85f, 8f, col);
        Arc(c, new Vector2(46f, 48f), 28f, -0.85f, 0.85f, 8f, col);
    }

    public static void Music(PixelCanvas c, Color col, bool off)
    {
        c.FillEllipse(new Vector2(30f, 70f), new Vector2(12f, 9f), col, -0.35f);
        c.FillEllipse(new Vector2(66f, 62f), new Vector2(12f, 9f), col, -0.35f);
        c.DrawLine(new Vector2(39f, 69f), new Vector2(39f, 26f), 7f, col);
        c.DrawLine(new Vector2(75f, 61f), new Vector2(75f, 18f), 7f, col);
        // The slanted beam is drawn over the stems and hides their upper ends.
        Span<Vector2> beam = stackalloc Vector2[] { new(36f, 22f), new(78f, 13f), new(78f, 27f), new(36f, 36f) };
        RoundPolygon(c, beam, 2f, col);
        if (off)
        {
            Slash(c, col);
        }
    }

    public static void Vibration(PixelCanvas c, Color col, bool off)
    {
        var p = c.BeginPath();
        p.AddRoundedRect(33f, 16f, 30f, 64f, 7f);
        p.AddRoundedRect(39f, 24f, 18f, 44f, 2f);
        c.FillPath(col, FillRule.EvenOdd);
        Span<Vector2> left = stackalloc Vector2[] { new(22f, 30f), new(14f, 39f), new(22f, 48f), new(14f, 57f), new(22f, 66f) };
        c.DrawPolyline(left, 6f, col);
        for (var i = 0; i < left.Length; i++)
        {
            // Mirrors the zigzag in place about x 48, so 22 becomes 74 and 14 becomes 82; the same
            // span then serves the right side.
            left[i].X = 96f - left[i].X;
        }

        c.DrawPolyline(left, 6f, col);
        if (off)
        {
            Slash(c, col);
        }
    }

    public static void List(PixelCanvas c, Color col)
    {
        for (var i = 0; i < 3; i++)
        {
            // Rows fall at y 27, 48 and 69, centred on the middle of the box.
            var y = 27f + (i * 21f);
            c.FillCircle(new Vector2(20f, y), 7f, col);
            c.DrawLine(new Vector2(36f, y), new Vector2(80f, y), Stroke, col);
        }
    }

    public static void Play(PixelCanvas c, Color col)
    {
        Span<Vector2> tri = stackalloc Vector2[] { new(32f, 22f), new(76f, 48f), new(32f, 74f) };
        RoundPolygon(c, tri, 6f, col);
    }

    /// <summary>Two people side by side: the players' own levels.</summary>
    public static void People(PixelCanvas c, Color col)
    {
        foreach (var x in stackalloc[] { 27f, 69f })
        {
            c.FillCircle(new Vector2(x, 33f), 12f, col);
            // Each person needs a fresh path; the shoulders span 19 units to either side of x,
            // which leaves 4 units between the two figures.
            var p = c.BeginPath();
            p.MoveTo(new Vector2(x - 19f, 80f)).QuadTo(new Vector2(x - 19f, 51f), new Vector2(x, 51f))
                .QuadTo(new Vector2(x + 19f, 51f), new Vector2(x + 19f, 80f)).Close();
            c.FillPath(col);
        }
    }

    public static void Video(PixelCanvas c, Color col)
    {
        var p = c.BeginPath();
        p.AddRoundedRect(8f, 20f, 80f, 56f, 9f);
        for (var i = 0; i < 5; i++)
        {
            // Film holes start at x 16, 30.5, 45, 59.5 and 74. They and the play triangle lie
            // inside the frame without touching each other, so even-odd filling cuts each of them
            // out.
            var x = 16f + (i * 14.5f);
            p.AddRoundedRect(x, 25f, 7f, 6f, 1.5f);
            p.AddRoundedRect(x, 65f, 7f, 6f, 1.5f);
        }

        p.MoveTo(new Vector2(39f, 36f)).LineTo(new Vector2(60f, 48f)).LineTo(new Vector2(39f, 60f)).Close();
        c.FillPath(col, FillRule.EvenOdd);
    }

    public static void Bag(PixelCanvas c, Color col)
    {
        // From pi to two pi is the upper half of the circle, as y points down. The handle ends at
        // (33, 38) and (63, 38), directly above the two holes.
        Arc(c, new Vector2(48f, 38f), 15f, MathF.PI, MathF.Tau, 8f, col);
        var p = c.BeginPath();
        p.AddRoundedRect(16f, 36f, 64f, 46f, 9f);
        p.AddCircle(new Vector2(33f, 48f), 4f);
        p.AddCircle(new Vector2(63f, 48f), 4f);
        c.FillPath(col, FillRule.EvenOdd);
    }

    public static void Gift(PixelCanvas c, Color col)
    {
        c.FillEllipse(new Vector2(37f, 24f), new Vector2(12f, 8f), col, 0.5f);
        c.FillEllipse(new Vector2(59f, 24f), new Vector2(12f, 8f), col, -0.5f);
        var p = c.BeginPath();
        p.AddRoundedRect(12f, 31f, 72f, 15f, 4f);
        p.AddRoundedRect(17f, 50f, 62f, 32f, 4f);
        // The ribbon is cut as two strips, one for the lid and one for the box. A single strip
        // would also cross the empty gap from y 46 to 50, where even-odd filling would paint it
        // instead of leaving it open.
        p.AddRect(44f, 31f, 8f, 15f);
        p.AddRect(44f, 50f, 8f, 32f);
        c.FillPath(col, FillRule.EvenOdd);
    }

    public static void Plus(PixelCanvas c, Color col)
    {
        c.DrawLine(new Vector2(48f, 20f), new Vector2(48f, 76f), 16f, col);
        c.DrawLine(new Vector2(20f, 48f), new Vector2(76f, 48f), 16f, col);
    }

    public static void Arrow(PixelCanvas c, Color col, bool left)
    {
        // The two directions mirror each other about x 48: 60 and 32 for left, 36 and 64 for
        // right.
        var x0 = left ? 60f : 36f;
        var x1 = left ? 32f : 64f;
        Span<Vector2> chevron = stackalloc Vector2[] { new(x0, 20f), new(x1, 48f), new(x0, 76f) };
        c.DrawPolyline(chevron, 15f, col);
    }

    /// <summary>A polygon with corners rounded by <paramref name="radius"/> (it grows by that much).</summary>
    public static void RoundPolygon(PixelCanvas c, ReadOnlySpan<Vector2> points, float radius, Paint paint)
    {
        var p = c.BeginPath();
        p.AddPolygon(points);
        c.FillPath(paint);
        // Half of a stroke lies outside the outline, so the width is twice the radius: a radius of
        // 4 gives a stroke of 8 and 4 units of growth. Callers should leave that much room around
        // their points.
        c.StrokePath(p, 2f * radius, paint);
    }

    /// <summary>
    /// Approximates the arc with 20 points, thus 19 straight pieces: a half circle bends about 9.5
    /// degrees per piece. Angles are in radians, and with y down a rising angle runs clockwise. The
    /// centre line lies at r, so the arc reaches r + width / 2.
    /// </summary>
    public static void Arc(PixelCanvas c, Vector2 center, float r, float from, float to, float width, Paint paint)
    {
        Span<Vector2> pts = stackalloc Vector2[20];
        for (var i = 0; i < pts.Length; i++)
        {
            pts[i] = ArtShapes.Polar(center, from + ((to - from) * i / (pts.Length - 1)), r);
        }

        c.DrawPolyline(pts, width, paint);
    }

    private static void Slash(PixelCanvas c, Color col) => c.DrawLine(new Vector2(14f, 14f), new Vector2(82f, 82f), 9f, col);
}
