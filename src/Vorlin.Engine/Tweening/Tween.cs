namespace Vorlin.Engine.Tweening;

/// <summary>A timed animation: a single tweener or a sequence. Runs on the game clock.</summary>
public abstract class Tween
{
    private int _loopsDone;
    private bool _begun;

    /// <summary>Length of one loop in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Loops to play; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>Easing of a tweener (sequences ignore it).</summary>
    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>The object this tween animates, used to kill tweens by target.</summary>
    public object? Target { get; private set; }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween ran to its end (not killed).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played in the current loop.</summary>
    public float Elapsed { get; private set; }

    internal bool IsNested { get; set; }

    private Action? _onComplete;

    /// <summary>Sets the number of loops (-1: endless).</summary>
    public Tween SetLoops(int loops)
    {
        Loops = loops;
        return this;
    }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the target used by <see cref="TweenManager.Kill(object)"/>.</summary>
    public Tween SetTarget(object target)
    {
        Target = target;
        return this;
    }

    /// <summary>Sets an action run once when the tween completes.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is; its completion action does not run.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Advances by <paramref name="dt"/>; returns the time left over after completion.</summary>
    internal float Advance(float dt)
    {
        while (IsActive)
        {
            if (!_begun)
            {
                _begun = true;
                Begin();
            }

            var remaining = Duration - Elapsed;
            if (dt < remaining)
            {
                Elapsed += dt;
                Apply(Elapsed, dt);
                return 0f;
            }

            dt -= remaining;
            Elapsed = Duration;
            Apply(Duration, remaining);
            if (!IsActive)
            {
                return 0f;
            }

            _loopsDone++;
            if (Loops >= 0 && _loopsDone >= Loops)
            {
                IsActive = false;
                IsComplete = true;
                _onComplete?.Invoke();
                return dt;
            }

            Elapsed = 0f;
            _begun = false;
            Restart();
            if (Duration <= 0f && dt <= 0f)
            {
                // A zero-length endless loop must not spin within one frame.
                return 0f;
            }
        }

        return 0f;
    }

    internal void ResetForLoop()
    {
        Elapsed = 0f;
        _begun = false;
        _loopsDone = 0;
        IsActive = true;
        IsComplete = false;
    }

    /// <summary>Called when a loop begins.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>Called before a loop repeats.</summary>
    protected virtual void Restart()
    {
    }

    /// <summary>Shows the state at <paramref name="elapsed"/> seconds into the loop.</summary>
    protected abstract void Apply(float elapsed, float dt);
}
