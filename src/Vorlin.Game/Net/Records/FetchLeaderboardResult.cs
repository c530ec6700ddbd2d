namespace Vorlin.Game.Net.Records;

/// <summary>Answer of a leaderboard list.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051, CA2227 // JSON keys are the field names
public sealed class FetchLeaderboardResult : BaseResult
{
    /// <summary>The rows, best first.</summary>
    public List<ServerLeaderboardConfig>? data;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051, CA2227
