using System.Globalization;
using System.Numerics;
using Vorlin.App;
using Vorlin.Game.Play.Levels;

namespace Vorlin;

/// <summary>
/// "levels play (N | --file FILE) AX AY BX BY": plays one cut of a level headless and prints where
/// the man is every quarter of a second and how it ended, for a designer tuning a level.
/// </summary>
public static class LevelPlayCommand
{
    private static float Every => float.TryParse(Environment.GetEnvironmentVariable("VORLIN_TRACE_EVERY"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f ? s : 0.25f;

    private const string Usage = "usage: Vorlin levels play (N | --file FILE) AX AY BX BY";

    /// <summary>Runs the command with the arguments after "play"; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var rest = args.ToList();
        var file = LevelCommandArgs.TakeFile(rest);
        if (file is not null)
        {
            rest.Insert(0, "0");
        }

        var numbers = new float[5];
        if (rest.Count != 5 || Enumerable.Range(0, 5).Any(i => !float.TryParse(rest[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i])))
        {
            error.WriteLine(Usage);
            return ExitCodes.Usage;
        }

        using var session = LevelCommandArgs.Open(file, (int)numbers[0]);
        var c = CultureInfo.InvariantCulture;
        if (session.Checker.Screen(session.Id) is { } screen)
        {
            output.WriteLine(string.Create(c, $"view ({screen.View.Min.X:F2}, {screen.View.Min.Y:F2}) to ({screen.View.Max.X:F2}, {screen.View.Max.Y:F2}); buttons: ") + string.Join("; ", screen.Buttons.Select(b => string.Create(c, $"{b.Name} ({b.Min.X:F2}, {b.Min.Y:F2})-({b.Max.X:F2}, {b.Max.Y:F2})"))));
        }

        var trace = session.Checker.Trace(session.Id, new Vector2(numbers[1], numbers[2]), new Vector2(numbers[3], numbers[4]), Every);
        foreach (var p in trace.Points)
        {
            output.WriteLine(string.Create(c, $"{p.Seconds,6:F2} s  x {p.Position.X,6:F2}  y {p.Position.Y,6:F2}  {p.Rotation,7:F1}°  {(p.Grounded ? "feet on ground" : "in the air")}"));
        }

        foreach (var (name, position, rotation) in trace.Loose)
        {
            output.WriteLine(string.Create(c, $"loose {name} ends at ({position.X:F2}, {position.Y:F2}), {rotation:F1}°"));
        }

        output.WriteLine(string.Create(c, $"{trace.Outcome} after {trace.Seconds:F2} s"));
        return trace.Outcome == CutOutcome.Win ? ExitCodes.Ok : ExitCodes.Failure;
    }
}
