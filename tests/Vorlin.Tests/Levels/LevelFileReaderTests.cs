/*
 * Exercises LevelFileReader.Parse, which turns level JSON into a level made of objects, with
 * broken and with good input. Broken text is mostly put together from the constants at the bottom
 * of the class and must end in a LevelFileException whose message points at the fault. Good text
 * is checked for the values the reader fills in by itself, and the level files in the assets
 * folder are read as they are. No running game is needed, since Parse takes a resource path, a
 * label for messages and the text. The error cases count lines, so line breaks in the constants
 * and in the wrapper matter.
 */
using System.Numerics;
using Vorlin.Game.Play.Levels;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Levels;

public sealed class LevelFileReaderTests
{
    /// <summary>
    /// The label handed to Parse, which must come back at the start of each error message. The name
    /// hides System.IO.File inside this class, so file access here has to spell out the namespace.
    /// </summary>
    private const string File = "Vorlin/Prefabs/Levels/Level 09.json";

    // Cases are the objects of the list (line 1 is "{", line 2 opens the list, the objects start
    // on line 3, one a line) or, after "raw:", a whole file.
    [Theory]
    [InlineData(Raw + "{ \"objects\": [ { \"name\": \"A\", ", 1, "not valid JSON")]
    [InlineData(Raw + "[1, 2]", 1, "one object with an \"objects\" list")]
    [InlineData(Raw + "{ \"object\": [] }", 1, "unknown key \"object\" at the top")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Box\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"woood\", \"box\": [1, 1] }", 6, "unknown look \"woood\"")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Box\", \"tag\": \"Wall\", \"position\": [0, 0] }", 6, "unknown tag \"Wall\"")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Box\", \"tag\": \"Maze\", \"postion\": [0, 0] }", 6, "unknown key \"postion\"")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Box\", \"tag\": \"Maze\", \"look\": \"wood\", \"box\": [1, 1] }", 6, "missing \"position\"")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Box\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"wood\", \"box\": [1, -1] }", 6, "positive width and height")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Box\", \"tag\": \"Maze\", \"position\": [0], \"look\": \"wood\", \"box\": [1, 1] }", 6, "two numbers [x, y]")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Box\", \"tag\": \"Maze\", \"position\": [0, \"1\"], \"look\": \"wood\", \"box\": [1, 1] }", 6, "must be a number")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Box\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"wood\", \"box\": [1, 1], \"circle\": 1 }", 6, "exactly one of")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Bow\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"wood\", \"polygon\": [[0, 0], [2, 2], [2, 0], [0, 1]] }", 6, "cross: an outline must not cross itself")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Line\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"wood\", \"polygon\": [[0, 0], [1, 0], [2, 0]] }", 6, "has no area")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Box\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"wood\", \"box\": [1, 1], \"body\": \"loose\" }", 6, "unknown body \"loose\"")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Box\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"wood\", \"box\": [1, 1], \"density\": 0 }", 6, "\"density\" must be above 0")]
    [InlineData("{ \"name\": \"Man\", \"tag\": \"Player\", \"position\": [0, 0], \"box\": [1, 1] }", 3, "does not apply to a \"Player\"")]
    [InlineData(Man + ",\n" + Man + ",\n" + Toilet + ",\n" + Bottom, 2, "exactly one \"Player\" object (the man), not 2")]
    [InlineData(Man + ",\n" + Bottom, 2, "needs a \"Finish\" object")]
    [InlineData(Man + ",\n" + Toilet, 2, "exactly one \"Bottom\" object, not 0")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + "\n], \"objects\": [", 6, "not valid JSON")]
    [InlineData(Raw + "x{ \"objects\": [] }", 1, "not valid JSON")]
    [InlineData(Raw + "\n\n  \u0001{ \"objects\": [] }", 3, "not valid JSON")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Pinch\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"wood\", \"polygon\": [[0, 0], [2, 0], [1, 1], [2, 2], [0, 2], [1, 1]] }", 6, "touch: an outline must not touch itself")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Spur\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"wood\", \"polygon\": [[0, 0], [2, 0], [2, 2], [1, 0], [0, 2]] }", 6, "touch: an outline must not touch itself")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Far\", \"tag\": \"Maze\", \"position\": [5000, 0], \"look\": \"wood\", \"box\": [1, 1] }", 6, "outside the world")]
    [InlineData("{ \"name\": \"Man\", \"tag\": \"Player\", \"position\": [0, 0], \"facing\": \"up\" }", 3, "unknown facing \"up\" (known: right, left)")]
    [InlineData(Man + ",\n{ \"name\": \"Toilet\", \"tag\": \"Finish\", \"position\": [2, 0], \"facing\": \"left\" }", 4, "\"facing\" applies only to the \"Player\"")]
    [InlineData(Man + ",\n" + Toilet + ",\n" + Bottom + ",\n{ \"name\": \"Box\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"ice\", \"box\": [1, 1], \"facing\": \"left\" }", 6, "\"facing\" applies only to the \"Player\"")]
    public void A_broken_level_names_the_file_the_line_and_what_is_wrong(string objects, int line, string problem)
    {
        var text = objects.StartsWith(Raw, StringComparison.Ordinal) ? objects[Raw.Length..] : "{\n\"objects\": [\n" + objects + "\n]\n}";
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("Vorlin/Prefabs/Levels/Level 09", File, text));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("level file " + File + ", line " + line + ", position ", e.Message, StringComparison.Ordinal);
        // The exception also carries the place as numbers, which must agree with the message. The
        // cases fix only the line; the position just has to be set.
        Assert.Equal(line, e.LineNumber);
        Assert.True(e.LinePosition > 0);
    }

    /// <summary>
    /// Each row goes over one cap and stays under the others, so the expected message can only come
    /// from that cap. Row one has 62 boxes plus the 3 cast objects, 65 against 64, with few
    /// vertices. Row two has a single outline of 65 points. Row three has 17 outlines of 64 points,
    /// each allowed by itself, which add up to 1088 vertices against 1024 in only 20 objects.
    /// </summary>
    public static TheoryData<string, string> OverTheCaps()
    {
        static string Box(int i) => "{ \"name\": \"B" + i + "\", \"tag\": \"Maze\", \"position\": [0, " + (i * 0.01) + "], \"look\": \"wood\", \"box\": [1, 1] }";
        // Spreads n points evenly over the unit circle, so the outline neither crosses nor touches
        // itself and is refused for its size alone. Four decimals are enough: at 65 points
        // neighbours are still about 0.097 apart. The invariant format keeps a decimal comma out
        // of the JSON.
        static string Ring(int n) => "[" + string.Join(", ", Enumerable.Range(0, n).Select(k => FormattableString.Invariant($"[{MathF.Cos(k * MathF.Tau / n):0.0000}, {MathF.Sin(k * MathF.Tau / n):0.0000}]"))) + "]";
        static string Poly(int i, int n) => "{ \"name\": \"P" + i + "\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"wood\", \"polygon\": " + Ring(n) + " }";
        // The three objects a level cannot do without. They keep the "exactly one" and "needs a"
        // errors out of these cases, and they count towards the object cap.
        var cast = Man + ",\n" + Toilet + ",\n" + Bottom + ",\n";
        return new TheoryData<string, string>
        {
            { cast + string.Join(",\n", Enumerable.Range(0, 62).Select(Box)), "objects; at most 64" },
            { cast + Poly(0, 65), "has 65 points; at most 64" },
            { cast + string.Join(",\n", Enumerable.Range(0, 17).Select(i => Poly(i, 64))), "more than 1024 vertices" },
        };
    }

    // A shape copied hundreds of times froze the scene: the reader refuses levels over its caps.
    [Theory]
    [MemberData(nameof(OverTheCaps))]
    public void A_level_over_a_cap_is_refused(string objects, string problem)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("Vorlin/Prefabs/Levels/Level 09", File, "{\n\"objects\": [\n" + objects + "\n]\n}"));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two rows test separate rules: a million letters would swell the message if quoted whole,
    /// and 40 NUL characters would put control characters into it.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 'x')]
    [InlineData(40, '\0')]
    public void A_bad_value_is_quoted_short_and_without_control_characters(int length, char fill)
    {
        var tag = new string(fill, length);
        // NUL is written as the JSON escape, because JSON does not allow raw control characters in
        // a string. The text therefore parses, and the tag holds real NULs only after decoding,
        // when it is quoted in the message.
        var text = "{\"objects\": [{ \"name\": \"A\", \"tag\": \"" + (fill == '\0' ? string.Concat(Enumerable.Repeat("\\u0000", length)) : tag) + "\", \"position\": [0, 0] }]}";
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("Vorlin/Prefabs/Levels/Level 09", File, text));
        Assert.Contains("unknown tag", e.Message, StringComparison.Ordinal);
        // The limit is for the whole message, label and place included, not just for the quoted
        // value.
        Assert.True(e.Message.Length < 300, e.Message);
        // Tests the message character by character; a line break counts as a control character
        // too, so the message has to stay on one line.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    /// <summary>
    /// Each shape leaves out or sets different keys, so one parse covers the defaults, the explicit
    /// values and the box, circle and polygon outlines.
    /// </summary>
    [Fact]
    public void Shapes_get_their_defaults_and_every_outline_kind_reads()
    {
        var text = "{\"objects\": [" + Man + "," + Toilet + "," + Bottom + @",
            { ""name"": ""Plank"", ""tag"": ""Maze"", ""position"": [1, 2], ""rotation"": 15, ""look"": ""wood"", ""box"": [2, 0.5] },
            { ""name"": ""Rock"", ""tag"": ""Untagged"", ""position"": [0, 0], ""look"": ""stone"", ""circle"": 0.5, ""body"": ""dynamic"", ""friction"": 0, ""density"": 3, ""trigger"": true },
            { ""name"": ""Rink"", ""tag"": ""Maze"", ""position"": [0, -3], ""look"": ""ice"", ""box"": [3, 0.4] },
            { ""name"": ""U"", ""tag"": ""Maze"", ""position"": [0, 0], ""look"": ""ground"", ""sliceable"": true,
              ""polygon"": [[0, 0], [3, 0], [3, 2], [2, 2], [2, 1], [1, 1], [1, 2], [0, 2]] }]}";
        var level = LevelFileReader.Parse("Vorlin/Prefabs/Levels/Level 09", File, text);

        // The file gives no name at the top, so the level is called after the last part of the
        // resource path.
        Assert.Equal("Level 09", level.Name);
        var plank = level.Objects.Single(o => o.Name == "Plank");
        // The plank sets none of body, friction, density, trigger or sliceable. Wood can be sliced
        // by default, and without a "body" key the kind is None rather than Static.
        Assert.Equal((LevelShapeKind.Box, LevelLook.Wood, true, LevelBody.None, 0.6f, 1f, false), (plank.Shape, plank.Look, plank.Sliceable, plank.Body, plank.Friction, plank.Density, plank.Trigger));
        Assert.Equal(new Vector2(1, 2), plank.Position);
        Assert.Equal(15f, plank.Rotation);
        // "box" gives full width and height, so [2, 0.5] becomes corners at ±1 and ±0.25,
        // counter-clockwise from the lower left. The corners are relative to the object: neither
        // its position (1, 2) nor its rotation of 15 is worked into them.
        Assert.Equal(new[] { new Vector2(-1, -0.25f), new Vector2(1, -0.25f), new Vector2(1, 0.25f), new Vector2(-1, 0.25f) }, plank.Outline);

        // The explicit friction of 0 has to survive; a reader that took zero for "not given" would
        // return 0.6 here. Stone, unlike wood, is not sliceable by default.
        var rock = level.Objects.Single(o => o.Name == "Rock");
        Assert.Equal((LevelShapeKind.Circle, false, LevelBody.Dynamic, 0f, 3f, true), (rock.Shape, rock.Sliceable, rock.Body, rock.Friction, rock.Density, rock.Trigger));
        // A circle is stored as a polygon too, with its corners on the circle itself, so code that
        // works on outlines needs no special case for it.
        Assert.Equal(LevelFileReader.CircleSides, rock.Outline.Count);
        Assert.All(rock.Outline, p => Assert.Equal(0.5f, p.Length(), 4));

        // The look also decides defaults: ice gets its own friction instead of 0.6 and is not
        // sliceable.
        var rink = level.Objects.Single(o => o.Name == "Rink");
        Assert.Equal((LevelLook.Ice, false, LevelFileReader.IceFriction), (rink.Look, rink.Sliceable, rink.Friction));
        Assert.False(level.Objects.Single(o => o.Tag == "Player").FacesLeft);
        // Man contains a single closing brace, so the replacement puts the extra key at the end of
        // that object. Without the key he faces right, as the line above checks.
        var left = LevelFileReader.Parse("x", File, "{\"objects\": [" + Man.Replace("}", ", \"facing\": \"left\" }", StringComparison.Ordinal) + "," + Toilet + "," + Bottom + "]}");
        Assert.True(left.Objects.Single(o => o.Tag == "Player").FacesLeft);

        // The U is concave and must keep its 8 corners in one outline, neither split up nor
        // reduced to its hull. Its "sliceable" key is given explicitly.
        var u = level.Objects.Single(o => o.Name == "U");
        Assert.True(u.Sliceable);
        Assert.Equal(8, u.Outline.Count);
    }

    /// <summary>
    /// Parses the level files from the assets folder with the same reader, so a typing mistake in
    /// one of them fails here with its line.
    /// </summary>
    [Fact]
    public void Every_shipped_level_reads()
    {
        var folder = Path.Combine(TestHost.AssetsDirectory, "Vorlin", "Prefabs", "Levels");
        var files = Directory.GetFiles(folder, "Level *.json");
        // Without this an empty or wrong folder would skip the loop and the test would pass
        // without reading anything.
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            // The resource path carries no extension, while the label for messages is the real
            // file path, so a failure tells which file to open.
            var name = Path.GetFileNameWithoutExtension(f);
            var level = LevelFileReader.Parse("Vorlin/Prefabs/Levels/" + name, f, System.IO.File.ReadAllText(f));
            Assert.Single(level.Objects, o => o.Tag == "Player");
        }
    }

    // Marks a case given as the whole file rather than as the objects of the list.
    private const string Raw = "raw:";

    /// <summary>
    /// Minimal forms of the three compulsory objects. They hold no line breaks, because the
    /// expected line numbers count one line for each, and Man must keep exactly one closing brace
    /// for the facing test.
    /// </summary>
    private const string Man = "{ \"name\": \"Man\", \"tag\": \"Player\", \"position\": [0, 0] }";
    private const string Toilet = "{ \"name\": \"Toilet\", \"tag\": \"Finish\", \"position\": [2, 0] }";
    private const string Bottom = "{ \"name\": \"Bottom\", \"tag\": \"Bottom\", \"position\": [0, -1] }";
}
