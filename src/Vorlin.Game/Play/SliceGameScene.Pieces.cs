using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Slicing;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Play;

/// <summary>What a cut does to the pieces of one object: <see cref="PieceRule"/> decides, the scene gives bodies and lets go.</summary>
public sealed partial class SliceGameScene
{
    /// <summary>Mass of the body a piece without one gets.</summary>
    public const float PieceMass = 10f;

    /// <summary>
    /// Applies the piece rule to the <paramref name="pieces"/> of one object cut along
    /// <paramref name="cutA"/>–<paramref name="cutZ"/>; <paramref name="bottomX"/> is the world x of
    /// the level's bottom object. Every piece gets a body (static, a bullet, of
    /// <see cref="PieceMass"/>) unless it has one, and those the rule lets fall turn dynamic.
    /// Returns the bottom piece (null without pieces).
    /// </summary>
    public static GameObject? ApplyPieceRule(IReadOnlyList<GameObject> pieces, Vector2 cutA, Vector2 cutZ, float bottomX)
    {
        var (bottom, falls) = PieceRule.Decide(pieces.Select(WorldOutline).ToList(), cutA, cutZ, bottomX);
        if (bottom < 0)
        {
            return null;
        }

        Log.Info("select obj:" + pieces[bottom].Name);
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var body = p.GetComponent<Rigidbody2D>();
            if (body is null)
            {
                body = p.AddComponent<Rigidbody2D>();
                body.BodyType = BodyType2D.Static;
                body.IsBullet = true;
                body.Mass = PieceMass;
            }

            if (p.GetComponent<ImpactSound>() is null)
            {
                p.AddComponent<ImpactSound>();
            }

            if (falls[i])
            {
                MakeLoose(body);
            }
        }

        return pieces[bottom];
    }

    // The piece's outline in world units: the drawn polygon's, else the sliceable's, else its origin.
    private static IReadOnlyList<Vector2> WorldOutline(GameObject piece)
    {
        IReadOnlyList<Vector2>? local = piece.GetComponent<PolygonRenderer>()?.Points;
        if (local is null or { Count: 0 })
        {
            local = piece.GetComponent<Sliceable>()?.Points.ToArray();
        }

        if (local is null or { Count: 0 })
        {
            return new[] { piece.Transform.Position };
        }

        var m = piece.Transform.WorldMatrix;
        var world = new Vector2[local.Count];
        for (var i = 0; i < world.Length; i++)
        {
            world[i] = Vector2.Transform(local[i], m);
        }

        return world;
    }

    // A piece that falls is drawn in front of the toilet, as every moving body is.
    private static void MakeLoose(Rigidbody2D body)
    {
        body.BodyType = BodyType2D.Dynamic;
        if (body.GetComponent<Renderer>() is { } renderer)
        {
            renderer.SortingOrder = LevelBuilder.LooseOrder;
        }
    }
}
