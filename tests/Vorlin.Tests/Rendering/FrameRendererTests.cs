/*
 * Checks the exact drawing calls that FrameRenderer makes for a scene: their order, clips,
 * geometry and colours. Tests build sprites and UI objects in a TestHost, call Render to record
 * one frame into a RecordingGraphics, and search the recorded calls. Sprites get a new image from
 * NewSprite, which stores its name by image Id so that DrawnImages can turn calls back into
 * readable names. In the expected numbers the world origin is the screen centre (360, 640), one
 * unit is 100 pixels, and screen y grows downwards. The last test uses a NullGraphics to measure
 * allocations instead.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Play.Levels;
using Vorlin.Tests.Support;
using Vorlin.Tests.UI;
using Kind = Vorlin.Tests.Rendering.RecordingGraphics.Kind;
using RectangleF = System.Drawing.RectangleF;

namespace Vorlin.Tests.Rendering;

public sealed class FrameRendererTests
{
    [Fact]
    public void World_is_drawn_by_sorting_order_then_depth_then_scene_order_and_the_ui_after_it_in_hierarchy_order()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var a = AddSprite("a", new Vector2(1, 0), order: 2);
        var b = AddSprite("b", Vector2.Zero, order: 0);
        var c = AddSprite("c", Vector2.Zero, order: 1);
        // "d" shares order 0 with "b" and "e" but lies deeper at z = 5, so it comes first. "b" and
        // "e" tie on both and keep the order in which they were created.
        var d = AddSprite("d", Vector2.Zero, order: 0, z: 5f);
        var e = AddSprite("e", Vector2.Zero, order: 0);
        // Even order 1000 must not lift a world sprite above the UI.
        var top = AddSprite("top", Vector2.Zero, order: 1000);
        var hidden = AddSprite("hidden", Vector2.Zero, order: 0);
        hidden.Visible = false;

        // The panel has no sprite, so it is drawn as a rounded rectangle and is missing from the
        // image names; its place is checked through panelIndex.
        var panel = UiScene.AddImage(canvas, "Panel", Vector2.Zero, new Vector2(300, 300));
        var child = UiScene.AddImage(panel.Transform, "Child", Vector2.Zero, new Vector2(50, 50));
        child.Sprite = NewSprite("child");
        var sibling = UiScene.AddImage(canvas, "Sibling", Vector2.Zero, new Vector2(50, 50));
        sibling.Sprite = NewSprite("sibling");

        var g = Render(t);
        // The background gradient has to be the first call, or it would cover the scene.
        Assert.Equal(Kind.Gradient, g.Calls[0].What);
        Assert.Equal(Color.Hex("#8FD3FF"), g.Calls[0].Color);
        Assert.Equal(Color.Hex("#D8F1FF"), g.Calls[0].Second);
        Assert.Equal(["d", "b", "e", "c", "a", "top", "child", "sibling"], DrawnImages(g));
        var panelIndex = g.Calls.FindIndex(x => x.What == Kind.RoundedRect);
        var childIndex = g.Calls.FindIndex(x => x.Image?.Id == child.Sprite.Image.Id);
        // The panel must come after the last world sprite and before its own child.
        Assert.InRange(panelIndex, g.Calls.FindIndex(x => x.Image == top.Sprite!.Image) + 1, childIndex - 1);

        // Sprite "a" at x = 1: 100 pixels per unit around the screen centre, one unit wide.
        var corners = g.Calls.Single(x => x.Image == a.Sprite!.Image).Points;
        Assert.Equal([new(410, 590), new(510, 590), new(510, 690), new(410, 690)], corners);

        // Moving the panel to the end takes its child along, so "sibling" is now drawn first.
        panel.Transform.SetAsLastSibling();
        Assert.Equal(["d", "b", "e", "c", "a", "top", "sibling", "child"], DrawnImages(Render(t)));
    }

    [Fact]
    public void Renderers_inside_a_mask_are_clipped_to_it_and_hidden_without_one()
    {
        using var t = new TestHost();
        UiScene.Load(t);
        var maskObject = new GameObject("Mask");
        maskObject.Transform.Position = new Vector2(2, 0);
        maskObject.AddComponent<SpriteMask>().Size = new Vector2(2, 2);
        // As a child at local zero the sprite sits at the mask's centre, x = 2.
        var inside = AddSprite("inside", Vector2.Zero, order: 0, parent: maskObject.Transform);
        inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var plain = AddSprite("plain", Vector2.Zero, order: 0, parent: maskObject.Transform);
        var elsewhere = AddSprite("elsewhere", new Vector2(-2, 0), order: 1);
        elsewhere.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        var g = Render(t);
        var i = g.Calls.FindIndex(x => x.Image == inside.Sprite!.Image);
        Assert.Equal(Kind.PushClip, g.Calls[i - 1].What);
        // The mask's centre at x = 2 is pixel 560, and its size of 2 units is 200 pixels, giving
        // 460 to 660 across and 540 to 740 down.
        Assert.Equal(new RectangleF(460, 540, 200, 200), g.Calls[i - 1].Rect);
        Assert.Equal(Kind.PopClip, g.Calls[i + 1].What);
        var p = g.Calls.FindIndex(x => x.Image == plain.Sprite!.Image);
        // A renderer that does not ask for masking stays unclipped even as a child of the mask.
        Assert.NotEqual(Kind.PushClip, g.Calls[p - 1].What);

        // The mask is not an ancestor of "elsewhere" but covers every order, so it clips that one too.
        Assert.Contains("elsewhere", DrawnImages(g));
        // With a custom range the mask no longer serves "elsewhere" at order 1. A renderer visible
        // only inside a mask is then left without one and is not drawn, while "inside" at order 0
        // keeps its mask.
        maskObject.GetComponent<SpriteMask>()!.IsCustomRange = true;
        maskObject.GetComponent<SpriteMask>()!.BackSortingOrder = 0;
        maskObject.GetComponent<SpriteMask>()!.FrontSortingOrder = 1;
        Assert.Equal(["inside", "plain"], DrawnImages(Render(t)));
    }

    [Fact]
    public void A_level_miniature_in_a_cell_is_drawn_with_the_ui_at_canvas_scale_inside_its_cells_mask()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var cell = UiScene.AddImage(canvas, "Cell", new Vector2(100, 200), new Vector2(200, 200));
        var mask = cell.GameObject.AddComponent<SpriteMask>();
        mask.IsCustomRange = true;
        // The range takes in "piece" at order 3 and leaves out "other" at order 2, which is
        // therefore not drawn although it hangs below the same cell.
        mask.BackSortingOrder = 3;
        mask.FrontSortingOrder = 4;
        var level = new GameObject("Level 05", parent: cell.Transform);
        level.Transform.LocalScale = new Vector2(0.28f, 0.28f);
        var piece = AddSprite("piece", new Vector2(1, 0), order: 3, parent: level.Transform);
        piece.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var otherCell = AddSprite("other", Vector2.Zero, order: 2, parent: level.Transform);
        otherCell.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var after = UiScene.AddImage(canvas, "After", Vector2.Zero, new Vector2(10, 10));
        after.Sprite = NewSprite("after");

        var g = Render(t);
        // The piece comes before "after" because a sprite below a canvas object is drawn at its
        // place in the hierarchy, not with the world.
        Assert.Equal(["piece", "after"], DrawnImages(g));
        var i = g.Calls.FindIndex(x => x.Image == piece.Sprite!.Image);
        // The cell's centre (100, 200) on the canvas is (460, 440) on screen, so its 200-pixel box
        // starts at (360, 340).
        Assert.Equal(new RectangleF(360, 340, 200, 200), g.Calls[i - 1].Rect);
        var box = Bounds.FromPoints(g.Calls[i].Points);
        // The sprite is one unit or 100 pixels wide, and the level's scale of 0.28 makes that 28.
        // The same scale shrinks its offset of one unit to 28 pixels in the centre checked next.
        Assert.Equal(28f, box.Size.X, 3);
        Assert.Equal(new Vector2(360 + 100 + 28, 640 - 200), box.Center);
    }

    [Fact]
    public void Pressed_button_is_drawn_smaller_and_a_disabled_one_grey()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var button = UiScene.AddButton(canvas, "Play", Vector2.Zero, new Vector2(200, 100));
        ((Image)button.TargetGraphic!).Color = Color.Hex("#FFB020");

        UiScene.Press(t, Vector2.Zero);
        var pressed = Render(t).OfKind(Kind.RoundedRect).Single();
        // Pressed means 0.95 of the size around the same centre: 200 x 100 becomes 190 x 95, with
        // its corner at 360 - 95 = 265 and 640 - 47.5 = 592.5.
        Assert.Equal(new RectangleF(265, 592.5f, 190, 95), pressed.Rect);
        UiScene.Release(t, Vector2.Zero);
        Assert.Equal(200, Render(t).OfKind(Kind.RoundedRect).Single().Rect.Width, 3);

        button.Interactable = false;
        // The disabled colour replaces the orange set on the image above.
        Assert.Equal(Button.DefaultDisabledColor, Render(t).OfKind(Kind.RoundedRect).Single().Color);
    }

    /// <summary>
    /// The last case is a dimmer too small for the screen, which has to be drawn as an ordinary
    /// fill. The fade of 0.5 checks that a group's alpha weakens the darkening.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void A_black_screen_dimmer_darkens_what_lies_under_it_instead_of_being_drawn(bool fullScreen, float groupFade)
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        AddSprite("under", Vector2.Zero, order: 0);
        var card = UiScene.AddImage(canvas, "Card", Vector2.Zero, new Vector2(200, 100));
        card.Color = Color.Hex("#C08040");
        // 800 x 1400 reaches past every edge of the 720 x 1280 screen; 300 x 300 does not.
        var dimmer = UiScene.AddImage(canvas, "Dim", Vector2.Zero, fullScreen ? new Vector2(800, 1400) : new Vector2(300, 300));
        dimmer.Color = new Color(0, 0, 0, 204);
        dimmer.Sprite = NewSprite("white");
        dimmer.Dimmer = true;
        if (groupFade > 0f)
        {
            dimmer.GameObject.AddComponent<CanvasGroup>().Alpha = groupFade;
        }

        // Added after the dimmer, so it lies above it and must keep its pure white.
        var popup = UiScene.AddImage(canvas, "Popup", Vector2.Zero, new Vector2(100, 50));
        popup.Color = Color.Hex("#FFFFFF");

        var g = Render(t);
        var fills = g.OfKind(Kind.RoundedRect).ToList();
        if (!fullScreen)
        {
            // Not over the whole screen: a flat fill of its rectangle, never its sprite.
            Assert.Equal([Color.Hex("#C08040"), new Color(0, 0, 0, 204), Color.White], fills.Select(f => f.Color));
            Assert.DoesNotContain(g.OfKind(Kind.Image), c => c.Image == dimmer.Sprite.Image);
            return;
        }

        // What a black layer of that opacity would leave of each colour under it, rounded.
        var keep = 1f - (204f / 255f * (groupFade > 0f ? groupFade : 1f));
        // Alpha 204 is 0.8, so 0.2 of a colour remains, or 0.6 under a group alpha of 0.5. The red
        // 0xC0 (192) thus becomes 38 or 115; adding 0.5 before the cast rounds to nearest.
        byte Dark(byte c) => (byte)((c * keep) + 0.5f);
        Assert.Equal([Color.Hex("#C08040") with { R = Dark(0xC0), G = Dark(0x80), B = Dark(0x40) }, Color.White], fills.Select(f => f.Color));
        Assert.Equal(Color.Hex("#8FD3FF") with { R = Dark(0x8F), G = Dark(0xD3), B = Dark(0xFF) }, g.Calls[0].Color);
        // Single also proves that the dimmer's own sprite was not drawn: the one image is the
        // world sprite, its white tint darkened.
        Assert.Equal(new Color(Dark(255), Dark(255), Dark(255)), g.OfKind(Kind.Image).Single().Color);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        for (var i = 0; i < 40; i++)
        {
            AddSprite("s" + i, new Vector2(i % 7, i % 5), order: i % 3);
        }

        // The polygon, line, button and outlined label bring in the other kinds of drawing, so
        // that their paths are measured as well as the sprites'.
        var wood = new GameObject("Wood").AddComponent<PolygonRenderer>();
        wood.SetPoints([new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 2), new(0, 2)]);
        LevelStyle.Apply(wood, LevelLook.Wood);
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(1, new Vector2(2, 2));
        UiScene.AddButton(canvas, "Button", Vector2.Zero, new Vector2(200, 80));
        var label = new GameObject("Label", ui: true, parent: canvas).AddComponent<Label>();
        label.Text = "Level 12";
        label.OutlineColor = Color.Black;

        var renderer = new FrameRenderer();
        var graphics = new NullGraphics();
        // Rendering a few frames first lets buffers grow and one-time work finish before the
        // measurement.
        for (var i = 0; i < 3; i++)
        {
            renderer.Render(t.Context, graphics);
        }

        // The counter belongs to the current thread, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            renderer.Render(t.Context, graphics);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 40 sprites, the polygon and the line, then the button and the label.
        Assert.Equal(40 + 2 + 2, renderer.DrawnCount);
    }

    /// <summary>
    /// A new renderer and recorder for each call, so no earlier frame can influence the calls
    /// returned.
    /// </summary>
    internal static RecordingGraphics Render(TestHost t)
    {
        var g = new RecordingGraphics();
        new FrameRenderer().Render(t.Context, g);
        return g;
    }

    /// <summary>
    /// Yields image names in drawing order; an image that NewSprite did not register shows up as
    /// "?".
    /// </summary>
    private static List<string> DrawnImages(RecordingGraphics g) =>
        g.OfKind(Kind.Image).Select(c => Names.GetValueOrDefault(c.Image!.Id, "?")).ToList();

    /// <summary>
    /// Shared by the tests of this class and keyed by image Id, since a recorded call carries the
    /// image and not the sprite's name.
    /// </summary>
    private static readonly Dictionary<int, string> Names = new();

    private static Sprite NewSprite(string name)
    {
        var image = new PixelImage(100, 100, keepPixels: false);
        lock (Names)
        {
            Names[image.Id] = name;
        }

        return new Sprite(name, image, 0, 0, 100, 100);
    }

    /// <summary>
    /// The position is local to the parent, or to the world when there is none. A larger z puts the
    /// sprite further back among those of equal sorting order.
    /// </summary>
    private static SpriteRenderer AddSprite(string name, Vector2 position, int order, float z = 0f, Transform? parent = null)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalZ = z;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = NewSprite(name);
        r.SortingOrder = order;
        return r;
    }
}
