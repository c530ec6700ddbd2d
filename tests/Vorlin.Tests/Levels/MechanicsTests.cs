/*
 * Builds small levels through LevelScene, lets the real game scene and its physics run, and checks
 * where the man and loose bodies end up. Geometry is given relative to the floor height F, so a
 * test can state heights as offsets from it. Most tests make a level from ground, obstacles and
 * start positions, step or run the host, then look up bodies or renderers by name. The scene is
 * disposed at the end of the case, so no state passes from one level to the next.
 */
using System.Numerics;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Art;
using Vorlin.Game.Play;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Tests.Levels;

/// <summary>Walking left, ice, logs and stone balls, and walkways (a "Maze" trigger), in the real game scene.</summary>
public sealed class MechanicsTests
{
    private const float F = LevelScene.Floor;

    // Each case is built as a man walking right would meet it, then mirrored for the man who faces
    // left: he must do exactly what his mirror image does.
    [Theory]
    [InlineData("step", 0.2f, true)]
    [InlineData("step", 0.3f, false)]
    [InlineData("slope", 50f, true)]
    [InlineData("slope", -70f, true)]
    public void Walking_left_climbs_and_descends_as_walking_right_does(string kind, float size, bool reaches)
    {
        (float X, float Y)[] top;
        float toiletFloor;
        if (kind == "step")
        {
            // Two points share x = 0, which makes the vertical face of the step; size is its
            // height.
            top = new[] { (-3.8f, F), (0f, F), (0f, F + size), (3.8f, F + size) };
            toiletFloor = F + size;
        }
        else
        {
            // The sign of rise follows the sign of size, so run comes out positive both ways and
            // the outline keeps going right: 50 degrees gives 1.2 / 1.19, about 1.01, and -70
            // gives -1.5 / -2.75, about 0.55.
            var rise = size > 0 ? 1.2f : -1.5f;
            var run = rise / MathF.Tan(size * MathF.PI / 180f);
            top = new[] { (-3.8f, F), (-1f, F), (-1f + run, F + rise), (3.8f, F + rise) };
            toiletFloor = F + rise;
        }

        // Negating X alone would make the points run from right to left; Reverse restores the
        // left-to-right order that the unmirrored outline has.
        var mirrored = top.Reverse().Select(p => (-p.X, p.Y)).ToArray();
        foreach (var left in new[] { false, true })
        {
            var ground = LevelScene.Ground("Ground", left ? mirrored : top);
            var level = LevelScene.Level(new[] { ground }, manX: left ? 2.5f : -2.5f, toiletX: left ? -3f : 3f, toiletFloor: toiletFloor, facesLeft: left);
            using var s = new LevelScene(level);
            Assert.Equal(left, s.Man.FacesLeft);
            Assert.Equal(left, s.Man.GetComponent<SpriteRenderer>()!.FlipX);
            // Compares with == inside Assert.True so that a failure can name the direction and the
            // case, which the loop would otherwise hide.
            Assert.True(reaches == s.WalkToToilet(), (left ? "left: " : "right: ") + kind + " " + size);
        }
    }

    // The tipping rule is mirrored too: leaning forward is counter-clockwise for him.
    [Theory]
    [InlineData(60f, false)]
    [InlineData(75f, true)]
    [InlineData(-75f, false)]
    public void Walking_left_he_tips_over_leaning_forward_to_the_left(float degrees, bool fallen)
    {
        using var s = new LevelScene(LevelScene.Level(new[] { LevelScene.Flat() }, manX: 2.5f, toiletX: -2.5f, facesLeft: true));
        s.Man.MoveForward();
        // A kinematic body is not turned by gravity or contacts, so the angle set next holds for
        // the three steps in which the game judges it.
        s.Man.rb!.BodyType = BodyType2D.Kinematic;
        s.Man.Transform.LocalRotation = degrees;
        s.Host.Step(3);
        Assert.Equal(fallen, s.Man.falled);
    }

    // A loose block on a ramp 26.6 degrees steep: friction 0.6 holds it; on ice it slides down and
    // far out across the flat ice.
    [Theory]
    [InlineData("stone", 0f, 0.2f)]
    [InlineData("ice", 3f, 99f)]
    public void A_block_on_an_ice_ramp_slides_down_and_far_where_stone_holds_it(string look, float minRun, float maxRun)
    {
        // The ramp drops 1 over a width of 2, from x = -3.4 to -1.4, and then runs flat to 3.4.
        // That is atan(0.5) = 26.565 degrees, the angle the block is turned by so that it lies
        // flush on the slope.
        var ramp = LevelScene.Obj("Ramp", "Maze", 0f, 0f, $"\"look\": \"{look}\", \"polygon\": [[-3.4, {F}], [3.4, {F}], [3.4, {F + 0.3f}], [-1.4, {F + 0.3f}], [-3.4, {F + 1.3f}]]");
        var block = LevelScene.Box("Block", "wood", -2.9f, F + 1.28f, 0.4f, 0.4f, "\"body\": \"dynamic\", \"rotation\": -26.565");
        using var s = new LevelScene(LevelScene.Level(new[] { LevelScene.Flat(), ramp, block }, manX: 3f, manFloor: F + 0.3f, toiletX: 3f));
        var body = Bodies(s).Single(b => b.Name == "Block");
        var x0 = body.Position.X;
        s.Host.RunSeconds(3f);
        // The run is signed, with downhill to the right positive. Stone holds because the slope's
        // tangent, 0.5, is below the friction of 0.6; its lower bound of 0 also rejects a block
        // that crept uphill.
        var run = body.Position.X - x0;
        Assert.True(run >= minRun && run <= maxRun, look + " block ran " + run);
        if (look == "ice")
        {
            Assert.IsType<IceSurface>(Renderer(s, "Ramp").Surface);
        }
    }

    // A log (a wooden circle) and a stone ball roll down a gentle slope; a loose wooden box stays.
    [Theory]
    [InlineData("wood", "\"circle\": 0.4", true)]
    [InlineData("stone", "\"circle\": 0.4", true)]
    [InlineData("wood", "\"box\": [0.8, 0.8]", false)]
    public void Logs_and_stone_balls_roll_down_a_gentle_slope(string look, string shape, bool rolls)
    {
        var slope = LevelScene.Ground("Slope", (-3.8f, F + 1.2f), (3.8f, F));
        // The slope falls 1.2 over 7.6, about 9 degrees. At x = -2.4 its surface is near F + 0.98,
        // so a shape reaching 0.4 below its centre at F + 1.4 starts just clear of it.
        var thing = LevelScene.Obj("Thing", "Maze", -2.4f, F + 1.4f, $"\"look\": \"{look}\", {shape}, \"body\": \"dynamic\"");
        using var s = new LevelScene(LevelScene.Level(new[] { slope, thing }, manX: 3f, toiletX: 3f));
        var body = Bodies(s).Single(b => b.Name == "Thing");
        var x0 = body.Position.X;
        s.Host.RunSeconds(2f);
        Assert.Equal(rolls, body.Position.X - x0 > 1.5f);
        // Distance alone would also accept a ball that slid without turning, so the turn is
        // checked as well; for the box both must stay small.
        Assert.Equal(rolls, MathF.Abs(body.Transform.Rotation) > 90f);
    }

    [Fact]
    public void A_cut_log_shows_end_grain_and_its_lower_half_falls()
    {
        var log = LevelScene.Obj("Log", "Maze", 0f, 1f, "\"look\": \"wood\", \"circle\": 0.6");
        using var s = new LevelScene(LevelScene.Level(new[] { LevelScene.Flat(), log }));
        Assert.IsType<EndGrainSurface>(Renderer(s, "Log").Surface);
        // The drag starts and ends outside the log's radius of 0.6 and, tilted slightly, passes
        // through its centre at (0, 1), so it cuts two near-equal halves.
        s.Drag(new Vector2(-1.2f, 1.05f), new Vector2(1.2f, 0.95f));
        // The trailing space in the prefix keeps an uncut "Log" out of the result. Sorting by
        // height makes halves[0] the lower piece, whatever order the scene lists them in.
        var halves = Bodies(s).Where(b => b.Name.StartsWith("Log ", StringComparison.Ordinal)).OrderBy(b => b.GetComponent<PolygonRenderer>()!.Bounds.Center.Y).ToList();
        Assert.Equal(2, halves.Count);
        Assert.Equal(BodyType2D.Dynamic, halves[0].BodyType);
        Assert.Equal(BodyType2D.Static, halves[1].BodyType);
        Assert.All(halves, h => Assert.IsType<EndGrainSurface>(h.GetComponent<PolygonRenderer>()!.Surface));
    }

    // A "Maze" trigger across a pit: he walks through it level, as on ground, while a loose block
    // dropped onto it passes through into the pit.
    [Fact]
    public void He_walks_across_a_walkway_that_a_falling_block_passes_through()
    {
        var ground = LevelScene.Ground("Ground", (-3.8f, F), (-0.8f, F), (-0.8f, F - 3f), (0.8f, F - 3f), (0.8f, F), (3.8f, F));
        // The walkway is as wide as the pit, from x = -0.8 to 0.8, with its top at F + 0.1,
        // slightly above the ground on both sides.
        var walkway = LevelScene.Box("Walkway", "wood", 0f, F - 0.2f, 1.6f, 0.6f, "\"trigger\": true, \"sliceable\": false");
        var block = LevelScene.Box("Block", "wood", 0f, F + 1f, 0.5f, 0.5f, "\"body\": \"dynamic\"");
        using var s = new LevelScene(LevelScene.Level(new[] { ground, walkway, block }));
        Assert.True(Renderer(s, "Walkway").FillColor.A < 128);
        var lowest = float.MaxValue;
        s.Man.MoveForward();
        // The condition does two jobs: it samples the man's height while he walks, so a brief dip
        // is caught too, and it ends the run once he arrives or 8 seconds pass.
        var reached = s.Host.Host.RunUntil(
            () =>
            {
                lowest = MathF.Min(lowest, s.Man.Transform.Position.Y);
                return s.Man.ReachedToilet;
            },
            8f);
        Assert.True(reached);
        Assert.True(lowest > F + 0.3f, "he sank to " + lowest);
        // The pit floor is at F - 3, so a block of height 0.5 resting there has its centre near F
        // - 2.75, well under this limit.
        Assert.True(Bodies(s).Single(b => b.Name == "Block").Position.Y < F - 2f);
    }

    /// <summary>
    /// Searches the scene anew on every call, so bodies created by a cut are found as well.
    /// </summary>
    private static List<Rigidbody2D> Bodies(LevelScene s) =>
        s.Host.Context.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Rigidbody2D>()).ToList();

    /// <summary>
    /// Single throws when no renderer or more than one has the name, so an object looked up here
    /// needs a unique name in its level.
    /// </summary>
    private static PolygonRenderer Renderer(LevelScene s, string name) =>
        s.Host.Context.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<PolygonRenderer>()).Single(r => r.Name == name);
}
