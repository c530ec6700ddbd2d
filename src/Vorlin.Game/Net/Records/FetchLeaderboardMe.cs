namespace Vorlin.Game.Net.Records;

/// <summary>Answer of the player's own leaderboard row.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051, CA2227 // JSON keys are the field names
public sealed class FetchLeaderboardMe : BaseResult
{
    /// <summary>The row.</summary>
    public ServerLeaderboardConfig? data;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051, CA2227
