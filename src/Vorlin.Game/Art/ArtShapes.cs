using System.Numerics;

namespace Vorlin.Game.Art;

/// <summary>Point lists of shapes that several pictures share.</summary>
internal static class ArtShapes
{
    /// <summary>Fills <paramref name="points"/> (length 2 × tips) with a star; the first tip points along <paramref name="angle"/>.</summary>
    public static void Star(Span<Vector2> points, Vector2 center, float outer, float inner, float angle)
    {
        var tips = points.Length / 2;
        for (var i = 0; i < points.Length; i++)
        {
            var r = (i & 1) == 0 ? outer : inner;
            var a = angle + (MathF.PI * i / tips);
            points[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>The point at <paramref name="angle"/> radians and distance <paramref name="r"/> from <paramref name="center"/>.</summary>
    public static Vector2 Polar(Vector2 center, float angle, float r) => center + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
}
