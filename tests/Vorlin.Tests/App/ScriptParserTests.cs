/*
 * Checks the script language: the commands and their units, the errors for bad lines, and the
 * limits on script files. Parse takes text and gives a list of commands, each with its line
 * number, while ParseFile adds the size check and reading from disk. Errors come as
 * ScriptParseException, which carries the line as a number and also at the start of its message.
 */
using System.Numerics;
using Vorlin.Engine.Input;
using Vorlin.Scripting;

namespace Vorlin.Tests.App;

public sealed class ScriptParserTests
{
    [Fact]
    public void ReadsEveryCommand_SkippingCommentsAndBlankLines()
    {
        var script = ScriptParser.Parse("""
            # a comment

            wait 30
            wait 0.5s
            wait-scene StartScene
            wait-scene GameScene 2s
            move 10 20.5
            down 360 640
            up 720 1280
            drag 100 200 300 400 12
            key ESC
            key f11
            screenshot shots/start screen.png
            report
            log level 1 # not a comment here
            quit
            """);

        Assert.Equal(
            [ScriptOp.Wait, ScriptOp.Wait, ScriptOp.WaitScene, ScriptOp.WaitScene, ScriptOp.Move, ScriptOp.Down, ScriptOp.Up, ScriptOp.Drag, ScriptOp.Key, ScriptOp.Key, ScriptOp.Screenshot, ScriptOp.Report, ScriptOp.Log, ScriptOp.Quit],
            script.Select(c => c.Op));
        Assert.Equal(30, script[0].Frames);
        // Seconds are turned into frames at 60 a second, so 0.5s gives the same 30 frames as the
        // line before.
        Assert.Equal(30, script[1].Frames);
        // Without a time of its own, wait-scene gets 600 frames, which is ten seconds.
        Assert.Equal(("StartScene", 600), (script[2].Text, script[2].Frames));
        Assert.Equal(("GameScene", 120), (script[3].Text, script[3].Frames));
        Assert.Equal(new Vector2(10, 20.5f), script[4].From);
        Assert.Equal(new Vector2(720, 1280), script[6].From);
        Assert.Equal((new Vector2(100, 200), new Vector2(300, 400), 12), (script[7].From, script[7].To, script[7].Frames));
        Assert.Equal(Key.Escape, script[8].Key);
        Assert.Equal(Key.F11, script[9].Key);
        // The path is the rest of the line, so its space survives.
        Assert.Equal("shots/start screen.png", script[10].Text);
        // A # starts a comment only at the start of a line; further along it is part of the text.
        Assert.Equal("level 1 # not a comment here", script[12].Text);
        Assert.Equal(3, script[0].Line);
    }

    /// <summary>
    /// A plain wait counts whole frames, so 1.5 needs the s suffix to be valid. "NaNs" and
    /// "Infinitys" are the float words plus that suffix, which a bare float parse would let
    /// through.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", "not a time")]
    [InlineData("wait -2", "not a time")]
    [InlineData("wait", "takes 1 argument")]
    [InlineData("wait 5 6", "takes 1 argument")]
    [InlineData("drag 1 2 3 4 0", "out of range")]
    [InlineData("drag 1 2 3 4", "takes 5 arguments")]
    [InlineData("down 721 10", "off the 720 x 1280 screen")]
    [InlineData("move 10 -1", "off the 720 x 1280 screen")]
    [InlineData("move ten 10", "not a number")]
    [InlineData("key space", "unknown key")]
    [InlineData("screenshot shot.jpg", ".png")]
    [InlineData("screenshot", ".png")]
    [InlineData("quit now", "takes 0 arguments")]
    [InlineData("tap 1 2", "unknown command")]
    [InlineData("move NaN 10", "not a number")]
    [InlineData("down 10 Infinity", "not a number")]
    [InlineData("drag 1 2 3 -Infinity 5", "not a number")]
    [InlineData("wait NaNs", "not a time")]
    [InlineData("wait Infinitys", "not a time")]
    [InlineData("\0\0\0\u0007 1", "unknown command '\\u0000\\u0000\\u0000\\u0007'")]
    public void BadLinesNameTheirLineAndTheProblem(string line, string message)
    {
        // The bad line comes third, after a command and a comment with Windows line ends, so a
        // parser that counted commands or split the line ends wrongly would report another number.
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse("wait 1\r\n# ok\r\n" + line + "\r\n"));

        Assert.Equal(3, e.Line);
        Assert.Contains(message, e.Message);
        Assert.StartsWith("line 3: ", e.Message);
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void A_script_over_the_size_cap_is_refused_before_it_is_read_whole()
    {
        var path = Path.Combine(Path.GetTempPath(), "vorlin-script-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // One long comment and a quit would be a valid script, so only its size, six bytes
            // over the cap, can cause the refusal.
            File.WriteAllText(path, new string('#', ScriptParser.MaxScriptBytes) + "\nquit\n");
            var e = Assert.Throws<ScriptParseException>(() => ScriptParser.ParseFile(path));
            Assert.Contains("larger than 1024 KB", e.Message);

            // The byte order mark must be dropped, or the first command would not be recognised as
            // wait.
            File.WriteAllText(path, "\uFEFFwait 1\nquit\n");
            Assert.Equal(2, ScriptParser.ParseFile(path).Count);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
