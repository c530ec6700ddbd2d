using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Startup;

/// <summary>
/// Tells the player, once, that progress is not being saved and why (a read-only data folder, a
/// full disk): the first time a save fails, or at start when the folder cannot be written. The
/// notice waits for a scene after the loading screen, counts as told only once the player closed
/// it (a scene change that took it away shows it again), and saves that work again re-arm it.
/// </summary>
public sealed class SaveProblemNotice : SceneSingleton<SaveProblemNotice>
{
    private bool _told;
    private NoticeComponent? _notice;

    /// <summary>The notice's text for <paramref name="reason"/>.</summary>
    public static string TextFor(string reason) =>
        "Your progress is not being saved: " + LogText.Quote(reason) + ". Free some disk space or start the game with a data folder it can write.";

    /// <inheritdoc />
    protected override void Update()
    {
        var problem = GameObject.Context.Prefs.SaveProblem;
        if (problem is null)
        {
            _told = false;
            return;
        }

        var scene = GameObject.Context.Scenes.ActiveScene;
        if (_told || _notice is { IsDestroyed: false } || scene.Name == LoadingScene.SceneName || scene.FindRoot(DialogManager.CanvasName) is null)
        {
            return;
        }

        _notice = NoticeComponent.CreateAndPopYes(TextFor(problem), () => _told = true);
    }
}
