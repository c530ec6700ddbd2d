/*
 * Builds the settings card's node tree in code and ties it to the component that PopupKit.Frame
 * returns. BuildTemplate lays out the card from top to bottom and stores each row's on and off
 * markers, and the version label, in the view's fields, while the click handlers are the view's
 * own methods. Row makes one pressable strip and calls Marker twice, once per state. Missing
 * sprites do not stop the build.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Platform;

/// <summary>The settings card: a ribbon, three switch rows, the contact button and the version.</summary>
public sealed partial class SettingComponent
{
    private static readonly Vector2 CardSize = new(600f, 720f);
    private static readonly Vector2 RowSize = new(520f, 108f);
    private static readonly Color RowColor = Color.Hex("#EEF4F9");
    private static readonly Color OnColor = Color.Hex("#6BBE45");
    private static readonly Color OffColor = Palette.Disabled;

    /// <summary>Builds one copy of the settings template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (view, root, card, _) = PopupKit.Frame<SettingComponent>(parent, CardSize, PopupKit.Tr("setting_title", "Settings"), new Vector2(0f, 10f));

        // Offsets count from the card's centre with y upwards: 720 / 2 - 150 puts the first row at
        // 210, the next two at 82 and -46. The step of 128 leaves 20 between rows 108 high, so a
        // change to either height needs the steps below changed too.
        var top = (CardSize.Y / 2f) - 150f;
        (view.ndEffectOn, view.ndEffectOff) = Row(card, "btnAudio", PopupKit.Tr("setting_sound", "Sound"), "icon_sound", top, view.AudioClicked);
        (view.ndMusicOn, view.ndMusicOff) = Row(card, "btnMusic", PopupKit.Tr("setting_music", "Music"), "icon_music", top - 128f, view.MusicClicked);
        (view.ndVibrateOn, view.ndVibrateOff) = Row(card, "btnVibrate", PopupKit.Tr("setting_vibrate", "Vibration"), "icon_vibration", top - 256f, view.VibrateClicked);

        var contactY = top - 400f;
        PopupKit.AddButton(card, "btnContact", PopupKit.Tr("setting_contact", "Contact us"), new Vector2(0f, contactY), new Vector2(320f, 100f), ButtonStyle.Secondary, view.ContactClicked);
        // Created empty, so the text has to be set through the view's field; it sits 40 above the
        // card's bottom edge, at y = -320.
        view.lblVersion = PopupKit.Text(card, "lblVersion", string.Empty, new Vector2(0f, (-CardSize.Y / 2f) + 40f), new Vector2(300f, 40f), 28f, Color.Hex("#8E99A4"));
        PopupKit.CloseButton(card, view.CloseClicked);
        return root.GameObject;
    }

    // A whole row is the switch's button. Its two markers each hold the row's badge and the switch
    // face of their state, so the icon shows a slashed speaker, note or phone when off.
    private static (GameObject On, GameObject Off) Row(RectTransform card, string name, string caption, string icon, float y, Action onClick)
    {
        var row = PopupKit.Rect(card, name, new Vector2(0f, y), RowSize, RowColor, 24f);
        var button = PopupKit.Clickable(row.GameObject, onClick);
        button.PressedScale = 0.96f;
        var label = PopupKit.Text(row.Transform, "lbl", caption, new Vector2(-20f, 0f), new Vector2(240f, 60f), 40f, Palette.Ink);
        label.Align = TextAlign.Left;
        label.ShrinkToFit = true;
        // Both markers fill the same place in the row, so showing both at once would overlap them.
        // The off icon's name is derived: "icon_sound" becomes "icon_sound_off".
        var on = Marker(row.RectTransform, "ndOn", icon, on: true);
        var off = Marker(row.RectTransform, "ndOff", icon + "_off", on: false);
        return (on, off);
    }

    private static GameObject Marker(RectTransform row, string name, string icon, bool on)
    {
        var node = PopupKit.Node(row, name, Vector2.Zero, RowSize);
        var color = on ? Palette.Secondary : OffColor;
        var badge = PopupKit.Rect(node, "Badge", new Vector2((-RowSize.X / 2f) + 58f, 0f), new Vector2(80f, 80f), color, 18f);
        // Badge, icon and switch opt out of raycasts so that the press goes to the row, which
        // holds the button.
        badge.RaycastTarget = false;
        // Without the sprite the plain coloured badge remains, still telling on from off by its
        // colour.
        if (Utils.GetSpriteFrame("UI", icon) is { } glyph)
        {
            var image = PopupKit.Node(badge.Transform, "Icon", Vector2.Zero, new Vector2(62f, 62f)).GameObject.AddComponent<Image>();
            image.Sprite = glyph;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }

        var switchAt = new Vector2((RowSize.X / 2f) - 80f, 0f);
        if (Utils.GetSpriteFrame("UI", on ? "switch_on" : "switch_off") is { } face)
        {
            var image = PopupKit.Node(node, "Switch", switchAt, new Vector2(120f, 64f)).GameObject.AddComponent<Image>();
            image.Sprite = face;
            image.RaycastTarget = false;
        }
        else
        {
            // Without a switch sprite, the face is drawn from two rounded rectangles, each radius
            // being half the height.
            var track = PopupKit.Rect(node, "Switch", switchAt, new Vector2(116f, 56f), on ? OnColor : OffColor, 28f);
            track.RaycastTarget = false;
            // At 29 from the centre, the 46-wide knob ends at 52, leaving 6 inside the track's
            // half-width of 58.
            var knob = PopupKit.Rect(track.Transform, "Knob", new Vector2(on ? 29f : -29f, 0f), new Vector2(46f, 46f), Color.White, 23f);
            knob.RaycastTarget = false;
        }

        return node.GameObject;
    }
}
