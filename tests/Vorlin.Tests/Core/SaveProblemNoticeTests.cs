using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

public sealed class SaveProblemNoticeTests
{
    // A full disk used to log an error per save and tell the player nothing.
    [Fact]
    public void Saves_that_fail_during_play_show_one_notice_saying_why()
    {
        using var t = new TestHost();
        StartupTests.Boot(t);
        Assert.True(t.Host.RunUntil(() => t.Context.Scenes.ActiveScene.Name == StartScene.SceneName, 10f));
        var prefs = t.Context.Prefs;
        Directory.CreateDirectory(prefs.FilePath + ".tmp");

        PlayerMan.Instance.AddDiamonds(5, "test", "none", 0, false);
        t.Step(3);
        PlayerMan.Instance.AddDiamonds(5, "test", "none", 0, false);
        t.Step(3);

        var notice = Assert.Single(t.Context.AllComponents.OfType<NoticeComponent>(), n => !n.IsDestroyed);
        Assert.StartsWith("Your progress is not being saved: ", notice.lbInfo!.Text, StringComparison.Ordinal);
        Assert.Equal(1, t.Log.Count("could not write"));

        // Taken away by a scene change before the player saw it through: shown again; closed: not again.
        t.Context.Scenes.LoadSceneNow(StartScene.SceneName);
        t.Step(3);
        notice = Assert.Single(t.Context.AllComponents.OfType<NoticeComponent>(), n => !n.IsDestroyed);
        notice.okCallback!();
        t.Context.Scenes.LoadSceneNow(StartScene.SceneName);
        PlayerMan.Instance.AddDiamonds(5, "test", "none", 0, false);
        t.Step(3);
        Assert.DoesNotContain(t.Context.AllComponents.OfType<NoticeComponent>(), n => !n.IsDestroyed);
    }
}
