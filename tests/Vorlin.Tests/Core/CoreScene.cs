using System.Numerics;
using Vorlin.Engine.Audio;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

/// <summary>An empty scene with the diamonds' templates and every popup's, plus helpers to tap widgets and record bus events.</summary>
internal static class CoreScene
{
    public static RectTransform Load(TestHost t, string name = "CoreTest")
    {
        CoreTemplates.Register(t.Context.Resources);
        Popups.Register(t.Context.Resources);
        t.Context.Scenes.Register(name, _ => { });
        t.Context.Scenes.LoadSceneNow(name);
        return (RectTransform)t.Context.Scenes.ActiveScene.FindRoot("Canvas")!.Transform;
    }

    /// <summary>A bare popup under the canvas (no component).</summary>
    public static GameObject Bare(RectTransform canvas, string name) => new(name, ui: true, parent: canvas);

    /// <summary>Presses and releases the pointer over the centre of <paramref name="widget"/>.</summary>
    public static void Tap(TestHost t, Component widget)
    {
        var at = Canvas.CanvasToScreen(widget.Transform.Position);
        t.Context.Input.FeedDown(at);
        t.Step();
        t.Context.Input.FeedUp(at);
        t.Step();
    }

    /// <summary>Registers a silent clip of <paramref name="seconds"/> for sound <paramref name="key"/>.</summary>
    public static void Clip(TestHost t, string key, float seconds) =>
        t.Context.Resources.RegisterClip("Vorlin/Sounds/" + key, new AudioClip(key, new float[(int)(44100 * seconds)]));

    /// <summary>Names of the events of <paramref name="names"/> in dispatch order.</summary>
    public static List<string> Record(params string[] names)
    {
        var seen = new List<string>();
        foreach (var n in names)
        {
            TTEventDispatcher.Instance.AddEventListener(n, e => seen.Add(e.eventType));
        }

        return seen;
    }

    public static int IndexIn(GameObject parent, GameObject child) => parent.Transform.Children.ToList().IndexOf(child.Transform);

    public static Vector2 Scale(GameObject go) => go.Transform.LocalScale;
}
