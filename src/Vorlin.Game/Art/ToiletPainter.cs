/*
 * Draws one toilet picture per call of Paint, strictly back to front: each later part hides the
 * edges of the earlier ones, so the order of the calls is part of the design. The skin id is
 * reduced to a decor number, which picks both the emblem on the tank and what sits on top of it.
 * Outlined parts go through the pen's groups, whose lambdas run twice, while shading and emblems
 * go straight to the canvas between groups and get no outline. The caller must first set the
 * canvas to units centred on the toilet with y up.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;

namespace Vorlin.Game.Art;

/// <summary>
/// Paints the toilet seen from the side in a y-up space of world units centred on it (0.8 wide,
/// 0.9 tall): tank and raised lid at the back (−x), bowl to the front, seat top at y ≈ 0.09 so the
/// man, moved 0.28 above the toilet's centre, sits on it. Porcelain is white with a grey outline;
/// tank, lid and seat take the skin's colour, the tank cover and the emblem its accent.
/// </summary>
internal sealed class ToiletPainter
{
    /// <summary>
    /// The outline grows outward from each shape, so the seat, whose front edge is at x = 0.36,
    /// reaches 0.376 with it.
    /// </summary>
    private const float Line = 0.016f;
    private static readonly Color Metal = Color.Hex("#CFD8DC");

    private readonly OutlinePen _pen;

    public ToiletPainter(PixelCanvas canvas) => _pen = new OutlinePen(canvas, Line, ArtPalette.PorcelainLine);

    /// <summary>Number of emblem designs before they repeat.</summary>
    public static int DecorCount => 12;

    /// <summary>Paints the toilet of skin <paramref name="id"/> in its body and accent colours.</summary>
    public void Paint(int id, Color body, Color accent)
    {
        // Ids are 1-based and wrap: 1 gives 0, 12 gives 11 and 13 gives 0 again. Zero and negative
        // ids count as 1.
        var decor = ((Math.Max(id, 1) - 1) % DecorCount + DecorCount) % DecorCount;
        var c = _pen.Canvas;
        // Drawn before the tank so that the tank cover, whose top is at y = 0.40, hides the rod's
        // lower end at 0.39 and only the tip sticks out.
        if (decor == 11)
        {
            _pen.Group(() =>
            {
                _pen.Capsule(new Vector2(-0.2f, 0.39f), new Vector2(-0.17f, 0.42f), 0.016f, Metal);
                _pen.Circle(new Vector2(-0.17f, 0.42f), 0.018f, accent);
            });
        }

        // Tank and cover overlap between y = 0.34 and 0.36. Sharing one group, they get a single
        // outline around both and no line where they meet.
        _pen.Group(() =>
        {
            _pen.RoundRect(-0.37f, -0.02f, 0.22f, 0.38f, 0.05f, body);
            _pen.RoundRect(-0.39f, 0.34f, 0.26f, 0.06f, 0.025f, accent);
        });
        c.FillRoundedRect(-0.355f, 0.0f, 0.035f, 0.3f, 0.017f, Color.White.WithAlpha(0.35f));
        // The crown takes the place of the metal knob; both are centred on x = -0.26.
        if (decor == 10)
        {
            DrawCrown();
        }
        else
        {
            _pen.Group(() => _pen.Circle(new Vector2(-0.26f, 0.405f), 0.022f, Metal));
        }

        // Must come after the tank, which would paint over it, and before the lid, which hides the
        // right end of the wider emblems.
        DrawDecor(decor, new Vector2(-0.27f, 0.17f), body, accent);

        // The raised lid leans on the tank.
        _pen.Group(() => _pen.RoundRect(-0.2f, 0.06f, 0.075f, 0.31f, 0.037f, body));

        // Base, stem and bowl overlap each other slightly, so the group's second pass covers the
        // inner lines and they read as one piece of porcelain.
        _pen.Group(() =>
        {
            _pen.RoundRect(-0.12f, -0.45f, 0.3f, 0.07f, 0.03f, ArtPalette.Porcelain);
            Span<Vector2> stem = stackalloc Vector2[] { new(-0.07f, -0.18f), new(0.12f, -0.18f), new(0.14f, -0.4f), new(-0.09f, -0.4f) };
            _pen.Polygon(stem, ArtPalette.Porcelain);
            _pen.Shape(Bowl, ArtPalette.Porcelain);
        });
        c.BeginPath().MoveTo(new Vector2(0.31f, -0.02f)).CubicTo(new Vector2(0.29f, -0.13f), new Vector2(0.2f, -0.19f), new Vector2(0.07f, -0.2f)).QuadTo(new Vector2(0.22f, -0.11f), new Vector2(0.31f, -0.02f));
        c.FillPath(ArtPalette.PorcelainShade);
        c.FillRect(-0.08f, -0.4f, 0.22f, 0.02f, ArtPalette.PorcelainShade);
        c.BeginPath().MoveTo(new Vector2(-0.13f, 0.0f)).QuadTo(new Vector2(-0.12f, -0.1f), new Vector2(-0.06f, -0.14f)).QuadTo(new Vector2(-0.1f, -0.07f), new Vector2(-0.13f, 0.0f));
        c.FillPath(Color.White);

        // The seat comes last because it spans y = 0.035 to 0.095 and so covers both the bowl's
        // flat rim at 0.05 and the lid's lower end at 0.06.
        _pen.Group(() => _pen.RoundRect(-0.19f, 0.035f, 0.55f, 0.06f, 0.03f, body));
        c.FillRoundedRect(-0.15f, 0.07f, 0.45f, 0.012f, 0.006f, Color.White.WithAlpha(0.45f));
    }

    /// <summary>
    /// Ends on its starting point, so the contour is closed. The pen builds it anew for each pass
    /// of the group.
    /// </summary>
    private static void Bowl(PathBuilder p) =>
        p.MoveTo(new Vector2(-0.17f, 0.05f))
            .LineTo(new Vector2(0.33f, 0.05f))
            .CubicTo(new Vector2(0.33f, -0.1f), new Vector2(0.22f, -0.21f), new Vector2(0.08f, -0.22f))
            .LineTo(new Vector2(-0.03f, -0.22f))
            .CubicTo(new Vector2(-0.13f, -0.2f), new Vector2(-0.17f, -0.1f), new Vector2(-0.17f, 0.05f));

    private void DrawCrown()
    {
        _pen.Group(() =>
        {
            // The lower edge at y = 0.385 lies below the cover's top, so the crown seems to rest
            // on it; three tips at 0.44 alternate with two notches at 0.415.
            Span<Vector2> crown = stackalloc Vector2[]
            {
                new(-0.33f, 0.385f), new(-0.19f, 0.385f), new(-0.175f, 0.44f), new(-0.215f, 0.415f),
                new(-0.26f, 0.44f), new(-0.305f, 0.415f), new(-0.345f, 0.44f),
            };
            _pen.Polygon(crown, ArtPalette.Gold);
        });
        _pen.Canvas.FillCircle(new Vector2(-0.26f, 0.405f), 0.012f, ArtPalette.Red);
    }

    private void DrawDecor(int decor, Vector2 at, Color body, Color accent)
    {
        var c = _pen.Canvas;
        // Decor 0 has no case and leaves the tank plain. Numbers 10 and 11 also have a part above
        // the tank in Paint, so renumbering must change both places.
        switch (decor)
        {
            case 1:
                c.BeginPath().MoveTo(at + new Vector2(0f, 0.07f)).QuadTo(at + new Vector2(0.05f, 0.0f), at + new Vector2(0.045f, -0.02f)).CubicTo(at + new Vector2(0.04f, -0.07f), at + new Vector2(-0.04f, -0.07f), at + new Vector2(-0.045f, -0.02f)).QuadTo(at + new Vector2(-0.05f, 0.0f), at + new Vector2(0f, 0.07f));
                c.FillPath(accent);
                c.FillCircle(at + new Vector2(-0.015f, -0.025f), 0.012f, Color.White.WithAlpha(0.7f));
                break;
            case 2:
                for (var i = 0; i < 6; i++)
                {
                    // Two columns of three, the right one raised by half a row. The integer
                    // division gives the row: i = 3 is row 1, column 1, so its offset is (0.04,
                    // 0.12 - 0.1 + 0.05 = 0.07).
                    var p = at + new Vector2(((i % 2) * 0.08f) - 0.04f, 0.12f - (i / 2 * 0.1f) + ((i % 2) * 0.05f));
                    c.FillCircle(p, 0.022f, accent);
                }

                break;
            case 3:
            case 8:
                for (var i = 0; i < 4; i++)
                {
                    // Stripes start at y = 0.30, 0.215, 0.13 and 0.045; the highest ends at 0.335,
                    // just under the cover. Their x is fixed to the tank and does not follow the
                    // given centre.
                    c.FillRect(-0.365f, at.Y + 0.13f - (i * 0.085f), 0.21f, 0.035f, decor == 3 ? accent : Color.White.WithAlpha(0.8f));
                }

                break;
            case 4:
                c.FillEllipse(at, new Vector2(0.06f, 0.03f), accent, 0.7f);
                c.DrawLine(at + new Vector2(-0.04f, -0.045f), at + new Vector2(0.035f, 0.04f), 0.01f, ArtPalette.Dark(accent, 0.75f));
                break;
            case 5:
                for (var i = 0; i < 5; i++)
                {
                    // Neighbouring petals overlap, being about 0.041 apart with a radius of 0.026;
                    // the dot drawn afterwards covers the middle where they meet.
                    c.FillCircle(ArtShapes.Polar(at, (i * MathF.Tau / 5f) + 0.3f, 0.035f), 0.026f, accent);
                }

                c.FillCircle(at, 0.022f, ArtPalette.HintDot);
                break;
            case 6:
                for (var i = 0; i < 4; i++)
                {
                    var y = at.Y + 0.13f - (i * 0.085f);
                    // The lower edge bends a little less than the upper one, which keeps the band
                    // about 0.01 thick from its ends to its middle.
                    c.BeginPath().MoveTo(new Vector2(-0.35f, y)).QuadTo(new Vector2(-0.26f, y + 0.025f), new Vector2(-0.17f, y)).LineTo(new Vector2(-0.17f, y - 0.01f)).QuadTo(new Vector2(-0.26f, y + 0.013f), new Vector2(-0.35f, y - 0.01f));
                    c.FillPath(accent);
                }

                break;
            case 7:
                // Absolute points, so moving the tank means moving these too. The side branch
                // starts at the third point.
                Span<Vector2> vein = stackalloc Vector2[] { new(-0.35f, 0.28f), new(-0.3f, 0.22f), new(-0.31f, 0.13f), new(-0.24f, 0.07f), new(-0.2f, 0.0f) };
                c.DrawPolyline(vein, 0.01f, accent.WithAlpha(0.6f));
                c.DrawLine(new Vector2(-0.31f, 0.13f), new Vector2(-0.2f, 0.17f), 0.008f, accent.WithAlpha(0.5f));
                break;
            case 9:
                // Ten points make five tips and five inner corners. Both stars share the buffer,
                // so the first must be filled before the second overwrites it.
                Span<Vector2> star = stackalloc Vector2[10];
                ArtShapes.Star(star, at + new Vector2(0.01f, 0.04f), 0.05f, 0.022f, MathF.PI / 2f);
                c.FillPolygon(star, accent);
                ArtShapes.Star(star, at + new Vector2(-0.045f, -0.07f), 0.025f, 0.011f, MathF.PI / 2f);
                c.FillPolygon(star, ArtPalette.HintDot);
                c.FillCircle(at + new Vector2(0.05f, -0.05f), 0.01f, Color.White);
                break;
            case 10:
                c.FillCircle(at, 0.045f, ArtPalette.Gold);
                c.FillCircle(at, 0.028f, accent);
                break;
            case 11:
                // The dark disc shows as a ring 0.013 wide around the accent and faintly through
                // it, as the accent is slightly transparent.
                c.FillCircle(at, 0.055f, ArtPalette.Dark(body, 0.7f));
                c.FillCircle(at, 0.042f, accent.WithAlpha(0.9f));
                c.FillCircle(at + new Vector2(-0.015f, 0.015f), 0.012f, Color.White.WithAlpha(0.8f));
                break;
        }
    }
}
