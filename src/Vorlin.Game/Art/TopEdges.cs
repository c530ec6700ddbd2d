using System.Numerics;

namespace Vorlin.Game.Art;

/// <summary>The edges of an outline that face up (grass grows and frost lies on them).</summary>
internal static class TopEdges
{
    /// <summary>One edge from <see cref="A"/> to <see cref="B"/>, its outward normal and length.</summary>
    public readonly record struct Edge(Vector2 A, Vector2 B, Vector2 Normal, float Length);

    /// <summary>Least upward part of an edge's outward normal for it to count as a top.</summary>
    public const float MinNormalY = 0.55f;

    /// <summary>Fills <paramref name="into"/> (cleared first) with the top edges of the counter-clockwise <paramref name="ccw"/>.</summary>
    public static void Collect(ReadOnlySpan<Vector2> ccw, List<Edge> into)
    {
        into.Clear();
        for (var i = 0; i < ccw.Length; i++)
        {
            var a = ccw[i];
            var b = ccw[(i + 1) % ccw.Length];
            var d = b - a;
            var len = d.Length();
            if (len < 1e-4f)
            {
                continue;
            }

            var n = new Vector2(d.Y, -d.X) / len;
            if (n.Y >= MinNormalY)
            {
                into.Add(new Edge(a, b, n, len));
            }
        }
    }
}
