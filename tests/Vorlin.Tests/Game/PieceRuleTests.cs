using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Play;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Game;

public sealed class PieceRuleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_pieces_across_the_cut_only_the_lower_one_falls_whatever_their_order(bool lowerFirst)
    {
        using var t = Scene();
        var low = Piece("Low", 0f, 0.5f, 1f, 1f);
        var high = Piece("High", 0f, 1.5f, 1f, 1f);
        var pieces = lowerFirst ? new[] { low, high } : new[] { high, low };

        var b = SliceGameScene.ApplyPieceRule(pieces, new Vector2(-1f, 1f), new Vector2(1f, 1f), 0f);

        Assert.Same(low, b);
        Assert.Equal(BodyType2D.Dynamic, Body(low).BodyType);
        Assert.Equal(BodyType2D.Static, Body(high).BodyType);
        Assert.True(Body(high).IsBullet);
        Assert.Equal(SliceGameScene.PieceMass, Body(high).Mass, 3);
        Assert.Equal(1, t.Log.Count("select obj:Low"));
    }

    [Fact]
    public void With_no_piece_across_the_cut_the_highest_other_piece_stays_and_the_rest_fall()
    {
        using var t = Scene();
        var top = Piece("Top", 0f, 4.5f, 1f, 1f);
        var bottom = Piece("Bottom", 0f, 0.5f, 1f, 1f);
        var middle = Piece("Middle", 0f, 2.5f, 1f, 1f);

        // The cut lies off to the side: no centre-to-centre segment crosses it.
        SliceGameScene.ApplyPieceRule(new[] { top, bottom, middle }, new Vector2(5f, 0f), new Vector2(5f, 6f), 0f);

        Assert.Equal(BodyType2D.Dynamic, Body(bottom).BodyType);
        Assert.Equal(BodyType2D.Dynamic, Body(middle).BodyType);
        Assert.Equal(BodyType2D.Static, Body(top).BodyType);
    }

    [Fact]
    public void Pieces_on_the_bottom_piece_side_fall_when_another_lies_across_and_a_body_they_had_is_kept()
    {
        using var t = Scene();
        var b = Piece("B", 0f, 0.5f, 1f, 1f);
        var beside = Piece("Beside", 2f, 1f, 1f, 1f);
        var across = Piece("Across", 0f, 3f, 1f, 1f);
        across.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Kinematic;

        SliceGameScene.ApplyPieceRule(new[] { across, b, beside }, new Vector2(-3f, 2f), new Vector2(3f, 2f), 0f);

        Assert.Equal(BodyType2D.Dynamic, Body(b).BodyType);
        Assert.Equal(BodyType2D.Dynamic, Body(beside).BodyType);
        Assert.Equal(BodyType2D.Kinematic, Body(across).BodyType);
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
        using var t = Scene();
        var pieces = centresX.Select((x, i) => Piece("P" + i, x, 0.5f + (i * 0.002f), 1f, 1f)).ToList();
        Assert.Same(pieces[expected], SliceGameScene.FindBottomPiece(pieces, bottomX));
    }

    [Fact]
    public void A_lower_bottom_edge_beats_any_distance()
    {
        using var t = Scene();
        var near = Piece("Near", 2f, 0.5f, 1f, 1f);
        var keel = Piece("Keel", -3f, 0.48f, 1f, 1f);
        Assert.Same(keel, SliceGameScene.FindBottomPiece(new[] { near, keel }, 2f));
    }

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
        Assert.Equal(crosses, SliceGameScene.SegmentsCross(new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(cx, cy), new Vector2(dx, dy)));

    private static TestHost Scene()
    {
        var t = new TestHost();
        t.Context.Scenes.Register("Pieces", _ => { });
        t.Context.Scenes.LoadSceneNow("Pieces");
        return t;
    }

    private static GameObject Piece(string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector2(x, y);
        go.AddComponent<PolygonRenderer>().SetPoints(GameFixture.Box(w, h));
        go.AddComponent<PolygonCollider2D>().Points = GameFixture.Box(w, h);
        return go;
    }

    private static Rigidbody2D Body(GameObject go) => go.GetComponent<Rigidbody2D>()!;
}
