namespace Vorlin.Game.Play.Levels;

/// <summary>How one headless play of a level ended.</summary>
public enum CutOutcome
{
    /// <summary>The man reached the toilet and the level was won.</summary>
    Win,

    /// <summary>The level failed: the man tipped over or the countdown ran out.</summary>
    Fail,

    /// <summary>The cut split nothing (or was refused), so the man never started.</summary>
    NoCut,

    /// <summary>Without any cut, the man, started by hand, walked into the toilet: the level needs no cut.</summary>
    WalkedIn,

    /// <summary>Without any cut, the man, started by hand, did not reach the toilet.</summary>
    Stuck,

    /// <summary>The level could not be played (its file or the scene is broken).</summary>
    Broken,
}
