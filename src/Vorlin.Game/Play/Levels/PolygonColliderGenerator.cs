using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// Gives a shape of a level template a polygon collider traced from its drawn outline, so a
/// designer describes each shape once. The collider it makes stays when the level's root drops
/// the generator (<see cref="LevelComponent.Init"/>).
/// </summary>
public sealed class PolygonColliderGenerator : Component
{
    /// <summary>The collider made or refreshed by the last <see cref="Generate"/>, if any.</summary>
    public PolygonCollider2D? Generated { get; private set; }

    /// <summary>
    /// Copies the outline of the object's polygon renderer into its polygon collider, adding the
    /// collider when there is none. An object without a drawn outline gets nothing.
    /// </summary>
    public PolygonCollider2D? Generate()
    {
        if (GetComponent<PolygonRenderer>() is not { } shape || shape.Points.Count < 3)
        {
            return null;
        }

        var collider = GetComponent<PolygonCollider2D>() ?? GameObject.AddComponent<PolygonCollider2D>();
        collider.SetPaths(new[] { shape.Points });
        Generated = collider;
        return collider;
    }
}
