/*
 * Checks the level list page by page: which page it opens on, how six reused cells are placed and
 * refilled, which cells are locked, and how the miniature level inside a cell is built. A MenuHost
 * supplies a chosen number of levels and the player's level, and OpenLevels then loads the scene
 * and steps it once. Levels, templates and player state must therefore be in place before
 * OpenLevels, because the cells are filled from them. Level ids count from 1, while pages and
 * cells count from 0.
 */
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Data;
using Vorlin.Game.Menus;
using Vorlin.Game.Play;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Tests.Menus;

public sealed class LevelListTests
{
    /// <summary>
    /// With six cells to a page, the page count is levels / 6 rounded up, and the start page is
    /// (unlock - 1) / 6 with unlock held between 1 and the number of levels. For 25 levels, unlock
    /// 13 gives 12 / 6 = page 2, and unlock 99 counts as 25, giving 24 / 6 = page 4.
    /// </summary>
    [Theory]
    [InlineData(25, 13, 5, 2, 6, true, true)] // levels 13 to 18
    [InlineData(25, 99, 5, 4, 1, true, false)] // beyond the last level: the last page, one cell
    [InlineData(6, 1, 1, 0, 6, false, false)]
    [InlineData(8, 6, 2, 0, 6, false, true)]
    [InlineData(8, 7, 2, 1, 2, true, false)]
    [InlineData(7, 0, 2, 0, 6, false, true)]
    [InlineData(60, 40, 10, 6, 6, true, true)] // the shipped list's length: levels 37 to 42, ten dots
    [InlineData(60, 60, 10, 9, 6, true, false)]
    [InlineData(61, 61, 11, 10, 1, true, false)] // past ten pages "11 / 11" stands for the dots
    public void The_list_opens_on_the_page_of_the_highest_playable_level(int levels, int unlock, int pages, int startPage, int shown, bool left, bool right)
    {
        using var h = new MenuHost(levels, unlock);
        var scene = h.OpenLevels();

        Assert.Equal(pages, scene.pageCount);
        Assert.Equal(startPage, scene.currentPageIndex);
        // The scene, the scroll view and the dots each hold the current page, so all three are
        // compared; a change that updates only one of them fails here.
        Assert.Equal(startPage, scene.PageScroll!.CurrentPage);
        Assert.Equal(pages, scene.Dots!.Count);
        Assert.Equal(startPage, scene.Dots.Current);
        var dots = scene.Dots.Transform.Children.Count(c => c.GameObject.Name == "Dot");
        // Past the limit no dot objects exist, although Dots.Count still reports the real number
        // of pages.
        Assert.Equal(pages <= PageDots.MaxDots ? pages : 0, dots);
        if (pages > PageDots.MaxDots)
        {
            var label = scene.Dots.Transform.Find("lblPage")!.GameObject.GetComponent<Vorlin.Engine.UI.Label>()!;
            Assert.Equal($"{startPage + 1} / {pages}", label.Text);
        }
        Assert.Equal(left, scene.leftButton!.Interactable);
        Assert.Equal(right, scene.rightButton!.Interactable);

        Assert.Equal(VorlinLevelScene.PageSkinCount, scene.levelItems.Count);
        var visible = scene.levelItems.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(shown, visible.Count);
        Assert.Equal(visible, scene.levelItems.Take(shown)); // row-major, the rest hidden
        var ids = visible.Select(c => c.GetComponent<VorlinLevelItemComponent>()!.levelConfig!.id);
        // The first id on a page is page * 6 + 1: page 2 starts at 13, and page 4 of 25 levels
        // holds only 25.
        Assert.Equal(Enumerable.Range((startPage * 6) + 1, shown), ids);
    }

    [Fact]
    public void Cells_stand_in_two_columns_a_quarter_page_from_the_centre_and_rows_370_apart()
    {
        using var h = new MenuHost(8);
        var scene = h.OpenLevels();

        var quarter = scene.levelPageWidth / 4f;
        // The order matters: left before right, top row first, matching the order in which levels
        // fill the cells.
        var expected = new[] { (-quarter, 370f), (quarter, 370f), (-quarter, 0f), (quarter, 0f), (-quarter, -370f), (quarter, -370f) };
        var actual = scene.levelItems.Select(c => ((Vorlin.Engine.Core.RectTransform)c.Transform).AnchoredPosition).Select(p => (p.X, p.Y));
        Assert.Equal(expected, actual);
        // A width of 0 would put both columns at x = 0 and still match the expected list, so the
        // width is checked separately.
        Assert.True(scene.levelPageWidth > 0f);
    }

    [Fact]
    public void Arrows_and_swipes_turn_pages_and_refill_the_same_six_cells()
    {
        // Fourteen levels make three pages of 6, 6 and 2 cells, and the player's level of 1 opens
        // the first.
        using var h = new MenuHost(14, 1);
        var scene = h.OpenLevels();
        // ToList copies the references, so the last assertion can show that paging kept the same
        // cell objects in the same order.
        var cells = scene.levelItems.ToList();

        scene.RightClicked();
        Assert.Equal(1, scene.currentPageIndex);
        Assert.Equal(7, cells[0].GetComponent<VorlinLevelItemComponent>()!.levelConfig!.id);
        Assert.True(scene.leftButton!.Interactable);
        h.T.RunSeconds(1f);

        h.Swipe(-300f); // content dragged left: the next page
        Assert.Equal(2, scene.currentPageIndex);
        Assert.Equal(2, scene.levelItems.Count(c => c.ActiveSelf)); // levels 13 and 14
        Assert.False(scene.rightButton!.Interactable);
        h.T.RunSeconds(1f);
        // A normalized position of 1 is the right-hand end of the scroll range, compared to two
        // decimals because the page arrives there by moving.
        Assert.Equal(1f, scene.PageScroll!.HorizontalNormalizedPosition, 2);

        // The swipe goes from page 2 to 1 and the arrow from 1 to 0. No time passes in between, so
        // the arrow must count from the page the swipe has just chosen.
        h.Swipe(300f);
        scene.LeftClicked();
        Assert.Equal(0, scene.currentPageIndex);
        Assert.False(scene.leftButton.Interactable);
        Assert.Equal(cells, scene.levelItems);
    }

    [Fact]
    public void Locked_cells_show_the_padlock_and_ignore_taps_while_open_cells_play_their_level()
    {
        using var h = new MenuHost(8, 3);
        var scene = h.OpenLevels();
        var items = scene.levelItems.Select(c => c.GetComponent<VorlinLevelItemComponent>()!).ToList();

        // Player level 3 leaves levels 1 to 3 open. Cell indexes are one lower than ids, so
        // items[3] is level 4, the first locked one.
        Assert.Equal(new[] { false, false, false, true, true, true }, items.Select(i => i.IsLocked()));
        Assert.All(items.Take(3), i => Assert.True(i.ndUnLock!.ActiveSelf && !i.ndLock!.ActiveSelf));
        Assert.All(items.Skip(3), i => Assert.True(i.ndLock!.ActiveSelf && !i.ndUnLock!.ActiveSelf));
        Assert.Equal(new[] { "LV4", "LV4" }, new[] { items[3].lblLevel!.Text, items[3].lblLevel2!.Text });
        Assert.Equal(new[] { false, false, true, false, false, false }, items.Select(i => i.ndCurrent!.ActiveSelf)); // the current level

        // The locked cell is tapped first because tapping an open one leaves the list scene.
        h.Tap(items[4]);
        Assert.Equal(VorlinLevelScene.SceneName, h.ActiveScene);

        h.Tap(items[1]);
        Assert.Equal(MenuHost.GameScene, h.ActiveScene);
        Assert.Equal(2, GameMan.Instance.currentLevel);
    }

    [Fact]
    public void Miniatures_show_their_diamonds_by_their_own_level_not_the_level_played_last()
    {
        using var h = new MenuHost(playerLevel: 6);
        // Makes level 6 the one played last. A miniature that read this shared config instead of
        // its own would show diamonds in level 2 as well.
        GameMan.Instance.levelConfig = ConfigMan.Instance.GetLevelConfig(6, LevelListType.Normal, "a");
        var scene = h.OpenLevels();
        h.T.Step(2);

        // Indexes the cells by level - 1, which is right only while the first page, levels 1 to 6,
        // is showing. Inactive diamonds are included in the search and then judged by whether they
        // are active in the hierarchy.
        bool Shown(int level) => scene.levelItems[level - 1].GetComponent<VorlinLevelItemComponent>()!.Miniature!
            .GetComponentsInChildren<GameDiamond>(includeInactive: true).Any(d => d.GameObject.ActiveInHierarchy);
        Assert.True(Shown(6));
        Assert.False(Shown(2));
    }

    [Fact]
    public void An_open_cell_shows_a_still_miniature_masked_to_its_own_sorting_order()
    {
        using var h = new MenuHost(8, 6);
        // Level 5 fills cell 4, and its template has to be registered before the list opens and
        // builds the miniature.
        h.RegisterLevelTemplate(5);
        var scene = h.OpenLevels();
        var item = scene.levelItems[4].GetComponent<VorlinLevelItemComponent>()!;

        var mini = item.Miniature!;
        Assert.Equal(item.ndLevel!.Transform, mini.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector2(0.28f, 0.28f), mini.Transform.LocalScale);
        Assert.Equal(System.Numerics.Vector2.Zero, mini.Transform.LocalPosition);
        var renderers = mini.GetComponentsInChildren<Renderer>().ToList();
        // The template has one sprite on the man and one nested below the ground, so the sorting
        // and mask settings must reach deeper children too.
        Assert.Equal(2, renderers.Count);
        Assert.All(renderers, r => Assert.True(r.SortingOrder == 4 && r.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask));
        // The template carries a rigid body and two colliders; none may be left, or the miniature
        // could move or collide inside the menu.
        Assert.Empty(mini.GetComponentsInChildren<Rigidbody2D>());
        Assert.Empty(mini.GetComponentsInChildren<Collider2D>());
        Assert.True(item.mask!.IsCustomRange);
        Assert.True(item.mask.Covers(4));
        // The sorting order equals the cell index, so leaving out 3 and 5 keeps the neighbouring
        // cells' masks from revealing this miniature.
        Assert.False(item.mask.Covers(3) || item.mask.Covers(5));

        // Showing the page again replaces the miniature rather than adding one.
        scene.ShowPage(0);
        h.T.Step();
        Assert.Single(item.ndLevel.Transform.Children);
        Assert.Null(scene.levelItems[0].GetComponent<VorlinLevelItemComponent>()!.Miniature); // level 1 has no template here
    }

    [Theory]
    [InlineData(false, 1)] // a block, counter-clockwise: one top
    [InlineData(true, 1)] // the same block clockwise
    [InlineData(false, 3, true)] // ground with a pit: both rims and the pit's floor
    public void Miniature_ground_keeps_one_grass_band_under_each_top_edge(bool clockwise, int bands, bool pit = false)
    {
        using var h = new MenuHost(8, 1);
        h.T.Context.Resources.RegisterTemplate(Vorlin.Game.Play.SliceGameScene.LevelPath(1), parent =>
        {
            var root = new Vorlin.Engine.Core.GameObject("Level", parent: parent);
            var ground = new Vorlin.Engine.Core.GameObject("Ground", parent: root.Transform).AddComponent<PolygonRenderer>();
            // The pit outline has three edges facing up: two rims at y = 0 and the pit floor at y
            // = -1 between x = -1 and 1. The plain block has one.
            System.Numerics.Vector2[] outline = pit
                ? [new(-3f, -2f), new(3f, -2f), new(3f, 0f), new(1f, 0f), new(1f, -1f), new(-1f, -1f), new(-1f, 0f), new(-3f, 0f)]
                : [new(-3f, -2f), new(3f, -2f), new(3f, 0f), new(-3f, 0f)];
            // Reversing the points changes only the winding, so code that tells top from bottom by
            // edge direction must allow for both.
            ground.SetPoints(clockwise ? outline.Reverse() : outline);
            LevelStyle.Apply(ground, LevelLook.Ground);
            return root;
        });
        var scene = h.OpenLevels();
        var mini = scene.levelItems[0].GetComponent<VorlinLevelItemComponent>()!.Miniature!;
        var ground = mini.Transform.Find("Ground")!.GameObject.GetComponent<PolygonRenderer>()!;

        // The template's ground was styled with LevelStyle, but its miniature must have neither a
        // surface nor an outline.
        Assert.Null(ground.Surface);
        Assert.Equal(0f, ground.OutlineWidth);
        // GetComponentsInChildren also returns the ground's own renderer, so it is filtered out to
        // leave just the grass bands.
        var grass = ground.GameObject.GetComponentsInChildren<PolygonRenderer>().Where(r => r != ground).ToList();
        Assert.Equal(bands, grass.Count);
        var tops = grass.Select(g => g.Points.Max(p => p.Y)).OrderBy(y => y);
        Assert.Equal(pit ? new[] { -1f, 0f, 0f } : new[] { 0f }, tops); // each band hangs from a top edge
        Assert.All(grass, g =>
        {
            Assert.Equal(MiniatureLook.GrassDepth, g.Points.Max(p => p.Y) - g.Points.Min(p => p.Y), 3);
            Assert.Equal(LevelStyle.GrassColor, g.FillColor);
            Assert.True(g.SortingOrder == 0 && g.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask);
        });
    }

    [Fact]
    public void Back_and_escape_return_to_the_start_scene()
    {
        using var h = new MenuHost(8);
        h.OpenLevels();
        h.T.Context.Input.FeedKey(Vorlin.Engine.Input.Key.Escape);
        // Feeding the key does not by itself run the scene; the steps let it react and switch
        // before the active scene is read.
        h.T.Step(2);
        Assert.Equal(StartScene.SceneName, h.ActiveScene);
    }
}
