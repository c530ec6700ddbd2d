/*
 * Plays each level twice per round, as a first play and as a replay, then times a run of fixed
 * steps, all on one shared LevelChecker. Samples gather in dictionaries keyed by level id, and
 * only after the last round are they reduced to medians and printed, first a row per level and
 * then summaries across levels. The physics library's tick and byte counters are running totals,
 * so each figure comes from the difference between two readings, and the order of plays and
 * readings matters.
 */
using System.Diagnostics;
using System.Globalization;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Bench;

/// <summary>
/// Every level played headless with its hint cut, round after round (the levels interleaved so a
/// busy machine slows all of them alike): wall time of a first play and of a replay apart, as
/// median and worst over the rounds, the game seconds against the wall time, and the cost of a
/// fixed step of the running level (components, engine and physics) over the physics library's
/// own step inside it. Run with <c>dotnet run -c Release -- levels [rounds]</c>.
/// </summary>
internal static class LevelSweep
{
    /// <summary>
    /// These rounds do all the work of a real one but record nothing, so start-up and compilation
    /// costs stay out of the samples.
    /// </summary>
    private const int WarmRounds = 3;
    private const int StepsMeasured = 400;

    /// <summary>
    /// Needs at least one round: with none recorded, the lists stay empty and there is no median to
    /// take.
    /// </summary>
    public static void Run(int rounds)
    {
        using var checker = new LevelChecker(LevelStepBenchmarks.FindAssets());
        var ids = checker.LevelIds();
        var first = ids.ToDictionary(i => i, _ => new List<double>());
        var replay = ids.ToDictionary(i => i, _ => new List<double>());
        var ratio = ids.ToDictionary(i => i, _ => new List<double>());
        // Byte and step totals over the recorded rounds, divided only at the end.
        var bytes = ids.ToDictionary(i => i, _ => (Ours: 0L, Library: 0L, Steps: 0L));
        var playRatio = ids.ToDictionary(i => i, _ => new List<double>());
        var seconds = new Dictionary<int, double>();
        // Negative rounds are the warm-up. With rounds = 5 this runs from -3 to 4, eight in all,
        // five of them recorded.
        for (var round = -WarmRounds; round < rounds; round++)
        {
            foreach (var id in ids)
            {
                var (a, b) = LevelChecker.FirstHint(id) ?? throw new InvalidOperationException("level " + id + " has no hint");
                var f = Time(() => checker.Play(id, a, b, firstPlay: true).Seconds, out var sim);
                // Read between the two plays, so the difference taken below covers the replay
                // alone.
                var library = checker.Context.Physics.LibraryStepTicks;
                var r = Time(() => checker.Play(id, a, b).Seconds, out _);
                // Turns the replay's milliseconds into stopwatch ticks, the library counter's
                // unit. At 10,000,000 ticks a second, 20 ms is 200,000 ticks; with 50,000 spent in
                // the library the ratio is 4.
                var play = r * Stopwatch.Frequency / 1000 / (checker.Context.Physics.LibraryStepTicks - library);
                var step = StepRatio(checker, id, a, b, out var ours, out var libraryBytes);
                if (round >= 0)
                {
                    first[id].Add(f);
                    replay[id].Add(r);
                    ratio[id].Add(step);
                    var (o, l, n) = bytes[id];
                    bytes[id] = (o + ours, l + libraryBytes, n + StepsMeasured);
                    playRatio[id].Add(play);
                    // Overwritten each round, so the table shows the last round's simulated time.
                    seconds[id] = sim;
                }
            }
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"{rounds} rounds; wall ms median (worst); x real time from the median");
        Console.WriteLine("level  sim s   first play        replay            x real (replay)  step / library step  replay / library step");
        foreach (var id in ids)
        {
            var fm = Median(first[id]);
            var rm = Median(replay[id]);
            Console.WriteLine(string.Format(c, "{0,5}  {1,5:F2}   {2,6:F2} ({3,6:F2})   {4,6:F2} ({5,6:F2})   {6,8:F0}         {7,5:F2}                {8,5:F2}",
                id, seconds[id], fm, first[id].Max(), rm, replay[id].Max(), seconds[id] * 1000 / rm, Median(ratio[id]), Median(playRatio[id])));
        }

        // Medians of each level's median, so every level weighs the same however long it takes.
        var allFirst = ids.Select(i => Median(first[i])).ToList();
        var allReplay = ids.Select(i => Median(replay[i])).ToList();
        // Simulated over wall milliseconds: 4.8 s played in 20 ms is 240 times real time.
        var allX = ids.Select(i => seconds[i] * 1000 / Median(replay[i])).ToList();
        var allXFirst = ids.Select(i => seconds[i] * 1000 / Median(first[i])).ToList();
        var allRatio = ids.Select(i => Median(ratio[i])).ToList();
        var allPlayRatio = ids.Select(i => Median(playRatio[i])).ToList();
        Console.WriteLine(string.Format(c, "first play: median {0:F2} ms, worst level {1:F2} ms, {2:F0}-{3:F0} x real time", Median(allFirst), allFirst.Max(), allXFirst.Min(), allXFirst.Max()));
        Console.WriteLine(string.Format(c, "replay:     median {0:F2} ms, worst level {1:F2} ms, {2:F0}-{3:F0} x real time", Median(allReplay), allReplay.Max(), allX.Min(), allX.Max()));
        Console.WriteLine(string.Format(c, "whole replay over the library's step inside it: median {0:F2}, {1:F2}-{2:F2}", Median(allPlayRatio), allPlayRatio.Min(), allPlayRatio.Max()));
        Console.WriteLine(string.Format(c, "fixed step over the library's step: median {0:F2}, {1:F2}-{2:F2}", Median(allRatio), allRatio.Min(), allRatio.Max()));
        // The casts to double keep fractions of a byte that integer division would drop.
        var perStep = ids.Select(i => (Ours: (double)bytes[i].Ours / bytes[i].Steps, Library: (double)bytes[i].Library / bytes[i].Steps)).ToList();
        Console.WriteLine(string.Format(c, "allocated per fixed step of a running level: ours {0:F2}-{1:F2} B, the library's step {2:F0}-{3:F0} B (median {4:F0} B)",
            perStep.Min(p => p.Ours), perStep.Max(p => p.Ours), perStep.Min(p => p.Library), perStep.Max(p => p.Library), Median(perStep.Select(p => p.Library).ToList())));
    }

    private static double Time(Func<double> play, out double simulated)
    {
        var start = Stopwatch.GetTimestamp();
        simulated = play();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Fixed steps of the level 1.5 s after the cut: their whole time over the library's step inside them.</summary>
    private static double StepRatio(LevelChecker checker, int id, System.Numerics.Vector2 a, System.Numerics.Vector2 b, out long ours, out long library)
    {
        // Starting the level and running 90 frames, 1.5 s at 60 a second, happens before any
        // counter is read and so is not measured.
        checker.Begin(id, a, b);
        checker.Run(90);
        var context = checker.Context;
        var libraryBefore = context.Physics.LibraryStepTicks;
        var libraryBytes = context.Physics.LibraryStepBytes;
        // Counts this thread's allocations only, which covers the steps because the loop calls
        // them directly.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        // Taken last, and read first after the loop, so reading the other counters falls outside
        // the timed span.
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < StepsMeasured; i++)
        {
            context.FixedStep();
        }

        var whole = Stopwatch.GetTimestamp() - start;
        library = context.Physics.LibraryStepBytes - libraryBytes;
        // What the steps allocated beyond the library's share: 5,000 bytes in all with 4,000 from
        // the library leaves 1,000.
        ours = GC.GetAllocatedBytesForCurrentThread() - allocated - library;
        // The library's step lies inside the measured time, so 1.25 means a quarter on top of it.
        return (double)whole / (context.Physics.LibraryStepTicks - libraryBefore);
    }

    /// <summary>
    /// Sorts a copy and leaves the caller's list in order. An even count averages the middle two:
    /// 1, 2, 4, 10 gives 3. The list must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2;
    }
}
