using System.Collections;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Game.Audio;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Startup;

/// <summary>
/// The loader scene between two apps of the collection: it starts this app's logic when this app
/// was selected and loads the app's game scene asynchronously, showing the progress as a fill that
/// never goes back.
/// </summary>
public sealed class LoadingResourcesScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "LoadingResourcesScene";

    /// <summary>Seconds before the logic starts and the load begins.</summary>
    public const float StartDelay = 0.1f;

    /// <summary>Progress shown, 0 to 1.</summary>
    public float FillAmount { get; private set; }

    /// <summary>Called with every new fill amount (the view's progress image).</summary>
    public Action<float>? FillChanged { get; set; }

    /// <summary>Fills the scene: this controller and its progress bar.</summary>
    public static void Build()
    {
        var loader = new GameObject(SceneName).AddComponent<LoadingResourcesScene>();
        var fill = PopupKit.ProgressBar(PopupKit.SceneCanvas(), new Vector2(0, -420), new Vector2(440, 28));
        loader.FillChanged = amount => fill.FillAmount = amount;
    }

    /// <summary>The name of the game scene of the selected app; "GameScene" when no scene carries the app's prefix.</summary>
    public static string GameSceneName()
    {
        var prefixed = AppConstant.ScenePrefix + "GameScene";
        return EngineContext.Current.Scenes.HasScene(prefixed) ? prefixed : "GameScene";
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Utils.DoGC(false);
        SetFill(0f);
        EngineContext.Current.Tweens.Sequence().AppendInterval(StartDelay).AppendCallback(BeginLoad).SetTarget(Transform);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        AudioPlayer.Instance.ClearAll();
        DialogManager.Instance.CloseAll();
        Utils.DoGC(false);
    }

    private void BeginLoad()
    {
        if (AppsMan.Instance.GetCurrentName() == AppName.Vorlin)
        {
            LogicMan.Instance.StartGame();
            StoreMan.Instance.Init();
        }

        var op = EngineContext.Current.Scenes.LoadSceneAsync(GameSceneName());
        if (op is not null)
        {
            StartRoutine(Follow(op));
        }
    }

    private IEnumerator Follow(SceneLoadOperation op)
    {
        while (!op.IsDone)
        {
            SetFill(Math.Max(FillAmount, op.Progress));
            yield return null;
        }
    }

    private void SetFill(float amount)
    {
        FillAmount = amount;
        FillChanged?.Invoke(amount);
    }
}
