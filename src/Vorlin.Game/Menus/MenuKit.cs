using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Menus;

/// <summary>
/// Builders shared by the menu screens: square icon buttons that press down onto their edge, the
/// top-left button group that makes room for a notch, page dots and the sky's clouds.
/// </summary>
internal static class MenuKit
{
    /// <summary>How far a notch pushes the top-left controls down.</summary>
    public const float NotchOffset = 40f;

    private const float IconGap = 16f;

    /// <summary>A group whose top-left corner sits on the parent's top-left corner; children are placed from the group's centre.</summary>
    public static RectTransform TopLeftGroup(Transform parent, string name, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).Transform;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Moves the top-left group down out of a notch's way (a device without a notch keeps it).</summary>
    public static void ApplyNotch(RectTransform? group)
    {
        if (group is not null && Utils.IsNotchScreen())
        {
            group.AnchoredPosition -= new Vector2(0f, NotchOffset);
        }
    }

    /// <summary>
    /// A rounded square button with a white icon from the "UI" atlas on its face (a letter stands
    /// in when the atlas lacks the icon). The face rests on a darker edge and presses down onto it.
    /// </summary>
    public static Button IconButton(Transform parent, string name, string icon, string fallback, Vector2 position, float size, ButtonStyle style, Action onClick)
    {
        var button = PopupKit.AddButton(parent, name, string.Empty, position, new Vector2(size, size), style, onClick);
        var label = PopupKit.LabelOf(button);
        if (FaceIcon(label, icon, Vector2.Zero, size * 0.66f) is not null)
        {
            label.GameObject.SetActive(false);
        }
        else
        {
            label.Text = fallback;
            label.FontSize = size * 0.42f;
            Flat(label, style);
        }

        return button;
    }

    /// <summary>A wide button with an icon left of its caption; returns the button, the caption is its label.</summary>
    public static Button CaptionButton(Transform parent, string name, string icon, string text, Vector2 position, Vector2 size, ButtonStyle style, float fontSize, Action onClick)
    {
        var (button, label) = FlatCaption(parent, name, text, position, size, style, fontSize, onClick);
        var iconSize = size.Y * 0.56f;
        if (FaceIcon(label, icon, Vector2.Zero, iconSize) is not null)
        {
            var lrt = label.RectTransform;
            lrt.SizeDelta = new Vector2(size.X - iconSize - IconGap - 48f, lrt.SizeDelta.Y);
            CenterCaption(button);
        }

        return button;
    }

    /// <summary>
    /// A button with its icon above its caption, for a row of buttons too narrow to hold a long
    /// caption beside an icon; returns the button, the caption is its label.
    /// </summary>
    public static Button TileButton(Transform parent, string name, string icon, string text, Vector2 position, Vector2 size, ButtonStyle style, float fontSize, Action onClick)
    {
        var (button, label) = FlatCaption(parent, name, text, position, size, style, fontSize, onClick);
        if (FaceIcon(label, icon, new Vector2(0f, size.Y * 0.2f), size.Y * 0.44f) is not null)
        {
            var lrt = label.RectTransform;
            lrt.AnchoredPosition = new Vector2(0f, -size.Y * 0.2f);
            lrt.SizeDelta = new Vector2(size.X - 16f, fontSize * 1.2f);
        }

        return button;
    }

    // A button whose caption is flat text of the given size.
    private static (Button Button, Label Label) FlatCaption(Transform parent, string name, string text, Vector2 position, Vector2 size, ButtonStyle style, float fontSize, Action onClick)
    {
        var button = PopupKit.AddButton(parent, name, text, position, size, style, onClick);
        var label = PopupKit.LabelOf(button);
        label.FontSize = fontSize;
        Flat(label, style);
        return (button, label);
    }

    // The icon on the face of the button of this label, or null when the atlas has no such sprite.
    private static Image? FaceIcon(Label label, string icon, Vector2 position, float size)
    {
        if (Utils.GetSpriteFrame("UI", icon) is not { } sprite)
        {
            return null;
        }

        var image = PopupKit.Node(label.Transform.Parent!, "Icon", position, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Enables or disables a button made by <see cref="PopupKit.AddButton"/>, greying its edge with its face.</summary>
    public static void SetInteractable(Button button, bool on, ButtonStyle style)
    {
        button.Interactable = on;
        if (button.Transform.Find("Edge")?.GameObject.GetComponent<Image>() is { } edge)
        {
            edge.Color = (on ? Palette.Of(style) : Palette.Disabled).Shade(0.72f);
        }
    }

    /// <summary>
    /// Shows whether a tab made by <see cref="PopupKit.AddButton"/> is the selected one: the
    /// selected tab is pressed down in the primary colour, the others stand up in the secondary
    /// one. Every tab stays pressable (the selected one asks again), so none reads as disabled.
    /// </summary>
    public static void ShowSelected(Button tab, bool selected)
    {
        var color = Palette.Of(selected ? ButtonStyle.Primary : ButtonStyle.Secondary);
        if (tab.TargetGraphic is Image face)
        {
            face.Color = color;
        }

        if (tab.Transform.Find("Edge")?.GameObject.GetComponent<Image>() is { } edge)
        {
            edge.Color = color.Shade(0.72f);
        }

        var label = PopupKit.LabelOf(tab);
        label.OutlineColor = label.OutlineColor.A > 0 ? color.Shade(0.5f) : label.OutlineColor;
        label.ShadowColor = label.ShadowColor.A > 0 ? color.Shade(0.55f).WithAlpha(0.8f) : label.ShadowColor;
        if (tab.GetComponent<ButtonFace>() is { } press)
        {
            press.Held = selected;
        }
    }

    /// <summary>
    /// Centres the icon and caption of a <see cref="CaptionButton"/> together, from the caption's
    /// length (the font's letters average a little over half their size in width).
    /// </summary>
    public static void CenterCaption(Button button)
    {
        var label = PopupKit.LabelOf(button);
        if (label.Transform.Parent?.Find("Icon") is not RectTransform icon)
        {
            return;
        }

        var lrt = label.RectTransform;
        var text = Math.Min(lrt.SizeDelta.X, label.Text.Length * label.FontSize * 0.56f);
        var width = icon.SizeDelta.X + IconGap + text;
        icon.AnchoredPosition = new Vector2((-width / 2f) + (icon.SizeDelta.X / 2f), 0f);
        lrt.AnchoredPosition = new Vector2((width / 2f) - (text / 2f), 0f);
    }

    /// <summary>
    /// A large white caption standing on a deep ink shadow, readable over the sky. A shadow rather
    /// than an outline: big text is the costliest thing a software renderer fills, and an outline
    /// fills it nine times.
    /// </summary>
    public static Label Heading(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize)
    {
        var label = PopupKit.Text(parent, name, text, position, size, fontSize, Color.White);
        label.ShadowColor = Palette.Ink;
        label.ShadowOffset = new Vector2(0f, -MathF.Max(4f, fontSize / 15f));
        label.ShrinkToFit = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A soft white cloud of two overlapping puffs.</summary>
    public static void Cloud(Transform parent, Vector2 position, float width)
    {
        var h = width * 0.34f;
        var root = PopupKit.Node(parent, "Cloud", position, new Vector2(width, h));
        var color = Color.Hex("#F4FAFF");
        Puff(root, new Vector2(0f, -h * 0.18f), new Vector2(width, h * 0.64f), color);
        Puff(root, new Vector2(width * 0.06f, h * 0.1f), new Vector2(width * 0.56f, h * 0.9f), color);
    }

    /// <summary>Shows <paramref name="on"/> of two markers and hides the other.</summary>
    public static void ShowMarker(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }

    // A face is a calm, flat colour: a soft shadow is enough under its caption, and draws in two
    // passes where an outline takes nine.
    private static void Flat(Label label, ButtonStyle style)
    {
        label.OutlineColor = Color.Transparent;
        label.ShadowColor = Palette.Of(style).Shade(0.55f).WithAlpha(0.8f);
        label.ShadowOffset = new Vector2(0f, -MathF.Max(2f, label.FontSize / 18f));
    }

    private static void Puff(Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var puff = PopupKit.Rect(parent, "Puff", position, size, color, size.Y / 2f);
        puff.RaycastTarget = false;
    }
}
