using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Menus;
using Vorlin.Game.Platform;
using Vorlin.Game.Play;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Startup;

/// <summary>
/// Installs the game into an engine context: settings, the native SDK, scenes and object templates.
/// The window host and the headless host both call it, then enter the first scene.
/// </summary>
public static class GameSetup
{
    /// <summary>The name of the first scene.</summary>
    public const string FirstScene = LoadingScene.SceneName;

    /// <summary>Template of the loading indicator.</summary>
    public static string LoadingTemplatePath => AssetPaths.Of(Utils.LoadingTemplate);

    /// <summary>
    /// Registers everything the game needs in <paramref name="context"/>. Entering the first scene
    /// runs the start-up; a missing or malformed configuration asset then throws
    /// <see cref="Data.ConfigLoadException"/> out of the first frame, which ends the start.
    /// </summary>
    public static void Install(EngineContext context, GameSetupOptions options)
    {
        AppSettings.Install(context, AppSettings.Load(context.Resources, Environment.GetEnvironmentVariable));
        AndroidUtils.UseSdk(context, SdkFactory(context, options.Sdk));
        GenerateAssets(context, options);
        RegisterScenes(context.Scenes);
        context.Resources.RegisterTemplate(LoadingTemplatePath, LoadingIndicator.Build);
        Popups.Register(context.Resources);
        CoreTemplates.Register(context.Resources);
        SliceGameSceneBuilder.Install(context, options.StartLevel);
        MenuTemplates.Register(context);
        LevelTemplates.Register(context.Resources);
        _ = SaveProblemNotice.Instance;
    }

    /// <summary>
    /// Paints the sprite atlases and synthesizes the sounds. A window run makes them on worker
    /// threads while the window opens (the loading scene waits for them); a headless run gets
    /// size-only sprites at once and no sounds.
    /// </summary>
    private static void GenerateAssets(EngineContext context, GameSetupOptions options)
    {
        if (!options.DrawArt && !options.MakeSounds)
        {
            Art.ArtGenerator.Generate(context.Resources, drawPixels: false);
            return;
        }

        var sources = Art.ArtGenerator.GatherConfig(context.Resources);
        var config = new Lazy<Art.ArtConfig>(() => Art.ArtConfig.Parse(sources));
        var prefix = Promo.AppConstant.GamePrefix;
        var drawPixels = options.DrawArt;
        var scale = options.ArtScale;
        // A run that starts in a level may never show the store pictures: they wait until drawn.
        var storePictures = options.StartLevel <= 0;
        SpriteAtlas[] Paint(float s) => Art.ArtGenerator.Build(config.Value, prefix, drawPixels, parallel: true, s, storePictures);
        var art = Task.Run(() => Paint(scale));
        var paths = Sound.SoundSynth.AllKeys.Select(k => (Key: k, Path: Sound.SoundSynth.PathOf(k))).ToArray();
        var sounds = options.MakeSounds
            ? Task.Run(() => paths.Select(p => (p.Path, Sound.SoundSynth.Create(p.Key))).ToArray())
            : null;
        GeneratedAssets.Instance.Begin(art, sounds, scale, drawPixels ? Paint : null);
    }

    private static Func<INativeSdk> SdkFactory(EngineContext context, string sdk)
    {
        switch (sdk)
        {
            case "silent":
                return static () => new SilentSdk();
            case "desktop":
                return () => new DesktopSdk(context);
            default:
                Log.Warning("unknown sdk \"" + sdk + "\"; using the desktop one");
                return () => new DesktopSdk(context);
        }
    }

    private static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register(LoadingScene.SceneName, _ => LoadingScene.Build());
        scenes.Register(StartScene.SceneName, _ => StartScene.Build());
        scenes.Register(LoadingResourcesScene.SceneName, _ => LoadingResourcesScene.Build());
        scenes.Register(Net.ChallengeLobbyScene.SceneName, _ => Net.ChallengeLobbyScene.Build());
        scenes.Register(Editor.EditorScene.SceneName, _ => Editor.EditorScene.Build());
        scenes.Register(Editor.MyLevelsScene.SceneName, _ => Editor.MyLevelsScene.Build());
        scenes.Register(Net.LeaderboardScene.SceneName, _ => Net.LeaderboardScene.Build());
    }
}
