/*
 * Paints hair, hats and helmets as the last layer of the head, over the finished face.
 * DrawHeadwear holds one branch per headwear kind, and within a branch later shapes cover earlier
 * ones, so statement order decides what overlaps what. Main parts go through the outline pen's
 * groups, while many flat details go straight to its canvas afterwards. Band and Spikes build
 * shapes for some branches, and Hair and Polar come from the head code. Some skins are only
 * completed here, as their hood, casing or trailing parts were painted earlier.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;

namespace Vorlin.Game.Art;

/// <summary>Hair, hats and helmets of the man skins.</summary>
internal sealed partial class ManPainter
{
    private const float Pi = MathF.PI;

    /// <summary>
    /// A headwear kind with no branch here draws nothing and raises no error, so a new kind needs
    /// its own case, and possibly others in the head and torso code.
    /// </summary>
    private void DrawHeadwear(Vector2 h)
    {
        var s = _style;
        var accent = s.Accent;
        switch (s.Headwear)
        {
            case Headwear.ShortHair:
                // Hair runs from 0.6 radians (about 34°, above the brow) over the top to 3.55
                // (about 203°, low at the back). Several other skins reuse this same shape under
                // their headgear.
                Hair(h, 0.6f, 3.55f, new Vector2(0.0f, 0.12f), s.Hair);
                _pen.Group(() => _pen.Ellipse(h + new Vector2(0.04f, 0.19f), new Vector2(0.05f, 0.024f), s.Hair, 0.5f));
                break;
            case Headwear.Cap:
                // Only the back of the head gets hair, about 132° to 218°, because the cap covers
                // the crown. The beanie and chef hat narrow their hair in the same way.
                Hair(h, 2.3f, 3.8f, new Vector2(-0.07f, 0.0f), s.Hair);
                _pen.Group(() =>
                {
                    // The peak is drawn before the dome so that the dome covers its inner end; it
                    // reaches forward to about x = 0.26.
                    _pen.Ellipse(h + new Vector2(0.16f, 0.075f), new Vector2(0.1f, 0.026f), ArtPalette.Dark(accent, 0.85f), -0.12f);
                    _pen.Shape(p => p.ArcTo(h + new Vector2(0f, 0.055f), HeadRadius + 0.005f, 0.08f, Pi - 0.02f), accent);
                    // The dome's centre is raised 0.055 and its radius is 0.19, so its top is at
                    // 0.245, which equals HeadRadius + 0.06. Change these together or the button
                    // leaves the crown.
                    _pen.Circle(h + new Vector2(0f, HeadRadius + 0.06f), 0.02f, ArtPalette.Dark(accent, 0.85f));
                });
                _pen.Canvas.FillCircle(h + new Vector2(0.06f, 0.14f), 0.03f, Color.White.WithAlpha(0.85f));
                break;
            case Headwear.Headband:
                Hair(h, 0.5f, 3.75f, new Vector2(0.02f, 0.07f), s.Hair);
                Band(h, accent, 0.05f);
                _pen.Group(() =>
                {
                    // Both tails start at 2.75 radians, close to the rear end of the band at 2.8,
                    // so they appear tied to it. Moving that end in Band means moving these too.
                    _pen.Capsule(h + Polar(2.75f, HeadRadius), h + new Vector2(-0.24f, 0.0f), 0.035f, accent);
                    _pen.Capsule(h + Polar(2.75f, HeadRadius), h + new Vector2(-0.21f, -0.06f), 0.035f, accent);
                });
                break;
            case Headwear.Beanie:
                Hair(h, 2.8f, 3.8f, new Vector2(-0.08f, -0.03f), s.Hair);
                _pen.Group(() =>
                {
                    // The bobble comes first so the dome hides its lower half: its centre is at
                    // 0.26 and the dome's top at 0.255. The cuff comes last to cover the dome's
                    // bottom edge.
                    _pen.Circle(h + new Vector2(-0.01f, HeadRadius + 0.075f), 0.045f, ArtPalette.Light(accent, 0.3f));
                    _pen.Shape(p => p.ArcTo(h + new Vector2(0f, 0.065f), HeadRadius + 0.005f, -0.02f, Pi + 0.02f), accent);
                    _pen.RoundRect(h.X - 0.2f, h.Y + 0.05f, 0.4f, 0.065f, 0.03f, ArtPalette.Dark(accent, 0.85f));
                });
                break;
            case Headwear.Headphones:
                Hair(h, 0.6f, 3.55f, new Vector2(0.0f, 0.12f), s.Hair);
                _pen.Group(() =>
                {
                    Span<Vector2> band = stackalloc Vector2[9];
                    for (var i = 0; i < band.Length; i++)
                    {
                        // Nine points sweep from 0.95 to 2.2 radians, nearly symmetric about the
                        // top of the head, at 0.03 outside the skull so the band clears the hair.
                        band[i] = h + Polar(0.95f + (1.25f * i / (band.Length - 1)), HeadRadius + 0.03f);
                    }

                    _pen.Polyline(band, 0.035f, ArtPalette.Dark(accent, 0.6f));
                    // The cup spans x -0.09 to 0.01 and y -0.07 to 0.06, which fully covers the
                    // ear painted with the head.
                    _pen.RoundRect(h.X - 0.09f, h.Y - 0.07f, 0.1f, 0.13f, 0.045f, accent);
                });
                break;
            case Headwear.BucketHat:
                _pen.Group(() =>
                {
                    _pen.Ellipse(h + new Vector2(0f, 0.095f), new Vector2(0.25f, 0.04f), ArtPalette.Dark(accent, 0.85f));
                    _pen.Shape(p => p.MoveTo(h + new Vector2(-0.15f, 0.1f)).LineTo(h + new Vector2(0.15f, 0.1f)).LineTo(h + new Vector2(0.12f, 0.22f)).QuadTo(h + new Vector2(0f, 0.27f), h + new Vector2(-0.12f, 0.22f)), accent);
                });
                _pen.Canvas.FillRoundedRect(h.X - 0.145f, h.Y + 0.105f, 0.29f, 0.035f, 0.01f, s.Outfit);
                break;
            case Headwear.SpikyHair:
                _pen.Group(() => _pen.Shape(p => Spikes(p, h), s.Hair));
                break;
            case Headwear.RangerHat:
                _pen.Group(() =>
                {
                    _pen.Ellipse(h + new Vector2(0f, 0.08f), new Vector2(0.26f, 0.035f), ArtPalette.Dark(accent, 0.88f));
                    // The crown has two peaks at height 0.24 with a dip to 0.21 between them,
                    // forming the pinched top. The ribbon painted afterwards hides the join with
                    // the brim.
                    _pen.Shape(p => p.MoveTo(h + new Vector2(-0.14f, 0.08f)).LineTo(h + new Vector2(0.14f, 0.08f)).QuadTo(h + new Vector2(0.15f, 0.24f), h + new Vector2(0.05f, 0.24f)).LineTo(h + new Vector2(0f, 0.21f)).LineTo(h + new Vector2(-0.05f, 0.24f)).QuadTo(h + new Vector2(-0.15f, 0.24f), h + new Vector2(-0.14f, 0.08f)), accent);
                });
                _pen.Canvas.FillRect(h.X - 0.14f, h.Y + 0.085f, 0.28f, 0.035f, ArtPalette.Dark(s.Outfit, 0.8f));
                break;
            case Headwear.Bow:
                // The hair reaches 4.3 radians (about 246°), further down than in other skins, to
                // meet the long hair that DrawBehindHead has already put behind the skull.
                Hair(h, 0.6f, 4.3f, new Vector2(0.0f, 0.07f), s.Hair);
                var knot = h + Polar(1.9f, HeadRadius + 0.01f);
                _pen.Group(() =>
                {
                    // Both loops have the knot as their first corner, and the circle drawn last
                    // hides where they meet.
                    Span<Vector2> left = stackalloc Vector2[] { knot, knot + new Vector2(-0.1f, 0.07f), knot + new Vector2(-0.09f, -0.06f) };
                    Span<Vector2> right = stackalloc Vector2[] { knot, knot + new Vector2(0.09f, 0.08f), knot + new Vector2(0.1f, -0.04f) };
                    _pen.Polygon(left, s.Outfit);
                    _pen.Polygon(right, s.Outfit);
                    _pen.Circle(knot, 0.03f, ArtPalette.Dark(s.Outfit, 0.85f));
                });
                break;
            case Headwear.Ninja:
                // Only the band is left to draw: the hood, eye slot and trailing cloth ends come
                // from the earlier head layers.
                Band(h, accent, 0.045f);
                break;
            case Headwear.ChefHat:
                Hair(h, 2.6f, 3.8f, new Vector2(-0.07f, -0.02f), s.Hair);
                _pen.Group(() =>
                {
                    _pen.Circle(h + new Vector2(-0.085f, 0.19f), 0.068f, Color.White);
                    _pen.Circle(h + new Vector2(0.085f, 0.19f), 0.068f, Color.White);
                    _pen.Circle(h + new Vector2(0f, 0.215f), 0.075f, Color.White);
                    // The band must follow the three puffs. Their lower edges, at 0.122 and 0.14,
                    // fall inside its 0.08 to 0.17 span and are hidden.
                    _pen.RoundRect(h.X - 0.14f, h.Y + 0.08f, 0.28f, 0.09f, 0.025f, Color.White);
                });
                _pen.Canvas.FillRect(h.X - 0.1f, h.Y + 0.15f, 0.2f, 0.012f, Color.Hex("#E3E8EC"));
                break;
            case Headwear.HeadMirror:
                Hair(h, 0.6f, 3.55f, new Vector2(0.0f, 0.12f), s.Hair);
                Band(h, Color.Hex("#546E7A"), 0.028f);
                // The disc sits at 0.55 radians on the same radius as the band's front end at 0.5,
                // so it looks fastened there.
                _pen.Group(() => _pen.Circle(h + Polar(0.55f, HeadRadius - 0.005f), 0.05f, Metal));
                _pen.Canvas.FillCircle(h + Polar(0.55f, HeadRadius - 0.005f) + new Vector2(-0.015f, 0.015f), 0.015f, Color.White);
                break;
            case Headwear.PirateHat:
                _pen.Group(() =>
                {
                    _pen.Shape(p => p.ArcTo(h + new Vector2(0f, 0.03f), HeadRadius, 0.25f, Pi - 0.25f), Color.Hex("#2B2B33"));
                    // Two curves share the end points at x = ±0.23 and differ only in their
                    // control point, leaving a crescent between them. At the middle it runs from
                    // 0.075 to 0.115 high.
                    _pen.Shape(p => p.MoveTo(h + new Vector2(-0.23f, 0.15f)).QuadTo(h + new Vector2(0f, 0.0f), h + new Vector2(0.23f, 0.15f)).QuadTo(h + new Vector2(0f, 0.08f), h + new Vector2(-0.23f, 0.15f)), Color.Hex("#2B2B33"));
                });
                _pen.Canvas.FillCircle(h + new Vector2(0.02f, 0.17f), 0.028f, Color.White);
                _pen.Canvas.FillCircle(h + new Vector2(0.01f, 0.175f), 0.008f, Color.Hex("#2B2B33"));
                _pen.Canvas.FillCircle(h + new Vector2(0.03f, 0.175f), 0.008f, Color.Hex("#2B2B33"));
                Span<Vector2> trim = stackalloc Vector2[7];
                for (var i = 0; i < trim.Length; i++)
                {
                    var t = i / (float)(trim.Length - 1);
                    var x = -0.21f + (0.42f * t);
                    // This is a parabola in t: height 0.14 at both ends (t = 0 and 1) and 0.04 in
                    // the middle (t = 0.5), so the trim sags like the brim.
                    trim[i] = h + new Vector2(x, 0.14f - (0.1f * (1f - (4f * (t - 0.5f) * (t - 0.5f)))));
                }

                _pen.Canvas.DrawPolyline(trim, 0.018f, accent);
                break;
            case Headwear.Helmet:
                // The bubble is mostly transparent, so the face painted earlier shows through. The
                // rings then meet edge to edge: white from 0.22 to 0.23, dark from 0.23 to 0.245.
                _pen.Canvas.FillCircle(h, HeadRadius + 0.045f, ArtPalette.Secondary.WithAlpha(0.22f));
                _pen.Canvas.FillRing(h, HeadRadius + 0.06f, HeadRadius + 0.045f, ArtPalette.Ink);
                _pen.Canvas.FillRing(h, HeadRadius + 0.045f, HeadRadius + 0.035f, Color.White.WithAlpha(0.8f));
                var glint = _pen.Canvas.BeginPath();
                // The outer arc runs from 1.75 to 2.6 and the inner arc comes back from 2.6 to
                // 1.75. The reversed angles make a closed sliver; running both the same way would
                // make the outline cross itself.
                glint.ArcTo(h, HeadRadius + 0.02f, 1.75f, 2.6f).ArcTo(h, HeadRadius - 0.01f, 2.6f, 1.75f);
                // FillPath is given only a colour, so it has to follow the path begun just above.
                _pen.Canvas.FillPath(Color.White.WithAlpha(0.85f));
                _pen.Group(() => _pen.RoundRect(h.X - 0.15f, h.Y - 0.235f, 0.3f, 0.06f, 0.03f, ArtPalette.Dark(s.Outfit, 0.85f)));
                _pen.Canvas.FillRect(h.X - 0.02f, h.Y - 0.225f, 0.06f, 0.04f, accent);
                break;
            case Headwear.KnightHelm:
                _pen.Group(() =>
                {
                    _pen.Ellipse(h + new Vector2(-0.1f, HeadRadius + 0.03f), new Vector2(0.12f, 0.045f), accent, 0.45f);
                    _pen.Ellipse(h + new Vector2(-0.17f, HeadRadius - 0.03f), new Vector2(0.09f, 0.04f), ArtPalette.Dark(accent, 0.85f), 0.9f);
                });
                // This seam is a straight chord, not an arc, so its middle dips about 0.023 below
                // the helmet's edge.
                _pen.Canvas.DrawLine(h + Polar(1.2f, HeadRadius), h + Polar(2.2f, HeadRadius), 0.02f, ArtPalette.Dark(s.Outfit, 0.75f));
                break;
            case Headwear.Crown:
                Hair(h, 0.6f, 3.55f, new Vector2(0.0f, 0.12f), s.Hair);
                // The crown's base lies 0.05 below the top of the skull so that it sits on the
                // hair. The jewels are placed from the same value and move with it.
                var b = h.Y + HeadRadius - 0.05f;
                _pen.Group(() =>
                {
                    Span<Vector2> crown = stackalloc Vector2[]
                    {
                        new(h.X - 0.11f, b), new(h.X + 0.11f, b), new(h.X + 0.13f, b + 0.11f), new(h.X + 0.065f, b + 0.055f),
                        new(h.X, b + 0.125f), new(h.X - 0.065f, b + 0.055f), new(h.X - 0.13f, b + 0.11f),
                    };
                    _pen.Polygon(crown, ArtPalette.Gold);
                });
                _pen.Canvas.FillCircle(new Vector2(h.X, b + 0.03f), 0.022f, accent);
                _pen.Canvas.FillCircle(new Vector2(h.X - 0.07f, b + 0.025f), 0.014f, ArtPalette.Secondary);
                _pen.Canvas.FillCircle(new Vector2(h.X + 0.07f, b + 0.025f), 0.014f, ArtPalette.Secondary);
                break;
            case Headwear.WizardHat:
                _pen.Group(() =>
                {
                    _pen.Ellipse(h + new Vector2(0f, 0.1f), new Vector2(0.22f, 0.04f), ArtPalette.Dark(s.Outfit, 0.85f));
                    // The tip is at x = -0.09, behind the centre, so the hat bends backwards. The
                    // last curve returns to the starting point and closes the shape.
                    _pen.Shape(p => p.MoveTo(h + new Vector2(-0.14f, 0.11f)).LineTo(h + new Vector2(0.14f, 0.11f)).QuadTo(h + new Vector2(0.06f, 0.2f), h + new Vector2(-0.09f, 0.29f)).QuadTo(h + new Vector2(-0.09f, 0.2f), h + new Vector2(-0.14f, 0.11f)), s.Outfit);
                });
                Span<Vector2> star = stackalloc Vector2[10];
                ArtShapes.Star(star, h + new Vector2(0.01f, 0.17f), 0.04f, 0.018f, Pi / 2f);
                _pen.Canvas.FillPolygon(star, accent);
                break;
            case Headwear.Robot:
                _pen.Group(() =>
                {
                    _pen.Capsule(h + new Vector2(0f, 0.15f), h + new Vector2(0f, 0.22f), 0.022f, Metal);
                    // The ball follows the mast and covers its upper end at 0.22.
                    _pen.Circle(h + new Vector2(0f, 0.235f), 0.03f, accent);
                    _pen.Circle(h + new Vector2(-0.09f, 0f), 0.035f, ArtPalette.Dark(s.Outfit, 0.75f));
                });
                break;
        }
    }

    // A band around the head just above the eyes, seen from the side.
    private void Band(Vector2 h, Color color, float width)
    {
        _pen.Group(() =>
        {
            // The ends sit 0.005 inside the skull's radius, and the middle point is placed by hand
            // at 0.085, well above the eyes at 0.015. The width is the caller's, so a much thicker
            // band would reach down over the eyes.
            Span<Vector2> band = stackalloc Vector2[] { h + Polar(2.8f, HeadRadius - 0.005f), h + new Vector2(0.02f, 0.085f), h + Polar(0.5f, HeadRadius - 0.005f) };
            _pen.Polyline(band, width, color);
        });
    }

    /// <summary>
    /// Appends the spiky outline to the caller's path. Each of the six spikes takes a sixth of the
    /// 3.35 radian sweep, about 0.56: the first has its tip at 0.63 and its next valley at 0.91.
    /// </summary>
    private static void Spikes(PathBuilder p, Vector2 h)
    {
        const int Count = 6;
        const float From = 0.35f;
        const float To = 3.7f;
        p.MoveTo(h + Polar(From, HeadRadius + 0.01f));
        for (var i = 0; i < Count; i++)
        {
            var a1 = From + ((To - From) * (i + 0.5f) / Count);
            var a2 = From + ((To - From) * (i + 1f) / Count);
            // The small extra offset points 0.9 radians past the tip's own direction, which sweeps
            // every spike towards the back of the head.
            p.LineTo(h + Polar(a1, HeadRadius + 0.075f) + Polar(a1 + 0.9f, 0.02f));
            p.LineTo(h + Polar(a2, HeadRadius + 0.01f));
        }

        // The hairline curves back to the first point through a control point above the head
        // centre, leaving the face clear.
        p.QuadTo(h + new Vector2(0.0f, 0.05f), h + Polar(From, HeadRadius + 0.01f));
    }
}
