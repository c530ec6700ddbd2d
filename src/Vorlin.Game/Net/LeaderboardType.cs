namespace Vorlin.Game.Net;

/// <summary>The scope of a leaderboard.</summary>
public enum LeaderboardType
{
    /// <summary>Countries ranked by their players' stars.</summary>
    Country = 0,

    /// <summary>Players of one country.</summary>
    InnerCountry = 1,

    /// <summary>Every player.</summary>
    World = 2,
}
