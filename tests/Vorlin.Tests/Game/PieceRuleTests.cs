/*
 * Pins down which pieces fall after a cut. PieceRule.Decide takes outlines and a cut, and answers
 * with the index of the bottom piece and a falls flag per outline, in the order passed. FindBottom
 * and SegmentsCross are also tried alone on bare numbers. Those tests need only outlines from Box;
 * the last one builds real objects with Piece in a hosted scene, runs
 * SliceGameScene.ApplyPieceRule on them and reads the outcome from their bodies.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Play;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Game;

public sealed class PieceRuleTests
{
    /// <summary>
    /// The boxes span y 0 to 1 and 1 to 2 with the cut along y = 1 between them, so the line
    /// joining their centres crosses it at (0, 1).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_pieces_across_the_cut_only_the_lower_one_falls_whatever_their_order(bool lowerFirst)
    {
        var low = Box(0f, 0.5f);
        var high = Box(0f, 1.5f);
        var outlines = lowerFirst ? new[] { low, high } : new[] { high, low };

        var (bottom, falls) = PieceRule.Decide(outlines, new Vector2(-1f, 1f), new Vector2(1f, 1f), 0f);

        // The result is an index into the array as passed, 0 or 1 by order, so the reference is
        // compared to check the piece itself.
        Assert.Same(low, outlines[bottom]);
        Assert.Equal(lowerFirst ? new[] { true, false } : new[] { false, true }, falls);
    }

    [Fact]
    public void With_no_piece_across_the_cut_the_highest_other_piece_stays_and_the_rest_fall()
    {
        // The cut lies off to the side: no centre-to-centre segment crosses it.
        var (bottom, falls) = PieceRule.Decide(new[] { Box(0f, 4.5f), Box(0f, 0.5f), Box(0f, 2.5f) }, new Vector2(5f, 0f), new Vector2(5f, 6f), 0f);

        // Being the bottom piece does not hold it up: index 1 falls along with index 2, and only
        // index 0, centred at 4.5, stays.
        Assert.Equal(1, bottom);
        Assert.Equal(new[] { false, true, true }, falls);
    }

    [Fact]
    public void Pieces_on_the_bottom_piece_side_fall_when_another_lies_across()
    {
        // From the bottom piece at (0, 0.5) the line to (0, 3) crosses y = 2, but the line to (2,
        // 1) stays under it, so index 2 falls too and index 0 stays.
        var (bottom, falls) = PieceRule.Decide(new[] { Box(0f, 3f), Box(0f, 0.5f), Box(2f, 1f) }, new Vector2(-3f, 2f), new Vector2(3f, 2f), 0f);

        Assert.Equal(1, bottom);
        Assert.Equal(new[] { false, true, true }, falls);
    }

    [Fact]
    public void No_pieces_means_no_bottom_piece()
    {
        var (bottom, falls) = PieceRule.Decide(Array.Empty<Vector2[]>(), Vector2.Zero, Vector2.One, 0f);
        Assert.Equal(-1, bottom);
        Assert.Empty(falls);
    }

    [Theory]
    [InlineData(new[] { -1f, 1f }, 0.9f, 1)]
    [InlineData(new[] { 1f, -1f }, 0.9f, 1)]
    [InlineData(new[] { -1f, 1f, -1f }, 1f, 1)]
    [InlineData(new[] { 1f, -1f, 1.05f }, 1f, 2)]
    [InlineData(new[] { 5f, -1f, 1f, 0.95f }, 1f, 2)]
    public void Among_equally_low_pieces_the_first_only_sets_the_height_and_later_ones_win_on_distance_to_the_bottom_object(
        float[] centresX, float bottomX, int expected)
    {
        // Each box sits 0.002 above the one before, which must still count as equally low. With
        // centres 1, -1, 1.05 and bottomX 1, index 0 is nearest but only sets the height; 1.05
        // then beats -1 by 0.05 to 2, giving index 2.
        var outlines = centresX.Select((x, i) => Box(x, 0.5f + (i * 0.002f))).ToList();
        Assert.Equal(expected, PieceRule.FindBottom(outlines, bottomX));
    }

    [Fact]
    public void A_lower_bottom_edge_beats_any_distance() =>
        Assert.Equal(1, PieceRule.FindBottom(new[] { Box(2f, 0.5f), Box(-3f, 0.48f) }, 2f));

    /// <summary>
    /// The other segment is fixed from (-1, 0) to (1, 0). An upright one at x = 0.99 passes just
    /// inside its end and crosses; at x = 1 it only touches the end.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, 1f, false)]
    [InlineData(0f, -1f, 0f, 0f, false)]
    [InlineData(-2f, -1f, -2f, 1f, false)]
    [InlineData(1f, -1f, 1f, 1f, false)]
    [InlineData(-0.5f, 0f, 0.5f, 0f, false)]
    [InlineData(0f, 1f, 0f, 2f, false)]
    [InlineData(0.99f, -1f, 0.99f, 1f, true)]
    public void The_crossing_test_is_strict_touching_and_collinear_ends_do_not_cross(float cx, float cy, float dx, float dy, bool crosses) =>
        Assert.Equal(crosses, PieceRule.SegmentsCross(new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(cx, cy), new Vector2(dx, dy)));

    [Fact]
    public void Applying_the_rule_gives_each_piece_a_static_bullet_body_unless_it_has_one_and_lets_the_chosen_fall()
    {
        using var t = new TestHost();
        t.Context.Scenes.Register("Pieces", _ => { });
        t.Context.Scenes.LoadSceneNow("Pieces");
        var low = Piece("Low", 0f, 0.5f);
        var high = Piece("High", 0f, 1.5f);
        var held = Piece("Held", 0f, 3f);
        held.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Kinematic;

        // Low is passed last, so the choice has to come from the geometry and not from the order.
        var b = SliceGameScene.ApplyPieceRule(new[] { high, held, low }, new Vector2(-1f, 1f), new Vector2(1f, 1f), 0f);

        Assert.Same(low, b);
        Assert.Equal(BodyType2D.Dynamic, Body(low).BodyType);
        Assert.Equal(BodyType2D.Static, Body(high).BodyType);
        Assert.Equal(BodyType2D.Kinematic, Body(held).BodyType);
        Assert.True(Body(high).IsBullet);
        Assert.Equal(SliceGameScene.PieceMass, Body(high).Mass, 3);
        Assert.Equal(1, t.Log.Count("select obj:Low"));
    }

    // A unit box centred at (x, y), in world units.
    private static Vector2[] Box(float x, float y) =>
        GameFixture.Box(1f, 1f).Select(p => p + new Vector2(x, y)).ToArray();

    private static GameObject Piece(string name, float x, float y)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector2(x, y);
        // The points are local and the same for each piece; only the transform tells them apart,
        // so the rule must work from world positions.
        go.AddComponent<PolygonRenderer>().SetPoints(GameFixture.Box(1f, 1f));
        go.AddComponent<PolygonCollider2D>().Points = GameFixture.Box(1f, 1f);
        return go;
    }

    private static Rigidbody2D Body(GameObject go) => go.GetComponent<Rigidbody2D>()!;
}
