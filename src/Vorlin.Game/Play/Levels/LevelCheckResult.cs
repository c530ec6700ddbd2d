namespace Vorlin.Game.Play.Levels;

/// <summary>What the level check found for one level.</summary>
public sealed record LevelCheckResult
{
    /// <summary>Share of nudged hint cuts that must still win.</summary>
    public const double NudgeShareNeeded = 2.0 / 3.0;

    /// <summary>The level id.</summary>
    public required int Id { get; init; }

    /// <summary>Why the level could not be checked at all, or null.</summary>
    public string? Error { get; init; }

    /// <summary>The first hint line as the cut.</summary>
    public CutOutcome Hint { get; init; }

    /// <summary>Game seconds from the start of the hint drag to the win (or to the end of that play).</summary>
    public double HintSeconds { get; init; }

    /// <summary>Diamonds in the level.</summary>
    public int Diamonds { get; init; }

    /// <summary>Diamonds the man collected on the hint play (played as the player's next level, so they show).</summary>
    public int DiamondsCollected { get; init; }

    /// <summary>No cut at all, the man started by hand.</summary>
    public CutOutcome NoCut { get; init; }

    /// <summary>Nudged hint cuts that won.</summary>
    public int NudgeWins { get; init; }

    /// <summary>Nudged hint cuts played.</summary>
    public int NudgeCount { get; init; }

    /// <summary>Random cuts that won.</summary>
    public int RandomWins { get; init; }

    /// <summary>Random cuts played.</summary>
    public int RandomCount { get; init; }

    /// <summary>Game time simulated for this level, all plays together.</summary>
    public double SimulatedSeconds { get; init; }

    /// <summary>Wall-clock milliseconds the level's plays took.</summary>
    public double WallMilliseconds { get; init; }

    /// <summary>Share of nudged cuts that won.</summary>
    public double NudgeShare => NudgeCount == 0 ? 0 : (double)NudgeWins / NudgeCount;

    /// <summary>Share of random cuts that won.</summary>
    public double RandomShare => RandomCount == 0 ? 0 : (double)RandomWins / RandomCount;

    /// <summary>The hint wins, no cut does not, and nudged hints win often enough.</summary>
    public bool Passed => !Problems().Any();

    /// <summary>The hint cut replayed after another history ended with the man in the very same pose.</summary>
    public bool Deterministic { get; init; } = true;

    /// <summary>What a player cannot see (<see cref="LevelLayout"/>), one line each.</summary>
    public IReadOnlyList<string> Hidden { get; init; } = Array.Empty<string>();

    /// <summary>The hint cut's family (<see cref="CutFamily"/>).</summary>
    public string HintFamily { get; init; } = CutFamily.Nothing;

    /// <summary>Families the level file accepts as another way to win.</summary>
    public IReadOnlyList<string> SecondSolutions { get; init; } = Array.Empty<string>();

    /// <summary>The grid search: cuts played and won, and the winning cuts by family.</summary>
    public GridSearchResult? Grid { get; init; }

    /// <summary>The winning family that beats the hint's own in the grid and is not a named second solution, or null.</summary>
    public string? RivalFamily
    {
        get
        {
            if (Grid is not { } g)
            {
                return null;
            }

            var own = g.Families.GetValueOrDefault(HintFamily);
            return g.Families.Where(f => f.Key != HintFamily && f.Value > own && !SecondSolutions.Contains(f.Key))
                .OrderByDescending(f => f.Value).Select(f => f.Key).FirstOrDefault();
        }
    }

    /// <summary>The reasons the level failed the check (empty when it passed).</summary>
    public IEnumerable<string> Problems()
    {
        if (Error is not null)
        {
            yield return Error;
            yield break;
        }

        if (Hint != CutOutcome.Win)
        {
            yield return "the hint cut does not win (" + Hint + ")";
        }

        if (NoCut == CutOutcome.WalkedIn)
        {
            yield return "the man reaches the toilet without any cut";
        }

        if (NudgeShare < NudgeShareNeeded)
        {
            yield return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"only {NudgeWins} of {NudgeCount} nudged hint cuts win");
        }

        if (!Deterministic)
        {
            yield return "the hint cut ends differently after another history";
        }

        foreach (var h in Hidden)
        {
            yield return h;
        }

        if (RivalFamily is { } rival && Grid is { } g)
        {
            yield return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"grid cuts of \"{rival}\" win {g.Families[rival]} times, the hint's \"{HintFamily}\" {g.Families.GetValueOrDefault(HintFamily)} (name it in \"secondSolutions\" if meant)");
        }
    }
}
