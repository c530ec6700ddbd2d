using Vorlin.Engine.Core;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Gameplay;

/// <summary>The menus' scene and templates: the level list, its cell, the settings dialog and the debug panel.</summary>
public static class MenuTemplates
{
    /// <summary>Path of one level cell.</summary>
    public const string LevelItemPath = Prefix + VorlinLevelItemComponent.TemplatePath;

    /// <summary>Path of the settings dialog; it has no app prefix.</summary>
    public const string SettingViewPath = "Prefabs/" + SettingComponent.ViewName;

    /// <summary>Path of the debug panel.</summary>
    public const string DebugViewPath = Prefix + "Prefabs/" + VorlinDebugComponent.ViewName;

    private const string Prefix = "Vorlin/";

    /// <summary>Registers the level list scene and the menus' templates in <paramref name="context"/>.</summary>
    public static void Register(EngineContext context)
    {
        context.Scenes.Register(VorlinLevelScene.SceneName, _ => VorlinLevelScene.Build());
        context.Resources.RegisterTemplate(LevelItemPath, VorlinLevelItemComponent.BuildTemplate);
        context.Resources.RegisterTemplate(SettingViewPath, SettingComponent.BuildTemplate);
        context.Resources.RegisterTemplate(DebugViewPath, VorlinDebugComponent.BuildTemplate);
    }
}
