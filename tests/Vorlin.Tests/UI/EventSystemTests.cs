/*
 * Drives the UI event system as a finger would and checks which element gets the press, the click
 * or the drag. Each test loads a canvas into a fresh host, adds elements, and sends touches at
 * canvas points through the UiScene helpers. Results are read from click callbacks, button state
 * and raycasts. Canvas points have their origin at the screen centre with y up, so an element of
 * the shared size at the origin covers x −100 to 100 and y −50 to 50.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.UI;

public sealed class EventSystemTests
{
    private static readonly Vector2 Size = new(200, 100);

    [Fact]
    public void Button_clicks_only_when_released_over_itself()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var clicks = new List<string>();
        var a = UiScene.AddButton(canvas, "A", new Vector2(0, 0), Size, () => clicks.Add("A"));
        UiScene.AddButton(canvas, "B", new Vector2(0, 300), Size, () => clicks.Add("B"));

        UiScene.Press(t, new Vector2(10, 10));
        Assert.True(a.IsPressed);
        Assert.Empty(clicks);
        UiScene.Release(t, new Vector2(20, 5));
        Assert.Equal(["A"], clicks);
        Assert.False(a.IsPressed);

        // Slide off and release elsewhere: no click, and the press shows only while over the button.
        UiScene.Press(t, new Vector2(0, 0));
        // Button A ends at y −50, so this point is well off it.
        UiScene.MoveTo(t, new Vector2(0, -200));
        Assert.False(a.IsPressed);
        UiScene.Release(t, new Vector2(0, -200));

        // Press on A, release on B: neither clicks.
        UiScene.Press(t, new Vector2(0, 0));
        // B is under the finger at the release, but the press began on A, so B must not click
        // either.
        UiScene.MoveTo(t, new Vector2(0, 300));
        UiScene.Release(t, new Vector2(0, 300));

        // A cancelled touch never clicks.
        UiScene.Press(t, new Vector2(0, 0));
        t.Context.Input.CancelTouch();
        // The step lets the event system handle the cancel before the release arrives.
        t.Step();
        UiScene.Release(t, new Vector2(0, 0));

        // Still the single click from the first press: the three sequences since then added none.
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Non_interactable_button_ignores_taps_but_still_catches_the_pointer()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var clicks = 0;
        var button = UiScene.AddButton(canvas, "A", Vector2.Zero, Size, () => clicks++);
        button.Interactable = false;

        UiScene.Tap(t, Vector2.Zero);
        // Calling Click directly must respect the flag as well, not only taps.
        button.Click();
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        t.Context.Input.FeedMove(UiScene.Screen(Vector2.Zero));
        Assert.True(t.Context.EventSystem.IsPointerOverUi());

        // A canvas group that is not interactable disables the buttons below it the same way.
        button.Interactable = true;
        // The button's own flag is on again, so only the group can stop the next tap.
        canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        UiScene.Tap(t, Vector2.Zero);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Pointer_over_ui_is_true_only_over_active_raycast_targets()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var image = UiScene.AddImage(canvas, "Panel", new Vector2(100, 100), Size);
        var caption = UiScene.AddImage(canvas, "Caption", new Vector2(-200, -300), Size);
        caption.RaycastTarget = false;
        var hidden = UiScene.AddImage(canvas, "Hidden", new Vector2(200, -300), Size);
        hidden.GameObject.SetActive(false);
        var label = new GameObject("Label", ui: true, parent: canvas).AddComponent<Label>();
        label.Text = "Level 3";
        var es = t.Context.EventSystem;

        // Moves the pointer without stepping a frame, so the answer has to follow the latest
        // pointer position.
        bool Over(Vector2 canvasPoint)
        {
            t.Context.Input.FeedMove(UiScene.Screen(canvasPoint));
            return es.IsPointerOverUi();
        }

        Assert.True(Over(new Vector2(100, 100)));
        // The panel is centred on (100, 100) and reaches 100 to each side and 50 up and down, so
        // its corner is at (200, 150): this point is just inside, the next one just outside.
        Assert.True(Over(new Vector2(199, 149)));
        Assert.False(Over(new Vector2(201, 100)));
        Assert.False(Over(new Vector2(-200, -300)));
        Assert.False(Over(new Vector2(200, -300)));
        // The panel starts at y 50, so it doesn't reach the origin, and the label must not catch
        // the pointer there.
        Assert.False(Over(Vector2.Zero));
        Assert.Same(image, es.Raycast(UiScene.Screen(new Vector2(100, 100))));

        // Here only the component is switched off, while the hidden image above had its whole
        // object deactivated; both must stop catching.
        image.Enabled = false;
        Assert.False(Over(new Vector2(100, 100)));
    }

    [Fact]
    public void Only_the_topmost_element_gets_the_touch()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var clicks = new List<string>();
        UiScene.AddButton(canvas, "Play", Vector2.Zero, Size, () => clicks.Add("play"));

        // A popup opened later sits above: its full-screen overlay blocks the button under it.
        var popup = new GameObject("Popup", ui: true, parent: canvas);
        ((RectTransform)popup.Transform).Stretch();
        var overlay = UiScene.AddImage(popup.Transform, "OverLay", Vector2.Zero, Vector2.Zero);
        ((RectTransform)overlay.Transform).Stretch();
        // Added after the overlay, so it is drawn above it and stays reachable.
        UiScene.AddButton(popup.Transform, "Ok", new Vector2(0, -400), Size, () => clicks.Add("ok"));

        // Hits the overlay, which has no click handler; the tap must end there and not fall
        // through to Play.
        UiScene.Tap(t, Vector2.Zero);
        UiScene.Tap(t, new Vector2(0, -400));
        Assert.Equal(["ok"], clicks);

        // Moving the first button above the popup gives it the touch again.
        canvas.Find("Play")!.SetAsLastSibling();
        UiScene.Tap(t, Vector2.Zero);

        // A child drawn over its parent button still clicks that button.
        var icon = UiScene.AddImage(canvas.Find("Play")!, "Icon", Vector2.Zero, new Vector2(40, 40));
        UiScene.Tap(t, Vector2.Zero);
        Assert.Same(icon, t.Context.EventSystem.Raycast(UiScene.Screen(Vector2.Zero)));

        // A canvas with a higher sorting order is above the scene's canvas.
        var top = new GameObject("TopCanvas", ui: true);
        // The canvas is a separate root, so the sorting order decides here and not the sibling
        // order.
        top.AddComponent<Canvas>().SortingOrder = 10;
        var cover = UiScene.AddImage(top.Transform, "Cover", Vector2.Zero, Size);
        // The cover takes this tap and has no button, so the list below gets no third "play".
        UiScene.Tap(t, Vector2.Zero);

        Assert.Equal(["ok", "play", "play"], clicks);
        Assert.Same(cover, t.Context.EventSystem.Raycast(UiScene.Screen(Vector2.Zero)));
    }

    [Fact]
    public void Masked_children_are_reachable_only_inside_the_mask()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var window = new GameObject("Window", ui: true, parent: canvas);
        ((RectTransform)window.Transform).SizeDelta = new Vector2(200, 200);
        window.AddComponent<RectMask>();
        var clicks = 0;
        UiScene.AddButton(window.Transform, "Wide", Vector2.Zero, new Vector2(600, 100), () => clicks++);

        // The button reaches x 300 but the mask window only x 100: 250 is on the button yet
        // clipped away, while 90 is inside both.
        UiScene.Tap(t, new Vector2(250, 0));
        Assert.Equal(0, clicks);
        UiScene.Tap(t, new Vector2(90, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_from_a_button_in_a_scroll_view_scrolls_instead_of_clicking()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var (view, _) = ScrollViewTests.BuildPages(canvas, pages: 3);
        var clicks = 0;
        var button = UiScene.AddButton(view.Content!, "Cell", new Vector2(300, 0), Size, () => clicks++);
        var cell = (RectTransform)button.Transform;
        // Anchored to the left middle of the content, so the offset of 300 counts from its left
        // edge.
        cell.AnchorMin = cell.AnchorMax = new Vector2(0, 0.5f);

        // A wobble within the threshold is still a tap.
        UiScene.Press(t, Vector2.Zero);
        // A move of (6, 3) is about 6.7 units long and stays a tap; the move of 30 below is enough
        // to start a drag.
        UiScene.MoveTo(t, new Vector2(6, 3));
        UiScene.Release(t, new Vector2(6, 3));
        Assert.Equal(1, clicks);
        Assert.Equal(0f, view.HorizontalNormalizedPosition);

        UiScene.Press(t, Vector2.Zero);
        UiScene.MoveTo(t, new Vector2(-30, 0));
        // Once the scroll view takes over the drag, the button loses its press, and the later
        // release must not click it.
        Assert.False(button.IsPressed);
        Assert.True(view.IsDragging);
        UiScene.MoveTo(t, new Vector2(-60, 0));
        UiScene.Release(t, new Vector2(-60, 0));

        Assert.Equal(1, clicks);
        Assert.False(view.IsDragging);
    }
}
