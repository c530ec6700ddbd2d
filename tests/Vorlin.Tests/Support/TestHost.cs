/*
 * Gives each test its own headless engine with a private data folder, and passes through the parts
 * tests use most: stepping, log, device and opened links. The constructor lets the test prepare
 * the folder, then builds the host on it; Dispose shuts the host down and deletes the folder. Time
 * moves only when a test steps the host, by frames, by seconds, or in real time until a condition
 * holds.
 */
using Vorlin.Engine.Core;
using Vorlin.Engine.Hosting;
using Vorlin.Engine.Platform;
using Vorlin.Game.Core;

namespace Vorlin.Tests.Support;

/// <summary>A fresh headless host over the shipped assets and a temporary data folder.</summary>
internal sealed class TestHost : IDisposable
{
    private readonly string _dataDir;

    /// <param name="prepareData">Writes files into the data folder before the host opens it.</param>
    /// <param name="urlOpener">The link opener (by default one that records every link).</param>
    public TestHost(FixedDeviceInfo? device = null, string? assetsDir = null, int seed = 12345, Action<string>? prepareData = null, Vorlin.Engine.Audio.IAudioBackend? audio = null, IUrlOpener? urlOpener = null)
    {
        // The new GUID keeps hosts of tests running in parallel out of each other's files.
        _dataDir = Path.Combine(Path.GetTempPath(), "vorlin-test-" + Guid.NewGuid().ToString("N"));
        // Without a callback the folder isn't created here, so the host starts with a data path
        // that doesn't exist yet.
        if (prepareData is not null)
        {
            Directory.CreateDirectory(_dataDir);
            prepareData(_dataDir);
        }

        Device = device ?? new FixedDeviceInfo();
        UrlOpener = new LoggingUrlOpener();
        Host = new HeadlessHost(new EngineOptions
        {
            ScreenSize = GameScreen.Size,
            AssetsDirectory = assetsDir ?? AssetsDirectory,
            DataDirectory = _dataDir,
            Device = Device,
            UrlOpener = urlOpener ?? UrlOpener,
            Seed = seed,
            Audio = audio,
        });
    }

    public static string AssetsDirectory { get; } = FindAssets();

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public FixedDeviceInfo Device { get; }

    /// <summary>
    /// Records links only when the constructor got no opener of its own; otherwise the host uses
    /// that one and this stays empty.
    /// </summary>
    public LoggingUrlOpener UrlOpener { get; }

    public string DataDirectory => _dataDir;

    public MemoryLogSink Log => Context.MemoryLog;

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Steps frames in real time (work on other threads, a loopback server) until the condition holds.</summary>
    public bool RunUntilReal(Func<bool> condition, double maxSeconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < maxSeconds)
        {
            // Checked before stepping, so a condition that already holds costs no frame.
            if (condition())
            {
                return true;
            }

            Host.Step();
            // Gives other threads time to work between frames.
            Thread.Sleep(1);
        }

        // One last look, as the final step may have met the condition just as the time ran out.
        return condition();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            // Also covers a folder that was never created: DirectoryNotFoundException is an
            // IOException.
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindAssets()
    {
        var local = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(local))
        {
            return local;
        }

        // With no assets beside the binaries, climbs from the output folder to the one holding the
        // solution file and uses its assets folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorlin.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("assets folder not found");
    }
}
