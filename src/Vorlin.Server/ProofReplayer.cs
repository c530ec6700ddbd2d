using System.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Game.Editor;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Server;

/// <summary>
/// Replays the winning cut an uploaded level carries, headless in the game's own scene, in a kept
/// worker process of this program ("proof-worker"): the game engine keeps one context a process,
/// so the play cannot share the web server's. One level at a time; a worker that dies or takes
/// too long is replaced.
/// </summary>
internal sealed class ProofReplayer : IDisposable
{
    /// <summary>Longest a replay may take before the worker is replaced.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly string _assets;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private Process? _worker;

    public ProofReplayer(string assetsDirectory) => _assets = assetsDirectory;

    /// <summary>The worker's side: one level text (a JSON string) a line in, one answer a line out.</summary>
    public static int Serve(string assets, TextReader input, TextWriter output)
    {
        using var checker = new LevelChecker(assets);
        output.WriteLine("ready");
        output.Flush();
        while (input.ReadLine() is { } line)
        {
            ProofResult result;
            try
            {
                var level = LevelFileReader.Parse("upload", "level", JsonConvert.DeserializeObject<string>(line) ?? string.Empty);
                result = LevelProof.Replay(checker, level);
            }
            catch (Exception e) when (e is LevelFileException or JsonException)
            {
                result = new ProofResult(false, e.Message);
            }

            output.WriteLine(new JObject { ["proved"] = result.Proved, ["message"] = result.Message }.ToString(Formatting.None));
            output.Flush();
        }

        return 0;
    }

    /// <summary>Replays <paramref name="content"/>'s cut: (proved, why not). Throws <see cref="IOException"/> when no worker answers.</summary>
    public async Task<(bool Proved, string Message)> ReplayAsync(string content)
    {
        await _gate.WaitAsync();
        try
        {
            for (var attempt = 0; ; attempt++)
            {
                var worker = _worker is { HasExited: false } w ? w : await StartAsync();
                try
                {
                    await worker.StandardInput.WriteLineAsync(JsonConvert.ToString(content));
                    await worker.StandardInput.FlushAsync();
                    using var timeout = new CancellationTokenSource(Timeout);
                    var line = await worker.StandardOutput.ReadLineAsync(timeout.Token) ?? throw new IOException("the proof worker stopped");
                    var answer = JObject.Parse(line);
                    return ((bool?)answer["proved"] ?? false, (string?)answer["message"] ?? string.Empty);
                }
                catch (Exception e) when (e is IOException or OperationCanceledException or JsonException && attempt == 0)
                {
                    Stop();
                }
            }
        }
        finally
        {
            _gate.Release();
        }
    }

    public void Dispose()
    {
        Stop();
        _gate.Dispose();
    }

    private async Task<Process> StartAsync()
    {
        var dll = typeof(ProofReplayer).Assembly.Location;
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "proof-worker", "--assets", _assets })
        {
            start.ArgumentList.Add(a);
        }

        var worker = Process.Start(start) ?? throw new IOException("the proof worker did not start");
        using var timeout = new CancellationTokenSource(Timeout);
        if (await worker.StandardOutput.ReadLineAsync(timeout.Token) != "ready")
        {
            worker.Kill(entireProcessTree: true);
            throw new IOException("the proof worker did not start");
        }

        _worker = worker;
        return worker;
    }

    private void Stop()
    {
        if (_worker is { } w)
        {
            try
            {
                w.StandardInput.Close();
                if (!w.WaitForExit(2000))
                {
                    w.Kill(entireProcessTree: true);
                }
            }
            catch (InvalidOperationException)
            {
            }

            w.Dispose();
            _worker = null;
        }
    }
}
