using System.Numerics;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Editor;

/// <summary>What keeps a level from being tried or saved, told at the shape it is about.</summary>
public sealed partial class LevelDocument
{
    /// <summary>Narrowest a box may be, and the smallest polygon area.</summary>
    public const float MinSide = 0.1f, MinArea = 0.02f;

    /// <summary>
    /// The problems of the level: the editor's own (too small, outside the view) and then the
    /// level reader's first (an outline crossing itself, no man, no toilet, a limit passed), so
    /// what is refused here is exactly what the game would refuse.
    /// </summary>
    public IReadOnlyList<EditorProblem> Problems()
    {
        var problems = new List<EditorProblem>();
        for (var i = 0; i < Shapes.Count; i++)
        {
            var s = Shapes[i];
            if (TooSmall(s))
            {
                problems.Add(new EditorProblem(i, "too small: make it at least " + MinSide.ToString(System.Globalization.CultureInfo.InvariantCulture) + " across"));
            }

            // What he meets, what can be cut or move must be seen whole; fixed ground and
            // stone may run past the edges (a cliff, a support) as long as their middle is seen.
            var fixedScenery = s.IsShape && s.Body == LevelBody.None && !(s.Sliceable ?? s.Look == LevelLook.Wood);
            var outside = fixedScenery ? !InView(s.Position) : s.WorldOutline().Any(p => !InView(p));
            if (outside)
            {
                problems.Add(new EditorProblem(i, "outside the view: move it onto the screen"));
            }
        }

        try
        {
            LevelFileReader.Parse(Name, Name, ToText());
        }
        catch (LevelFileException e)
        {
            var index = e.LineNumber - LevelFileWriter.LineOfObject(0);
            problems.Add(new EditorProblem(index >= 0 && index < Shapes.Count ? index : -1, Plain(e.Problem)));
        }

        return problems;
    }

    private static bool InView(Vector2 p) => MathF.Abs(p.X) <= ViewHalf.X + 1e-3f && MathF.Abs(p.Y) <= ViewHalf.Y + 1e-3f;

    private static bool TooSmall(EditorShape s) => s.Shape switch
    {
        LevelShapeKind.Box => MathF.Min(s.Size.X, s.Size.Y) < MinSide,
        LevelShapeKind.Circle => s.Radius * 2f < MinSide,
        LevelShapeKind.Polygon => MathF.Abs(Area(s.Points)) < MinArea,
        _ => false,
    };

    private static float Area(IReadOnlyList<Vector2> pts)
    {
        var a = 0f;
        for (var i = 0; i < pts.Count; i++)
        {
            var (p, q) = (pts[i], pts[(i + 1) % pts.Count]);
            a += (p.X * q.Y) - (q.X * p.Y);
        }

        return a / 2f;
    }

    // The reader speaks of the file; the editor's player sees shapes.
    private static string Plain(string problem) => problem switch
    {
        var p when p.Contains("\"Player\"", StringComparison.Ordinal) => "the man is missing: place him from the palette",
        var p when p.Contains("\"Finish\"", StringComparison.Ordinal) => "the toilet is missing: place one from the palette",
        var p when p.Contains("cross", StringComparison.Ordinal) => "the outline crosses itself",
        var p when p.Contains("touch", StringComparison.Ordinal) => "the outline touches itself",
        _ => problem.Replace("\"polygon\" ", string.Empty, StringComparison.Ordinal),
    };
}
