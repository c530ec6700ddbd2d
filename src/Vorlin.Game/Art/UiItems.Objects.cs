/*
 * Paints the outlined objects of the UI atlas, from the treasure chest to the guide's pointing
 * hand. Most shapes get their outline by stroking a path in a dark colour and then filling it,
 * which covers the inner half of the stroke; swapping the two calls would thin the fill instead.
 * Chest borrows Diamond and Sparkle, and Lock borrows Metal and UiIcons.Arc. Coordinates are fixed
 * design units, so a painter expects the canvas transform to be set for its box before the call.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;

namespace Vorlin.Game.Art;

/// <summary>Chest, key, lock, star, marks and the guide's hand.</summary>
internal static partial class UiItems
{
    private static readonly Color ChestWood = Color.Hex("#C0733A");
    private static readonly Color ChestDark = Color.Hex("#5B2E14");
    private static readonly Color HandSkin = Color.Hex("#FFD2B0");

    /// <summary>A wooden chest with gold bands, 180 × 160.</summary>
    public static void Chest(PixelCanvas c, bool open)
    {
        var ink = ArtPalette.Ink;
        c.FillSoftEllipse(new Vector2(90f, 148f), new Vector2(74f, 8f), 8f, ArtPalette.Shadow);
        if (open)
        {
            // The lid stands open behind the box, showing its dark inside and a glow.
            c.FillRoundedRect(18f, 14f, 144f, 52f, 14f, ink);
            // Insetting the inside by 5 units on each side leaves the ink rectangle visible as the
            // lid's outline.
            c.FillRoundedRect(23f, 19f, 134f, 42f, 10f, ChestDark.Lerp(ChestWood, 0.35f));
            c.FillRect(40f, 19f, 12f, 42f, ArtPalette.GoldDark);
            c.FillRect(128f, 19f, 12f, 42f, ArtPalette.GoldDark);
            c.FillSoftEllipse(new Vector2(90f, 70f), new Vector2(70f, 30f), 30f, new Color(255, 236, 150, 230));
        }
        else
        {
            var lid = c.BeginPath();
            // The curve's control points sit at y 28, yet its top is at 36.5, as a cubic covers
            // three quarters of the way from its ends at 62. The lid runs down to y 78, below the
            // box's top at 74, so the box painted later hides the seam.
            lid.MoveTo(new Vector2(20f, 78f)).LineTo(new Vector2(20f, 62f)).CubicTo(new Vector2(20f, 28f), new Vector2(160f, 28f), new Vector2(160f, 62f)).LineTo(new Vector2(160f, 78f));
            c.StrokePath(lid, 8f, ink);
            c.FillPath(ChestWood.Shade(1.08f));
            c.FillRect(40f, 36f, 12f, 42f, ArtPalette.Gold);
            c.FillRect(128f, 36f, 12f, 42f, ArtPalette.Gold);
            c.DrawLine(new Vector2(30f, 52f), new Vector2(150f, 52f), 3f, ChestWood.Shade(0.8f));
        }

        var body = c.BeginPath();
        body.AddRoundedRect(20f, 74f, 140f, 68f, 10f);
        // Eight units of stroke leave 4 visible once the wood is filled over the inner half.
        c.StrokePath(body, 8f, ink);
        c.FillPath(ChestWood);
        c.DrawLine(new Vector2(28f, 98f), new Vector2(152f, 98f), 3f, ChestWood.Shade(0.8f));
        c.DrawLine(new Vector2(28f, 120f), new Vector2(152f, 120f), 3f, ChestWood.Shade(0.8f));
        c.FillRect(40f, 74f, 12f, 68f, ArtPalette.Gold);
        c.FillRect(128f, 74f, 12f, 68f, ArtPalette.Gold);
        c.FillRect(20f, 74f, 140f, 8f, ArtPalette.GoldDark);
        if (open)
        {
            // Drawn after the box so the gems overlap its rim: the first one's lower point reaches
            // y 81.6, while the rim runs from 74 to 82. The lock plate still comes later and stays
            // in front.
            Diamond(c, new Vector2(70f, 68f), 34f);
            Diamond(c, new Vector2(104f, 64f), 40f);
            c.FillCircle(new Vector2(88f, 76f), 10f, ArtPalette.GoldDark);
            c.FillCircle(new Vector2(88f, 75f), 8f, ArtPalette.Gold);
            Sparkle(c, new Vector2(132f, 40f), 12f, Color.White);
            Sparkle(c, new Vector2(50f, 44f), 8f, Color.White);
        }

        var plate = c.BeginPath();
        // On a closed chest the plate spans y 64 to 96 and bridges lid and box; on an open one it
        // moves down 16 units onto the box.
        plate.AddRoundedRect(76f, open ? 80f : 64f, 28f, 32f, 6f);
        c.StrokePath(plate, 5f, ink);
        c.FillPath(ArtPalette.Gold);
        // Keeps the keyhole 12 units below the top of the plate in both states, so this pair has
        // to change together with the plate's.
        var ky = open ? 92f : 76f;
        c.FillCircle(new Vector2(90f, ky), 5f, ink);
        c.FillRoundedRect(88f, ky, 4f, 11f, 2f, ink);
    }

    public static void Key(PixelCanvas c)
    {
        var ring = new Vector2(32f, 34f);
        var end = new Vector2(78f, 80f);
        var dir = Vector2.Normalize(end - ring);
        // The shank's direction turned by a quarter; with the shank running down to the right, the
        // teeth point down to the left.
        var n = new Vector2(-dir.Y, dir.X);
        var p = c.BeginPath();
        p.AddCircle(ring, 20f);
        p.AddCircle(ring, 8f, reverse: true);
        // The shank starts 16 units from the ring's centre and its round end reaches back 7, to 9
        // units, just short of the hole's radius of 8. Starting it closer would put metal into the
        // hole.
        p.AddCapsule(ring + (dir * 16f), end, 7f);
        p.AddCapsule(end - (dir * 6f), end - (dir * 6f) + (n * 14f), 6f);
        p.AddCapsule(end - (dir * 20f), end - (dir * 20f) + (n * 11f), 6f);
        // Ring, shank and teeth overlap in one path, so the stroke also draws lines inside the
        // key; the fill that follows covers them. Even-odd filling would turn those overlaps into
        // holes.
        c.StrokePath(p, 6f, ArtPalette.GoldDark.Shade(0.8f));
        c.FillPath(ArtPalette.Gold);
        c.DrawLine(ring + new Vector2(-12f, -4f), ring + new Vector2(-4f, -13f), 4f, Color.White.WithAlpha(0.7f));
    }

    public static void Lock(PixelCanvas c)
    {
        // The same arc is drawn at width 15 and then 9, which leaves 3 units of ink on each side.
        // The body painted later covers the lower ends of the shackle.
        UiIcons.Arc(c, new Vector2(48f, 42f), 19f, MathF.PI, MathF.Tau, 15f, ArtPalette.Ink);
        UiIcons.Arc(c, new Vector2(48f, 42f), 19f, MathF.PI, MathF.Tau, 9f, Metal);
        c.FillRect(27f, 40f, 9f, 8f, Metal);
        c.FillRect(60f, 40f, 9f, 8f, Metal);
        var body = c.BeginPath();
        body.AddRoundedRect(18f, 44f, 60f, 42f, 10f);
        c.StrokePath(body, 6f, ArtPalette.Ink);
        c.FillPath(ArtPalette.Gold);
        c.FillRect(18f, 44f, 60f, 6f, ArtPalette.GoldDark);
        c.FillCircle(new Vector2(48f, 62f), 6f, ArtPalette.Ink);
        c.FillRoundedRect(45.5f, 62f, 5f, 13f, 2.5f, ArtPalette.Ink);
    }

    public static void Star(PixelCanvas c, bool filled)
    {
        Span<Vector2> star = stackalloc Vector2[10];
        ArtShapes.Star(star, new Vector2(48f, 51f), 40f, 19f, -MathF.PI / 2f);
        var fill = filled ? ArtPalette.Gold : Color.Hex("#D5DCE3");
        var line = filled ? Color.Hex("#C9780A") : Color.Hex("#9AA6B1");
        var p = c.BeginPath();
        p.AddPolygon(star);
        c.StrokePath(p, 10f, line);
        c.FillPath(fill);
        // A thin stroke in the fill's colour takes back 1.5 of the 5 outline units, leaving 3.5
        // and softening the star's corners.
        c.StrokePath(p, 3f, fill);
        if (filled)
        {
            // A lighter left half gives the star a fold.
            Span<Vector2> half = stackalloc Vector2[] { star[0], new(48f, 51f), star[4], star[5], star[6], star[7], star[8], star[9] };
            c.FillPolygon(half, ArtPalette.Gold.Lerp(Color.White, 0.3f));
            c.FillCircle(new Vector2(36f, 36f), 4f, Color.White.WithAlpha(0.85f));
        }
    }

    public static void Check(PixelCanvas c)
    {
        Span<Vector2> mark = stackalloc Vector2[] { new(20f, 50f), new(40f, 70f), new(78f, 28f) };
        // The wider dark line below leaves a 5-unit outline around the mark.
        c.DrawPolyline(mark, 24f, ArtPalette.Green.Shade(0.6f));
        c.DrawPolyline(mark, 14f, ArtPalette.Green);
    }

    public static void Close(PixelCanvas c)
    {
        c.FillCircle(new Vector2(40f, 44f), 36f, ArtPalette.Red.Shade(0.72f));
        c.FillCircle(new Vector2(40f, 40f), 36f, ArtPalette.Red);
        // The shadow comes first and 3 units lower, so the white cross lies over it.
        foreach (var (y, col) in new[] { (43f, ArtPalette.Shadow), (40f, Color.White) })
        {
            c.DrawLine(new Vector2(27f, y - 13f), new Vector2(53f, y + 13f), 10f, col);
            c.DrawLine(new Vector2(53f, y - 13f), new Vector2(27f, y + 13f), 10f, col);
        }
    }

    /// <summary>The guide's pointing hand in a 256-unit box: the fingertip is at the box's centre, the hand below and to the right.</summary>
    public static void Hand(PixelCanvas c)
    {
        var origin = c.Transform;
        const float half = 128f;
        // Factors apply from left to right: scale, turn, move to the centre, then the caller's
        // transform. Local (0, 0) lands on (128, 128), while (0, 80) becomes 59.2 units long,
        // turns by -0.5 rad and lands near (156, 180), below and to the right.
        c.Transform = Matrix3x2.CreateScale(0.74f) * Matrix3x2.CreateRotation(-0.5f) * Matrix3x2.CreateTranslation(half, half) * origin;
        var pen = new OutlinePen(c, 5f, ArtPalette.Ink);
        // Groups paint over one another in order: sleeve and cuff, then finger and palm, then the
        // curled fingers and the thumb.
        pen.Group(() =>
        {
            pen.RoundRect(-20f, 140f, 86f, 36f, 8f, ArtPalette.Secondary);
            pen.RoundRect(-16f, 124f, 78f, 24f, 8f, Color.White);
        });
        pen.Group(() =>
        {
            pen.Capsule(new Vector2(0f, 14f), new Vector2(0f, 80f), 30f, HandSkin);
            pen.RoundRect(-16f, 62f, 78f, 70f, 24f, HandSkin);
        });
        pen.Group(() => pen.Circle(new Vector2(30f, 70f), 14f, HandSkin));
        pen.Group(() => pen.Circle(new Vector2(47f, 75f), 13f, HandSkin));
        pen.Group(() => pen.Circle(new Vector2(60f, 84f), 12f, HandSkin));
        pen.Group(() => pen.Capsule(new Vector2(-12f, 108f), new Vector2(-32f, 80f), 24f, HandSkin));
        c.FillEllipse(new Vector2(0f, 12f), new Vector2(8f, 6f), Color.White.WithAlpha(0.55f));
        // The canvas is shared, so the caller's transform has to be restored before anything else
        // is drawn.
        c.Transform = origin;
    }
}
