namespace Vorlin.Server.Storage;

/// <summary>The counters of a level.</summary>
internal enum LevelCounter
{
    /// <summary>Plays.</summary>
    Challenge,

    /// <summary>Wins.</summary>
    Win,

    /// <summary>Likes.</summary>
    Like,

    /// <summary>Dislikes.</summary>
    Dislike,
}
