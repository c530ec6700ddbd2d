namespace Vorlin.Engine.Core;

/// <summary>One side's view of a contact between two colliders.</summary>
/// <param name="Other">The other scene object (the one carrying the other collider).</param>
/// <param name="IsTrigger">True when either collider is a trigger.</param>
public readonly record struct Contact2D(GameObject Other, bool IsTrigger);
