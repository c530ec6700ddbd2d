namespace Vorlin.App;

/// <summary>What a parsed command line asks for.</summary>
public enum CommandLineAction
{
    /// <summary>Run the game with <see cref="CommandLineResult.Options"/>.</summary>
    Run,

    /// <summary>Print the usage and exit.</summary>
    Help,

    /// <summary>Run the sub-command named by the first argument.</summary>
    SubCommand,

    /// <summary>The arguments are wrong; <see cref="CommandLineResult.Error"/> says how.</summary>
    Error,
}
