/*
 * Shows that the current engine context belongs to an async flow: a host made inside Task.Run does
 * not replace the caller's, a newer host on the same flow does, and stepping a host makes its
 * context current again.
 */
using Vorlin.Engine.Core;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Engine;

public sealed class ContextFlowTests
{
    [Fact]
    public async Task A_context_made_on_another_flow_stays_there_and_a_frame_makes_its_own_context_current()
    {
        using var a = new TestHost();
        var otherSawItsOwn = await Task.Run(() =>
        {
            using var b = new TestHost();
            return EngineContext.Current == b.Context;
        });

        Assert.True(otherSawItsOwn);
        Assert.Same(a.Context, EngineContext.Current);

        using var c = new TestHost();
        Assert.Same(c.Context, EngineContext.Current);
        a.Step();
        Assert.Same(a.Context, EngineContext.Current);
    }
}
