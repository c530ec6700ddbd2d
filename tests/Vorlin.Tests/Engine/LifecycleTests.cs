/*
 * Pins down the engine's object lifecycle, fixed time step, transforms and scene loading, one rule
 * per test. Most tests build objects in a fresh host, advance it frame by frame and then read what
 * happened. The lifecycle tests rely on Probe, which logs its engine callbacks in order. Frame
 * boundaries matter throughout: Start, destruction and a normal scene load wait for a frame,
 * whereas Awake and LoadSceneNow act at once.
 */
using Vorlin.Engine.Core;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Engine;

public sealed class LifecycleTests
{
    /// <summary>
    /// Logs each callback in the order the engine makes it; OnUpdate lets a test run code from
    /// inside a frame.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> Calls { get; } = new();

        public Action? OnUpdate { get; set; }

        protected internal override void Awake() => Calls.Add("awake");

        protected internal override void Start() => Calls.Add("start");

        protected internal override void Update()
        {
            Calls.Add("update");
            OnUpdate?.Invoke();
        }

        protected internal override void FixedUpdate() => Calls.Add("fixed");

        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Components_are_awoken_at_once_started_before_their_first_frame_and_destroyed_at_frame_end()
    {
        using var t = new TestHost();
        var probe = new GameObject("a").AddComponent<Probe>();
        // No step has run yet, so Awake must have been called within AddComponent.
        Assert.Equal(new[] { "awake" }, probe.Calls);

        t.Step(2);
        Assert.Equal("start", probe.Calls[1]);
        Assert.Contains("fixed", probe.Calls);
        Assert.Equal("update", probe.Calls[^1]);

        // Destroying the object from its own Update lets that update finish; the destroy call
        // follows as the last entry, and a further frame adds nothing.
        probe.OnUpdate = () => GameObject.Destroy(probe.GameObject);
        t.Step();
        Assert.Equal("destroy", probe.Calls[^1]);
        Assert.True(probe.GameObject.IsDestroyed);
        var count = probe.Calls.Count;
        t.Step();
        Assert.Equal(count, probe.Calls.Count);
    }

    [Fact]
    public void Fixed_steps_run_at_fifty_hertz_whatever_the_frame_rate()
    {
        using var t = new TestHost();
        t.Host.FrameTime = 1f / 144f;
        t.RunSeconds(2f);
        // Two seconds at 50 steps each give 100; one step either way is allowed for rounding in
        // the summed frame times.
        Assert.InRange(t.Context.Time.FixedStepCount, 99, 101);
    }

    [Fact]
    public void Inactive_objects_are_not_started_until_activated()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent: parent.Transform).AddComponent<Probe>();
        // Switched off before the first frame, so Start is still owed; the child is held back by
        // its parent alone.
        parent.SetActive(false);
        t.Step(3);
        Assert.DoesNotContain("start", child.Calls);
        parent.SetActive(true);
        t.Step();
        Assert.Contains("start", child.Calls);

        // Moved from under an inactive parent to an active one: started on the next frame.
        var moved = new GameObject("m", parent: parent.Transform).AddComponent<Probe>();
        // Again switched off before any frame has run, so the moved object has been awoken but not
        // started.
        parent.SetActive(false);
        t.Step(2);
        moved.Transform.SetParent(null);
        t.Step();
        Assert.Contains("start", moved.Calls);
    }

    [Fact]
    public void Kept_world_matrices_follow_every_change_up_the_chain()
    {
        using var t = new TestHost();
        var root = new GameObject("r").Transform;
        var mid = new GameObject("m", parent: root).Transform;
        var leaf = new GameObject("l", parent: mid).Transform;
        var other = new GameObject("o").Transform;
        leaf.LocalPosition = new(1, 0);
        // The order matters: other is moved while it is unrelated to leaf, then becomes its
        // ancestor, after which its rotation has to reach leaf too.
        var changes = new Action[]
        {
            () => root.LocalPosition = new(3, -2),
            () => mid.LocalRotation = 30,
            () => root.LocalScale = new(2, 0.5f),
            () => leaf.LocalRotation = -45,
            () => mid.Rotation = 10,
            () => mid.Position = new(-1, 4),
            () => other.LocalPosition = new(7, 7),
            () => mid.SetParent(other),
            () => other.LocalRotation = 90,
            () => leaf.SetParent(null, worldPositionStays: true),
        };
        foreach (var change in changes)
        {
            // Reading the matrix first makes leaf keep one, so a change that fails to discard it
            // would be caught by the comparison.
            _ = leaf.WorldMatrix;
            change();
            Assert.Equal(Fresh(leaf), leaf.WorldMatrix);
        }

        // The product as it was before any matrix was kept, in the same order, so equal to the bit.
        static System.Numerics.Matrix3x2 Fresh(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Fresh(t.Parent);
    }

    [Fact]
    public void Scene_load_happens_at_frame_end_and_keeps_persistent_objects()
    {
        using var t = new TestHost();
        t.Context.Scenes.Register("A", _ => new GameObject("inA").AddComponent<Probe>());
        t.Context.Scenes.Register("B", _ => new GameObject("inB"));
        t.Context.Scenes.LoadSceneNow("A");
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var probe = t.Context.Scenes.FindObjectOfType<Probe>()!;

        // Only requests the load: A stays active until the frame ends, so code running in that
        // frame keeps its scene.
        t.Context.Scenes.LoadScene("B");
        Assert.Equal("A", t.Context.Scenes.ActiveScene.Name);
        t.Step();
        Assert.Equal("B", t.Context.Scenes.ActiveScene.Name);
        Assert.Contains("destroy", probe.Calls);
        Assert.False(keeper.IsDestroyed);
        // The builder for B makes only inB, so the Canvas root comes from the scene load itself.
        Assert.NotNull(t.Context.Scenes.ActiveScene.FindRoot("Canvas"));
        Assert.NotNull(t.Context.Scenes.ActiveScene.FindRoot("inB"));
    }

    [Fact]
    public void Async_load_reports_rising_progress_then_switches()
    {
        using var t = new TestHost();
        t.Context.Scenes.Register("A", _ => { });
        var op = t.Context.Scenes.LoadSceneAsync("A", frames: 4)!;
        var seen = new List<float>();
        while (!op.IsDone)
        {
            seen.Add(op.Progress);
            t.Step();
        }

        // Comparing with a sorted copy checks that progress never falls; equal neighbours are
        // allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal("A", t.Context.Scenes.ActiveScene.Name);
        Assert.Equal(1f, op.Progress);
    }

    [Fact]
    public void World_transform_follows_parent_rotation_and_scale()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new(1, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new(2, 2);
        var child = new GameObject("c", parent: parent.Transform);
        child.Transform.LocalPosition = new(1, 0);

        // The child's (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and shifted by
        // the parent's (1, 1), giving (1, 3).
        Assert.Equal(1f, child.Transform.Position.X, 4);
        Assert.Equal(3f, child.Transform.Position.Y, 4);
        // Setting a world position has to undo the parent's transform: (5, 5) less (1, 1) is (4,
        // 4), turned back (4, -4), and halved a local (2, -2).
        child.Transform.Position = new(5, 5);
        Assert.Equal(5f, child.Transform.Position.X, 4);
        Assert.Equal(5f, child.Transform.Position.Y, 4);
        child.Transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(5f, child.Transform.Position.X, 4);
        // The 90 degrees came from the parent; after detaching, the child has to carry them
        // itself.
        Assert.Equal(90f, child.Transform.Rotation, 4);
    }
}
