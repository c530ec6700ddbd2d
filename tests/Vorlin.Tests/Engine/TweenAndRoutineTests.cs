/*
 * Drives tweens, sequences and component routines through a TestHost, whose game time moves on
 * when a test calls RunSeconds or Step. Sequences come from the context's tween manager or are
 * built alone and handed to Play; routines are iterators started on a component. Each test
 * advances the clock, checks positions, callbacks or recorded times, and often advances again to
 * see that nothing more happens. Time-based checks mostly use ranges, because work happens on
 * whole frames.
 */
using System.Collections;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Tweening;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Engine;

public sealed class TweenAndRoutineTests
{
    private sealed class Waiter : Component
    {
        public List<double> Marks { get; } = new();

        /// <summary>
        /// Records the game time at the start, after a half-second sleep and after one more frame,
        /// so the gaps between marks measure the two kinds of wait.
        /// </summary>
        public IEnumerator Run()
        {
            Marks.Add(EngineContext.Current.Time.Time);
            yield return new WaitForSeconds(0.5f);
            Marks.Add(EngineContext.Current.Time.Time);
            yield return null;
            Marks.Add(EngineContext.Current.Time.Time);
        }
    }

    [Fact]
    public void Sequence_runs_intervals_and_callbacks_in_order_on_game_time()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var seq = t.Context.Tweens.Sequence();
        seq.AppendInterval(0.6f).AppendCallback(() => log.Add("a")).AppendInterval(0.4f).AppendCallback(() => log.Add("b"));

        // The callbacks are due at 0.6 s and 1.0 s; the checks fall at 0.5, 0.7 and 1.15 s.
        t.RunSeconds(0.5f);
        Assert.Empty(log);
        t.RunSeconds(0.2f);
        Assert.Equal(new[] { "a" }, log);
        t.RunSeconds(0.45f);
        Assert.Equal(new[] { "a", "b" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Move_reaches_its_target_from_where_the_object_is_when_it_begins()
    {
        using var t = new TestHost();
        var go = new GameObject("m");
        var seq = t.Context.Tweens.Sequence();
        seq.AppendInterval(0.2f).Append(TweenManager.Move(go.Transform, new Vector2(2, 0), 0.4f));
        // Moved after the tween was appended but before its interval ends. The move must therefore
        // start from x = 1; a start remembered from Append would be 0 and could give a value below
        // the range at 0.3 s.
        go.Transform.Position = new Vector2(1, 0);
        t.RunSeconds(0.3f);
        Assert.InRange(go.Transform.Position.X, 1f, 2f);
        t.RunSeconds(0.4f);
        Assert.Equal(2f, go.Transform.Position.X, 4);
    }

    [Fact]
    public void Endless_loop_keeps_running_until_killed_and_kill_all_stops_everything()
    {
        using var t = new TestHost();
        var ticks = 0;
        var loop = t.Context.Tweens.Sequence();
        loop.AppendInterval(0.1f).AppendCallback(() => ticks++).SetLoops(-1);
        t.RunSeconds(1.05f);
        // 1.05 s holds ten loops of 0.1 s; one either way allows for rounding to frames.
        Assert.InRange(ticks, 9, 11);
        t.Context.Tweens.KillAll();
        var before = ticks;
        t.RunSeconds(0.5f);
        Assert.Equal(before, ticks);
        Assert.False(loop.IsActive);
    }

    [Fact]
    public void Looped_moves_start_each_loop_from_where_the_object_is_then()
    {
        using var t = new TestHost();
        var go = new GameObject("m");
        var step = new Sequence();
        // Each loop takes 0.5 s and ends by putting the object at (0, 5). At 0.75 s the second
        // loop is half done, and linear easing gives x = 0 + 10 / 2 = 5 and y = 5 - 5 / 2 = 2.5.
        step.Append(TweenManager.LocalMove(go.Transform, new Vector2(10, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => go.Transform.LocalPosition = new Vector2(0, 5))
            .SetLoops(2);
        t.Context.Tweens.Play(step);
        t.RunSeconds(0.75f);

        // Halfway through the second loop, which started from (0, 5) and not from the first start.
        Assert.Equal(5f, go.Transform.LocalPosition.X, 0.5f);
        Assert.Equal(2.5f, go.Transform.LocalPosition.Y, 0.5f);
    }

    [Fact]
    public void Tweens_freeze_while_paused_and_end_with_their_destroyed_target()
    {
        using var t = new TestHost();
        var go = new GameObject("m");
        var tw = t.Context.Tweens.Play(TweenManager.Move(go.Transform, new Vector2(10, 0), 1f));
        t.RunSeconds(0.2f);
        var x = go.Transform.Position.X;
        t.Context.ReportPause(true);
        // Longer than the 0.8 s the move has left, so an unfrozen tween would have reached 10.
        t.RunSeconds(1f);
        Assert.Equal(x, go.Transform.Position.X);
        t.Context.ReportPause(false);
        GameObject.Destroy(go);
        t.Step(2);
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void Routine_sleeps_for_game_seconds_and_resumes_once_per_frame()
    {
        using var t = new TestHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Run());
        t.RunSeconds(1f);
        Assert.Equal(3, w.Marks.Count);
        // The sleep ends on a frame, so it may overshoot 0.5 s slightly; the second gap must be a
        // single frame.
        Assert.InRange(w.Marks[1] - w.Marks[0], 0.49, 0.54);
        Assert.InRange(w.Marks[2] - w.Marks[1], 0.01, 0.02);
    }

    [Fact]
    public void Routine_waiting_for_a_task_resumes_in_the_frame_after_it_finished_even_when_it_failed()
    {
        using var t = new TestHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        var work = new TaskCompletionSource();
        var resumed = 0;
        w.StartRoutine(Wait(work.Task, () => resumed++));

        t.Step(5);
        Assert.Equal(0, resumed);
        // The exception must neither keep the routine waiting nor come out of Step. One frame
        // resumes it, and three more do not run the callback again, as the iterator has ended.
        work.SetException(new InvalidOperationException("lost"));
        t.Step(1);
        Assert.Equal(1, resumed);
        t.Step(3);
        Assert.Equal(1, resumed);

        static IEnumerator Wait(Task task, Action then)
        {
            yield return new WaitForTask(task);
            then();
        }
    }
}
