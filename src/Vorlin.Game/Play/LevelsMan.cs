using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Menus;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Play;

/// <summary>Makes the still miniatures of levels that the level list and the challenge lobby show.</summary>
public sealed class LevelsMan : SceneSingleton<LevelsMan>
{
    /// <summary>
    /// A miniature of <paramref name="config"/>'s template under <paramref name="parent"/>, at local
    /// position 0 and scale <paramref name="scale"/>, drawn in sorting order <paramref name="index"/>
    /// and only inside sprite masks, with no physics. Null (logged) when the template is missing.
    /// </summary>
    public GameObject? CreateLevel(LevelConfig config, float scale, Transform parent, int index)
    {
        // A missing template is logged by the resource store.
        var level = EngineContext.Current.Resources.Instantiate(SliceGameScene.LevelPath(config.id));
        if (level is null)
        {
            return null;
        }

        Place(level, scale, parent, index);
        foreach (var diamond in level.GetComponentsInChildren<GameDiamond>(includeInactive: true))
        {
            diamond.MiniatureLevelId = config.id;
        }

        return level;
    }

    /// <summary>
    /// A miniature of a level read from its text (a level of the level server) under
    /// <paramref name="parent"/>, placed, scaled and masked as <see cref="CreateLevel(LevelConfig, float, Transform, int)"/>
    /// does. Its diamonds are left out: they belong to the built-in levels' progress.
    /// </summary>
    public GameObject CreateLevel(LevelData data, float scale, Transform parent, int index)
    {
        var level = LevelBuilder.Build(data, parent);
        Place(level, scale, parent, index);
        foreach (var diamond in level.GetComponentsInChildren<GameDiamond>(includeInactive: true).ToList())
        {
            diamond.GameObject.SetActive(false);
        }

        return level;
    }

    private static void Place(GameObject level, float scale, Transform parent, int index)
    {
        level.Transform.LocalRotation = 0f;
        level.Transform.SetParent(parent, worldPositionStays: false);
        level.Transform.LocalPosition = Vector2.Zero;
        level.Transform.LocalScale = new Vector2(scale, scale);
        level.GetComponent<LevelComponent>()?.LoopSprite(level.Transform, index);
        Still(level.Transform, index);
    }

    // The level's own preparation covers the first renderer of each object and the rigid bodies.
    // Any further renderer is masked the same way, and the colliders go too: without their bodies
    // they would stand in the menu's physics world as static shapes. Shapes take the plain look of
    // a miniature.
    private static void Still(Transform root, int index)
    {
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            foreach (var renderer in go.GetComponents<Renderer>().ToList())
            {
                renderer.SortingOrder = index;
                renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
                if (renderer is PolygonRenderer polygon)
                {
                    MiniatureLook.Simplify(polygon);
                }
            }

            foreach (var body in go.GetComponents<Rigidbody2D>().ToList())
            {
                go.DestroyComponent(body);
            }

            foreach (var collider in go.GetComponents<Collider2D>().ToList())
            {
                go.DestroyComponent(collider);
            }

            Still(children[i], index);
        }
    }
}
