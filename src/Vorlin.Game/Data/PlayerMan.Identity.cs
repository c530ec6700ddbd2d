using System.Globalization;
using Vorlin.Game.Core;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Data;

/// <summary>A/B groups, the game-server identity and the remaining counters and flags.</summary>
public sealed partial class PlayerMan
{
    /// <summary>The stored group of a test dimension, or "a" when none is stored.</summary>
    public string GetGroup(ABTestType type) => StoredGroup(type) ?? "a";

    /// <summary>The stored group of a test dimension, or "" when none is stored.</summary>
    public string GetRealGroup(ABTestType type) => StoredGroup(type) ?? string.Empty;

    /// <summary>Stores a group, reports it to analytics, then saves; an empty group does nothing.</summary>
    public void SetGroup(ABTestType type, string? group)
    {
        if (string.IsNullOrEmpty(group))
        {
            return;
        }

        (player.abTest ??= new())[(int)type] = group;
        LogAbTestGroup(type);
        FlushToStorage();
    }

    /// <summary>Sends the analytics event "AB" + the dimension name with the parameter "group".</summary>
    public void LogAbTestGroup(ABTestType type) =>
        TrackAnalyticsEvent("AB" + GetTypeName(type), new Dictionary<string, string>(StringComparer.Ordinal) { ["group"] = GetGroup(type) });

    /// <summary>"Level", "ManRange", or "None" followed by the member name for any other dimension.</summary>
    public static string GetTypeName(ABTestType type) => type switch
    {
        ABTestType.Level => "Level",
        ABTestType.ManRange => "ManRange",
        _ => "None" + type,
    };

    /// <summary>The display name, or "User_" + the player id when there is none.</summary>
    public string GetPlayerName() =>
        HasPlayerName() ? player.playerName! : "User_" + player.playerId.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when a display name is stored.</summary>
    public bool HasPlayerName() => !string.IsNullOrEmpty(player.playerName);

    /// <summary>The game server's player id.</summary>
    public int GetPlayerId() => player.playerId;

    /// <summary>Stores the game server's player id and saves.</summary>
    public void UpdatePlayerId(int id)
    {
        player.playerId = id;
        FlushToStorage();
    }

    /// <summary>Stores the social login (name, e-mail, user id, token) and saves. The token is never logged.</summary>
    public void UpdatePlayerName(string? name, string? email, string? userId, string? token)
    {
        var p = player;
        p.playerName = name;
        p.playerEmail = email;
        p.fbId = userId;
        p.token = token;
        FlushToStorage();
    }

    /// <summary>Stores the display name and saves.</summary>
    public void UpdatePlayerNameOnly(string? name)
    {
        player.playerName = name;
        FlushToStorage();
    }

    /// <summary>Counts one paid-out rewarded video and saves.</summary>
    public void AddRewardedAdCount()
    {
        player.rewardedAdCount++;
        FlushToStorage();
    }

    /// <summary>Marks the player as having given the top rating and saves.</summary>
    public void SetRated()
    {
        player.rated = true;
        FlushToStorage();
    }

    /// <summary>Records the daily-bonus day claimed now and saves.</summary>
    public void SetLastClaimDailyBonusId(int id) => SetLastClaimDailyBonusId(id, save: true);

    /// <summary>
    /// Records the daily-bonus day claimed now; without <paramref name="save"/> the record waits for
    /// the next save, so that the grant of the day's reward stores both in one write.
    /// </summary>
    public void SetLastClaimDailyBonusId(int id, bool save)
    {
        var p = player;
        p.lastClaimDailyBonusId = id;
        p.lastClaimDailyBonusTime = Utils.GetCurrentTime();
        if (save)
        {
            FlushToStorage();
        }
    }

    /// <summary>Raises the level reached in a stage list and saves; a lower or equal level changes nothing.</summary>
    public void SetStageLevel(LevelListType type, int level)
    {
        if (level > GetStageLevel(type))
        {
            (player.stageLevelMap ??= new())[type] = level;
            FlushToStorage();
        }
    }

    /// <summary>The level reached in a stage list, 1 when none is stored.</summary>
    public int GetStageLevel(LevelListType type) =>
        player.stageLevelMap is { } map && map.TryGetValue(type, out var level) ? level : 1;

    private string? StoredGroup(ABTestType type) =>
        player.abTest is { } map && map.TryGetValue((int)type, out var g) && !string.IsNullOrEmpty(g) ? g : null;

    private static void TrackAnalyticsEvent(string name, Dictionary<string, string> parameters) =>
        AnalyseManager.Instance.TrackEvent(name, parameters, false);
}
