using Vorlin.Engine.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Core;

/// <summary>
/// Tells the player, once, that progress is not being saved and why (a read-only data folder, a
/// full disk): the first time a save fails, or at start when the folder cannot be written. Saves
/// that work again re-arm it.
/// </summary>
public sealed class SaveProblemNotice : SceneSingleton<SaveProblemNotice>
{
    private bool _told;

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

        // Wait for a scene with a dialog layer (not the loading screen), then tell once.
        var scene = GameObject.Context.Scenes.ActiveScene;
        if (_told || scene.FindRoot(DialogManager.CanvasName) is null)
        {
            return;
        }

        _told = NoticeComponent.CreateAndPopYes(TextFor(problem), null) is not null;
    }
}
