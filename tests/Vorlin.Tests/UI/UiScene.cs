/*
 * Shared helpers that set up a canvas, put images and buttons on it and simulate a pointer for the
 * interface tests. Load comes first, since its canvas is the root that other objects hang from.
 * Pointer helpers take canvas positions, convert them to screen positions, feed the input and step
 * the host once per event; Tap and Drag are built from them.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.UI;

/// <summary>Builds small user-interface scenes and drives the pointer over them (positions in canvas units).</summary>
internal static class UiScene
{
    /// <summary>Loads an empty scene and returns its canvas.</summary>
    public static RectTransform Load(TestHost t)
    {
        // The scene's builder does nothing, so the canvas found by name below comes from loading
        // the scene itself.
        t.Context.Scenes.Register("UiTest", _ => { });
        t.Context.Scenes.LoadSceneNow("UiTest");
        return (RectTransform)t.Context.Scenes.ActiveScene.FindRoot("Canvas")!.Transform;
    }

    public static Image AddImage(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, ui: true, parent: parent);
        var rt = (RectTransform)go.Transform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go.AddComponent<Image>();
    }

    public static Button AddButton(Transform parent, string name, Vector2 position, Vector2 size, Action? onClick = null)
    {
        // The button shares its object with the image, which gives it its rectangle.
        var image = AddImage(parent, name, position, size);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    public static Vector2 Screen(Vector2 canvas) => Canvas.CanvasToScreen(canvas);

    public static void Press(TestHost t, Vector2 canvas)
    {
        t.Context.Input.FeedDown(Screen(canvas));
        t.Step();
    }

    public static void MoveTo(TestHost t, Vector2 canvas)
    {
        t.Context.Input.FeedMove(Screen(canvas));
        t.Step();
    }

    public static void Release(TestHost t, Vector2 canvas)
    {
        t.Context.Input.FeedUp(Screen(canvas));
        t.Step();
    }

    /// <summary>
    /// Press and release fall in separate steps, so the press is processed before the release
    /// arrives.
    /// </summary>
    public static void Tap(TestHost t, Vector2 canvas)
    {
        Press(t, canvas);
        Release(t, canvas);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, releases there.</summary>
    public static void Drag(TestHost t, Vector2 from, Vector2 to, int steps)
    {
        Press(t, from);
        for (var i = 1; i <= steps; i++)
        {
            // Starting at 1 skips the pressed point and ends exactly on the target: 100 to -60 in
            // 4 steps visits 60, 20, -20, -60. The float cast avoids integer division, which would
            // give 0 until the last step.
            MoveTo(t, Vector2.Lerp(from, to, i / (float)steps));
        }

        Release(t, to);
    }
}
