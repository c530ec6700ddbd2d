using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;

namespace Vorlin.Engine.Slicing;

/// <summary>
/// Cuts every sliceable object that a straight segment crosses, along that segment, and replaces
/// each with its pieces. Pieces keep the original's parent, pose, tag, layer, look, collider
/// settings (a piece's collider is its outline, whatever the original's shape), rigid body (if it
/// had one) and sliceability. Call it outside physics callbacks.
/// </summary>
public static class SliceKit
{
    /// <summary>
    /// Cuts along <paramref name="a"/>–<paramref name="b"/> (world) every sliceable of <paramref name="scene"/> on a layer in
    /// <paramref name="layerMask"/>. With <paramref name="limits"/>, a cut whose pieces would take the
    /// scene past them cuts nothing (empty result) and says so in the log.
    /// </summary>
    public static List<SliceResult> Cut(Scene scene, Vector2 a, Vector2 b, int layerMask = ~0, SliceLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var results = new List<SliceResult>();
        if (Vector2.DistanceSquared(a, b) < 1e-8f)
        {
            return results;
        }

        var targets = new List<Sliceable>();
        foreach (var root in scene.Roots)
        {
            targets.AddRange(root.GetComponentsInChildren<Sliceable>());
        }

        var segMin = Vector2.Min(a, b);
        var segMax = Vector2.Max(a, b);
        var splits = new List<(Sliceable Source, Vector2[][] Pieces, Vector2[][][] Parts)>();
        var objects = 0;
        var vertices = 0;
        var pieces = new List<Vector2[]>();
        var pieceParts = new List<Vector2[][]>();
        foreach (var s in targets)
        {
            if (s.IsActiveAndEnabled)
            {
                objects++;
                vertices += s.Points.Length;
            }

            if (!s.IsActiveAndEnabled || (layerMask & (1 << s.GameObject.Layer)) == 0 || s.Points.Length < 3)
            {
                continue;
            }

            var bounds = WorldBounds(s);
            if (bounds.Max.X < segMin.X || bounds.Min.X > segMax.X || bounds.Max.Y < segMin.Y || bounds.Min.Y > segMax.Y)
            {
                continue;
            }

            var la = s.Transform.InverseTransformPoint(a);
            var lb = s.Transform.InverseTransformPoint(b);
            pieces.Clear();
            if (!ConvexPartSlicer.Split(s.Points, s.ConvexParts, la, lb, pieces, pieceParts, s.MinPieceArea))
            {
                continue;
            }

            splits.Add((s, pieces.ToArray(), pieceParts.ToArray()));
            objects += pieces.Count - 1;
            vertices += pieces.Sum(p => p.Length) - s.Points.Length;
        }

        if (limits is { } cap && splits.Count > 0 && (objects > cap.MaxObjects || vertices > cap.MaxVertices))
        {
            Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"cut: it would leave {objects} pieces with {vertices} vertices, above the limit of {cap.MaxObjects} pieces and {cap.MaxVertices} vertices; nothing was cut"));
            return results;
        }

        foreach (var (s, outlines, parts) in splits)
        {
            var made = new List<GameObject>(outlines.Length);
            for (var i = 0; i < outlines.Length; i++)
            {
                made.Add(MakePiece(s, outlines[i], parts[i], i + 1));
            }

            var name = s.GameObject.Name;
            GameObject.DestroyImmediate(s.GameObject);
            results.Add(new SliceResult(name, made));
        }

        return results;
    }

    private static Bounds WorldBounds(Sliceable s)
    {
        var m = s.Transform.WorldMatrix;
        var pts = s.Points;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            var w = Vector2.Transform(p, m);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }

        return Bounds.FromMinMax(min, max);
    }

    private static GameObject MakePiece(Sliceable source, Vector2[] outline, Vector2[][] parts, int index)
    {
        var src = source.GameObject;
        var piece = new GameObject(src.Name + " " + index, parent: src.Transform.Parent)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        piece.Transform.LocalPosition = src.Transform.LocalPosition;
        piece.Transform.LocalRotation = src.Transform.LocalRotation;
        piece.Transform.LocalScale = src.Transform.LocalScale;
        piece.Transform.LocalZ = src.Transform.LocalZ;

        if (src.GetComponent<PolygonRenderer>() is { } r)
        {
            var pr = piece.AddComponent<PolygonRenderer>();
            pr.CopySettingsFrom(r);
            pr.SetPoints(outline);
        }

        if (src.GetComponent<Rigidbody2D>() is { } rb)
        {
            piece.AddComponent<Rigidbody2D>().CopySettingsFrom(rb);
        }

        // Any collider (a circle's too) becomes the piece's outline, with the same material.
        if (src.GetComponent<Collider2D>() is { } c)
        {
            var pc = piece.AddComponent<PolygonCollider2D>();
            pc.CopySettingsFrom(c);
            pc.SetOutline(outline, parts);
        }

        var sl = piece.AddComponent<Sliceable>();
        sl.MinPieceArea = source.MinPieceArea;
        sl.SetPoints(outline, parts);
        return piece;
    }
}
