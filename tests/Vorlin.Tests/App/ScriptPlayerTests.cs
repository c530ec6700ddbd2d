/*
 * Runs short scripts against a headless game and compares what the game saw with what the host was
 * asked to do. Play calls BeforeFrame, steps one frame and notes the recorder's text, until the
 * player says that the script is over. KeyRecorder shows the input side, while FakeHost logs the
 * immediate commands and answers questions about scene, buttons and text from its Frame counter.
 */
using Vorlin.Engine.Core;
using Vorlin.Engine.Input;
using Vorlin.Scripting;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.App;

public sealed class ScriptPlayerTests
{
    /// <summary>Plays <paramref name="script"/> on a headless host; returns each frame's touch ("-" for none) and the host's record.</summary>
    private static (List<string> Frames, FakeHost Host, ScriptPlayer Player) Play(string script, Func<int, string>? scene = null, Action<FakeHost>? host = null)
    {
        using var t = new TestHost();
        var keys = new GameObject("keys").AddComponent<KeyRecorder>();
        var fake = new FakeHost(scene);
        host?.Invoke(fake);
        var player = new ScriptPlayer(ScriptParser.Parse(script), fake);
        var frames = new List<string>();
        while (player.BeforeFrame(t.Context.Input))
        {
            fake.Frame = frames.Count + 1;
            t.Step();
            frames.Add(keys.Seen);
            // Stops the loop if a script hangs, so the test fails instead of running on for good.
            Assert.True(frames.Count < 10_000, "the script never ended");
        }

        return (frames, fake, player);
    }

    [Fact]
    public void WaitsRunExactlyTheirFrames_AndTheScriptEndsAfterItsLastLine()
    {
        var (frames, _, player) = Play("wait 3\nwait 0\nwait 0.1s");

        // 3 + 0 + 6 frames, as 0.1 seconds is six frames; a wait of 0 adds none.
        Assert.Equal(9, frames.Count);
        Assert.True(player.Ended);
        Assert.Null(player.Failure);
        Assert.Equal(9, player.FramesRun);
    }

    [Fact]
    public void A_drag_presses_moves_over_its_frames_and_releases_on_the_target()
    {
        var (frames, _, _) = Play("drag 100 200 300 600 4\nwait 1");

        // The press takes one frame, then four moves each cover a quarter of the way, (50, 100) a
        // step. The release has a frame of its own on the target, and the last "-" comes from the
        // wait.
        Assert.Equal(
            ["Began@100,200", "Moved@150,300", "Moved@200,400", "Moved@250,500", "Moved@300,600", "Ended@300,600", "-"],
            frames);
    }

    [Fact]
    public void EscapeCancelsTheDragInProgress_AndReachesTheGameAsAKey()
    {
        var (frames, _, _) = Play("down 10 10\nwait 2\nmove 50 50\nkey esc\nwait 2\nup 50 50\nwait 1");

        // The move and the key fall in the same frame, so the cancelled touch is already at the
        // new point. The later "up" gives no Ended, because the touch is gone by then.
        Assert.Equal(["Began@10,10", "Stationary@10,10", "Cancelled@50,50 Escape", "-", "-"], frames);
    }

    [Fact]
    public void Wait_popup_fails_when_the_popup_does_not_come_in_time()
    {
        var (frames, _, player) = Play("wait-popup ChestRoom 5");
        Assert.Equal(5, frames.Count);
        // The fake host has no popup on top unless a test sets one, hence "none" in the message.
        Assert.Equal("script line 1: the popup ChestRoom did not open within 5 frames (on top: none)", player.Failure);
    }

    [Fact]
    public void Immediate_commands_run_between_frames_in_order()
    {
        var (frames, host, _) = Play("log a\nwait 2\nscreenshot x.png\nreport\nkey f11\nkey r\nwait 1\nlog b");

        // F11 goes to the host as a fullscreen switch, while R is missing here because it is fed
        // to the game as input. Commands between two waits share one frame number.
        Assert.Equal(["log a @0", "screenshot x.png @2", "report @2", "fullscreen @2", "log b @3"], host.Calls);
        // This is the third frame, the first one to run after the key command.
        Assert.Equal("- R", frames[2]);
    }

    [Fact]
    public void Quit_ends_the_run_at_once()
    {
        var (frames, host, player) = Play("wait 1\nquit\nlog never");

        Assert.Single(frames);
        Assert.Empty(host.Calls);
        Assert.Null(player.Failure);
    }

    [Fact]
    public void Wait_scene_returns_as_soon_as_the_scene_is_active()
    {
        var (frames, host, player) = Play("wait-scene StartScene 1s\nlog in", f => f >= 5 ? "StartScene" : "LoadingScene");

        // The scene is active once five frames are done, and the log follows before a sixth is
        // run.
        Assert.Equal(5, frames.Count);
        Assert.Equal(["log in @5"], host.Calls);
        Assert.Null(player.Failure);
    }

    [Fact]
    public void Wait_scene_fails_with_its_line_after_the_timeout()
    {
        var (frames, host, player) = Play("wait 1\nwait-scene StartScene 10\nlog never", _ => "LoadingScene");

        // One frame for the wait and ten for the timeout; the failure then stops the script before
        // its log line.
        Assert.Equal(11, frames.Count);
        Assert.Empty(host.Calls);
        Assert.NotNull(player.Failure);
        Assert.Contains("script line 2", player.Failure);
        Assert.Contains("StartScene", player.Failure);
    }

    [Fact]
    public void Click_waits_for_its_button_taps_its_centre_and_the_release_frame_runs_first()
    {
        var (frames, _, player) = Play("click btnGo\ndown 5 5\nwait 1", host: h => h.ButtonFrom = 3);

        Assert.Null(player.Failure);
        // Frame is 0, 1 and 2 at the first three tries, so the button is found before the fourth
        // frame. The release needs its own frame; otherwise the next line's "down" would fall
        // together with it.
        Assert.Equal(["-", "-", "-", "Began@40,60", "Ended@40,60", "Began@5,5"], frames);
    }

    [Theory]
    [InlineData("click btnGo 5", false, "line 1: the button btnGo could not be pressed within 5 frames")]
    [InlineData("wait 1\nwait-text 4 1 like", false, "line 2: no label showed \"1 like\" after 4 frames")]
    [InlineData("wait 1\nwait-gone 2 1 like", true, "line 2: a label still showed \"1 like\" after 2 frames")]
    public void Click_and_the_text_waits_fail_with_their_line_after_the_timeout(string script, bool shown, string failure)
    {
        // Zero shows the button and its text from the start, and the maximum means they never
        // come, so each wait has to run into its timeout.
        var (frames, _, player) = Play(script, host: h => h.ButtonFrom = shown ? 0 : int.MaxValue);

        Assert.Contains(failure, player.Failure);
        Assert.True(frames.Count <= 6);
    }

    [Fact]
    public void Wait_text_returns_once_the_text_is_shown_and_wait_gone_once_it_is_not()
    {
        var (frames, _, player) = Play("wait-text 10s 1 like\nlog seen", host: h => h.ButtonFrom = 4);

        Assert.Null(player.Failure);
        // ButtonFrom also decides when the text appears, so the wait ends after four frames, far
        // short of its ten seconds.
        Assert.Equal(4, frames.Count);

        (frames, _, player) = Play("wait 6\nwait-gone 10s 1 like", host: h => (h.ButtonFrom, h.TextUntil) = (2, 9));

        Assert.Null(player.Failure);
        // The text is on screen from frame 2 to 8. After "wait 6" it is still there, so wait-gone
        // really has to wait, and returns at frame 9.
        Assert.Equal(9, frames.Count);
    }

    [Fact]
    public void A_failed_screenshot_fails_the_script()
    {
        // The fake host refuses paths that begin with "fail".
        var (_, _, player) = Play("screenshot fail.png\nwait 5");

        Assert.True(player.Ended);
        Assert.Contains("fail.png", player.Failure);
    }

    /// <summary>Writes down the touch and the keys the game sees during a frame.</summary>
    private sealed class KeyRecorder : Component
    {
        public string Seen { get; private set; } = string.Empty;

        protected internal override void Update()
        {
            var input = GameObject.Context.Input;
            // Keys are listed in the order of their enum values, each with a space in front, so
            // the text is the same on every run.
            var keys = string.Concat(Enum.GetValues<Key>().Where(k => input.GetKeyDown(k)).Select(k => " " + k));
            // Gives for example "Began@10,10", or "- R" for a key without a touch.
            Seen = (input.TouchCount == 0 ? "-" : input.Touch.Phase + "@" + input.Touch.Position.X + "," + input.Touch.Position.Y) + keys;
        }
    }

    /// <summary>
    /// Play sets Frame before each step, and the scene, the button and the text are worked out from
    /// it, so a test describes a whole run with a few numbers.
    /// </summary>
    private sealed class FakeHost(Func<int, string>? scene) : IScriptHost
    {
        public List<string> Calls { get; } = new();

        public int Frame { get; set; }

        /// <summary>
        /// Without a scene function the game seems to stay in LoadingScene.
        /// </summary>
        public string ActiveSceneName => scene?.Invoke(Frame) ?? "LoadingScene";

        public string? TopPopupName { get; set; }

        public (System.Numerics.Vector2 From, System.Numerics.Vector2 To)? HintLine() => null;

        /// <summary>Frame from which the button "btnGo" can be pressed, at (40, 60).</summary>
        public int ButtonFrom { get; set; } = int.MaxValue;

        public System.Numerics.Vector2? ButtonAt(string name) => name == "btnGo" && Frame >= ButtonFrom ? new System.Numerics.Vector2(40, 60) : null;

        /// <summary>Frame from which the text "1 like" is gone again.</summary>
        public int TextUntil { get; set; } = int.MaxValue;

        public bool TextShown(string text) => text == "1 like" && Frame >= ButtonFrom && Frame < TextUntil;

        public bool Screenshot(string path)
        {
            // A refused screenshot is not added to Calls.
            if (path.StartsWith("fail", StringComparison.Ordinal))
            {
                return false;
            }

            Calls.Add("screenshot " + path + " @" + Frame);
            return true;
        }

        public void ToggleFullscreen() => Calls.Add("fullscreen @" + Frame);

        public void Report() => Calls.Add("report @" + Frame);

        public void Log(string text) => Calls.Add("log " + text + " @" + Frame);
    }
}
