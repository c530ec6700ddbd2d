/*
 * Keeps the list in Popups.All in step with the popup classes, and puts each listed popup through
 * the same open-and-close routine. The first test finds the classes by reflection, so a class left
 * out of the list fails there; a class that is listed gets its own theory row with no change here.
 * The last test checks that Escape matches the close button, down to a single click sound.
 */
using Vorlin.Engine.Input;
using Vorlin.Engine.UI;
using Vorlin.Game.Audio;
using Vorlin.Game.Dialogs;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

public sealed class PopupModuleTests
{
    /// <summary>
    /// Rows carry the view name only, and the test finds the template again by that name, so names
    /// must be unique in the list.
    /// </summary>
    public static TheoryData<string> ViewNames()
    {
        var data = new TheoryData<string>();
        foreach (var popup in Popups.All)
        {
            data.Add(popup.ViewName);
        }

        return data;
    }

    [Fact]
    public void Every_popup_class_is_in_the_list_once_and_no_two_share_a_path()
    {
        // Template is a static property, so it is read from each concrete class without an
        // instance. Both sides are sorted the same way: list order does not matter, but a missing
        // or doubled entry does.
        var declared = typeof(Popups).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IPopup).IsAssignableFrom(t))
            .Select(t => ((PopupTemplate)t.GetProperty(nameof(IPopup.Template))!.GetValue(null)!).ViewName)
            .Order(StringComparer.Ordinal);

        Assert.Equal(declared, Popups.All.Select(p => p.ViewName).Order(StringComparer.Ordinal));
        using var t = new TestHost();
        Assert.Equal(Popups.All.Count, Popups.All.Select(p => p.Path).Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [MemberData(nameof(ViewNames))]
    public void A_registered_popup_builds_its_own_component_and_its_close_button_clicks_once_and_closes(string viewName)
    {
        using var t = new TestHost();
        CoreScene.Load(t);
        CoreScene.Clip(t, PopupKit.ClickSound, 1f);
        var template = Popups.All.Single(p => p.ViewName == viewName);
        var view = t.Context.Resources.Instantiate(template.Path, t.Context.Scenes.ActiveScene.FindRoot("Canvas")!.Transform)!;

        Assert.Equal(viewName, view.Name);
        var popup = view.GetComponent<PopupComponent>()!;
        // The lookup above goes by base class. Comparing the template object itself shows that the
        // view holds the class this template belongs to, not some other popup.
        Assert.Same(template, popup.GetType().GetProperty(nameof(IPopup.Template))!.GetValue(null));
        // A popup without a close button ends here, with only its construction checked.
        if (view.Transform.SelfAndDescendants().FirstOrDefault(x => x.GameObject.Name == "btnClose") is not { } close)
        {
            return;
        }

        // Instantiate only builds the view; this call opens it, and the wait lets the pop-in
        // finish before the tap.
        popup.Popup();
        t.RunSeconds(0.4f);
        CoreScene.Tap(t, close.GameObject.GetComponent<Button>()!);
        Assert.True(popup.IsDestroyed);
        // Two handlers both playing the click would leave two sources, so exactly one is required.
        Assert.Equal(1, t.Context.AllComponents.OfType<AudioData>().Count(a => a.name == "Sounds/" + PopupKit.ClickSound));
    }

    [Fact]
    public void Escape_on_a_plain_popup_clicks_once_and_does_what_its_close_button_does()
    {
        using var t = new TestHost();
        CoreScene.Load(t);
        CoreScene.Clip(t, PopupKit.ClickSound, 1f);
        var oks = 0;
        var notice = NoticeComponent.CreateAndPopYes("Saved", () => oks++, "OK")!;
        t.RunSeconds(0.4f);

        t.Context.Input.FeedKey(Key.Escape);
        t.Step();
        Assert.Equal(1, oks);
        Assert.True(notice.IsDestroyed);
        Assert.Equal(1, t.Context.AllComponents.OfType<AudioData>().Count(a => a.name == "Sounds/" + PopupKit.ClickSound));
    }
}
