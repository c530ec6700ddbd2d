namespace Vorlin.Game.Net;

/// <summary>The kind of a game-server request; its value picks the path (<see cref="HttpMan.GetProtocol"/>).</summary>
#pragma warning disable CA1707 // the wire names
public enum ProtocolName
{
    /// <summary>Opens a session for the device.</summary>
    LOGIN = 4,

    /// <summary>Stores a new level of the player's.</summary>
    UPLOAD_LEVEL = 5,

    /// <summary>A public list of levels.</summary>
    FETCH_LEVELS = 6,

    /// <summary>The player's own levels.</summary>
    FETCH_MY_LEVELS = 7,

    /// <summary>A like of a level.</summary>
    FEED_BACK_LEVEL = 8,

    /// <summary>One more play of a level.</summary>
    CHALLENGE_COUNT = 9,

    /// <summary>One more win of a level.</summary>
    WIN_COUNT = 10,

    /// <summary>Levels waiting for review.</summary>
    REVIEW_LEVELS = 11,

    /// <summary>A moderation decision.</summary>
    REVIEW = 12,

    /// <summary>Puts a level on the recommended list.</summary>
    RECOMMEND = 13,

    /// <summary>Removes one of the player's levels.</summary>
    DELETE = 14,

    /// <summary>Replaces one of the player's levels.</summary>
    EDIT_LEVEL = 15,

    /// <summary>Repairs win counts.</summary>
    FIX_WINRATE = 16,

    /// <summary>Repairs like counts.</summary>
    FIX_LIKERATE = 17,

    /// <summary>Empties the recommended list.</summary>
    CANCEL_RECOMMEND = 18,

    /// <summary>Sets the player's star count.</summary>
    LEADERBOARD_UPDATE = 19,

    /// <summary>A leaderboard.</summary>
    LEADERBOARD_FETCH = 20,

    /// <summary>The player's own leaderboard row.</summary>
    LEADERBOARD_ME = 21,
}
#pragma warning restore CA1707
