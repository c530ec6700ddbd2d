using System.Numerics;
using Vorlin.Game.Play.Levels;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Levels;

public sealed class DeterminismTests
{
    // The same cut must end the same way whatever ran before the level loaded: a few frames of
    // the start scene (so the fixed-step clock stands at another phase) or a whole other level.
    [Fact]
    public void The_same_cut_gives_bit_identical_play_after_any_history()
    {
        var a = new Vector2(-2.3f, 0.40f);
        var b = new Vector2(2.12f, -0.40f);
        using var checker = new LevelChecker(TestHost.AssetsDirectory);
        var ends = new List<(string History, Vector2 Position, float Rotation)>();
        foreach (var frames in new[] { 0, 1, 2, 7, 50 })
        {
            checker.Run(frames);
            var (position, rotation) = PlayAndWatch(checker, 10, a, b);
            ends.Add(("after " + frames + " frames", position, rotation));
        }

        checker.Play(9, new Vector2(-1.2f, 0.08f), new Vector2(1.2f, 0.08f));
        var (p, r) = PlayAndWatch(checker, 10, a, b);
        ends.Add(("after level 9", p, r));
        Assert.All(ends, e => Assert.True(e.Position == ends[0].Position && e.Rotation == ends[0].Rotation, e.History + ": " + e.Position + " " + e.Rotation + " vs " + ends[0].Position + " " + ends[0].Rotation));
    }

    // Where the man stands four seconds after the cut (before any win or loss reloads the level).
    private static (Vector2 Position, float Rotation) PlayAndWatch(LevelChecker checker, int id, Vector2 a, Vector2 b)
    {
        var scene = checker.Begin(id, a, b) ?? throw new InvalidOperationException("level " + id + " did not load");
        checker.Run(240);
        var man = scene.player!.Transform;
        return (man.Position, man.Rotation);
    }
}
