using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Play;
using Vorlin.Game.Play.Levels;
using Vorlin.Game.Startup;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Levels;

/// <summary>
/// A fresh host with the game installed and a level written as level-file JSON, entered in the
/// real game scene. <see cref="Flat"/> and friends write small levels: ground with its top at
/// y = −2, the man standing on it at x = −2.5 and the toilet at x = 2.5.
/// </summary>
internal sealed class LevelScene : IDisposable
{
    public const float Floor = -2f;
    public const int LevelId = 2;

    public LevelScene(string levelJson, int playerLevel = LevelId)
    {
        Host = new TestHost();
        GameSetup.Install(Host.Context, new GameSetupOptions { Sdk = "silent" });
        LogicMan.Instance.StartGame();
        PlayerMan.Instance.ForceSetLevel(playerLevel);
        GameMan.Instance.showedRate = true;
        var path = LevelTemplates.PathFor(LevelId);
        var data = LevelFileReader.Parse(path, "test level", levelJson);
        Host.Context.Resources.RegisterTemplate(path, parent => LevelBuilder.Build(data, parent));
        GameMan.Instance.currentLevel = LevelId;
        Host.Context.Scenes.LoadSceneNow(SliceGameScene.SceneName);
        Host.Step();
        Scene = SliceGameScene.Instance!;
        Man = Scene.player!.GetComponent<Player>()!;
    }

    public TestHost Host { get; }

    public SliceGameScene Scene { get; }

    public Player Man { get; }

    /// <summary>A level of the given objects plus the man (at <paramref name="manX"/>, standing on y = <paramref name="manFloor"/>), the toilet and the bottom marker.</summary>
    public static string Level(IEnumerable<string> shapes, float manX = -2.5f, float manFloor = Floor, float toiletX = 2.5f, float toiletFloor = Floor, float rotation = 0f, bool facesLeft = false) =>
        "{\"objects\": [" + string.Join(",\n", shapes.Append(
            Obj("Man", "Player", manX, manFloor + 0.515f, $"\"rotation\": {N(rotation)}" + (facesLeft ? ", \"facing\": \"left\"" : string.Empty))).Append(
            Obj("Toilet", "Finish", toiletX, toiletFloor + 0.45f)).Append(
            Obj("Bottom", "Bottom", 0f, Floor))) + "]}";

    /// <summary>Ground from the left edge to the right edge with its top at y = −2.</summary>
    public static string Flat() => Ground("Floor", (-3.8f, Floor), (3.8f, Floor));

    /// <summary>Ground whose top runs through the given points left to right, filled down to y = −6.</summary>
    public static string Ground(string name, params (float X, float Y)[] top)
    {
        var pts = new List<string> { P(top[^1].X, -6f), P(top[0].X, -6f) };
        pts.AddRange(top.Select(p => P(p.X, p.Y)));
        pts.Reverse();
        return $"{{\"name\": \"{name}\", \"tag\": \"Maze\", \"position\": [0, 0], \"look\": \"ground\", \"polygon\": [{string.Join(", ", pts)}]}}";
    }

    /// <summary>A box shape of <paramref name="look"/> centred at (<paramref name="x"/>, <paramref name="y"/>), with extra keys.</summary>
    public static string Box(string name, string look, float x, float y, float w, float h, string extra = "") =>
        Obj(name, "Maze", x, y, $"\"look\": \"{look}\", \"box\": [{N(w)}, {N(h)}]" + (extra.Length > 0 ? ", " + extra : string.Empty));

    public static string Obj(string name, string tag, float x, float y, string extra = "") =>
        $"{{\"name\": \"{name}\", \"tag\": \"{tag}\", \"position\": [{N(x)}, {N(y)}]" + (extra.Length > 0 ? ", " + extra : string.Empty) + "}";

    /// <summary>Starts the man by hand (no cut) and runs until he is sent onto the toilet or <paramref name="seconds"/> pass.</summary>
    public bool WalkToToilet(float seconds = 10f)
    {
        Man.MoveForward();
        return Host.Host.RunUntil(() => Man.ReachedToilet, seconds);
    }

    /// <summary>Drags from world <paramref name="a"/> to <paramref name="b"/> through the touch input.</summary>
    public void Drag(Vector2 a, Vector2 b)
    {
        var cam = Scene.mCamera ?? Camera.Main!;
        var input = Host.Context.Input;
        input.FeedDown(cam.WorldToScreenPoint(a));
        Host.Step();
        input.FeedMove(cam.WorldToScreenPoint(b));
        Host.Step();
        input.FeedUp(cam.WorldToScreenPoint(b));
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private static string P(float x, float y) => $"[{N(x)}, {N(y)}]";

    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
