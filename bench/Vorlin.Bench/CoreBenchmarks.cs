/*
 * Opens a headless host, three listeners on the shared dispatcher and a preference store once, in
 * Setup, and both benchmarks then reuse them. Dispatch goes through the static dispatcher
 * instance, while PreferenceWrite rewrites the same key in the store's file under a unique
 * temporary folder.
 */
using BenchmarkDotNet.Attributes;
using Vorlin.Engine.Core;
using Vorlin.Engine.Hosting;
using Vorlin.Engine.Storage;
using Vorlin.Game.Core;

namespace Vorlin.Bench;

/// <summary>The event bus's dispatch to three listeners, and one preference write of a 4 KB profile.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class CoreBenchmarks
{
    private HeadlessHost? _host;
    private string _dataDir = string.Empty;
    private PreferenceStore? _store;
    private string _profile = string.Empty;
    /// <summary>
    /// One dispatch adds 3 when the event's data is null (1 + 1 + 1) and 4 otherwise, since OnC
    /// looks at the data.
    /// </summary>
    private int _calls;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "vorlin-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new EngineOptions { ScreenSize = GameScreen.Size, AssetsDirectory = _dataDir, DataDirectory = _dataDir });
        var bus = TTEventDispatcher.Instance;
        bus.AddEventListener("UpdateItem", OnA);
        bus.AddEventListener("UpdateItem", OnB);
        bus.AddEventListener("UpdateItem", OnC);
        _store = new PreferenceStore(Path.Combine(_dataDir, "bench-prefs.json"));
        // 4,000 padding characters inside 36 of JSON make 4,036, all ASCII.
        _profile = "{\"level\":12,\"diamonds\":340,\"pad\":\"" + new string('x', 4000) + "\"}";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store?.Dispose();
        _host?.Dispose();
        // Deleted last, after the store and host that were given this folder are disposed.
        Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>One dispatch reaching three listeners.</summary>
    [Benchmark]
    public int Dispatch() => TTEventDispatcher.Instance.DispatchEvent("UpdateItem");

    /// <summary>One 4 KB profile written with its atomic replace.</summary>
    [Benchmark]
    public void PreferenceWrite() => _store!.SetString("vorlin_player_key", _profile);

    private void OnA(TTEvent e) => _calls++;

    private void OnB(TTEvent e) => _calls++;

    private void OnC(TTEvent e) => _calls += e.data is null ? 1 : 2;
}
