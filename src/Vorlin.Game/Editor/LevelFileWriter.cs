/*
 * Turns a level's name, kept cuts, allowed cut families and shapes into JSON text, built by hand
 * because the line layout matters to its callers. Write lays down four header lines and then one
 * line per shape, which Object builds with P for points and N for numbers. LevelDocument.ToText
 * calls it, and LevelDocument.Problems parses the result and subtracts LineOfObject(0) from a
 * reported line to find the shape at fault. A line break added or removed before the objects
 * therefore needs the same change in LineOfObject.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Newtonsoft.Json;
using Vorlin.Game.Data;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Editor;

/// <summary>
/// Writes a level in the level file format, one object a line, so the level reader's line numbers
/// point straight at the object a problem is in (<see cref="LineOfObject"/>).
/// </summary>
public static class LevelFileWriter
{
    /// <summary>The line of the file on which object <paramref name="index"/> is written.</summary>
    public static int LineOfObject(int index) => 5 + index;

    /// <summary>The level file text.</summary>
    public static string Write(string name, IReadOnlyList<EditorShape> shapes, IReadOnlyList<LineHint> hints, IReadOnlyList<string> secondSolutions)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        // JsonConvert.ToString quotes and escapes, so a line break inside the name becomes an
        // escape sequence and cannot push the objects down a line.
        sb.Append("  \"name\": ").Append(JsonConvert.ToString(name));
        if (secondSolutions.Count > 0)
        {
            sb.Append(", \"secondSolutions\": [").Append(string.Join(", ", secondSolutions.Select(JsonConvert.ToString))).Append(']');
        }

        sb.Append(",\n  \"lineHints\": [");
        // Writes just the first two points of a hint; a hint with fewer is dropped, so both
        // indexes below exist.
        sb.Append(string.Join(", ", hints.Where(h => h.points is { Count: >= 2 }).Select(h => string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"points\": [{{\"x\": {N(h.points![0].x)}, \"y\": {N(h.points[0].y)}}}, {{\"x\": {N(h.points[1].x)}, \"y\": {N(h.points[1].y)}}}], \"id\": {h.id}}}"))));
        sb.Append("],\n  \"objects\": [\n");
        for (var i = 0; i < shapes.Count; i++)
        {
            sb.Append("    ").Append(Object(shapes[i])).Append(i + 1 < shapes.Count ? ",\n" : "\n");
        }

        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static string Object(EditorShape s)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"name\": ").Append(JsonConvert.ToString(s.Name));
        sb.Append(", \"tag\": ").Append(JsonConvert.ToString(s.Tag));
        sb.Append(", \"position\": ").Append(P(s.Position));
        if (s.Rotation != 0f)
        {
            sb.Append(", \"rotation\": ").Append(N(s.Rotation));
        }

        if (s.FacesLeft && s.Tag == LevelComponent.PlayerTag)
        {
            sb.Append(", \"facing\": \"left\"");
        }

        // Markers skip this block: they carry only name, tag, position and, where set, rotation
        // and facing.
        if (s.IsShape)
        {
            sb.Append(", \"look\": \"").Append(s.Look.ToString().ToLowerInvariant()).Append('"');
            switch (s.Shape)
            {
                case LevelShapeKind.Box:
                    sb.Append(", \"box\": ").Append(P(s.Size));
                    break;
                case LevelShapeKind.Circle:
                    sb.Append(", \"circle\": ").Append(N(s.Radius));
                    break;
                default:
                    sb.Append(", \"polygon\": [").Append(string.Join(", ", s.Points.Select(P))).Append(']');
                    break;
            }

            if (s.Body != LevelBody.None)
            {
                sb.Append(", \"body\": \"").Append(s.Body.ToString().ToLowerInvariant()).Append('"');
            }

            if (s.Trigger)
            {
                sb.Append(", \"trigger\": true");
            }

            if (s.Grain != 0f)
            {
                sb.Append(", \"grain\": ").Append(N(s.Grain));
            }

            // Null means unset and is left out, while a set 0 is still written. Sliceable below
            // likewise tells false from unset, which LevelDocument.Problems takes as cuttable only
            // for wood.
            if (s.Friction is { } f)
            {
                sb.Append(", \"friction\": ").Append(N(f));
            }

            if (s.Density is { } d)
            {
                sb.Append(", \"density\": ").Append(N(d));
            }

            if (s.Sliceable is { } cut)
            {
                sb.Append(", \"sliceable\": ").Append(cut ? "true" : "false");
            }
        }

        sb.Append(" }");
        return sb.ToString();
    }

    private static string P(Vector2 v) => "[" + N(v.X) + ", " + N(v.Y) + "]";

    // Four decimals: finer than any snap, and a round trip through the reader keeps the value.
    private static string N(float v) => MathF.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
