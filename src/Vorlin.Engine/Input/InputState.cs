using System.Numerics;

namespace Vorlin.Engine.Input;

/// <summary>
/// The pointer as a single touch with phases, and the keys pressed this frame. Hosts feed raw
/// events (pointer down, move, up, keys) as they happen; every transition is queued, so a press and
/// release that fall between two frames still make a tap: the press is this frame's Began and the
/// release the next frame's Ended. A frame reports at most one touch and one press of each key;
/// what is left over is reported by the frames that follow.
/// </summary>
public sealed partial class InputState
{
    /// <summary>Pointer transitions kept at most between two frames; older ones are dropped first.</summary>
    public const int MaxQueued = 256;

    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly Queue<Key> _queuedKeys = new();
    private readonly Queue<PointerEvent> _pointerEvents = new();
    private Vector2 _rawPosition;
    private bool _touching;
    private Vector2 _lastPosition;
    private int _touchCount;
    private Touch _touch;

    private enum PointerKind
    {
        Down,
        Up,
        Cancel,
    }

    /// <summary>
    /// Number of touches this frame (0 or 1). While an owner holds the input (<see cref="Claim"/>),
    /// only a cancelled touch is reported to everyone else.
    /// </summary>
    public int TouchCount => _touchCount > 0 && (_owners.Count == 0 || _touch.Phase == TouchPhase.Cancelled) ? _touchCount : 0;

    /// <summary>The touch of this frame; valid when <see cref="TouchCount"/> is 1.</summary>
    public Touch Touch => _touch;

    /// <summary>The pointer position on the virtual screen, down or not.</summary>
    public Vector2 PointerPosition => _rawPosition;

    /// <summary>True while the pointer button is held (as far as the frames reported so far).</summary>
    public bool PointerDown => _touching;

    /// <summary>The touch of this frame whoever owns the input (the user-interface router reads it).</summary>
    internal int RawTouchCount => _touchCount;

    /// <summary>Host: the pointer moved to <paramref name="position"/> (virtual pixels).</summary>
    public void FeedMove(Vector2 position) => _rawPosition = position;

    /// <summary>Host: the pointer button went down at <paramref name="position"/>.</summary>
    public void FeedDown(Vector2 position)
    {
        _rawPosition = position;
        Enqueue(new PointerEvent(PointerKind.Down, position));
    }

    /// <summary>Host: the pointer button was released at <paramref name="position"/>.</summary>
    public void FeedUp(Vector2 position)
    {
        _rawPosition = position;
        Enqueue(new PointerEvent(PointerKind.Up, position));
    }

    /// <summary>Host: a key went down.</summary>
    public void FeedKey(Key key)
    {
        if (_queuedKeys.Count < MaxQueued)
        {
            _queuedKeys.Enqueue(key);
        }
    }

    /// <summary>Host: a key is held or released (for modifiers).</summary>
    public void FeedKeyHeld(Key key, bool held)
    {
        if (held)
        {
            _down.Add(key);
        }
        else
        {
            _down.Remove(key);
        }
    }

    /// <summary>Cancels the drag in progress (in order with the pointer events already fed): a frame reports a cancelled touch.</summary>
    public void CancelTouch() => Enqueue(new PointerEvent(PointerKind.Cancel, _rawPosition));

    /// <summary>True when <paramref name="key"/> was pressed this frame and nobody holds the input.</summary>
    public bool GetKeyDown(Key key) => _owners.Count == 0 && _pressedThisFrame.Contains(key);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => _down.Contains(key);

    /// <summary>Marks a key press as handled so later readers in the frame do not act on it too.</summary>
    public void ConsumeKey(Key key) => _pressedThisFrame.Remove(key);

    internal void BeginFrame()
    {
        // One press of each key per frame; a second press of the same key waits for the next one.
        while (_queuedKeys.TryPeek(out var k) && _pressedThisFrame.Add(k))
        {
            _queuedKeys.Dequeue();
        }

        while (_pointerEvents.TryDequeue(out var e))
        {
            if (Apply(e))
            {
                return;
            }
        }

        if (_touching)
        {
            var moved = Vector2.DistanceSquared(_rawPosition, _lastPosition) > 0.01f;
            _lastPosition = _rawPosition;
            Report(moved ? TouchPhase.Moved : TouchPhase.Stationary, _rawPosition);
            return;
        }

        _touchCount = 0;
    }

    internal void EndFrame() => _pressedThisFrame.Clear();

    // Turns one queued transition into this frame's touch; a transition that changes nothing (a
    // release with no press, a press while pressed) is skipped.
    private bool Apply(PointerEvent e)
    {
        switch (e.Kind)
        {
            case PointerKind.Down when !_touching:
                _touching = true;
                _lastPosition = e.Position;
                Report(TouchPhase.Began, e.Position);
                return true;
            case PointerKind.Up when _touching:
                _touching = false;
                Report(TouchPhase.Ended, e.Position);
                return true;
            case PointerKind.Cancel when _touching:
                _touching = false;
                Report(TouchPhase.Cancelled, e.Position);
                return true;
            default:
                return false;
        }
    }

    private void Report(TouchPhase phase, Vector2 at)
    {
        _touchCount = 1;
        _touch = new Touch(phase, at);
    }

    private void Enqueue(PointerEvent e)
    {
        if (_pointerEvents.Count >= MaxQueued)
        {
            _pointerEvents.Dequeue();
        }

        _pointerEvents.Enqueue(e);
    }

    private readonly record struct PointerEvent(PointerKind Kind, Vector2 Position);
}
