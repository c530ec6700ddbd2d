/*
 * Turns the parsed arguments into printed text, a sub-command call or a game run, and the outcome
 * into an exit code. Run lets CommandLine.Parse choose the action, then reads the script if one
 * was named, and only then creates the WindowHost, so a bad script is reported before the host
 * exists. Expected failures become a message starting with "vorlin: " on the error writer;
 * sub-commands go through RunSubCommand, which has its own, shorter list of them.
 */
using Vorlin.Engine.Storage;
using Vorlin.Scripting;
using Vorlin.Window;

namespace Vorlin.App;

/// <summary>The program: parses the arguments, then runs the game window or a sub-command.</summary>
public static class AppRunner
{
    /// <summary>
    /// Sub-commands by name (the first argument). Each gets the arguments after its name and the
    /// output and error writers, and returns the exit code.
    /// </summary>
    private static readonly Dictionary<string, Func<IReadOnlyList<string>, TextWriter, TextWriter, int>> SubCommands = new(StringComparer.Ordinal)
    {
        ["levels"] = LevelCheckCommand.Run,
        ["promo"] = PromoCommand.Run,
        ["online"] = OnlineCommand.Run,
    };

    /// <summary>Runs the program with <paramref name="args"/>; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var parsed = CommandLine.Parse(args, () => DataPaths.DefaultDataDirectory("Vorlin"));
        switch (parsed.Action)
        {
            case CommandLineAction.Help:
                output.WriteLine(CommandLine.Usage);
                return ExitCodes.Ok;
            case CommandLineAction.Error:
                error.WriteLine("vorlin: " + parsed.Error);
                return ExitCodes.Usage;
            case CommandLineAction.SubCommand:
                // The parser accepts any first word as a command name, so this lookup is where an
                // unknown one is found. It is ordinal: "levels" matches, "Levels" does not.
                if (SubCommands.TryGetValue(parsed.SubCommand, out var command))
                {
                    return RunSubCommand(parsed.SubCommand, command, parsed.SubCommandArgs, output, error);
                }

                error.WriteLine("vorlin: unknown command '" + parsed.SubCommand + "' (see --help)");
                return ExitCodes.Usage;
        }

        // Help, Error and SubCommand have all returned above, so only a Run result gets here, and
        // that one carries options. A new action must return from the switch too, or this is null.
        var options = parsed.Options!;
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptPath is { } path)
        {
            try
            {
                script = ScriptParser.ParseFile(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // The folder test comes first because opening a folder as a file can itself raise
                // UnauthorizedAccessException, which would otherwise be reported as "permission
                // denied".
                error.WriteLine("vorlin: cannot read the script " + path + ": " + (Directory.Exists(path) ? "it is a folder" : e is UnauthorizedAccessException ? "permission denied" : Vorlin.Engine.Core.LogText.Quote(e.Message)));
                return ExitCodes.Usage;
            }
            catch (ScriptParseException e)
            {
                error.WriteLine("vorlin: script " + path + " " + e.Message);
                return ExitCodes.Usage;
            }
        }

        try
        {
            // The host is disposed when Run returns or throws, before the body of a matching catch
            // below writes its message. Exceptions from the constructor reach the same catches.
            using var host = new WindowHost(options, script, output, error);
            return host.Run();
        }
        catch (Vorlin.Game.Data.ConfigLoadException e)
        {
            error.WriteLine("vorlin: cannot start: " + e.Message);
            return ExitCodes.BadConfig;
        }
        catch (Vorlin.Engine.Resources.AssetUnreadableException e)
        {
            error.WriteLine("vorlin: cannot start: " + e.Message);
            return ExitCodes.BadConfig;
        }
        catch (DataDirectoryInUseException e)
        {
            error.WriteLine("vorlin: " + e.Message + "; close the other one or pass another --data-dir");
            return ExitCodes.DataDirectoryInUse;
        }
        catch (DataDirectoryException e)
        {
            error.WriteLine("vorlin: " + e.Message + "; pass a folder you can write with --data-dir");
            return ExitCodes.Usage;
        }
        catch (DirectoryNotFoundException e)
        {
            error.WriteLine("vorlin: " + e.Message);
            return ExitCodes.Failure;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Joins the whole exception, stack trace included, where the cases above print only
            // its message. Those must stay ahead of this one to keep their own exit codes;
            // OutOfMemoryException passes through.
            error.WriteLine("vorlin: unexpected failure: " + e);
            return ExitCodes.Failure;
        }
    }

    // A file named on a sub-command's line that cannot be read or is no level: one line, not a trace.
    private static int RunSubCommand(string name, Func<IReadOnlyList<string>, TextWriter, TextWriter, int> command, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        try
        {
            // The command's own exit code is returned unchanged. Exceptions outside the filter
            // below leave Run as well, since its catches cover only the window host.
            return command(args, output, error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Vorlin.Game.Play.Levels.LevelFileException)
        {
            error.WriteLine("vorlin: " + name + ": " + (e is UnauthorizedAccessException ? "permission denied" : Vorlin.Engine.Core.LogText.Quote(e.Message, 240)));
            return ExitCodes.Usage;
        }
    }
}
