/*
 * Plays the man's walk in the real scene over small made-up grounds and checks where he gets
 * through, where he falls and when the level is lost. LevelScene builds each level; a test then
 * either starts him by hand with WalkToToilet or MoveForward, or drags a cut through the touch
 * input, which starts play the way a player does. Only the second way moves gameStep on in these
 * tests, so the ones about winning or losing begin with a cut.
 */
using System.Numerics;
using Vorlin.Engine.Physics;
using Vorlin.Game.Play;

namespace Vorlin.Tests.Levels;

public sealed class ManWalkingTests
{
    private const float F = LevelScene.Floor;

    // A step up at x = 0 of the given height, the toilet on the step.
    [Theory]
    [InlineData(0.015f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, false)]
    public void He_climbs_lips_and_low_steps_but_not_tall_ones(float step, bool reaches)
    {
        // The toilet is raised with the step, so the height of the step alone decides. The limit
        // lies between 0.2 and 0.3.
        var level = LevelScene.Level(new[] { LevelScene.Ground("Floor", (-3.8f, F), (0f, F), (0f, F + step), (3.8f, F + step)) }, toiletFloor: F + step);
        using var s = new LevelScene(level);
        // The way is 5 units at one unit a second, about half of the default 10 s; a man held up
        // by the step runs into that limit and gives false.
        Assert.Equal(reaches, s.WalkToToilet());
    }

    // Ground that rises or falls by a slope between x = −1 and a plateau, the toilet beyond it.
    [Theory]
    [InlineData(30f)]
    [InlineData(50f)]
    [InlineData(-40f)]
    [InlineData(-70f)]
    public void He_walks_up_and_down_slopes_and_over_their_crests(float degrees)
    {
        // Rise and tangent have the same sign, so the run comes out positive both ways. At 30
        // degrees it is 1.2 / 0.577 = 2.08, which puts the crest at x = 1.08; the other angles
        // reach level ground sooner, so the toilet at x = 3 always stands on the flat.
        var rise = degrees > 0 ? 1.2f : -1.5f;
        var run = rise / MathF.Tan(degrees * MathF.PI / 180f);
        var top = F + rise;
        var level = LevelScene.Level(
            new[] { LevelScene.Ground("Hill", (-3.8f, F), (-1f, F), (-1f + run, top), (3.8f, top)) },
            toiletX: 3f,
            toiletFloor: top);
        using var s = new LevelScene(level);
        Assert.True(s.WalkToToilet());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void He_walks_off_a_ledge_and_lands_on_his_feet(float drop)
    {
        // The upper ground ends at x = 0 in a sheer drop, and the toilet stands on the lower one.
        // manFloor lifts his start onto the ledge.
        var level = LevelScene.Level(
            new[] { LevelScene.Ground("Cliff", (-3.8f, F + drop), (0f, F + drop), (0f, F), (3.8f, F)) },
            manFloor: F + drop);
        using var s = new LevelScene(level);
        Assert.True(s.WalkToToilet());
        // Dropping through the air, even by 4 units, must not count as a fall; falled is about how
        // he ends up.
        Assert.False(s.Man.falled);
    }

    [Fact]
    public void He_pushes_a_loose_cut_piece_out_of_his_way()
    {
        // A wooden wall on the floor; a cut above his head, rising ahead, frees its lower part.
        var level = LevelScene.Level(new[] { LevelScene.Flat(), LevelScene.Box("Wall", "wood", -0.4f, 0.3f, 0.8f, 4.6f) });
        using var s = new LevelScene(level);
        // The cut rises by 0.25 per unit and crosses the wall between y = −0.625 and −0.425, while
        // his head is near −1. The lower part is thus taller than he is, and he can only push it,
        // not climb it.
        s.Drag(new Vector2(-1.3f, -0.75f), new Vector2(0.5f, -0.3f));
        var loose = s.Host.Context.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Rigidbody2D>())
            .Single(b => b.Name.StartsWith("Wall", StringComparison.Ordinal) && b.BodyType == BodyType2D.Dynamic);
        // The piece measures about 0.8 × 1.475 = 1.18 at the default density of 1, so the 10
        // expected here is not its area times density.
        Assert.Equal(10f, loose.Mass, 3);

        // Waits for either ending, so a lost level stops the run at once and the next line shows
        // which one it was.
        s.Host.Host.RunUntil(() => s.Scene.gameStep is GameStep.Win or GameStep.End, 12f);
        Assert.Equal(GameStep.Win, s.Scene.gameStep);
        // The wall stood at x = −0.4; this rules out a win in which he got past without moving the
        // piece.
        Assert.True(loose.Transform.Position.X > 1f);
    }

    /// <summary>
    /// Angles count counter-clockwise and he faces right, so 300 is a lean of 60 degrees forward
    /// and 285 one of 75.
    /// </summary>
    [Theory]
    [InlineData(300f, false)]
    [InlineData(285f, true)]
    public void Leaning_past_seventy_degrees_forward_is_a_fall_that_fails_the_level_once(float degrees, bool fallen)
    {
        // The stick hangs high up at x = 0 and is there only to be cut: the drag gets play going
        // without touching him.
        using var s = new LevelScene(LevelScene.Level(new[] { LevelScene.Flat(), LevelScene.Box("Stick", "wood", 0f, 2f, 0.2f, 1f) }));
        s.Drag(new Vector2(-1f, 2f), new Vector2(1f, 2f));
        s.Host.RunSeconds(1.1f);
        Assert.Equal(GameStep.Start, s.Scene.gameStep);

        // Held at the angle (a kinematic body keeps the pose it is given).
        s.Man.rb!.BodyType = BodyType2D.Kinematic;
        s.Man.Transform.LocalRotation = degrees;
        s.Host.Step(3);
        Assert.Equal(fallen, s.Man.falled);
        Assert.Equal(fallen ? GameStep.End : GameStep.Start, s.Scene.gameStep);
        // He is still past the angle during these steps, so a loss reported anew on each step
        // would show in the count.
        s.Host.Step(3);
        Assert.Equal(fallen ? 1 : 0, s.Host.Log.Count("trackEvent:LevelLost"));
    }

    [Fact]
    public void A_wall_at_his_side_does_not_hold_him_up()
    {
        // Started in mid-air pressed against a stone wall: he must fall, not hang on its face.
        var wall = LevelScene.Box("Wall", "stone", -1.8f, 0f, 0.8f, 6f);
        // The wall's left face is at x = −2.2, and his right edge at −2.45 + 0.25 is exactly
        // there. His feet start 3 units above the floor.
        using var s = new LevelScene(LevelScene.Level(new[] { LevelScene.Flat(), wall }, manX: -2.45f, manFloor: F + 3f));
        var y0 = s.Man.Transform.Position.Y;
        s.Man.MoveForward();
        s.Host.RunSeconds(0.8f);
        // More than 2 of the 3 units must be behind him after 0.8 s of pushing against the wall;
        // Grounded then shows that he has landed.
        Assert.True(s.Man.Transform.Position.Y < y0 - 2f, "he hangs at " + s.Man.Transform.Position);
        Assert.True(s.Man.Grounded);
    }

    [Fact]
    public void Lying_on_his_back_with_no_way_on_is_a_fall_not_a_wait_for_the_clock()
    {
        using var s = new LevelScene(LevelScene.Level(new[] { LevelScene.Flat(), LevelScene.Box("Stick", "wood", 0f, 2f, 0.2f, 1f) }));
        s.Drag(new Vector2(-1f, 2f), new Vector2(1f, 2f));
        s.Host.RunSeconds(1.1f);
        // 90 degrees is flat on his back, not a forward lean. His body stays dynamic here, unlike
        // in the test of the angles, so he lies there under normal physics.
        s.Man.Transform.LocalRotation = 90f;
        // The loss has to come within 1.5 s of lying down, from his position and not from time
        // running out.
        s.Host.RunSeconds(1.5f);
        Assert.True(s.Man.falled);
        Assert.Equal(GameStep.End, s.Scene.gameStep);
    }
}
