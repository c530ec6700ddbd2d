/*
 * Checks the event dispatcher's contract: call order, changes made while an event is being
 * delivered, duplicate registrations, selector equality and bulk removal. Each test opens a
 * TestHost first and then registers on the TTEventDispatcher singleton. Listener objects append
 * their names to a list, which the tests compare with the expected order of calls.
 */
using Vorlin.Game.Core;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

public sealed class TTEventDispatcherTests
{
    [Fact]
    public void Dispatch_calls_the_last_registered_first_and_counts_registrations()
    {
        using var t = new TestHost();
        var bus = TTEventDispatcher.Instance;
        var calls = new List<string>();
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
        bus.AddEventListener("UpdateItem", a.On);
        bus.AddEventListener("UpdateItem", b.On);

        // The return value counts the registrations called: two here, and 0 for a name without
        // listeners.
        Assert.Equal(2, bus.DispatchEvent("UpdateItem"));
        Assert.Equal(new[] { "B", "A" }, calls);
        Assert.Equal(0, bus.DispatchEvent("NobodyListens"));
    }

    [Fact]
    public void A_listener_removing_itself_does_not_stop_the_others_and_late_additions_wait()
    {
        using var t = new TestHost();
        var bus = TTEventDispatcher.Instance;
        var calls = new List<string>();
        var a = new Listener("A", calls);
        var c = new Listener("C", calls);
        var late = new Listener("Late", calls);
        Listener? b = null;
        // B is declared as null first so that this lambda can capture the variable; the lambda
        // runs only during a dispatch, when b is already set.
        b = new Listener("B", calls, () =>
        {
            bus.RemoveEventListener("E", b!.On);
            bus.AddEventListener("E", late.On);
        });
        Listener? self = null;
        // A local function gives the registration and the removal the same method and closure, so
        // the two delegates compare equal.
        void SelfOn(TTEvent e) => self!.On(e);
        self = new Listener("Top", calls, () => bus.RemoveEventListener("E", SelfOn));

        bus.AddEventListener("E", a.On);
        bus.AddEventListener("E", b.On);
        bus.AddEventListener("E", c.On);
        bus.AddEventListener("E", SelfOn);

        // Four registrations exist when the dispatch starts. Top removes itself, C runs, B removes
        // itself and adds Late, and A still runs. Late is registered by then but is not called in
        // this round.
        Assert.Equal(4, bus.DispatchEvent("E"));
        Assert.Equal(new[] { "Top", "C", "B", "A" }, calls);
        Assert.False(bus.HasEventListener("E", b.On));
        Assert.True(bus.HasEventListener("E", late.On));

        calls.Clear();
        bus.DispatchEvent("E");
        // A and C are left from the first round and Late was added after them, so it now comes
        // first.
        Assert.Equal(new[] { "Late", "C", "A" }, calls);
    }

    [Fact]
    public void Duplicate_registration_warns_once_and_one_removal_leaves_one()
    {
        using var t = new TestHost();
        var bus = TTEventDispatcher.Instance;
        var a = new Listener("A", new List<string>());

        Assert.True(bus.AddEventListener("UpdateSkin", a.On));
        // A duplicate is logged but still stored and answered with true, which is why two removals
        // succeed below and the third returns false.
        Assert.True(bus.AddEventListener("UpdateSkin", a.On));
        Assert.Equal(1, t.Log.Count("重复监听！type=UpdateSkin"));

        Assert.True(bus.RemoveEventListener("UpdateSkin", a.On));
        Assert.True(bus.HasEventListener("UpdateSkin", a.On));
        Assert.True(bus.RemoveEventListener("UpdateSkin", a.On));
        Assert.False(bus.RemoveEventListener("UpdateSkin", a.On));
        Assert.False(bus.AddEventListener(string.Empty, a.On));
    }

    [Fact]
    public void Equal_selectors_are_the_same_object_and_method()
    {
        using var t = new TestHost();
        var bus = TTEventDispatcher.Instance;
        var calls = new List<string>();
        var a = new Listener("A", calls);
        var other = new Listener("A2", calls);
        bus.AddEventListener("E", a.On);

        // The first attempt has the right method on another object, the second the right object
        // with another method. The selector in the last line matches although its delegate is new,
        // because target and method are compared, not references.
        Assert.False(bus.RemoveEventListener("E", other.On));
        Assert.False(bus.RemoveEventListener("E", a.Other));
        Assert.True(bus.RemoveEventListener("E", new TTListenerSelector(a.On)));
    }

    [Fact]
    public void RemoveAll_by_name_by_everything_and_by_target()
    {
        using var t = new TestHost();
        var bus = TTEventDispatcher.Instance;
        var calls = new List<string>();
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
        foreach (var name in new[] { "UpdateSkin", "UpdateItem", "UpdateDiamonds" })
        {
            bus.AddEventListener(name, a.On);
            bus.AddEventListener(name, b.On);
        }

        // Each of the three names loses A and keeps B, so the counts drop from 2 to 1.
        bus.RemoveAllEventListenersWithTarget(a);
        Assert.Equal(1, bus.CountListeners("UpdateItem"));
        // The log names the target by its text, which Listener.ToString supplies.
        Assert.Equal(1, t.Log.Count("removeAllEventListenersWithTarget by A"));

        bus.RemoveAllEventListeners("UpdateSkin");
        Assert.Equal(0, bus.DispatchEvent("UpdateSkin"));
        Assert.Equal(1, bus.CountListeners("UpdateItem"));

        // An empty name clears every event at once; UpdateItem still had B until this call.
        bus.RemoveAllEventListeners(string.Empty);
        Assert.Equal(0, bus.DispatchEvent("UpdateItem"));
        Assert.Equal(0, bus.DispatchEvent("UpdateDiamonds"));
        Assert.Empty(calls);
    }

    private sealed class Listener
    {
        private readonly string _name;
        private readonly List<string> _calls;
        /// <summary>
        /// Runs inside On after the name is recorded, so a test can change registrations in the
        /// middle of a dispatch.
        /// </summary>
        private readonly Action? _whenCalled;

        public Listener(string name, List<string> calls, Action? whenCalled = null)
        {
            _name = name;
            _calls = calls;
            _whenCalled = whenCalled;
        }

        public void On(TTEvent e)
        {
            _calls.Add(_name);
            _whenCalled?.Invoke();
        }

        public void Other(TTEvent e) => _calls.Add(_name + "!");

        public override string ToString() => _name;
    }
}
