using System.Numerics;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// The family of a cut: which shapes it splits and where, each as "Name:where" (for a shape taller
/// than wide "top", "middle" or "bottom" by thirds of its height; for a wider one "left", "middle"
/// or "right"), sorted and joined by " + " ("Block:middle + Wall:top"). Two cuts of one family do
/// the same thing to the level, so the families of the winning cuts show its ways to be won.
/// </summary>
public static class CutFamily
{
    /// <summary>The family of a cut that splits nothing.</summary>
    public const string Nothing = "nothing";

    /// <summary>The family of the cut from <paramref name="a"/> to <paramref name="b"/> in <paramref name="level"/>.</summary>
    public static string Of(LevelData level, Vector2 a, Vector2 b)
    {
        var parts = new List<string>(4);
        foreach (var o in level.Objects)
        {
            if (!o.Sliceable || o.Outline.Count < 3)
            {
                continue;
            }

            var outline = WorldOutline(o);
            if (Where(outline, a, b) is { } where)
            {
                parts.Add(o.Name + ":" + where);
            }
        }

        parts.Sort(StringComparer.Ordinal);
        return parts.Count == 0 ? Nothing : string.Join(" + ", parts);
    }

    /// <summary>The object's outline in level space.</summary>
    public static Vector2[] WorldOutline(LevelObjectData o)
    {
        var r = o.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        var points = new Vector2[o.Outline.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var p = o.Outline[i];
            points[i] = o.Position + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
        }

        return points;
    }

    // Where the cut crosses the outline, or null when it does not split it (an end inside the
    // shape leaves it whole, as the slicer does).
    private static string? Where(Vector2[] outline, Vector2 a, Vector2 b)
    {
        if (Inside(outline, a) || Inside(outline, b))
        {
            return null;
        }

        var first = float.MaxValue;
        var last = float.MinValue;
        var hits = 0;
        for (var i = 0; i < outline.Length; i++)
        {
            if (Crossing(a, b, outline[i], outline[(i + 1) % outline.Length]) is { } t)
            {
                hits++;
                first = MathF.Min(first, t);
                last = MathF.Max(last, t);
            }
        }

        if (hits < 2)
        {
            return null;
        }

        var mid = Vector2.Lerp(a, b, (first + last) / 2f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var size = max - min;
        return size.Y >= size.X
            ? Third((mid.Y - min.Y) / size.Y, "bottom", "middle", "top")
            : Third((mid.X - min.X) / size.X, "left", "middle", "right");
    }

    private static string Third(float f, string low, string mid, string high) => f < 1f / 3f ? low : f < 2f / 3f ? mid : high;

    // The parameter along a–b where it crosses the edge p–q, or null.
    private static float? Crossing(Vector2 a, Vector2 b, Vector2 p, Vector2 q)
    {
        var r = b - a;
        var s = q - p;
        var d = Cross(r, s);
        if (MathF.Abs(d) < 1e-9f)
        {
            return null;
        }

        var t = Cross(p - a, s) / d;
        var u = Cross(p - a, r) / d;
        return t is >= 0f and <= 1f && u is >= 0f and < 1f ? t : null;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static bool Inside(Vector2[] outline, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var (pi, pj) = (outline[i], outline[j]);
            if ((pi.Y > p.Y) != (pj.Y > p.Y) && p.X < ((pj.X - pi.X) * (p.Y - pi.Y) / (pj.Y - pi.Y)) + pi.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
