/*
 * Poses and paints the whole man for one frame. Paint stores the style, pose and hip height in
 * fields, and the drawing methods read them from there, so Paint must set them before anything is
 * drawn and one painter can handle only one frame at a time. Joints are found by walking from hip
 * or shoulder along the pose angles. Parts are painted from far to near, and nearer ones hide the
 * ends of those behind.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Rendering.Raster;

namespace Vorlin.Game.Art;

/// <summary>
/// Paints the man facing +x in a y-up space of world units centred on his body (0.5 wide, soles at
/// −0.5, head top near 0.42, headwear up to about 0.54). The far limbs are a shade darker; every
/// part has a dark outline so he reads on sky, wood and stone alike.
/// </summary>
internal sealed partial class ManPainter
{
    private const float Line = 0.017f;
    private const float HeadRadius = 0.185f;
    private const float LegWidth = 0.1f;
    private const float ArmWidth = 0.075f;
    private const float ArmPart = 0.115f;

    private readonly OutlinePen _pen;
    /// <summary>
    /// Starts with a real style so the field is never null before the first Paint replaces it.
    /// </summary>
    private ManStyle _style = ManStyle.For(1, null, null);
    private ManPose _pose;
    private float _hipY;

    public ManPainter(PixelCanvas canvas) => _pen = new OutlinePen(canvas, Line, ArtPalette.Ink);

    /// <summary>
    /// Head and shoulder are worked out from the hip on each read, so a lift in the pose carries
    /// the whole upper body with it.
    /// </summary>
    private Vector2 HeadCenter => new(0.01f, _hipY + 0.415f);

    private Vector2 Shoulder => new(-0.005f, _hipY + 0.2f);

    /// <summary>Paints one frame; the canvas transform must map the man's space to the frame.</summary>
    public void Paint(ManStyle style, ManPose pose)
    {
        _style = style;
        _pose = pose;
        _hipY = ManPose.HipY + pose.Lift;
        // Must follow the _style assignment, because SkinColor reads that field; earlier, it would
        // give the previous frame's colour.
        var skin = SkinColor;
        if (style.Headwear == Headwear.Crown)
        {
            DrawCape();
        }

        // The order is the depth: the far arm lies behind everything but the cape, the torso
        // covers the tops of both legs, and the near arm passes in front of torso and head.
        DrawArm(back: true, skin);
        DrawLeg(back: true);
        DrawLeg(back: false);
        DrawTorso();
        DrawHead(skin);
        DrawArm(back: false, skin);
    }

    private Color SkinColor => _style.Headwear == Headwear.Robot ? ArtPalette.Light(_style.Outfit, 0.35f) : _style.Skin;

    private void DrawLeg(bool back)
    {
        var hip = new Vector2(back ? -0.035f : 0.03f, _hipY);
        var a = back ? _pose.BackHip : _pose.FrontHip;
        var k = back ? _pose.BackKnee : _pose.FrontKnee;
        // An angle of 0 hangs straight down and a positive one swings forward.
        var knee = hip + (ManPose.LegPart * new Vector2(MathF.Sin(a), -MathF.Cos(a)));
        // The knee angle is subtracted, so a positive bend folds the shin backwards: a hip of 0.5
        // and a knee of 0.8 give a shin at -0.3.
        var shin = a - k;
        var ankle = knee + (ManPose.LegPart * new Vector2(MathF.Sin(shin), -MathF.Cos(shin)));
        if (!_pose.Sitting && _pose.Lift > 0f)
        {
            // Standing still: the feet stay planted while the body breathes.
            ankle.Y = MathF.Min(ankle.Y, ManPose.AnkleY);
        }

        var pants = back ? ArtPalette.Dark(_style.Pants, 0.8f) : _style.Pants;
        var shoes = back ? ArtPalette.Dark(_style.Shoes, 0.8f) : _style.Shoes;
        // A shin reaching forward tips the toe up by half its angle, so 0.4 gives 0.2. One
        // trailing backwards keeps the foot level.
        var footTilt = MathF.Max(0f, shin) * 0.5f;
        var toe = ankle + new Vector2(0.035f * MathF.Cos(footTilt), (0.035f * MathF.Sin(footTilt)) - 0.018f);
        _pen.Group(() =>
        {
            Span<Vector2> leg = stackalloc Vector2[] { hip, knee, ankle };
            _pen.Polyline(leg, LegWidth, pants);
            // The shoe follows the leg so that it covers the trouser end at the ankle.
            _pen.Ellipse(toe, new Vector2(0.068f, 0.04f), shoes, footTilt);
        });
        if (_style.Headwear == Headwear.Robot)
        {
            _pen.Canvas.FillCircle(knee, 0.022f, ArtPalette.Dark(_style.Outfit, 0.7f));
        }
    }

    private void DrawArm(bool back, Color skin)
    {
        var s = Shoulder + new Vector2(back ? -0.02f : 0.005f, 0f);
        var a = back ? _pose.BackArm : _pose.FrontArm;
        // Unlike the knee, the elbow angle is added, so a positive bend brings the forearm
        // forward: 0.3 and 0.5 give 0.8.
        var e = a + (back ? _pose.BackElbow : _pose.FrontElbow);
        var elbow = s + (ArmPart * new Vector2(MathF.Sin(a), -MathF.Cos(a)));
        var hand = elbow + (ArmPart * new Vector2(MathF.Sin(e), -MathF.Cos(e)));
        var sleeve = back ? ArtPalette.Dark(_style.Outfit, 0.82f) : _style.Outfit;
        var hands = back ? ArtPalette.Dark(skin, 0.88f) : skin;
        if (_style.Headwear == Headwear.Ninja)
        {
            // Gloves replace the skin tone, in shades lighter and darker than the outfit so that
            // the hands stand out from the sleeves.
            hands = back ? ArtPalette.Dark(_style.Outfit, 0.8f) : ArtPalette.Light(_style.Outfit, 0.12f);
        }

        _pen.Group(() =>
        {
            Span<Vector2> arm = stackalloc Vector2[] { s, elbow, hand };
            _pen.Polyline(arm, ArmWidth, sleeve);
            _pen.Circle(hand, 0.043f, hands);
        });
    }

    private void DrawTorso()
    {
        var bottom = _hipY - 0.045f;
        var o = _style.Outfit;
        _pen.Group(() =>
        {
            _pen.RoundRect(-0.135f, bottom, 0.265f, 0.11f, 0.05f, _style.Pants);
            // The top starts 0.055 below the upper edge of the trousers and is painted second, so
            // no gap shows at the waist.
            _pen.RoundRect(-0.14f, _hipY + 0.01f, 0.275f, 0.245f, 0.09f, o);
        });

        var c = _pen.Canvas;
        // A light accent on a light outfit would hardly show, so a darkened outfit colour replaces
        // it. Only the branches that use trim get this; the others take the accent as it is.
        var trim = ArtPalette.IsLight(o) && ArtPalette.IsLight(_style.Accent) ? ArtPalette.Dark(o, 0.8f) : _style.Accent;
        switch (_style.Headwear)
        {
            case Headwear.Ninja:
                c.FillRoundedRect(-0.128f, _hipY + 0.03f, 0.251f, 0.035f, 0.015f, _style.Accent);
                break;
            case Headwear.Robot:
                c.FillRoundedRect(-0.02f, _hipY + 0.07f, 0.11f, 0.08f, 0.02f, ArtPalette.Dark(o, 0.75f));
                c.FillCircle(new Vector2(0.015f, _hipY + 0.11f), 0.016f, _style.Accent);
                c.FillCircle(new Vector2(0.055f, _hipY + 0.11f), 0.016f, ArtPalette.Red);
                break;
            case Headwear.Helmet:
                c.FillRoundedRect(-0.128f, _hipY + 0.09f, 0.251f, 0.03f, 0.012f, _style.Accent);
                c.FillRoundedRect(0.02f, _hipY + 0.14f, 0.06f, 0.04f, 0.01f, ArtPalette.Secondary);
                break;
            case Headwear.ChefHat:
                c.FillCircle(new Vector2(0.06f, _hipY + 0.15f), 0.014f, trim);
                c.FillCircle(new Vector2(0.06f, _hipY + 0.09f), 0.014f, trim);
                break;
            case Headwear.KnightHelm:
                c.FillRoundedRect(0.0f, _hipY + 0.05f, 0.1f, 0.13f, 0.04f, _style.Accent);
                c.FillRoundedRect(0.04f, _hipY + 0.075f, 0.02f, 0.08f, 0.005f, Color.White);
                break;
            default:
                // A round badge on the chest in the accent colour, and a matching belt.
                c.FillCircle(new Vector2(0.055f, _hipY + 0.13f), 0.03f, trim);
                c.FillRoundedRect(-0.128f, _hipY + 0.015f, 0.251f, 0.025f, 0.012f, ArtPalette.Dark(o, 0.72f));
                break;
        }
    }

    private void DrawCape()
    {
        // The upper points hang from the shoulder and the hem is set from the hip height, so the
        // cape rises evenly with the body. It falls on the -x side, behind his back.
        var top = Shoulder + new Vector2(-0.02f, 0.02f);
        var cape = _style.Accent;
        _pen.Group(() => _pen.Shape(
            p => p.MoveTo(top + new Vector2(0.06f, 0f))
                .QuadTo(top + new Vector2(-0.2f, -0.05f), new Vector2(-0.22f, _hipY - 0.17f))
                .QuadTo(new Vector2(-0.12f, _hipY - 0.2f), new Vector2(-0.02f, _hipY - 0.12f))
                .LineTo(top + new Vector2(0.02f, -0.04f)),
            cape));
    }
}
