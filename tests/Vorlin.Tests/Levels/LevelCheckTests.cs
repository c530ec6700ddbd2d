/*
 * Tests the level checker in both directions: shipped levels must pass it, and levels made to be
 * bad must fail it for the right reason. The bad ones are written to a LevelAssets folder, from
 * which a second checker reads them. The grid of nudged cuts that the checker tries around a hint
 * is tested separately.
 */
using System.Numerics;
using Vorlin.Game.Play.Levels;
using Vorlin.Tests.Support;
using Xunit.Abstractions;

namespace Vorlin.Tests.Levels;

public sealed class LevelCheckTests
{
    private readonly ITestOutputHelper _output;

    public LevelCheckTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_level_is_won_by_its_hint_even_nudged_and_never_without_a_cut()
    {
        using var checker = new LevelChecker(TestHost.AssetsDirectory);
        var ids = checker.LevelIds();
        // Guards against an empty or short list, with which the loop would pass without proving
        // much.
        Assert.True(ids.Count >= 8, ids.Count + " levels");
        foreach (var id in ids)
        {
            // The lean form of the check: 16 of the 80 nudges and a few random cuts.
            var r = checker.Check(id, randomCuts: 10, fewerNudges: true);
            // Written before the assertion, so the figures of a failing level are in the output
            // too.
            _output.WriteLine(Vorlin.LevelCheckCommand.Row(r));
            Assert.True(r.Passed, "level " + id + ": " + string.Join("; ", r.Problems()));
        }
    }

    [Fact]
    public void The_check_fails_a_level_that_needs_no_cut_and_one_whose_hint_does_not_win()
    {
        // Declared before the checker, so it is disposed after it and the folder outlives its
        // reader.
        using var assets = new LevelAssets();
        var plank = LevelScene.Box("Plank", "wood", 0f, 2f, 1f, 0.3f);
        assets.WriteLevel(1, LevelScene.Level(new[] { LevelScene.Flat(), plank }));
        // The same plank, with a stone wall 0.5 wide and 4 high in the way: the hint fails, no
        // nudge wins, and without a cut the man gets stuck.
        assets.WriteLevel(2, LevelScene.Level(new[] { LevelScene.Flat(), plank, LevelScene.Box("Wall", "stone", 0f, 0f, 0.5f, 4f) }));
        // Without objects there is no player, so the check must report an error rather than an
        // outcome.
        assets.WriteLevel(3, "{ \"objects\": [] }");
        assets.WriteHints((-1f, 2f, 1f, 2f), (-1f, 2f, 1f, 2f), (-1f, 2f, 1f, 2f));
        using var checker = new LevelChecker(assets.Root);

        var walks = checker.Check(1, randomCuts: 2);
        Assert.Equal((CutOutcome.Win, CutOutcome.WalkedIn, false), (walks.Hint, walks.NoCut, walks.Passed));
        Assert.Contains("the man reaches the toilet without any cut", walks.Problems());

        var walled = checker.Check(2, randomCuts: 2);
        Assert.Equal((CutOutcome.Fail, CutOutcome.Stuck, 0, false), (walled.Hint, walled.NoCut, walled.NudgeWins, walled.Passed));

        var broken = checker.Check(3, randomCuts: 2);
        Assert.False(broken.Passed);
        Assert.Contains("exactly one \"Player\"", broken.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Keeping every fifth of the 80 nudges leaves 16. The unmoved pair is not among them, and
    /// neither end moves more than 0.22.
    /// </summary>
    [Theory]
    [InlineData(false, 80)]
    [InlineData(true, 16)]
    public void Nudges_move_each_end_on_a_grid_around_it(bool everyFifth, int count)
    {
        var nudges = LevelChecker.Nudges(Vector2.Zero, Vector2.One, everyFifth).ToList();
        Assert.Equal(count, nudges.Count);
        Assert.Equal(count, nudges.Distinct().Count());
        Assert.DoesNotContain((Vector2.Zero, Vector2.One), nudges);
        Assert.All(nudges, n => Assert.True(Vector2.Distance(n.A, Vector2.Zero) <= 0.22f && Vector2.Distance(n.B, Vector2.One) <= 0.22f));
    }
}
