namespace Vorlin.Game.Net.Records;

/// <summary>Answer of a leaderboard list.</summary>
public sealed class FetchLeaderboardResult : BaseResult
{
    /// <summary>The rows, best first.</summary>
    public List<ServerLeaderboardConfig>? data;
}
