/*
 * Drives the debug panel's level buttons and its confirm button through a MenuHost, and compares
 * the panel's number with the level stored in the player's profile. CoreScene is loaded before the
 * panel is popped up, and the host is stepped once before the panel is used.
 */
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Play;
using Vorlin.Tests.Core;

namespace Vorlin.Tests.Menus;

public sealed class DebugPanelTests
{
    [Theory]
    [InlineData(20, "-30", 1, 20)] // would reach -10: shows 1, the profile keeps its level
    [InlineData(30, "-30", 1, 30)] // exactly 0 counts as too low
    [InlineData(31, "-30", 1, 1)]
    [InlineData(1, "-1", 1, 1)]
    [InlineData(20, "-1", 19, 19)]
    [InlineData(5, "+1", 6, 6)]
    [InlineData(5, "+30", 35, 35)]
    [InlineData(20, "-30 +1", 2, 2)] // counts on from the 1 shown
    public void Steps_move_the_level_but_never_below_one(int start, string steps, int shown, int profile)
    {
        using var h = new MenuHost(playerLevel: start);
        CoreScene.Load(h.T);
        var panel = VorlinDebugComponent.CreateAndPop()!;
        h.T.Step();
        Assert.Equal("Level " + start, panel.lblLevel!.Text);

        foreach (var step in steps.Split(' '))
        {
            Action act = step switch
            {
                "-30" => panel.OnSub30Level,
                "-1" => panel.OnSubLevel,
                "+1" => panel.OnAddLevel,
                _ => panel.OnAdd30Level,
            };
            act();
        }

        // The two numbers can part: 20 with "-30" shows 1 but leaves 20 in the profile, and a
        // following "+1" counts from the shown 1, so both become 2.
        Assert.Equal(shown, panel.level);
        Assert.Equal("Level " + shown, panel.lblLevel.Text);
        Assert.Equal(profile, PlayerMan.Instance.GetLevel());
    }

    [Fact]
    public void Confirm_plays_the_chosen_level_and_closes_the_panel()
    {
        using var h = new MenuHost(playerLevel: 4);
        CoreScene.Load(h.T);
        var panel = VorlinDebugComponent.CreateAndPop()!;
        h.T.Step();
        panel.OnAddLevel();
        panel.ConfirmClicked();
        Assert.False(DialogManager.Instance.HasDialog());
        // The dialog is gone right after the click, while the scene change is checked only after
        // this step.
        h.T.Step();
        Assert.Equal(5, GameMan.Instance.currentLevel);
        Assert.Equal(MenuHost.GameScene, h.ActiveScene);
    }
}
