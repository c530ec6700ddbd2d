/*
 * Runs the popup stack on a live test host. Each test creates a TestHost, loads a scene with a
 * canvas, and drives DialogManager.Instance through Popup, Close, CloseAll or HandleEscape.
 * Results are read back from Top, OverLay and HasDialog, from the sibling order inside the canvas,
 * and from recorded events or callback counters. Time moves when a test steps the host, so the
 * animation and key tests step frames while the others assert right after the call.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Input;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Promo;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

public sealed class DialogManagerTests
{
    [Fact]
    public void Overlay_sits_directly_under_the_top_popup_and_goes_with_the_last_one()
    {
        using var t = new TestHost();
        var canvas = CoreScene.Load(t);
        var dm = DialogManager.Instance;
        var events = CoreScene.Record(AppConstant.DialogPoped, AppConstant.DialogClosed);
        var a = CoreScene.Bare(canvas, "A");
        var b = CoreScene.Bare(canvas, "B");
        // Added after A and B, so B is not the last child until Popup moves it there. Without this
        // sibling the last-child check could pass with no reordering at all.
        new GameObject("EarlierSibling", ui: true, parent: canvas);

        dm.Popup(a);
        dm.Popup(b);
        var overlay = dm.OverLay!;
        Assert.Equal(CoreScene.IndexIn(canvas.GameObject, b) - 1, CoreScene.IndexIn(canvas.GameObject, overlay));
        Assert.Same(b.Transform, canvas.Children[^1]);

        // Something the scene adds later must not end up between the overlay and the top popup.
        new GameObject("LaterSibling", ui: true, parent: canvas);
        // Closes the lower popup while B is still open. The same overlay object must survive, and
        // both it and B must move past LaterSibling, because B has to be the last child again.
        dm.Close(a);
        Assert.True(a.IsDestroyed);
        Assert.Same(b, dm.Top);
        Assert.Same(overlay, dm.OverLay);
        Assert.Same(b.Transform, canvas.Children[^1]);
        Assert.Equal(CoreScene.IndexIn(canvas.GameObject, b) - 1, CoreScene.IndexIn(canvas.GameObject, overlay));

        // Closing the last popup takes the overlay with it in the same call: no step runs before
        // IsDestroyed is checked.
        dm.Close(b);
        Assert.False(dm.HasDialog());
        Assert.Null(dm.OverLay);
        Assert.True(overlay.IsDestroyed);
        Assert.Null(canvas.Find(DialogManager.OverLayName));
        Assert.Equal(new[] { "DialogPoped", "DialogPoped", "DialogClosed", "DialogClosed" }, events);
    }

    [Fact]
    public void Close_all_closes_top_first_with_one_event_each_and_unknown_popups_are_ignored()
    {
        using var t = new TestHost();
        var canvas = CoreScene.Load(t);
        var dm = DialogManager.Instance;
        var popups = new[] { "A", "B", "C" }.Select(n => CoreScene.Bare(canvas, n)).ToArray();
        foreach (var p in popups)
        {
            dm.Popup(p);
        }

        var stranger = CoreScene.Bare(canvas, "Stranger");
        var closedSoFar = new List<string>();
        // Takes a snapshot at each close event of which popups are already destroyed. Names are
        // joined in array order, so closing C, then B, then A gives "C", "BC", "ABC". A popup must
        // therefore be destroyed before its event goes out, or the first entry would be blank.
        TTEventDispatcher.Instance.AddEventListener(AppConstant.DialogClosed, _ =>
            closedSoFar.Add(string.Concat(popups.Where(p => p.IsDestroyed).Select(p => p.Name))));

        // Stranger sits on the canvas but was never passed to Popup, so Close must neither destroy
        // it nor send an event.
        dm.Close(stranger);
        Assert.Empty(closedSoFar);
        Assert.False(stranger.IsDestroyed);

        dm.CloseAll();
        Assert.Equal(new[] { "C", "BC", "ABC" }, closedSoFar);
        Assert.Null(dm.OverLay);
    }

    [Theory]
    [InlineData(null, "normal", true)]
    [InlineData("", "normal", true)]
    [InlineData(DialogManager.WithoutAnim, "normal", false)]
    [InlineData(DialogManager.DarkColor, "dark", false)]
    [InlineData(DialogManager.BlueColor, "blue", false)]
    public void Parameters_choose_the_overlay_colour_and_the_animation(string? key, string colour, bool animated)
    {
        using var t = new TestHost();
        var canvas = CoreScene.Load(t);
        var dlg = CoreScene.Bare(canvas, "Dlg");
        // Two rows mean "no options": null passes no dictionary, and the second row passes one
        // without entries. Both must give the normal colour and the animation.
        Dictionary<string, string>? param = key switch
        {
            null => null,
            "" => new Dictionary<string, string>(),
            _ => new Dictionary<string, string> { [key] = "true" },
        };

        DialogManager.Instance.Popup(dlg, param);

        // Attribute arguments have to be compile-time constants, so the row carries a word and the
        // matching colour is looked up here.
        var expected = colour switch
        {
            "dark" => DialogManager.layerDarkColor,
            "blue" => DialogManager.layerBlueColor,
            _ => DialogManager.layerNormalColor,
        };
        Assert.Equal(expected, DialogManager.Instance.OverLay!.GetComponent<Image>()!.Color);
        // Read before any step: an animated popup already stands at its 0.8 starting scale, so it
        // is never drawn at full size first. One step later it must still be below 1, while an
        // unanimated one stays at 1.
        Assert.Equal(animated ? 0.8f : 1f, CoreScene.Scale(dlg).X, 3);
        t.Step();
        Assert.Equal(animated, CoreScene.Scale(dlg).X < 1f);
        // A zero SizeDelta with AnchorMax at one shows the popup stretched with its parent,
        // whichever options were given.
        Assert.Equal(Vector2.Zero, ((RectTransform)dlg.Transform).SizeDelta);
        Assert.Equal(Vector2.One, ((RectTransform)dlg.Transform).AnchorMax);
    }

    [Fact]
    public void Pop_in_overshoots_then_settles_at_full_size_in_a_fifth_of_a_second()
    {
        using var t = new TestHost();
        var canvas = CoreScene.Load(t);
        var dlg = CoreScene.Bare(canvas, "Dlg");
        DialogManager.Instance.Popup(dlg);

        var widest = 0f;
        // Twelve steps of a sixtieth make the 0.2 seconds in the test's name. The peak is sampled
        // once per frame, so the range below leaves room for a maximum that falls between two
        // frames.
        for (var i = 0; i < 12; i++)
        {
            t.Step();
            widest = MathF.Max(widest, CoreScene.Scale(dlg).X);
        }

        Assert.InRange(widest, 1.02f, 1.05f);
        Assert.Equal(1f, CoreScene.Scale(dlg).X, 4);
    }

    [Fact]
    public void The_overlay_keeps_its_tint_while_it_lives_and_a_new_one_starts_normal()
    {
        using var t = new TestHost();
        var canvas = CoreScene.Load(t);
        var dm = DialogManager.Instance;
        var a = CoreScene.Bare(canvas, "A");
        var b = CoreScene.Bare(canvas, "B");
        dm.Popup(a, new Dictionary<string, string> { [DialogManager.DarkColor] = "true" });
        // B asks for no colour, but the overlay already exists from A and keeps its dark tint.
        // After CloseAll destroys it, the popup C builds a new one, which starts from the normal
        // colour.
        dm.Popup(b);
        Assert.Equal(DialogManager.layerDarkColor, dm.OverLay!.GetComponent<Image>()!.Color);

        dm.CloseAll();
        dm.Popup(CoreScene.Bare(canvas, "C"));
        Assert.Equal(DialogManager.layerNormalColor, dm.OverLay!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Popups_left_open_by_an_ended_scene_do_not_count_and_the_next_scene_gets_a_fresh_overlay()
    {
        using var t = new TestHost();
        var canvas = CoreScene.Load(t);
        var dm = DialogManager.Instance;
        dm.Popup(CoreScene.Bare(canvas, "Old"));

        // The second scene loads while "Old" is still open and Close is never called for it. The
        // manager outlives the scene, so it has to discount popups that went away with their
        // canvas.
        var next = CoreScene.Load(t, "Next");
        Assert.False(dm.HasDialog());

        var dlg = CoreScene.Bare(next, "New");
        dm.Popup(dlg);
        // Exactly one entry means "Old" has left the stack itself, and is not merely skipped by
        // HasDialog.
        Assert.Single(dm.DialogStack);
        Assert.Same(next, dm.OverLay!.Transform.Parent);
    }

    [Fact]
    public void Escape_closes_only_the_top_popup_running_its_close_callback()
    {
        using var t = new TestHost();
        var canvas = CoreScene.Load(t);
        var below = CoreScene.Bare(canvas, "Below");
        DialogManager.Instance.Popup(below);
        var oks = 0;
        var backs = 0;
        // Set only to prove that it stays unused: while a popup is open, the key belongs to the
        // popup and backs must remain 0.
        DialogManager.Instance.BackHandler = () => backs++;
        var notice = NoticeComponent.CreateAndPopYes("Saved", () => oks++, "Fine")!;
        t.Step();

        t.Context.Input.FeedKey(Key.Escape);
        t.Step();

        // The notice treats Escape as its close action, which runs the OK callback on a one-button
        // notice. One press removes one popup, so the one below becomes Top.
        Assert.Equal(1, oks);
        Assert.True(notice.IsDestroyed);
        Assert.False(below.IsDestroyed);
        Assert.Same(below, DialogManager.Instance.Top);
        Assert.Equal(0, backs);
    }

    [Fact]
    public void Escape_without_a_popup_runs_the_scene_back_handler_which_lapses_with_its_scene()
    {
        using var t = new TestHost();
        CoreScene.Load(t);
        var backs = 0;
        DialogManager.Instance.BackHandler = () => backs++;
        t.Step();

        t.Context.Input.FeedKey(Key.Escape);
        t.Step();
        Assert.Equal(1, backs);

        CoreScene.Load(t, "Other");
        // Calls the handler directly, without the input path. The false result says nothing took
        // the key: the callback set in the first scene is no longer held once "Other" is loaded.
        Assert.False(DialogManager.Instance.HandleEscape());
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Escape_on_a_yes_no_notice_answers_no()
    {
        using var t = new TestHost();
        CoreScene.Load(t);
        var answers = new List<string>();
        NoticeComponent.CreateAndPopYesNo("Quit?", "Yes", "No", () => answers.Add("yes"), () => answers.Add("no"));

        // True means that a popup took the key. The list must hold "no" alone, so dismissing a
        // question can never count as agreeing to it.
        Assert.True(DialogManager.Instance.HandleEscape());
        Assert.Equal(new[] { "no" }, answers);
        Assert.False(DialogManager.Instance.HasDialog());
    }
}
