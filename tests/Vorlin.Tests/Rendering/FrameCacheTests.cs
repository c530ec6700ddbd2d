/*
 * Checks that redrawing just the changed parts of a frame gives the same pixels as drawing it
 * whole, and that little is redrawn. One renderer and one frame-keeping PixelGraphics live through
 * a whole test, since the renderer compares each frame with the previous one. After every scene
 * change the local Check renders the patched frame, then draws the same scene with a fresh
 * renderer and backend as the reference. The second test covers the cases where the kept frame
 * cannot be used.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Tests.Support;
using Vorlin.Tests.UI;

namespace Vorlin.Tests.Rendering;

public sealed class FrameCacheTests
{
    [Fact]
    public void A_frame_patched_from_the_last_one_has_the_pixels_of_the_frame_drawn_whole()
    {
        using var t = new TestHost();
        var canvas = UiScene.Load(t);
        var man = AddSprite("man", new Vector2(-1, 1), order: 1);
        var toilet = AddSprite("toilet", new Vector2(2, -2), order: 0);
        var panel = UiScene.AddImage(canvas, "Panel", new Vector2(0, -300), new Vector2(400, 200));
        panel.GameObject.AddComponent<RectMask>();
        var inside = UiScene.AddImage(panel.Transform, "Inside", new Vector2(150, 0), new Vector2(120, 120));
        inside.Color = Color.Hex("#40A0F0");
        var dimmer = UiScene.AddImage(canvas, "Dim", Vector2.Zero, new Vector2(800, 1400));
        dimmer.Color = new Color(0, 0, 0, 180);
        dimmer.Dimmer = true;
        var card = UiScene.AddImage(canvas, "Card", new Vector2(0, 100), new Vector2(500, 600));
        card.Color = new Color(255, 255, 255, 230);
        var under = AddSprite("under", new Vector2(0, -4), order: 0);
        var cover = UiScene.AddImage(canvas, "Cover", new Vector2(0, -400), new Vector2(300, 300));
        cover.Color = Color.Hex("#F0F0F0");
        var label = new GameObject("Label", ui: true, parent: canvas).AddComponent<Label>();
        label.Text = "500";
        label.OutlineColor = Color.Black;

        var renderer = new FrameRenderer();
        var cached = new PixelGraphics(keepsFrames: true);
        // The atMost value bounds the share of the screen redrawn in this step. The steps build on
        // each other, so their order matters: each is compared with the frame left by the one
        // before.
        void Check(string step, float atMost)
        {
            var before = cached.Draws;
            renderer.Render(t.Context, cached);
            var whole = new PixelGraphics(keepsFrames: false);
            new FrameRenderer().Render(t.Context, whole);
            // PixelGraphics takes its picture and text colours from hashes that may differ between
            // runs, but both frames come from this process, so equal content gives equal pixels.
            Assert.True(whole.Pixels.AsSpan().SequenceEqual(cached.Pixels), step + ": pixels differ from the frame drawn whole");
            Assert.True(renderer.RedrawnShare <= atMost, $"{step}: redrew {renderer.RedrawnShare:0.000} of the screen");
            // A bound of zero also means that the backend received no drawing call at all.
            if (atMost == 0f)
            {
                Assert.Equal(before, cached.Draws);
            }
        }

        Check("first frame", 1f);
        Check("the same again", 0f);
        // The sprite spans x 310 to 410 and the opaque cover x 210 to 510. The shift brings it to
        // 330 to 430, still hidden, so nothing needs redrawing.
        under.Transform.LocalPosition += new Vector2(0.2f, -0.1f);
        Check("a move under an opaque card", 0f);
        // Now the sprite spans x 480 to 580 and sticks out past the cover's edge at 510.
        under.Transform.LocalPosition += new Vector2(1.5f, 0f);
        Check("a move out from under it", 0.05f);
        man.Transform.LocalPosition += new Vector2(0.13f, 0.07f);
        Check("the man moved a little", 0.1f);
        label.Text = "1,500";
        Check("the counter rolled", 0.05f);
        // The panel's clip ends at x = 560. The square moves from 450-570 to 540-660, so just a
        // strip 20 wide stays visible.
        inside.RectTransform.AnchoredPosition += new Vector2(90, 10);
        Check("content slid out of its clip", 0.05f);
        // Raising the version stands for new picture content: the sprite has not moved, yet its
        // area must be redrawn.
        toilet.Sprite!.Image.Version++;
        Check("a picture changed", 0.05f);
        // The card covers 500 x 600 of 720 x 1280 virtual pixels, about 0.33 of the screen, which
        // is why the bound is 0.35.
        card.Color = Color.Hex("#FFEEDD");
        Check("the card's colour changed", 0.35f);
        AddSprite("piece", new Vector2(0, 3), order: 2);
        Check("an object came", 0.6f);
        GameObject.Destroy(man.GameObject);
        t.Step();
        Check("an object went", 0.6f);
        // The dimmer changes the colour of everything below it, so a full redraw is allowed here
        // and when it returns.
        dimmer.GameObject.SetActive(false);
        Check("the dimmer went", 1f);
        dimmer.GameObject.SetActive(true);
        Check("the dimmer came back", 1f);
        Check("steady under the dimmer", 0f);

        // Writing the calls down and comparing them costs no garbage either.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        renderer.Render(t.Context, cached);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    [Fact]
    public void Without_a_kept_frame_or_after_a_plain_backend_the_whole_frame_is_drawn()
    {
        using var t = new TestHost();
        UiScene.Load(t);
        AddSprite("man", Vector2.Zero, order: 0);
        var renderer = new FrameRenderer();
        var cached = new PixelGraphics(keepsFrames: true);
        renderer.Render(t.Context, cached);
        renderer.Render(t.Context, cached);
        // The first render filled the kept frame; the second finds nothing changed and redraws
        // nothing.
        Assert.Equal(0f, renderer.RedrawnShare);

        // The window lost what it kept (resized, say): everything again.
        cached.DropFrame();
        renderer.Render(t.Context, cached);
        Assert.Equal(1f, renderer.RedrawnShare);

        // A frame drawn meanwhile onto another backend leaves the kept one stale.
        renderer.Render(t.Context, new NullGraphics());
        var draws = cached.Draws;
        renderer.Render(t.Context, cached);
        Assert.Equal(1f, renderer.RedrawnShare);
        // The share alone could be reported without drawing, so the backend's own count must have
        // grown too.
        Assert.True(cached.Draws > draws);
    }

    private static SpriteRenderer AddSprite(string name, Vector2 position, int order)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(name, new PixelImage(100, 100, keepPixels: false), 0, 0, 100, 100);
        r.SortingOrder = order;
        return r;
    }
}
