/*
 * Walks the arguments once from left to right and returns a CommandLineResult, writing nothing
 * itself. The first problem found ends the walk with a Fail result, so later arguments are not
 * looked at. Values collect in locals that start at the defaults, which means a repeated option
 * keeps its last value, and AppOptions is built only after the whole line has passed.
 */
using System.Globalization;

namespace Vorlin.App;

/// <summary>
/// Parses the game's arguments. Options take their value as the next argument or after "=".
/// A first argument that is not an option names a sub-command, whose arguments are left to it.
/// </summary>
public static class CommandLine
{
    /// <summary>The usage text printed by --help.</summary>
    public const string Usage = """
        Usage: Vorlin [options]
               Vorlin <command> [arguments]

        Commands:
          levels check ...            check the levels (see the README)
          promo make-banner OUT.gif   write a cross-promotion banner made by the game's own code
          online upload FILE...       upload level files to the game server (see the README)

        Options:
          --data-dir DIR      folder for the saved game and settings (default: the user's data folder)
          --sdk silent|desktop
                              stand-in for the phone SDK: "desktop" shows every flow (default),
                              "silent" answers no and sends nothing
          --script FILE       drive the game from a script instead of the mouse and keyboard
          --level N           enter level N directly
          --frame-report      print the median and 99th percentile frame render time at exit
          --smooth            draw through a 1080 x 1920 texture for smoother edges (needs a GPU)
          --whole-frames      draw every frame whole instead of patching the last one where it
                              changed (for comparing frame times, or a driver that copies wrongly)
          --first-frame-exit  draw the first frame, print the milliseconds since process start, exit
          --start-scene-exit  run until the start scene is shown, print the milliseconds since
                              process start of the first frame and of that frame, exit
          --help              show this text

        Exit codes: 0 done, 1 unexpected failure, 2 bad arguments or script,
                    3 a configuration asset is missing or malformed,
                    4 the data folder is in use by another instance, 5 a script step failed.
        """;

    /// <summary>Parses <paramref name="args"/>; <paramref name="defaultDataDirectory"/> is asked only when no --data-dir is given.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string> defaultDataDirectory)
    {
        // Only the first position can name a command: "levels check a" gives the name "levels" and
        // the arguments "check" and "a", while the same word after an option is refused as
        // unknown.
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            return CommandLineResult.Command(args[0], args.Skip(1).ToArray());
        }

        string? dataDir = null;
        string? script = null;
        var sdk = "desktop";
        var level = 0;
        var frameReport = false;
        var firstFrameExit = false;
        var startSceneExit = false;
        var smooth = false;
        var wholeFrames = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits at the first "=" only, so "--script=a=b.txt" gives "--script" and "a=b.txt".
            // There must be a name after the dashes: "--=x" stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    // Returns at once, so a wrong option before --help is still reported, but one
                    // after it is not.
                    return CommandLineResult.Help();
                case "--frame-report":
                    frameReport = true;
                    break;
                case "--first-frame-exit":
                    firstFrameExit = true;
                    break;
                case "--start-scene-exit":
                    startSceneExit = true;
                    break;
                case "--smooth":
                    smooth = true;
                    break;
                case "--whole-frames":
                    wholeFrames = true;
                    break;
                case "--data-dir":
                case "--sdk":
                case "--script":
                case "--level":
                    // An inline value wins; otherwise the next argument is consumed, and the ++i
                    // keeps the loop from reading it again as an option. "--level=" yields an
                    // empty inline value, not null, so it fails below instead of taking the next
                    // argument.
                    var value = inline ?? (i + 1 < args.Count ? args[++i] : null);
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        return CommandLineResult.Fail(arg + " needs a value");
                    }

                    switch (arg)
                    {
                        case "--data-dir":
                            dataDir = value;
                            break;
                        case "--script":
                            script = value;
                            break;
                        case "--sdk":
                            if (value is not ("silent" or "desktop"))
                            {
                                return CommandLineResult.Fail("--sdk must be silent or desktop, not '" + value + "'");
                            }

                            sdk = value;
                            break;
                        default:
                            // This default arm is --level, the only one of the four outer cases
                            // left. NumberStyles.None admits digits alone, so "+3", "-1" and " 3"
                            // fail, as does a number too large for an int. "0" parses but is
                            // refused, which keeps 0 free to mean that no level was given.
                            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out level) || level < 1)
                            {
                                return CommandLineResult.Fail("--level needs a level number of 1 or more, not '" + value + "'");
                            }

                            break;
                    }

                    // Goes to the next argument, past the check after the switch, which would
                    // otherwise reject a valid "--level=5".
                    continue;
                default:
                    // Uses args[i], not arg, so the message shows the argument as typed, including
                    // the part after "=".
                    return CommandLineResult.Fail("unknown option '" + args[i] + "' (see --help)");
            }

            // Only the plain switches get here. "--smooth=1" is refused, and so is "--smooth=",
            // whose inline value is empty but not null.
            if (inline is not null)
            {
                return CommandLineResult.Fail(arg + " takes no value");
            }
        }

        // The data folder is made absolute against the current directory, so a later change of
        // directory does not move it. The script path is passed on as typed.
        return CommandLineResult.Run(new AppOptions
        {
            DataDirectory = Path.GetFullPath(dataDir ?? defaultDataDirectory()),
            Sdk = sdk,
            ScriptPath = script,
            StartLevel = level,
            FrameReport = frameReport,
            FirstFrameExit = firstFrameExit,
            StartSceneExit = startSceneExit,
            Smooth = smooth,
            WholeFrames = wholeFrames,
        });
    }
}
