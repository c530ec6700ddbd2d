using System.Numerics;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Physics;

/// <summary>A touching contact of a body, seen from that body.</summary>
/// <param name="Other">The scene object of the other collider.</param>
/// <param name="Normal">Unit normal in world space pointing from the other collider towards this body (the way the contact pushes it).</param>
/// <param name="Point">A world point of the contact (the middle of its manifold points).</param>
/// <param name="IsTrigger">True when either collider is a trigger.</param>
public readonly record struct ContactPoint2D(GameObject Other, Vector2 Normal, Vector2 Point, bool IsTrigger);
