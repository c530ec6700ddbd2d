/*
 * Checks the hint and remember buttons of a level, from their count badge to what a tap spends,
 * shows or opens, and then two rules of the running scene: buttons are dead between a win and its
 * dialog, and a chosen skin shows at once. Tests set the stock in PlayerMan, enter a level through
 * GameFixture and call the click handlers directly. The default silent SDK applies, so no ad can
 * pay for anything.
 */
using System.Numerics;
using Vorlin.Engine.Input;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Play;

namespace Vorlin.Tests.Game;

public sealed class ItemButtonTests
{
    [Theory]
    [InlineData(1, "1")]
    [InlineData(99, "99")]
    [InlineData(100, "99+")]
    [InlineData(4321, "99+")]
    public void The_count_badge_reads_the_number_up_to_99_then_99_plus(int held, string shown) =>
        Assert.Equal(shown, ItemCount.CountText(held));

    [Fact]
    public void A_held_hint_is_spent_once_on_the_level_and_draws_its_line_and_none_held_opens_the_item_tab()
    {
        using var t = GameFixture.Host(playerLevel: 2);
        GameFixture.Level(t, 2);
        PlayerMan.Instance.SetItem(ItemType.HINT, 2);
        var scene = GameFixture.Enter(t, 2);
        var hint = scene.HintItem!;
        t.Step();
        Assert.True(hint.ndCount!.ActiveSelf);
        Assert.False(hint.ndAdd!.ActiveSelf);
        Assert.Equal("2", hint.lblCount!.Text);
        Assert.Empty(scene.hintLine!.dots);

        hint.OnUseItemClicked();
        // One tap takes one item and marks the hint as used for this level; the mark is what stops
        // the next tap from spending another.
        Assert.Equal(1, PlayerMan.Instance.GetItemCount(ItemType.HINT));
        Assert.True(PlayerMan.Instance.IsItemUse(ItemType.HINT, LevelListType.Normal, 2));
        Assert.NotEmpty(scene.hintLine.dots);
        Assert.Equal("1", hint.lblCount.Text);

        // Used here already: with items held the button does nothing, with none it opens the item tab.
        hint.OnUseItemClicked();
        Assert.Equal(1, PlayerMan.Instance.GetItemCount(ItemType.HINT));
        Assert.False(DialogManager.Instance.HasDialog());
        PlayerMan.Instance.SetItem(ItemType.HINT, 0);
        // No step runs after the stock is set to 0, so the button must swap its badge for the plus
        // sign as part of that change.
        Assert.True(hint.ndAdd.ActiveSelf);
        Assert.False(hint.ndCount.ActiveSelf);
        hint.OnUseItemClicked();
        Assert.Equal(ShopType.Item, DialogManager.Instance.Top?.GetComponent<VorlinShopComponent>()?.currentType);
    }

    [Fact]
    public void The_hint_button_asks_for_a_video_and_spends_no_held_hint()
    {
        using var t = GameFixture.Host(playerLevel: 2);
        GameFixture.Level(t, 2);
        PlayerMan.Instance.SetItem(ItemType.HINT, 3);
        var scene = GameFixture.Enter(t, 2);

        // The silent platform has no video: nothing is shown and nothing is spent.
        scene.OnHintClicked();
        // Gives a late answer time to arrive, so that the unchanged stock is not just a matter of
        // checking too early.
        t.RunSeconds(1f);
        Assert.Equal(3, PlayerMan.Instance.GetItemCount(ItemType.HINT));
        Assert.Empty(scene.hintLine!.dots);
        Assert.False(PlayerMan.Instance.IsItemUse(ItemType.HINT, LevelListType.Normal, 2));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_first_level_which_draws_its_solution_for_free_shows_no_item_buttons(int level, bool shown)
    {
        using var t = GameFixture.Host(playerLevel: level);
        GameFixture.Level(t, level);
        // Both items are in stock, so on level 1 the buttons are hidden because of the level and
        // not for lack of items.
        PlayerMan.Instance.SetItem(ItemType.HINT, 2);
        PlayerMan.Instance.SetItem(ItemType.REMEMBER, 2);
        var scene = GameFixture.Enter(t, level);
        Assert.Equal((shown, shown), (scene.ndHint!.ActiveInHierarchy, scene.ndRemember!.ActiveInHierarchy));
    }

    [Fact]
    public void A_remember_is_not_spent_before_the_level_has_a_remembered_cut()
    {
        using var t = GameFixture.Host(playerLevel: 2);
        GameFixture.Level(t, 2);
        PlayerMan.Instance.SetItem(ItemType.REMEMBER, 2);
        var scene = GameFixture.Enter(t, 2);

        // Nothing is spent, and the tap is answered: a notice says a cut must come first.
        scene.OnRememberClicked();
        Assert.Equal(2, PlayerMan.Instance.GetItemCount(ItemType.REMEMBER));
        Assert.Equal(SliceGameScene.NothingToRememberText, DialogManager.Instance.Top?.GetComponent<NoticeComponent>()?.lbInfo?.Text);
        // Closes the notice, so the second tap starts with no dialog open.
        DialogManager.Instance.CloseAll();

        // Stores the cut directly, with the same ends as CutBlock, so the scene is not cut and
        // stays ready for the tap.
        GameMan.Instance.SetLastDrawPos(new Vector2(1.2f, 2.1f), new Vector2(2.8f, 1.9f), 2);
        scene.OnRememberClicked();
        Assert.Equal(1, PlayerMan.Instance.GetItemCount(ItemType.REMEMBER));
        Assert.NotEmpty(scene.lastPlayLine!.dots);
    }

    [Fact]
    public void Between_a_win_and_its_dialog_retry_skip_and_home_do_nothing()
    {
        using var t = GameFixture.Host(playerLevel: 2);
        GameFixture.Level(t, 2);
        var scene = GameFixture.Enter(t, 2);
        GameFixture.CutBlock(t);
        // The window under test opens here: the level is won, but its dialog is not up yet.
        Assert.True(t.Host.RunUntil(() => scene.gameStep == GameStep.Win, 10f));

        scene.RetryClicked();
        scene.OnSkipClicked();
        scene.OnHomeClicked();
        t.Context.Input.FeedKey(Key.R);
        t.Step(3);

        Assert.Same(scene, SliceGameScene.Instance);
        // A retry would have logged a refresh event even if the scene had stayed the same.
        Assert.Equal(0, t.Log.Count("LevelRefresh"));
        // The win alone moved progress from 2 to 3; a skip on top must not raise it further.
        Assert.Equal(3, PlayerMan.Instance.GetLevel());
        // The dialog must still come, so the ignored taps have not broken the win sequence.
        Assert.True(t.Host.RunUntil(() => DialogManager.Instance.Top?.GetComponent<VorlinSuccessComponent>() is not null, 10f));
    }

    [Fact]
    public void A_skin_chosen_while_a_level_is_on_screen_is_worn_at_once()
    {
        // The shipped level 2: its man carries the frame animations.
        using var t = GameFixture.Host(playerLevel: 2);
        GameFixture.Enter(t, 2);
        var man = t.Context.Scenes.FindObjectOfType<Vorlin.Game.Play.Levels.ManAnim>()!;
        t.Step();
        Assert.Equal(1, man.SkinId);

        PlayerMan.Instance.SetClaimedSkin(3, ItemType.SKIN);
        PlayerMan.Instance.SetCurrentSkinId(3, ItemType.SKIN, true);
        // No frame runs after the choice, so the man must learn of the new skin through the call
        // itself and not on a later update.
        Assert.Equal(3, man.SkinId);
    }
}
