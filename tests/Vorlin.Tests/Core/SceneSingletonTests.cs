/*
 * Checks the life cycle of the scene managers reached through a static Instance, using Utils and
 * UnitHelper as examples. An instance is created on first access or adopted from the scene,
 * survives scene loads, and belongs to one engine context.
 */
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

public sealed class SceneSingletonTests
{
    [Fact]
    public void First_access_creates_a_hidden_manager_that_survives_scene_loads()
    {
        using var t = new TestHost();
        t.Context.Scenes.Register("A", _ => { });
        t.Context.Scenes.Register("B", _ => { });
        t.Context.Scenes.LoadSceneNow("A");

        var utils = Utils.Instance;
        Assert.True(utils.GameObject.Hidden);
        // Living in the persistent scene is what keeps the manager through the load of "B" below.
        Assert.Same(t.Context.Scenes.Persistent, utils.GameObject.Scene);

        t.Context.Scenes.LoadSceneNow("B");
        t.Step();
        Assert.False(utils.IsDestroyed);
        Assert.Same(utils, Utils.Instance);
    }

    [Fact]
    public void A_second_instance_destroys_its_object_and_a_placed_one_is_adopted()
    {
        using var t = new TestHost();
        // The scene places the component itself, so Instance must return that one and not create
        // another.
        t.Context.Scenes.Register("A", _ => new GameObject("Placed").AddComponent<UnitHelper>());
        t.Context.Scenes.LoadSceneNow("A");

        var placed = t.Context.Scenes.Find("Placed")!.GetComponent<UnitHelper>();
        Assert.Same(placed, UnitHelper.Instance);

        var first = Utils.Instance;
        var copy = new GameObject("Copy");
        copy.AddComponent<Utils>();
        // The whole object goes, not just the extra component, and it goes during AddComponent,
        // before any step.
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, Utils.Instance);
    }

    [Fact]
    public void Each_engine_context_gets_its_own_managers()
    {
        Utils first;
        using (var t = new TestHost())
        {
            // Only the reference leaves the block; its host is disposed before the second one
            // starts.
            first = Utils.Instance;
        }

        using var t2 = new TestHost();
        Assert.NotSame(first, Utils.Instance);
    }
}
