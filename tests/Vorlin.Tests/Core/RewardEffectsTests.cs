/*
 * Covers the effects that show a reward: the rolling diamond counter, the flying pictures and the
 * frame animations. A test changes the balance or starts an effect, steps the host, and reads
 * labels, sprites or callback times. Time bounds usually allow one extra frame of a sixtieth,
 * since an effect can end only on a step. Counter, Sprites and TestAnim supply the shared set-up.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Effects;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

public sealed class RewardEffectsTests
{
    /// <summary>
    /// The rows give 0.8 seconds from a change of 10 up, 0.4 from 4 to 9, and 0.3 for 3 or less.
    /// The change is compared with its sign, so -300 falls in the shortest group.
    /// </summary>
    [Theory]
    [InlineData(50, 0.8f)]
    [InlineData(10, 0.8f)]
    [InlineData(9, 0.4f)]
    [InlineData(5, 0.4f)]
    [InlineData(4, 0.4f)]
    [InlineData(3, 0.3f)]
    [InlineData(-300, 0.3f)]
    public void The_counter_rolls_quicker_for_small_changes(int delta, float seconds)
    {
        using var t = new TestHost();
        var counter = Counter(t, out var label);
        // The seed keeps the balance positive for the -300 row. Sixty steps are one second, longer
        // than the 0.8 second roll, so the counter is at rest before the measured change.
        PlayerMan.Instance.AddDiamonds(1000, "seed", "diamond", 1, false);
        t.Step(60);

        PlayerMan.Instance.AddDiamonds(delta, "test", "diamond", 1, false);
        Assert.Equal(seconds, counter.numberAnim!.Time, 3);
        // The balance changes at once while the label still shows the old value, so the starting
        // number is worked back from the new total.
        var before = PlayerMan.Instance.GetDiamonds() - delta;
        Assert.Equal(before.ToString(), label.Text);

        t.Host.RunUntil(() => !counter.numberAnim.animing, 2f);
        Assert.Equal(PlayerMan.Instance.GetDiamonds().ToString(), label.Text);
    }

    [Fact]
    public void A_roll_shows_the_start_rises_in_whole_numbers_and_lands_exactly_on_the_end_at_its_time()
    {
        using var t = new TestHost();
        var label = new GameObject("Label", ui: true).AddComponent<Label>();
        var roll = label.GameObject.AddComponent<NumberAnimation>();
        roll.Init("+", " gems");
        var ended = 0.0;
        roll.PlayNumAnim(100, 150, () => ended = t.Context.Time.Time);
        Assert.Equal("+100 gems", label.Text);

        var shown = new List<int>();
        var started = t.Context.Time.Time;
        // The cap of 200 frames, over three seconds, turns a roll that never ends into a failed
        // assertion instead of a hang.
        while (roll.animing && shown.Count < 200)
        {
            t.Step();
            // Strips the one-character prefix and the five characters of " gems". Parsing as int
            // also fails the test if a fraction is ever shown.
            shown.Add(int.Parse(label.Text[1..^5]));
        }

        Assert.Equal(150, shown[^1]);
        // Equal to its own sorted copy means that the number never steps back; repeats are
        // allowed.
        Assert.Equal(shown.OrderBy(n => n), shown);
        Assert.All(shown, n => Assert.InRange(n, 100, 150));
        Assert.InRange(ended - started, 0.8, 0.8 + (1.0 / 60) + 1e-4);
        Assert.Equal(1, t.Log.Count("elapsedTime:"));
    }

    [Fact]
    public void The_counter_stops_listening_when_destroyed()
    {
        using var t = new TestHost();
        var counter = Counter(t, out _);
        Assert.Equal(1, TTEventDispatcher.Instance.CountListeners(Constant.UpdateDiamonds));

        GameObject.Destroy(counter.GameObject);
        t.Step();
        Assert.Equal(0, TTEventDispatcher.Instance.CountListeners(Constant.UpdateDiamonds));
        // Has no assertion after it: the test passes if this change raises nothing once the
        // counter is gone.
        PlayerMan.Instance.AddDiamonds(5, "test", "diamond", 1, false);
    }

    [Fact]
    public void Tapping_the_counter_opens_the_shop_on_its_diamonds_tab()
    {
        using var t = new TestHost();
        var counter = Counter(t, out _);
        // The shop's template and the configuration are both put in place before the tap that
        // opens it.
        Popups.Register(t.Context.Resources);
        ConfigMan.Instance.Reload();
        t.Step();

        CoreScene.Tap(t, counter);
        Assert.Equal(ShopType.Diamonds, DialogManager.Instance.Top?.GetComponent<Vorlin.Game.Economy.VorlinShopComponent>()?.currentType);
    }

    [Fact]
    public void Ten_diamonds_leave_apart_and_report_first_arrival_at_0_4_and_last_at_0_76_seconds()
    {
        using var t = new TestHost();
        var canvas = CoreScene.Load(t);
        var pool = new GameObject("Pool", ui: true, parent: canvas).AddComponent<CoinsManager>();
        pool.Init(10, pool.Transform, CoreTemplates.DiamondFlyPath);
        // Init builds all ten pictures up front and leaves them inactive, so a flight takes from
        // the pool and creates nothing.
        Assert.Equal(10, pool.IdleCount);
        Assert.All(pool.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));

        double first = -1, last = -1;
        var start = t.Context.Time.Time;
        // The first picture arrives after 0.4 seconds of flight. The last comes 0.36 seconds
        // later, which fits nine gaps of 0.04 between ten pictures.
        pool.AddCoins(new Vector2(0f, -300f), new Vector2(200f, 500f), 10, () => first = t.Context.Time.Time - start, () => last = t.Context.Time.Time - start);
        t.RunSeconds(1f);

        Assert.InRange(first, 0.4 - 1e-3, 0.4 + (1.0 / 60));
        Assert.InRange(last, 0.76 - 1e-3, 0.76 + (1.0 / 60));
        // Landed pictures count as idle again although they keep their place at the target; the
        // next flight has to set their start position.
        Assert.Equal(10, pool.IdleCount);
        Assert.All(pool.Transform.Children, c => Assert.True(Vector2.Distance(new Vector2(200f, 500f), c.Position) < 1e-3f));

        // A flight asking for more pictures than are idle skips the missing ones and never ends.
        var ended = false;
        pool.AddCoins(Vector2.Zero, Vector2.One, 11, null, () => ended = true);
        t.RunSeconds(1f);
        Assert.False(ended);
        // Asking for eleven pictures must not make the pool grow.
        Assert.Equal(10, pool.Count);
    }

    [Fact]
    public void A_picked_up_diamond_flies_one_picture_in_0_4_seconds_and_no_reward_ends_at_once()
    {
        using var t = new TestHost();
        var canvas = CoreScene.Load(t);
        var collect = new GameObject("Collect", ui: true, parent: canvas).AddComponent<DiamondsCollect>();
        var label = new GameObject("lblCurrentDiamonds", ui: true, parent: canvas);
        ((RectTransform)label.Transform).AnchoredPosition = new Vector2(250f, 580f);
        Assert.Same(collect, DiamondsCollect.Instance);

        var immediate = false;
        // With no diamonds to fly, the callback runs inside the call itself; no step comes before
        // the check.
        collect.PlayClaimAnim(Vector2.Zero, label.Transform, 0, () => immediate = true);
        Assert.True(immediate);

        var done = false;
        collect.PlayClaimAnim(new Vector2(-100f, 0f), label.Transform, 1, () => done = true);
        // Stops short of the 0.4 second flight, so one picture is still in the air. The next 0.1
        // seconds carry it past the end.
        t.RunSeconds(0.35f);
        Assert.False(done);
        Assert.Single(collect.Transform.Children, c => c.GameObject.ActiveSelf);
        t.RunSeconds(0.1f);
        Assert.True(done);

        GameObject.Destroy(collect.GameObject);
        t.Step();
        // The static reference must be cleared on destruction, or later callers would get a dead
        // component.
        Assert.Null(DiamondsCollect.Instance);
    }

    [Fact]
    public void A_frame_animation_keeps_its_interval_and_a_one_shot_stops_on_its_last_frame()
    {
        using var t = new TestHost();
        // Makes the 0.1 second interval exactly five steps, so the expected frames can be worked
        // out.
        t.Host.FrameTime = 0.02f;
        var frames = Sprites("walk", 3);
        var renderer = new GameObject("Man").AddComponent<SpriteRenderer>();
        var anim = renderer.GameObject.AddComponent<TestAnim>();
        anim.Add("walk", frames, 0.1f);
        anim.Add("crouch", Sprites("crouch", 2), 0.05f);

        anim.Play("walk", loop: true);
        Assert.Same(frames[0], renderer.Sprite);
        var seen = new List<Sprite?>();
        for (var i = 0; i < 30; i++)
        {
            t.Step();
            seen.Add(renderer.Sprite);
        }

        // 0.1 s a frame at 0.02 s a step: each frame holds for five steps, then the loop wraps.
        var expected = Enumerable.Range(1, 30).Select(i => (Sprite?)frames[(i / 5) % 3]).ToList();
        Assert.Equal(expected, seen);

        anim.Play("crouch", loop: false);
        // Two frames of 0.05 seconds end long before this, which leaves time for a wrongly looping
        // animation to show itself.
        t.RunSeconds(0.5f);
        Assert.False(anim.animing);
        Assert.Equal("crouch1", renderer.Sprite!.Name);
    }

    [Fact]
    public void A_ui_image_is_animated_when_there_is_no_sprite_renderer_and_the_interval_carries_over()
    {
        using var t = new TestHost();
        var image = new GameObject("Icon", ui: true).AddComponent<Image>();
        var anim = image.GameObject.AddComponent<TestAnim>();
        anim.AddAnims(Sprites("spin", 2), 7);
        Assert.Equal(BaseAnim.DefaultInterval, anim.AnimInterval);

        anim.AddTime(7, 0.2f);
        anim.PlayAnim(7, loop: true);
        // Animation 8 gets no time of its own, so playing it keeps the 0.2 set for 7 and does not
        // fall back to the default.
        anim.AddAnims(Sprites("idle", 2), 8);
        anim.PlayAnim(8, loop: true);
        Assert.Equal(0.2f, anim.AnimInterval);
        Assert.Equal("idle0", image.Sprite!.Name);
    }

    /// <summary>
    /// Loads the scene, builds the counter from its template, and steps once so that it is running
    /// before its label is handed out.
    /// </summary>
    private static DiamondsComponent Counter(TestHost t, out Label label)
    {
        var canvas = CoreScene.Load(t);
        var go = t.Context.Resources.Instantiate(CoreTemplates.DiamondsCounterPath, canvas)!;
        var counter = go.GetComponent<DiamondsComponent>()!;
        t.Step();
        label = counter.lblDiamond!;
        return counter;
    }

    /// <summary>
    /// All sprites share one blank image and the same area; tests tell them apart by reference or
    /// by name, such as "walk0".
    /// </summary>
    private static List<Sprite> Sprites(string prefix, int count)
    {
        var image = new PixelImage(4, 4);
        return Enumerable.Range(0, count).Select(i => new Sprite(prefix + i, image, 0, 0, 4, 4)).ToList();
    }

    /// <summary>
    /// Adds nothing, so the tests see the behaviour of BaseAnim itself.
    /// </summary>
    private sealed class TestAnim : BaseAnim
    {
    }
}
