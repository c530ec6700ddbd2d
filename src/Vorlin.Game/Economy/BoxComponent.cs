using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Play;

namespace Vorlin.Game.Economy;

/// <summary>
/// The chest room ("Prefabs/ChestRoom"): nine closed chests over nine rewards (the grand prize
/// shown on top, a hint, seven piles of diamonds) and three keys. Skins and hints are granted as
/// their chests open; the diamonds found fly to the balance when the player leaves.
/// </summary>
public sealed partial class BoxComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "ChestRoom";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    /// <summary>Reward name of the room's video for keys.</summary>
    public const string VideoName = "get_new_key";

    /// <summary>Keys given on opening and by each video.</summary>
    public const int KEY_COUNT = 3;

    private static readonly ContextLocal<OpenRoom> Open = new();
    private readonly List<BoxItemComponent> _cells = new();
    private TTListenerSelector? _listener;
    private Vector2 _effectPos;

    /// <summary>Columns of chests.</summary>
    public int COL_COUNT { get; set; } = 3;

    /// <summary>Rows of chests.</summary>
    public int ROW_COUNT { get; set; } = 3;

    /// <summary>Parent of the chests.</summary>
    public RectTransform? ndContainer { get; set; }

    /// <summary>The button that asks for more keys through a video.</summary>
    public GameObject? ndWatchAds { get; set; }

    /// <summary>The grand prize shown above the grid.</summary>
    public Image? spTopReward { get; set; }

    /// <summary>The button shown when every chest is open.</summary>
    public GameObject? ndAllCompleted { get; set; }

    /// <summary>The leave button.</summary>
    public GameObject? ndClose { get; set; }

    /// <summary>Where the paid diamonds fly to.</summary>
    public Transform? endEffect { get; set; }

    /// <summary>The hint that invites the player to tap a chest.</summary>
    public GameObject? ndOpenBoxTips { get; set; }

    /// <summary>The keys left, as pictures.</summary>
    public List<Image> keys { get; } = new();

    /// <summary>Chests added to the payout's start point.</summary>
    public int effectCount { get; private set; }

    /// <summary>The chests.</summary>
    public IReadOnlyList<BoxItemComponent> cells => _cells;

    /// <summary>The rewards of this room.</summary>
    public IReadOnlyList<BoxConfig> configs { get; private set; } = [];

    /// <summary>Runs after the room has closed.</summary>
    public Action? closeAction { get; private set; }

    /// <summary>A payout is running.</summary>
    public bool isClaiming { get; private set; }

    /// <summary>The room's video for keys is being asked for.</summary>
    public bool isWatching { get; private set; }

    /// <summary>The open room, or null.</summary>
    public static BoxComponent? instance
    {
        get => Open.Value.Room;
        private set => Open.Value.Room = value;
    }

    /// <summary>Opens a room; <paramref name="closed"/> runs after it has closed. Null when it could not open.</summary>
    public static BoxComponent? CreateAndPop(Action? closed)
    {
        var view = Create<BoxComponent>();
        if (view is null)
        {
            return null;
        }

        view.InitWith(closed);
        view.Popup();
        return view;
    }

    /// <summary>Draws the rewards, shows the grand prize, gives three keys and lays out the closed chests.</summary>
    public void InitWith(Action? closed)
    {
        instance = this;
        var game = GameMan.Instance;
        game.giftDiamonds = 0;
        closeAction = closed;
        configs = game.GetBoxRewards().ToList();
        if (spTopReward is not null && configs.Count > 0)
        {
            spTopReward.Sprite = BoxItemComponent.GetSprite(configs[0]);
            spTopReward.Enabled = spTopReward.Sprite is not null;
        }

        game.currentKeyCount = KEY_COUNT;
        ndWatchAds?.SetActive(false);
        ShowTableView();
        UpdateKey();
        ndClose?.SetActive(false);
        ndOpenBoxTips?.SetActive(true);
        _listener = OnUpdateKeyBox;
        TTEventDispatcher.Instance.AddEventListener(Constant.OpenKeyBox, _listener);
    }

    /// <summary>Lays out the closed chests, column by column.</summary>
    public void ShowTableView()
    {
        if (ndContainer is null)
        {
            return;
        }

        for (var i = 0; i < COL_COUNT; i++)
        {
            for (var j = 0; j < ROW_COUNT; j++)
            {
                var chest = BoxItemComponent.Build(ndContainer, new Vector2((i - 1) * 193f, (j - 1) * 192f));
                chest.Room = this;
                _cells.Add(chest);
            }
        }
    }

    /// <summary>A chest opened: one more counted, then the keys and buttons.</summary>
    public void OnUpdateKeyBox(TTEvent e)
    {
        _ = e;
        GameMan.Instance.unlockBoxCount++;
        UpdateKey();
    }

    /// <summary>
    /// Keys left: the tip shows and the leave button hides. None left: the video button while
    /// chests are closed (the all-completed button once all nine are open), the leave button, and
    /// a video badge on every closed chest.
    /// </summary>
    public void UpdateKey()
    {
        var game = GameMan.Instance;
        ndWatchAds?.SetActive(false);
        ndAllCompleted?.SetActive(false);
        var left = game.currentKeyCount;
        if (left <= 0)
        {
            var allOpen = game.unlockBoxCount >= _cells.Count;
            ndWatchAds?.SetActive(!allOpen);
            ndAllCompleted?.SetActive(allOpen);
            ndOpenBoxTips?.SetActive(false);
            ndClose?.SetActive(!allOpen);
        }
        else
        {
            ndOpenBoxTips?.SetActive(true);
            ndClose?.SetActive(false);
        }

        for (var i = 0; i < keys.Count; i++)
        {
            keys[i].Color = i < left ? Engine.Rendering.Color.White : Engine.Rendering.Color.Black.WithAlpha(0.25f);
        }

        UpdateWatchAds();
    }

    /// <summary>Every closed chest shows its video badge exactly when no keys are left.</summary>
    public void UpdateWatchAds()
    {
        var none = GameMan.Instance.currentKeyCount <= 0;
        foreach (var chest in _cells)
        {
            chest.ActiveWatchAds(none);
        }
    }

    /// <summary>The video button: three more keys once the video paid out.</summary>
    public void WatchAdsClicked()
    {
        if (isWatching)
        {
            return;
        }

        isWatching = true;
        StoreMan.Instance.CheckAndShowRewardVideo(VideoName, ok =>
        {
            isWatching = false;
            if (ok && !IsDestroyed)
            {
                GiveKeys();
            }
        });
    }

    /// <summary>Leave: the diamonds found are paid, then the room closes.</summary>
    public override void CloseClicked()
    {
        ShowClaimAnim(GameMan.Instance.giftDiamonds, Close);
    }

    /// <summary>Every chest is open: the same as leaving.</summary>
    public void AllCompletedClicked() => CloseClicked();

    /// <inheritdoc />
    public override void OnEscape()
    {
        // Escape leaves like the leave button, and only when that button is there.
        if (ndClose is { ActiveSelf: true } || ndAllCompleted is { ActiveSelf: true })
        {
            base.OnEscape();
        }
    }

    /// <summary>Closes the room, then runs the close action.</summary>
    public override void Close()
    {
        if (IsDestroyed)
        {
            return;
        }

        base.Close();
        var end = closeAction;
        closeAction = null;
        end?.Invoke();
    }

    /// <summary>Three more keys.</summary>
    internal void GiveKeys()
    {
        GameMan.Instance.currentKeyCount = KEY_COUNT;
        UpdateKey();
    }

    /// <summary>Adds an opened chest's position to the payout's start point.</summary>
    internal void AddEffectPosition(Vector2 world)
    {
        _effectPos += world;
        effectCount++;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        if (_listener is not null && TTEventDispatcher.Exists)
        {
            TTEventDispatcher.Instance.RemoveEventListener(Constant.OpenKeyBox, _listener);
        }

        _listener = null;
    }

    private sealed class OpenRoom
    {
        public BoxComponent? Room { get; set; }
    }
}
