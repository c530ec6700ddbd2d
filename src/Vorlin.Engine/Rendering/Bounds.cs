using System.Numerics;

namespace Vorlin.Engine.Rendering;

/// <summary>An axis-aligned box in world units (y up).</summary>
/// <param name="Center">The box's centre.</param>
/// <param name="Size">Its width and height (never negative).</param>
public readonly record struct Bounds(Vector2 Center, Vector2 Size)
{
    /// <summary>Half the size.</summary>
    public Vector2 Extents => Size / 2f;

    /// <summary>The lower-left corner.</summary>
    public Vector2 Min => Center - Extents;

    /// <summary>The upper-right corner.</summary>
    public Vector2 Max => Center + Extents;

    /// <summary>The box spanning <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Bounds FromMinMax(Vector2 min, Vector2 max) => new((min + max) / 2f, Vector2.Abs(max - min));

    /// <summary>The smallest box holding every point of <paramref name="points"/>; an empty box at the origin for none.</summary>
    public static Bounds FromPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        return FromMinMax(min, max);
    }

    /// <summary>True when <paramref name="point"/> lies inside or on the edge of the box.</summary>
    public bool Contains(Vector2 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.Y >= min.Y && point.X <= max.X && point.Y <= max.Y;
    }

    /// <summary>True when the two boxes overlap (touching counts).</summary>
    public bool Intersects(Bounds other)
    {
        var a0 = Min;
        var a1 = Max;
        var b0 = other.Min;
        var b1 = other.Max;
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y;
    }

    /// <summary>This box grown to hold <paramref name="point"/>.</summary>
    public Bounds Encapsulate(Vector2 point) => FromMinMax(Vector2.Min(Min, point), Vector2.Max(Max, point));

    /// <summary>This box grown by <paramref name="amount"/> on every side.</summary>
    public Bounds Expand(float amount) => new(Center, Size + new Vector2(amount * 2f));

    /// <summary>The box of the four corners of <paramref name="localMin"/>..<paramref name="localMax"/> mapped by <paramref name="matrix"/>.</summary>
    public static Bounds Transform(Vector2 localMin, Vector2 localMax, Matrix3x2 matrix)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(localMin, matrix);
        c[1] = Vector2.Transform(new Vector2(localMax.X, localMin.Y), matrix);
        c[2] = Vector2.Transform(localMax, matrix);
        c[3] = Vector2.Transform(new Vector2(localMin.X, localMax.Y), matrix);
        return FromPoints(c);
    }
}
