using Vorlin.Engine.Core;

namespace Vorlin.Game.Core;

/// <summary>
/// Installs the game into an engine context: scenes, object templates and generated assets.
/// The window host and the headless host both call it, then enter the first scene.
/// </summary>
public static class GameSetup
{
    /// <summary>The name of the first scene.</summary>
    public const string FirstScene = "LoadingScene";

    /// <summary>Registers everything the game needs in <paramref name="context"/>.</summary>
    public static void Install(EngineContext context, GameSetupOptions options)
    {
        _ = options;
        context.Scenes.Register(FirstScene, _ => { });
    }
}
