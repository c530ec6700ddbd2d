using BenchmarkDotNet.Attributes;
using Vorlin.Engine.Core;
using Vorlin.Engine.Hosting;
using Vorlin.Game.Core;
using Vorlin.Game.Data;

namespace Vorlin.Bench;

/// <summary>
/// The game-data layer on a headless engine over the shipped assets: one diamonds change with its
/// save to the preference file, loading a large stored profile, and reading every configuration
/// table from disk.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DataBenchmarks
{
    private const int StoredProfileChars = 64 * 1024;

    private HeadlessHost? _host;
    private string _dataDir = string.Empty;
    private string _largeProfile = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "vorlin-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new EngineOptions { ScreenSize = GameScreen.Size, AssetsDirectory = FindAssets(), DataDirectory = _dataDir });
        ConfigMan.Instance.Reload();
        PlayerMan.Instance.InitData();
        PlayerMan.Instance.AddDiamonds(0, "bench", "none", 0, false);
        _largeProfile = LargeProfile();
        if (PlayerMan.Instance.LoadStored(_largeProfile).levelStarMap!.Count == 0)
        {
            throw new InvalidOperationException("the large profile must read back");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>One diamond added: the change, the whole-profile save and the event.</summary>
    [Benchmark]
    public int AddDiamondsWithSave()
    {
        PlayerMan.Instance.AddDiamonds(1, "bench", "none", 0, false);
        return PlayerMan.Instance.GetDiamonds();
    }

    /// <summary>Parsing and repairing a 64 KB stored profile.</summary>
    [Benchmark]
    public int LoadStoredProfile64K() => PlayerMan.Instance.LoadStored(_largeProfile).level;

    /// <summary>All twelve configuration assets read from disk and parsed.</summary>
    [Benchmark]
    public int ReloadAllConfig()
    {
        EngineContext.Current.Resources.UnloadUnusedAssets();
        ConfigMan.Instance.Reload();
        return ConfigMan.Instance.GetMaxLevel(LevelListType.Normal);
    }

    // A long-played profile: many levels with stars and item uses, many challenge levels.
    private static string LargeProfile()
    {
        var p = PlayerInfo.CreateDefault(1_717_243_200_000);
        p.level = 400;
        var level = 1;
        while (PlayerJson.Write(p).Length < StoredProfileChars)
        {
            for (var i = 0; i < 50; i++, level++)
            {
                p.levelStarMap![level] = 1 + (level % 3);
                p.starCountMap![level] = 1 + (level % 3);
                p.itemUseDict![ItemType.HINT][level] = level % 2 == 0;
                p.playedChallengeList!.Add(100_000 + level);
                p.likedMap![100_000 + level] = level % 5 == 0;
            }
        }

        return PlayerJson.Write(p);
    }

    private static string FindAssets()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Vorlin.slnx")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }
        }

        throw new DirectoryNotFoundException("assets folder not found");
    }
}
