/*
 * Covers the guide drawings of a level: the dotted lines, the rounding of recorded points, the
 * hand that shows a stroke, and when a level shows or hides them. The first tests use bare
 * components on a plain host: DrawDottedLine computes positions, Render turns them into dot
 * objects, and Clear puts those aside for reuse. The later ones enter real scenes through
 * GameFixture, cut the block and enter again, since the last cut is kept in GameMan and outlives
 * the scene.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Play;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Game;

public sealed class HintLineTests
{
    /// <summary>
    /// The line runs from x 0 to 1. Steps of 0.4 give 0.4 and 0.8, as 1.2 is past the end; steps of
    /// 0.25 stop at 0.75 because the next dot would sit on the end; a step of 1.5 overshoots at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(0.4f, new[] { 0.4f, 0.8f })]
    [InlineData(0.25f, new[] { 0.25f, 0.5f, 0.75f })]
    [InlineData(1.5f, new float[0])]
    public void Dots_sit_every_delta_from_the_start_never_on_it_nor_within_a_tenth_of_the_end(float delta, float[] xs)
    {
        using var t = new TestHost();
        var line = new GameObject("Line").AddComponent<DottedLine>();
        line.Delta = delta;
        line.DrawDottedLine(Vector3.Zero, new Vector3(1f, 0f, 0f));
        Assert.Equal(xs.Length, line.positions.Count);
        for (var i = 0; i < xs.Length; i++)
        {
            Assert.Equal(xs[i], line.positions[i].X, 4);
        }

        // Start and end are the same, so there is no direction to step in; the number of positions
        // must stay as it was.
        line.DrawDottedLine(new Vector3(2f, 2f, 0f), new Vector3(2f, 2f, 0f));
        Assert.Equal(xs.Length, line.positions.Count);
    }

    /// <summary>
    /// At a step of 0.3, a length of a million would take over three million dots, and squaring
    /// 3e38 overflows a float to infinity. Each row must still end within MaxDots and with finite
    /// positions.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(1e6f, 0f)]
    [InlineData(3e38f, 3e38f)]
    public void A_line_given_any_numbers_ends_with_a_bounded_number_of_dots(float x, float y)
    {
        using var t = new TestHost();
        var line = new GameObject("Line").AddComponent<DottedLine>();
        line.Delta = 0.3f;
        line.DrawDottedLine(Vector3.Zero, new Vector3(x, y, 0f));
        line.DrawDottedLine(new Vector3(-x, 0f, 0f), Vector3.Zero);
        Assert.True(line.positions.Count <= DottedLine.MaxDots);
        Assert.All(line.positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
    }

    [Fact]
    public void Clearing_hides_the_dots_and_the_next_render_reuses_them()
    {
        using var t = new TestHost();
        var made = 0;
        var line = new GameObject("Line").AddComponent<DottedLine>();
        line.Delta = 0.25f;
        line.Size = 0.5f;
        // Counts the dots really created, so that reuse can be told from making new ones.
        line.Dot = parent =>
        {
            made++;
            return new GameObject("Dot", parent: parent);
        };

        line.DrawDottedLine(Vector3.Zero, new Vector3(1f, 0f, 0f));
        line.Render();
        Assert.Equal(3, made);
        Assert.Equal(new Vector2(0.5f, 0f), line.dots[1].Transform.Position);
        Assert.Equal(new Vector2(0.5f, 0.5f), line.dots[0].Transform.LocalScale);

        line.Clear();
        Assert.Empty(line.dots);
        Assert.Empty(line.positions);
        Assert.Equal(3, line.cachedDots.Count);
        Assert.All(line.cachedDots, d => Assert.False(d.ActiveSelf));

        // This line also has three dots, so the cached ones suffice and made stays at 3. The first
        // sits one step above the start, at 1 + 0.25 = 1.25.
        line.DrawDottedLine(new Vector3(0f, 1f, 0f), new Vector3(0f, 2f, 0f));
        line.Render();
        Assert.Equal(3, made);
        Assert.All(line.dots, d => Assert.True(d.ActiveSelf));
        Assert.Equal(1.25f, line.dots[0].Transform.Position.Y, 4);
    }

    /// <summary>
    /// 0.125 and -0.375 are exact in binary, so they are true halves: they go to the even digit,
    /// 0.12 and -0.38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, -0.375f, 0.12f, -0.38f)]
    [InlineData(1.005f, 2.4449f, 1f, 2.44f)]
    [InlineData(-3.14159f, 0f, -3.14f, 0f)]
    public void Recorded_points_keep_two_decimals_with_halves_to_even(float x, float y, float rx, float ry)
    {
        var p = new PointPos(x, y);
        Assert.Equal(rx, p.x, 5);
        Assert.Equal(ry, p.y, 5);
    }

    [Fact]
    public void The_hand_strokes_between_the_first_two_points_only_every_one_point_one_seconds()
    {
        using var t = new TestHost();
        var hand = new GameObject("Hand").AddComponent<GuidePath>();
        hand.InitPath(new List<PointPos> { new(0f, 0f), new(2f, 1f), new(9f, 9f) });
        Assert.Equal(Vector2.Zero, hand.Transform.Position);

        // The stroke has ended by 0.85 s and the hand rests at the second point, still there at
        // 1.05 s. By 1.15 s the next stroke has begun, so the hand is back in the first half.
        t.RunSeconds(0.85f);
        Assert.Equal(new Vector2(2f, 1f), hand.Transform.Position);
        t.RunSeconds(0.2f);
        Assert.Equal(new Vector2(2f, 1f), hand.Transform.Position);
        t.RunSeconds(0.1f);
        Assert.True(hand.Transform.Position.X < 1f);
        t.RunSeconds(5f);
        // The third point, at (9, 9), must not pull the hand beyond the first two.
        Assert.InRange(hand.Transform.Position.X, 0f, 2f);
        Assert.InRange(hand.Transform.Position.Y, 0f, 1f);
    }

    [Fact]
    public void Level_one_shows_its_hint_and_the_hand_and_the_remembered_cut_belongs_to_its_own_level()
    {
        using var t = GameFixture.Host(playerLevel: 1);
        GameFixture.Level(t, 1);
        GameFixture.Level(t, 4);
        // Gives level 1 a known hint, so the test does not depend on the shipped solution.
        ConfigMan.Instance.GetLevelConfig(1, LevelListType.Normal, "a")!.lineHints = new List<LineHint>
        {
            new() { id = 1, points = new List<PointPos> { new(1.2f, 2f), new(2.8f, 2f) } },
        };

        var scene = GameFixture.Enter(t, 1);
        Assert.True(scene.handGuide!.GameObject.ActiveSelf);
        Assert.NotEmpty(scene.hintLine!.dots);

        // The drag hides the hint and the hand; the cut is remembered for level 1 only.
        GameFixture.CutBlock(t);
        Assert.Empty(scene.hintLine.dots);
        Assert.False(scene.handGuide.GameObject.ActiveSelf);
        Assert.Equal(1, GameMan.Instance.lastDrawConfig.levelId);

        // Remember is in use on level 4, so the line stays empty only because the kept cut belongs
        // to level 1.
        PlayerMan.Instance.SetItemUse(ItemType.REMEMBER, LevelListType.Normal, 4, true);
        var other = GameFixture.Enter(t, 4);
        Assert.False(other.handGuide!.GameObject.ActiveSelf);
        Assert.Empty(other.lastPlayLine!.dots);
    }

    [Fact]
    public void A_retried_level_shows_the_last_cut_again_only_when_remember_is_in_use_there()
    {
        using var t = GameFixture.Host(playerLevel: 7);
        GameFixture.Level(t, 7);
        var scene = GameFixture.Enter(t, 7);
        GameFixture.CutBlock(t);

        var retried = GameFixture.Enter(t, 7);
        Assert.Empty(retried.lastPlayLine!.dots);

        PlayerMan.Instance.SetItemUse(ItemType.REMEMBER, LevelListType.Normal, 7, true);
        retried = GameFixture.Enter(t, 7);
        Assert.NotEmpty(retried.lastPlayLine!.dots);
        // A new scene object shows that the line was drawn from kept data and not left over from
        // the first try.
        Assert.NotSame(scene, retried);
    }

    /// <summary>
    /// The tap presses and lifts at one spot, the escape case drops a drag that already crossed the
    /// block, and the air drag passes at y 4 to 4.5, above the block's top at 2.5. None of them may
    /// use up what the player paid for.
    /// </summary>
    [Theory]
    [InlineData("tap")]
    [InlineData("escape")]
    [InlineData("air")]
    public void A_drag_that_cuts_nothing_keeps_the_paid_lines_and_the_item_buttons_and_a_real_cut_hides_them(string drag)
    {
        using var t = GameFixture.Host(playerLevel: 7);
        GameFixture.Level(t, 7);
        GameFixture.Enter(t, 7);
        // Leaves a remembered cut behind; without it the next entry would have no last line to
        // keep or hide.
        GameFixture.CutBlock(t);
        PlayerMan.Instance.SetItemUse(ItemType.HINT, LevelListType.Normal, 7, true);
        PlayerMan.Instance.SetItemUse(ItemType.REMEMBER, LevelListType.Normal, 7, true);
        var scene = GameFixture.Enter(t, 7);
        Assert.NotEmpty(scene.hintLine!.dots);
        Assert.NotEmpty(scene.lastPlayLine!.dots);

        var cam = Vorlin.Engine.Rendering.Camera.Main!;
        var input = t.Context.Input;
        switch (drag)
        {
            case "tap":
                input.FeedDown(cam.WorldToScreenPoint(new Vector2(0f, 4f)));
                input.FeedUp(cam.WorldToScreenPoint(new Vector2(0f, 4f)));
                t.Step(3);
                break;
            case "escape":
                input.FeedDown(cam.WorldToScreenPoint(new Vector2(1.2f, 2f)));
                t.Step();
                input.FeedMove(cam.WorldToScreenPoint(new Vector2(2.8f, 2f)));
                t.Step();
                input.FeedKey(Vorlin.Engine.Input.Key.Escape);
                // The touch is cancelled with no release fed, so the drag must end without
                // cutting.
                input.CancelTouch();
                t.Step(3);
                break;
            default:
                GameFixture.Drag(t, new Vector2(-2f, 4f), new Vector2(2f, 4.5f));
                break;
        }

        Assert.Same(scene, SliceGameScene.Instance);
        // Still in the Draw step, so the same scene can take the real cut below.
        Assert.Equal(GameStep.Draw, scene.gameStep);
        Assert.NotEmpty(scene.hintLine.dots);
        Assert.NotEmpty(scene.lastPlayLine.dots);
        Assert.True(scene.ndHint!.ActiveSelf);
        Assert.True(scene.ndRemember!.ActiveSelf);

        GameFixture.CutBlock(t);
        Assert.Empty(scene.hintLine.dots);
        Assert.Empty(scene.lastPlayLine.dots);
        Assert.False(scene.ndHint.ActiveSelf);
        Assert.False(scene.ndRemember.ActiveSelf);
    }
}
