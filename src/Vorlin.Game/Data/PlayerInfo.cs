using System.Globalization;

namespace Vorlin.Game.Data;

/// <summary>
/// The player's whole persistent state, stored as one JSON text. The field order is the stored
/// member order, and the field names are the stored keys: do not rename, reorder or add public
/// members without a stored-profile migration. Only <see cref="PlayerMan"/> changes it.
/// </summary>
public sealed partial class PlayerInfo
{
    /// <summary>Highest normal level unlocked.</summary>
    public int level = 1;

    /// <summary>Diamond balance.</summary>
    public int diamonds = 100;

    /// <summary>Interstitials shown (not changed by this game).</summary>
    public int interstitialAdCount;

    /// <summary>Rewarded videos that paid out.</summary>
    public int rewardedAdCount;

    /// <summary>Creation time (game clock, ms).</summary>
    public long createDt;

    /// <summary>Not used by this game.</summary>
    public int currentKeyCount;

    /// <summary>Not used by this game.</summary>
    public Dictionary<int, bool>? keyCollectedMap;

    /// <summary>Item counts.</summary>
    public Dictionary<ItemType, int>? itemMap;

    /// <summary>Not used by this game.</summary>
    public int randomSkinCount;

    /// <summary>Not used by this game.</summary>
    public int randomSkin2Count;

    /// <summary>Not used by this game.</summary>
    public bool skinGuided;

    /// <summary>Not used by this game.</summary>
    public int lastWheelTime;

    /// <summary>Owned skins per kind: skin id → owned.</summary>
    public Dictionary<ItemType, Dictionary<int, bool>>? allSkinMap;

    /// <summary>Time-limited skin end times (not used by this game).</summary>
    public Dictionary<ItemType, Dictionary<int, long>>? skinTimeMap;

    /// <summary>The skin in use per kind.</summary>
    public Dictionary<ItemType, int>? currentSkinMap;

    /// <summary>Not used by this game.</summary>
    public Dictionary<int, int>? levelCountMap;

    /// <summary>Stars earned per online level won (the built-in levels' stars follow from the level reached).</summary>
    public Dictionary<int, int>? starCountMap;

    /// <summary>Not used by this game.</summary>
    public bool clickedSkin;

    /// <summary>Not changed by this game.</summary>
    public bool clickedEggSkin;

    /// <summary>A/B group per test dimension value.</summary>
    public Dictionary<int, string>? abTest;

    /// <summary>The player gave the top rating.</summary>
    public bool rated;

    /// <summary>Display name on the game server.</summary>
    public string? playerName;

    /// <summary>E-mail of the social login.</summary>
    public string? playerEmail;

    /// <summary>The game server's player id.</summary>
    public int playerId;

    /// <summary>The social-login access token: a credential, kept only here and never shown or logged.</summary>
    public string? token;

    /// <summary>The social-login user id.</summary>
    public string? fbId;

    /// <summary>Online levels liked: each is liked once.</summary>
    public Dictionary<int, bool>? likedMap;

    /// <summary>Challenge level ids already played (not changed by this game).</summary>
    public List<int>? playedChallengeList;

    /// <summary>Not changed by this game.</summary>
    public bool clamedBindFBReward;

    /// <summary>Not changed by this game.</summary>
    public bool darkMode;

    /// <summary>Per item, the levels on which it is switched on (key = list type × 10000 + level id).</summary>
    public Dictionary<ItemType, Dictionary<int, bool>>? itemUseDict;

    /// <summary>Not changed by this game.</summary>
    public bool clickedBalloonSkin;

    /// <summary>Id of the last daily-bonus day claimed.</summary>
    public int lastClaimDailyBonusId;

    /// <summary>Time of that claim (game clock, ms).</summary>
    public long lastClaimDailyBonusTime;

    /// <summary>Not used by this game.</summary>
    public Dictionary<int, int>? levelStarMap;

    /// <summary>Not used by this game.</summary>
    public int energyCount = -1;

    /// <summary>Not used by this game.</summary>
    public long unlimitedEnergyEndTime;

    /// <summary>Not used by this game.</summary>
    public long lastAddEnergyTime;

    /// <summary>Not changed by this game.</summary>
    public int starCount;

    /// <summary>The skin on trial per kind (0 = none).</summary>
    public Dictionary<ItemType, int>? trySkinDict;

    /// <summary>Stages unlocked (dormant).</summary>
    public Dictionary<LevelListType, bool>? unlockStageMap;

    /// <summary>Highest level per stage (dormant).</summary>
    public Dictionary<LevelListType, int>? stageLevelMap;

    /// <summary>Best stars per stage level (dormant).</summary>
    public Dictionary<LevelListType, Dictionary<int, int>>? stageLevelStarMap;

    /// <summary>Not changed by this game.</summary>
    public bool disable3StarTips;

    /// <summary>Not changed by this game.</summary>
    public bool showedMultiLineGuide;

    /// <summary>A new profile created at <paramref name="now"/> (game clock, ms).</summary>
    public static PlayerInfo CreateDefault(long now) => new()
    {
        level = 1,
        diamonds = 0,
        createDt = now,
        itemMap = new() { [ItemType.HINT] = 1, [ItemType.REMEMBER] = 1 },
        allSkinMap = new()
        {
            [ItemType.SKIN] = new() { [1] = true },
            [ItemType.EGG_SKIN] = new() { [1] = true },
            [ItemType.WALL_SKIN] = new() { [1] = true },
        },
        skinTimeMap = new(),
        currentSkinMap = new() { [ItemType.SKIN] = 1, [ItemType.EGG_SKIN] = 1, [ItemType.WALL_SKIN] = 1 },
        levelCountMap = new(),
        starCountMap = new(),
        abTest = new(),
        likedMap = new(),
        playedChallengeList = new(),

        // The first level's items are switched on, so a new player sees the solution line at once.
        itemUseDict = new()
        {
            [ItemType.HINT] = new() { [1] = true },
            [ItemType.REMEMBER] = new() { [1] = true },
        },
        levelStarMap = new(),
        energyCount = Constant.MaxEnergy,
        unlimitedEnergyEndTime = now + (Constant.UnlimitedEnergyTimeInSecs * 1000L),
        trySkinDict = new(),
        unlockStageMap = new(),
        stageLevelMap = new(),
        stageLevelStarMap = new(),
    };

    /// <summary>A summary for logs. It leaves out the token and the e-mail on purpose.</summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "PlayerInfo(level={0}, diamonds={1}, playerId={2}, named={3}, created={4})",
        level,
        diamonds,
        playerId,
        !string.IsNullOrEmpty(playerName),
        createDt);
}
