using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// The root of a level: names the man and the bottom object for the game scene, and turns a copy
/// of the level into a still miniature for the level pages.
/// </summary>
public sealed class LevelComponent : Component
{
    /// <summary>Tag of the man.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Tag of the object whose x decides between equally low cut pieces.</summary>
    public const string BottomTag = "Bottom";

    /// <summary>Tag of walkable ground (and of the shapes the man may stand on).</summary>
    public const string MazeTag = "Maze";

    /// <summary>Tag of the toilet.</summary>
    public const string FinishTag = "Finish";

    /// <summary>Tag of a collectible diamond.</summary>
    public const string DiamondTag = "Diamond";

    /// <summary>The man: the direct child tagged "Player", after <see cref="Init"/>.</summary>
    public GameObject? player { get; private set; }

    /// <summary>The direct child tagged "Bottom", after <see cref="Init"/>.</summary>
    public GameObject? bottom { get; private set; }

    /// <summary>
    /// Finds the man and the bottom object among the direct children (a later match replaces an
    /// earlier one) and drops every collider generator below the root; the colliders they made stay.
    /// </summary>
    public void Init()
    {
        foreach (var child in Transform.Children)
        {
            var go = child.GameObject;
            if (go.Tag == PlayerTag)
            {
                player = go;
            }
            else if (go.Tag == BottomTag)
            {
                bottom = go;
            }
        }

        foreach (var t in Transform.SelfAndDescendants().ToList())
        {
            if (t == Transform)
            {
                continue;
            }

            foreach (var generator in t.GameObject.GetComponents<PolygonColliderGenerator>().ToList())
            {
                t.GameObject.DestroyComponent(generator);
            }
        }
    }

    /// <summary>
    /// Prepares a level copy under <paramref name="t"/> to be drawn as a miniature: every renderer
    /// below it (sprites and the level's polygons alike) is drawn at sorting order
    /// <paramref name="index"/>, one step nearer and only inside sprite masks, and every rigid body
    /// is removed so nothing moves. <paramref name="t"/> itself is left as it is.
    /// </summary>
    public void LoopSprite(Transform t, int index)
    {
        foreach (var d in t.SelfAndDescendants().ToList())
        {
            if (d == t)
            {
                continue;
            }

            var go = d.GameObject;
            if (go.GetComponent<Renderer>() is { } renderer)
            {
                renderer.SortingOrder = index;
                d.LocalZ = -1f;
                renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            }

            if (go.GetComponent<Rigidbody2D>() is { } body)
            {
                go.DestroyComponent(body);
            }
        }
    }
}
