/*
 * Drives a one-second CountDown by hand and counts its Expired events, so start, expiry and
 * restart are checked without a host or a real clock.
 */
using Vorlin.Game.Play;
using Xunit;

namespace Vorlin.Tests.Game;

public sealed class CountDownTests
{
    [Fact]
    public void It_expires_once_on_the_tick_that_reaches_zero_and_not_before_start()
    {
        var countDown = new CountDown(1f);
        var expired = 0;
        countDown.Expired += () => expired++;

        countDown.Tick(5f);
        Assert.Equal(0, expired);

        countDown.Start();
        Assert.Equal("1", countDown.Text);
        countDown.Tick(0.5f);
        Assert.Equal(0, expired);
        countDown.Tick(0.5f);
        // Zero was reached by the tick before; this extra one must not raise Expired again.
        countDown.Tick(0.5f);
        Assert.Equal(1, expired);
        Assert.True(countDown.HasExpired);

        countDown.Start();
        Assert.False(countDown.HasExpired);
        Assert.Equal(1f, countDown.Left);
    }
}
