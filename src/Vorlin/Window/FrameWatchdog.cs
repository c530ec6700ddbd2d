using System.Diagnostics;
using System.Globalization;

namespace Vorlin.Window;

/// <summary>
/// Ends the process when the game no longer answers. A stop signal only sets a flag that the frame
/// loop reads between frames, so a frame that never ends would make the game unstoppable; this
/// watches from its own thread and ends the process on a second stop signal, on a stop that the
/// loop has not honoured within <see cref="StopGrace"/>, and on a frame running past
/// <see cref="StuckFrame"/>. Saves are atomic replaces, so ending at any moment loses nothing stored.
/// </summary>
internal sealed class FrameWatchdog : IDisposable
{
    /// <summary>A frame running this long is taken as hung.</summary>
    public static readonly TimeSpan StuckFrame = TimeSpan.FromSeconds(10);

    /// <summary>Time the loop gets to stop after a stop signal.</summary>
    public static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(3);

    private readonly Func<long> _now;
    private readonly Action<string, int> _exit;
    private readonly Timer? _timer;
    private long _frameStart;
    private long _stopAt;
    private int _stopCode;
    private int _stops;
    private int _ended;

    /// <summary>Creates the watchdog; with <paramref name="checkEvery"/> it checks on its own timer.</summary>
    public FrameWatchdog(Action<string, int> exit, Func<long>? now = null, TimeSpan? checkEvery = null)
    {
        _exit = exit;
        _now = now ?? Stopwatch.GetTimestamp;
        if (checkEvery is { } period)
        {
            _timer = new Timer(_ => Check(), null, period, period);
        }
    }

    /// <summary>The frame loop begins a frame.</summary>
    public void FrameStarted() => Interlocked.Exchange(ref _frameStart, _now());

    /// <summary>The frame loop finished its frame.</summary>
    public void FrameEnded() => Interlocked.Exchange(ref _frameStart, 0);

    /// <summary>
    /// A stop signal arrived; <paramref name="exitCode"/> is the code to end with if the loop does
    /// not stop. The first asks the loop to stop (true); a second ends the process at once.
    /// </summary>
    public bool StopRequested(string signal, int exitCode)
    {
        if (Interlocked.Increment(ref _stops) == 1)
        {
            _stopCode = exitCode;
            Interlocked.Exchange(ref _stopAt, _now());
            return true;
        }

        End("a second " + signal + ": ending at once", exitCode);
        return false;
    }

    /// <summary>Ends the process when a stop has waited too long or a frame is stuck.</summary>
    public void Check()
    {
        var now = _now();
        var stopAt = Interlocked.Read(ref _stopAt);
        var frameStart = Interlocked.Read(ref _frameStart);
        if (stopAt != 0 && frameStart != 0 && Elapsed(stopAt, now) > StopGrace)
        {
            End(string.Create(CultureInfo.InvariantCulture, $"the game did not stop within {StopGrace.TotalSeconds:0} s of the stop signal: ending"), _stopCode);
        }
        else if (frameStart != 0 && Elapsed(frameStart, now) > StuckFrame)
        {
            End(string.Create(CultureInfo.InvariantCulture, $"a frame has run for more than {StuckFrame.TotalSeconds:0} s: the game is stuck, ending"), App.ExitCodes.Stuck);
        }
    }

    /// <inheritdoc />
    public void Dispose() => _timer?.Dispose();

    private static TimeSpan Elapsed(long from, long to) => TimeSpan.FromSeconds((to - from) / (double)Stopwatch.Frequency);

    private void End(string why, int code)
    {
        if (Interlocked.Exchange(ref _ended, 1) == 0)
        {
            _exit(why, code);
        }
    }
}
