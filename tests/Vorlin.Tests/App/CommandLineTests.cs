/*
 * Checks how command-line words turn into an action: a run with options, help, a sub-command or an
 * error. Apart from the test of the default folder, the tests go through the Parse helper, whose
 * fixed default data folder keeps the results independent of the machine's own folders.
 */
using Vorlin.App;

namespace Vorlin.Tests.App;

public sealed class CommandLineTests
{
    private static CommandLineResult Parse(params string[] args) => CommandLine.Parse(args, () => "/default/data");

    [Fact]
    public void No_arguments_run_with_the_defaults()
    {
        var r = Parse();

        Assert.Equal(CommandLineAction.Run, r.Action);
        var o = r.Options!;
        // The expected path goes through GetFullPath too, since on Windows a rooted path like this
        // gains a drive letter.
        Assert.Equal(Path.GetFullPath("/default/data"), o.DataDirectory);
        Assert.Equal("desktop", o.Sdk);
        Assert.Null(o.ScriptPath);
        Assert.Equal(0, o.StartLevel);
        Assert.False(o.FrameReport);
        Assert.False(o.FirstFrameExit);
        Assert.False(o.Smooth);
        Assert.False(o.WholeFrames);
    }

    [Fact]
    public void EveryOptionIsRead_InBothSpellings()
    {
        var r = Parse("--data-dir", "saves", "--sdk=silent", "--script", "s.txt", "--level=7", "--frame-report", "--first-frame-exit", "--start-scene-exit", "--smooth", "--whole-frames");

        var o = r.Options!;
        Assert.Equal(Path.GetFullPath("saves"), o.DataDirectory);
        Assert.Equal("silent", o.Sdk);
        Assert.Equal("s.txt", o.ScriptPath);
        Assert.Equal(7, o.StartLevel);
        Assert.True(o.FrameReport);
        Assert.True(o.FirstFrameExit);
        Assert.True(o.StartSceneExit);
        Assert.True(o.Smooth);
        Assert.True(o.WholeFrames);
    }

    [Fact]
    public void Default_data_folder_is_only_asked_for_when_none_is_given()
    {
        var asked = 0;
        // The delegate counts its calls, so a parser that worked out the default early and then
        // dropped it would fail here.
        CommandLine.Parse(["--data-dir", "x"], () => { asked++; return "y"; });
        Assert.Equal(0, asked);
    }

    /// <summary>
    /// StartLevel is 0 when no level is given, yet an explicit 0 is refused. A switch such as
    /// --frame-report takes no value, so "=yes" is an error as well.
    /// </summary>
    [Theory]
    [InlineData("--sdk", "android")]
    [InlineData("--level", "0")]
    [InlineData("--level", "-3")]
    [InlineData("--level", "two")]
    [InlineData("--data-dir")]
    [InlineData("--script", "")]
    [InlineData("--frame-report=yes")]
    [InlineData("--fullscreen")]
    [InlineData("-x")]
    public void BadArgumentsAreOneLineErrors(params string[] args)
    {
        var r = Parse(args);

        Assert.Equal(CommandLineAction.Error, r.Action);
        Assert.False(string.IsNullOrWhiteSpace(r.Error));
        Assert.DoesNotContain('\n', r.Error);
    }

    [Fact]
    public void Help_wins_over_everything_else()
    {
        Assert.Equal(CommandLineAction.Help, Parse("--level", "3", "--help", "--bogus").Action);
    }

    [Fact]
    public void A_first_word_names_a_sub_command_and_keeps_its_arguments()
    {
        // After the first plain word, even words with dashes belong to the sub-command and are
        // passed on unread.
        var r = Parse("levels", "check", "--random", "50");

        Assert.Equal(CommandLineAction.SubCommand, r.Action);
        Assert.Equal("levels", r.SubCommand);
        Assert.Equal(["check", "--random", "50"], r.SubCommandArgs);
    }
}
