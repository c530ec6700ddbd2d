using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Editor;

/// <summary>Share: prove the level off the main thread with a progress bar, then upload it with its winning cut.</summary>
public sealed partial class EditorScene
{
    private Image? _progress;
    private ProofJob? _job;

    /// <summary>
    /// Starts a proof of the level: the program that runs the game gives a prover that works off
    /// the main thread (<see cref="EditorMan.Prover"/>); with none, sharing is not offered.
    /// </summary>
    public void ShareClicked()
    {
        if (_job is not null)
        {
            return;
        }

        if (EditorMan.Prover is not { } prover)
        {
            SetStatus("Proving needs the desktop game");
            return;
        }

        if (EditorMan.Instance.Save() is { } problem)
        {
            SetStatus("Cannot share it: " + problem);
            return;
        }

        RefreshCaption();
        _job = prover(EditorMan.Instance.FilePath);
        _progress?.Transform.Parent?.GameObject.SetActive(true);
        SetStatus("Proving that the level can be won…");
    }

    private void PollProof()
    {
        if (_job is not { } job)
        {
            return;
        }

        if (_progress is not null)
        {
            _progress.FillAmount = job.Progress;
        }

        if (job.Result is not { } result)
        {
            return;
        }

        _job = null;
        _progress?.Transform.Parent?.GameObject.SetActive(false);
        if (!result.Proved || result.Cut is null)
        {
            SetStatus("Not proved: " + result.Message);
            return;
        }

        // The winning cut travels with the level; the server plays it again before it takes it.
        Doc.Hints.Clear();
        Doc.Hints.Add(result.Cut);
        if (EditorMan.Instance.Save() is { } problem)
        {
            SetStatus("Not saved: " + problem);
            return;
        }

        SetStatus("Proved (" + result.Message + "); uploading…");

        EditorMan.Instance.Upload(Doc.ToText());
        Redraw();
    }

    private void BuildProgress(Transform canvas)
    {
        _progress = PopupKit.ProgressBar(canvas, new Vector2(0f, 372f), new Vector2(520f, 28f));
        _progress.Transform.Parent?.GameObject.SetActive(false);
    }
}
