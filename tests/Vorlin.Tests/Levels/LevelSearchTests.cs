/*
 * Covers the tools that judge levels by their cuts. CutFamily sorts a cut by the shapes it splits
 * and where, LevelCheckResult uses those families to decide whether a level passes, and
 * LevelChecker and LevelSolver play cuts on level files. The first two tests work on plain data;
 * the last writes levels and hints to an assets folder of its own and runs check, search, solve
 * and replay one after the other.
 */
using System.Numerics;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Tests.Levels;

public sealed class LevelSearchTests
{
    /// <summary>
    /// Parsed once and only read by the cases. Wall covers x ±0.25 and y ±1.5, Plank x 1 to 3 and y
    /// 1.85 to 2.15.
    /// </summary>
    private static readonly LevelData TwoShapes = LevelFileReader.Parse("Vorlin/Prefabs/Levels/Level 01", "Level 01.json", LevelScene.Level(new[]
    {
        LevelScene.Flat(),
        LevelScene.Box("Wall", "wood", 0f, 0f, 0.5f, 3f),
        LevelScene.Box("Plank", "wood", 2f, 2f, 2f, 0.3f),
        LevelScene.Box("Stone", "stone", -2f, 2f, 1f, 1f),
    }));

    /// <summary>
    /// The place is named along the shape's long side. The cut at y = 1.2 is 90 % up the Wall, so
    /// "top". The slanted one rises 0.7 per unit: it meets the Wall at y = 0.2, near the middle,
    /// and crosses the Plank around x = 2.6, about four fifths along, so "right". The names do not
    /// follow the order in the file, where Wall comes first.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1.2f, 1f, 1.2f, "Wall:top")]
    [InlineData(-1f, -1.2f, 1f, -1.2f, "Wall:bottom")]
    [InlineData(-1f, -0.5f, 3.5f, 2.65f, "Plank:right + Wall:middle")]
    [InlineData(0f, 0f, 1f, 0f, CutFamily.Nothing)] // one end inside: the slicer leaves it whole
    [InlineData(-3f, 2f, -1f, 2f, CutFamily.Nothing)] // stone is not cut
    public void A_cut_family_names_the_shapes_split_and_where(float ax, float ay, float bx, float by, string family) =>
        Assert.Equal(family, CutFamily.Of(TwoShapes, new Vector2(ax, ay), new Vector2(bx, by)));

    [Fact]
    public void A_family_winning_more_than_the_hints_fails_unless_the_file_names_it()
    {
        // Wall:top has 4 of the 5 wins and the hint's own family, Wall:bottom, just 1, so the top
        // is the rival.
        var grid = new GridSearchResult { Count = 10, Wins = 5, Families = new() { ["Wall:top"] = 4, ["Wall:bottom"] = 1 } };
        // The hint wins and so does its only nudge, which leaves the rival as the reason for
        // failing.
        var r = new LevelCheckResult { Id = 1, Hint = CutOutcome.Win, NudgeWins = 1, NudgeCount = 1, HintFamily = "Wall:bottom", Grid = grid };
        Assert.Equal("Wall:top", r.RivalFamily);
        Assert.False(r.Passed);
        // Each line changes one property of a copy: first the rival is declared as a second
        // solution, then the hint itself belongs to the strongest family.
        Assert.True((r with { SecondSolutions = new[] { "Wall:top" } }).Passed);
        Assert.True((r with { HintFamily = "Wall:top" }).Passed);
    }

    [Fact]
    public void The_check_reports_what_lies_outside_the_view_or_under_a_button_and_the_solver_finds_a_robust_cut()
    {
        using var assets = new LevelAssets();
        // The floor has a pit 1.2 wide and 1 deep between him and the toilet.
        var pit = LevelScene.Ground("Floor", (-3.8f, -2f), (-0.6f, -2f), (-0.6f, -3f), (0.6f, -3f), (0.6f, -2f), (3.8f, -2f));
        // At 1.15 wide the block fits the pit with 0.025 to spare on each side. Its bottom is at y
        // = −1.5, so a cut at y = −0.5, for example, frees a foot 1 high, which fills the pit up
        // to the floor.
        var block = LevelScene.Box("Block", "wood", 0f, 0f, 1.15f, 3f);
        var hook = LevelScene.Box("Hook", "stone", 0f, 1.65f, 1.4f, 0.3f);
        assets.WriteLevel(1, LevelScene.Level(new[] { pit, block, hook }));
        // Level 2 adds two stones only to be reported: Off covers x = −3.8 to −3.6, and Under sits
        // beneath a button.
        assets.WriteLevel(2, LevelScene.Level(new[] { pit, block, hook, LevelScene.Box("Off", "stone", -3.7f, 0f, 0.2f, 1f), LevelScene.Box("Under", "stone", 2.7f, 2.2f, 0.6f, 0.3f) }));
        assets.WriteHints((-1.5f, -1.0f, 1.5f, -1.0f), (-1.5f, -1.0f, 1.5f, -1.0f));
        using var checker = new LevelChecker(assets.Root);

        // No random cuts and fewer nudges, because only the layout report and the repeatability
        // are looked at here.
        var hidden = checker.Check(2, randomCuts: 0, fewerNudges: true);
        // The lists must match exactly, so a pit, block or hook reported by mistake would fail as
        // well.
        Assert.Equal(new[] { "Off is 100 % outside the view", "Under lies under the ndSkip button" }, hidden.Hidden);
        Assert.True(hidden.Deterministic);

        // The bridge: a level cut through the hanging block drops its foot into the pit.
        var coarse = checker.Search(1, LevelChecker.GridCuts((new Vector2(-3f, -2f), new Vector2(3f, 1f)), side: 5));
        // The solver is given this result to work from, so a coarse search without wins would make
        // the steps below meaningless.
        Assert.True(coarse.Wins > 0);
        var solved = new LevelSolver(checker).Solve(1, coarse);
        Assert.True(solved.Found);
        Assert.StartsWith("Block:", solved.Family, StringComparison.Ordinal);
        Assert.True(solved.NudgeShare >= LevelCheckResult.NudgeShareNeeded, solved.NudgeWins + "/" + solved.NudgeCount);
        // Plays the solver's cut once more through the checker, so the answer does not rest on the
        // solver's own account.
        Assert.Equal(CutOutcome.Win, checker.Play(1, solved.A, solved.B).Outcome);
    }
}
