using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Audio;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Play;

/// <summary>
/// Controller of the scene where one level is played: one drag becomes a cut, the cut pieces fall
/// by the piece rule, the man walks against a countdown, and the level ends in a win or a reload.
/// </summary>
public sealed partial class SliceGameScene : Component
{
    /// <summary>Scene name.</summary>
    public const string SceneName = "GameScene";

    /// <summary>Seconds of the countdown.</summary>
    public const float CountDownSeconds = 10f;

    /// <summary>Seconds between a successful cut and the man's start.</summary>
    public const float StartDelay = 1f;

    private static readonly ContextLocal<LiveScene> Live = new();

    private readonly List<LineHint> _lineHints = new();
    private readonly List<GameDiamond> _diamonds = new();
    private readonly CountDown _countDown = new(CountDownSeconds);
    private readonly SegmentDrag _drag = new();
    private Player? _man;

    /// <summary>The world camera.</summary>
    public Camera? mCamera { get; set; }

    /// <summary>Frame counter (hidden at start).</summary>
    public GameObject? fps { get; set; }

    /// <summary>The player's overlay.</summary>
    public GameObject? ndNormal { get; set; }

    /// <summary>The designer overlay (try-level mode).</summary>
    public GameObject? ndEditor { get; set; }

    /// <summary>Level caption of the player's overlay.</summary>
    public Label? lblLevel { get; set; }

    /// <summary>Level caption of the designer overlay.</summary>
    public Label? lblEditorLevel { get; set; }

    /// <summary>Parent of the level.</summary>
    public Transform? ndGameView { get; set; }

    /// <summary>Parent of the drawn line.</summary>
    public Transform? ndLineView { get; set; }

    /// <summary>Makes the drawn line (a two-point line renderer) under the given parent.</summary>
    public Func<Transform, GameObject>? linePrefab { get; set; }

    /// <summary>Hint view.</summary>
    public GameObject? ndHintView { get; set; }

    /// <summary>Failure marker.</summary>
    public GameObject? ndFail { get; set; }

    /// <summary>Top-left button group.</summary>
    public RectTransform? ndLeftTop { get; set; }

    /// <summary>Hint button.</summary>
    public GameObject? ndHint { get; set; }

    /// <summary>Remember button.</summary>
    public GameObject? ndRemember { get; set; }

    /// <summary>Collected-diamonds count.</summary>
    public Label? lblCurrentDiamonds { get; set; }

    /// <summary>Collected-diamonds counter.</summary>
    public GameObject? ndCurrentDiamonds { get; set; }

    /// <summary>Win markers.</summary>
    public List<GameObject> ndSuccesss { get; } = new();

    /// <summary>Countdown text.</summary>
    public Label? lblCountDown { get; set; }

    /// <summary>Countdown.</summary>
    public GameObject? ndCountDown { get; set; }

    /// <summary>Dotted line of the remembered last cut.</summary>
    public DottedLine? lastPlayLine { get; set; }

    /// <summary>Dotted line of the level's hint lines.</summary>
    public DottedLine? hintLine { get; set; }

    /// <summary>The hand of the first level.</summary>
    public GuidePath? handGuide { get; set; }

    /// <summary>Skip button.</summary>
    public GameObject? ndSkip { get; set; }

    /// <summary>Step of the level.</summary>
    public GameStep gameStep { get; private set; } = GameStep.Draw;

    /// <summary>The level being played.</summary>
    public LevelConfig? config { get; private set; }

    /// <summary>Level list of this level.</summary>
    public LevelListType levelListType { get; private set; }

    /// <summary>The man.</summary>
    public GameObject? player { get; private set; }

    /// <summary>The level's bottom object.</summary>
    public GameObject? bottom { get; private set; }

    /// <summary>The current touch began a drag.</summary>
    public bool hasTouch => _drag.IsHeld;

    /// <summary>Where the drag began (world).</summary>
    public Vector2 lineStartPos => _drag.Start;

    /// <summary>The line being dragged, or null.</summary>
    public LineRenderer? lineRenderer { get; private set; }

    /// <summary>Cuts made in this scene.</summary>
    public IReadOnlyList<LineHint> lineHints => _lineHints;

    /// <summary>Copy of the cuts kept after a win in try-level mode.</summary>
    public List<LineHint>? cacheLineHints { get; private set; }

    /// <summary>Id given to the next recorded cut.</summary>
    public int lineIndex { get; private set; } = 1;

    /// <summary>Countdown remainder in seconds.</summary>
    public float leftTimeSec => _countDown.Left;

    /// <summary>The countdown runs.</summary>
    public bool startCountDown => _countDown.IsStarted;

    /// <summary>Diamonds collected in this level.</summary>
    public int currentDiamonds { get; private set; }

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

    /// <summary>The level's id (0 before set-up).</summary>
    public int LevelId => config?.id ?? 0;

    /// <summary>The user-made level being played in challenge play, or null.</summary>
    public Net.Records.ServerLevelConfig? Challenge { get; private set; }

    /// <summary>True in the designer's try-level mode.</summary>
    public bool IsTryLevel() => GameMan.Instance.tryLevel;

    /// <summary>The level's caption (on screen and in the win dialog).</summary>
    public string Caption() => CaptionFor(LevelId, Challenge is not null, IsTryLevel() ? GameMan.Instance.tryLevelData?.Name : null);

    /// <summary>
    /// "Level N", "Online level N" for a user-made level (its id is the server's, not a place in
    /// the game's list), or <paramref name="ownName"/> for the editor's own level being tried:
    /// that one has no place in any list, only the id that stands for "not a built-in level".
    /// </summary>
    public static string CaptionFor(int id, bool online, string? ownName) =>
        id == LevelChecker.DataLevelId && !string.IsNullOrWhiteSpace(ownName)
            ? ownName
            : (online ? PopupKit.Tr("online_level", "Online level") : "Level") + " " + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <inheritdoc />
    protected override void Awake()
    {
        Live.Value.Scene = this;
        _countDown.Expired += OnCountDownExpired;
        ListenToDrag();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Utils.IsNotchScreen() && ndLeftTop is not null)
        {
            ndLeftTop.AnchoredPosition -= new Vector2(0f, 40f);
        }

        fps?.SetActive(false);
        var game = GameMan.Instance;
        levelListType = game.levelListType;
        if (Net.LevelMan.Instance.IsPlayingChallenge())
        {
            // A user-made level: its id, no hint lines; one play is reported to the server.
            Challenge = Net.LevelMan.Instance.GetCurrentLevelConfig();
            if (Challenge is null)
            {
                GameObject.Context.Scenes.LoadScene(Net.ChallengeLobbyScene.SceneName);
                return;
            }

            game.levelConfig = Challenge.CreateLevelConfig();
            Net.HttpMan.Instance.AddChallengeLevelCount(Challenge._id, null);
        }
        else if (!game.tryLevel)
        {
            var group = PlayerMan.Instance.GetGroup(ABTestType.Level);
            var configs = ConfigMan.Instance;
            game.levelConfig = configs.GetLevelConfig(game.currentLevel, levelListType, group)
                ?? configs.GetLevelConfig(configs.GetMaxLevel(levelListType), levelListType, group);
        }

        config = game.levelConfig ?? new LevelConfig { id = game.currentLevel };
        Init();
        ShowStartLines();
        Platform.AnalyseManager.Instance.SetTrackValue("Scene", SceneName + LevelId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DialogManager.Instance.BackHandler = OnBack;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var ctx = GameObject.Context;
        if (ReadKeys(ctx))
        {
            return;
        }

        switch (gameStep)
        {
            case GameStep.Start when startCountDown:
                TickCountDown(ctx.Time.DeltaTime);
                break;
            case GameStep.Draw when !DialogManager.Instance.HasDialog():
                ReadTouch();
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopListening();
        _countDown.Expired -= OnCountDownExpired;
        StopListeningToDrag();
        AudioPlayer.Instance.ClearAll();
        DialogManager.Instance.CloseAll();
        Utils.DoGC(false);
        if (Live.Value.Scene == this)
        {
            Live.Value.Scene = null;
        }
    }

    // Escape with no popup open: it aborts a drag held at that moment, otherwise it is the home button.
    private void OnBack()
    {
        var input = GameObject.Context.Input;
        if (input.TouchCount > 0 && input.Touch.Phase == Engine.Input.TouchPhase.Cancelled)
        {
            return;
        }

        PopupKit.PlayClick();
        OnHomeClicked();
    }

    // R retries the level and H asks for the hint, while no popup covers the scene.
    private bool ReadKeys(EngineContext ctx)
    {
        var input = ctx.Input;
        if (DialogManager.Instance.HasDialog())
        {
            return false;
        }

        if (input.GetKeyDown(Engine.Input.Key.R))
        {
            input.ConsumeKey(Engine.Input.Key.R);
            PopupKit.PlayClick();
            RetryClicked();
            return true;
        }

        if (input.GetKeyDown(Engine.Input.Key.H) && gameStep == GameStep.Draw)
        {
            input.ConsumeKey(Engine.Input.Key.H);
            PopupKit.PlayClick();
            OnHintKey();
        }

        return false;
    }

    private sealed class LiveScene
    {
        public SliceGameScene? Scene { get; set; }
    }
}
