/*
 * Checks what a level file turns into once the game scene is running: colliders, bodies, sprites,
 * the man, the toilet and the diamonds. A test writes its level as JSON with the LevelScene
 * helpers; the LevelScene constructor then parses it, registers it as a template, loads the scene
 * and steps once, so the objects exist when the test starts. From there the tests step the host or
 * call the man directly and read the state back. Scene and player data are reached through static
 * Instance properties, so a test disposes one LevelScene before it builds another.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Slicing;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Play.Levels;
using Vorlin.Game.Promo;

namespace Vorlin.Tests.Levels;

public sealed class LevelObjectsTests
{
    private const float F = LevelScene.Floor;

    [Fact]
    public void The_level_file_becomes_the_shapes_the_man_the_toilet_and_the_diamonds()
    {
        var level = LevelScene.Level(new[]
        {
            LevelScene.Flat(),
            LevelScene.Box("Block", "wood", 0f, 1f, 1f, 1f),
            LevelScene.Box("Rock", "stone", 1f, 1f, 1f, 1f),
            LevelScene.Box("Heavy", "wood", -1f, 1f, 1f, 1f, "\"body\": \"static\", \"density\": 4"),
            LevelScene.Obj("Gem", "Diamond", 0f, 0f),
        });
        using var s = new LevelScene(level);
        // The built level is the first child of the game view. Part looks objects up by the names
        // given in the JSON, so these must be unique within a test.
        var root = s.Scene.ndGameView!.GetChild(0).GameObject;
        GameObject Part(string name) => root.Transform.Find(name)!.GameObject;

        var block = Part("Block");
        // Same rather than Equal: shapes of one look share a single surface object.
        Assert.Same(LevelStyle.WoodGrain, block.GetComponent<PolygonRenderer>()!.Surface);
        Assert.NotNull(block.GetComponent<Sliceable>());
        Assert.Equal(4, block.GetComponent<PolygonCollider2D>()!.GetPath(0).Count);
        // With no "body" key the block is a collider without a rigid body. Heavy below asks for
        // "static" and does get a body, so the two cases must not be treated as one.
        Assert.Null(block.GetComponent<Rigidbody2D>());
        Assert.Null(block.GetComponent<PolygonColliderGenerator>());
        Assert.Null(Part("Rock").GetComponent<Sliceable>());
        Assert.Same(LevelStyle.Stone, Part("Rock").GetComponent<PolygonRenderer>()!.Surface);
        Assert.Equal(BodyType2D.Static, Part("Heavy").GetComponent<Rigidbody2D>()!.BodyType);

        var man = s.Scene.player!;
        var body = man.GetComponent<Rigidbody2D>()!;
        // His body may not fall asleep, even when he stands still, and it is a bullet.
        Assert.Equal((BodyType2D.Dynamic, false, true), (body.BodyType, body.SleepingAllowed, body.IsBullet));
        var box = man.GetComponent<BoxCollider2D>()!;
        Assert.Equal((new Vector2(0.5f, 1f), 0f), (box.Size, box.Friction));
        Assert.NotNull(man.GetComponent<ManAnim>());
        Assert.Equal("blueman_stand_1_1", man.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // The toilet is found by its House component, not by name. Its collider is a trigger, as
        // is the diamond's, so neither blocks the man's way.
        var toilet = root.GetComponentsInChildren<House>().Single().GameObject;
        Assert.Equal(LevelComponent.FinishTag, toilet.Tag);
        Assert.True(toilet.GetComponent<BoxCollider2D>()!.IsTrigger);
        Assert.Equal("toilet_man_1", toilet.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        var gem = Part("Gem");
        Assert.True(gem.GetComponent<CircleCollider2D>()!.IsTrigger);
        Assert.Equal("diamond", gem.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(LevelComponent.BottomTag, s.Scene.bottom!.Tag);
    }

    [Fact]
    public void A_diamond_on_his_way_is_counted_once_and_goes_and_one_in_a_replayed_level_is_hidden()
    {
        // The gem hangs at x = 0, half a unit above the floor. He walks from x = −2.5 to 2.5 and
        // is one unit tall, so he must pass through it.
        var level = LevelScene.Level(new[] { LevelScene.Flat(), LevelScene.Obj("Gem", "Diamond", 0f, F + 0.5f) });
        using (var s = new LevelScene(level))
        {
            var gem = s.Host.Context.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<GameDiamond>()).Single();
            Assert.True(gem.GameObject.ActiveSelf);
            Assert.True(s.WalkToToilet());
            // The reference was taken before the walk, so the test can still ask the component
            // whether it was destroyed.
            Assert.True(gem.IsDestroyed);
            Assert.Equal(1, s.Scene.currentDiamonds);
        }

        // The player's level is 5 while the level played is 2, which makes this a replay of a
        // level already passed.
        using var replay = new LevelScene(level, playerLevel: LevelScene.LevelId + 3);
        // The diamond is still built, only inactive, so the search has to include inactive objects
        // to find it.
        var hidden = replay.Host.Context.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<GameDiamond>(includeInactive: true)).Single();
        Assert.False(hidden.GameObject.ActiveSelf);
        Assert.True(replay.WalkToToilet());
        Assert.Equal(0, replay.Scene.currentDiamonds);
    }

    /// <summary>
    /// The triggers collection holds the objects he touches, not their colliders, and he walks as
    /// long as it is not empty. An object must leave it only with the last of its colliders.
    /// </summary>
    [Fact]
    public void He_walks_while_he_touches_any_ground_counts_each_object_once_and_falls_when_he_touches_none()
    {
        // Two ground blocks end to end, then nothing. Block B has a second, smaller collider: it
        // counts once, and he stands on it until he has left both.
        var level = LevelScene.Level(new[]
        {
            LevelScene.Box("A", "ground", -2f, F - 0.5f, 2f, 1f),
            LevelScene.Box("B", "ground", 0f, F - 0.5f, 2f, 1f),
        }, manX: -1.1f, toiletX: 3.5f);
        // A reaches from x = −3 to −1 and B from −1 to 1. He starts at −1.1 with a box 0.5 wide,
        // from −1.35 to −0.85, and so touches both.
        using var s = new LevelScene(level);
        var b = s.Host.Context.Scenes.ActiveScene.Roots.SelectMany(r => r.Transform.SelfAndDescendants()).Single(t => t.GameObject.Name == "B").GameObject;
        b.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        s.Host.Step(5);
        // Sorted by name, because the order in which contacts arrive is not part of the rule.
        Assert.Equal(new[] { "A", "B" }, s.Man.triggers.Select(o => o.Name).Order());

        s.Man.MoveForward();
        s.Host.Host.RunUntil(() => s.Man.triggers.Count == 1, 2f);
        Assert.Equal("B", Assert.Single(s.Man.triggers).Name);
        // At x = 0.7 his rear edge is at 0.45, still over B, which ends at x = 1. B must be listed
        // once although it has two colliders.
        s.Host.Host.RunUntil(() => s.Man.Transform.Position.X > 0.7f, 2f);
        Assert.Equal("B", Assert.Single(s.Man.triggers).Name);
        Assert.Equal(1f, s.Man.rb!.Velocity.X, 2);

        // His rear edge passes the end of B at x = 1.25, about 0.55 s later at one unit a second,
        // well within the limit of 2 s.
        s.Host.Host.RunUntil(() => s.Man.triggers.Count == 0, 2f);
        s.Host.RunSeconds(0.3f);
        Assert.Empty(s.Man.triggers);
        Assert.True(s.Man.rb.Velocity.Y < -1f);
    }

    /// <summary>
    /// At five units a second a distance of 2 takes 0.4 s. A distance of 0.05 counts as already
    /// there and must finish inside the call itself.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(2f, 0.4f)]
    public void He_moves_onto_the_seat_at_five_units_a_second(float distance, float seconds)
    {
        using var s = new LevelScene(LevelScene.Level(new[] { LevelScene.Flat() }));
        var toilet = new GameObject("Seat test");
        // Lowering the toilet by the seat height puts the seat level with him, so the way to it is
        // purely horizontal and exactly the given distance long.
        toilet.Transform.Position = s.Man.Transform.Position + new Vector2(distance, -Player.SeatHeight);
        // −1 means that the callback has not run yet; a real result is zero or more.
        var ended = -1.0;
        var start = s.Host.Context.Time.Time;
        s.Man.MoveIntoToilet(toilet, () => ended = s.Host.Context.Time.Time - start);
        if (seconds == 0f)
        {
            // No step has been run since the call, so this passes only if the callback was invoked
            // before MoveIntoToilet returned.
            Assert.Equal(0.0, ended);
        }
        else
        {
            s.Host.Host.RunUntil(() => ended >= 0, 1f);
            Assert.Equal(seconds, ended, 0.05);
            Assert.Equal(toilet.Transform.Position + new Vector2(0f, Player.SeatHeight), s.Man.Transform.Position);
        }

        // Both ways must end in the same pose: fixed body, not walking, upright and crouching.
        Assert.Equal(BodyType2D.Static, s.Man.rb!.BodyType);
        Assert.False(s.Man.move);
        Assert.Equal(0f, s.Man.Transform.Rotation);
        Assert.Equal(ManAnim.Crouch, s.Man.anim!.CurrentAnim);
    }

    [Fact]
    public void The_toilet_wears_the_current_skin_and_stops_listening_when_it_goes()
    {
        using var s = new LevelScene(LevelScene.Level(new[] { LevelScene.Flat() }));
        var house = s.Host.Context.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<House>()).Single();
        // Counted while the toilet is still listening, so its removal must lower the number by
        // exactly one.
        var listeners = TTEventDispatcher.Instance.CountListeners(AppConstant.UpdateSkin);

        PlayerMan.Instance.SetCurrentSkinId(3, ItemType.EGG_SKIN, notify: true);
        Assert.Equal("toilet_man_3", house.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // The immediate form runs the clean-up within the call, so the count can be read without a
        // step. A listener left behind would keep reacting to skin changes for a destroyed object.
        GameObject.DestroyImmediate(house.GameObject);
        Assert.Equal(listeners - 1, TTEventDispatcher.Instance.CountListeners(AppConstant.UpdateSkin));
    }

    [Fact]
    public void The_man_animates_the_frames_of_his_skin()
    {
        using var s = new LevelScene(LevelScene.Level(new[] { LevelScene.Flat() }));
        var anim = s.Man.anim!;
        Assert.Equal(ManAnim.Stand, anim.CurrentAnim);
        s.Man.MoveForward();
        var seen = new HashSet<string>();
        // Collects the distinct sprite names over 40 steps; a frame left out or a sprite foreign
        // to the walk would make the set differ from the eight expected.
        for (var i = 0; i < 40; i++)
        {
            s.Host.Step();
            seen.Add(anim.CurrentSprite!.Name);
        }

        // The frame numbers have one digit, so sorting by text also sorts them by number. With ten
        // frames or more it would not.
        Assert.Equal(Enumerable.Range(1, 8).Select(n => "blueman_1_" + n), seen.Order());
        s.Man.Stop();
        // Read without a step in between: Stop itself has to change the sprite.
        Assert.Equal("blueman_crouch_1_1", anim.CurrentSprite!.Name);
    }

    [Fact]
    public void A_miniature_copy_draws_only_inside_masks_and_holds_still()
    {
        // The dynamic box makes sure that a shape, and not only the man, has a body to be removed.
        using var s = new LevelScene(LevelScene.Level(new[] { LevelScene.Flat(), LevelScene.Box("Loose", "wood", 0f, 0f, 1f, 1f, "\"body\": \"dynamic\"") }));
        var root = s.Scene.ndGameView!.GetChild(0);
        var component = root.GameObject.GetComponent<LevelComponent>()!;
        // The second argument comes back as the sorting order of the renderers below.
        component.LoopSprite(root, 7);

        Assert.Empty(root.GameObject.GetComponentsInChildren<Rigidbody2D>());
        var renderers = root.GameObject.GetComponentsInChildren<Renderer>().ToList();
        Assert.NotEmpty(renderers);
        // The three values are compared for each renderer under the root, so a part added to
        // levels later has to follow them as well.
        Assert.All(renderers, r => Assert.Equal((7, SpriteMaskInteraction.VisibleInsideMask, -1f), (r.SortingOrder, r.MaskInteraction, r.Transform.LocalZ)));
    }
}
