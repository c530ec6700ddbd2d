using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Platform;
using Vorlin.Game.Play;

namespace Vorlin.Game.Economy;

/// <summary>
/// The win dialog ("Prefabs/SuccessView"). A first win pays the level's diamonds with flying
/// diamonds; a rewarded video multiplies them, or, without a reward, draws a random amount. Going
/// on walks through the follow-ups of the win (the trial-skin decision, the free skin of every
/// sixth level, the chest room of every eighth) before the next level. Most buttons wait while a
/// claim is running.
/// </summary>
public sealed partial class VorlinSuccessComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "SuccessView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    /// <summary>Seconds after opening before the store review may be asked for.</summary>
    public const float RateDelay = 0.5f;

    /// <summary>Pictures that fly when diamonds are paid.</summary>
    public const int FlyingDiamonds = 10;

    /// <summary>Seconds between the last diamond's arrival and the continuation.</summary>
    public const float AfterFlightDelay = 0.5f;

    /// <summary>Video name of the multiplier draw.</summary>
    public const string MultiVideoName = "success_multi";

    /// <summary>Video name of the diamonds draw.</summary>
    public const string DiamondsVideoName = "success_diamonds";

    /// <summary>Every this many levels a first win opens the chest room.</summary>
    public const int ChestRoomEvery = 8;

    /// <summary>Scene of the designers' and challenge levels.</summary>
    public const string EditorLevelScene = Net.ChallengeLobbyScene.SceneName;

    private const string Banner = "bottom";

    private bool _bannerShown;
    private bool _chainStarted;

    /// <summary>Template path of one flying diamond.</summary>
    public string diamondPrefab { get; set; } = CoreTemplates.DiamondFlyPath;

    /// <summary>Label of the video button.</summary>
    public Label? lblWatchAdsDiamondsText { get; set; }

    /// <summary>Where flying diamonds land.</summary>
    public Transform? endEffect { get; set; }

    /// <summary>Where the level reward's diamonds start.</summary>
    public Transform? startEffect { get; set; }

    /// <summary>The reward amount.</summary>
    public Label? lblReward { get; set; }

    /// <summary>The reward group, shown only with a reward.</summary>
    public GameObject? ndReward { get; set; }

    /// <summary>Runs when the player goes on to the next level.</summary>
    public Action? nextCallback { get; private set; }

    /// <summary>Runs when the player plays the level again.</summary>
    public Action? retryCallback { get; private set; }

    /// <summary>A claim, a video or a reward effect is in progress.</summary>
    public bool isClaiming { get; private set; }

    /// <summary>The level just won.</summary>
    public int levelId { get; private set; }

    /// <summary>A challenge level was played.</summary>
    public bool isChallenge { get; private set; }

    /// <summary>The level's reward: 5 with a reward, else 0.</summary>
    public int diamondCount { get; private set; }

    /// <summary>The win was a first win.</summary>
    public bool hasReward { get; private set; }

    /// <summary>Diamonds the man collected in the level, paid with a first win's reward.</summary>
    public int collectedDiamonds { get; private set; }

    /// <summary>The multiplier the video paid, 0 before (or without) one.</summary>
    public int paidMulti { get; private set; }

    /// <summary>
    /// Opens the dialog for <paramref name="levelId"/>; <paramref name="hasReward"/> for a first
    /// win, whose payment includes the <paramref name="diamonds"/> collected in the level (a replay
    /// pays nothing, so its collected diamonds are not paid either). <paramref name="caption"/> names
    /// the level as the level's own screen does ("Level N" when none is given).
    /// </summary>
    public static VorlinSuccessComponent? CreateAndPop(int levelId, bool challenge, bool hasReward, int diamonds, Action? next, Action? retry, string? caption = null)
    {
        var dialog = Create<VorlinSuccessComponent>();
        if (dialog is null)
        {
            // The player must still be able to go on.
            next?.Invoke();
            return null;
        }

        dialog.InitWith(levelId, challenge, hasReward, next, retry, diamonds, caption);
        dialog.Popup();
        return dialog;
    }

    /// <summary>True when the video multiplies the level reward (rather than drawing diamonds).</summary>
    public bool CanMultiClaim() => hasReward && diamondCount < 6;

    /// <summary>Stores the outcome, fills the card, asks for the review later and shows the bottom banner.</summary>
    public void InitWith(int level, bool challenge, bool reward, Action? next, Action? retry, int collected = 0, string? caption = null)
    {
        levelId = level;
        nextCallback = next;
        retryCallback = retry;
        isChallenge = challenge;
        if (reward)
        {
            diamondCount = Constant.PassRewardDiamonds;
            hasReward = true;
            collectedDiamonds = Math.Max(0, collected);
        }

        ShowReward();
        Log.Info("SuccessView: level " + level.ToString(CultureInfo.InvariantCulture) + (hasReward ? ", first win pays " + RewardAmount().ToString(CultureInfo.InvariantCulture) + " with " + collectedDiamonds.ToString(CultureInfo.InvariantCulture) + " collected" : ", no reward"));
        ndReward?.SetActive(hasReward);
        ApplyRewardLayout();
        SetText(lblWatchAdsDiamondsText, CanMultiClaim()
            ? string.Format(CultureInfo.InvariantCulture, PopupKit.Tr("multi_claim_title", "Claim x{0}~x{1}"), Constant.MultiClaimRange.Min, Constant.MultiClaimRange.Max)
            : string.Format(CultureInfo.InvariantCulture, PopupKit.Tr("multi_diamonds_title", "Get {0}~{1}"), Constant.MultiDiamondsRange.Min, Constant.MultiDiamondsRange.Max));
        SetText(_lblLevel, caption ?? Play.SliceGameScene.CaptionFor(level, challenge, null));
        ShowLike();
        GameObject.Context.Tweens.DelayedCall(RateDelay, () => GameMan.Instance.ShowRate()).SetTarget(this);
        AdsManager.Instance.ShowBannerAd(Banner);
        _bannerShown = true;
    }

    /// <summary>Closes the dialog and takes the bottom banner away.</summary>
    public override void Close()
    {
        DialogManager.Instance.Close(GameObject);
        RemoveBanner();
    }

    /// <summary>Escape goes on, as the claim button does.</summary>
    public override void OnEscape()
    {
        PopupKit.PlayClick();
        OnNextClicked();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        GameObject.Context.Tweens.Kill(this);

        // A dialog closed with its scene must not leave the banner behind.
        RemoveBanner();
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void RemoveBanner()
    {
        if (_bannerShown && AdsManager.Exists)
        {
            _bannerShown = false;
            AdsManager.Instance.RemoveBannerAd(Banner);
        }
    }
}
