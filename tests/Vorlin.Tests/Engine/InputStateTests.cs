/*
 * Tests how raw input fed between frames turns into touch phases and key presses that components
 * can read. Feeding only queues an event; each Step delivers the next part of the queue, so a
 * press and its release never share a frame. The first class reads the input state directly, the
 * second looks through a button and a recording component. Claiming the input hides keys and
 * touches from everyone but the owner until it is released.
 */
using System.Numerics;
using Vorlin.Engine.Core;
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
        // A frame without a touch adds no phase, so the fifth call below proves that Ended lasts a
        // single frame.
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
        // The release was fed before the first frame but is held back until this one, so Began is
        // not lost.
        t.Step();
        Assert.Equal(TouchPhase.Ended, input.Touch.Phase);

        input.FeedDown(new Vector2(1, 1));
        t.Step();
        input.CancelTouch();
        t.Step();
        Assert.Equal(TouchPhase.Cancelled, input.Touch.Phase);
        // The real release after a cancel must not show up as a second end of the touch.
        input.FeedUp(new Vector2(1, 1));
        t.Step();
        Assert.Equal(0, input.TouchCount);
    }
}

public sealed class InputQueueTests
{
    [Fact]
    public void Every_click_and_key_press_fed_between_two_frames_is_delivered()
    {
        using var t = new TestHost();
        var canvas = Vorlin.Tests.UI.UiScene.Load(t);
        var clicks = 0;
        var at = Vorlin.Tests.UI.UiScene.Screen(Vector2.Zero);
        Vorlin.Tests.UI.UiScene.AddButton(canvas, "Claim", Vector2.Zero, new Vector2(200, 100), () => clicks++);
        var seen = new GameObject("Recorder").AddComponent<Recorder>();
        var input = t.Context.Input;

        // Eight clicks, each a press and a release with no frame in between, then two Escapes.
        for (var i = 0; i < 8; i++)
        {
            input.FeedDown(at);
            input.FeedUp(at);
        }

        input.FeedKey(Key.Escape);
        input.FeedKey(Key.Escape);
        // Eight clicks at two frames each take 16 frames, so 20 leave room for the two key
        // presses.
        t.Step(20);

        Assert.Equal(8, clicks);
        // GetKeyDown gives only yes or no per frame, so two presses count only if they arrive in
        // separate frames.
        Assert.Equal(2, seen.Frames.Count(f => f.Contains("Escape", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_owner_takes_every_key_and_touch_until_it_releases_them()
    {
        using var t = new TestHost();
        var input = t.Context.Input;
        var owner = new object();
        var seen = new GameObject("Recorder").AddComponent<Recorder>();
        seen.Owner = owner;
        input.FeedDown(new Vector2(5, 5));
        t.Step();

        // Claiming in the middle of a drag cancels it for everyone.
        input.Claim(owner);
        t.Step();
        input.FeedKey(Key.R);
        // While the input is claimed this press is hidden from the recorder, which notes "-" and
        // sees R only by asking as the owner.
        input.FeedDown(new Vector2(5, 5));
        t.Step();
        input.Release(owner);
        input.FeedUp(new Vector2(5, 5));
        input.FeedKey(Key.R);
        t.Step();

        // One entry per step. The touch pressed during the claim becomes visible after the
        // release, so the last frame shows its Ended without a Began.
        Assert.Equal(["Began", "Cancelled", "- owner:R", "Ended R"], seen.Frames);
        Assert.Null(input.Owner);
    }

    /// <summary>Writes down, each frame, the touch and the keys everyone sees, and the keys its owner sees.</summary>
    private sealed class Recorder : Component
    {
        public List<string> Frames { get; } = new();

        public object? Owner { get; set; }

        protected internal override void Update()
        {
            var input = GameObject.Context.Input;
            var keys = string.Concat(Enum.GetValues<Key>().Where(k => input.GetKeyDown(k)).Select(k => " " + k));
            // Asks a second time with the owner's token, since the plain query reports nothing
            // while the input is claimed.
            var owned = Owner is null ? string.Empty : string.Concat(Enum.GetValues<Key>().Where(k => input.GetKeyDown(k, Owner)).Select(k => " owner:" + k));
            Frames.Add((input.TouchCount == 0 ? "-" : input.Touch.Phase.ToString()) + keys + owned);
        }
    }
}
