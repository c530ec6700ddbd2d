/*
 * Drives the watchdog with a hand-moved clock and an exit delegate that only records codes, so no
 * test waits or ends the process. Each test marks frames or signals, advances _now and calls
 * Check, then reads _exits.
 */
using System.Diagnostics;
using Vorlin.App;
using Vorlin.Window;

namespace Vorlin.Tests.App;

public sealed class FrameWatchdogTests
{
    private long _now = 1;
    private readonly List<int> _exits = new();

    [Fact]
    public void A_frame_stuck_past_the_limit_ends_the_process_and_a_slow_one_does_not()
    {
        var dog = New();
        dog.FrameStarted();
        Advance(FrameWatchdog.StuckFrame - TimeSpan.FromSeconds(1));
        dog.Check();
        dog.FrameEnded();
        // Time between frames does not count, so even three limits of idling must not look like a
        // stuck frame.
        Advance(FrameWatchdog.StuckFrame * 3);
        dog.Check();
        Assert.Empty(_exits);

        dog.FrameStarted();
        Advance(FrameWatchdog.StuckFrame + TimeSpan.FromSeconds(1));
        dog.Check();
        // The recording delegate returns, so a second Check shows that the exit is requested only
        // once.
        dog.Check();
        Assert.Equal(new[] { ExitCodes.Stuck }, _exits);
    }

    [Fact]
    public void A_stop_the_loop_cannot_honour_ends_the_process_after_the_grace_and_a_second_signal_at_once()
    {
        var dog = New();
        dog.FrameStarted();
        Assert.True(dog.StopRequested("SIGTERM", 143));
        Advance(FrameWatchdog.StopGrace - TimeSpan.FromSeconds(1));
        dog.Check();
        Assert.Empty(_exits);
        Advance(TimeSpan.FromSeconds(2));
        dog.Check();
        Assert.Equal(new[] { 143 }, _exits);

        var second = New();
        Assert.True(second.StopRequested("SIGTERM", 143));
        Assert.False(second.StopRequested("SIGINT", 130));
        // The 143 came from the first watchdog; the second one adds only 130, without any Check.
        Assert.Equal(new[] { 143, 130 }, _exits);
    }

    private FrameWatchdog New() => new((_, code) => _exits.Add(code), () => _now);

    private void Advance(TimeSpan t) => _now += (long)(t.TotalSeconds * Stopwatch.Frequency);
}
