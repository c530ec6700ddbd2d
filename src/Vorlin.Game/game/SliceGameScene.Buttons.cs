using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Economy;
using Vorlin.Game.Platform;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Gameplay;

/// <summary>The buttons of the two overlays and the item uses.</summary>
public sealed partial class SliceGameScene
{
    /// <summary>Scene of the stage lists' level pages.</summary>
    public const string LevelSceneName = "LevelScene";

    /// <summary>The designer's editor scene.</summary>
    public const string EditorSceneName = "EditorScene";

    /// <summary>Count label of the hint button.</summary>
    internal Label? HintCount { get; set; }

    /// <summary>Count label of the remember button.</summary>
    internal Label? RememberCount { get; set; }

    // The debug switch is a build constant; read through a property so both paths stay compiled.
    private static bool DebugBuild => AppConstant.IsDebug;

    /// <summary>True when <paramref name="type"/> was used on this level.</summary>
    public bool IsItemInUse(ItemType type) => PlayerMan.Instance.IsItemUse(type, GameMan.Instance.levelListType, LevelId);

    /// <summary>Items may always be used here.</summary>
    public bool CanUseItem(ItemType type)
    {
        _ = type;
        return true;
    }

    /// <summary>An item was used on this level: REMEMBER draws the last cut, HINT the hint lines.</summary>
    public void UseItem(ItemType type)
    {
        switch (type)
        {
            case ItemType.REMEMBER:
                lastPlayLine?.Clear();
                DrawLastLine();
                break;
            case ItemType.HINT:
                hintLine?.Clear();
                DrawHintLine();
                break;
        }
    }

    /// <summary>Home: the level pages of a stage list, else the start scene.</summary>
    public void OnHomeClicked()
    {
        GameObject.Context.Scenes.LoadScene(GameMan.Instance.IsStageLevel() ? LevelSceneName : StartScene.SceneName);
    }

    /// <summary>Retry: counts as a failure and starts the level again.</summary>
    public void RetryClicked()
    {
        GameMan.Instance.OnRefresh();
        GameObject.Context.Scenes.LoadScene(SceneName);
        if (!IsTryLevel())
        {
            AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null);
        }
    }

    /// <summary>
    /// Hint: draws the hint lines when the hint is in use here; otherwise a held hint item is spent
    /// on it, or (without one) a rewarded video pays for it.
    /// </summary>
    public void OnHintClicked()
    {
        if (IsItemInUse(ItemType.HINT))
        {
            UseItem(ItemType.HINT);
            return;
        }

        if (PlayerMan.Instance.GetItemCount(ItemType.HINT) > 0 && PlayerMan.Instance.UseItem(ItemType.HINT))
        {
            MarkInUse(ItemType.HINT);
            return;
        }

        if (DebugBuild)
        {
            MarkInUse(ItemType.HINT);
            return;
        }

        // The hint belongs to this level even when the scene is gone by the time the video pays
        // (it is recorded on the level, so the next play of it shows the line).
        var list = GameMan.Instance.levelListType;
        var level = LevelId;
        StoreMan.Instance.CheckAndShowRewardVideo("hint", ok =>
        {
            if (!ok)
            {
                return;
            }

            PlayerMan.Instance.SetItemUse(ItemType.HINT, list, level, true);
            if (!IsDestroyed)
            {
                UseItem(ItemType.HINT);
            }
        });
    }

    /// <summary>Remember: draws the last cut when REMEMBER is in use here, else spends a held item on it.</summary>
    public void OnRememberClicked()
    {
        if (IsItemInUse(ItemType.REMEMBER))
        {
            UseItem(ItemType.REMEMBER);
        }
        else if (PlayerMan.Instance.GetItemCount(ItemType.REMEMBER) > 0 && PlayerMan.Instance.UseItem(ItemType.REMEMBER))
        {
            MarkInUse(ItemType.REMEMBER);
        }
    }

    /// <summary>Skip: a rewarded video; when watched, the level counts as passed and the next one loads.</summary>
    public void OnSkipClicked()
    {
        StoreMan.Instance.CheckAndShowRewardVideo(
            "hint",
            ok =>
            {
                if (ok)
                {
                    GameMan.Instance.SkipLevel();
                }
            },
            this);
    }

    /// <summary>Opens the skin view on the man's skins.</summary>
    public void SkinClicked()
    {
        VorlinSkinComponent.CreateAndPop(ItemType.SKIN);
    }

    /// <summary>Designer: back to the editor.</summary>
    public void BackClicked()
    {
        GameObject.Context.Scenes.LoadScene(EditorSceneName);
    }

    /// <summary>Designer: try the next level of the list (group "a"); nothing at the end of the list.</summary>
    public void OnNextClicked()
    {
        if (ConfigMan.Instance.GetLevelConfig(LevelId + 1, levelListType, "a") is { } next)
        {
            GameMan.Instance.TryLevel(next);
            GameObject.Context.Scenes.LoadScene(SceneName);
        }
    }

    /// <summary>Designer: the won attempt's cuts become the level's hint lines, and the table goes to the designer server.</summary>
    public void OnSaveClicked()
    {
        var game = GameMan.Instance;
        if (game.levelConfig is not { } level)
        {
            return;
        }

        if (cacheLineHints is { Count: > 0 } cuts)
        {
            level.lineHints = cuts.ToList();
        }

        game.SaveLevelConfig(level, levelListType);
    }

    private void MarkInUse(ItemType type)
    {
        PlayerMan.Instance.SetItemUse(type, GameMan.Instance.levelListType, LevelId, true);
        UseItem(type);
    }

    private void RefreshItemCounts()
    {
        SetCount(HintCount, ItemType.HINT);
        SetCount(RememberCount, ItemType.REMEMBER);
    }

    private static void SetCount(Label? label, ItemType type)
    {
        if (label is null)
        {
            return;
        }

        var n = PlayerMan.Instance.GetItemCount(type);
        label.Text = n >= 100 ? "99+" : n > 0 ? n.ToString(CultureInfo.InvariantCulture) : "+";
    }

    /// <summary>The level's first hint line in virtual-screen pixels (start, end), or null when it has none.</summary>
    public (Vector2 From, Vector2 To)? FirstHintOnScreen()
    {
        var camera = mCamera ?? Camera.Main;
        if (camera is null || config?.lineHints is not { Count: > 0 } hints || hints[0].points is not { Count: >= 2 } p)
        {
            return null;
        }

        return (camera.WorldToScreenPoint(new Vector2(p[0].x, p[0].y)), camera.WorldToScreenPoint(new Vector2(p[1].x, p[1].y)));
    }
}
