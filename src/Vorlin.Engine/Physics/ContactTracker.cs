using nkast.Aether.Physics2D.Dynamics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Physics;

/// <summary>
/// Collects the physics library's fixture contact events while the world steps (or while bodies
/// are removed between steps) and turns them, after the step, into one begin and one end per
/// pair of colliders: a polygon split into several convex fixtures still starts touching once
/// and stops once. A pair that stops and starts again within one batch (a shape rebuilt between
/// steps) reports nothing. Allocation-free once its lists have grown to the level's size.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<Event> _events = new(32);
    private readonly Dictionary<long, int> _touching = new(64);
    private readonly Dictionary<long, int> _batchIndex = new(32);
    private readonly List<Change> _changes = new(32);
    private readonly List<Change> _deliveries = new(32);
    private readonly List<Component> _components = new(8);

    /// <summary>Number of collider pairs touching now.</summary>
    public int TouchingPairs => _touching.Count;

    /// <summary>Notes that two fixtures started (<paramref name="begin"/>) or stopped touching.</summary>
    public void Record(Fixture a, Fixture b, bool begin)
    {
        if (a.Tag is Collider2D ca && b.Tag is Collider2D cb && ca != cb)
        {
            _events.Add(new Event(ca, cb, begin, a.IsSensor || b.IsSensor));
        }
    }

    /// <summary>Drops every record (the world is going away).</summary>
    public void Clear()
    {
        _events.Clear();
        _touching.Clear();
    }

    /// <summary>Folds the recorded events into pair counts and calls the handlers of both sides.</summary>
    public void Deliver()
    {
        if (_events.Count == 0)
        {
            return;
        }

        Fold();

        // Handlers may change the world; events they cause belong to the next batch.
        for (var i = 0; i < _deliveries.Count; i++)
        {
            var d = _deliveries[i];
            var begin = d.Before == 0;
            Notify(d.A.GameObject, d.B.GameObject, d.Trigger, begin);
            Notify(d.B.GameObject, d.A.GameObject, d.Trigger, begin);
        }

        _deliveries.Clear();
    }

    private void Fold()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var (a, b) = e.A.Id < e.B.Id ? (e.A, e.B) : (e.B, e.A);
            var key = ((long)a.Id << 32) | (uint)b.Id;
            _touching.TryGetValue(key, out var count);
            if (_batchIndex.TryGetValue(key, out var index))
            {
                var c = _changes[index];
                _changes[index] = c with { Trigger = e.Trigger };
            }
            else
            {
                _batchIndex.Add(key, _changes.Count);
                _changes.Add(new Change(a, b, count, e.Trigger, key));
            }

            count = e.Begin ? count + 1 : Math.Max(0, count - 1);
            if (count == 0)
            {
                _touching.Remove(key);
            }
            else
            {
                _touching[key] = count;
            }
        }

        _events.Clear();
        _batchIndex.Clear();
        for (var i = 0; i < _changes.Count; i++)
        {
            var c = _changes[i];
            _touching.TryGetValue(c.Key, out var after);
            if ((c.Before == 0) != (after == 0))
            {
                _deliveries.Add(c);
            }
        }

        _changes.Clear();
    }

    private void Notify(GameObject self, GameObject other, bool trigger, bool begin)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        var list = self.Components;
        _components.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            _components.Add(list[i]);
        }

        var contact = new Contact2D(other, trigger);
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (begin)
            {
                c.OnContactBegin(contact);
            }
            else
            {
                c.OnContactEnd(contact);
            }
        }
    }

    private readonly record struct Event(Collider2D A, Collider2D B, bool Begin, bool Trigger);

    private readonly record struct Change(Collider2D A, Collider2D B, int Before, bool Trigger, long Key);
}
