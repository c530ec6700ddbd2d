/*
 * Parse turns the text into a JSON tree that remembers line positions, rejects unknown top-level
 * keys, then has ReadObject turn each entry into a LevelObjectData, with defaults filled in, while
 * it keeps a running count of outline vertices. Checks that need the whole list, such as
 * CheckCast, come after that loop. The small typed readers (String, Bool, Number, Point) take the
 * token itself, so that Error can point at the exact place. The first problem throws, so a caller
 * gets either a complete LevelData or an exception, never a partial level.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;
using Vorlin.Game.Data;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// Reads a level file (the format is described in the README under "Level format") and checks
/// everything a level needs before any object is built: known keys and values, well-formed numbers
/// and outlines, one man, a toilet and a bottom marker. Every problem names the file, line and
/// position.
/// </summary>
public static partial class LevelFileReader
{
    /// <summary>Largest level file read from a path a person names (a real one is a few kilobytes).</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Sides of the outline a circle is given for drawing and cutting.</summary>
    public const int CircleSides = 32;

    /// <summary>Friction of a shape's collider unless its file says otherwise.</summary>
    public const float DefaultFriction = 0.6f;

    /// <summary>Friction of an ice shape unless its file says otherwise: a pushed or falling block slides far on it.</summary>
    public const float IceFriction = 0.02f;

    /// <summary>
    /// Matched by exact case, so "player" is unknown. Only "Maze" and "Untagged" carry a shape;
    /// ReadObject treats the other tags as objects the game builds.
    /// </summary>
    private static readonly string[] Tags = { "Player", "Bottom", "Maze", "Finish", "Diamond", "Untagged" };

    /// <summary>
    /// Union of the keys for all tags; ReadObject then narrows it by tag. A new key must be added
    /// here or it is rejected, and a key meant only for shapes must also go into the list that
    /// ReadObject refuses for the other tags.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "position", "rotation", "box", "polygon", "circle", "look", "sliceable", "body",
        "friction", "density", "trigger", "grain", "facing", "note",
    };

    /// <summary>
    /// Line info is what Error and LineOf read. With duplicates set to Error, a repeated key raises
    /// a JsonReaderException, which Parse reports like a syntax error, instead of the last value
    /// silently winning.
    /// </summary>
    private static readonly JsonLoadSettings Settings = new()
    {
        LineInfoHandling = LineInfoHandling.Load,
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
    };

    /// <summary>Reads <paramref name="text"/>, the file <paramref name="file"/>; throws <see cref="LevelFileException"/> when it is not a playable level.</summary>
    public static LevelData Parse(string path, string file, string text)
    {
        JObject root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            var token = JToken.ReadFrom(reader, Settings);
            // ReadFrom stops at the end of the first value, so one more Read is needed to notice
            // anything behind it. Trailing text that the reader itself refuses arrives in the
            // catch below instead.
            if (reader.Read())
            {
                throw new LevelFileException(file, reader.LineNumber, reader.LinePosition, "unexpected text after the level's closing brace");
            }

            // Valid JSON of another kind, such as a bare list, parses without error and is turned
            // away here.
            root = token as JObject ?? throw Error(file, token, "the file must hold one object with an \"objects\" list");
        }
        catch (JsonReaderException e)
        {
            // The reader says line 0 for a stray character before the first token; that is line 1.
            throw new LevelFileException(file, Math.Max(e.LineNumber, 1), Math.Max(e.LinePosition, 1), "not valid JSON: " + LogText.Quote(FirstSentence(e.Message)), e);
        }

        // Runs before any value is read, so a misspelt "object" is reported as an unknown key and
        // not as a missing list.
        foreach (var p in root.Properties())
        {
            if (p.Name is not ("name" or "objects" or "note" or "secondSolutions" or "lineHints"))
            {
                throw Error(file, p, "unknown key \"" + LogText.Quote(p.Name) + "\" at the top (known: name, objects, note, secondSolutions, lineHints)");
            }
        }

        // A key written with a JSON null still yields a token, so it fails in String; only an
        // absent key falls back to the file name, extension included.
        var name = root["name"] is { } n ? String(file, n, "name") : System.IO.Path.GetFileName(path);
        // A value of the wrong type is blamed at its own position, an absent one at the top
        // object.
        if (root["objects"] is not JArray list)
        {
            throw Error(file, root["objects"] ?? root, "the level needs an \"objects\" list");
        }

        if (list.Count > WorldLimits.MaxObjects)
        {
            throw Error(file, list, string.Create(CultureInfo.InvariantCulture, $"the level has {list.Count} objects; at most {WorldLimits.MaxObjects} are allowed"));
        }

        var objects = new List<LevelObjectData>(list.Count);
        var vertices = 0;
        foreach (var item in list)
        {
            var o = ReadObject(file, item);
            vertices += o.Outline?.Count ?? 0;
            // Tested after each object, so reading stops at the entry that passes the limit and
            // the message points there. A total equal to the limit is accepted.
            if (vertices > WorldLimits.MaxTotalVertices)
            {
                throw Error(file, item, string.Create(CultureInfo.InvariantCulture, $"the level's outlines have more than {WorldLimits.MaxTotalVertices} vertices in all"));
            }

            objects.Add(o);
        }

        // Needs the full list, so a mistake inside an object is reported before a missing man or
        // toilet.
        CheckCast(file, root, objects);
        var second = new List<string>();
        if (root["secondSolutions"] is { } marked)
        {
            if (marked is not JArray families || families.Count > 64)
            {
                throw Error(file, marked, "\"secondSolutions\" must be a list of at most 64 cut families (\"Block:middle + Wall:top\")");
            }

            // Only the type of each entry is checked; the text is kept as written and not compared
            // with the objects.
            foreach (var f in families)
            {
                second.Add(String(file, f, "secondSolutions"));
            }
        }

        var hints = root["lineHints"] is { } lines ? ReadHints(file, lines) : new List<LineHint>();
        return new LevelData { Path = path, Name = name, Objects = objects, SecondSolutions = second, LineHints = hints };
    }

    private static LevelObjectData ReadObject(string file, JToken token)
    {
        if (token is not JObject o)
        {
            throw Error(file, token, "each entry of \"objects\" must be an object");
        }

        foreach (var p in o.Properties())
        {
            if (!ObjectKeys.Contains(p.Name))
            {
                throw Error(file, p, "unknown key \"" + LogText.Quote(p.Name) + "\" (known: " + string.Join(", ", ObjectKeys) + ")");
            }
        }

        var name = String(file, Required(file, o, "name"), "name");
        var tagToken = Required(file, o, "tag");
        var tag = String(file, tagToken, "tag");
        if (Array.IndexOf(Tags, tag) < 0)
        {
            throw Error(file, tagToken, "unknown tag \"" + LogText.Quote(tag) + "\" (known: " + string.Join(", ", Tags) + ")");
        }

        var position = Point(file, Required(file, o, "position"), "position");
        var rotation = o["rotation"] is { } r ? Number(file, r, "rotation") : 0f;
        // Splits the method: other tags return early with no outline, and everything after that
        // return may assume a shape.
        var isShape = tag is "Maze" or "Untagged";
        var shapes = new[] { "box", "polygon", "circle" }.Where(k => o[k] is not null).ToList();
        if (!isShape)
        {
            // Looks for the property, not its value, so even a key that repeats a default, such as
            // "trigger": false, is refused.
            foreach (var key in new[] { "box", "polygon", "circle", "look", "sliceable", "body", "friction", "density", "trigger", "grain" })
            {
                if (o.Property(key) is { } extra)
                {
                    throw Error(file, extra, "\"" + key + "\" does not apply to a \"" + tag + "\" object: the game builds it");
                }
            }

            return new LevelObjectData { Name = name, Tag = tag, Position = position, Rotation = rotation, FacesLeft = Facing(file, o, tag), Line = LineOf(o) };
        }

        if (o.Property("facing") is { } facing)
        {
            throw Error(file, facing, "\"facing\" applies only to the \"Player\" object (the man)");
        }

        // Neither none nor two will do: "box" together with "circle" counts 2 and fails.
        // ReadOutline below relies on shapes[0] being the only one.
        if (shapes.Count != 1)
        {
            throw Error(file, o, "a \"" + tag + "\" shape needs exactly one of \"box\", \"polygon\" or \"circle\"");
        }

        var lookToken = Required(file, o, "look");
        // Has no default, because the friction and sliceable defaults are derived from it.
        var look = String(file, lookToken, "look") switch
        {
            "ground" => LevelLook.Ground,
            "wood" => LevelLook.Wood,
            "stone" => LevelLook.Stone,
            "ice" => LevelLook.Ice,
            var other => throw Error(file, lookToken, "unknown look \"" + LogText.Quote(other) + "\" (known: ground, wood, stone, ice)"),
        };

        var (kind, outline, radius) = ReadOutline(file, o, shapes[0]);
        var body = LevelBody.None;
        if (o["body"] is { } bodyToken)
        {
            body = String(file, bodyToken, "body") switch
            {
                "none" => LevelBody.None,
                "static" => LevelBody.Static,
                "dynamic" => LevelBody.Dynamic,
                var other => throw Error(file, bodyToken, "unknown body \"" + LogText.Quote(other) + "\" (known: none, static, dynamic)"),
            };
        }

        // A value in the file beats the look: ice without "friction" gets 0.02, ice with 0.5 keeps
        // 0.5, and 0 is allowed.
        var friction = o["friction"] is { } f ? NonNegative(file, f, "friction") : FrictionOf(look);
        var density = o["density"] is { } d ? Positive(file, d, "density") : 1f;
        return new LevelObjectData
        {
            Name = name,
            Tag = tag,
            Position = position,
            Rotation = rotation,
            Shape = kind,
            Outline = outline,
            Radius = radius,
            Look = look,
            Sliceable = o["sliceable"] is { } s ? Bool(file, s, "sliceable") : look == LevelLook.Wood,
            Body = body,
            Friction = friction,
            Density = density,
            Trigger = o["trigger"] is { } t && Bool(file, t, "trigger"),
            Grain = o["grain"] is { } g ? Number(file, g, "grain") : 0f,
            Line = LineOf(o),
        };
    }

    /// <summary>The friction a shape of <paramref name="look"/> gets when its file names none.</summary>
    public static float FrictionOf(LevelLook look) => look == LevelLook.Ice ? IceFriction : DefaultFriction;

    /// <summary>
    /// Returns true for left. Shapes with this key are refused before the call, so the tag test
    /// here catches the remaining tags, such as "Diamond".
    /// </summary>
    private static bool Facing(string file, JObject o, string tag)
    {
        if (o["facing"] is not { } token)
        {
            return false;
        }

        if (tag != "Player")
        {
            throw Error(file, token, "\"facing\" applies only to the \"Player\" object (the man)");
        }

        return String(file, token, "facing") switch
        {
            "right" => false,
            "left" => true,
            var other => throw Error(file, token, "unknown facing \"" + LogText.Quote(other) + "\" (known: right, left)"),
        };
    }

    /// <summary>
    /// Parse has already proved that "objects" is a list, which is why the null-forgiving lookups
    /// hold. Several toilets are allowed, but only one man and one bottom marker.
    /// </summary>
    private static void CheckCast(string file, JObject root, List<LevelObjectData> objects)
    {
        int Count(string tag) => objects.Count(o => o.Tag == tag);
        if (Count("Player") != 1)
        {
            throw Error(file, root["objects"]!, "a level needs exactly one \"Player\" object (the man), not " + Count("Player"));
        }

        if (Count("Finish") < 1)
        {
            throw Error(file, root["objects"]!, "a level needs a \"Finish\" object (the toilet)");
        }

        if (Count("Bottom") != 1)
        {
            throw Error(file, root["objects"]!, "a level needs exactly one \"Bottom\" object, not " + Count("Bottom"));
        }
    }

    /// <summary>
    /// Null here means the key is absent; an explicit JSON null passes and is refused by the type
    /// check of the reader that follows.
    /// </summary>
    private static JToken Required(string file, JObject o, string key) =>
        o[key] ?? throw Error(file, o, "missing \"" + key + "\"");

    /// <summary>
    /// The type is tested first because the cast alone would also convert a number, turning 5 into
    /// "5".
    /// </summary>
    private static string String(string file, JToken token, string what) =>
        token.Type == JTokenType.String ? (string)token! : throw Error(file, token, "\"" + what + "\" must be a text in quotes");

    private static bool Bool(string file, JToken token, string what) =>
        token.Type == JTokenType.Boolean ? (bool)token : throw Error(file, token, "\"" + what + "\" must be true or false");

    private static float Number(string file, JToken token, string what)
    {
        if (token.Type is not (JTokenType.Integer or JTokenType.Float))
        {
            throw Error(file, token, "\"" + what + "\" must be a number");
        }

        var v = (float)token;
        // Tested after narrowing to float: 1e39 becomes infinity and fails, and 9999.9999 rounds
        // to 10000 and fails too, since the bound is exclusive.
        return float.IsFinite(v) && MathF.Abs(v) < 1e4f ? v : throw Error(file, token, "\"" + what + "\" is out of range");
    }

    private static float Positive(string file, JToken token, string what)
    {
        var v = Number(file, token, what);
        // Also refuses a tiny value that narrows to zero, such as 1e-50.
        return v > 0f ? v : throw Error(file, token, "\"" + what + "\" must be above 0");
    }

    private static float NonNegative(string file, JToken token, string what)
    {
        var v = Number(file, token, what);
        return v >= 0f ? v : throw Error(file, token, "\"" + what + "\" must not be negative");
    }

    /// <summary>
    /// Each coordinate passes Number's range first, then the world limit. A bad number is reported
    /// at its own position, a point outside the world at the pair.
    /// </summary>
    private static Vector2 Point(string file, JToken token, string what)
    {
        if (token is not JArray a || a.Count != 2)
        {
            throw Error(file, token, "\"" + what + "\" must be two numbers [x, y]");
        }

        var v = new Vector2(Number(file, a[0], what), Number(file, a[1], what));
        return WorldLimits.IsCoordinate(v.X) && WorldLimits.IsCoordinate(v.Y)
            ? v
            : throw Error(file, token, "\"" + what + "\" lies outside the world (each coordinate within ±" + WorldLimits.Coordinate.ToString(CultureInfo.InvariantCulture) + ")");
    }

    private static int LineOf(JToken token) => token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Error(...)" inside
    /// ??, ?: and switch arms, where the compiler needs to see the throw.
    /// </summary>
    private static LevelFileException Error(string file, JToken token, string problem)
    {
        var info = (IJsonLineInfo)token;
        return info.HasLineInfo()
            ? new LevelFileException(file, info.LineNumber, info.LinePosition, problem)
            : new LevelFileException(file, 0, 0, problem);
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path '", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
