using BenchmarkDotNet.Attributes;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Bench;

/// <summary>
/// The level check's grid search, per cut: every 50th of the 4,950 grid cuts of a level (99 cuts,
/// most of them losing or cutting nothing, as in the whole search), on one worker. Level 9 is a
/// bridge (the median kind), 24 the last of the old list (three jobs in one cut).
/// </summary>
[MemoryDiagnoser]
public class GridSearchBenchmarks
{
    private const int Every = 50;
    private LevelChecker? _checker;
    private List<(System.Numerics.Vector2 A, System.Numerics.Vector2 B)> _cuts = new();

    /// <summary>The level searched.</summary>
    [Params(9, 24)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _checker = new LevelChecker(LevelStepBenchmarks.FindAssets());
        _cuts = LevelChecker.GridCuts(LevelChecker.PlayArea).Where((_, i) => i % Every == 0).ToList();
        _checker.Search(Level, _cuts);
    }

    [GlobalCleanup]
    public void Cleanup() => _checker?.Dispose();

    /// <summary>One grid cut, played to its end (or skipped when it splits nothing).</summary>
    [Benchmark(OperationsPerInvoke = 99)]
    public int GridCut() => _checker!.Search(Level, _cuts).Wins;
}
