using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>Parts shared by the reward popups: skin pictures, video buttons and diamond prices.</summary>
internal static class EconomyViews
{
    /// <summary>A square skin picture of <paramref name="size"/> with a pale disc behind it.</summary>
    public static Image SkinPicture(Transform parent, Vector2 position, float size)
    {
        var disc = PopupKit.Rect(parent, "ndSkinBack", position, new Vector2(size, size), Color.Hex("#EAF6FF"), size / 2f);
        disc.RaycastTarget = false;
        var image = PopupKit.Node(parent, "skinImage", position, new Vector2(size, size) * 0.9f).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A secondary button with the video icon before its text.</summary>
    public static Button VideoButton(Transform parent, string name, string text, Vector2 position, Vector2 size, Action onClick)
    {
        var button = PopupKit.AddButton(parent, name, text, position, size, ButtonStyle.Secondary, onClick);
        IconBefore(button, "icon_video", size.Y * 0.56f);
        return button;
    }

    /// <summary>Puts a diamond before the label of <paramref name="button"/>; returns the label (the price).</summary>
    public static Label DiamondPrice(Button button)
    {
        var size = ((RectTransform)button.Transform).SizeDelta;
        IconBefore(button, "diamond", size.Y * 0.56f);
        return PopupKit.LabelOf(button);
    }

    /// <summary>
    /// Adds the "UI" sprite <paramref name="sprite"/> at the left of the button's face and moves
    /// the label to the right of it. Without the sprite a diamond shape stands in.
    /// </summary>
    public static void IconBefore(Button button, string sprite, float iconSize)
    {
        var label = PopupKit.LabelOf(button);
        var face = label.Transform.Parent!;
        var faceSize = ((RectTransform)face).SizeDelta;
        var iconX = (-faceSize.X / 2f) + 18f + (iconSize / 2f);
        if (Utils.GetSpriteFrame("UI", sprite) is { } picture)
        {
            var image = PopupKit.Node(face, "Icon", new Vector2(iconX, 0f), new Vector2(iconSize, iconSize)).GameObject.AddComponent<Image>();
            image.Sprite = picture;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        else
        {
            CoreTemplates.DiamondPicture(face, "Icon", iconSize).AnchoredPosition = new Vector2(iconX, 0f);
        }

        var rt = label.RectTransform;
        var left = iconX + (iconSize / 2f) + 6f;
        var right = (faceSize.X / 2f) - 14f;
        rt.AnchoredPosition = new Vector2((left + right) / 2f, 0f);
        rt.SizeDelta = new Vector2(right - left, rt.SizeDelta.Y);
    }
}
