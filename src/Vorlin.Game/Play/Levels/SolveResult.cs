using System.Numerics;

namespace Vorlin.Game.Play.Levels;

/// <summary>What <see cref="LevelSolver"/> found.</summary>
public sealed record SolveResult
{
    /// <summary>A winning cut was found.</summary>
    public bool Found { get; init; }

    /// <summary>The most robust winning cut's ends.</summary>
    public Vector2 A { get; init; }

    /// <summary>See <see cref="A"/>.</summary>
    public Vector2 B { get; init; }

    /// <summary>Its <see cref="CutFamily"/>.</summary>
    public string Family { get; init; } = CutFamily.Nothing;

    /// <summary>Its nudges (±0.15 at each end) that win, of <see cref="NudgeCount"/>.</summary>
    public int NudgeWins { get; init; }

    /// <summary>Nudges played.</summary>
    public int NudgeCount { get; init; }

    /// <summary>The coarse grid search: win share and the winning families (the level's other solutions).</summary>
    public GridSearchResult Grid { get; init; } = new();

    /// <summary>Share of the nudges that win.</summary>
    public double NudgeShare => NudgeCount == 0 ? 0 : (double)NudgeWins / NudgeCount;
}
