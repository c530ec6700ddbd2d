namespace Vorlin.Engine.Tweening;

/// <summary>Tweens, intervals and callbacks played one after another.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _items = new();
    private int _index;

    /// <inheritdoc />
    public override float Duration => _items.Sum(i => i.Duration);

    /// <summary>Appends a tween (it is played by this sequence only).</summary>
    public Sequence Append(Tween tween)
    {
        tween.IsNested = true;
        _items.Add(tween);
        return this;
    }

    /// <summary>Appends a pause.</summary>
    public Sequence AppendInterval(float seconds) => Append(new Tweener(seconds, static () => static _ => { }));

    /// <summary>Appends a callback.</summary>
    public Sequence AppendCallback(Action callback) =>
        Append(new Tweener(0f, () =>
        {
            var called = false;
            return _ =>
            {
                if (!called)
                {
                    called = true;
                    callback();
                }
            };
        }));

    /// <inheritdoc />
    protected override void Begin() => _index = 0;

    /// <inheritdoc />
    protected override void Restart()
    {
        _index = 0;
        foreach (var item in _items)
        {
            item.ResetForLoop();
        }
    }

    /// <inheritdoc />
    protected override void Apply(float elapsed, float dt)
    {
        if (elapsed >= Duration)
        {
            // The last step of a loop finishes every item, whatever the rounding of the sum.
            dt += 1e-3f;
        }

        while (_index < _items.Count && IsActive)
        {
            var item = _items[_index];
            var left = item.Advance(dt);
            if (item.IsActive)
            {
                return;
            }

            dt = left;
            _index++;
        }
    }
}
