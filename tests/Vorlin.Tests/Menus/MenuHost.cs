using System.Numerics;
using System.Text;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Platform;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Menus;
using Vorlin.Game.Play;
using Vorlin.Game.Play.Levels;
using Vorlin.Game.Startup;
using Vorlin.Tests.Data;
using Vorlin.Tests.Platform;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Menus;

/// <summary>
/// The game installed over the shipped assets (or over a copy with <c>levels</c> plain levels),
/// the logic started, the player on a given level, a recording SDK and a stand-in game scene.
/// </summary>
internal sealed class MenuHost : IDisposable
{
    public const string GameScene = "GameScene";

    private readonly TempAssets? _assets;

    public MenuHost(int levels = 0, int playerLevel = 1, FixedDeviceInfo? device = null)
    {
        if (levels > 0)
        {
            _assets = new TempAssets();
            var json = new StringBuilder("[");
            for (var i = 1; i <= levels; i++)
            {
                json.Append(i > 1 ? "," : string.Empty).Append("{\"id\":").Append(i).Append('}');
            }

            _assets.Write("LevelConfigs", json.Append(']').ToString());
        }

        T = new TestHost(device, _assets?.Root);
        GameSetup.Install(T.Context, new GameSetupOptions { Sdk = "silent" });
        Sdk = RecordingSdk.InstallIn(T.Context);
        T.Context.Scenes.Register(GameScene, _ => { });
        LogicMan.Instance.StartGame();
        PlayerMan.Instance.ForceSetLevel(playerLevel);
    }

    public TestHost T { get; }

    public RecordingSdk Sdk { get; }

    public string ActiveScene => T.Context.Scenes.ActiveScene.Name;

    public VorlinLevelScene OpenLevels() => Open<VorlinLevelScene>(VorlinLevelScene.SceneName);

    public StartScene OpenStart() => Open<StartScene>(StartScene.SceneName);

    public T2 Open<T2>(string scene)
        where T2 : Component
    {
        T.Context.Scenes.LoadSceneNow(scene);
        T.Step();
        return T.Context.Scenes.FindObjectOfType<T2>()!;
    }

    /// <summary>A level template with one sprite on a dynamic body, and a second renderer on a loose collider.</summary>
    public void RegisterLevelTemplate(int id) =>
        T.Context.Resources.RegisterTemplate(SliceGameScene.LevelPath(id), parent =>
        {
            var root = new GameObject("Level", parent: parent);
            root.AddComponent<LevelComponent>();
            var man = new GameObject("Man", parent: root.Transform);
            man.AddComponent<SpriteRenderer>();
            man.AddComponent<Rigidbody2D>();
            man.AddComponent<BoxCollider2D>();
            var ground = new GameObject("Ground", parent: root.Transform);
            ground.Transform.LocalPosition = new Vector2(0f, -2f);
            var under = new GameObject("Under", parent: ground.Transform);
            under.AddComponent<SpriteRenderer>();
            under.AddComponent<BoxCollider2D>();
            return root;
        });

    /// <summary>Presses and releases the pointer over the centre of <paramref name="widget"/>.</summary>
    public void Tap(Component widget)
    {
        var at = Canvas.CanvasToScreen(widget.Transform.Position);
        T.Context.Input.FeedDown(at);
        T.Step();
        T.Context.Input.FeedUp(at);
        T.Step();
    }

    /// <summary>A horizontal swipe of <paramref name="dx"/> virtual pixels at screen height <paramref name="y"/>.</summary>
    public void Swipe(float dx, float y = 640f)
    {
        var input = T.Context.Input;
        var from = new Vector2(360f - (dx / 2f), y);
        input.FeedDown(from);
        T.Step();
        for (var i = 1; i <= 10; i++)
        {
            input.FeedMove(from + new Vector2(dx * i / 10f, 0f));
            T.Step();
        }

        input.FeedUp(from + new Vector2(dx, 0f));
        T.Step();
    }

    public void Dispose()
    {
        T.Dispose();
        _assets?.Dispose();
    }
}
