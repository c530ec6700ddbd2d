/*
 * Checks how a paged ScrollView picks and reaches a page, by pointer drags and by direct calls.
 * Each test builds the same view through BuildPages, acts on it, runs a second of frames where
 * movement must settle, then compares the page, the normalized position and the recorded page
 * changes.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.UI;

public sealed class ScrollViewTests
{
    /// <summary>A 600 x 400 view at the canvas centre over content of <paramref name="pages"/> pages of 600, left edges together.</summary>
    internal static (ScrollView View, List<int> Changes) BuildPages(RectTransform canvas, int pages)
    {
        var viewObject = new GameObject("Pages", ui: true, parent: canvas);
        ((RectTransform)viewObject.Transform).SizeDelta = new Vector2(600, 400);
        viewObject.AddComponent<Image>();
        var content = (RectTransform)new GameObject("Content", ui: true, parent: viewObject.Transform).Transform;
        // Anchors and pivot share the left edge, so the first page fills the view at the start and
        // extra pages extend to the right.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(600 * pages, 400);
        var view = viewObject.AddComponent<ScrollView>();
        view.Content = content;
        view.PageCount = pages;
        var changes = new List<int>();
        // Subscribing after the setup keeps any event raised by it out of the list.
        view.PageChanged += changes.Add;
        return (view, changes);
    }

    [Fact]
    public void A_slow_drag_past_half_a_page_settles_on_the_next_page()
    {
        using var t = new TestHost();
        var (view, changes) = BuildPages(UiScene.Load(t), pages: 3);

        // The drag covers 350 units, more than half of a 600 page, and its 60 steps keep it slow
        // so that distance decides the page.
        UiScene.Drag(t, new Vector2(200, 0), new Vector2(-150, 0), steps: 60);
        // The page is already chosen at release, before the content has finished gliding.
        Assert.Equal(1, view.CurrentPage);
        t.RunSeconds(1f);

        // Three pages leave 1800 - 600 = 1200 units to scroll, so page 1 sits at 600 / 1200 = 0.5.
        Assert.Equal(0.5f, view.HorizontalNormalizedPosition, 3);
        Assert.Equal([1], changes);
    }

    [Fact]
    public void A_slow_short_drag_springs_back_and_a_quick_flick_turns_the_page()
    {
        using var t = new TestHost();
        var (view, changes) = BuildPages(UiScene.Load(t), pages: 3);

        UiScene.Drag(t, new Vector2(100, 0), new Vector2(-100, 0), steps: 60);
        t.RunSeconds(1f);
        Assert.Equal(0, view.CurrentPage);
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 3);

        // This covers only 160 units, less than the 200 that sprang back above, but in 4 steps, so
        // speed turns the page.
        UiScene.Drag(t, new Vector2(100, 0), new Vector2(-60, 0), steps: 4);
        t.RunSeconds(1f);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(0.5f, view.HorizontalNormalizedPosition, 3);

        // Dragging right at the first page cannot go before it.
        view.ScrollToPage(0, animate: false);
        UiScene.Drag(t, new Vector2(-100, 0), new Vector2(250, 0), steps: 4);
        t.RunSeconds(1f);
        Assert.Equal(0, view.CurrentPage);
        Assert.Equal([1, 0], changes);
    }

    [Fact]
    public void ScrollToPage_clamps_jumps_or_glides_and_reports_changes_once()
    {
        using var t = new TestHost();
        var (view, changes) = BuildPages(UiScene.Load(t), pages: 4);

        view.ScrollToPage(9, animate: false);
        Assert.Equal(3, view.CurrentPage);
        Assert.Equal(1f, view.HorizontalNormalizedPosition, 3);

        view.ScrollToPage(1, animate: true);
        // An animated call moves nothing until frames run, so the position is still that of page
        // 3.
        Assert.Equal(1f, view.HorizontalNormalizedPosition, 3);
        t.RunSeconds(1f);
        Assert.Equal(1f / 3f, view.HorizontalNormalizedPosition, 3);

        // Page 1 is already current, so this call must add no entry to the list.
        view.ScrollToPage(1);
        view.ScrollToPage(-2, animate: false);
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 3);
        Assert.Equal([3, 1, 0], changes);

        // Locked scrolling ignores drags.
        view.Horizontal = false;
        UiScene.Drag(t, new Vector2(200, 0), new Vector2(-250, 0), steps: 30);
        t.RunSeconds(1f);
        Assert.Equal(0, view.CurrentPage);
    }
}
