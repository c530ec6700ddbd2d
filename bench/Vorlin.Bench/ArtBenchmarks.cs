using BenchmarkDotNet.Attributes;
using Vorlin.Engine.Core;
using Vorlin.Engine.Hosting;
using Vorlin.Game.Art;
using Vorlin.Game.Core;
using Vorlin.Game.Sound;

namespace Vorlin.Bench;

/// <summary>
/// Start-up cost of the generated art and sound: every sprite of the three atlases painted (on
/// all cores and on one), the size-only atlases of a headless host, every effect, and the
/// background loop. The goal for painting every sprite is under 300 ms.
/// </summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    private HeadlessHost? _host;
    private string _data = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "vorlin-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new EngineOptions { ScreenSize = GameScreen.Size, AssetsDirectory = FindAssets(), DataDirectory = _data });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark(Description = "all sprites, painted, parallel")]
    public int SpritesParallel() => ArtGenerator.Generate(_host!.Context.Resources, drawPixels: true, parallel: true).Count;

    [Benchmark(Description = "all sprites, painted, one thread")]
    public int SpritesSerial() => ArtGenerator.Generate(_host!.Context.Resources, drawPixels: true, parallel: false).Count;

    [Benchmark(Description = "all sprites, size only")]
    public int SpritesHeadless() => ArtGenerator.Generate(_host!.Context.Resources, drawPixels: false).Count;

    [Benchmark(Description = "all effects")]
    public int Effects()
    {
        var n = 0;
        foreach (var key in SoundSynth.EffectKeys)
        {
            n += SoundSynth.Create(key)!.Samples.Length;
        }

        return n;
    }

    [Benchmark(Description = "background loop")]
    public int Music() => SoundSynth.Create(SoundSynth.MusicKey)!.Samples.Length;

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorlin.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        return Path.Combine(Directory.GetCurrentDirectory(), "assets");
    }
}
