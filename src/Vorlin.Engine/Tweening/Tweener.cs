namespace Vorlin.Engine.Tweening;

/// <summary>
/// Animates one value over a duration. The start value is captured when the tweener begins, so a
/// move appended to a sequence starts from wherever the object is at that moment.
/// </summary>
public sealed class Tweener : Tween
{
    private readonly float _duration;
    private readonly Func<Action<float>>? _makeApply;
    private readonly Action? _begin;
    private Action<float>? _apply;

    /// <summary>Creates a tweener. <paramref name="begin"/> captures the start and returns the setter of eased progress.</summary>
    public Tweener(float duration, Func<Action<float>> begin)
    {
        _duration = Math.Max(0f, duration);
        _makeApply = begin;
    }

    /// <summary>
    /// Creates a tweener that calls <paramref name="begin"/> as each loop starts (to capture the start
    /// value) and <paramref name="apply"/> with the eased progress. Both are made once, so a looping
    /// tween allocates nothing per loop.
    /// </summary>
    public Tweener(float duration, Action? begin, Action<float> apply)
    {
        _duration = Math.Max(0f, duration);
        _begin = begin;
        _apply = apply;
    }

    /// <inheritdoc />
    public override float Duration => _duration;

    /// <inheritdoc />
    protected override void Begin()
    {
        if (_makeApply is not null)
        {
            _apply = _makeApply();
        }
        else
        {
            _begin?.Invoke();
        }
    }

    /// <inheritdoc />
    protected override void Apply(float elapsed, float dt)
    {
        var t = _duration <= 0f ? 1f : elapsed / _duration;
        _apply?.Invoke(Easing.Evaluate(Ease, t));
    }
}
