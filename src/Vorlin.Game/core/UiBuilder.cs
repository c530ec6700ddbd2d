/*
 * Creates UI objects under a given parent and returns the component or transform the caller needs
 * to keep. Node makes the bare rectangle; Panel and Text each add one graphic to it, and the
 * title, progress bar and button are composed from those two. No state is kept here besides the
 * shared colours, so later changes go through the returned object. SceneCanvas can yield null,
 * which the builders accept as a parent.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;

namespace Vorlin.Game.Core;

/// <summary>Small builders of the start-up screens' widgets, in the game's palette.</summary>
internal static class UiBuilder
{
    public static readonly Color Primary = Color.Hex("#FFB020");
    public static readonly Color Ink = Color.Hex("#2B3A4A");
    public static readonly Color Card = Color.White;

    /// <summary>The scene's canvas (every scene has one).</summary>
    public static Transform? SceneCanvas() => EngineContext.Current.Scenes.ActiveScene.FindRoot("Canvas")?.Transform;

    public static RectTransform Node(Transform? parent, string name, Vector2 position, Vector2 size)
    {
        // The cast relies on ui: true giving the object a RectTransform; a plain Transform would
        // make it throw.
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).Transform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Panel(Transform? parent, string name, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = Node(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Label Text(Transform? parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = Node(parent, name, position, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        // Makes fontSize an upper limit: text too long for size is drawn smaller, so a long
        // translated title stays within its 640 by 180 box.
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A large white title with a dark outline, readable over the sky.</summary>
    public static Label Title(Transform? parent, string text, Vector2 position)
    {
        var label = Text(parent, "lblTitle", text, position, new Vector2(640, 180), 120f, Color.White);
        label.OutlineColor = Ink;
        label.OutlineWidth = 6f;
        label.ShadowColor = Ink.WithAlpha(0.35f);
        return label;
    }

    /// <summary>A horizontal bar: a pale track and a filled image growing from the left.</summary>
    public static Image ProgressBar(Transform? parent, Vector2 position, Vector2 size)
    {
        // Half the height as radius gives round ends: a 28-unit-high bar gets 14.
        var track = Panel(parent, "ndProgress", position, size, Color.White.WithAlpha(0.6f), size.Y / 2f);
        var fill = Panel(track.Transform, "imgFill", Vector2.Zero, size, Primary, size.Y / 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Returns the fill, not the track, because callers drive progress through its FillAmount,
        // from 0 (empty) to 1 (full).
        return fill;
    }

    /// <summary>A primary button with a label; <paramref name="clicked"/> runs on every click.</summary>
    public static Button PrimaryButton(Transform? parent, string name, string text, Vector2 position, Vector2 size, Action clicked)
    {
        var image = Panel(parent, name, position, size, Primary, size.Y * 0.2f);
        image.ShadowColor = Primary.Shade(0.7f);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(clicked);
        // Radius and font follow the height: 100 units high gives a radius of 20 and a font size
        // of at most 45.
        Text(image.Transform, "lbl", text, Vector2.Zero, size, size.Y * 0.45f, Color.White);
        return button;
    }
}
