/*
 * Checks that a level counts as proved only when a cut wins it in simulation. Bridge builds the
 * level text with optional hints; Replay plays the cut stored in the level, while Check is given
 * the end points and also tries nudged variants. The level and its winning cut are shared with the
 * upload tests, so changing either affects both.
 */
using System.Numerics;
using Vorlin.Game.Editor;
using Vorlin.Game.Play.Levels;
using Vorlin.Tests.Levels;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Editor;

public sealed class LevelProofTests
{
    // A block hangs over a pit: a level cut drops its foot in as his bridge.
    internal static string Bridge(string hints = "") => LevelScene.Level(new[]
    {
        LevelScene.Ground("Floor", (-3.8f, -2f), (-0.6f, -2f), (-0.6f, -3f), (0.6f, -3f), (0.6f, -2f), (3.8f, -2f)),
        LevelScene.Box("Block", "wood", 0f, 0f, 1.15f, 3f),
        LevelScene.Box("Hook", "stone", 0f, 1.65f, 1.4f, 0.3f),
    }).Replace("{\"objects\"", "{" + (hints.Length > 0 ? "\"lineHints\": " + hints + ", " : string.Empty) + "\"objects\"", StringComparison.Ordinal);

    /// <summary>
    /// The block spans y from -1.5 to 1.5, so this cut frees a foot 1.15 wide and 1.02 high. The
    /// pit is 1.2 wide and 1 deep, so the foot fits in and ends almost level with the floor.
    /// </summary>
    internal const string WinningCut = "[{\"points\": [{\"x\": -1.5, \"y\": -0.48}, {\"x\": 1.5, \"y\": -0.48}], \"id\": 1}]";

    [Fact]
    public void A_winning_cut_proves_the_level_and_a_missing_or_losing_one_does_not()
    {
        using var checker = new LevelChecker(TestHost.AssetsDirectory);
        var level = LevelFileReader.Parse("x", "x", Bridge(WinningCut));
        var replay = LevelProof.Replay(checker, level);
        Assert.True(replay.Proved, replay.Message);
        var full = LevelProof.Check(checker, level, new Vector2(-1.5f, -0.48f), new Vector2(1.5f, -0.48f));
        Assert.True(full.Proved, full.Message);
        Assert.Equal(80, full.NudgeCount);

        Assert.False(LevelProof.Replay(checker, LevelFileReader.Parse("x", "x", Bridge())).Proved);
        // The hook's top is at y 1.8, so a cut at 2.5 touches nothing.
        var miss = LevelFileReader.Parse("x", "x", Bridge("[{\"points\": [{\"x\": -1.5, \"y\": 2.5}, {\"x\": 1.5, \"y\": 2.5}]}]"));
        Assert.False(LevelProof.Replay(checker, miss).Proved);

        // The list's own levels still play as before after a level played from its data.
        Assert.Equal(CutOutcome.Win, checker.Play(1, LevelChecker.FirstHint(1)!.Value.A, LevelChecker.FirstHint(1)!.Value.B).Outcome);
    }
}
