using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Slicing;
using Vorlin.Game.Core;

namespace Vorlin.Game.Play.Levels;

/// <summary>Builds the scene objects of a checked level file under a root carrying the <see cref="LevelComponent"/>.</summary>
public static class LevelBuilder
{
    /// <summary>Size of the man's body: half a unit wide, one unit tall.</summary>
    public static readonly Vector2 ManSize = new(0.5f, 1f);

    /// <summary>Size of the toilet's trigger, centred on it.</summary>
    public static readonly Vector2 ToiletTriggerSize = new(0.6f, 0.8f);

    /// <summary>
    /// Mass per unit area of the man: five units of mass, so he pushes a loose piece (which the
    /// piece rule gives a mass of 10) at a walk instead of stalling against it.
    /// </summary>
    public const float ManDensity = 10f;

    /// <summary>
    /// Angular damping of the man: it calms the spin he picks up going over an edge, so he lands
    /// on his feet from a ledge or a ride, while a step that trips him still tips him over.
    /// </summary>
    public const float ManAngularDamping = 5f;

    /// <summary>Radius of a diamond's trigger.</summary>
    public const float DiamondRadius = 0.22f;

    /// <summary>Drawn scale of the diamond sprite (its native size is about 0.64 units).</summary>
    public const float DiamondScale = 0.6f;

    /// <summary>
    /// Drawing orders, back to front. Bodies that move are drawn in front of the toilet: a block
    /// pushed past it passes in front, never behind its bowl.
    /// </summary>
    public const int GroundOrder = 0, StoneOrder = 1, WoodOrder = 2, ToiletOrder = 3, LooseOrder = 4, DiamondOrder = 5, ManOrder = 6;

    /// <summary>Builds <paramref name="level"/> under <paramref name="parent"/> at its origin.</summary>
    public static GameObject Build(LevelData level, Transform? parent)
    {
        var root = new GameObject(level.Name, parent: parent);
        root.AddComponent<LevelComponent>();
        foreach (var o in level.Objects)
        {
            var go = new GameObject(o.Name, parent: root.Transform) { Tag = o.Tag };
            go.Transform.LocalPosition = o.Position;
            go.Transform.LocalRotation = o.Rotation;
            switch (o.Tag)
            {
                case LevelComponent.PlayerTag:
                    BuildMan(go, o.FacesLeft);
                    break;
                case LevelComponent.FinishTag:
                    BuildToilet(go);
                    break;
                case LevelComponent.DiamondTag:
                    BuildDiamond(go);
                    break;
                case LevelComponent.BottomTag:
                    break;
                default:
                    BuildShape(go, o);
                    break;
            }
        }

        return root;
    }

    private static void BuildShape(GameObject go, LevelObjectData o)
    {
        var renderer = go.AddComponent<PolygonRenderer>();
        LevelStyle.Apply(renderer, o.Look);
        if (o.Look == LevelLook.Wood && o.Shape == LevelShapeKind.Circle)
        {
            LevelStyle.ApplyLog(renderer);
        }

        LevelStyle.ApplyWeight(renderer, loose: o.Body == LevelBody.Dynamic, heavy: o.Density >= LevelStyle.HeavyDensity);
        if (o.Trigger)
        {
            LevelStyle.ApplyTrigger(renderer);
        }

        renderer.PatternAngle = o.Grain;
        renderer.SortingOrder = o.Look switch
        {
            LevelLook.Ground => GroundOrder,
            LevelLook.Wood => WoodOrder,
            _ => StoneOrder,
        };
        if (o.Body == LevelBody.Dynamic)
        {
            renderer.SortingOrder = LooseOrder;
        }

        renderer.SetPoints(o.Outline);

        if (o.Body != LevelBody.None)
        {
            var body = go.AddComponent<Rigidbody2D>();
            body.BodyType = o.Body == LevelBody.Dynamic ? BodyType2D.Dynamic : BodyType2D.Static;
        }

        Collider2D collider;
        // A circle gets a true circle, so a log or a ball rolls smoothly; a cut's pieces get their outlines.
        if (o.Shape == LevelShapeKind.Circle)
        {
            var circle = go.AddComponent<CircleCollider2D>();
            circle.Radius = o.Radius;
            collider = circle;
        }
        else
        {
            collider = go.AddComponent<PolygonColliderGenerator>().Generate()!;
        }

        collider.Friction = o.Friction;
        collider.Density = o.Density;
        collider.IsTrigger = o.Trigger;
        if (o.Sliceable)
        {
            go.AddComponent<Sliceable>().SetPoints(o.Outline.ToArray());
        }
    }

    private static void BuildMan(GameObject go, bool facesLeft)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = ManOrder;
        sprite.FlipX = facesLeft;
        go.AddComponent<ManAnim>();
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType2D.Dynamic;
        body.SleepingAllowed = false;
        body.IsBullet = true;
        body.AngularDamping = ManAngularDamping;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = ManSize;
        box.Friction = 0f;
        box.Density = ManDensity;
        go.AddComponent<Player>().FacesLeft = facesLeft;
    }

    private static void BuildToilet(GameObject go)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = ToiletOrder;
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.Size = ToiletTriggerSize;
        trigger.IsTrigger = true;
        go.AddComponent<House>().UpdateSkin();
    }

    private static void BuildDiamond(GameObject go)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = DiamondOrder;
        Utils.SetSpriteFrame(sprite, "UI", "diamond");
        go.Transform.LocalScale = new Vector2(DiamondScale);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = DiamondRadius / DiamondScale;
        trigger.IsTrigger = true;
        go.AddComponent<GameDiamond>();
    }
}
