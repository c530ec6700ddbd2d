namespace Vorlin.Game.Data;

/// <summary>What the player did with online levels: the stars they earn on the leaderboard and the levels liked.</summary>
public sealed partial class PlayerMan
{
    /// <summary>Stars a won level earns (the win dialog shows three).</summary>
    public const int StarsPerWin = 3;

    /// <summary>
    /// The player's stars on the leaderboards: three for every built-in level passed and three for
    /// every online level won (once each, however often it is won again).
    /// </summary>
    public int GetStarCount() =>
        (int)Math.Min(int.MaxValue, ((long)Math.Max(0, player.level - 1) * StarsPerWin) + (player.starCountMap?.Values.Sum(v => (long)v) ?? 0));

    /// <summary>Records a win of online level <paramref name="levelId"/>; true (and saved) when it was its first.</summary>
    public bool AddOnlineWin(int levelId)
    {
        var map = player.starCountMap ??= new();
        if (map.GetValueOrDefault(levelId) >= StarsPerWin)
        {
            return false;
        }

        map[levelId] = StarsPerWin;
        FlushToStorage();
        return true;
    }

    /// <summary>True when the player liked online level <paramref name="levelId"/>.</summary>
    public bool HasLiked(int levelId) => player.likedMap?.GetValueOrDefault(levelId) == true;

    /// <summary>Records a like of online level <paramref name="levelId"/> and saves.</summary>
    public void SetLiked(int levelId)
    {
        (player.likedMap ??= new())[levelId] = true;
        FlushToStorage();
    }
}
