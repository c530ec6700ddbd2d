using System.Numerics;

namespace Vorlin.Engine.Physics;

/// <summary>The nearest collider a ray met.</summary>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="Point">The world point where the ray entered it.</param>
/// <param name="Normal">The surface normal there (unit length, world space).</param>
/// <param name="Distance">Distance from the ray's origin to <paramref name="Point"/>.</param>
public readonly record struct RayHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance);
