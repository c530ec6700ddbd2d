/*
 * Paints the stretchable frames and small widgets of the UI and registers them by name in a sprite
 * sheet. AddAll is the entry point: for each sprite it gives UiArt.Add a name, a design size, the
 * nine-slice borders and a painter. The painters work back to front, a darker shape first and the
 * face over it, so the order of their calls is part of the picture. Size and borders stand in
 * AddAll while the shapes stand in the painters, so a change to one has to be checked against the
 * other.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;

namespace Vorlin.Game.Art;

/// <summary>
/// Button faces, panels, ribbon, switches, bars and other stretchable frames of the UI atlas.
/// Nine-slice borders are (left, bottom, right, top) in design units.
/// </summary>
internal static class UiFrames
{
    /// <summary>Height of the darker bottom edge under a button face; the pressed face sits that much lower.</summary>
    public const float ButtonEdge = 4f;

    /// <summary>
    /// Track colour of a switch that is off; Switch takes ArtPalette.Green instead when it is on.
    /// </summary>
    private static readonly Color Track = Color.Hex("#B0B8C0");

    /// <summary>
    /// Sprite names are the lookup keys, built for buttons from parts: "secondary" yields
    /// "btn_secondary", "btn_secondary_pressed", "btn_round_secondary" and
    /// "btn_round_secondary_pressed". Borders of zero mark sprites drawn at a fixed shape, such as
    /// the round buttons, switches and dots.
    /// </summary>
    public static void AddAll(SpriteSheet sheet)
    {
        foreach (var (name, color) in new[] { ("primary", ArtPalette.Primary), ("secondary", ArtPalette.Secondary), ("disabled", ArtPalette.Disabled) })
        {
            // Declared inside the loop, so the four lambdas of one pass share their own colour
            // even if they run after the loop has moved on.
            var face = color;
            // The bottom border is 28, not 24, because the 4-unit ButtonEdge lies below the face;
            // the 19.2-unit corners then stay inside the unstretched slices.
            UiArt.Add(sheet, "btn_" + name, 120, 100, new Vector4(24f, 28f, 24f, 24f), c => Button(c, face, pressed: false));
            UiArt.Add(sheet, "btn_" + name + "_pressed", 120, 100, new Vector4(24f, 28f, 24f, 24f), c => Button(c, face, pressed: true));
            UiArt.Add(sheet, "btn_round_" + name, 104, 108, Vector4.Zero, c => RoundButton(c, face, pressed: false));
            UiArt.Add(sheet, "btn_round_" + name + "_pressed", 104, 108, Vector4.Zero, c => RoundButton(c, face, pressed: true));
        }

        // The face fills x 20 to 180 and y 16 to 176 with 28-unit corners, so its corners end 48
        // units from the sides, 44 from the top and 52 from the bottom. Each border is 4 units
        // more than that, which keeps the curves and the shadow margin out of the stretched
        // middle.
        UiArt.Add(sheet, "panel", 200, 200, new Vector4(52f, 56f, 52f, 48f), Panel);
        UiArt.Add(sheet, "panel_inner", 80, 80, new Vector4(24f), c => c.FillRoundedRect(0f, 0f, 80f, 80f, 20f, ArtPalette.PanelInner));
        UiArt.Add(sheet, "panel_dark", 80, 50, new Vector4(24f), c => c.FillRoundedRect(0f, 0f, 80f, 50f, 25f, new Color(20, 40, 60, 90)));
        UiArt.Add(sheet, "ribbon", 420, 110, new Vector4(80f, 40f, 80f, 40f), Ribbon);
        UiArt.Add(sheet, "frame_cell", 120, 120, new Vector4(28f), Cell);
        UiArt.Add(sheet, "frame_selected", 120, 120, new Vector4(30f), Selected);
        UiArt.Add(sheet, "badge_popular", 120, 48, new Vector4(24f, 20f, 24f, 20f), Badge);
        UiArt.Add(sheet, "switch_on", 120, 64, Vector4.Zero, c => Switch(c, on: true));
        UiArt.Add(sheet, "switch_off", 120, 64, Vector4.Zero, c => Switch(c, on: false));
        UiArt.Add(sheet, "switch_knob", 60, 60, Vector4.Zero, c => Knob(c, new Vector2(30f, 28f)));
        UiArt.Add(sheet, "page_dot_on", 24, 24, Vector4.Zero, c => c.FillCircle(new Vector2(12f), 11f, ArtPalette.Primary));
        UiArt.Add(sheet, "page_dot_off", 24, 24, Vector4.Zero, c => c.FillCircle(new Vector2(12f), 9f, Color.Hex("#D5DCE3")));
        // The radius 17 is half the height of 34, giving round ends that the 17-unit side borders
        // hold exactly. The bar therefore lengthens without its ends being distorted.
        UiArt.Add(sheet, "progress_bg", 64, 34, new Vector4(17f, 16f, 17f, 16f), c => c.FillRoundedRect(0f, 0f, 64f, 34f, 17f, new Color(20, 40, 60, 70)));
        UiArt.Add(sheet, "progress_fill", 64, 34, new Vector4(17f, 16f, 17f, 16f), ProgressFill);
        UiArt.Add(sheet, "glow", 256, 256, Vector4.Zero, Glow);
        // Runs from the top clockwise to the left, three quarters of a circle; the open quarter at
        // the upper left is what makes a rotation visible.
        UiArt.Add(sheet, "spinner", 96, 96, Vector4.Zero, c => UiIcons.Arc(c, new Vector2(48f), 34f, -MathF.PI / 2f, MathF.PI, 12f, Color.White));
    }

    /// <summary>A hint dot of the dotted lines (pixel units of a 40-pixel sprite).</summary>
    public static void Dot(PixelCanvas c, Color color)
    {
        c.FillCircle(new Vector2(20f), 17f, color.Shade(0.72f));
        c.FillCircle(new Vector2(20f), 14f, color);
        c.FillCircle(new Vector2(15f, 15f), 4.5f, Color.White.WithAlpha(0.7f));
    }

    /// <summary>
    /// Face and edge together need 96 + 4 = 100 units, the height registered in AddAll. When
    /// pressed, the face moves down by ButtonEdge onto the place of the edge, which is then not
    /// drawn, so both states end at the same bottom line.
    /// </summary>
    private static void Button(PixelCanvas c, Color face, bool pressed)
    {
        const float H = 96f;
        const float R = H * 0.2f;
        var top = pressed ? ButtonEdge : 0f;
        if (!pressed)
        {
            c.FillRoundedRect(0f, ButtonEdge, 120f, H, R, face.Shade(0.75f));
        }

        c.FillRoundedRect(0f, top, 120f, H, R, face);
        // The gloss line follows the face down and covers y 6.5 to 11.5, or 10.5 to 15.5 when
        // pressed. Both lie in the 24-unit top slice, so it keeps its thickness when the button
        // grows taller.
        c.DrawLine(new Vector2(18f, top + 9f), new Vector2(102f, top + 9f), 5f, Color.White.WithAlpha(0.35f));
    }

    private static void RoundButton(PixelCanvas c, Color face, bool pressed)
    {
        // A radius of 52 around y 56 reaches 108, the full sprite height; the raised face at y 52
        // leaves 4 units of the darker disc showing below.
        var center = new Vector2(52f, pressed ? 56f : 52f);
        if (!pressed)
        {
            c.FillCircle(new Vector2(52f, 56f), 52f, face.Shade(0.75f));
        }

        c.FillCircle(center, 52f, face);
        UiIcons.Arc(c, center, 42f, -2.45f, -0.7f, 5f, Color.White.WithAlpha(0.35f));
    }

    private static void Panel(PixelCanvas c)
    {
        c.FillSoftRoundedRect(20f, 24f, 160f, 160f, 28f, 20f, new Color(20, 40, 60, 70));
        c.FillRoundedRect(20f, 16f, 160f, 160f, 28f, ArtPalette.Panel);
    }

    /// <summary>
    /// The tails are painted first, then the folds, then the front band, which hides the inner ends
    /// of the tails from x 44 to 64. Tails and folds stay within 80 units of each side, the width
    /// of the side borders, so stretching lengthens the band alone.
    /// </summary>
    private static void Ribbon(PixelCanvas c)
    {
        var color = ArtPalette.Ribbon;
        var back = color.Shade(0.78f);
        var fold = color.Shade(0.6f);
        Span<Vector2> left = stackalloc Vector2[] { new(4f, 34f), new(64f, 34f), new(64f, 100f), new(4f, 100f), new(22f, 67f) };
        c.FillPolygon(left, back);
        for (var i = 0; i < left.Length; i++)
        {
            // Mirrors the points in place about the middle of the 420-unit sprite, so x 64 becomes
            // 356. After this loop the span named left holds the right tail.
            left[i].X = 420f - left[i].X;
        }

        c.FillPolygon(left, back);
        Span<Vector2> foldL = stackalloc Vector2[] { new(44f, 82f), new(64f, 82f), new(64f, 100f) };
        c.FillPolygon(foldL, fold);
        for (var i = 0; i < foldL.Length; i++)
        {
            foldL[i].X = 420f - foldL[i].X;
        }

        c.FillPolygon(foldL, fold);
        c.FillRoundedRect(44f, 10f, 332f, 72f, 10f, color);
        c.DrawLine(new Vector2(60f, 20f), new Vector2(360f, 20f), 4f, Color.White.WithAlpha(0.35f));
    }

    private static void Cell(PixelCanvas c)
    {
        c.FillRoundedRect(0f, 4f, 120f, 116f, 20f, Color.Hex("#D3DEE8"));
        // The face ends at y 114 and the darker shape at 120, which leaves a 6-unit lower rim.
        c.FillRoundedRect(0f, 0f, 120f, 114f, 20f, ArtPalette.PanelInner);
    }

    private static void Selected(PixelCanvas c)
    {
        var p = c.BeginPath();
        p.AddRoundedRect(0f, 0f, 120f, 120f, 22f);
        // The inner contour runs the opposite way to the outer one, so their windings cancel and
        // the middle stays empty, leaving a frame 7 units wide.
        p.AddRoundedRect(7f, 7f, 106f, 106f, 16f, reverse: true);
        c.FillPath(ArtPalette.Primary);
    }

    private static void Badge(PixelCanvas c)
    {
        c.FillRoundedRect(0f, 0f, 120f, 48f, 24f, ArtPalette.Red.Shade(0.8f));
        c.FillRoundedRect(0f, 0f, 120f, 44f, 22f, ArtPalette.Red);
    }

    private static void Switch(PixelCanvas c, bool on)
    {
        var track = on ? ArtPalette.Green : Track;
        c.FillRoundedRect(2f, 4f, 116f, 56f, 28f, track.Shade(0.8f));
        c.FillRoundedRect(2f, 2f, 116f, 54f, 27f, track);
        // The two knob positions mirror each other in the 120-unit sprite (32 + 88 = 120), and y
        // 29 is the middle of the upper track shape, 2 + 54 / 2.
        Knob(c, new Vector2(on ? 88f : 32f, 29f));
    }

    private static void Knob(PixelCanvas c, Vector2 center)
    {
        c.FillSoftEllipse(center + new Vector2(0f, 3f), new Vector2(24f), 6f, new Color(20, 40, 60, 80));
        c.FillCircle(center, 23f, Color.White);
    }

    private static void ProgressFill(PixelCanvas c)
    {
        c.FillRoundedRect(0f, 0f, 64f, 34f, 17f, ArtPalette.Grass.Shade(0.8f));
        c.FillRoundedRect(0f, 0f, 64f, 30f, 15f, ArtPalette.Grass);
        c.DrawLine(new Vector2(14f, 9f), new Vector2(50f, 9f), 4f, Color.White.WithAlpha(0.4f));
    }

    private static void Glow(PixelCanvas c)
    {
        var center = new Vector2(128f);
        const int Rays = 12;
        var p = c.BeginPath();
        for (var i = 0; i < Rays; i++)
        {
            // Rays start 30 degrees (about 0.52 rad) apart and are 0.26 rad wide, so rays and gaps
            // are about equal. The soft ellipse painted afterwards covers the centre where their
            // points meet.
            var a = i * MathF.Tau / Rays;
            p.MoveTo(center).LineTo(ArtShapes.Polar(center, a - 0.13f, 124f)).LineTo(ArtShapes.Polar(center, a + 0.13f, 124f)).Close();
        }

        c.FillPath(Color.White.WithAlpha(0.3f));
        c.FillSoftEllipse(center, new Vector2(64f), 80f, Color.White.WithAlpha(0.75f));
    }
}
