using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;

namespace Vorlin.Scripting;

/// <summary>Finds what a script names on screen: a button it may press, a text it waits for.</summary>
public static class ScriptFinder
{
    /// <summary>
    /// The centre (game-screen pixels) of the button named <paramref name="name"/> in the loaded
    /// scenes when a tap there would press it: active, interactable and the topmost thing under
    /// its centre. Null otherwise (not built yet, hidden, disabled or under a popup).
    /// </summary>
    public static Vector2? PressableButton(EngineContext context, string name)
    {
        foreach (var button in All<Button>(context))
        {
            if (button.GameObject.Name != name || !button.IsInteractableInHierarchy || button.Transform is not RectTransform rect)
            {
                continue;
            }

            var (min, size) = rect.LocalRect;
            var centre = Canvas.CanvasToScreen(rect.TransformPoint(min + (size / 2f)));
            if (context.EventSystem.Raycast(centre)?.GameObject.GetComponentInParent<Button>() == button)
            {
                return centre;
            }
        }

        return null;
    }

    /// <summary>True when a shown label's text contains <paramref name="text"/>.</summary>
    public static bool TextShown(EngineContext context, string text) =>
        All<Label>(context).Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    private static IEnumerable<T> All<T>(EngineContext context)
        where T : Component =>
        context.Scenes.LoadedScenes.SelectMany(s => s.Roots.ToArray())
            .Where(r => r.ActiveInHierarchy)
            .SelectMany(r => r.GetComponentsInChildren<T>())
            .Where(c => c.GameObject.ActiveInHierarchy);
}
