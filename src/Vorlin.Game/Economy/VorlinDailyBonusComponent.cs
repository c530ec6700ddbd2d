using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Play;

namespace Vorlin.Game.Economy;

/// <summary>
/// The daily bonus ("Prefabs/DailyBonus"): a 5 × 5 calendar with the claimed days marked and the
/// day due highlighted. Half a second after opening it claims the day due through the reward
/// popup; a video claims the following day at once; the time left until the next day ticks below.
/// A day is recorded as claimed in the same save that grants its reward, when the reward popup
/// closes, so a game closed in between claims the same day again on its next start.
/// </summary>
public sealed class VorlinDailyBonusComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "DailyBonus";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    /// <summary>Seconds after opening before the due day is claimed.</summary>
    public const float ClaimDelay = 0.5f;

    /// <summary>Reward and video name of the calendar.</summary>
    public const string RewardName = "daily_bonus";

    private static readonly Vector2 CardSize = new(680f, 900f);
    private readonly List<VorlinDailyBonusItemComponent> _cells = new();
    private int _claimingDay;

    /// <summary>Columns of the calendar.</summary>
    public int COL_COUNT { get; set; } = 5;

    /// <summary>Rows of the calendar.</summary>
    public int ROW_COUNT { get; set; } = 5;

    /// <summary>Time left until the next claim.</summary>
    public Label? lblTime { get; set; }

    /// <summary>Parent of the day cells.</summary>
    public RectTransform? ndContainer { get; set; }

    /// <summary>The next-day video button.</summary>
    public Button? btnNextDay { get; set; }

    /// <summary>The day cells in creation order.</summary>
    public IReadOnlyList<VorlinDailyBonusItemComponent> ndDailyBonusNodes => _cells;

    /// <summary>Runs when the popup closes.</summary>
    public Action? closeAction { get; private set; }

    /// <summary>The day whose reward popup is open (0 when none).</summary>
    public int ClaimingDay => _claimingDay;

    /// <summary>Opens the popup; <paramref name="end"/> runs when it closes.</summary>
    public static VorlinDailyBonusComponent? CreateAndPop(Action? end)
    {
        var view = Create<VorlinDailyBonusComponent>();
        view?.InitWith(end);
        view?.Popup();
        return view;
    }

    /// <summary>Builds the calendar and claims the day due after <see cref="ClaimDelay"/>.</summary>
    public void InitWith(Action? end)
    {
        closeAction = end;
        BuildCells();
        RefreshDailyBonusItems();
        GameObject.Context.Tweens.DelayedCall(ClaimDelay, () => PopupCurrentReward(false)).SetTarget(Transform);
    }

    /// <summary>Refreshes every day cell.</summary>
    public void RefreshDailyBonusItems()
    {
        foreach (var cell in _cells)
        {
            cell.Refresh();
        }

        var player = PlayerMan.Instance.player;
        var last = ConfigMan.Instance.GetMaxDailyBonus();
        btnNextDay?.GameObject.SetActive(_claimingDay == 0 && last is not null && player.lastClaimDailyBonusId < last.id);
    }

    /// <summary>
    /// Claims the next day: when it is due, or at once after a video (<paramref name="watchAds"/>).
    /// The reward popup shows it; closing that popup records the claim and grants the reward.
    /// </summary>
    public void PopupCurrentReward(bool watchAds)
    {
        if (_claimingDay != 0 || IsDestroyed || (!watchAds && !GameMan.Instance.CanClaimDailyBonus()))
        {
            return;
        }

        if (ConfigMan.Instance.GetDailyBonusConfig(PlayerMan.Instance.player.lastClaimDailyBonusId + 1) is not { } next)
        {
            return;
        }

        _claimingDay = next.id;
        RefreshDailyBonusItems();
        var item = next.CreateItemCfg();
        GetItemComponent.CreateAndPop(
            Utils.GetSpriteFrame(item.atlas ?? "UI", item.image ?? string.Empty),
            "+" + Utils.GetCommaNum(item.count, false),
            _ => StoreMan.Instance.ClaimDailyBonus(next, () => AfterClaim(watchAds)));
    }

    /// <summary>The next day at once, for a rewarded video; nothing when the video did not pay out.</summary>
    public void OnClaimNextDay()
    {
        StoreMan.Instance.CheckAndShowRewardVideo(RewardName, ok =>
        {
            if (ok)
            {
                PopupCurrentReward(true);
            }
        });
    }

    /// <summary>The close button.</summary>
    public override void CloseClicked()
    {
        CloseCalendar();
    }

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var root = PopupKit.View(ViewName, parent);
        var card = PopupKit.Card(root, CardSize, new Vector2(0f, 30f));
        var view = root.GameObject.AddComponent<VorlinDailyBonusComponent>();
        PopupKit.Ribbon(card, PopupKit.Tr("daily_bonus_title", "Daily Bonus"));
        view.ndContainer = PopupKit.Node(card, "ndContainer", new Vector2(0f, 70f), new Vector2(620f, 610f));
        PopupKit.Text(card, "lbNext", PopupKit.Tr("daily_next_title", "Next reward in"), new Vector2(0f, -250f), new Vector2(560f, 40f), 30f, Palette.Text);
        view.lblTime = PopupKit.Text(card, "lblTime", string.Empty, new Vector2(0f, -292f), new Vector2(560f, 54f), 44f, Palette.Amount);
        view.btnNextDay = EconomyViews.VideoButton(card, "btnNextDay", PopupKit.Tr("daily_next_day", "Next day now"), new Vector2(0f, -378f), new Vector2(380f, 96f), view.OnClaimNextDay);
        PopupKit.CloseButton(card, view.CloseClicked);
        PopupKit.ShadowTexts(root);
        return root.GameObject;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (lblTime is not null)
        {
            // A full day left reads "00:00" in the countdown format (its hours wrap); in the first
            // second after a claim that would look like a day due, so it shows one second less.
            var left = GameMan.Instance.GetDailyBonusLeftTimeSec();
            lblTime.Text = Utils.GetFormatTime(left == Constant.DayInSeconds ? left - 1 : left, false);
        }
    }

    // The bottom row first in the table is the top row on screen: rows count down from the top.
    private void BuildCells()
    {
        if (ndContainer is null)
        {
            return;
        }

        var days = ConfigMan.Instance.GetDailyBonusList();
        var index = 0;
        for (var r = ROW_COUNT - 1; r >= 0; r--)
        {
            for (var k = 0; k < COL_COUNT; k++)
            {
                var at = new Vector2((k - (COL_COUNT / 2)) * 122f, (r - (ROW_COUNT / 2)) * 120f);
                var cell = VorlinDailyBonusItemComponent.Build(ndContainer, at);
                cell.IsClaimed = id => id == _claimingDay;
                cell.IsToday = id => id == PlayerMan.Instance.player.lastClaimDailyBonusId + 1;
                cell.InitWith(index < days.Count ? days[index] : null);
                _cells.Add(cell);
                index++;
            }
        }
    }

    // A free claim keeps the calendar open while days are left, for the next-day video; a claim
    // by video, or the last day, closes it.
    private void AfterClaim(bool watchAds)
    {
        _claimingDay = 0;
        if (IsDestroyed)
        {
            return;
        }

        RefreshDailyBonusItems();
        var last = ConfigMan.Instance.GetMaxDailyBonus();
        if (!watchAds && last is not null && PlayerMan.Instance.player.lastClaimDailyBonusId < last.id)
        {
            return;
        }

        CloseCalendar();
    }

    private void CloseCalendar()
    {
        if (IsDestroyed)
        {
            return;
        }

        var end = closeAction;
        closeAction = null;
        Close();
        end?.Invoke();
    }
}
