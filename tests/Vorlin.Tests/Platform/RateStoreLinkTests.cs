/*
 * Checks that five stars mark the player as rated only if the store page could be opened. The real
 * DesktopUrlOpener judges the link, but its process starter only takes notes, so nothing is
 * launched. Scene, dialogs, SDK and settings must all be in place before the dialog is created.
 */
using Vorlin.Desktop;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Platform;
using Vorlin.Tests.Core;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Platform;

public sealed class RateStoreLinkTests
{
    [Theory]
    [InlineData(null, true)] // the shipped https store page
    [InlineData("market://details?id=", false)] // a phone-store link: the desktop opener refuses it
    public void Five_stars_mark_the_player_rated_only_when_the_store_page_opened(string? storePage, bool rated)
    {
        var started = new List<string>();
        var opener = new DesktopUrlOpener(info =>
        {
            // Reached only for links the opener accepts, so an empty list means a refusal. The
            // address may be the first argument or the file name itself.
            started.Add(info.ArgumentList.Count > 0 ? info.ArgumentList[0] : info.FileName);
            return true;
        });
        using var t = new TestHost(urlOpener: opener);
        CoreScene.Load(t);
        Popups.Register(t.Context.Resources);
        AndroidUtils.UseSdk(t.Context, () => new DesktopSdk(t.Context));
        var env = new Dictionary<string, string>();
        if (storePage is not null)
        {
            env["VORLIN_STORE_PAGE"] = storePage;
        }

        AppSettings.Install(t.Context, AppSettings.Load(t.Context.Resources, env.GetValueOrDefault));

        var dialog = VorlinRateComponent.CreateAndPop()!;
        dialog.On5StarClicked();

        Assert.Equal(rated, PlayerMan.Instance.player.rated);
        Assert.Equal(rated ? 1 : 0, started.Count);
        Assert.True(dialog.IsDestroyed);
        if (rated)
        {
            Assert.StartsWith("https://", started[0], StringComparison.Ordinal);
        }
    }
}
