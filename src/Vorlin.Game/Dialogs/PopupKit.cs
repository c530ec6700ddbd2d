using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Audio;
using Vorlin.Game.Core;

namespace Vorlin.Game.Dialogs;

/// <summary>
/// The one builder of the game's interface, in its one style (<see cref="Palette"/>): white cards
/// with a shadow band, a coral title ribbon, rounded buttons standing on a darker bottom edge that
/// press down when held, labels, bars. Positions and sizes are canvas units relative to the
/// parent's centre. Every button it makes plays the click sound before its handler runs, so
/// handlers never play it themselves.
/// </summary>
public static class PopupKit
{
    /// <summary>Card corner radius.</summary>
    public const float CardRadius = 28f;

    /// <summary>Height of a button's darker bottom edge.</summary>
    public const float ButtonEdge = 4f;

    /// <summary>Sound key of a click.</summary>
    public const string ClickSound = "button";

    private const float ShadowBand = 36f;

    /// <summary>The translation of <paramref name="key"/>, or <paramref name="fallback"/> while the key has none.</summary>
    public static string Tr(string key, string fallback)
    {
        var loc = EngineContext.Current.Localization;
        return loc.Has(key) ? loc.Get(key) : fallback;
    }

    /// <summary>Plays the click sound (for keys and Escape that stand in for a button).</summary>
    public static void PlayClick() => AudioPlayer.Instance.PlayEffectByKey(ClickSound);

    /// <summary>The scene's canvas (every scene has one).</summary>
    public static Transform? SceneCanvas() => EngineContext.Current.Scenes.ActiveScene.FindRoot("Canvas")?.Transform;

    /// <summary>
    /// The frame every popup starts from: its root named after its view (filling the parent), the
    /// white card, the popup's component on the root and the title ribbon across the card.
    /// </summary>
    public static (T Popup, RectTransform Root, RectTransform Card, Label Title) Frame<T>(Transform? parent, Vector2 cardSize, string title, Vector2 cardAt = default)
        where T : PopupComponent, IPopup, new()
    {
        var root = View(T.Template.ViewName, parent);
        var card = Card(root, cardSize, cardAt);
        var popup = root.GameObject.AddComponent<T>();
        return (popup, root, card, Ribbon(card, title));
    }

    /// <summary>A popup's root: a UI object filling its parent (the canvas once popped).</summary>
    public static RectTransform View(string name, Transform? parent)
    {
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).Transform;
        rt.Stretch();
        return rt;
    }

    /// <summary>An empty group node (the "nd" fields of views).</summary>
    public static RectTransform Node(Transform? parent, string name, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).Transform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A flat, optionally rounded rectangle (no sprite).</summary>
    public static Image Rect(Transform? parent, string name, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = Node(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// The white card of a popup. Its shadow is a band along the bottom edge rather than a second
    /// card-sized shape under it: on a software rasteriser a full-size shadow doubles the card's
    /// cost in filled pixels, and only its lower edge shows.
    /// </summary>
    public static RectTransform Card(Transform parent, Vector2 size, Vector2 position = default)
    {
        var shadow = Rect(parent, "CardShadow", position + new Vector2(0f, (-size.Y / 2f) + (ShadowBand / 2f) - 10f), new Vector2(size.X, ShadowBand), Color.Black.WithAlpha(0.22f), CardRadius);
        shadow.RaycastTarget = false;
        return Rect(parent, "Card", position, size, Palette.Card, CardRadius).RectTransform;
    }

    /// <summary>
    /// Makes a <see cref="Card"/> <paramref name="height"/> tall with its top edge where it was:
    /// everything on it stays in place and the bottom edge and the shadow under it move.
    /// </summary>
    public static void FitCardHeight(RectTransform card, float height)
    {
        var rise = (card.SizeDelta.Y - height) / 2f;
        if (rise == 0f)
        {
            return;
        }

        card.SizeDelta = new Vector2(card.SizeDelta.X, height);
        card.AnchoredPosition += new Vector2(0f, rise);
        foreach (var child in card.Children)
        {
            if (child is RectTransform rt)
            {
                rt.AnchoredPosition -= new Vector2(0f, rise);
            }
        }

        if (card.Parent?.Find("CardShadow") is RectTransform shadow)
        {
            shadow.AnchoredPosition = card.AnchoredPosition + new Vector2(0f, (-height / 2f) + (ShadowBand / 2f) - 10f);
        }
    }

    /// <summary>The title ribbon across the top edge of <paramref name="card"/>; returns its label.</summary>
    public static Label Ribbon(RectTransform card, string title)
    {
        var width = MathF.Min(card.SizeDelta.X * 0.78f, 460f);
        var ribbon = Rect(card, "Ribbon", new Vector2(0f, (card.SizeDelta.Y / 2f) - 6f), new Vector2(width, 86f), Palette.Accent, 22f);
        ribbon.ShadowColor = Palette.Accent.Shade(0.72f);
        ribbon.ShadowOffset = new Vector2(0f, -6f);
        var label = Text(ribbon.Transform, "lbTitle", title, Vector2.Zero, new Vector2(width - 40f, 70f), 42f, Color.White, fit: true);
        label.OutlineColor = Palette.Accent.Shade(0.55f);
        return label;
    }

    /// <summary>A text label; <paramref name="fit"/> shrinks the text to fit its box.</summary>
    public static Label Text(Transform? parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color, bool fit = false)
    {
        var label = Node(parent, name, position, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.ShrinkToFit = fit;
        return label;
    }

    /// <summary>Wrapped body text of a card.</summary>
    public static Label BodyText(Transform parent, string name, string text, Vector2 position, Vector2 size)
    {
        var label = Text(parent, name, text, position, size, 36f, Palette.Text, fit: true);
        label.WordWrap = true;
        return label;
    }

    /// <summary>A large white title with a dark outline, readable over the sky.</summary>
    public static Label Title(Transform? parent, string text, Vector2 position)
    {
        var label = Text(parent, "lblTitle", text, position, new Vector2(640, 180), 120f, Color.White, fit: true);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 6f;
        label.ShadowColor = Palette.Ink.WithAlpha(0.35f);
        return label;
    }

    /// <summary>A horizontal bar: a pale track and a filled image growing from the left.</summary>
    public static Image ProgressBar(Transform? parent, Vector2 position, Vector2 size)
    {
        var track = Rect(parent, "ndProgress", position, size, Color.White.WithAlpha(0.6f), size.Y / 2f);
        var fill = Rect(track.Transform, "imgFill", Vector2.Zero, size, Palette.Primary, size.Y / 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>
    /// Makes <paramref name="target"/> a button that plays the click sound, then runs
    /// <paramref name="onClick"/>; for pictures and rows that are tapped as a whole.
    /// </summary>
    public static Button Clickable(GameObject target, Action? onClick)
    {
        var button = target.AddComponent<Button>();
        button.OnClick.AddListener(PlayClick);
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A rounded button with its label; <paramref name="onClick"/> runs on every click, after the click sound.</summary>
    public static Button AddButton(Transform parent, string name, string text, Vector2 position, Vector2 size, ButtonStyle style, Action? onClick)
    {
        var root = Node(parent, name, position, size);
        var color = Palette.Of(style);
        var radius = size.Y * 0.2f;
        var faceSize = new Vector2(size.X, size.Y - ButtonEdge);
        Rect(root, "Edge", new Vector2(0f, -ButtonEdge / 2f), faceSize, color.Shade(0.72f), radius);
        var face = Rect(root, "Face", new Vector2(0f, ButtonEdge / 2f), faceSize, color, radius);
        var label = Text(face.Transform, "Label", text, Vector2.Zero, faceSize - new Vector2(24f, 12f), MathF.Min(40f, faceSize.Y * 0.5f), Color.White, fit: true);
        label.OutlineColor = color.Shade(0.5f);

        var button = Clickable(root.GameObject, onClick);
        button.TargetGraphic = face;
        button.PressedScale = 1f;
        root.GameObject.AddComponent<ButtonFace>().Init(button, face.RectTransform, ButtonEdge);
        return button;
    }

    /// <summary>A flat primary button with a centred label (the start-up screens').</summary>
    public static Button PrimaryButton(Transform? parent, string name, string text, Vector2 position, Vector2 size, Action clicked)
    {
        var image = Rect(parent, name, position, size, Palette.Primary, size.Y * 0.2f);
        image.ShadowColor = Palette.Primary.Shade(0.7f);
        var button = Clickable(image.GameObject, clicked);
        Text(image.Transform, "lbl", text, Vector2.Zero, size, size.Y * 0.45f, Color.White, fit: true);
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
        return Clickable(image.GameObject, onClick);
    }

    /// <summary>
    /// Gives every outlined text under <paramref name="root"/> a soft shadow in the outline's colour
    /// instead: an outline is drawn as eight extra copies of the text, a shadow as one, and texts
    /// standing on plain cards and buttons read as well with a shadow.
    /// </summary>
    public static void ShadowTexts(Transform root)
    {
        foreach (var label in root.GameObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (label.OutlineColor.A > 0)
            {
                label.ShadowColor = label.OutlineColor;
                label.ShadowOffset = new Vector2(0f, -3f);
                label.OutlineColor = Color.Transparent;
            }
        }
    }
}
