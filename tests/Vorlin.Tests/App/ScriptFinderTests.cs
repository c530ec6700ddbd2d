/*
 * Checks how a script finds a button and visible text in a live scene. The test builds a canvas
 * with one labelled button, taps the point that the finder returns, then disables, covers and
 * hides the button in turn.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Scripting;
using Vorlin.Tests.Support;
using Vorlin.Tests.UI;

namespace Vorlin.Tests.App;

public sealed class ScriptFinderTests
{
    [Fact]
    public void A_button_is_pressable_only_when_shown_enabled_and_on_top_and_its_centre_presses_it()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var clicks = 0;
        var go = UiScene.AddButton(canvas, "btnGo", new Vector2(100, 200), new Vector2(120, 60), () => clicks++);
        var label = new GameObject("lbl", ui: true, parent: go.Transform).AddComponent<Label>();
        label.Text = "3 likes, 1 play";
        // The label lies on the button, so it must not catch the tap meant for the button below
        // it.
        label.RaycastTarget = false;

        var at = ScriptFinder.PressableButton(t.Context, "btnGo");
        Assert.Equal(Canvas.CanvasToScreen(new Vector2(100, 200)), at);
        Assert.True(ScriptFinder.TextShown(t.Context, "1 play"));
        t.Context.Input.FeedDown(at!.Value);
        // Press and release are fed in separate frames, so the game sees both.
        t.Step();
        t.Context.Input.FeedUp(at.Value);
        t.Step();
        Assert.Equal(1, clicks);

        go.Interactable = false;
        Assert.Null(ScriptFinder.PressableButton(t.Context, "btnGo"));
        go.Interactable = true;

        // Something over its centre (a popup's dimmer) hides it from a tap.
        var cover = UiScene.AddImage(canvas, "dimmer", Vector2.Zero, new Vector2(720, 1280));
        Assert.Null(ScriptFinder.PressableButton(t.Context, "btnGo"));
        // The cover must be gone at once, or the next null result could be its doing.
        GameObject.DestroyImmediate(cover.GameObject);

        go.GameObject.SetActive(false);
        Assert.Null(ScriptFinder.PressableButton(t.Context, "btnGo"));
        Assert.False(ScriptFinder.TextShown(t.Context, "1 play"));
        Assert.Null(ScriptFinder.PressableButton(t.Context, "btnOther"));
    }
}
