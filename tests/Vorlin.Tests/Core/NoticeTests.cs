/*
 * Exercises the notice popups as a player meets them: a factory method builds and opens the view,
 * time runs past the pop-in, and taps or direct click calls trigger the callbacks. The tests then
 * check which callbacks ran, how often, and whether the dialog stack is empty. The factories
 * return null when nothing can be shown, so the tests that use their result directly depend on
 * CoreScene.Load having prepared the scene.
 */
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Audio;
using Vorlin.Game.Dialogs;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

public sealed class NoticeTests
{
    [Fact]
    public void One_button_notice_reads_ok_and_its_close_button_still_runs_the_ok_action()
    {
        using var t = new TestHost();
        // No button text is passed below, so the label comes from the localization; the language
        // must be set before the notice is built.
        t.Context.Localization.SetLanguage("English");
        CoreScene.Load(t);
        CoreScene.Clip(t, "button", 0.05f);
        var oks = 0;
        var notice = NoticeComponent.CreateAndPopYes("Level saved", () => oks++)!;
        // Outlasts the 0.2 second pop-in, so the button has its final size and place when it is
        // tapped.
        t.RunSeconds(0.3f);

        Assert.Equal("OK", notice.lbOk!.Text);
        Assert.Equal("Level saved", notice.lbInfo!.Text);
        Assert.True(notice.ndYesParent!.ActiveSelf);
        Assert.False(notice.ndYesNoParent!.ActiveSelf);

        // A one-button notice offers no way to refuse, so its close button has to count as OK.
        CoreScene.Tap(t, notice.ndClose!.GetComponent<Button>()!);
        Assert.Equal(1, oks);
        Assert.True(notice.IsDestroyed);
        Assert.False(DialogManager.Instance.HasDialog());
        Assert.Equal(1, t.Context.AllComponents.OfType<AudioData>().Count(a => a.name == "Sounds/button"));
    }

    [Theory]
    [InlineData("btnYes", "yes")]
    [InlineData("btnNo", "no")]
    public void Yes_no_notice_has_no_close_button_and_each_button_runs_only_its_own_action(string button, string answer)
    {
        using var t = new TestHost();
        var canvas = CoreScene.Load(t);
        var answers = new List<string>();
        var notice = NoticeComponent.CreateAndPopYesNo("Spend 300?", "Buy", "Later", () => answers.Add("yes"), () => answers.Add("no"))!;
        t.RunSeconds(0.3f);

        Assert.False(notice.ndClose!.ActiveSelf);
        Assert.False(notice.ndYesParent!.ActiveSelf);
        Assert.Equal(("Buy", "Later"), (notice.lbYes!.Text, notice.lbNo!.Text));

        var target = notice.GameObject.Transform.SelfAndDescendants().First(x => x.GameObject.Name == button);
        CoreScene.Tap(t, target.GameObject.GetComponent<Button>()!);
        // Comparing the whole list also shows that the other button's action did not run.
        Assert.Equal(new[] { answer }, answers);
        Assert.Null(canvas.Find(NoticeComponent.ViewName));
    }

    [Fact]
    public void An_action_runs_once_even_when_a_click_and_escape_land_together()
    {
        using var t = new TestHost();
        CoreScene.Load(t);
        var oks = 0;
        var notice = NoticeComponent.CreateAndPopYes("Hi", () => oks++, "OK")!;

        // Both calls come with no step between them, as when two inputs fall in one frame. Each
        // alone would run the OK action, so the second must find the notice already answered.
        notice.OkClicked();
        notice.CloseClicked();
        Assert.Equal(1, oks);
    }

    [Fact]
    public void No_network_view_stays_while_offline_and_closes_itself_once_a_network_is_back()
    {
        using var t = new TestHost();
        CoreScene.Load(t);
        t.Device.NetworkReachable = false;
        var view = NetworkCheckComponent.CreateAndPop()!;
        // Thirty frames offline must not close the view. Once the device reports a network, a
        // single step is enough, so the state is checked frame by frame.
        t.Step(30);
        Assert.True(view.IsOpen);

        t.Device.NetworkReachable = true;
        t.Step();
        Assert.True(view.IsDestroyed);
        Assert.False(DialogManager.Instance.HasDialog());
    }

    [Fact]
    public void A_missing_template_or_canvas_shows_nothing_and_throws_nothing()
    {
        using var t = new TestHost();
        // This scene removes its own canvas while being built, and no popup templates are
        // registered yet, so the first call has neither to work with.
        t.Context.Scenes.Register("Bare", _ => GameObject.DestroyImmediate(t.Context.Scenes.ActiveScene.FindRoot("Canvas")));
        t.Context.Scenes.LoadSceneNow("Bare");
        Assert.Null(NoticeComponent.CreateAndPopYes("x", null, "OK"));

        Popups.Register(t.Context.Resources);
        var notice = NoticeComponent.CreateAndPopYes("x", null, "OK");
        // With templates but no canvas, either null or an already destroyed notice is accepted;
        // what matters is that no dialog stays on the stack.
        Assert.True(notice is null || notice.IsDestroyed);
        Assert.False(DialogManager.Instance.HasDialog());
    }
}
