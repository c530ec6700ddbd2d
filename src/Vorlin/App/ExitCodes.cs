namespace Vorlin.App;

/// <summary>The process exit codes.</summary>
public static class ExitCodes
{
    /// <summary>The run ended normally.</summary>
    public const int Ok = 0;

    /// <summary>Something unexpected failed.</summary>
    public const int Failure = 1;

    /// <summary>Bad arguments, a script that cannot be read or parsed, or a data folder that cannot be used.</summary>
    public const int Usage = 2;

    /// <summary>A configuration asset is missing or malformed; the start was stopped.</summary>
    public const int BadConfig = 3;

    /// <summary>Another instance holds the data folder.</summary>
    public const int DataDirectoryInUse = 4;

    /// <summary>A script step failed (a scene never came, a screenshot could not be written).</summary>
    public const int ScriptFailed = 5;

    /// <summary>A frame ran for seconds without ending; the process was ended from outside the loop.</summary>
    public const int Stuck = 6;

    /// <summary>Ended by a signal the loop could not honour: 128 + the signal's number, as shells report it.</summary>
    public const int SignalBase = 128;
}
