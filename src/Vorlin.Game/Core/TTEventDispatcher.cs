using Vorlin.Engine.Core;

namespace Vorlin.Game.Core;

/// <summary>
/// The string-keyed publish/subscribe bus. Delivery is synchronous, from the last registration to
/// the first; a listener may remove itself (or others) while it is being called.
/// </summary>
public sealed class TTEventDispatcher : SceneSingleton<TTEventDispatcher>
{
    private readonly Dictionary<string, List<TTPairOfListenerAndSelector>> _listeners = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="sel"/> for <paramref name="eventType"/>; false for the empty name.</summary>
    public bool AddEventListener(string eventType, TTListenerSelector sel)
    {
        if (string.IsNullOrEmpty(eventType))
        {
            return false;
        }

        if (HasEventListener(eventType, sel))
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "重复监听！type={0}", eventType));
        }

        if (!_listeners.TryGetValue(eventType, out var list))
        {
            list = new List<TTPairOfListenerAndSelector>();
            _listeners[eventType] = list;
        }

        list.Add(new TTPairOfListenerAndSelector(sel.Target, sel));
        return true;
    }

    /// <summary>True when <paramref name="sel"/> is registered for <paramref name="eventType"/>.</summary>
    public bool HasEventListener(string eventType, TTListenerSelector sel) =>
        _listeners.TryGetValue(eventType, out var list) && list.Exists(p => p.selector.Equals(sel));

    /// <summary>Removes the first registration of <paramref name="sel"/>; false when there is none.</summary>
    public bool RemoveEventListener(string eventType, TTListenerSelector sel)
    {
        if (!HasEventListener(eventType, sel))
        {
            return false;
        }

        var list = _listeners[eventType];
        list.RemoveAt(list.FindIndex(p => p.selector.Equals(sel)));
        return true;
    }

    /// <summary>Removes every registration whose listener is <paramref name="target"/>.</summary>
    public void RemoveAllEventListenersWithTarget(object target)
    {
        foreach (var list in _listeners.Values)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(list[i].listener, target))
                {
                    list.RemoveAt(i);
                }
            }
        }

        Log.Info("removeAllEventListenersWithTarget by " + target);
    }

    /// <summary>With "": forgets every name; otherwise empties that name's list.</summary>
    public void RemoveAllEventListeners(string eventType)
    {
        if (eventType.Length == 0)
        {
            _listeners.Clear();
        }
        else if (_listeners.TryGetValue(eventType, out var list))
        {
            list.Clear();
        }
    }

    /// <summary>Dispatches a new event; returns the number of registrations when it began.</summary>
    public int DispatchEvent(string eventType, ITTEventData? data = null) => DispatchEvent(new TTEvent(eventType, data));

    /// <summary>Dispatches <paramref name="e"/>; returns the number of registrations when it began.</summary>
    public int DispatchEvent(TTEvent e)
    {
        if (!_listeners.TryGetValue(e.eventType, out var list))
        {
            return 0;
        }

        var count = list.Count;
        for (var i = count - 1; i >= 0; i--)
        {
            if (i >= list.Count)
            {
                continue;
            }

            list[i].selector(e);
        }

        return count;
    }

    /// <summary>Registrations for <paramref name="eventType"/> (for tests and diagnostics).</summary>
    public int CountListeners(string eventType) => _listeners.TryGetValue(eventType, out var l) ? l.Count : 0;
}
