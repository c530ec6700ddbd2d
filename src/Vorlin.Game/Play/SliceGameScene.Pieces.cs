using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Play;

/// <summary>
/// The piece rule: of the pieces of one cut object the lowest falls; pieces across the cut from it
/// stay; when none lies across, the highest of the others stays and the rest fall.
/// </summary>
public sealed partial class SliceGameScene
{
    /// <summary>Heights closer than this count as equal.</summary>
    public const float SameHeight = 0.01f;

    /// <summary>Mass of the body a piece without one gets.</summary>
    public const float PieceMass = 10f;

    /// <summary>
    /// Applies the piece rule to the <paramref name="pieces"/> of one object cut along
    /// <paramref name="cutA"/>–<paramref name="cutZ"/>; <paramref name="bottomX"/> is the world x of
    /// the level's bottom object. Returns the bottom piece (null without pieces).
    /// </summary>
    public static GameObject? ApplyPieceRule(IReadOnlyList<GameObject> pieces, Vector2 cutA, Vector2 cutZ, float bottomX)
    {
        var b = FindBottomPiece(pieces, bottomX);
        if (b is null)
        {
            return null;
        }

        Log.Info("select obj:" + b.Name);
        var c = BoundsOf(b).Center;
        var sameSide = new List<GameObject>();
        foreach (var p in pieces)
        {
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

            if (p == b)
            {
                MakeLoose(body);
            }
            else if (!SegmentsCross(cutA, cutZ, c, BoundsOf(p).Center))
            {
                sameSide.Add(p);
            }
        }

        var keepLast = sameSide.Count == pieces.Count - 1;
        if (keepLast)
        {
            SortLowestFirst(sameSide, bottomX);
        }

        for (var i = 0; i < sameSide.Count; i++)
        {
            if (keepLast && i == sameSide.Count - 1)
            {
                break;
            }

            MakeLoose(sameSide[i].GetComponent<Rigidbody2D>()!);
        }

        return b;
    }

    /// <summary>
    /// The bottom piece: the lowest box bottom wins; a later piece within 0.01 of the best height
    /// wins when its centre is nearer the bottom object's x than the best distance so far. The
    /// first piece only sets the best height, never the best distance.
    /// </summary>
    public static GameObject? FindBottomPiece(IReadOnlyList<GameObject> pieces, float bottomX)
    {
        GameObject? chosen = null;
        var bestHeight = 10000f;
        var bestDistance = 10000f;
        foreach (var p in pieces)
        {
            var bounds = BoundsOf(p);
            var y = bounds.Min.Y;
            if (y < bestHeight)
            {
                chosen = p;
                bestHeight = y;
            }
            else if (MathF.Abs(y - bestHeight) < SameHeight)
            {
                var d = MathF.Abs(bounds.Center.X - bottomX);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    chosen = p;
                }
            }
        }

        return chosen;
    }

    /// <summary>
    /// True when segment <paramref name="c"/>–<paramref name="d"/> strictly crosses the cut
    /// <paramref name="a"/>–<paramref name="z"/>: each segment's ends lie strictly on opposite
    /// sides of the other. Touching or collinear ends do not cross.
    /// </summary>
    public static bool SegmentsCross(Vector2 a, Vector2 z, Vector2 c, Vector2 d)
    {
        var cut = z - a;
        var test = d - c;
        return Cross(cut, c - a) * Cross(cut, d - a) < 0f
            && Cross(test, a - c) * Cross(test, z - c) < 0f;
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private static Bounds BoundsOf(GameObject piece) =>
        piece.GetComponent<Renderer>()?.Bounds ?? new Bounds(piece.Transform.Position, Vector2.Zero);

    // Lowest centre first; heights within 0.01 put the centre nearer the bottom object first. An
    // insertion sort keeps equal pieces in order and never trips over the tolerance.
    private static void SortLowestFirst(List<GameObject> pieces, float bottomX)
    {
        for (var i = 1; i < pieces.Count; i++)
        {
            var item = pieces[i];
            var j = i - 1;
            while (j >= 0 && Before(item, pieces[j], bottomX))
            {
                pieces[j + 1] = pieces[j];
                j--;
            }

            pieces[j + 1] = item;
        }
    }

    private static bool Before(GameObject p, GameObject q, float bottomX)
    {
        var bp = BoundsOf(p).Center;
        var bq = BoundsOf(q).Center;
        if (MathF.Abs(bp.Y - bq.Y) < SameHeight)
        {
            return MathF.Abs(bp.X - bottomX) < MathF.Abs(bq.X - bottomX);
        }

        return bp.Y < bq.Y;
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
