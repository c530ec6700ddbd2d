using Vorlin.Engine.Core;

namespace Vorlin.Game.Core;

/// <summary>
/// Base of every manager: the first access finds an existing instance in the loaded scenes or
/// creates a hidden object carrying one, which survives scene loads. A second instance destroys
/// its object. The recorded instance belongs to the current engine context, so each context (each
/// test) gets a fresh set of managers.
/// </summary>
/// <typeparam name="T">The manager type.</typeparam>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>, new()
{
    /// <summary>The manager, found or created on first access. Never null.</summary>
    public static T Instance
    {
        get
        {
            var ctx = EngineContext.Current;
            var recorded = SingletonRegistry.Get<T>(ctx);
            if (recorded is { IsDestroyed: false })
            {
                return recorded;
            }

            var found = ctx.Scenes.FindObjectOfType<T>(includeInactive: true);
            if (found is not null)
            {
                SingletonRegistry.Set(ctx, found);
                return found;
            }

            var host = new GameObject(typeof(T).Name) { Hidden = true };
            return host.AddComponent<T>();
        }
    }

    /// <summary>True when an instance exists in the current context (without creating one).</summary>
    public static bool Exists =>
        EngineContext.CurrentOrNull is { } ctx && SingletonRegistry.Get<T>(ctx) is { IsDestroyed: false };

    /// <summary>Records this instance, or destroys its object when one is recorded already.</summary>
    protected sealed override void Awake()
    {
        var ctx = GameObject.Context;
        var recorded = SingletonRegistry.Get<T>(ctx);
        if (recorded is not null && !recorded.IsDestroyed && recorded != this)
        {
            GameObject.DestroyImmediate(GameObject);
            return;
        }

        if (GameObject.Transform.Parent is null)
        {
            GameObject.DontDestroyOnLoad(GameObject);
        }

        SingletonRegistry.Set(ctx, (T)this);
        SingletonInit();
    }

    /// <summary>Called once when this instance becomes the recorded one.</summary>
    protected virtual void SingletonInit()
    {
    }
}
