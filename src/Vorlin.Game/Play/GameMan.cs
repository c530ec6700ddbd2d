using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Platform;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Play;

/// <summary>
/// The level-flow manager: which level is played next and from which list, the outcomes of a level
/// turned into progress and analytics, the offers after a win, the chest contents, the daily-bonus
/// clock, the remote level group and the designer save. Nothing here is stored: the persistent
/// progress lives in the player profile.
/// </summary>
public sealed partial class GameMan : SceneSingleton<GameMan>
{
    /// <summary>Remote configuration key of the player's level test group.</summary>
    public const string LevelGroupKey = "lv";

    private Random _random = new(0);

    /// <summary>Level being played or about to be played.</summary>
    public LevelConfig? levelConfig { get; set; }

    /// <summary>Id of the level that the game scene loads next.</summary>
    public int currentLevel { get; set; } = 1;

    /// <summary>Level list being played.</summary>
    public LevelListType levelListType { get; set; } = LevelListType.Normal;

    /// <summary>Levels won in this run.</summary>
    public int successCount { get; private set; }

    /// <summary>Failures and retries since the last win or skip.</summary>
    public int failCount { get; private set; }

    /// <summary>The in-game rate dialog was shown in this run.</summary>
    public bool showedRate { get; set; }

    /// <summary>The no-network notice was shown in this run.</summary>
    public bool showedNetwork { get; set; }

    /// <summary>A designer is trying a level; set by <see cref="TryLevel"/>, never cleared.</summary>
    public bool tryLevel { get; private set; }

    /// <summary>The layout tried from the editor, or null to play the template of the level's id.</summary>
    public Levels.LevelData? tryLevelData { get; private set; }

    /// <summary>The last successful cut of the run.</summary>
    public LastDrawConfig lastDrawConfig { get; } = new();

    /// <summary>Level group used by the designer save; always empty.</summary>
    public string editorGroup { get; } = string.Empty;

    /// <summary>Base address of the designer server (a setting).</summary>
    public string SERVER_URL => AppSettings.Current.DesignerServer;

    /// <summary>Chest rewards not yet opened.</summary>
    public List<BoxConfig>? boxConfigs { get; set; }

    /// <summary>Chests opened in the current chest room.</summary>
    public int unlockBoxCount { get; set; }

    /// <summary>Keys left in the chest room.</summary>
    public int currentKeyCount { get; set; }

    /// <summary>Diamonds found in the chest room so far.</summary>
    public int giftDiamonds { get; set; }

    /// <summary>The draws of this manager (skins, chests); seeded from the engine's random at creation.</summary>
    public Random Random
    {
        get => _random;
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Listens for remote configuration and applies the level group at once.</summary>
    public void RegisterRemoteConfig()
    {
        RemoteConfigManager.Instance.SetRemoteConfigReceivedCallback(FlushGroup);
        FlushGroup();
    }

    /// <summary>
    /// Stores the remote level group when it is set and differs from the stored one, and in every
    /// case resets the interstitial interval to the default.
    /// </summary>
    public void FlushGroup()
    {
        var remote = RemoteConfigManager.Instance;
        if (remote.IsRemoteConfigReady())
        {
            var group = remote.GetRemoteConfig(LevelGroupKey);
            if (!string.IsNullOrEmpty(group) && group != PlayerMan.Instance.GetRealGroup(ABTestType.Level))
            {
                PlayerMan.Instance.SetGroup(ABTestType.Level, group);
            }
        }

        AdsManager.Instance.SetAdInterval(AppConstant.DefaultAdsInterval);
    }

    /// <summary>Hands a level to the game scene in designer try-level mode.</summary>
    public void TryLevel(LevelConfig config)
    {
        levelConfig = config;
        tryLevel = true;
        tryLevelData = null;
    }

    /// <summary>
    /// Hands the editor's own layout <paramref name="data"/> to the game scene in try-level mode:
    /// the scene builds it instead of the template of <paramref name="config"/>'s id.
    /// </summary>
    public void TryLevel(LevelConfig config, Levels.LevelData data)
    {
        TryLevel(config);
        tryLevelData = data;
    }

    /// <summary>Leaves try-level mode (the editor was left), so normal play is normal again.</summary>
    public void EndTryLevel()
    {
        tryLevel = false;
        tryLevelData = null;
    }

    /// <summary>True when a stage list (not the normal one) is played.</summary>
    public bool IsStageLevel() => levelListType != LevelListType.Normal;

    /// <summary>The highest level the player may play in the current list.</summary>
    public int GetUnlockLevel() =>
        IsStageLevel() ? PlayerMan.Instance.GetStageLevel(levelListType) : PlayerMan.Instance.GetLevel();

    /// <summary>The analytics prefix of the current list; "" for the normal list and unknown values.</summary>
    public string GetStageNamePrefix() => levelListType switch
    {
        LevelListType.Girl => "Girl",
        LevelListType.Stone => "Stone",
        LevelListType.Water => "Diving",
        LevelListType.Wasp => "Queue",
        LevelListType.Hidding => "Hidding",
        LevelListType.Bat => "Bat",
        _ => string.Empty,
    };

    /// <summary>Remembers the last successful cut (unrounded) and its level.</summary>
    public void SetLastDrawPos(Vector2 start, Vector2 end, int levelId)
    {
        lastDrawConfig.ok = true;
        lastDrawConfig.levelId = levelId;
        lastDrawConfig.start = start;
        lastDrawConfig.end = end;
    }

    /// <inheritdoc />
    protected override void SingletonInit() => _random = new Random(GameObject.Context.Random.Next());
}
