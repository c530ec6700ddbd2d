/*
 * Routes the "levels" subcommands and, for "check", plays the levels through LevelChecker and
 * reports on them. Run parses the options, then either serves jobs as a worker over standard input
 * or calls CheckAll and prints the rows, the block shares and the failures. With one job CheckAll
 * works in this process; with more it hands request lines to LevelWorkers, whose arguments lead
 * back into the worker branch of Run. The replies are JSON, and the parts of a level's grid search
 * are merged into its base result. Success needs every level to pass and no block to be easier
 * than the one before, beyond a tolerance.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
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

    private const string Usage = "usage: Vorlin levels check [--random N] [--seed S] [--no-grid] [--jobs N] [--level ID]...\n       Vorlin levels solve (N | --file FILE)\n       Vorlin levels play (N | --file FILE) AX AY BX BY\n       Vorlin levels prove --file FILE";

    /// <summary>Runs "levels check|solve|play …" with the arguments after "levels"; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // An empty argument list becomes null and ends in the default case, like an unknown word.
        switch (args.Count == 0 ? null : args[0])
        {
            case "check":
                break;
            case "play":
                return LevelPlayCommand.Run(args.Skip(1).ToList(), output, error);
            case "solve":
                return LevelSolveCommand.Run(args.Skip(1).ToList(), output, error);
            case "prove":
                return LevelProveCommand.Run(args.Skip(1).ToList(), output, error);
            default:
                error.WriteLine(Usage);
                return ExitCodes.Usage;
        }

        var randomCuts = LevelChecker.DefaultRandomCuts;
        var seed = LevelChecker.DefaultSeed;
        // One fewer than the processors, held to 1 to 14: 8 processors give 7 workers, 1 gives 1
        // and 64 give 14.
        var jobs = Math.Clamp(Environment.ProcessorCount - 1, 1, 14);
        var grid = true;
        var worker = false;
        // Stays empty unless --level is given, and empty means all levels.
        var only = new List<int>();
        string? assets = null;
        for (var i = 1; i < args.Count; i++)
        {
            var name = args[i];
            // Used by the worker branch only; the proof command passes it so that its workers play
            // the same assets folder as its session. As the last argument, without a value, it
            // falls through to the error below.
            if (name == "--assets" && i + 1 < args.Count)
            {
                assets = args[++i];
                continue;
            }

            // Each flag can only move away from its default, so order and repetition do not
            // matter.
            if (name is "--no-grid" or "--worker")
            {
                grid &= name != "--no-grid";
                worker |= name == "--worker";
                continue;
            }

            // The tests run in order: a known name, a value after it, then the parse, which also
            // moves i onto that value. NumberStyles.None accepts digits alone, so "-5" and "+5"
            // are refused. The message names the option rather than the value.
            if (name is not ("--random" or "--seed" or "--level" or "--jobs") || i + 1 >= args.Count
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
                case "--jobs":
                    // "--jobs 0" counts as 1. The cap of 14 applies to the default, not to a
                    // number asked for.
                    jobs = Math.Max(1, value);
                    break;
                // Only --level can get here, since the test above lets just four names through. It
                // may be repeated, and each number is added.
                default:
                    only.Add(value);
                    break;
            }
        }

        try
        {
            // This comes before anything is printed, so a worker's output holds only what Serve
            // writes.
            if (worker)
            {
                using var serving = new LevelChecker(assets ?? AssetLocator.Find(), seed);
                LevelWorkers.Serve(serving, Console.In, output, randomCuts, seed);
                return ExitCodes.Ok;
            }

            var clock = Stopwatch.StartNew();
            List<int> ids;
            // This checker serves only to list the ids and is closed before CheckAll opens its own
            // or starts workers.
            using (var lister = new LevelChecker(AssetLocator.Find(), seed))
            {
                ids = only.Count > 0 ? only : lister.LevelIds().ToList();
            }

            var c = CultureInfo.InvariantCulture;
            var gridText = grid ? string.Create(c, $" and a {LevelChecker.GridSide} × {LevelChecker.GridSide} grid search") : string.Empty;
            output.WriteLine(string.Create(c, $"Level check: the hint cut (and again after another history), no cut, {LevelChecker.Nudges(default, default).Count()} nudged hint cuts (±{LevelChecker.NudgeStep} at each end), {randomCuts} random cuts (seed {seed}){gridText} per level, on {jobs} workers"));
            output.WriteLine(Header);
            // Returns when all levels are done, so the rows appear together rather than one by
            // one.
            var results = CheckAll(ids, randomCuts, seed, grid, jobs);
            foreach (var r in results)
            {
                output.WriteLine(Row(r));
            }

            // Runs before the exit code is decided, so the summary is printed even when a level
            // has failed.
            var blocksPass = Summary(results, clock.Elapsed.TotalSeconds, output);
            return results.All(r => r.Passed) && blocksPass ? ExitCodes.Ok : ExitCodes.Failure;
        }
        catch (DirectoryNotFoundException e)
        {
            error.WriteLine("vorlin: " + e.Message);
            return ExitCodes.Failure;
        }
    }

    /// <summary>The column heads of <see cref="Row"/>.</summary>
    public const string Header = "level  hint          det  no cut     nudged   random    grid    sim s  wall ms  seen  winning families in the grid";

    // Grid searches are split into this many parts, so one level's search runs on several workers.
    private const int GridParts = 6;

    /// <summary>
    /// Checks <paramref name="ids"/> on <paramref name="jobs"/> worker processes (in this process
    /// when one job is asked for); results in the order of the ids.
    /// </summary>
    public static List<LevelCheckResult> CheckAll(IReadOnlyList<int> ids, int randomCuts, int seed, bool grid, int jobs)
    {
        if (jobs <= 1)
        {
            using var checker = new LevelChecker(AssetLocator.Find(), seed);
            // ToList forces the lazy query while the checker is still open; without it the checks
            // would run after its disposal. A level with an error skips the grid search.
            return ids.Select(id =>
            {
                var r = checker.Check(id, randomCuts, seed);
                return grid && r.Error is null ? r with { Grid = checker.Grid(id) } : r;
            }).ToList();
        }

        // Each level adds its "base" request and then its grid parts, and the merge at the end
        // relies on that order. Two levels with grids make 14 requests, with the bases at 0 and 7.
        var work = new List<string>();
        foreach (var id in ids)
        {
            var n = id.ToString(CultureInfo.InvariantCulture);
            work.Add("base " + n);
            for (var p = 0; grid && p < GridParts; p++)
            {
                work.Add(string.Create(CultureInfo.InvariantCulture, $"grid {n} {p} {GridParts}"));
            }
        }

        // Grid parts first: they are the long jobs.
        var order = Enumerable.Range(0, work.Count).OrderBy(i => work[i].StartsWith("base", StringComparison.Ordinal)).ToList();
        // Seed and random cuts are passed on so that workers check by the same numbers. The grid
        // option is not, because each grid part is a request of its own.
        var workerArgs = new[] { "levels", "check", "--worker", "--random", randomCuts.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture) };
        var ordered = new LevelWorkers(workerArgs).Run(order.Select(i => work[i]).ToList(), jobs);
        var replies = new string[work.Count];
        // Puts the replies back in the order of work. For one level with a grid, order is 1, 2, 3,
        // 4, 5, 6, 0, so the seventh reply returns to place 0.
        for (var k = 0; k < order.Count; k++)
        {
            replies[order[k]] = ordered[k];
        }

        var results = new List<LevelCheckResult>();
        for (var i = 0; i < work.Count; i++)
        {
            if (work[i].StartsWith("base", StringComparison.Ordinal))
            {
                results.Add(JsonSerializer.Deserialize<LevelCheckResult>(replies[i], LevelWorkers.Json)!);
                continue;
            }

            var part = JsonSerializer.Deserialize<GridSearchResult>(replies[i], LevelWorkers.Json)!;
            // The last result belongs to this part's level, because its base request came just
            // before its parts. The first part becomes the grid and later ones are merged into it.
            var last = results[^1];
            results[^1] = last with { Grid = last.Grid is { } g ? g.Merge(part) : part, SimulatedSeconds = last.SimulatedSeconds + part.SimulatedSeconds };
        }

        return results;
    }

    /// <summary>How far, in percentage points, a block's random share may rise above the block before it.</summary>
    public const double BlockTolerance = 1.0;

    /// <summary>One table row (columns as in <see cref="Header"/>).</summary>
    public static string Row(LevelCheckResult r)
    {
        var c = CultureInfo.InvariantCulture;
        // A broken level gets a short row with its error instead of the columns.
        if (r.Error is not null)
        {
            return string.Create(c, $"{r.Id,5}  BROKEN: {r.Error}");
        }

        var hint = r.Hint == CutOutcome.Win ? string.Create(c, $"win {r.HintSeconds:F2} s") : r.Hint.ToString().ToUpperInvariant();
        var diamonds = r.Diamonds > 0 ? string.Create(c, $"  ({r.DiamondsCollected} of {r.Diamonds} diamonds on the hint)") : string.Empty;
        var noCut = r.NoCut == CutOutcome.WalkedIn ? "WALKS IN" : "stays";
        // The dash is padded to seven characters, the width of a share such as " 1.25 %", so the
        // columns after it stay in line.
        var grid = r.Grid is { } g ? string.Create(c, $"{100 * g.Share,5:F2} %") : "    -  ";
        var families = r.Grid is { } f ? f.FamiliesText(2) : string.Empty;
        var seen = r.Hidden.Count == 0 ? "ok" : "HID";
        var row = string.Create(c, $"{r.Id,5}  {hint,-12}  {(r.Deterministic ? "ok" : "NO"),-3}  {noCut,-9}  {r.NudgeWins,3}/{r.NudgeCount,-3}  {100 * r.RandomShare,5:F1} %  {grid}  {r.SimulatedSeconds,6:F0}  {r.WallMilliseconds,7:F0}  {seen,-4}  {families}");
        // The failure mark and the diamonds follow the families text, which has no fixed width, so
        // they shift no column.
        return (r.Passed ? row : row + "  FAIL") + diamonds;
    }

    // The block shares and the failures; false when a block is easier than the one before.
    private static bool Summary(List<LevelCheckResult> results, double wallSeconds, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        var blocksPass = true;
        double? before = null;
        // With blocks of four, ids 1 to 4 get key 0 and 5 to 8 get key 1. When only some levels
        // were asked for, a block holds just those, and it is compared with the nearest earlier
        // block present.
        foreach (var block in results.GroupBy(r => (r.Id - 1) / BlockSize).OrderBy(g => g.Key))
        {
            var wins = block.Sum(r => r.RandomWins);
            var cuts = block.Sum(r => r.RandomCount);
            // No cuts gives 0 rather than a division by zero, and 100.0 keeps the division from
            // dropping fractions.
            var share = cuts == 0 ? 0 : 100.0 * wins / cuts;
            var gridCuts = block.Sum(r => r.Grid?.Count ?? 0);
            var gridShare = gridCuts == 0 ? 0 : 100.0 * block.Sum(r => r.Grid?.Wins ?? 0) / gridCuts;
            // After a block at 10.0 %, 11.0 % still passes and 11.1 % fails. The first block has
            // nothing before it and cannot fail here.
            var easier = before is { } b && share > b + BlockTolerance;
            blocksPass &= !easier;
            output.WriteLine(string.Create(c, $"levels {block.Min(r => r.Id)}-{block.Max(r => r.Id)}: random cuts win {share:F1} % ({wins}/{cuts}), grid cuts {gridShare:F2} %") + (easier ? string.Create(c, $"  FAIL: easier than the block before ({before:F1} % + {BlockTolerance:F1})") : string.Empty));
            before = share;
        }

        // Sums the simulated time of all workers, so the speed printed next is their joint rate:
        // 3000 simulated seconds in 60 s show as 50 × real time.
        var simulated = results.Sum(r => r.SimulatedSeconds);
        output.WriteLine(string.Create(c, $"{simulated:F0} simulated seconds in {wallSeconds:F1} s ({(wallSeconds > 0 ? simulated / wallSeconds : 0):F0} × real time)"));
        var failed = results.Where(r => !r.Passed).ToList();
        foreach (var r in failed)
        {
            output.WriteLine(string.Create(c, $"level {r.Id} FAILS: {string.Join("; ", r.Problems())}"));
        }

        // A block that is too easy holds this line back even when each level passes by itself.
        if (failed.Count == 0 && blocksPass)
        {
            output.WriteLine("all " + results.Count + " levels pass");
        }

        // Speaks for the blocks alone; Run tests the levels separately.
        return blocksPass;
    }
}
