using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Gameplay;

/// <summary>Controller of the start scene. Its menus come with the level select; for now it shows the title and cleans up when the scene ends.</summary>
public sealed class StartScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "StartScene";

    /// <summary>Fills the scene: this controller and the game's title.</summary>
    public static void Build()
    {
        new GameObject(SceneName).AddComponent<StartScene>();
        UiBuilder.Title(UiBuilder.SceneCanvas(), EngineContext.Current.Localization.Get("app_name"), new Vector2(0, 360));
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        AudioPlayer.Instance.ClearAll();
        DialogManager.Instance.CloseAll();
        Utils.DoGC(false);
    }
}
