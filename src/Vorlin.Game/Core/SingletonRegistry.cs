/*
 * Keeps one manager per exact type and engine context, which SceneSingleton reads and records.
 */
using System.Runtime.CompilerServices;
using Vorlin.Engine.Core;

namespace Vorlin.Game.Core;

/// <summary>The recorded manager instances of each engine context.</summary>
internal static class SingletonRegistry
{
    /// <summary>
    /// Weak keys let an unreferenced context be collected with its managers.
    /// </summary>
    private static readonly ConditionalWeakTable<EngineContext, Dictionary<Type, Component>> Tables = new();

    /// <summary>
    /// May return a destroyed instance; callers check IsDestroyed.
    /// </summary>
    public static T? Get<T>(EngineContext ctx)
        where T : Component =>
        Tables.TryGetValue(ctx, out var map) && map.TryGetValue(typeof(T), out var c) ? (T)c : null;

    public static void Set<T>(EngineContext ctx, T instance)
        where T : Component => Tables.GetOrCreateValue(ctx)[typeof(T)] = instance;
}
