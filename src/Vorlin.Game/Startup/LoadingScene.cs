using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Audio;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Platform;
using Vorlin.Game.Play;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Startup;

/// <summary>
/// Controller of the first scene, "LoadingScene": language, quality tier, app selection, game
/// logic, remote test group, notifications, cross-promotion, privacy check and the analytics scene,
/// in that order; then, as soon as the sprites and sounds made on workers are in place, the start
/// scene. No time is added for the screen's own sake: its bar only shows the wait for that work.
/// </summary>
public sealed class LoadingScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "LoadingScene";

    /// <summary>Seconds in which the progress bar fills about two thirds of the way while the work goes on.</summary>
    public const float FillSeconds = 0.25f;

    private Label? _lblTitle;
    private Image? _imgProgress;
    private float _shown;

    /// <summary>The progress bar's fill (0 to 1), full when the start scene is entered.</summary>
    public float Progress => _imgProgress?.FillAmount ?? 0f;

    /// <summary>Fills the scene: the start-up component, this controller, the game's name and a progress bar.</summary>
    public static void Build()
    {
        new GameObject(nameof(GamePrepare)).AddComponent<GamePrepare>();
        var scene = new GameObject(SceneName).AddComponent<LoadingScene>();
        var canvas = PopupKit.SceneCanvas();
        scene._lblTitle = PopupKit.Title(canvas, "Vorlin", new Vector2(0, 180));
        scene._imgProgress = PopupKit.ProgressBar(canvas, new Vector2(0, -420), new Vector2(440, 28));
    }

    /// <summary>Graphics tier for a device with <paramref name="memoryMb"/> MB: 0 up to 2048, 3 below 3097, else 5.</summary>
    public static int QualityForMemory(int memoryMb) => memoryMb <= 2048 ? 0 : memoryMb < 3097 ? 3 : 5;

    /// <summary>Loads the start scene (or, when one was asked for at installation, a level's game scene).</summary>
    public void OnEnterGameScene()
    {
        if (!GeneratedAssets.Instance.TryFinish())
        {
            // The sprites and sounds are still being made on worker threads.
            EngineContext.Current.Tweens.DelayedCall(0.05f, OnEnterGameScene).SetTarget(Transform);
            return;
        }

        if (_imgProgress is not null)
        {
            _imgProgress.FillAmount = 1f;
        }

        SliceGameSceneBuilder.EnterFirstScene(EngineContext.Current);
    }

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
        Utils.FetchIpAddress(null);
        Utils.CheckGDPRPrivacy();
        AnalyseManager.Instance.SetTrackValue("Scene", SceneName);
        if (_lblTitle is not null)
        {
            _lblTitle.Text = ctx.Localization.Get("app_name");
        }

        ctx.Tweens.DelayedCall(0f, OnEnterGameScene).SetTarget(Transform);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        AudioPlayer.Instance.ClearAll();
        DialogManager.Instance.CloseAll();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _shown += EngineContext.Current.Time.DeltaTime;
        if (_imgProgress is not null)
        {
            _imgProgress.FillAmount = MathF.Max(_imgProgress.FillAmount, 1f - MathF.Exp(-_shown / FillSeconds));
        }
    }
}
