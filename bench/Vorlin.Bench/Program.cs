/*
 * Picks a benchmark mode from the first argument: the server load run, the level sweep, the proof
 * sweep or, for anything else, BenchmarkDotNet's switcher, which receives the arguments unchanged.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Vorlin.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "load")
        {
            // Out-of-range numbers are clamped further down, so "load 5000 0" runs 1000 players
            // for 1 second, while text that is not a number throws here.
            var players = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
            var seconds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 30;
            return ServerLoad.RunAsync(Math.Clamp(players, 1, 1000), Math.Clamp(seconds, 1, 600), args.Length > 3 ? args[3] : "sqlite",
                args.Length > 4 ? Math.Clamp(int.Parse(args[4], CultureInfo.InvariantCulture), 0, 10_000) : 250).GetAwaiter().GetResult();
        }

        if (args.Length > 0 && args[0] == "levels")
        {
            LevelSweep.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 15);
            return 0;
        }

        if (args.Length > 0 && args[0] == "proof")
        {
            ProofSweep.Run();
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
