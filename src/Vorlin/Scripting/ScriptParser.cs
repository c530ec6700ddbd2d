using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Input;
using Vorlin.Game.Core;

namespace Vorlin.Scripting;

/// <summary>
/// Reads the script format: one command per line, blank lines and lines starting with '#' ignored.
/// A time is a whole number of frames ("30") or seconds with an "s" ("0.5s"; 60 frames a second).
/// <code>
/// wait TIME                 wait-scene NAME [TIMEOUT]      (time-out 10s by default)
/// wait-popup NAME [TIMEOUT]     click BUTTON [TIMEOUT]         wait-text TIMEOUT TEXT
/// wait-gone TIMEOUT TEXT
/// move X Y                  down X Y                       up X Y
/// drag X1 Y1 X2 Y2 TIME     key esc|r|h|enter|f11          screenshot FILE.png
/// report                    log TEXT                       quit
/// </code>
/// </summary>
public static class ScriptParser
{
    /// <summary>Frames per second of script time.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>Largest script file read, in bytes (a long script is a few kilobytes).</summary>
    public const int MaxScriptBytes = 1024 * 1024;

    private const int DefaultSceneTimeout = 10 * FramesPerSecond;

    /// <summary>
    /// Reads and parses the script file <paramref name="path"/>; throws <see cref="ScriptParseException"/>
    /// for a bad line or a file over <see cref="MaxScriptBytes"/> (so /dev/zero is refused, not read
    /// until memory runs out), and the file system's own exceptions when it cannot be read.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        string text;
        try
        {
            text = Vorlin.Engine.Storage.CappedText.Read(path, MaxScriptBytes);
        }
        catch (Vorlin.Engine.Storage.FileTooLargeException)
        {
            throw new ScriptParseException(0, "the script is larger than " + (MaxScriptBytes / 1024) + " KB");
        }

        return Parse(text);
    }

    /// <summary>Parses <paramref name="text"/>; throws <see cref="ScriptParseException"/> at the first bad line.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            commands.Add(ParseLine(i + 1, line));
        }

        return commands;
    }

    private static ScriptCommand ParseLine(int n, string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var name = parts[0].ToLowerInvariant();
        var args = parts.AsSpan(1);
        switch (name)
        {
            case "wait":
                Expect(n, name, args, 1, 1);
                return new ScriptCommand(n, ScriptOp.Wait) { Frames = Time(n, args[0], allowZero: true) };
            case "wait-scene":
                return NameAndTimeout(n, name, args, ScriptOp.WaitScene);
            case "wait-popup":
                return NameAndTimeout(n, name, args, ScriptOp.WaitPopup);
            case "click":
                return NameAndTimeout(n, name, args, ScriptOp.Click);
            case "wait-text":
            case "wait-gone":
                if (args.Length < 2)
                {
                    throw new ScriptParseException(n, name + " takes a time-out and a text, got " + args.Length + " argument" + (args.Length == 1 ? string.Empty : "s"));
                }

                return new ScriptCommand(n, name == "wait-text" ? ScriptOp.WaitText : ScriptOp.WaitGone)
                {
                    Frames = Time(n, args[0], allowZero: false),
                    Text = Rest(Rest(line, name), args[0]),
                };
            case "move":
            case "down":
            case "up":
                Expect(n, name, args, 2, 2);
                var op = name == "move" ? ScriptOp.Move : name == "down" ? ScriptOp.Down : ScriptOp.Up;
                return new ScriptCommand(n, op) { From = Point(n, args[0], args[1]) };
            case "drag":
                Expect(n, name, args, 5, 5);
                return new ScriptCommand(n, ScriptOp.Drag)
                {
                    From = Point(n, args[0], args[1]),
                    To = Point(n, args[2], args[3]),
                    Frames = Time(n, args[4], allowZero: false),
                };
            case "hint-drag":
                Expect(n, name, args, 1, 1);
                return new ScriptCommand(n, ScriptOp.HintDrag) { Frames = Time(n, args[0], allowZero: false) };
            case "key":
                Expect(n, name, args, 1, 1);
                return new ScriptCommand(n, ScriptOp.Key) { Key = KeyOf(n, args[0]) };
            case "screenshot":
                var path = Rest(line, name);
                if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || path.Length <= 4)
                {
                    throw new ScriptParseException(n, "screenshot needs a file name ending in .png");
                }

                return new ScriptCommand(n, ScriptOp.Screenshot) { Text = path };
            case "log":
                return new ScriptCommand(n, ScriptOp.Log) { Text = Rest(line, name) };
            case "report":
            case "quit":
                Expect(n, name, args, 0, 0);
                return new ScriptCommand(n, name == "report" ? ScriptOp.Report : ScriptOp.Quit);
            default:
                throw new ScriptParseException(n, "unknown command '" + LogText.Quote(parts[0]) + "'");
        }
    }

    // "NAME [TIMEOUT]": what to wait for (a scene, a popup, a button) and how long at most.
    private static ScriptCommand NameAndTimeout(int n, string name, ReadOnlySpan<string> args, ScriptOp op)
    {
        Expect(n, name, args, 1, 2);
        return new ScriptCommand(n, op)
        {
            Text = args[0],
            Frames = args.Length > 1 ? Time(n, args[1], allowZero: false) : DefaultSceneTimeout,
        };
    }

    private static void Expect(int n, string name, ReadOnlySpan<string> args, int min, int max)
    {
        if (args.Length < min || args.Length > max)
        {
            var count = min == max ? min.ToString(CultureInfo.InvariantCulture) : min + " to " + max;
            throw new ScriptParseException(n, name + " takes " + count + " argument" + (max == 1 ? string.Empty : "s") + ", got " + args.Length);
        }
    }

    private static string Rest(string line, string name) => line[name.Length..].Trim();

    private static int Time(int n, string s, bool allowZero)
    {
        double frames;
        if (s.EndsWith('s') || s.EndsWith('S'))
        {
            if (!double.TryParse(s.AsSpan(0, s.Length - 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
            {
                throw new ScriptParseException(n, "'" + LogText.Quote(s) + "' is not a time (frames like 30, or seconds like 0.5s)");
            }

            frames = Math.Round(seconds * FramesPerSecond);
        }
        else if (int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var whole))
        {
            frames = whole;
        }
        else
        {
            throw new ScriptParseException(n, "'" + LogText.Quote(s) + "' is not a time (frames like 30, or seconds like 0.5s)");
        }

        if (frames > 1_000_000 || (frames < 1 && !allowZero))
        {
            throw new ScriptParseException(n, "time '" + LogText.Quote(s) + "' is out of range");
        }

        return (int)frames;
    }

    private static Vector2 Point(int n, string xs, string ys)
    {
        var size = GameScreen.Size;
        var x = Coordinate(n, xs, size.X, "x");
        var y = Coordinate(n, ys, size.Y, "y");
        return new Vector2(x, y);
    }

    private static float Coordinate(int n, string s, float max, string axis)
    {
        // The parser takes "NaN" and "Infinity" whatever the styles; neither is a place on the screen.
        if (!float.TryParse(s, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            throw new ScriptParseException(n, "'" + LogText.Quote(s) + "' is not a number");
        }

        if (v < 0 || v > max)
        {
            throw new ScriptParseException(n, axis + " " + LogText.Quote(s) + " is off the 720 x 1280 screen");
        }

        return v;
    }

    private static Key KeyOf(int n, string s) => s.ToLowerInvariant() switch
    {
        "esc" or "escape" => Key.Escape,
        "r" => Key.R,
        "h" => Key.H,
        "enter" => Key.Enter,
        "f11" => Key.F11,
        "left" => Key.Left,
        "right" => Key.Right,
        "up" => Key.Up,
        "down" => Key.Down,
        "delete" => Key.Delete,
        "ctrl+z" => Key.Undo,
        "ctrl+s" => Key.Save,
        _ => throw new ScriptParseException(n, "unknown key '" + LogText.Quote(s) + "' (esc, r, h, enter, f11, left, right, up, down, delete, ctrl+z, ctrl+s)"),
    };
}
