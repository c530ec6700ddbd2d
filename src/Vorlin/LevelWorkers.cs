using System.Diagnostics;
using System.Text.Json;
using Vorlin.Game.Play.Levels;

namespace Vorlin;

/// <summary>
/// Spreads level-check work over worker processes of this same program (one engine context each):
/// a job is one line ("base ID" or "grid ID PART PARTS"), its answer one line of JSON. Each worker
/// is handed its next job when it answers, so slow levels do not hold the others back.
/// </summary>
public sealed class LevelWorkers
{
    private readonly IReadOnlyList<string> _workerArgs;

    /// <param name="workerArgs">The arguments a worker starts with (after the program).</param>
    public LevelWorkers(IReadOnlyList<string> workerArgs) => _workerArgs = workerArgs;

    /// <summary>Options of the JSON lines.</summary>
    public static JsonSerializerOptions Json { get; } = new() { IncludeFields = false };

    /// <summary>Runs <paramref name="jobs"/> on <paramref name="count"/> workers; answers each job's reply by index.</summary>
    public string[] Run(IReadOnlyList<string> jobs, int count)
    {
        var replies = new string[jobs.Count];
        var next = 0;
        var gate = new object();
        var threads = new List<Thread>();
        for (var w = 0; w < Math.Min(count, jobs.Count); w++)
        {
            var thread = new Thread(() =>
            {
                using var process = Start();
                while (true)
                {
                    int job;
                    lock (gate)
                    {
                        if (next >= jobs.Count)
                        {
                            break;
                        }

                        job = next++;
                    }

                    process.StandardInput.WriteLine(jobs[job]);
                    process.StandardInput.Flush();
                    replies[job] = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("a level worker stopped on: " + jobs[job]);
                }

                process.StandardInput.Close();
                process.WaitForExit();
            });
            thread.Start();
            threads.Add(thread);
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        return replies;
    }

    /// <summary>The worker's side: answers jobs from <paramref name="input"/> until it ends.</summary>
    public static void Serve(LevelChecker checker, TextReader input, TextWriter output, int randomCuts, int seed)
    {
        while (input.ReadLine() is { } line)
        {
            var words = line.Split(' ');
            var id = int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
            var reply = words[0] == "base"
                ? JsonSerializer.Serialize(checker.Check(id, randomCuts, seed), Json)
                : JsonSerializer.Serialize(checker.Grid(id, int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture), int.Parse(words[3], System.Globalization.CultureInfo.InvariantCulture)), Json);
            output.WriteLine(reply);
            output.Flush();
        }
    }

    private Process Start()
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        var path = Environment.ProcessPath ?? "dotnet";
        info.FileName = path;
        if (Path.GetFileNameWithoutExtension(path) == "dotnet")
        {
            info.ArgumentList.Add(typeof(LevelWorkers).Assembly.Location);
        }

        foreach (var a in _workerArgs)
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("cannot start a level worker");
    }
}
