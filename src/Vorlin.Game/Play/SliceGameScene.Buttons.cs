using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Menus;
using Vorlin.Game.Platform;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Play;

/// <summary>The buttons of the two overlays and the item uses.</summary>
public sealed partial class SliceGameScene
{
    /// <summary>Scene of the stage lists' level pages.</summary>
    public const string LevelSceneName = "LevelScene";

    /// <summary>The designer's editor scene.</summary>
    public const string EditorSceneName = "EditorScene";

    /// <summary>The item button that spends a held hint (it sits beside the remember button).</summary>
    internal ItemCount? HintItem { get; set; }

    /// <summary>The remember button: the item button that spends a held remember.</summary>
    internal ItemCount? RememberItem { get; set; }

    // The debug switch is a build constant; read through a property so both paths stay compiled.
    private static bool DebugBuild => AppConstant.IsDebug;

    /// <summary>True when <paramref name="type"/> was used on this level.</summary>
    public bool IsItemInUse(ItemType type) => PlayerMan.Instance.IsItemUse(type, GameMan.Instance.levelListType, LevelId);

    /// <summary>
    /// True when an item of <paramref name="type"/> would show something on this level: a hint
    /// needs the level's hint lines, a remember a remembered cut of this level. Items are never
    /// spent on nothing.
    /// </summary>
    public bool CanUseItem(ItemType type) => type switch
    {
        ItemType.HINT => config?.lineHints is { Count: > 0 },
        ItemType.REMEMBER => GameMan.Instance.lastDrawConfig is { ok: true } last && last.levelId == LevelId,
        _ => false,
    };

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
        if (IsWon)
        {
            return;
        }

        GameObject.Context.Scenes.LoadScene(
            Challenge is not null ? Net.ChallengeLobbyScene.SceneName : GameMan.Instance.IsStageLevel() ? LevelSceneName : StartScene.SceneName);
    }

    /// <summary>Retry: counts as a failure and starts the level again.</summary>
    public void RetryClicked()
    {
        if (IsWon)
        {
            return;
        }

        GameMan.Instance.OnRefresh();
        GameObject.Context.Scenes.LoadScene(SceneName);
        if (!IsTryLevel())
        {
            AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, null);
        }
    }

    /// <summary>
    /// Hint: draws the hint lines when the hint is in use here; otherwise a rewarded video pays for
    /// it (a debug build gives it at once). A held hint item is spent by its own item button.
    /// </summary>
    public void OnHintClicked()
    {
        if (IsItemInUse(ItemType.HINT))
        {
            UseItem(ItemType.HINT);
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

    /// <summary>The H key: a held hint through its item button, else the hint button.</summary>
    public void OnHintKey()
    {
        if (HintItem is { } item && item.CanUseItem(LevelId) && PlayerMan.Instance.GetItemCount(ItemType.HINT) > 0)
        {
            item.OnUseItemClicked();
            return;
        }

        OnHintClicked();
    }

    /// <summary>Notice of a remember tapped before this level has a cut to draw again.</summary>
    public const string NothingToRememberText = "Nothing to remember yet.\nMake a cut first: remember draws your last cut on this level again.";

    /// <summary>
    /// Remember: the remember item button's tap. Before the level has a remembered cut nothing is
    /// spent, and a notice says why, so the tap is never lost without a word.
    /// </summary>
    public void OnRememberClicked()
    {
        if (RememberItem is not { } item)
        {
            return;
        }

        if (!CanUseItem(ItemType.REMEMBER) && !IsItemInUse(ItemType.REMEMBER) && PlayerMan.Instance.GetItemCount(ItemType.REMEMBER) > 0)
        {
            NoticeComponent.CreateAndPopYes(PopupKit.Tr("remember_nothing", NothingToRememberText), null);
            return;
        }

        item.OnUseItemClicked();
    }

    private bool IsFirstLevel() => LevelId == 1 && GameMan.Instance.levelListType == LevelListType.Normal && !IsTryLevel();

    /// <summary>Skip: a rewarded video; when watched, the level counts as passed and the next one loads.</summary>
    public void OnSkipClicked()
    {
        if (IsWon)
        {
            return;
        }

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

        if (game.tryLevelData is not null)
        {
            // A level from the editor: the won try's cuts are kept in its own file.
            var problem = Editor.EditorMan.Instance.KeepCuts(cacheLineHints?.ToList() ?? new List<LineHint>());
            NoticeComponent.CreateAndPopYes(problem is null ? "Saved with its winning cut" : "Not saved: " + problem, null);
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

    // A won level is won: nothing may retry, skip or leave it before its dialog takes over.
    private bool IsWon => gameStep == GameStep.Win;
}
