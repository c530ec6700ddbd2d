/*
 * Paints the head in layers around one centre point: parts behind it, the skull or hood, the face,
 * then the headwear on top. DrawHead sets that order, and the headwear kind picks the branch in
 * each layer, so one skin's look is spread over several methods that must agree. Positions are
 * offsets from the head centre, with +x towards the face and +y up. Polar and Hair are shared
 * helpers for placing points and hair around the skull.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Art;

/// <summary>The man's head: face, ears and each skin's headwear.</summary>
internal sealed partial class ManPainter
{
    private static readonly Color Blush = new(255, 120, 120, 90);
    private static readonly Color Metal = Color.Hex("#CFD8DC");

    /// <summary>
    /// Angles are radians counterclockwise from +x: 0 is the face side, π/2 the top of the head and
    /// π the back.
    /// </summary>
    private static Vector2 Polar(float angle, float r) => new(MathF.Cos(angle) * r, MathF.Sin(angle) * r);

    private void DrawHead(Color skin)
    {
        // HeadCenter is computed from the current hip height, so it is read once here and passed
        // down to keep the layers aligned.
        var h = HeadCenter;
        var wear = _style.Headwear;
        DrawBehindHead(h);
        switch (wear)
        {
            case Headwear.Robot:
                _pen.Group(() => _pen.RoundRect(h.X - 0.16f, h.Y - 0.15f, 0.33f, 0.3f, 0.08f, skin));
                break;
            case Headwear.KnightHelm:
                _pen.Group(() => _pen.Circle(h, HeadRadius + 0.01f, _style.Outfit));
                break;
            case Headwear.Ninja:
                _pen.Group(() => _pen.Circle(h, HeadRadius, _style.Outfit));
                // The hood is a full circle in the outfit colour, so the skin showing around the
                // eyes is painted back over it as a slot.
                _pen.Canvas.FillRoundedRect(h.X - 0.02f, h.Y - 0.03f, 0.18f, 0.085f, 0.04f, skin);
                break;
            default:
                _pen.Group(() => _pen.Circle(h, HeadRadius, skin));
                // The ear sits behind the centre and belongs to this branch only, because the
                // other three cover the head with a casing or hood.
                _pen.Canvas.FillEllipse(h + new Vector2(-0.045f, -0.03f), new Vector2(0.026f, 0.034f), ArtPalette.Dark(skin, 0.9f));
                break;
        }

        DrawFace(h);
        DrawHeadwear(h);
    }

    private void DrawFace(Vector2 h)
    {
        var c = _pen.Canvas;
        var eyeA = h + new Vector2(0.06f, 0.015f);
        var eyeB = h + new Vector2(0.125f, 0.015f);
        if (_style.Headwear == Headwear.Robot)
        {
            // The visor goes down before the eyes, which would otherwise be hidden. Returning
            // early keeps the ordinary eyes, cheek and mouth off the casing.
            c.FillRoundedRect(h.X + 0.0f, h.Y - 0.025f, 0.165f, 0.08f, 0.035f, ArtPalette.Ink);
            c.FillCircle(eyeA, 0.02f, _style.Accent);
            c.FillCircle(eyeB, 0.02f, _style.Accent);
            c.FillRoundedRect(h.X + 0.05f, h.Y - 0.09f, 0.09f, 0.02f, 0.01f, ArtPalette.Dark(_style.Outfit, 0.6f));
            return;
        }

        if (_style.Headwear == Headwear.KnightHelm)
        {
            c.FillRoundedRect(h.X + 0.01f, h.Y - 0.015f, 0.17f, 0.06f, 0.03f, ArtPalette.Ink);
            c.FillCircle(eyeA + new Vector2(0f, -0.002f), 0.014f, Color.White);
            c.FillCircle(eyeB + new Vector2(0f, -0.002f), 0.014f, Color.White);
            c.FillRoundedRect(h.X + 0.1f, h.Y - 0.12f, 0.02f, 0.08f, 0.01f, ArtPalette.Dark(_style.Outfit, 0.7f));
            return;
        }

        if (_pose.Happy)
        {
            // Each happy eye is a three-point line whose middle is 0.022 above its ends, giving a
            // raised arch in place of the round eye.
            Span<Vector2> arcA = stackalloc Vector2[] { eyeA + new Vector2(-0.022f, -0.008f), eyeA + new Vector2(0f, 0.014f), eyeA + new Vector2(0.022f, -0.008f) };
            Span<Vector2> arcB = stackalloc Vector2[] { eyeB + new Vector2(-0.022f, -0.008f), eyeB + new Vector2(0f, 0.014f), eyeB + new Vector2(0.022f, -0.008f) };
            c.DrawPolyline(arcA, 0.016f, ArtPalette.Ink);
            c.DrawPolyline(arcB, 0.016f, ArtPalette.Ink);
        }
        else
        {
            c.FillCircle(eyeA, 0.022f, ArtPalette.Ink);
            c.FillCircle(eyeB, 0.022f, ArtPalette.Ink);
            c.FillCircle(eyeA + new Vector2(0.007f, 0.008f), 0.007f, Color.White);
            c.FillCircle(eyeB + new Vector2(0.007f, 0.008f), 0.007f, Color.White);
        }

        // The hood covers the lower face, so cheek and mouth are skipped; the eyes above are still
        // drawn.
        if (_style.Headwear == Headwear.Ninja)
        {
            return;
        }

        c.FillEllipse(h + new Vector2(0.13f, -0.045f), new Vector2(0.028f, 0.017f), Blush);
        if (_pose.Happy)
        {
            var path = c.BeginPath();
            path.MoveTo(h + new Vector2(0.06f, -0.045f)).QuadTo(h + new Vector2(0.095f, -0.11f), h + new Vector2(0.13f, -0.05f)).Close();
            c.FillPath(Color.Hex("#B23A3A"));
        }
        else
        {
            Span<Vector2> smile = stackalloc Vector2[6];
            for (var i = 0; i < smile.Length; i++)
            {
                // Six points run from -2.3 to -0.8 radians on a circle of radius 0.035. Those
                // angles all lie below its centre, so the line sags in the middle and reads as a
                // smile.
                smile[i] = h + new Vector2(0.095f, -0.03f) + Polar(-2.3f + (1.5f * i / (smile.Length - 1)), 0.035f);
            }

            c.DrawPolyline(smile, 0.014f, ArtPalette.Ink);
        }

        if (_style.Headwear == Headwear.PirateHat)
        {
            c.DrawLine(h + new Vector2(-0.12f, 0.09f), eyeB + new Vector2(0.03f, 0.03f), 0.014f, ArtPalette.Ink);
            // The patch must follow the eyes, since it covers the front one drawn earlier.
            c.FillEllipse(eyeB, new Vector2(0.032f, 0.03f), ArtPalette.Ink);
        }

        if (_style.Headwear == Headwear.WizardHat)
        {
            _pen.Group(() => _pen.Shape(
                p => p.MoveTo(h + new Vector2(0.0f, -0.07f))
                    .QuadTo(h + new Vector2(0.06f, -0.25f), h + new Vector2(0.12f, -0.23f))
                    .QuadTo(h + new Vector2(0.16f, -0.14f), h + new Vector2(0.17f, -0.05f))
                    .QuadTo(h + new Vector2(0.1f, -0.1f), h + new Vector2(0.0f, -0.07f)),
                Color.Hex("#F5F5F5")));
        }
    }

    /// <summary>
    /// Traces the outer arc from one angle to the other just outside the skull, then curves back to
    /// the start with inner as control point. Moving inner away from the centre towards the arc
    /// thins the hair.
    /// </summary>
    private void Hair(Vector2 h, float from, float to, Vector2 inner, Color color)
    {
        _pen.Group(() => _pen.Shape(
            p => p.ArcTo(h, HeadRadius + 0.012f, from, to).QuadTo(h + inner, h + Polar(from, HeadRadius + 0.012f)),
            color));
    }

    private void DrawBehindHead(Vector2 h)
    {
        switch (_style.Headwear)
        {
            case Headwear.Bow:
                _pen.Group(() => _pen.Ellipse(h + new Vector2(-0.17f, -0.06f), new Vector2(0.06f, 0.12f), _style.Hair, 0.35f));
                break;
            case Headwear.Ninja:
                var accent = _style.Accent;
                _pen.Group(() =>
                {
                    // The span is allocated inside the lambda because a lambda cannot capture a
                    // Span local.
                    Span<Vector2> t = stackalloc Vector2[] { h + new Vector2(-0.14f, 0.07f), h + new Vector2(-0.24f, 0.04f), h + new Vector2(-0.28f, -0.03f) };
                    _pen.Polyline(t, 0.035f, accent);
                });
                break;
        }
    }
}
