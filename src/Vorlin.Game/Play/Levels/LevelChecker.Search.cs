using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Menus;

namespace Vorlin.Game.Play.Levels;

/// <summary>The grid search, the replay after another history and the look at what is hidden.</summary>
public sealed partial class LevelChecker
{
    /// <summary>Points a side of the search grid.</summary>
    public const int GridSide = 10;

    /// <summary>The play area the grid covers: the view's width, and from above the bottom buttons to below the top ones.</summary>
    public static readonly (Vector2 Min, Vector2 Max) PlayArea = (new Vector2(-3.6f, -4f), new Vector2(3.6f, 3.5f));

    // Frames the hint is watched for in the replay comparison (4 s: before a win or loss reloads).
    private const int WatchFrames = 240;

    /// <summary>
    /// Every pair of points of a <paramref name="side"/> × <paramref name="side"/> grid over
    /// <paramref name="area"/> (cell centres), each pair once.
    /// </summary>
    public static List<(Vector2 A, Vector2 B)> GridCuts((Vector2 Min, Vector2 Max) area, int side = GridSide)
    {
        var points = new List<Vector2>(side * side);
        var size = area.Max - area.Min;
        for (var j = 0; j < side; j++)
        {
            for (var i = 0; i < side; i++)
            {
                points.Add(area.Min + (size * new Vector2((i + 0.5f) / side, (j + 0.5f) / side)));
            }
        }

        var cuts = new List<(Vector2, Vector2)>(points.Count * (points.Count - 1) / 2);
        for (var i = 0; i < points.Count; i++)
        {
            for (var k = i + 1; k < points.Count; k++)
            {
                cuts.Add((points[i], points[k]));
            }
        }

        return cuts;
    }

    /// <summary>
    /// Plays part <paramref name="part"/> of <paramref name="parts"/> (every parts-th cut, from the
    /// part-th) of the grid search of level <paramref name="id"/>.
    /// </summary>
    public GridSearchResult Grid(int id, int part = 0, int parts = 1) => Search(id, GridCuts(PlayArea).Where((_, i) => i % parts == part));

    /// <summary>Plays the given cuts of level <paramref name="id"/>; counts the wins by family.</summary>
    public GridSearchResult Search(int id, IEnumerable<(Vector2 A, Vector2 B)> cuts)
    {
        var simulated = SimulatedSeconds;
        if (LevelTemplates.TryLoad(Context.Resources, LevelTemplates.PathFor(id), out _) is not { } level)
        {
            return new GridSearchResult();
        }

        var count = 0;
        var wins = 0;
        var families = new Dictionary<string, int>(StringComparer.Ordinal);
        var winners = new List<float[]>();
        foreach (var (a, b) in cuts)
        {
            count++;

            // A cut that splits nothing leaves the level as it was: no need to play it.
            var family = CutFamily.Of(level, a, b);
            if (family == CutFamily.Nothing || Play(id, a, b).Outcome != CutOutcome.Win)
            {
                continue;
            }

            wins++;
            winners.Add(new[] { a.X, a.Y, b.X, b.Y });
            families[family] = families.GetValueOrDefault(family) + 1;
        }

        return new GridSearchResult { Count = count, Wins = wins, Families = families, Winners = winners, SimulatedSeconds = SimulatedSeconds - simulated };
    }

    /// <summary>
    /// Plays the cut twice, once straight after whatever ran before and once after seven frames of
    /// another scene and another cut, and answers whether the man ended in the very same pose.
    /// </summary>
    public bool Deterministic(int id, Vector2 a, Vector2 b)
    {
        var first = Watch(id, a, b);
        Context.Scenes.LoadSceneNow(StartScene.SceneName);
        Run(7);
        Play(id, a + new Vector2(0.3f, 0.3f), b - new Vector2(0.3f, 0.1f));
        Run(1);
        return first == Watch(id, a, b);
    }

    private (Vector2, float)? Watch(int id, Vector2 a, Vector2 b)
    {
        if (Begin(id, a, b) is not { player: { } man })
        {
            return null;
        }

        Run(WatchFrames);
        return (man.Transform.Position, man.Transform.Rotation);
    }

    /// <summary>The view and the button rectangles (world units) of level <paramref name="id"/>'s scene.</summary>
    public ((Vector2 Min, Vector2 Max) View, List<(string Name, Vector2 Min, Vector2 Max)> Buttons)? Screen(int id)
    {
        if (Enter(id, firstPlay: false) is not { } scene || (scene.mCamera ?? Camera.Main) is not { } camera)
        {
            return null;
        }

        return (LevelLayout.View(camera), LevelLayout.Buttons(scene, camera));
    }

    // The layout problems of the level as the game scene shows it.
    private List<string> Hidden(int id, LevelData level)
    {
        if (Enter(id, firstPlay: false) is not { } scene || (scene.mCamera ?? Camera.Main) is not { } camera)
        {
            return new List<string> { "the level does not load" };
        }

        return LevelLayout.Problems(level, LevelLayout.View(camera), LevelLayout.Buttons(scene, camera));
    }
}
