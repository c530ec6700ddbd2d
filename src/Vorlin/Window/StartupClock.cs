using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Vorlin.Window;

/// <summary>
/// Milliseconds since the process started, and named steps of the start-up. On Linux both ends
/// come from the kernel's boot clock (the process start in /proc/self/stat, now from /proc/uptime,
/// 10 ms steps): the runtime's own start time is off by up to a second, as it rounds the boot time.
/// </summary>
public sealed class StartupClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly StringBuilder _steps = new();
    private readonly double _beforeMain = SinceProcessStart();
    private double _last;

    /// <summary>Milliseconds from process start to this clock's creation (runtime start-up).</summary>
    public double BeforeMain => _beforeMain;

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStart()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                var stat = File.ReadAllText("/proc/self/stat");
                // The command name may hold spaces; the fields after it are plain.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                var startTicks = long.Parse(fields[19], CultureInfo.InvariantCulture);
                var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
                return (uptime * 1000.0) - (startTicks * 10.0);
            }
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException or UnauthorizedAccessException)
        {
        }

        return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    /// <summary>Records that the step <paramref name="name"/> ended now.</summary>
    public void Mark(string name)
    {
        var now = _watch.Elapsed.TotalMilliseconds;
        _steps.Append(CultureInfo.InvariantCulture, $", {name} {now - _last:0}");
        _last = now;
    }

    /// <summary>Records the steps <paramref name="other"/> timed on another thread, beside the ones on this one.</summary>
    public void Beside(StartupClock other)
    {
        if (other._steps.Length > 2)
        {
            _steps.Append(", (beside: ").Append(other._steps.ToString(2, other._steps.Length - 2)).Append(')');
        }
    }

    /// <summary>"start-up: runtime N ms, step N, …" — the time of each step in milliseconds.</summary>
    public string Steps() => string.Create(CultureInfo.InvariantCulture, $"start-up: runtime {_beforeMain:0}{_steps}");
}
