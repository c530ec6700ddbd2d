namespace Vorlin.Engine.Tweening;

/// <summary>Tweens, intervals and callbacks played one after another.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _items = new();
    private int _index;

    /// <inheritdoc />
    public override float Duration
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < _items.Count; i++)
            {
                sum += _items[i].Duration;
            }

            return sum;
        }
    }

    /// <summary>Appends a tween (it is played by this sequence only).</summary>
    public Sequence Append(Tween tween)
    {
        tween.IsNested = true;
        _items.Add(tween);
        return this;
    }

    /// <summary>Appends a pause.</summary>
    public Sequence AppendInterval(float seconds) => Append(new Tweener(seconds, null, static _ => { }));

    /// <summary>Appends a callback (called once per loop).</summary>
    public Sequence AppendCallback(Action callback)
    {
        var called = false;
        return Append(new Tweener(0f, () => called = false, _ =>
        {
            if (!called)
            {
                called = true;
                callback();
            }
        }));
    }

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
