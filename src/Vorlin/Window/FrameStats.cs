using System.Globalization;

namespace Vorlin.Window;

/// <summary>Render times of the frames of a run, in milliseconds, with their median and 99th percentile.</summary>
public sealed class FrameStats
{
    private readonly List<double> _times = new();
    private int _mark;

    /// <summary>Frames recorded.</summary>
    public int Count => _times.Count;

    /// <summary>Records one frame.</summary>
    public void Add(double milliseconds) => _times.Add(milliseconds);

    /// <summary>The value below which <paramref name="percent"/> % of the frames fall (nearest rank); 0 with no frames.</summary>
    public double Percentile(double percent)
    {
        if (_times.Count == 0)
        {
            return 0;
        }

        var sorted = _times.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The line the benchmarks read: "frame-report: frames=N median=X.XXms p99=Y.YYms".</summary>
    public string Report() => Line(_times);

    /// <summary>The same line for the frames since the previous call (or the start), to time one screen of a script.</summary>
    public string ReportSinceLast()
    {
        var line = Line(_times.GetRange(_mark, _times.Count - _mark));
        _mark = _times.Count;
        return line;
    }

    private static string Line(List<double> times)
    {
        var stats = new FrameStats();
        stats._times.AddRange(times);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frame-report: frames={stats.Count} median={stats.Percentile(50):0.00}ms p99={stats.Percentile(99):0.00}ms");
    }
}
