namespace Vorlin.Game.Net.Records;

/// <summary>Answer of the player's own leaderboard row.</summary>
public sealed class FetchLeaderboardMe : BaseResult
{
    /// <summary>The row.</summary>
    public ServerLeaderboardConfig? data;
}
