using System.Numerics;
using Vorlin.Engine.Input;

namespace Vorlin.Scripting;

/// <summary>
/// Plays a script frame by frame. Before each frame the host calls <see cref="BeforeFrame"/>, which
/// runs every command that takes no time (pointer and key events, screenshots, prints) up to the
/// next one that does (wait, wait-scene, drag) and feeds that frame's pointer input. The script
/// never looks at the clock, so a run is the same every time.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly IScriptHost _host;
    private ScriptCommand? _current;
    private int _index;
    private int _frame;
    private Vector2? _pressedAt;
    private bool _released;

    /// <summary>Creates a player of <paramref name="commands"/> against <paramref name="host"/>.</summary>
    public ScriptPlayer(IReadOnlyList<ScriptCommand> commands, IScriptHost host)
    {
        _commands = commands;
        _host = host;
    }

    /// <summary>True once the script quit, ran out of commands or failed.</summary>
    public bool Ended { get; private set; }

    /// <summary>Why the script failed, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Frames the script has let run.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Runs the script up to the next frame and feeds its input; false when the run should end.</summary>
    public bool BeforeFrame(InputState input)
    {
        while (!Ended)
        {
            if (_current is not null)
            {
                if (Continue(_current, input))
                {
                    FramesRun++;
                    return true;
                }

                _current = null;
                continue;
            }

            if (_index >= _commands.Count)
            {
                Ended = true;
                break;
            }

            Start(_commands[_index++], input);
        }

        return false;
    }

    private void Start(ScriptCommand c, InputState input)
    {
        switch (c.Op)
        {
            case ScriptOp.Wait:
            case ScriptOp.WaitScene:
            case ScriptOp.WaitPopup:
            case ScriptOp.WaitText:
            case ScriptOp.WaitGone:
            case ScriptOp.Click:
            case ScriptOp.Drag:
                _current = c;
                _frame = 0;
                break;
            case ScriptOp.HintDrag:
                if (_host.HintLine() is not { } line)
                {
                    Fail(c, "no level with a hint line is on screen");
                    break;
                }

                _current = c with { Op = ScriptOp.Drag, From = line.From, To = line.To };
                _frame = 0;
                break;
            case ScriptOp.Move:
                input.FeedMove(c.From);
                break;
            case ScriptOp.Down:
                input.FeedDown(c.From);
                break;
            case ScriptOp.Up:
                input.FeedUp(c.From);
                break;
            case ScriptOp.Key:
                PressKey(c.Key, input);
                break;
            case ScriptOp.Screenshot:
                if (!_host.Screenshot(c.Text))
                {
                    Fail(c, "could not save the screenshot " + c.Text);
                }

                break;
            case ScriptOp.Report:
                _host.Report();
                break;
            case ScriptOp.Log:
                _host.Log(c.Text);
                break;
            case ScriptOp.Quit:
                Ended = true;
                break;
        }
    }

    /// <summary>Advances a command that takes frames; false when it is done.</summary>
    private bool Continue(ScriptCommand c, InputState input)
    {
        switch (c.Op)
        {
            case ScriptOp.Wait:
                return _frame++ < c.Frames;
            case ScriptOp.WaitScene:
                if (_host.ActiveSceneName == c.Text)
                {
                    return false;
                }

                if (_frame++ >= c.Frames)
                {
                    Fail(c, "the scene " + c.Text + " did not come within " + c.Frames + " frames (active: " + _host.ActiveSceneName + ")");
                    return false;
                }

                return true;
            case ScriptOp.WaitPopup:
                if (_host.TopPopupName == c.Text)
                {
                    return false;
                }

                if (_frame++ >= c.Frames)
                {
                    Fail(c, "the popup " + c.Text + " did not open within " + c.Frames + " frames (on top: " + (_host.TopPopupName ?? "none") + ")");
                    return false;
                }

                return true;
            case ScriptOp.WaitText:
            case ScriptOp.WaitGone:
                var gone = c.Op == ScriptOp.WaitGone;
                if (_host.TextShown(c.Text) != gone)
                {
                    return false;
                }

                if (_frame++ >= c.Frames)
                {
                    Fail(c, (gone ? "a label still showed \"" : "no label showed \"") + c.Text + "\" after " + c.Frames + " frames");
                    return false;
                }

                return true;
            case ScriptOp.Click:
                return ContinueClick(c, input);
            default:
                // Drag: press, Frames frames of motion ending on the target, release on the frame after.
                if (_frame == 0)
                {
                    input.FeedDown(c.From);
                }
                else if (_frame <= c.Frames)
                {
                    input.FeedMove(Vector2.Lerp(c.From, c.To, _frame / (float)c.Frames));
                }
                else if (_frame == c.Frames + 1)
                {
                    input.FeedUp(c.To);
                }
                else
                {
                    return false;
                }

                _frame++;
                return true;
        }
    }

    // A tap on the button's centre once it can be pressed: down on one frame, up on the next, and
    // the frame of the release runs before the next command.
    private bool ContinueClick(ScriptCommand c, InputState input)
    {
        if (_released)
        {
            _released = false;
            return false;
        }

        if (_pressedAt is { } at)
        {
            input.FeedUp(at);
            _pressedAt = null;
            _released = true;
            return true;
        }

        if (_host.ButtonAt(c.Text) is { } centre)
        {
            input.FeedDown(centre);
            _pressedAt = centre;
            return true;
        }

        if (_frame++ >= c.Frames)
        {
            Fail(c, "the button " + c.Text + " could not be pressed within " + c.Frames + " frames (scene " + _host.ActiveSceneName + ", on top: " + (_host.TopPopupName ?? "none") + ")");
            return false;
        }

        return true;
    }

    private void PressKey(Key key, InputState input)
    {
        if (key == Key.F11)
        {
            _host.ToggleFullscreen();
            return;
        }

        input.FeedKey(key);
        if (key == Key.Escape)
        {
            input.CancelTouch();
        }
    }

    private void Fail(ScriptCommand c, string message)
    {
        Failure = "script line " + c.Line + ": " + message;
        Ended = true;
    }
}
