using Vorlin.Game.Data;

namespace Vorlin.Game.Net.Records;

/// <summary>One user-made level as the server keeps it.</summary>
public sealed class ServerLevelConfig
{
    /// <summary>Level id.</summary>
    public int _id;

    /// <summary>Author's player id.</summary>
    public int playerId;

    /// <summary>Author's display name.</summary>
    public string playerName = string.Empty;

    /// <summary>The level file text.</summary>
    public string content = string.Empty;

    /// <summary>Likes.</summary>
    public int likeCount;

    /// <summary>Plays.</summary>
    public int challengeCount;

    /// <summary>Wins.</summary>
    public int winCount;

    /// <summary>When it was uploaded (ISO 8601, UTC).</summary>
    public string createdAt = string.Empty;

    /// <summary>Taken down.</summary>
    public bool deleted;

    /// <summary>Shown in the public lists.</summary>
    public bool approved;

    /// <summary>A level record with this level's id and no hint lines.</summary>
    public LevelConfig CreateLevelConfig() => new() { id = _id };
}
