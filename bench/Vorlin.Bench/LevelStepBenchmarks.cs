using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Bench;

/// <summary>
/// Physics steps of a running level: 1.5 seconds after the hint cut, 400 fixed steps (8 game
/// seconds, to the win and past it), each running the components' fixed updates (the man's walk
/// and step assist), the world step and its contacts, as frames run them. Figures are per step;
/// the allocation should be none.
/// </summary>
[MemoryDiagnoser]
public class LevelStepBenchmarks
{
    private const int Steps = 400;
    private const int WarmPlays = 60;

    private LevelChecker? _checker;
    private Vector2 _a;
    private Vector2 _b;

    /// <summary>The level played.</summary>
    [Params(1, 4, 8)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _checker = new LevelChecker(FindAssets());
        (_a, _b) = LevelChecker.FirstHint(Level) ?? throw new InvalidOperationException("level " + Level + " has no hint");
        for (var i = 0; i < WarmPlays; i++)
        {
            _checker.Play(Level, _a, _b);
        }
    }

    [IterationSetup]
    public void StartLevel()
    {
        _checker!.Begin(Level, _a, _b);
        _checker.Run(90);
    }

    [GlobalCleanup]
    public void Cleanup() => _checker?.Dispose();

    /// <summary>The fixed steps of the running level.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public void PhysicsStep()
    {
        var context = _checker!.Context;
        for (var i = 0; i < Steps; i++)
        {
            context.FixedStep();
        }
    }

    /// <summary>The shipped assets, found from the benchmark's folder or the working folder.</summary>
    internal static string FindAssets()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Vorlin.slnx")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }
        }

        throw new DirectoryNotFoundException("assets folder not found");
    }
}
