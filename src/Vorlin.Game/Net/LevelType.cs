namespace Vorlin.Game.Net;

/// <summary>The list a challenge level is fetched from.</summary>
public enum LevelType
{
    /// <summary>The player's own levels.</summary>
    MyLevel = 0,

    /// <summary>Levels the moderators picked.</summary>
    Recommend = 1,

    /// <summary>Most liked first.</summary>
    LikeSort = 2,

    /// <summary>Newest first.</summary>
    Newest = 3,

    /// <summary>Easiest first (most wins per play).</summary>
    Relax = 4,

    /// <summary>Most played first.</summary>
    MostPlayed = 5,

    /// <summary>Hardest first (fewest wins per play).</summary>
    MostHard = 6,

    /// <summary>A random pick.</summary>
    Random = 7,
}
