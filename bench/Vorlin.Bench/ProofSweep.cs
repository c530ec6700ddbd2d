using System.Diagnostics;
using System.Globalization;
using Vorlin.Game.Editor;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Bench;

/// <summary>
/// Every shipped level proved as a player's own level would be (its file with its hint cut kept):
/// the editor's proof (the cut, 80 nudges, no-cut walk) and the server's replay of the cut alone,
/// each timed per level; prints the medians and the worst. Run with
/// <c>dotnet run -c Release -- proof</c>.
/// </summary>
internal static class ProofSweep
{
    public static void Run()
    {
        var assets = LevelStepBenchmarks.FindAssets();
        using var checker = new LevelChecker(assets);
        var proofs = new List<double>();
        var replays = new List<double>();
        var proved = 0;
        foreach (var id in checker.LevelIds())
        {
            if (LevelChecker.FirstHint(id) is not { } hint)
            {
                continue;
            }

            var text = File.ReadAllText(Path.Combine(assets, "Vorlin", "Prefabs", "Levels", "Level " + id.ToString("00", CultureInfo.InvariantCulture) + ".json"));
            var level = LevelFileReader.Parse("bench", "bench", text);
            level = new LevelData { Path = level.Path, Name = level.Name, Objects = level.Objects, LineHints = new[] { LevelProof.Hint(hint.A, hint.B) } };
            LevelProof.Replay(checker, level); // warm
            var clock = Stopwatch.StartNew();
            var replay = LevelProof.Replay(checker, level);
            replays.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            var proof = LevelProof.Check(checker, level, hint.A, hint.B);
            proofs.Add(clock.Elapsed.TotalSeconds);
            proved += proof.Proved && replay.Proved ? 1 : 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {id,2}: proof {proofs[^1],5:F2} s ({proof.Message}), replay {replays[^1],6:F1} ms"));
        }

        static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{proved} of {proofs.Count} proved; proof median {Median(proofs):F2} s, worst {proofs.Max():F2} s; replay median {Median(replays):F1} ms, worst {replays.Max():F1} ms"));
    }
}
