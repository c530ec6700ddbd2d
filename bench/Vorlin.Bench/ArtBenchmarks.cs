using BenchmarkDotNet.Attributes;
using Vorlin.Engine.Core;
using Vorlin.Engine.Hosting;
using Vorlin.Game.Art;
using Vorlin.Game.Core;
using Vorlin.Game.Sound;

namespace Vorlin.Bench;

/// <summary>
/// Start-up cost of the generated art and sound: the atlases as the window paints them at start-up
/// (the skins' pages wait until drawn) on all cores and on one, every page painted, the size-only
/// atlases of a headless host, every effect, and the background loop; the art at the density of a
/// 540 × 960 window (0.75) and of the --smooth texture (1.5). The goal for painting every sprite is
/// under 300 ms.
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

    /// <summary>Pixels per canvas unit the art is painted at.</summary>
    [Params(0.75f, 1.5f)]
    public float Scale { get; set; }

    [Benchmark(Description = "start-up art, painted, parallel")]
    public int SpritesParallel() => ArtGenerator.Generate(_host!.Context.Resources, drawPixels: true, parallel: true, Scale).Count;

    [Benchmark(Description = "start-up art, painted, one thread")]
    public int SpritesSerial() => ArtGenerator.Generate(_host!.Context.Resources, drawPixels: true, parallel: false, Scale).Count;

    [Benchmark(Description = "every page painted, parallel")]
    public int EveryPage()
    {
        var atlases = ArtGenerator.Generate(_host!.Context.Resources, drawPixels: true, parallel: true, Scale);
        return atlases.SelectMany(a => a.Sprites).Select(s => s.Image).Distinct().Sum(i => i.Pixels.Length);
    }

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
