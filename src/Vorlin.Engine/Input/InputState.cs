using System.Numerics;

namespace Vorlin.Engine.Input;

/// <summary>
/// The pointer as a single touch with phases, and the keys pressed this frame. Hosts feed raw
/// events (mouse down, move, up, keys); a frame turns them into at most one touch.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly Queue<Key> _queuedKeys = new();
    private Vector2 _rawPosition;
    private bool _rawDown;
    private bool _pressQueued;
    private bool _releaseQueued;
    private bool _cancelQueued;
    private bool _touching;
    private Vector2 _lastPosition;

    /// <summary>Number of touches this frame (0 or 1).</summary>
    public int TouchCount { get; private set; }

    /// <summary>The touch of this frame; valid when <see cref="TouchCount"/> is 1.</summary>
    public Touch Touch { get; private set; }

    /// <summary>The pointer position on the virtual screen, down or not.</summary>
    public Vector2 PointerPosition => _rawPosition;

    /// <summary>True while the pointer button is held.</summary>
    public bool PointerDown => _touching;

    /// <summary>Host: the pointer moved to <paramref name="position"/> (virtual pixels).</summary>
    public void FeedMove(Vector2 position) => _rawPosition = position;

    /// <summary>Host: the pointer button went down at <paramref name="position"/>.</summary>
    public void FeedDown(Vector2 position)
    {
        _rawPosition = position;
        _rawDown = true;
        _pressQueued = true;
    }

    /// <summary>Host: the pointer button was released at <paramref name="position"/>.</summary>
    public void FeedUp(Vector2 position)
    {
        _rawPosition = position;
        _rawDown = false;
        _releaseQueued = true;
    }

    /// <summary>Host: a key went down.</summary>
    public void FeedKey(Key key) => _queuedKeys.Enqueue(key);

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

    /// <summary>Cancels the drag in progress: this frame reports a cancelled touch.</summary>
    public void CancelTouch()
    {
        if (_touching)
        {
            _cancelQueued = true;
        }
    }

    /// <summary>True when <paramref name="key"/> was pressed this frame.</summary>
    public bool GetKeyDown(Key key) => _pressedThisFrame.Contains(key);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => _down.Contains(key);

    /// <summary>Marks a key press as handled so later readers in the frame do not act on it too.</summary>
    public void ConsumeKey(Key key) => _pressedThisFrame.Remove(key);

    internal void BeginFrame()
    {
        while (_queuedKeys.TryDequeue(out var k))
        {
            _pressedThisFrame.Add(k);
        }

        if (_cancelQueued)
        {
            _cancelQueued = false;
            _touching = false;
            _pressQueued = false;
            _releaseQueued = false;
            TouchCount = 1;
            Touch = new Touch(TouchPhase.Cancelled, _rawPosition);
            return;
        }

        if (_pressQueued && !_touching)
        {
            _pressQueued = false;
            _touching = true;
            _lastPosition = _rawPosition;
            TouchCount = 1;
            Touch = new Touch(TouchPhase.Began, _rawPosition);
            return;
        }

        _pressQueued = false;
        if (_touching && (_releaseQueued || !_rawDown))
        {
            _releaseQueued = false;
            _touching = false;
            TouchCount = 1;
            Touch = new Touch(TouchPhase.Ended, _rawPosition);
            return;
        }

        _releaseQueued = false;
        if (_touching)
        {
            var moved = Vector2.DistanceSquared(_rawPosition, _lastPosition) > 0.01f;
            _lastPosition = _rawPosition;
            TouchCount = 1;
            Touch = new Touch(moved ? TouchPhase.Moved : TouchPhase.Stationary, _rawPosition);
            return;
        }

        TouchCount = 0;
    }

    internal void EndFrame() => _pressedThisFrame.Clear();
}
