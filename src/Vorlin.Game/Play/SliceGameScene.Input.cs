using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Input;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Slicing;
using Vorlin.Game.Audio;
using Vorlin.Game.Data;
using Vorlin.Game.Play.Levels;
using Vorlin.Game.Sound;

namespace Vorlin.Game.Play;

/// <summary>The drag, the drawn line and the cut.</summary>
public sealed partial class SliceGameScene
{
    /// <summary>Length (units) of a line whose swish plays at its natural pitch.</summary>
    public const float SwishLength = 4f;

    private void ReadTouch()
    {
        var ctx = GameObject.Context;
        var input = ctx.Input;
        if (input.TouchCount == 0)
        {
            return;
        }

        var touch = input.Touch;
        var overUi = touch.Phase == TouchPhase.Began && ctx.EventSystem.IsPointerOverUi();
        _drag.Read(touch, overUi, gameStep == GameStep.Draw, ToWorld);
    }

    private void ListenToDrag()
    {
        _drag.Began += OnDragBegan;
        _drag.Moved += DrawLineTo;
        _drag.Ended += Cut;
        _drag.Cancelled += OnDragCancelled;
    }

    private void StopListeningToDrag()
    {
        _drag.Began -= OnDragBegan;
        _drag.Moved -= DrawLineTo;
        _drag.Ended -= Cut;
        _drag.Cancelled -= OnDragCancelled;
    }

    // The dotted lines and the item buttons stay until the drag really cuts something: a tap on
    // the sky or a cut through air must not take away a hint the player paid for.
    private void OnDragBegan(Vector2 start) => handGuide?.GameObject.SetActive(false);

    // Esc on the desktop aborts the drag: the line goes, nothing is cut.
    private void OnDragCancelled()
    {
        DropLine();
        ShowGuideAgain();
    }

    // A drag that cut nothing: the first level's hand shows the way again.
    private void ShowGuideAgain()
    {
        if (handGuide is not null && LevelId == 1 && _lineHints.Count == 0 && config?.lineHints is { Count: > 0 })
        {
            handGuide.GameObject.SetActive(true);
        }
    }

    // A real cut: the hint and the remembered cut have done their work, and the items cannot be used any more.
    private void HideHelpers()
    {
        hintLine?.Clear();
        lastPlayLine?.Clear();
        handGuide?.GameObject.SetActive(false);
        ndHint?.SetActive(false);
        ndRemember?.SetActive(false);
    }

    private Vector2 ToWorld(Vector2 screen) => (mCamera ?? Camera.Main)?.ScreenToWorldPoint(screen) ?? screen;

    private void DrawLineTo(Vector2 end)
    {
        if (lineRenderer is null or { IsDestroyed: true })
        {
            if (ndLineView is null || linePrefab?.Invoke(ndLineView) is not { } line)
            {
                return;
            }

            line.Transform.LocalScale = Vector2.One;
            line.Transform.LocalPosition = Vector2.Zero;
            lineRenderer = line.GetComponent<LineRenderer>();
            if (lineRenderer is null)
            {
                GameObject.DestroyImmediate(line);
                return;
            }
        }

        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, lineStartPos);
        lineRenderer.SetPosition(1, end);
    }

    private bool DropLine()
    {
        if (lineRenderer is null)
        {
            return false;
        }

        GameObject.Destroy(lineRenderer.GameObject);
        lineRenderer = null;
        return true;
    }

    /// <summary>
    /// The drag ended at <paramref name="end"/> (world): in step Draw, cut along the drawn line.
    /// A cut that splits something is recorded, and one second later the man starts.
    /// </summary>
    internal void Cut(Vector2 end)
    {
        if (gameStep != GameStep.Draw)
        {
            return;
        }

        if (!DropLine())
        {
            ShowGuideAgain();
            return;
        }

        var start = lineStartPos;
        PlaySwish(Vector2.Distance(start, end));
        var results = SliceKit.Cut(GameObject.Scene, start, end, limits: new SliceLimits(WorldLimits.MaxObjects, WorldLimits.MaxTotalVertices));
        if (results.Count == 0)
        {
            ShowGuideAgain();
            return;
        }

        HideHelpers();

        var hint = new LineHint { id = lineIndex, points = new List<PointPos> { new(start.X, start.Y), new(end.X, end.Y) } };
        _lineHints.Add(hint);
        lineIndex++;
        GameMan.Instance.SetLastDrawPos(start, end, LevelId);

        var bottomX = bottom?.Transform.Position.X ?? 0f;
        foreach (var result in results)
        {
            ApplyPieceRule(result.Pieces, start, end, bottomX);
        }

        GameObject.Context.Tweens.Sequence()
            .AppendInterval(StartDelay)
            .AppendCallback(StartMan)
            .SetTarget(Transform);
    }

    /// <summary>Pitch of the swish of a line <paramref name="length"/> units long: lower and longer for longer lines.</summary>
    public static float SwishPitch(float length) => Math.Clamp(SwishLength / MathF.Max(length, 0.01f), 0.6f, 1.6f);

    // The blade's swish on every drawn line, whether it cuts or not.
    private static void PlaySwish(float length) =>
        AudioPlayer.Instance.PlayEffectByKey(SoundSynth.CutKey, false, SwishPitch(length), 0.9f);

    private void StartMan()
    {
        // A drag still under way when the man starts can no longer cut: its line goes.
        if (_drag.IsHeld)
        {
            DropLine();
            _drag.Release();
        }

        player?.GetComponent<Player>()?.MoveForward();
        ndCountDown?.SetActive(true);
        _countDown.Start();
        if (lblCountDown is not null)
        {
            lblCountDown.Text = _countDown.Text;
        }

        gameStep = GameStep.Start;
    }
}
