/*
 * Splits one level's grid search into numbered parts, has LevelWorkers run them in child
 * processes, and merges the JSON replies into one grid result. LevelSolver then refines that
 * result in this process with the session's checker. The exit code tells bad arguments, no winning
 * cut and success apart.
 */
using System.Globalization;
using System.Text.Json;
using Vorlin.App;
using Vorlin.Game.Play.Levels;

namespace Vorlin;

/// <summary>
/// "levels solve (N | --file FILE)": the coarse grid search on worker processes, then the solver's
/// refinement; prints the most robust winning cut (as a hint record), its nudge share and the
/// level's winning families.
/// </summary>
public static class LevelSolveCommand
{
    private const string Usage = "usage: Vorlin levels solve (N | --file FILE)";

    /// <summary>Runs the command with the arguments after "solve"; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var rest = args.ToList();
        var file = LevelCommandArgs.TakeFile(rest);
        var id = 0;
        // With a file, no other argument may remain and id stays 0; without one, exactly one
        // all-digit id must, so "-3" gets the usage line.
        if (file is null ? rest.Count != 1 || !int.TryParse(rest[0], NumberStyles.None, CultureInfo.InvariantCulture, out id) : rest.Count != 0)
        {
            error.WriteLine(Usage);
            return ExitCodes.Usage;
        }

        using var session = LevelCommandArgs.Open(file, id);
        // Leaves one processor free, within 1 to 14 workers: 8 processors give 7, a single one
        // still gives 1.
        var jobs = Math.Clamp(Environment.ProcessorCount - 1, 1, 14);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var workerArgs = new[] { "levels", "check", "--worker", "--assets", session.AssetsDirectory };
        // Parts count from 0: with 7 jobs the lines end in "0 7" to "6 7".
        var parts = Enumerable.Range(0, jobs).Select(p => string.Create(CultureInfo.InvariantCulture, $"grid {session.Id} {p} {jobs}")).ToList();
        // Run blocks until the workers exit and keeps replies in part order, so the merge order is
        // fixed; Aggregate needs at least one reply, which the lower clamp ensures.
        var grid = new LevelWorkers(workerArgs).Run(parts, jobs)
            .Select(r => JsonSerializer.Deserialize<GridSearchResult>(r, LevelWorkers.Json)!)
            .Aggregate((x, y) => x.Merge(y));
        var result = new LevelSolver(session.Checker).Solve(session.Id, grid);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"grid: {grid.Wins} of {grid.Count} cuts win ({100 * grid.Share:F2} %); families: {grid.FamiliesText(6)}"));
        if (!result.Found)
        {
            output.WriteLine("no winning cut found");
            return ExitCodes.Failure;
        }

        output.WriteLine(string.Create(c, $"most robust cut: ({result.A.X:F2}, {result.A.Y:F2}) to ({result.B.X:F2}, {result.B.Y:F2}), family {result.Family}, nudges win {result.NudgeWins}/{result.NudgeCount} ({100 * result.NudgeShare:F0} %)"));
        output.WriteLine(string.Create(c, $"hint record: {{\"id\": {session.Id}, \"lineHints\": [{{\"id\": 1, \"points\": [{{\"x\": {result.A.X:F2}, \"y\": {result.A.Y:F2}}}, {{\"x\": {result.B.X:F2}, \"y\": {result.B.Y:F2}}}]}}]}}"));
        output.WriteLine(string.Create(c, $"{clock.Elapsed.TotalSeconds:F1} s"));
        return ExitCodes.Ok;
    }
}
