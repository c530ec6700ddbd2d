using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Gameplay;

/// <summary>
/// Controller of the scene where one level is played: one drag becomes a cut, the cut pieces fall
/// by the piece rule, the man walks against a countdown, and the level ends in a win or a reload.
/// </summary>
public sealed partial class SliceGameScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "GameScene";

    private static readonly ContextLocal<LiveScene> Live = new();

#pragma warning disable IDE1006 // the scene's own member names
    /// <summary>Step of the level.</summary>
    public GameStep gameStep { get; private set; } = GameStep.Draw;
#pragma warning restore IDE1006

    /// <summary>The live controller of the current engine context, or null outside the game scene.</summary>
    public static SliceGameScene? Instance
    {
        get
        {
            var ctx = EngineContext.CurrentOrNull;
            var live = ctx is null ? null : Live.For(ctx).Scene;
            return live is { IsDestroyed: false } ? live : null;
        }
    }

    /// <inheritdoc />
    protected override void Awake() => Live.Value.Scene = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Live.Value.Scene == this)
        {
            Live.Value.Scene = null;
        }
    }

    private sealed class LiveScene
    {
        public SliceGameScene? Scene { get; set; }
    }

    /// <summary>The man touched the toilet: he steps in, and the level is won once he is inside.</summary>
    public void OnTriggerToilet(GameObject man, GameObject toilet)
    {
    }

    /// <summary>The man tipped over: the level fails.</summary>
    public void OnFallDown(GameObject man) => OnFail(man);

    /// <summary>The level fails (time-out or tipping over); acts only while the man walks.</summary>
    public void OnFail(GameObject man)
    {
    }

    /// <summary>A diamond of the level was reached: one more is collected.</summary>
    public void OnCollectDiamonds(GameObject diamond)
    {
    }
}
