using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;

namespace Vorlin.Game.Core;

/// <summary>
/// Builders for the parts every popup template is made of, in the game's one style: a white card
/// with a soft shadow, a coral title ribbon, rounded buttons standing on a darker bottom edge that
/// press down when held. Positions and sizes are canvas units relative to the parent's centre.
/// </summary>
public static class PopupKit
{
    /// <summary>Card colour.</summary>
    public static readonly Color CardColor = Color.White;

    /// <summary>Title ribbon colour.</summary>
    public static readonly Color RibbonColor = Color.Hex("#FF7A59");

    /// <summary>Main button colour.</summary>
    public static readonly Color PrimaryColor = Color.Hex("#FFB020");

    /// <summary>Second button colour.</summary>
    public static readonly Color SecondaryColor = Color.Hex("#4CC3FF");

    /// <summary>Body text colour on a card.</summary>
    public static readonly Color TextColor = Color.Hex("#4A4F57");

    /// <summary>Card corner radius.</summary>
    public const float CardRadius = 28f;

    /// <summary>Height of a button's darker bottom edge.</summary>
    public const float ButtonEdge = 4f;

    /// <summary>The translation of <paramref name="key"/>, or <paramref name="fallback"/> while the key has none.</summary>
    public static string Tr(string key, string fallback)
    {
        var loc = EngineContext.Current.Localization;
        return loc.Has(key) ? loc.Get(key) : fallback;
    }

    /// <summary>A popup's root: a UI object filling its parent (the canvas once popped).</summary>
    public static RectTransform View(string name, Transform? parent)
    {
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).Transform;
        rt.Stretch();
        return rt;
    }

    /// <summary>An empty group node (the "nd" fields of views).</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).Transform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A flat, optionally rounded rectangle (no sprite).</summary>
    public static Image Rect(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = Node(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>The white card of a popup, with its soft shadow.</summary>
    public static RectTransform Card(Transform parent, Vector2 size, Vector2 position = default)
    {
        var image = Rect(parent, "Card", position, size, CardColor, CardRadius);
        image.ShadowColor = Color.Black.WithAlpha(0.22f);
        image.ShadowOffset = new Vector2(0f, -10f);
        return image.RectTransform;
    }

    /// <summary>The title ribbon across the top edge of <paramref name="card"/>; returns its label.</summary>
    public static Label Ribbon(RectTransform card, string title)
    {
        var width = MathF.Min(card.SizeDelta.X * 0.78f, 460f);
        var ribbon = Rect(card, "Ribbon", new Vector2(0f, (card.SizeDelta.Y / 2f) - 6f), new Vector2(width, 86f), RibbonColor, 22f);
        ribbon.ShadowColor = RibbonColor.Shade(0.72f);
        ribbon.ShadowOffset = new Vector2(0f, -6f);
        var label = Text(ribbon.Transform, "lbTitle", title, Vector2.Zero, new Vector2(width - 40f, 70f), 42f, Color.White);
        label.OutlineColor = RibbonColor.Shade(0.55f);
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A text label.</summary>
    public static Label Text(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = Node(parent, name, position, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>Wrapped body text of a card.</summary>
    public static Label BodyText(Transform parent, string name, string text, Vector2 position, Vector2 size)
    {
        var label = Text(parent, name, text, position, size, 36f, TextColor);
        label.WordWrap = true;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A rounded button with its label; <paramref name="onClick"/> runs on every click.</summary>
    public static Button AddButton(Transform parent, string name, string text, Vector2 position, Vector2 size, ButtonStyle style, Action? onClick)
    {
        var root = Node(parent, name, position, size);
        var color = ColorOf(style);
        var radius = size.Y * 0.2f;
        var faceSize = new Vector2(size.X, size.Y - ButtonEdge);
        Rect(root, "Edge", new Vector2(0f, -ButtonEdge / 2f), faceSize, color.Shade(0.72f), radius);
        var face = Rect(root, "Face", new Vector2(0f, ButtonEdge / 2f), faceSize, color, radius);
        var label = Text(face.Transform, "Label", text, Vector2.Zero, faceSize - new Vector2(24f, 12f), MathF.Min(40f, faceSize.Y * 0.5f), Color.White);
        label.OutlineColor = color.Shade(0.5f);
        label.ShrinkToFit = true;

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 1f;
        root.GameObject.AddComponent<ButtonFace>().Init(button, face.RectTransform, ButtonEdge);
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>The label of a button made by <see cref="AddButton"/>.</summary>
    public static Label LabelOf(Button button) => button.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;

    /// <summary>The round close button at the top-right corner of <paramref name="card"/>.</summary>
    public static Button CloseButton(RectTransform card, Action? onClick)
    {
        var half = card.SizeDelta / 2f;
        var at = new Vector2(half.X - 18f, half.Y - 18f);
        if (Utils.GetSpriteFrame("UI", "close") is not { } sprite)
        {
            return AddButton(card, "btnClose", "X", at, new Vector2(76f, 76f), ButtonStyle.Accent, onClick);
        }

        var image = Node(card, "btnClose", at, new Vector2(80f, 84f)).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    private static Color ColorOf(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => SecondaryColor,
        ButtonStyle.Accent => RibbonColor,
        _ => PrimaryColor,
    };
}
