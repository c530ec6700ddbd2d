namespace Vorlin.Game.Play.Levels;

/// <summary>A grid search of a level (or a part of one): cuts played, cuts won, winning cuts by family.</summary>
public sealed record GridSearchResult
{
    /// <summary>Cuts played.</summary>
    public int Count { get; init; }

    /// <summary>Cuts that won.</summary>
    public int Wins { get; init; }

    /// <summary>Winning cuts by <see cref="CutFamily"/>.</summary>
    public Dictionary<string, int> Families { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The winning cuts, each as its two ends.</summary>
    public List<float[]> Winners { get; init; } = new();

    /// <summary>Game seconds simulated.</summary>
    public double SimulatedSeconds { get; init; }

    /// <summary>Share of the cuts that won.</summary>
    public double Share => Count == 0 ? 0 : (double)Wins / Count;

    /// <summary>The sum of two parts of one search.</summary>
    public GridSearchResult Merge(GridSearchResult other)
    {
        var families = new Dictionary<string, int>(Families, StringComparer.Ordinal);
        foreach (var (k, v) in other.Families)
        {
            families[k] = families.GetValueOrDefault(k) + v;
        }

        return new GridSearchResult { Count = Count + other.Count, Wins = Wins + other.Wins, Families = families, Winners = Winners.Concat(other.Winners).ToList(), SimulatedSeconds = SimulatedSeconds + other.SimulatedSeconds };
    }

    /// <summary>The winning families, most wins first, as "family ×n" joined by "; ".</summary>
    public string FamiliesText(int most = 3) =>
        string.Join("; ", Families.OrderByDescending(f => f.Value).ThenBy(f => f.Key, StringComparer.Ordinal).Take(most).Select(f => f.Key + " ×" + f.Value));
}
