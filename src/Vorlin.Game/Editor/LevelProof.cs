using System.Globalization;
using System.Numerics;
using Vorlin.Game.Data;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Editor;

/// <summary>
/// Proof that a player's level can be won, by the level check's rules played in the real game
/// scene: its first kept cut wins, at least two thirds of that cut's nudges win too, and with no
/// cut at all the man does not reach the toilet. The server replays the cut alone.
/// </summary>
public static class LevelProof
{
    /// <summary>The level's proving cut (its first kept cut), or null.</summary>
    public static (Vector2 A, Vector2 B)? CutOf(LevelData level) =>
        level.LineHints is { Count: > 0 } hints && hints[0].points is { Count: >= 2 } p
            ? (new Vector2(p[0].x, p[0].y), new Vector2(p[1].x, p[1].y))
            : null;

    /// <summary>The cut as a kept hint line (two decimals).</summary>
    public static LineHint Hint(Vector2 a, Vector2 b) => new() { id = 1, points = new List<PointPos> { new(a.X, a.Y), new(b.X, b.Y) } };

    /// <summary>Replays the level's own proving cut: it must win. What the server asks of an upload.</summary>
    public static ProofResult Replay(LevelChecker checker, LevelData level)
    {
        if (CutOf(level) is not { } cut)
        {
            return new ProofResult(false, "the level carries no winning cut");
        }

        var outcome = checker.Play(level, cut.A, cut.B).Outcome;
        return outcome == CutOutcome.Win
            ? new ProofResult(true, "the cut wins", level.LineHints[0])
            : new ProofResult(false, "its cut does not win (" + outcome.ToString().ToLowerInvariant() + ")");
    }

    /// <summary>
    /// Checks the level with cut <paramref name="a"/>–<paramref name="b"/> by every rule;
    /// <paramref name="progress"/> hears the share done (0 to 1).
    /// </summary>
    public static ProofResult Check(LevelChecker checker, LevelData level, Vector2 a, Vector2 b, Action<float>? progress = null)
    {
        var hint = Hint(a, b);
        var first = checker.Play(level, a, b).Outcome;
        if (first != CutOutcome.Win)
        {
            return new ProofResult(false, "the cut does not win (" + first.ToString().ToLowerInvariant() + ")");
        }

        if (checker.WalkWithoutCut(level) == CutOutcome.WalkedIn)
        {
            return new ProofResult(false, "he reaches the toilet with no cut at all");
        }

        var nudges = LevelChecker.Nudges(a, b).ToList();
        var wins = 0;
        for (var i = 0; i < nudges.Count; i++)
        {
            if (checker.Play(level, nudges[i].A, nudges[i].B).Outcome == CutOutcome.Win)
            {
                wins++;
            }

            progress?.Invoke((i + 1f) / nudges.Count);
        }

        var proved = wins * 3 >= nudges.Count * 2;
        var share = string.Create(CultureInfo.InvariantCulture, $"{wins} of {nudges.Count} nearby cuts win");
        return new ProofResult(proved, proved ? share : share + ": the win is too narrow, at least two thirds must", hint, wins, nudges.Count);
    }
}
