namespace Vorlin.App;

/// <summary>The outcome of parsing the command line.</summary>
public sealed class CommandLineResult
{
    private CommandLineResult(CommandLineAction action)
    {
        Action = action;
    }

    /// <summary>What to do.</summary>
    public CommandLineAction Action { get; }

    /// <summary>The options of a <see cref="CommandLineAction.Run"/>.</summary>
    public AppOptions? Options { get; private init; }

    /// <summary>One line saying what is wrong, for <see cref="CommandLineAction.Error"/>.</summary>
    public string Error { get; private init; } = string.Empty;

    /// <summary>The sub-command's name, for <see cref="CommandLineAction.SubCommand"/>.</summary>
    public string SubCommand { get; private init; } = string.Empty;

    /// <summary>The arguments after the sub-command's name.</summary>
    public IReadOnlyList<string> SubCommandArgs { get; private init; } = Array.Empty<string>();

    internal static CommandLineResult Run(AppOptions options) => new(CommandLineAction.Run) { Options = options };

    internal static CommandLineResult Help() => new(CommandLineAction.Help);

    internal static CommandLineResult Fail(string error) => new(CommandLineAction.Error) { Error = error };

    internal static CommandLineResult Command(string name, IReadOnlyList<string> args) =>
        new(CommandLineAction.SubCommand) { SubCommand = name, SubCommandArgs = args };
}
