/*
 * Builds the vertex list of a shape from one of three keys, and validates the polygon kind. Box
 * and circle vertices are computed counter-clockwise around the origin, so only polygon points
 * pass through CheckOutline. That check runs from cheap to costly: equal neighbours, then area,
 * then each pair of edges that share no vertex. The pair test relies on the first step having
 * ruled out zero-length edges.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Vorlin.Game.Data;

namespace Vorlin.Game.Play.Levels;

/// <summary>A shape's outline read from its box, circle or polygon, and the checks a polygon outline must pass.</summary>
public static partial class LevelFileReader
{
    /// <summary>
    /// The key must be present in the object; anything other than "box" or "circle" is read as a
    /// polygon. Radius is 0 except for circles.
    /// </summary>
    private static (LevelShapeKind Kind, Vector2[] Outline, float Radius) ReadOutline(string file, JObject o, string key)
    {
        var token = o[key]!;
        switch (key)
        {
            case "box":
                var size = Point(file, token, "box");
                // Written as a negated "greater than" so that NaN is refused as well as zero and
                // negative sizes.
                if (!(size.X > 0f) || !(size.Y > 0f))
                {
                    throw Error(file, token, "\"box\" needs a positive width and height");
                }

                var h = size / 2f;
                return (LevelShapeKind.Box, new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) }, 0f);
            case "circle":
                var radius = Positive(file, token, "circle");
                var ring = new Vector2[CircleSides];
                for (var i = 0; i < ring.Length; i++)
                {
                    var a = i * MathF.Tau / CircleSides;
                    ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                }

                return (LevelShapeKind.Circle, ring, radius);
            default:
                if (token is not JArray list || list.Count < 3)
                {
                    throw Error(file, token, "\"polygon\" needs a list of at least three [x, y] points");
                }

                if (list.Count > WorldLimits.MaxOutlineVertices)
                {
                    throw Error(file, token, string.Create(CultureInfo.InvariantCulture, $"\"polygon\" has {list.Count} points; at most {WorldLimits.MaxOutlineVertices} are allowed"));
                }

                var points = list.Select(p => Point(file, p, "polygon point")).ToArray();
                CheckOutline(file, token, points);
                return (LevelShapeKind.Polygon, points, 0f);
        }
    }

    private static void CheckOutline(string file, JToken token, Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            // Shoelace sum, twice the signed area: a unit square gives 2 or −2 depending on its
            // winding. The absolute value below accepts both directions.
            area += (a.X * b.Y) - (b.X * a.Y);
            // Touches divides by an edge's squared length, so coinciding neighbours must be
            // stopped here. The last point is compared with the first.
            if (Vector2.DistanceSquared(a, b) < 1e-8f)
            {
                throw Error(file, token, string.Create(CultureInfo.InvariantCulture, $"\"polygon\" points {i + 1} and {((i + 1) % points.Length) + 1} are the same"));
            }
        }

        if (MathF.Abs(area) / 2f < 1e-4f)
        {
            throw Error(file, token, "\"polygon\" has no area");
        }

        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 2; j < n; j++)
            {
                // The first and last edges share point 0, which Touches would report. Starting j
                // at i + 2 skips the other neighbours; a square leaves only edges 1–3 and 2–4 to
                // test.
                if (i == 0 && j == n - 1)
                {
                    continue;
                }

                var (a, b, c, d) = (points[i], points[(i + 1) % n], points[j], points[(j + 1) % n]);
                if (SegmentsCross(a, b, c, d))
                {
                    throw Error(file, token, string.Create(CultureInfo.InvariantCulture, $"\"polygon\" edges {i + 1} and {j + 1} cross: an outline must not cross itself"));
                }

                if (Touches(a, c, d) || Touches(b, c, d) || Touches(c, a, b) || Touches(d, a, b))
                {
                    throw Error(file, token, string.Create(CultureInfo.InvariantCulture, $"\"polygon\" edges {i + 1} and {j + 1} touch: an outline must not touch itself"));
                }
            }
        }
    }

    // A point on (or within a hair of) a segment that is not its neighbour: the outline pinches there.
    private static bool Touches(Vector2 p, Vector2 c, Vector2 d)
    {
        var cd = d - c;
        // Clamping keeps the nearest point on the segment instead of on its endless line.
        var t = Math.Clamp(Vector2.Dot(p - c, cd) / cd.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, c + (t * cd)) < 1e-8f;
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => ((p.X - o.X) * (q.Y - o.Y)) - ((p.Y - o.Y) * (q.X - o.X));
        var d1 = Cross(c, d, a);
        var d2 = Cross(c, d, b);
        var d3 = Cross(a, b, c);
        var d4 = Cross(a, b, d);
        // Each segment's ends must lie strictly on opposite sides of the other. For (0,0)–(2,2)
        // and (0,2)–(2,0) the values are −4, 4, 4, −4: a crossing. A zero, from an end on the line
        // or collinear edges, gives false and is left to Touches.
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }
}
