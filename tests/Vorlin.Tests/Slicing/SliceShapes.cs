using System.Numerics;

namespace Vorlin.Tests.Slicing;

/// <summary>Outlines (counter-clockwise unless named otherwise) used by the slicing tests.</summary>
internal static class SliceShapes
{
    public static readonly Vector2[] Square = P(0, 0, 2, 0, 2, 2, 0, 2);

    /// <summary>3 × 3 L: arms one wide, area 5.</summary>
    public static readonly Vector2[] L = P(0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3);

    /// <summary>The L with a 0.5 × 0.6 stub standing on its foot at x 2..2.5, area 5.3.</summary>
    public static readonly Vector2[] LWithStub = P(0, 0, 3, 0, 3, 1, 2.5f, 1, 2.5f, 1.6f, 2, 1.6f, 2, 1, 1, 1, 1, 3, 0, 3);

    /// <summary>3 × 3 U with a 1 × 2 gap, area 7.</summary>
    public static readonly Vector2[] U = P(0, 0, 3, 0, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3);

    /// <summary>3 × 5 E: three arms two long, area 11; its arm edges share lines.</summary>
    public static readonly Vector2[] E = P(0, 0, 3, 0, 3, 1, 1, 1, 1, 2, 3, 2, 3, 3, 1, 3, 1, 4, 3, 4, 3, 5, 0, 5);

    /// <summary>4 × 2 block with a V notch from below whose tip touches y = 1, area 7.5.</summary>
    public static readonly Vector2[] Notched = P(0, 0, 1.5f, 0, 2, 1, 2.5f, 0, 4, 0, 4, 2, 0, 2);

    /// <summary>A five-pointed star drawn in one stroke: every corner turns left, yet it crosses itself.</summary>
    public static readonly Vector2[] Pentagram = [.. new[] { 0, 2, 4, 1, 3 }.Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 5), MathF.Sin(i * MathF.Tau / 5)))];

    public static Vector2[] Reversed(Vector2[] polygon)
    {
        var copy = (Vector2[])polygon.Clone();
        Array.Reverse(copy);
        return copy;
    }

    /// <summary>A star of <paramref name="spikes"/> points (2 × spikes vertices), radii 1 and 0.45.</summary>
    public static Vector2[] Star(int spikes, float outer = 1f, float inner = 0.45f)
    {
        var star = new Vector2[spikes * 2];
        for (int i = 0; i < star.Length; i++)
        {
            double angle = Math.PI * i / spikes;
            float r = i % 2 == 0 ? outer : inner;
            star[i] = new Vector2((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)));
        }

        return star;
    }

    /// <summary>A star-shaped outline of n vertices with seeded random radii.</summary>
    public static Vector2[] RandomStar(Random random, int n)
    {
        var star = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            double angle = 2 * Math.PI * i / n;
            double r = 0.3 + (random.NextDouble() * 1.7);
            star[i] = new Vector2((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)));
        }

        return star;
    }

    /// <summary>A 1-high bar of the given width with one 0.5 × 1 tooth per unit: 2 + 4 × teeth vertices.</summary>
    public static Vector2[] Comb(int teeth)
    {
        var comb = new List<Vector2> { new(0, 0), new(teeth, 0) };
        for (int i = teeth - 1; i >= 0; i--)
        {
            comb.Add(new Vector2(i + 1, 2));
            comb.Add(new Vector2(i + 0.5f, 2));
            comb.Add(new Vector2(i + 0.5f, 1));
            comb.Add(new Vector2(i, 1));
        }

        return [.. comb];
    }

    /// <summary>An arrowhead: the smallest concave outline.</summary>
    public static readonly Vector2[] Dart = P(0, 0, 2, 1, 0, 2, 0.8f, 1);

    private static Vector2[] P(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        return points;
    }
}
