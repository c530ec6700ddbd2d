namespace Vorlin.Game.Play;

/// <summary>How a walk ended.</summary>
public enum LevelEnd
{
    /// <summary>The man is inside the toilet.</summary>
    Won,

    /// <summary>The man tipped over.</summary>
    Tipped,

    /// <summary>The countdown ran out.</summary>
    TimedOut,
}

/// <summary>What a win pays and records.</summary>
public enum WinPay
{
    /// <summary>A user-made level: nothing paid, the win reported, the list moves on.</summary>
    Challenge,

    /// <summary>The designer's try-level mode: the cuts are kept.</summary>
    TryLevel,

    /// <summary>The player's current level won for the first time: rewarded and unlocked.</summary>
    FirstWin,

    /// <summary>An older level won again: no reward.</summary>
    Replay,
}

/// <summary>The level's end decisions, apart from what the scene shows and plays for them.</summary>
public static class LevelOutcome
{
    /// <summary>
    /// The step a level in <paramref name="step"/> moves to on <paramref name="end"/>, or null when
    /// the end does not count: only a walking man wins or fails, and only once.
    /// </summary>
    public static GameStep? StepAfter(GameStep step, LevelEnd end) =>
        step != GameStep.Start ? null : end == LevelEnd.Won ? GameStep.Win : GameStep.End;

    /// <summary>What a win of <paramref name="levelId"/> pays, the player's open level being <paramref name="unlockLevel"/>.</summary>
    public static WinPay PayFor(bool challenge, bool tryLevel, int levelId, int unlockLevel) =>
        challenge ? WinPay.Challenge
        : tryLevel ? WinPay.TryLevel
        : levelId == unlockLevel ? WinPay.FirstWin
        : WinPay.Replay;
}
