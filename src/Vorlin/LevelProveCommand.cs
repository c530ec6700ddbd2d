using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Newtonsoft.Json.Linq;
using Vorlin.App;
using Vorlin.Game.Editor;
using Vorlin.Game.Play.Levels;

namespace Vorlin;

/// <summary>
/// "levels prove --file FILE": proves a player's level. Its kept cut is checked by the level
/// check's rules; when it has none, or that cut fails them, the solver looks for one. Prints
/// "progress F" lines (0 to 1) and one last line "proof {json}" (proved, message, the cut).
/// The editor runs it as a child process, so the game's window keeps its own engine.
/// </summary>
public static class LevelProveCommand
{
    /// <summary>Runs the command with the arguments after "prove"; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var rest = args.ToList();
        if (LevelCommandArgs.TakeFile(rest) is not { } file || rest.Count != 0)
        {
            error.WriteLine("usage: Vorlin levels prove --file FILE");
            return ExitCodes.Usage;
        }

        void Progress(float share)
        {
            output.WriteLine("progress " + share.ToString("0.00", CultureInfo.InvariantCulture));
            output.Flush();
        }

        LevelData level;
        try
        {
            level = LevelFileReader.Parse(file, Path.GetFileName(file), File.ReadAllText(file));
        }
        catch (Exception e) when (e is LevelFileException or IOException)
        {
            return Report(output, new ProofResult(false, e.Message));
        }

        Progress(0f);
        using var session = LevelCommandArgs.Open(file, 0);
        if (LevelProof.CutOf(level) is { } kept)
        {
            var first = LevelProof.Check(session.Checker, level, kept.A, kept.B, p => Progress(0.05f + (0.9f * p)));
            if (first.Proved)
            {
                return Report(output, first);
            }
        }

        // The solver's grid on worker processes, then its refinement, then every rule on the best cut.
        var jobs = Math.Clamp(Environment.ProcessorCount - 1, 1, 14);
        var workerArgs = new[] { "levels", "check", "--worker", "--assets", session.AssetsDirectory };
        var parts = Enumerable.Range(0, jobs).Select(p => string.Create(CultureInfo.InvariantCulture, $"grid {session.Id} {p} {jobs}")).ToList();
        var grid = new LevelWorkers(workerArgs).Run(parts, jobs)
            .Select(r => JsonSerializer.Deserialize<GridSearchResult>(r, LevelWorkers.Json)!)
            .Aggregate((x, y) => x.Merge(y));
        Progress(0.5f);
        var solved = new LevelSolver(session.Checker).Solve(session.Id, grid);
        Progress(0.7f);
        if (!solved.Found)
        {
            return Report(output, new ProofResult(false, "no cut wins this level"));
        }

        return Report(output, LevelProof.Check(session.Checker, level, solved.A, solved.B, p => Progress(0.7f + (0.3f * p))));
    }

    private static int Report(TextWriter output, ProofResult r)
    {
        var answer = new JObject { ["proved"] = r.Proved, ["message"] = r.Message };
        if (r.Cut?.points is { Count: >= 2 } p)
        {
            answer["cut"] = new JArray(p[0].x, p[0].y, p[1].x, p[1].y);
        }

        output.WriteLine("proof " + answer.ToString(Newtonsoft.Json.Formatting.None));
        output.Flush();
        return r.Proved ? ExitCodes.Ok : ExitCodes.Failure;
    }

    /// <summary>Reads a "proof {json}" line back; null for any other line.</summary>
    public static ProofResult? ReadProof(string line)
    {
        if (!line.StartsWith("proof ", StringComparison.Ordinal))
        {
            return null;
        }

        var o = JObject.Parse(line["proof ".Length..]);
        var cut = o["cut"] is JArray { Count: 4 } c ? LevelProof.Hint(new Vector2((float)c[0], (float)c[1]), new Vector2((float)c[2], (float)c[3])) : null;
        return new ProofResult((bool?)o["proved"] ?? false, (string?)o["message"] ?? string.Empty, cut);
    }
}
