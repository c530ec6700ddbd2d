using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Slicing;
using Vorlin.Game.Core;
using Vorlin.Game.Play;
using Vorlin.Game.Play.Levels;
using Vorlin.Game.Startup;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Game;

/// <summary>
/// A fresh host with the game installed, and a tiny level: ground from x −3 to 3 (top at y −1),
/// the man at x −2 facing right, a toilet at x <see cref="ToiletX"/> (or none), a loose wooden
/// block floating at (2, 2) for cuts, and the bottom object at x 2.
/// </summary>
internal static class GameFixture
{
    public const float ToiletX = 0f;

    public static TestHost Host(int playerLevel = 2, string sdk = "silent", Vorlin.Engine.Audio.IAudioBackend? audio = null)
    {
        var t = new TestHost(audio: audio);
        GameSetup.Install(t.Context, new GameSetupOptions { Sdk = sdk });
        LogicMan.Instance.StartGame();
        Vorlin.Game.Data.PlayerMan.Instance.SetLevel(playerLevel);
        return t;
    }

    /// <summary>Registers the tiny level as level <paramref name="id"/>, with <paramref name="diamonds"/> on the man's way to the toilet.</summary>
    public static void Level(TestHost t, int id, bool withToilet = true, int diamonds = 0) =>
        t.Context.Resources.RegisterTemplate(SliceGameScene.LevelPath(id), parent => Build(parent, withToilet, diamonds));

    /// <summary>Enters the game scene at <paramref name="id"/> and runs its first frame.</summary>
    public static SliceGameScene Enter(TestHost t, int id)
    {
        GameMan.Instance.currentLevel = id;
        t.Context.Scenes.LoadSceneNow(SliceGameScene.SceneName);
        t.Step();
        return SliceGameScene.Instance!;
    }

    /// <summary>Drags from world <paramref name="a"/> to world <paramref name="b"/> through the touch input.</summary>
    public static void Drag(TestHost t, Vector2 a, Vector2 b)
    {
        var cam = Camera.Main!;
        var input = t.Context.Input;
        input.FeedMove(cam.WorldToScreenPoint(a));
        input.FeedDown(cam.WorldToScreenPoint(a));
        t.Step();
        for (var i = 1; i <= 4; i++)
        {
            input.FeedMove(cam.WorldToScreenPoint(Vector2.Lerp(a, b, i / 4f)));
            t.Step();
        }

        input.FeedUp(cam.WorldToScreenPoint(b));
        t.Step();
    }

    /// <summary>A horizontal cut through the floating block.</summary>
    public static void CutBlock(TestHost t) => Drag(t, new Vector2(1.2f, 2.1f), new Vector2(2.8f, 1.9f));

    public static Vector2[] Box(float w, float h) =>
        new[] { new Vector2(-w / 2, -h / 2), new Vector2(w / 2, -h / 2), new Vector2(w / 2, h / 2), new Vector2(-w / 2, h / 2) };

    /// <summary>A sliceable wooden box of the given size at <paramref name="at"/>.</summary>
    public static GameObject Wood(Transform? parent, string name, Vector2 at, float w, float h)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<PolygonRenderer>();
        r.SetPoints(Box(w, h));
        LevelStyle.Apply(r, LevelLook.Wood);
        go.AddComponent<PolygonCollider2D>().Points = Box(w, h);
        go.AddComponent<Sliceable>().SetPoints(Box(w, h));
        return go;
    }

    private static GameObject Build(Transform? parent, bool withToilet, int diamonds)
    {
        var root = new GameObject("Level", parent: parent);
        root.AddComponent<LevelComponent>();
        var ground = new GameObject("Ground", parent: root.Transform) { Tag = LevelComponent.MazeTag };
        ground.Transform.LocalPosition = new Vector2(0f, -1.25f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 0.5f);

        var man = new GameObject("Man", parent: root.Transform) { Tag = LevelComponent.PlayerTag };
        man.Transform.LocalPosition = new Vector2(-2f, -0.49f);
        var body = man.AddComponent<Rigidbody2D>();
        body.FixedRotation = true;
        body.SleepingAllowed = false;
        var box = man.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 1f);
        box.Friction = 0f;
        man.AddComponent<Player>();

        if (withToilet)
        {
            var toilet = new GameObject("Toilet", parent: root.Transform) { Tag = LevelComponent.FinishTag };
            toilet.Transform.LocalPosition = new Vector2(ToiletX, -0.55f);
            var trigger = toilet.AddComponent<BoxCollider2D>();
            trigger.Size = new Vector2(0.6f, 0.9f);
            trigger.IsTrigger = true;
        }

        for (var i = 0; i < diamonds; i++)
        {
            var gem = new GameObject("Diamond", parent: root.Transform);
            gem.Transform.LocalPosition = new Vector2(-1.5f + (0.4f * i), -0.5f);
            var trigger = gem.AddComponent<CircleCollider2D>();
            trigger.Radius = 0.15f;
            trigger.IsTrigger = true;
            gem.AddComponent<GameDiamond>();
        }

        Wood(root.Transform, "Block", new Vector2(2f, 2f), 1f, 1f);
        var bottom = new GameObject("Bottom", parent: root.Transform) { Tag = LevelComponent.BottomTag };
        bottom.Transform.LocalPosition = new Vector2(2f, 0f);
        return root;
    }
}
