/*
 * Checks the sums behind the window: fitting the 720 x 1280 screen between bars, mapping the
 * pointer back onto it, and the frame time report. The tests are plain calls with numbers, and no
 * window is opened.
 */
using System.Drawing;
using System.Numerics;
using Vorlin.Window;

namespace Vorlin.Tests.App;

public sealed class WindowMathTests
{
    private static readonly Vector2 Virtual = new(720, 1280);

    /// <summary>
    /// At 1920 x 1080 the height decides: 1080 * 720 / 1280 = 607.5, rounded to 608, which leaves
    /// (1920 - 608) / 2 = 656 on the left. At 540 x 1200 the width decides, with bars of 120 above
    /// and below. A 1 x 1 window still gets a whole pixel.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void TheScreenKeepsItsShapeCentredBetweenBars(int w, int h, float x, float y, float bw, float bh)
    {
        var box = Letterbox.Fit(w, h, Virtual);

        Assert.Equal(new RectangleF(x, y, bw, bh), box.Area);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    public void PointerMapsToVirtualPixelsThroughTheBars(int w, int h)
    {
        var box = Letterbox.Fit(w, h, Virtual);
        var a = box.Area;

        Assert.Equal(Vector2.Zero, box.ToVirtual(new Vector2(a.Left, a.Top)));
        // The far corner and the middle go through division, so they are compared with a small
        // tolerance.
        AssertNear(Virtual, box.ToVirtual(new Vector2(a.Right, a.Bottom)));
        AssertNear(Virtual / 2, box.ToVirtual(new Vector2(a.Left + (a.Width / 2), a.Top + (a.Height / 2))));

        // Over the left bar the point lies off the screen, not clamped onto its edge.
        if (a.Left > 0)
        {
            Assert.True(box.ToVirtual(new Vector2(0, a.Top)).X < 0);
        }
    }

    [Fact]
    public void Frame_stats_use_nearest_rank_percentiles()
    {
        var stats = new FrameStats();
        Assert.Equal("frame-report: frames=0 median=0.00ms p99=0.00ms", stats.Report());

        // Added from high to low, so the percentiles come out right only if the values are sorted.
        foreach (var ms in Enumerable.Range(1, 200).Reverse())
        {
            stats.Add(ms);
        }

        // Rank 50% of 200 is the 100th value, an actual sample; interpolating would give 100.5.
        Assert.Equal(100, stats.Percentile(50));
        Assert.Equal(198, stats.Percentile(99));
        Assert.Equal(200, stats.Percentile(100));
        Assert.Equal("frame-report: frames=200 median=100.00ms p99=198.00ms", stats.Report());

        // A script's reports cover the frames since the previous one; the run's report all of them.
        Assert.Equal("frame-report: frames=200 median=100.00ms p99=198.00ms", stats.ReportSinceLast());
        stats.Add(500);
        stats.Add(700);
        // With two frames the median is the first value, since half of 2 is rank 1, and 99% rounds
        // up to rank 2.
        Assert.Equal("frame-report: frames=2 median=500.00ms p99=700.00ms", stats.ReportSinceLast());
        // The first 24 characters end just after the frame count.
        Assert.Equal("frame-report: frames=202", stats.Report()[..24]);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, expected + " vs " + actual);
    }
}
