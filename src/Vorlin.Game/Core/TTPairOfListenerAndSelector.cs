namespace Vorlin.Game.Core;

/// <summary>One registration: the listener object and its selector.</summary>
/// <param name="listener">The object the selector is bound to (null for a static method).</param>
/// <param name="selector">The selector.</param>
public sealed record TTPairOfListenerAndSelector(object? listener, TTListenerSelector selector);
