using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Menus;

/// <summary>The level list scene and its cell's template.</summary>
public static class MenuTemplates
{
    /// <summary>Path of one level cell.</summary>
    public static string LevelItemPath => AssetPaths.Prefab(VorlinLevelItemComponent.ViewName);

    /// <summary>Registers the level list scene and the cell's template in <paramref name="context"/>.</summary>
    public static void Register(EngineContext context)
    {
        context.Scenes.Register(VorlinLevelScene.SceneName, _ => VorlinLevelScene.Build());
        context.Resources.RegisterTemplate(LevelItemPath, VorlinLevelItemComponent.BuildTemplate);
    }
}
