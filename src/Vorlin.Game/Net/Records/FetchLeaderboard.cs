using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body of a leaderboard request (a list, or the player's own row).</summary>
public sealed class FetchLeaderboard : TokenOnly
{
    /// <summary>The <see cref="LeaderboardType"/>.</summary>
    public int type;

    /// <summary>Rows wanted.</summary>
    public int count;

    /// <summary>Country code.</summary>
    public string? country;

    /// <summary>True for rows without their nested player lists.</summary>
    public bool limit;

    /// <inheritdoc />
    protected override void WriteFields(JsonWriter w)
    {
        base.WriteFields(w);
        Int(w, "type", type);
        Int(w, "count", count);
        Str(w, "country", country);
        Bool(w, "limit", limit);
    }
}
