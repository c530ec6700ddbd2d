using System.Runtime.CompilerServices;
using Vorlin.Engine.Core;

namespace Vorlin.Game.Core;

/// <summary>
/// State that belongs to one engine context, the way process-wide state belongs to one run of the
/// app: a fresh context (each test) starts from the defaults, so nothing leaks between runs.
/// </summary>
/// <typeparam name="T">The state holder.</typeparam>
internal sealed class ContextLocal<T>
    where T : class, new()
{
    private readonly ConditionalWeakTable<EngineContext, T> _table = new();

    /// <summary>The state of the current context, created on first use.</summary>
    public T Value => For(EngineContext.Current);

    /// <summary>The state of <paramref name="context"/>, created on first use.</summary>
    public T For(EngineContext context) => _table.GetValue(context, static _ => new T());
}
