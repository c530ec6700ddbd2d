using System.Collections.Concurrent;

namespace Vorlin.Engine.Core;

/// <summary>The frame loop and the component registry.</summary>
public sealed partial class EngineContext
{
    // Read on every component made (hundreds per level load), written once per type: no lock on reads.
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Fixed)> OverrideCache = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _all = new();
    private readonly List<GameObject> _destroyQueue = new();
    private long _nextId;

    // Bumped whenever a component may have become startable (added, or an object activated or
    // re-parented); a start pass with nothing new would only walk the waiting inactive ones again.
    private int _activationVersion;
    private int _startPassVersion = -1;

    /// <summary>Every live component, in creation order.</summary>
    public IReadOnlyList<Component> AllComponents => _all;

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds: input, starts, fixed steps with
    /// physics, UI routing, updates, routines and tweens, destroys, then a pending scene load.
    /// </summary>
    public void Frame(float realDelta)
    {
        MakeCurrent();
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        RunStarts();
        var steps = 0;
        while (Time.Accumulator >= GameTime.FixedStep - 1e-6f && steps < 5)
        {
            Time.Accumulator -= GameTime.FixedStep;
            FixedStep();
            steps++;
        }

        if (steps == 5)
        {
            Time.Accumulator = 0;
        }

        EventSystem.Process();
        RunStarts();
        for (var i = 0; i < _updaters.Count; i++)
        {
            var c = _updaters[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.Update();
            }
        }

        Routines.Step(Time.DeltaTime);
        Tweens.Step(Time.DeltaTime);
        Audio.Update(Time.DeltaTime);
        FlushDestroyQueue();
        Scenes.EndOfFrame();
        CompactLists();
        Input.EndFrame();
    }

    /// <summary>Runs one physics step: component fixed updates, the world step and contact delivery.</summary>
    internal void FixedStep()
    {
        Time.CountFixedStep();
        for (var i = 0; i < _fixedUpdaters.Count; i++)
        {
            var c = _fixedUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.FixedUpdate();
            }
        }

        Physics.Step(GameTime.FixedStep);
        FlushDestroyQueue();
    }

    internal long NextObjectId() => ++_nextId;

    internal void NoteActivationChange() => _activationVersion++;

    internal void RegisterComponent(Component c)
    {
        _activationVersion++;
        _all.Add(c);
        _pendingStart.Add(c);
        var flags = Overrides(c.GetType());
        if (flags.Update)
        {
            _updaters.Add(c);
        }

        if (flags.Fixed)
        {
            _fixedUpdaters.Add(c);
        }
    }

    internal void UnregisterComponent(Component c)
    {
        // Lists are compacted at the end of the frame so iteration stays safe.
        _needsCompact = true;
    }

    private bool _needsCompact;

    internal void QueueDestroy(GameObject obj)
    {
        if (!_destroyQueue.Contains(obj))
        {
            _destroyQueue.Add(obj);
        }
    }

    internal void FlushDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch)
            {
                obj.DestroyNow();
            }
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0 || _startPassVersion == _activationVersion)
        {
            return;
        }

        _startPassVersion = _activationVersion;

        // Components created during a Start are started in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.Started)
            {
                continue;
            }

            if (!c.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            c.Started = true;
            c.Start();
        }

        _pendingStart.RemoveAll(c => c.Started || c.IsDestroyed);
    }

    private void CompactLists()
    {
        if (!_needsCompact)
        {
            return;
        }

        _needsCompact = false;
        _all.RemoveAll(c => c.IsDestroyed);
        _updaters.RemoveAll(c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(c => c.IsDestroyed);
        _pendingStart.RemoveAll(c => c.IsDestroyed);
    }

    private void Broadcast(Action<Component> call)
    {
        foreach (var c in _all.ToArray())
        {
            if (!c.IsDestroyed)
            {
                call(c);
            }
        }
    }

    private static (bool Update, bool Fixed) Overrides(Type type)
    {
        return OverrideCache.TryGetValue(type, out var flags)
            ? flags
            : OverrideCache.GetOrAdd(type, static t => (IsOverridden(t, nameof(Component.Update)), IsOverridden(t, nameof(Component.FixedUpdate))));
    }

    private static bool IsOverridden(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
