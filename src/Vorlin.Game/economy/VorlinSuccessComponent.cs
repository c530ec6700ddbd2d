using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Gameplay;

namespace Vorlin.Game.Economy;

/// <summary>
/// The win dialog ("Prefabs/SuccessView"): the level's caption and, on a first win, its diamond
/// reward. Continue pays the reward with flying diamonds, offers the free skin of every sixth
/// level and then goes on to the next level; Retry pays it too and plays the level again.
/// </summary>
public sealed class VorlinSuccessComponent : PopupComponent
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "SuccessView";

    /// <summary>Seconds after opening before the store review may be asked for.</summary>
    public const float RateDelay = 0.5f;

    /// <summary>Pictures that fly when the reward is paid.</summary>
    public const int FlyingDiamonds = 10;

    private static readonly Vector2 CardSize = new(620f, 640f);

#pragma warning disable IDE1006, SA1300 // the dialog's own member names
    /// <summary>The level's caption.</summary>
    public Label? lblTitle { get; set; }

    /// <summary>Reward amount ("+5").</summary>
    public Label? lblReward { get; set; }

    /// <summary>The reward group, hidden without a reward.</summary>
    public GameObject? ndReward { get; set; }

    /// <summary>Where the reward's diamonds start.</summary>
    public Transform? startEffect { get; set; }

    /// <summary>Where the flying diamonds land.</summary>
    public Transform? endEffect { get; set; }

    /// <summary>Runs when the player goes on.</summary>
    public Action? nextCallback { get; private set; }

    /// <summary>Runs when the player plays the level again.</summary>
    public Action? retryCallback { get; private set; }

    /// <summary>A claim is running; the buttons wait.</summary>
    public bool isClaiming { get; private set; }

    /// <summary>The level just won.</summary>
    public int levelId { get; private set; }

    /// <summary>The level was a challenge level.</summary>
    public bool isChallenge { get; private set; }

    /// <summary>The level's reward: 5 on a first win, else 0.</summary>
    public int diamondCount { get; private set; }

    /// <summary>The win was a first win.</summary>
    public bool hasReward { get; private set; }
#pragma warning restore IDE1006, SA1300

    /// <summary>Opens the dialog. <paramref name="diamonds"/> (collected in the level) is not used.</summary>
    public static VorlinSuccessComponent? CreateAndPop(int levelId, bool challenge, bool hasReward, int diamonds, Action? next, Action? retry)
    {
        _ = diamonds;
        var dialog = Create<VorlinSuccessComponent>(ViewName);
        dialog?.InitWith(levelId, challenge, hasReward, next, retry);
        dialog?.Popup();
        return dialog;
    }

    /// <summary>Stores the outcome and fills the card.</summary>
    public void InitWith(int level, bool challenge, bool reward, Action? next, Action? retry)
    {
        levelId = level;
        isChallenge = challenge;
        nextCallback = next;
        retryCallback = retry;
        if (reward)
        {
            hasReward = true;
            diamondCount = Constant.PassRewardDiamonds;
        }

        if (lblTitle is not null)
        {
            lblTitle.Text = "Level " + level.ToString(CultureInfo.InvariantCulture) + " complete";
        }

        if (lblReward is not null)
        {
            lblReward.Text = "+" + diamondCount.ToString(CultureInfo.InvariantCulture);
        }

        ndReward?.SetActive(hasReward);
        GameObject.Context.Tweens.DelayedCall(RateDelay, () => GameMan.Instance.ShowRate()).SetTarget(Transform);
    }

    /// <summary>Continue: pays the reward, then the follow-ups and the next level. A try level just closes.</summary>
    public void OnNextClicked()
    {
        AudioPlayer.Instance.PlayEffectByKey("button");
        if (isClaiming)
        {
            return;
        }

        if (GameMan.Instance.tryLevel)
        {
            Close();
            return;
        }

        Claim(AfterClaim);
    }

    /// <summary>Retry: pays the reward, then plays the level again.</summary>
    public void OnRetryClicked()
    {
        AudioPlayer.Instance.PlayEffectByKey("button");
        if (isClaiming)
        {
            return;
        }

        Claim(() =>
        {
            retryCallback?.Invoke();
            Close();
        });
    }

    /// <summary>Escape acts as Continue.</summary>
    public override void OnEscape() => OnNextClicked();

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var root = PopupKit.View(ViewName, parent);
        var card = PopupKit.Card(root, CardSize);
        var dialog = root.GameObject.AddComponent<VorlinSuccessComponent>();
        dialog.lblTitle = PopupKit.Ribbon(card, "Level complete");
        var check = PopupKit.Node(card, "spCheck", new Vector2(0f, 150f), new Vector2(150f, 150f)).GameObject.AddComponent<Image>();
        check.Sprite = Utils.GetSpriteFrame("UI", "check");
        check.PreserveAspect = true;
        check.Color = check.Sprite is null ? PopupKit.SecondaryColor : check.Color;

        var reward = PopupKit.Node(card, "ndReward", new Vector2(0f, 0f), new Vector2(300f, 100f));
        var gem = CoreTemplates.DiamondPicture(reward, "startEffect", 84f);
        gem.AnchoredPosition = new Vector2(-60f, 0f);
        dialog.lblReward = PopupKit.Text(reward, "lblReward", "+0", new Vector2(50f, 0f), new Vector2(160f, 90f), 64f, PopupKit.TextColor);
        dialog.ndReward = reward.GameObject;
        dialog.startEffect = gem;

        PopupKit.AddButton(card, "btnNext", "Continue", new Vector2(0f, -140f), new Vector2(340f, 104f), ButtonStyle.Primary, dialog.OnNextClicked);
        PopupKit.AddButton(card, "btnRetry", "Retry", new Vector2(0f, -252f), new Vector2(240f, 84f), ButtonStyle.Secondary, dialog.OnRetryClicked);
        dialog.endEffect = PopupKit.Node(root, "endEffect", new Vector2(230f, 560f), new Vector2(10f, 10f));
        return root.GameObject;
    }

    // Without a reward the continuation runs at once; with one the diamonds fly first, the balance
    // grows when the first arrives, and the continuation runs half a second after the last.
    private void Claim(Action then)
    {
        if (!hasReward || diamondCount == 0)
        {
            then();
            return;
        }

        isClaiming = true;
        var amount = diamondCount;
        var coins = GetComponent<CoinsManager>() ?? GameObject.AddComponent<CoinsManager>();
        if (coins.IdleCount == 0)
        {
            coins.Init(FlyingDiamonds, Transform, CoreTemplates.DiamondFlyPath);
        }

        void Pay() => PlayerMan.Instance.AddDiamonds(amount, "pass", "none", 0, true);
        if (coins.IdleCount == 0)
        {
            // No pictures to fly: the reward must still be paid.
            Pay();
            then();
            return;
        }

        var from = startEffect?.Position ?? Transform.Position;
        var to = endEffect?.Position ?? Transform.Position;
        coins.AddCoins(from, to, Math.Min(FlyingDiamonds, coins.IdleCount), Pay, () =>
            GameObject.Context.Tweens.DelayedCall(0.5f, then).SetTarget(Transform));
    }

    // The follow-ups of a first win: the free skin of every sixth level, then the next level.
    private void AfterClaim()
    {
        void Next()
        {
            nextCallback?.Invoke();
            Close();
        }

        if (!hasReward || !GameMan.Instance.ShowNewSkin(levelId, Next))
        {
            Next();
        }
    }
}
