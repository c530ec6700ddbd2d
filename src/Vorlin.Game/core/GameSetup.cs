using Vorlin.Engine.Core;
using Vorlin.Game.Gameplay;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Core;

/// <summary>
/// Installs the game into an engine context: settings, the native SDK, scenes and object templates.
/// The window host and the headless host both call it, then enter the first scene.
/// </summary>
public static class GameSetup
{
    /// <summary>The name of the first scene.</summary>
    public const string FirstScene = LoadingScene.SceneName;

    /// <summary>Template of the loading indicator.</summary>
    public const string LoadingTemplatePath = "Vorlin/" + Utils.LoadingTemplate;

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
        CoreTemplates.Register(context.Resources);
        SliceGameSceneBuilder.Install(context, options.StartLevel);
        Economy.EconomyTemplates.Register(context.Resources);
        MenuTemplates.Register(context);
        LevelTemplates.Register(context.Resources);
    }

    /// <summary>Paints the sprite atlases and synthesizes the sounds; the two run side by side.</summary>
    private static void GenerateAssets(EngineContext context, GameSetupOptions options)
    {
        var sounds = options.MakeSounds
            ? Task.Run(() => Sound.SoundSynth.AllKeys.Select(k => (Key: k, Clip: Sound.SoundSynth.Create(k))).ToArray())
            : Task.FromResult(Array.Empty<(string Key, Engine.Audio.AudioClip? Clip)>());
        Art.ArtGenerator.Generate(context.Resources, drawPixels: options.DrawArt);
        foreach (var (key, clip) in sounds.GetAwaiter().GetResult())
        {
            if (clip is not null)
            {
                context.Resources.RegisterClip(Sound.SoundSynth.PathOf(key), clip);
            }
        }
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
    }
}
