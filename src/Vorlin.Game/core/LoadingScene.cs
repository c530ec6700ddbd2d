using Vorlin.Engine.Core;
using Vorlin.Game.Gameplay;
using Vorlin.Game.Platform;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Core;

/// <summary>
/// Controller of the first scene, "LoadingScene": language, quality tier, app selection, game
/// logic, remote test group, notifications, cross-promotion, privacy check and the analytics scene,
/// in that order; then, after <see cref="EnterDelay"/> seconds so the loading screen is seen, the
/// start scene.
/// </summary>
public sealed class LoadingScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "LoadingScene";

    /// <summary>Seconds the loading screen stays before the start scene loads.</summary>
    public const float EnterDelay = 0.5f;

    /// <summary>Graphics tier for a device with <paramref name="memoryMb"/> MB: 0 up to 2048, 3 below 3097, else 5.</summary>
    public static int QualityForMemory(int memoryMb) => memoryMb <= 2048 ? 0 : memoryMb < 3097 ? 3 : 5;

    /// <summary>Loads the start scene.</summary>
    public void OnEnterGameScene() => EngineContext.Current.Scenes.LoadScene(StartScene.SceneName);

    /// <inheritdoc />
    protected override void Start()
    {
        var ctx = EngineContext.Current;
        ctx.Localization.SetLanguage("English");
        ctx.QualityLevel = QualityForMemory(ctx.Device.SystemMemoryMb);
        AppsMan.Instance.SelectApp(AppName.Vorlin);
        LogicMan.Instance.StartGame();
        GameMan.Instance.RegisterRemoteConfig();
        NotificationManager.Instance.RegisterNotification();
        CrossPromoManager.Instance.Prepare();
        Utils.CheckGDPRPrivacy();
        AnalyseManager.Instance.SetTrackValue("Scene", SceneName);
        ctx.Tweens.DelayedCall(EnterDelay, OnEnterGameScene).SetTarget(Transform);
    }
}
