/*
 * Runs the program's entry point inside the test process and checks its exit code and what it
 * printed. Run passes the arguments to AppRunner with two string writers, and OneErrorLine insists
 * that a failure was told in exactly one line. The writers and the temporary folder belong to one
 * test instance, so text from several runs within a test adds up.
 */
using Vorlin.App;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Tests.App;

/// <summary>The paths of the program that end before any window opens.</summary>
public sealed class AppRunnerTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorlin-app-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public AppRunnerTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error is left behind rather than
        // failing a test whose checks have passed.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private int Run(params string[] args) => AppRunner.Run(args, _out, _err);

    /// <summary>
    /// Fails on no line as well as on several. As the error writer is never cleared, call it before
    /// a second failing Run in the same test.
    /// </summary>
    private string OneErrorLine()
    {
        var lines = _err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return Assert.Single(lines);
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Contains("--data-dir", _out.ToString());
        Assert.Contains("--script", _out.ToString());
        Assert.Empty(_err.ToString());
    }

    [Theory]
    [InlineData("--speed", "2")]
    [InlineData("frobnicate", "check")]
    public void Unknown_options_and_commands_exit_with_two(params string[] args)
    {
        Assert.Equal(2, Run(args));
        Assert.StartsWith("vorlin: unknown", OneErrorLine());
    }

    /// <summary>
    /// Decodes the written file with the game's own decoder, so writer and reader are checked
    /// against each other. Frames 0 and 15 of 30 must differ, which shows that the picture moves.
    /// </summary>
    [Fact]
    public void Make_banner_writes_a_gif_the_banner_decoder_plays()
    {
        var path = Path.Combine(_dir, "banner.gif");

        Assert.Equal(0, Run("promo", "make-banner", path));

        var (banner, error) = Vorlin.Game.Promo.BannerDecoder.DecodeFile(path, Vorlin.Game.Promo.CrossPromoLimits.Default);
        Assert.Equal(string.Empty, error);
        Assert.Equal((320, 100, 30), (banner!.Width, banner.Height, banner.Frames.Count));
        Assert.NotEqual(banner.Frames[0].Pixels, banner.Frames[15].Pixels);
        // The two failures have different codes: a missing path is a usage error and gives 2, a
        // path that cannot be written gives 1.
        Assert.Equal(2, Run("promo", "make-banner"));
        Assert.Equal(1, Run("promo", "make-banner", Path.Combine(_dir, "no-such-folder", "b.gif")));
    }

    [Fact]
    public void A_missing_script_exits_with_two()
    {
        Assert.Equal(2, Run("--script", Path.Combine(_dir, "nope.txt")));
        Assert.Contains("nope.txt", OneErrorLine());
    }

    [Fact]
    public void An_invalid_script_names_its_line_and_exits_with_two()
    {
        var script = Path.Combine(_dir, "bad.txt");
        File.WriteAllText(script, "wait 10\n# fine so far\njump 3\n");

        Assert.Equal(2, Run("--script", script));
        Assert.Contains("line 3", OneErrorLine());
    }

    [Fact]
    public void A_second_instance_on_the_same_data_folder_exits_with_four()
    {
        // Holds the folder's lock until the test method ends, which is before Dispose deletes the
        // folder.
        using var first = new EngineContext(new EngineOptions
        {
            ScreenSize = GameScreen.Size,
            AssetsDirectory = Support.TestHost.AssetsDirectory,
            DataDirectory = _dir,
            LockDataDirectory = true,
        });

        Assert.Equal(4, Run("--data-dir", _dir));
        Assert.Contains("another instance", OneErrorLine());
    }

    /// <summary>
    /// Each case must be explained as a bad path and not mistaken for a folder locked by another
    /// instance, which has its own exit code, 4.
    /// </summary>
    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("file/inside", "a part of its path is a file")]
    [InlineData("/dev/null", "it is a file, not a folder")]
    public void ADataFolderThatCannotBeOneExitsWithTwoInOneLine(string dataDir, string expected)
    {
        File.WriteAllText(Path.Combine(_dir, "file"), "x");
        // Absolute paths are used as they are; the others are placed inside the test's folder,
        // where "file" has just been written.
        var path = dataDir.StartsWith('/') ? dataDir : Path.Combine(_dir, dataDir);

        Assert.Equal(2, Run("--data-dir", path));
        var line = OneErrorLine();
        Assert.Contains(expected, line);
        Assert.DoesNotContain("another instance", line);
    }

    /// <summary>
    /// Reading /dev/zero never reaches an end, so the program has to stop at its size limit while
    /// reading; without that the test would hang or run out of memory.
    /// </summary>
    [Theory]
    [InlineData("--script", "/dev/zero")]
    [InlineData("levels", "solve", "--file", "/dev/zero")]
    public void An_endless_file_exits_with_two_in_one_line(params string[] args)
    {
        // Where the device does not exist the test returns early and passes without checking
        // anything.
        if (!File.Exists("/dev/zero"))
        {
            return;
        }

        Assert.Equal(2, Run(args));
        Assert.Contains("larger than 1024 KB", OneErrorLine());
    }
}
