/*
 * Turns the "lineHints" value of a level file into hint cuts, one per array item and in file
 * order. Each item is checked for shape, then for unknown keys, and only then are its numbers
 * read. The first problem throws with the offending token, so a caller gets the whole list or
 * nothing; an empty array gives an empty list.
 */
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;
using Vorlin.Game.Data;

namespace Vorlin.Game.Play.Levels;

/// <summary>The "lineHints" of a level file: recorded cuts in the level table's own shape.</summary>
public static partial class LevelFileReader
{
    /// <summary>Most hint lines a level file may keep.</summary>
    public const int MaxHintLines = 16;

    private static List<LineHint> ReadHints(string file, JToken token)
    {
        if (token is not JArray list || list.Count > MaxHintLines)
        {
            throw Error(file, token, "\"lineHints\" must be a list of at most " + MaxHintLines + " lines");
        }

        var hints = new List<LineHint>(list.Count);
        foreach (var item in list)
        {
            if (item is not JObject line || line["points"] is not JArray { Count: 2 } points)
            {
                throw Error(file, item, "each hint line needs \"points\": two points {\"x\": …, \"y\": …}");
            }

            // Unknown keys are refused, so a misspelt "id" raises an error rather than silently
            // falling back to the default number. A "success" key passes, but its value is not
            // read.
            foreach (var p in line.Properties())
            {
                if (p.Name is not ("points" or "id" or "success"))
                {
                    throw Error(file, p, "unknown key \"" + LogText.Quote(p.Name) + "\" in a hint line (known: points, id)");
                }
            }

            var ends = new List<PointPos>(2);
            foreach (var p in points)
            {
                if (p is not JObject xy || xy["x"] is not { } x || xy["y"] is not { } y)
                {
                    throw Error(file, p, "a hint point is {\"x\": …, \"y\": …}");
                }

                var (px, py) = (Number(file, x, "hint point"), Number(file, y, "hint point"));
                if (!WorldLimits.IsCoordinate(px) || !WorldLimits.IsCoordinate(py))
                {
                    throw Error(file, p, "a hint point lies outside the world");
                }

                ends.Add(new PointPos(px, py));
            }

            // Without an "id" the line takes its 1-based place: two hints already stored give the
            // third line id 3. Ids are not compared with each other.
            hints.Add(new LineHint { points = ends, id = line["id"] is { } id ? (int)Number(file, id, "id") : hints.Count + 1 });
        }

        return hints;
    }
}
