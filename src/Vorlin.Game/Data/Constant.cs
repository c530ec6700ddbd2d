namespace Vorlin.Game.Data;

/// <summary>
/// Economy numbers fixed at build time, and the event names of the profile and the chest room.
/// The possibility tables are rows of (min, max, weight); the weights of a table add up to 100.
/// They are shared: read them, never write them.
/// </summary>
public static class Constant
{
    /// <summary>Multiplier draw of the level-win reward video.</summary>
    public static readonly int[,] MultiClaimPossibility =
    {
        { 5, 7, 10 },
        { 8, 10, 20 },
        { 11, 13, 30 },
        { 14, 16, 30 },
        { 17, 20, 10 },
    };

    /// <summary>Draw of a diamonds amount.</summary>
    public static readonly int[,] MultiDiamondsPossibility =
    {
        { 21, 40, 10 },
        { 41, 60, 40 },
        { 61, 80, 35 },
        { 81, 100, 15 },
    };

    /// <summary>Dial range shown for the multiplier draw.</summary>
    public static readonly (int Min, int Max) MultiClaimRange = (5, 20);

    /// <summary>Dial range shown for the diamonds draw.</summary>
    public static readonly (int Min, int Max) MultiDiamondsRange = (20, 100);

    /// <summary>Diamonds paid for the first win of a level.</summary>
    public const int PassRewardDiamonds = 5;

    /// <summary>Diamonds for a rewarded video that has no waiting caller.</summary>
    public const int WatchAdsDiamonds = 50;

    /// <summary>Seconds in a day.</summary>
    public const int DayInSeconds = 86400;

    /// <summary>Protocol version sent to the game server.</summary>
    public const int ApiVersion = 0;

    /// <summary>Energy of a new profile (the counter is dormant).</summary>
    public const int MaxEnergy = 5;

    /// <summary>A new profile's dormant unlimited-energy window, in seconds after its creation.</summary>
    public const int UnlimitedEnergyTimeInSecs = 30000;

    /// <summary>Event: the diamond balance changed (payload <see cref="DiamondsUpdate"/>).</summary>
    public const string UpdateDiamonds = "UpdateDiamonds";

    /// <summary>Event: an item count changed (no payload).</summary>
    public const string UpdateItem = "UpdateItem";

    /// <summary>Event: a chest of the chest room is being opened (no payload).</summary>
    public const string OpenKeyBox = "OpenKeyBox";
}
