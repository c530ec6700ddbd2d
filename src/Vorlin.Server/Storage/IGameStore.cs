using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;

namespace Vorlin.Server.Storage;

/// <summary>
/// Everything the server keeps: players, sessions, levels and the leaderboard. The server holds no
/// other state, so several instances over one database behave as one.
/// </summary>
internal interface IGameStore : IDisposable
{
    /// <summary>Creates the tables that are missing.</summary>
    Task CreateSchemaAsync();

    /// <summary>Finds or creates the player of <paramref name="deviceId"/>, opens a session for it and answers the player id.</summary>
    Task<int> LoginAsync(string deviceId, string country, int skinId, NewSession session);

    /// <summary>The live session of <paramref name="tokenHash"/> at <paramref name="nowMs"/>, or null.</summary>
    Task<SessionRecord?> FindSessionAsync(string tokenHash, long nowMs);

    /// <summary>Stores a new level, public at once when <paramref name="approved"/>, and answers its id.</summary>
    Task<int> AddLevelAsync(int playerId, string playerName, string content, string createdAt, bool approved);

    /// <summary>Replaces the content of the player's own level; unless <paramref name="approved"/> it waits for review again.</summary>
    Task<ChangeOutcome> EditLevelAsync(int playerId, int levelId, string playerName, string content, bool approved);

    /// <summary>Marks the player's own level deleted.</summary>
    Task<ChangeOutcome> DeleteLevelAsync(int playerId, int levelId);

    /// <summary>Approved, live levels of a public list, in the list's order.</summary>
    Task<List<ServerLevelConfig>> ListLevelsAsync(LevelType type, IReadOnlyList<int> excludes, int limit);

    /// <summary>The player's levels that are not deleted, newest first.</summary>
    Task<List<ServerLevelConfig>> MyLevelsAsync(int playerId);

    /// <summary>Levels waiting for review, oldest first.</summary>
    Task<List<ServerLevelConfig>> ReviewListAsync(int limit);

    /// <summary>Adds one to a counter of a level; false when there is no such level.</summary>
    Task<bool> AddCountAsync(int levelId, LevelCounter counter);

    /// <summary>Sets a level's moderation state; false when there is no such level.</summary>
    Task<bool> ReviewAsync(int levelId, bool approved, bool deleted);

    /// <summary>Puts a level on the recommended list (false when there is none), or empties the list for null.</summary>
    Task<bool> RecommendAsync(int? levelId);

    /// <summary>Repairs counters: wins above plays, or likes above plays, come down to the plays.</summary>
    Task<int> FixCountsAsync(LevelCounter counter);

    /// <summary>Sets the player's stars and country on the leaderboard.</summary>
    Task SetStarsAsync(int playerId, int stars, string country, long nowMs);

    /// <summary>Rows of a leaderboard, best first, with their ranks.</summary>
    Task<List<ServerLeaderboardConfig>> LeaderboardAsync(LeaderboardType type, string country, int count, bool withPlayers);

    /// <summary>The player's own row in a leaderboard, with its rank.</summary>
    Task<ServerLeaderboardConfig> MyRowAsync(int playerId, LeaderboardType type, string country);
}
