namespace Vorlin.Game.Core;

/// <summary>A listener: a method bound to an object. Two selectors are equal when object and method are.</summary>
/// <param name="e">The event.</param>
public delegate void TTListenerSelector(TTEvent e);
