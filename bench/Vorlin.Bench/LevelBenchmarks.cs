using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Bench;

/// <summary>
/// Whole levels played headless in the real game scene, as the level check plays them: the scene
/// is loaded (the previous one ending with its clean-up), the hint cut is dragged, and frames run
/// until the level is won, at most the start delay and the ten-second countdown. The return value
/// is the game seconds the play simulated, to set the wall time against. Level 1 is short (4.8 s),
/// 7 a pillar toppled into a ramp (6.1 s), 15 the longest (9.0 s, pushing a heavy piece). A first
/// play is a first win, which saves the profile (twice: the level set for the play, the level
/// raised by the win); a replay writes nothing.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private const int WarmPlays = 60;

    private LevelChecker? _checker;
    private Vector2 _a;
    private Vector2 _b;

    /// <summary>The level played.</summary>
    [Params(1, 7, 15)]
    public int Level { get; set; }

    /// <summary>Played as the player's next level (true) or again from the level list.</summary>
    [Params(false, true)]
    public bool FirstPlay { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _checker = new LevelChecker(LevelStepBenchmarks.FindAssets());
        (_a, _b) = LevelChecker.FirstHint(Level) ?? throw new InvalidOperationException("level " + Level + " has no hint");

        // Let the tiered compiler settle on the game's and the physics library's code first.
        for (var i = 0; i < WarmPlays; i++)
        {
            _checker.Play(Level, _a, _b, FirstPlay);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _checker?.Dispose();

    /// <summary>One whole play: load, cut, run to the win.</summary>
    [Benchmark]
    public double PlayLevel() => _checker!.Play(Level, _a, _b, FirstPlay).Seconds;
}
