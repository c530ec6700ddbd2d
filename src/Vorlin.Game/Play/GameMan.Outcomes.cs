using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Play;

/// <summary>Outcomes of a level, the way on to the next one, and the offers the win dialog asks for.</summary>
public sealed partial class GameMan
{
    /// <summary>Levels between two free-skin offers.</summary>
    public const int FreeSkinEvery = 6;

    /// <summary>Wins in a run after which the store review is asked for.</summary>
    public const int RateAfterWins = 2;

    private int PlayedLevelId => levelConfig?.id ?? currentLevel;

    /// <summary>A first win of the level: progress rises to the next level and "LevelWin" is sent.</summary>
    public void GameWin()
    {
        successCount++;
        failCount = 0;
        var l = PlayedLevelId;
        var player = PlayerMan.Instance;
        if (IsStageLevel())
        {
            player.SetStageLevel(levelListType, l + 1);
            currentLevel = player.GetStageLevel(levelListType);
            TrackLevelEvent(GetStageNamePrefix() + "LevelWin", l);
        }
        else
        {
            player.SetLevel(l + 1);
            currentLevel = player.GetLevel();
            TrackLevelEvent("LevelWin", l);
        }
    }

    /// <summary>A win of an already beaten level: on to the next id, nothing stored, nothing sent.</summary>
    public void GameWinWithReplay()
    {
        successCount++;
        failCount = 0;
        currentLevel++;
    }

    /// <summary>A failed level: one more failure, "LevelLost" (never prefixed).</summary>
    public void GameOver()
    {
        failCount++;
        TrackLevelEvent("LevelLost", PlayedLevelId);
    }

    /// <summary>The retry button: counts as a failure, prefix + "LevelRefresh".</summary>
    public void OnRefresh()
    {
        failCount++;
        TrackLevelEvent(GetStageNamePrefix() + "LevelRefresh", PlayedLevelId);
    }

    /// <summary>Skips the level (paid with a video): progress moves past it, then the next level loads.</summary>
    public void SkipLevel()
    {
        var l = PlayedLevelId;
        var player = PlayerMan.Instance;
        if (IsStageLevel())
        {
            TrackLevelEvent(GetStageNamePrefix() + "SkipLevel", l);
            player.SetStageLevel(levelListType, l + 1);
            currentLevel = player.GetStageLevel(levelListType);
        }
        else
        {
            failCount = 0;
            TrackLevelEvent("SkipLevel", l);
            player.SetLevel(l + 1);
            currentLevel = player.GetLevel();
        }

        EnterNextLevel();
    }

    /// <summary>Loads the game scene; after the last level of the list it first says that all are completed.</summary>
    public void EnterNextLevel()
    {
        var scenes = EngineContext.Current.Scenes;
        if (PlayedLevelId != ConfigMan.Instance.GetMaxLevel(levelListType))
        {
            scenes.LoadScene(SliceGameScene.SceneName);
            return;
        }

        var text = EngineContext.Current.Localization.Get("all_completed");
        if (NoticeComponent.CreateAndPopYes(text, () => EngineContext.Current.Scenes.LoadScene(SliceGameScene.SceneName)) is null)
        {
            // Without the notice the player must still be able to go on.
            scenes.LoadScene(SliceGameScene.SceneName);
        }
    }

    /// <summary>
    /// After the first win of every sixth level, offers a random unowned skin of either kind; true
    /// when the offer opened (it then calls <paramref name="end"/> when it closes).
    /// </summary>
    public bool ShowNewSkin(int levelId, Action? end)
    {
        if (levelId % FreeSkinEvery != 0 || PlayerMan.Instance.GetLevel() != levelId + 1)
        {
            return false;
        }

        var skin = GetAllRandomSkinConfig();
        return skin is not null && VorlinFreeSkinComponent.CreateAndPop(skin, end) is not null;
    }

    /// <summary>On the second win of the run, asks the platform for the store review.</summary>
    public void ShowRate()
    {
        if (successCount == RateAfterWins)
        {
            RateManager.Instance.LaunchAppReview();
        }
    }

    private static void TrackLevelEvent(string name, int levelId) =>
        AnalyseManager.Instance.TrackEvent(name, new Dictionary<string, string> { ["id"] = levelId.ToString(CultureInfo.InvariantCulture) });
}
