namespace Vorlin.Game.Play;

/// <summary>Step of a level in the game scene. The numbers are the shared enumeration's; only these four are used here.</summary>
public enum GameStep
{
    /// <summary>The man walks and the countdown runs.</summary>
    Start = 3,

    /// <summary>The level failed.</summary>
    End = 12,

    /// <summary>The man reached the toilet.</summary>
    Win = 13,

    /// <summary>Waiting for the cut; touches are read.</summary>
    Draw = 17,
}
