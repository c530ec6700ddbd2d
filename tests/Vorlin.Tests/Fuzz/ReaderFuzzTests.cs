/*
 * Feeds seeded damage from Mutator to the readers of preferences, profiles, configuration tables,
 * level files and scripts. Each test loads intact texts and gives Run two functions: one makes the
 * damaged input for an index, the other reads it and asserts on the outcome. Run stops at the
 * first failure or timeout, and otherwise prints a summary with the number of refusals that the
 * readers added to Refused. One Mutator's random sequence runs through a whole test, so input i
 * can be repeated only by making the inputs before it in the same order.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Slicing;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Menus;
using Vorlin.Game.Play;
using Vorlin.Game.Play.Levels;
using Vorlin.Game.Startup;
using Vorlin.Scripting;
using Vorlin.Tests.Core;
using Vorlin.Tests.Data;
using Vorlin.Tests.Support;
using Xunit.Abstractions;

namespace Vorlin.Tests.Fuzz;

/// <summary>
/// Damaged inputs for every reader of outside data: none may throw anything but its own refusal,
/// hang (each input is bounded in time), or lose a profile without keeping it aside. The suite
/// runs a few hundred inputs per reader; `bench/fuzz.sh` runs thousands with the same code
/// (VORLIN_FUZZ_COUNT and VORLIN_FUZZ_SEED set the count and the seed).
/// </summary>
public sealed class ReaderFuzzTests(ITestOutputHelper output)
{
    private static readonly TimeSpan PerInput = TimeSpan.FromSeconds(10);
    private static readonly int Count = Setting("VORLIN_FUZZ_COUNT", 200);
    private static readonly int Seed = Setting("VORLIN_FUZZ_SEED", 1234);

    [Fact]
    public void Preference_files_never_stop_the_game_starting_and_an_unreadable_profile_is_kept()
    {
        var profile = Fixtures.Read("stored-profile.json");
        // The profile is itself JSON stored as a text value, so ToString quotes and escapes it to
        // fit inside the outer object.
        var seed = "{\"vorlin_player_key\": " + Newtonsoft.Json.JsonConvert.ToString(profile)
            + ", \"music_on\": 1, \"effect_on\": 0, \"vibrate_on\": 1, \"deviceId\": \"d-1\", \"country\": \"NZ\"}";
        var m = new Mutator(Seed);
        // With the default count of 200, the first 20 inputs get a full boot. The reader lowers
        // this captured counter without a lock, which works because Run waits for one input before
        // starting the next.
        var boots = Count / 10;
        Run("preference file", Count, i => m.Mutate(seed), text =>
        {
            using var t = new TestHost(prepareData: dir => File.WriteAllText(Path.Combine(dir, "preferences.json"), text));

            // A full boot to the start scene for some, the start-up's readers for the rest.
            if (boots-- > 0)
            {
                StartupTests.Boot(t);
                t.Host.RunUntil(() => t.Context.Scenes.ActiveScene.Name == StartScene.SceneName, 5f);
            }
            else
            {
                GameSetup.Install(t.Context, new GameSetupOptions { Sdk = "silent" });
                LogicMan.Instance.StartGame();
                // "country" is text in the seed but is read as a float, so a read of the wrong
                // type is tried as well.
                _ = (t.Context.Prefs.GetInt("music_on", 1), t.Context.Prefs.GetString("deviceId"), t.Context.Prefs.GetFloat("country"));
            }

            Refused += AssertKeptAside(t);
        });
    }

    [Fact]
    public void Profile_texts_are_read_or_kept_aside_whole()
    {
        var seeds = new[] { Fixtures.Read("stored-profile.json"), Fixtures.Read("new-profile.json"), Fixtures.Read("newer-build-profile.json") };
        var m = new Mutator(Seed + 1);
        // One host serves all inputs, so its log lines and files pile up. The reader therefore
        // compares counts taken before and after each load.
        using var t = new TestHost();
        var man = PlayerMan.Instance;
        Run("profile text", Count, i => m.Mutate(seeds[i % seeds.Length]), text =>
        {
            var aside = Directory.GetFiles(t.DataDirectory, "player-*.json").Length;
            var warnings = t.Log.Count("could not be read");
            var player = man.LoadStored(text);
            // Whatever player came back, even from a refused text, must be writable without an
            // exception.
            _ = PlayerJson.Write(player);
            if (t.Log.Count("could not be read") > warnings)
            {
                Refused++;
                // A refused text must be kept twice, unchanged under its preference key and in one
                // new player file.
                Assert.Equal(text, t.Context.Prefs.GetString(PlayerMan.UNREADABLE_KEY));
                Assert.Equal(aside + 1, Directory.GetFiles(t.DataDirectory, "player-*.json").Length);
            }
        });
    }

    [Fact]
    public void Configuration_assets_load_or_stop_with_one_short_line_and_hint_lines_stay_bounded()
    {
        using var assets = new TempAssets();
        var folder = Path.Combine(assets.Root, "Vorlin", "Config");
        // Sorted by ordinal so that an index picks the same table on every machine; otherwise a
        // seed would not repeat a failure.
        var tables = Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray();
        var originals = tables.ToDictionary(n => n!, n => File.ReadAllText(Path.Combine(folder, n + ".json")));
        var m = new Mutator(Seed + 2);
        using var t = new TestHost(assetsDir: assets.Root);
        var line = new GameObject("Line").AddComponent<DottedLine>();

        // Half the inputs damage the level table (the hint lines), the rest any table; the input
        // is the table's name, a line break, then its damaged text.
        string Table(int i) => i % 2 == 0 ? "LevelConfigs" : tables[i / 2 % tables.Length]!;
        // Inputs 0 and 2 damage LevelConfigs, 1 takes tables[0] and 3 takes tables[1]. Multiples
        // of 4 are even, so the numbers-only damage falls on LevelConfigs.
        string Damage(int i) => i % 4 == 0 ? m.MutateNumbers(originals[Table(i)]) : m.Mutate(originals[Table(i)]);
        Run("configuration asset", Count, i => Table(i) + "\n" + Damage(i), input =>
        {
            // The first line break ends the name; later ones belong to the damaged text.
            var table = input[..input.IndexOf('\n', StringComparison.Ordinal)];
            assets.Write(table, input[(table.Length + 1)..]);
            t.Context.Resources.UnloadUnusedAssets();
            if (!ConfigMan.Instance.TryReload(out var e))
            {
                AssertReadable(e!.Message);
                Refused++;
            }

            // Runs after a refused reload too, so the level list must stay usable then.
            foreach (var level in ConfigMan.Instance.GetFullLevelConfigs(LevelListType.Normal, "a"))
            {
                foreach (var hint in level.lineHints ?? new List<LineHint>())
                {
                    // Damaged tables can yield null hints, short lists and null points. The
                    // pattern passes over these and draws from the first two points.
                    if (hint?.points is { Count: >= 2 } p && p[0] is { } a && p[1] is { } b)
                    {
                        line.DrawDottedLine(new Vector3(a.x, a.y, 0f), new Vector3(b.x, b.y, 0f));
                    }
                }
            }

            Assert.True(line.positions.Count <= DottedLine.MaxDots);
            line.Render();
            line.Clear();
            // Puts the intact table back, so the next input has a single damaged table.
            assets.Write(table, originals[table]);
        });
    }

    [Fact]
    public void Level_files_are_refused_in_one_line_or_built_cut_and_played()
    {
        var folder = Path.Combine(TestHost.AssetsDirectory, "Vorlin", "Prefabs", "Levels");
        var seeds = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        var m = new Mutator(Seed + 3);
        using var t = new TestHost();
        GameSetup.Install(t.Context, new GameSetupOptions { Sdk = "silent" });
        LogicMan.Instance.StartGame();
        var limits = new SliceLimits(WorldLimits.MaxObjects, WorldLimits.MaxTotalVertices);
        // Even inputs change numbers alone, which keeps the JSON valid and lets more of them get
        // past parsing to the builder and the cuts.
        Run("level file", Count, i => i % 2 == 0 ? m.MutateNumbers(seeds[i % seeds.Length]) : m.Mutate(seeds[i % seeds.Length]), text =>
        {
            LevelData level;
            try
            {
                level = LevelFileReader.Parse("Vorlin/Prefabs/Levels/Fuzz", "fuzz.json", text);
            }
            catch (LevelFileException e)
            {
                AssertReadable(e.Message);
                Refused++;
                return;
            }

            var root = LevelBuilder.Build(level, null);
            t.Step(5);
            // One cut runs nearly level and the next nearly upright, so the second can meet pieces
            // left by the first. Both are held to the same object and vertex limits.
            SliceKit.Cut(t.Context.Scenes.ActiveScene, new Vector2(-4f, -0.5f), new Vector2(4f, 0.7f), limits: limits);
            SliceKit.Cut(t.Context.Scenes.ActiveScene, new Vector2(0.3f, -7f), new Vector2(-0.2f, 7f), limits: limits);
            t.Step(20);
            GameObject.DestroyImmediate(root);
        });
    }

    [Fact]
    public void Scripts_parse_or_are_refused_in_one_printable_line()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the build output folder to the first parent that contains the script folder,
        // as the seeds are read from the source tree.
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "tests", "Vorlin.Tests", "Scripts")))
        {
            dir = dir.Parent;
        }

        var seeds = Directory.GetFiles(Path.Combine(dir!.FullName, "tests", "Vorlin.Tests", "Scripts"), "*.txt").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        var m = new Mutator(Seed + 4);
        Run("script", Count, i => m.Mutate(seeds[i % seeds.Length]), text =>
        {
            try
            {
                ScriptParser.Parse(text);
            }
            catch (ScriptParseException e)
            {
                AssertReadable(e.Message);
                Refused++;
            }
        });
    }

    /// <summary>
    /// Inputs are made on the calling thread and read on a pool thread, so that the wait can end
    /// after PerInput. Reads follow one another, which lets the readers share a host and counters.
    /// A reader that hangs is not cancelled; the test fails at once instead.
    /// </summary>
    private void Run(string what, int count, Func<int, string> make, Action<string> read)
    {
        var clock = Stopwatch.StartNew();
        var slowest = TimeSpan.Zero;
        for (var i = 0; i < count; i++)
        {
            var text = make(i);
            var started = clock.Elapsed;
            var work = Task.Run(() => read(text));
            Exception? failure = null;
            try
            {
                if (!work.Wait(PerInput))
                {
                    failure = new TimeoutException("no answer within " + PerInput.TotalSeconds + " s");
                }
            }
            catch (AggregateException e)
            {
                // Wait wraps what the reader threw, failed assertions included; the inner
                // exception is the one worth reporting.
                failure = e.InnerException;
            }

            if (failure is not null)
            {
                // Prints the base Seed, the value to set in VORLIN_FUZZ_SEED, without the offset
                // that a test adds for its own Mutator.
                Assert.Fail(string.Create(CultureInfo.InvariantCulture, $"{what} {i} (seed {Seed}): {failure}\ninput: {LogText.Quote(text, 400)}"));
            }

            slowest = TimeSpan.FromTicks(Math.Max(slowest.Ticks, (clock.Elapsed - started).Ticks));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fuzz {what}: {count} inputs (seed {Seed}), {Refused} refused, {clock.Elapsed.TotalSeconds:0.0} s, slowest {slowest.TotalMilliseconds:0} ms"));
    }

    /// <summary>
    /// Belongs to the instance, and xUnit makes a new one for each test, so the count starts at
    /// zero.
    /// </summary>
    private int Refused { get; set; }

    // Every profile the reader gave up on is in a set-aside file, whole.
    private static int AssertKeptAside(TestHost t)
    {
        // The log belongs to a host made for this one input, so these counts need no earlier value
        // to compare with.
        var given = t.Log.Count("profile: the stored profile could not be read") + t.Log.Count("not as a text");
        Assert.True(Directory.GetFiles(t.DataDirectory, "player-unreadable-*.json").Length >= given);
        return given;
    }

    private static void AssertReadable(string message)
    {
        // A line break is a control character, so this check also holds the message to one line.
        Assert.DoesNotContain(message, char.IsControl);
        Assert.True(message.Length < 400, message);
    }

    /// <summary>
    /// NumberStyles.None accepts digits alone, so "-5", " 5" and an unset variable give the
    /// fallback. "0" parses but fails v &gt; 0 and gives it too.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}
