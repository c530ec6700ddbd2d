using System.Diagnostics;
using System.Globalization;
using Vorlin.App;
using Vorlin.Game.Play.Levels;
using Vorlin.Window;

namespace Vorlin;

/// <summary>
/// "levels check [--random N] [--seed S] [--level ID]…": plays every level headless in the real
/// game scene with its hint cut, with no cut, with the hint cut nudged and with random cuts, prints
/// one row per level and a summary, and exits 1 when a level fails.
/// </summary>
public static class LevelCheckCommand
{
    /// <summary>Levels per block in the summary.</summary>
    public const int BlockSize = 4;

    private const string Usage = "usage: Vorlin levels check [--random N] [--seed S] [--level ID]...";

    /// <summary>Runs "levels check|solve|play …" with the arguments after "levels"; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        switch (args.Count == 0 ? null : args[0])
        {
            case "check":
                break;
            case "play":
                return LevelPlayCommand.Run(args.Skip(1).ToList(), output, error);
            default:
                error.WriteLine(Usage);
                return ExitCodes.Usage;
        }

        var randomCuts = LevelChecker.DefaultRandomCuts;
        var seed = LevelChecker.DefaultSeed;
        var only = new List<int>();
        for (var i = 1; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--random" or "--seed" or "--level") || i + 1 >= args.Count
                || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                error.WriteLine("vorlin: levels check: bad argument '" + name + "'");
                error.WriteLine(Usage);
                return ExitCodes.Usage;
            }

            switch (name)
            {
                case "--random":
                    randomCuts = value;
                    break;
                case "--seed":
                    seed = value;
                    break;
                default:
                    only.Add(value);
                    break;
            }
        }

        try
        {
            using var checker = new LevelChecker(AssetLocator.Find(), seed);
            var ids = only.Count > 0 ? only : checker.LevelIds().ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Level check: the hint cut, no cut, {LevelChecker.Nudges(default, default).Count()} nudged hint cuts (±{LevelChecker.NudgeStep} at each end) and {randomCuts} random cuts (seed {seed}) per level"));
            output.WriteLine("level  hint          no cut     nudged   random   sim s   wall ms");
            var clock = Stopwatch.StartNew();
            var results = new List<LevelCheckResult>();
            foreach (var id in ids)
            {
                var r = checker.Check(id, randomCuts, seed);
                results.Add(r);
                output.WriteLine(Row(r));
            }

            Summary(results, clock.Elapsed.TotalSeconds, output);
            return results.All(r => r.Passed) ? ExitCodes.Ok : ExitCodes.Failure;
        }
        catch (DirectoryNotFoundException e)
        {
            error.WriteLine("vorlin: " + e.Message);
            return ExitCodes.Failure;
        }
    }

    /// <summary>One table row: id, hint result, no-cut result, nudge wins, random share, simulated seconds, wall milliseconds.</summary>
    public static string Row(LevelCheckResult r)
    {
        var c = CultureInfo.InvariantCulture;
        if (r.Error is not null)
        {
            return string.Create(c, $"{r.Id,5}  BROKEN: {r.Error}");
        }

        var hint = r.Hint == CutOutcome.Win ? string.Create(c, $"win {r.HintSeconds:F2} s") : r.Hint.ToString().ToUpperInvariant();
        var diamonds = r.Diamonds > 0 ? string.Create(c, $"  ({r.DiamondsCollected} of {r.Diamonds} diamonds on the hint)") : string.Empty;
        var noCut = r.NoCut == CutOutcome.WalkedIn ? "WALKS IN" : "stays";
        var row = string.Create(c, $"{r.Id,5}  {hint,-12}  {noCut,-9}  {r.NudgeWins,3}/{r.NudgeCount,-3}  {100 * r.RandomShare,5:F1} %  {r.SimulatedSeconds,6:F0}  {r.WallMilliseconds,8:F0}");
        return (r.Passed ? row : row + "  FAIL") + diamonds;
    }

    private static void Summary(List<LevelCheckResult> results, double wallSeconds, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        foreach (var block in results.GroupBy(r => (r.Id - 1) / BlockSize).OrderBy(g => g.Key))
        {
            var wins = block.Sum(r => r.RandomWins);
            var cuts = block.Sum(r => r.RandomCount);
            var share = cuts == 0 ? 0 : 100.0 * wins / cuts;
            output.WriteLine(string.Create(c, $"levels {block.Min(r => r.Id)}-{block.Max(r => r.Id)}: random cuts win {share:F1} % ({wins}/{cuts})"));
        }

        var simulated = results.Sum(r => r.SimulatedSeconds);
        output.WriteLine(string.Create(c, $"{simulated:F0} simulated seconds in {wallSeconds:F1} s ({(wallSeconds > 0 ? simulated / wallSeconds : 0):F0} × real time)"));
        var failed = results.Where(r => !r.Passed).ToList();
        if (failed.Count == 0)
        {
            output.WriteLine("all " + results.Count + " levels pass");
            return;
        }

        foreach (var r in failed)
        {
            output.WriteLine(string.Create(c, $"level {r.Id} FAILS: {string.Join("; ", r.Problems())}"));
        }
    }
}
