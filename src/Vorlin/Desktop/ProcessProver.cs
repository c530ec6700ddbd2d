using System.Diagnostics;
using Vorlin.Game.Editor;

namespace Vorlin.Desktop;

/// <summary>
/// Proves a player's level in a child process of this same program ("levels prove --file"), read
/// line by line on a thread of its own: the window's engine keeps the main thread and its context.
/// </summary>
public static class ProcessProver
{
    /// <summary>Starts proving <paramref name="file"/>; the job fills in as the child reports.</summary>
    public static ProofJob Start(string file)
    {
        var job = new ProofJob();
        var thread = new Thread(() => job.Result = Run(file, job)) { IsBackground = true, Name = "level proof" };
        thread.Start();
        return job;
    }

    private static ProofResult Run(string file, ProofJob job)
    {
        try
        {
            var host = Environment.ProcessPath ?? "dotnet";
            var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            {
                start.ArgumentList.Add(typeof(ProcessProver).Assembly.Location);
            }

            foreach (var a in new[] { "levels", "prove", "--file", file })
            {
                start.ArgumentList.Add(a);
            }

            using var process = Process.Start(start) ?? throw new IOException("the prover did not start");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            ProofResult? result = null;
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("progress ", StringComparison.Ordinal)
                    && float.TryParse(line.AsSpan("progress ".Length), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var p))
                {
                    job.Progress = p;
                }
                else
                {
                    result = LevelProveCommand.ReadProof(line) ?? result;
                }
            }

            process.WaitForExit();
            return result ?? new ProofResult(false, "the prover stopped without an answer");
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException or Newtonsoft.Json.JsonException)
        {
            return new ProofResult(false, e.Message);
        }
    }
}
