using System.Numerics;

namespace Vorlin.Game.Play.Levels;

/// <summary>
/// Finds the most robust winning cut of a level: a coarse grid search (<see cref="LevelChecker.Grid"/>),
/// then, for the most central winners of each winning family, a local search that moves each end
/// while the share of winning nudges grows, and a last measure with all 80 nudges. For designers
/// seeding a hint line, and for tools that check levels players make.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>Winners kept per family for refinement.</summary>
    public const int PerFamily = 2;

    /// <summary>Candidates refined.</summary>
    public const int Refined = 4;

    private static readonly float[] Moves = { 0.2f, 0.08f };
    private readonly LevelChecker _checker;

    /// <summary>Solves on <paramref name="checker"/>'s game (one level at a time).</summary>
    public LevelSolver(LevelChecker checker) => _checker = checker;

    /// <summary>Solves level <paramref name="id"/>; <paramref name="coarse"/> is a grid search already run for it, or null to run one.</summary>
    public SolveResult Solve(int id, GridSearchResult? coarse = null)
    {
        var grid = coarse ?? _checker.Grid(id);
        if (grid.Winners.Count == 0 || LevelTemplates.TryLoad(_checker.Context.Resources, LevelTemplates.PathFor(id), out _) is not { } level)
        {
            return new SolveResult { Grid = grid };
        }

        // The most central winners of each family: the middle of a family is the robust part.
        var candidates = grid.Winners
            .Select(w => (A: new Vector2(w[0], w[1]), B: new Vector2(w[2], w[3])))
            .GroupBy(c => CutFamily.Of(level, c.A, c.B))
            .SelectMany(family =>
            {
                var meanA = family.Aggregate(Vector2.Zero, (s, c) => s + c.A) / family.Count();
                var meanB = family.Aggregate(Vector2.Zero, (s, c) => s + c.B) / family.Count();
                return family.OrderBy(c => Vector2.Distance(c.A, meanA) + Vector2.Distance(c.B, meanB)).Take(PerFamily);
            })
            .Select(c => (c.A, c.B, Score: Score(id, c.A, c.B)))
            .OrderByDescending(c => c.Score)
            .Take(Refined)
            .ToList();

        var refined = candidates.Select(c => Refine(id, c.A, c.B, c.Score)).ToList();
        var best = refined
            .Select(c => (c.A, c.B, Wins: LevelChecker.Nudges(c.A, c.B).Count(n => _checker.Play(id, n.A, n.B).Outcome == CutOutcome.Win)))
            .OrderByDescending(c => c.Wins)
            .First();
        var nudges = LevelChecker.Nudges(best.A, best.B).Count();
        return new SolveResult
        {
            Grid = grid,
            A = best.A,
            B = best.B,
            Family = CutFamily.Of(level, best.A, best.B),
            NudgeWins = best.Wins,
            NudgeCount = nudges,
            Found = true,
        };
    }

    // Moves each end in eight directions, shorter each round, while the score grows.
    private (Vector2 A, Vector2 B) Refine(int id, Vector2 a, Vector2 b, int score)
    {
        foreach (var step in Moves)
        {
            var improved = true;
            while (improved)
            {
                improved = false;
                foreach (var (na, nb) in Around(a, b, step))
                {
                    if (_checker.Play(id, na, nb).Outcome != CutOutcome.Win)
                    {
                        continue;
                    }

                    var s = Score(id, na, nb);
                    if (s > score)
                    {
                        (a, b, score, improved) = (na, nb, s, true);
                        break;
                    }
                }
            }
        }

        return (a, b);
    }

    private static IEnumerable<(Vector2 A, Vector2 B)> Around(Vector2 a, Vector2 b, float step)
    {
        Vector2[] dirs = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };
        foreach (var d in dirs)
        {
            yield return (a + (d * step), b);
            yield return (a, b + (d * step));
            yield return (a + (d * step), b + (d * step));
        }
    }

    // Winning nudges among every fifth of them: a cheap measure of robustness.
    private int Score(int id, Vector2 a, Vector2 b) =>
        LevelChecker.Nudges(a, b, everyFifth: true).Count(n => _checker.Play(id, n.A, n.B).Outcome == CutOutcome.Win);
}
