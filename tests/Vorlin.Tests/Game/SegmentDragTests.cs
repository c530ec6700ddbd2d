/*
 * Feeds SegmentDrag a press, a move, an optional cancel and a release, and compares the events it
 * raises, joined into one string. ToWorld doubles the coordinates, so a press at screen x 1 must
 * be reported as 2, which shows that positions are converted.
 */
using System.Numerics;
using Vorlin.Engine.Input;
using Vorlin.Game.Play;
using Xunit;

namespace Vorlin.Tests.Game;

public sealed class SegmentDragTests
{
    [Theory]
    [InlineData(false, true, false, "began 2,0|moved 6,0|ended 8,0")]
    [InlineData(true, true, false, "")]
    [InlineData(false, false, false, "")]
    [InlineData(false, true, true, "began 2,0|moved 6,0|cancelled")]
    public void Pointer_phases_make_one_segment(bool overUi, bool canDraw, bool escape, string expected)
    {
        var drag = new SegmentDrag();
        var seen = new List<string>();
        drag.Began += p => seen.Add($"began {p.X},{p.Y}");
        drag.Moved += p => seen.Add($"moved {p.X},{p.Y}");
        drag.Ended += p => seen.Add($"ended {p.X},{p.Y}");
        drag.Cancelled += () => seen.Add("cancelled");
        Vector2 ToWorld(Vector2 screen) => screen * 2f;

        // Only the press is told it is over the UI. The later reads pass false, so a drag begun
        // there must stay ignored after the pointer leaves.
        drag.Read(new Touch(TouchPhase.Began, new Vector2(1f, 0f)), overUi, canDraw, ToWorld);
        drag.Read(new Touch(TouchPhase.Moved, new Vector2(3f, 0f)), false, canDraw, ToWorld);
        if (escape)
        {
            drag.Read(new Touch(TouchPhase.Cancelled, new Vector2(3f, 0f)), false, canDraw, ToWorld);
        }

        // A release after a cancel (or with nothing held) ends nothing.
        drag.Read(new Touch(TouchPhase.Ended, new Vector2(4f, 0f)), false, canDraw, ToWorld);

        Assert.Equal(expected, string.Join("|", seen));
        Assert.False(drag.IsHeld);
    }
}
