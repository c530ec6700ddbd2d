using System.Numerics;
using Vorlin.Engine.Input;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Engine;

public sealed class InputStateTests
{
    [Fact]
    public void A_drag_reports_began_moved_stationary_and_ended()
    {
        using var t = new TestHost();
        var input = t.Context.Input;
        var phases = new List<TouchPhase>();
        void Frame()
        {
            t.Step();
            if (input.TouchCount == 1)
            {
                phases.Add(input.Touch.Phase);
            }
        }

        input.FeedDown(new Vector2(10, 10));
        Frame();
        input.FeedMove(new Vector2(50, 10));
        Frame();
        Frame();
        input.FeedUp(new Vector2(50, 10));
        Frame();
        Frame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void A_click_within_one_frame_still_begins_then_ends_and_cancel_ends_a_drag()
    {
        using var t = new TestHost();
        var input = t.Context.Input;
        input.FeedDown(new Vector2(1, 1));
        input.FeedUp(new Vector2(1, 1));
        t.Step();
        Assert.Equal(TouchPhase.Began, input.Touch.Phase);
        t.Step();
        Assert.Equal(TouchPhase.Ended, input.Touch.Phase);

        input.FeedDown(new Vector2(1, 1));
        t.Step();
        input.CancelTouch();
        t.Step();
        Assert.Equal(TouchPhase.Cancelled, input.Touch.Phase);
        input.FeedUp(new Vector2(1, 1));
        t.Step();
        Assert.Equal(0, input.TouchCount);
    }
}
