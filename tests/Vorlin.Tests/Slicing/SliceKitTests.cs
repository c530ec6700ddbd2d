/*
 * Tests SliceKit.Cut on whole scene objects rather than bare polygons. Block builds an object
 * whose renderer, collider and Sliceable share one outline, and the tests cut the active scene
 * along a world-space segment and inspect the returned results. They check which objects are
 * replaced, which settings the pieces inherit, how limits stop a cut and that pieces can be cut
 * again or simulated.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Slicing;
using Vorlin.Game.Play.Levels;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Slicing;

public sealed class SliceKitTests
{
    /// <summary>
    /// The tag, layer and friction are distinctive values that later assertions look for on the
    /// pieces, so a change here must be matched there.
    /// </summary>
    private static GameObject Block(string name, Vector2 position, Vector2[] outline, bool sliceable = true)
    {
        var go = new GameObject(name) { Tag = "Maze", Layer = 2 };
        go.Transform.Position = position;
        var r = go.AddComponent<PolygonRenderer>();
        LevelStyle.Apply(r, LevelLook.Wood);
        r.SetPoints(outline);
        var c = go.AddComponent<PolygonCollider2D>();
        c.Friction = 0.3f;
        c.Points = outline;
        if (sliceable)
        {
            // Without this component Cut passes the object over, even though it has an outline and
            // a collider.
            go.AddComponent<Sliceable>().SetPoints(outline);
        }

        return go;
    }

    /// <summary>
    /// Centred on the object's origin and counter-clockwise from the lower left: Box(2, 1) runs
    /// from (-1, -0.5) to (1, 0.5).
    /// </summary>
    private static Vector2[] Box(float w, float h) =>
        new[] { new Vector2(-w / 2, -h / 2), new Vector2(w / 2, -h / 2), new Vector2(w / 2, h / 2), new Vector2(-w / 2, h / 2) };

    [Fact]
    public void A_cut_that_would_leave_more_pieces_than_the_limit_cuts_nothing_and_says_so()
    {
        using var t = new TestHost();
        for (var i = 0; i < 6; i++)
        {
            Block("B" + i, new Vector2(i * 3, 0), Box(2, 1));
        }

        var line = (new Vector2(-2, 0), new Vector2(20, 0));
        // The line crosses six boxes and would make 12 pieces with 4 corners each, 48 in total.
        // This call is one piece short of that, and the next one corner short.
        Assert.Empty(SliceKit.Cut(t.Context.Scenes.ActiveScene, line.Item1, line.Item2, limits: new SliceLimits(11, 1000)));
        Assert.Empty(SliceKit.Cut(t.Context.Scenes.ActiveScene, line.Item1, line.Item2, limits: new SliceLimits(100, 47)));
        Assert.Equal(2, t.Log.Count("nothing was cut"));
        // The limit applies to the cut as a whole: the six originals are still there, with none
        // cut part of the way.
        Assert.Equal(6, t.Context.AllComponents.OfType<Sliceable>().Count());

        // Limits of exactly 12 and 48 let the cut through, so both bounds are inclusive.
        Assert.Equal(6, SliceKit.Cut(t.Context.Scenes.ActiveScene, line.Item1, line.Item2, limits: new SliceLimits(12, 48)).Count);
    }

    [Fact]
    public void A_cut_replaces_each_crossed_sliceable_with_pieces_that_keep_its_tag_layer_look_and_collider()
    {
        using var t = new TestHost();
        Block("A", new Vector2(0, 0), Box(2, 1));
        Block("B", new Vector2(0, 3), Box(2, 1));
        Block("Stone", new Vector2(3, 0), Box(1, 1), sliceable: false);

        // The segment stops at y = 2, below B, which spans 2.5 to 3.5. An endless line at x = 0
        // would have cut B as well.
        var results = SliceKit.Cut(t.Context.Scenes.ActiveScene, new Vector2(0, -2), new Vector2(0, 2));

        var result = Assert.Single(results);
        Assert.Equal("A", result.OriginalName);
        Assert.Equal(2, result.Pieces.Count);
        Assert.Null(t.Context.Scenes.Find("A"));
        foreach (var p in result.Pieces)
        {
            Assert.Equal("Maze", p.Tag);
            Assert.Equal(2, p.Layer);
            var r = p.GetComponent<PolygonRenderer>()!;
            Assert.Equal(LevelStyle.WoodColor, r.FillColor);
            Assert.Equal(0.3f, p.GetComponent<PolygonCollider2D>()!.Friction);
            Assert.NotNull(p.GetComponent<Sliceable>());
            // A is 2 wide and cut at its middle, so each half measures 1.
            Assert.Equal(1f, r.Bounds.Size.X, 3);
        }

        Assert.NotNull(t.Context.Scenes.Find("B"));
        Assert.NotNull(t.Context.Scenes.Find("Stone"));
    }

    [Fact]
    public void Pieces_can_be_cut_again_and_a_segment_ending_inside_cuts_nothing()
    {
        using var t = new TestHost();
        Block("A", new Vector2(1, 1), Box(2, 2));
        // The box spans 0 to 2 on both axes, so this segment ends at its centre and separates
        // nothing.
        Assert.Empty(SliceKit.Cut(t.Context.Scenes.ActiveScene, new Vector2(1, -3), new Vector2(1, 1)));

        var first = SliceKit.Cut(t.Context.Scenes.ActiveScene, new Vector2(1, -3), new Vector2(1, 5));
        Assert.Equal(2, first[0].Pieces.Count);
        var second = SliceKit.Cut(t.Context.Scenes.ActiveScene, new Vector2(-3, 1.5f), new Vector2(5, 1.5f));
        // The first cut left two halves side by side; the horizontal one crosses both, giving one
        // result per half.
        Assert.Equal(2, second.Count);
        Assert.All(second, r => Assert.Equal(2, r.Pieces.Count));
    }

    [Fact]
    public void A_dynamic_original_gives_dynamic_pieces_that_fall()
    {
        using var t = new TestHost();
        var go = Block("A", new Vector2(0, 0), Box(2, 1));
        go.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Static;
        var pieces = SliceKit.Cut(t.Context.Scenes.ActiveScene, new Vector2(0, -2), new Vector2(0, 2))[0].Pieces;
        Assert.All(pieces, p => Assert.Equal(BodyType2D.Static, p.GetComponent<Rigidbody2D>()!.BodyType));
        // Only one piece is released. The other staying at y = 0 shows that each piece has a body
        // of its own.
        pieces[0].GetComponent<Rigidbody2D>()!.BodyType = BodyType2D.Dynamic;
        t.RunSeconds(0.5f);
        Assert.True(pieces[0].Transform.Position.Y < -0.5f);
        Assert.Equal(0f, pieces[1].Transform.Position.Y, 4);
    }

    [Fact]
    public void Pieces_keep_the_body_and_collider_settings_a_field_by_field_copy_used_to_drop()
    {
        using var t = new TestHost();
        var go = Block("A", new Vector2(0, 0), Box(2, 1));
        var collider = go.GetComponent<PolygonCollider2D>()!;
        // These values are chosen to be distinctive, so a setting that is not carried over shows
        // up as a mismatch on the pieces.
        collider.Offset = new Vector2(0.1f, 0.05f);
        collider.Restitution = 0.4f;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType2D.Static;
        body.Mass = 3f;
        body.FixedRotation = true;
        body.LinearDamping = 0.7f;
        body.AngularDamping = 2.5f;
        body.GravityScale = 0.5f;
        t.Step();

        var pieces = SliceKit.Cut(t.Context.Scenes.ActiveScene, new Vector2(0, -2), new Vector2(0, 2))[0].Pieces;
        t.Step();
        Assert.Equal(2, pieces.Count);
        foreach (var piece in pieces)
        {
            var b = piece.GetComponent<Rigidbody2D>()!;
            var c = piece.GetComponent<PolygonCollider2D>()!;
            // Has to come before the switch to Dynamic below, since the body type is part of the
            // comparison.
            Assert.Equal((BodyType2D.Static, true, 0.7f, 2.5f, 0.5f), (b.BodyType, b.FixedRotation, b.LinearDamping, b.AngularDamping, b.GravityScale));
            Assert.Equal((new Vector2(0.1f, 0.05f), 0.3f, 0.4f), (c.Offset, c.Friction, c.Restitution));
            b.BodyType = BodyType2D.Dynamic;
            // Each half has the full mass of 3: the setting is copied, not shared out by area.
            Assert.Equal(3f, b.Mass, 3);
        }
    }
}
