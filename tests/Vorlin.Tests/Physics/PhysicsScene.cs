/*
 * Builds the GameObjects the physics tests share, each placed first and then given its collider,
 * and attaches recorders to them.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;

namespace Vorlin.Tests.Physics;

/// <summary>Small builders for physics fixtures: ground, boxes, outlines and a contact recorder.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Local points with the lower left corner at the origin, not the centre. The notch from (1, 1)
    /// to (2, 2) leaves an area of 3 * 2 - 1 = 5.
    /// </summary>
    public static readonly Vector2[] U =
    [
        new(0, 0), new(3, 0), new(3, 2), new(2, 2), new(2, 1), new(1, 1), new(1, 2), new(0, 2),
    ];

    /// <summary>A static box without a rigid body (it gets an implicit static body).</summary>
    public static GameObject Ground(Vector2 position, Vector2 size, string name = "Ground")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    /// <summary>
    /// The Rigidbody2D is added before the collider, so the object has its own body by the time the
    /// shape is made.
    /// </summary>
    public static GameObject Box(Vector2 position, Vector2 size, BodyType2D type = BodyType2D.Dynamic, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<Rigidbody2D>().BodyType = type;
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    /// <summary>
    /// A null type adds no Rigidbody2D, which leaves the polygon on an implicit static body like
    /// Ground.
    /// </summary>
    public static GameObject Polygon(Vector2 position, Vector2[] outline, BodyType2D? type, string name = "Polygon")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (type is { } t)
        {
            go.AddComponent<Rigidbody2D>().BodyType = t;
        }

        go.AddComponent<PolygonCollider2D>().Points = outline;
        return go;
    }

    public static ContactRecorder Record(GameObject go) => go.AddComponent<ContactRecorder>();
}
