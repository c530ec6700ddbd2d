using System.Numerics;
using Vorlin.Engine.Input;

namespace Vorlin.Game.Play;

/// <summary>
/// Turns the pointer's phases into one dragged segment: a press (not over the interface, while
/// drawing is allowed) starts it, moves stretch it, the release ends it and a cancel (Esc) drops
/// it. Positions are given in world units by the caller's conversion.
/// </summary>
public sealed class SegmentDrag
{
    /// <summary>A segment started at the given world point.</summary>
    public event Action<Vector2>? Began;

    /// <summary>The held segment now ends at the given world point.</summary>
    public event Action<Vector2>? Moved;

    /// <summary>The release: the segment from <see cref="Start"/> to the given world point is done.</summary>
    public event Action<Vector2>? Ended;

    /// <summary>The held segment was cancelled.</summary>
    public event Action? Cancelled;

    /// <summary>True while a segment is held.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Where the held (or last) segment began, in world units.</summary>
    public Vector2 Start { get; private set; }

    /// <summary>
    /// Reads one touch. <paramref name="overUi"/> says the press landed on the interface;
    /// <paramref name="canDraw"/> says a segment may start or stretch now.
    /// </summary>
    public void Read(Touch touch, bool overUi, bool canDraw, Func<Vector2, Vector2> toWorld)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (overUi || !canDraw)
                {
                    IsHeld = false;
                    return;
                }

                Start = toWorld(touch.Position);
                IsHeld = true;
                Began?.Invoke(Start);
                break;
            case TouchPhase.Moved when IsHeld && canDraw:
                Moved?.Invoke(toWorld(touch.Position));
                break;
            case TouchPhase.Ended when IsHeld:
                Ended?.Invoke(toWorld(touch.Position));
                IsHeld = false;
                break;
            case TouchPhase.Cancelled when IsHeld:
                IsHeld = false;
                Cancelled?.Invoke();
                break;
        }
    }

    /// <summary>Forgets a held segment without raising anything.</summary>
    public void Release() => IsHeld = false;
}
