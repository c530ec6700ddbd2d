using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;

namespace Vorlin.Game.Effects;

/// <summary>
/// The game scene's flying-diamond effect: a diamond picked up in the level flies to the scene's
/// diamond counter. Put it on an object of the scene's canvas so the pictures are drawn there;
/// positions are in the canvas's space (see <see cref="PlayClaimAnimFromWorld"/> for level objects).
/// </summary>
public sealed class DiamondsCollect : Component
{
    /// <summary>Pictures in the pool.</summary>
    public const int PoolSize = 10;

    private static readonly ContextLocal<Live> Current = new();

    /// <summary>The live component of the game scene, or null.</summary>
    public static DiamondsCollect? Instance => Current.Value.Component is { IsDestroyed: false } c ? c : null;

    /// <summary>Template path of one flying diamond.</summary>
    public string diamondPrefab { get; set; } = CoreTemplates.DiamondFlyPath;

    /// <summary>
    /// Flies <paramref name="rewardDiamonds"/> pictures from <paramref name="start"/> to
    /// <paramref name="target"/>, then runs <paramref name="endAction"/>; with none, runs it at once.
    /// </summary>
    public void PlayClaimAnim(Vector2 start, Transform target, int rewardDiamonds, Action? endAction)
    {
        if (rewardDiamonds == 0)
        {
            endAction?.Invoke();
            return;
        }

        var coins = GetComponent<CoinsManager>();
        if (coins is null)
        {
            coins = GameObject.AddComponent<CoinsManager>();
            coins.Init(PoolSize, Transform, diamondPrefab);
        }

        coins.AddCoins(start, target.Position, rewardDiamonds, null, endAction);
    }

    /// <summary><see cref="PlayClaimAnim"/> from a level object's world position, as the main camera shows it.</summary>
    public void PlayClaimAnimFromWorld(Vector2 worldStart, Transform target, int rewardDiamonds, Action? endAction) =>
        PlayClaimAnim(Canvas.WorldToCanvas(worldStart), target, rewardDiamonds, endAction);

    /// <inheritdoc />
    protected override void Awake() => Current.For(GameObject.Context).Component = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        var live = Current.For(GameObject.Context);
        if (live.Component == this)
        {
            live.Component = null;
        }
    }

    private sealed class Live
    {
        public DiamondsCollect? Component { get; set; }
    }
}
