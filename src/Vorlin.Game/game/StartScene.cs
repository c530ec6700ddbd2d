using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Gameplay;

/// <summary>Controller of the start scene. Its menus come with the level select; for now it holds the scene's exit clean-up.</summary>
public sealed class StartScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "StartScene";

    /// <inheritdoc />
    protected override void OnDestroy() => Utils.DoGC(false);
}
