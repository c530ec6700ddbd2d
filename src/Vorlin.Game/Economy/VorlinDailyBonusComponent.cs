using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Play;

namespace Vorlin.Game.Economy;

/// <summary>
/// The daily bonus ("Prefabs/DailyBonus"): the day due and its reward, claimed by itself half a
/// second after the popup opens, and the time left until the next day. The calendar grid, the
/// reward popup and the next-day video build on this view.
/// </summary>
public sealed class VorlinDailyBonusComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "DailyBonus";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    /// <summary>Seconds after opening before the due day is claimed.</summary>
    public const float ClaimDelay = 0.5f;

    private static readonly Vector2 CardSize = new(620f, 560f);

#pragma warning disable IDE1006, SA1300 // the view's own member names
    /// <summary>The day and its reward.</summary>
    public Label? lblDay { get; set; }

    /// <summary>Time left until the next claim.</summary>
    public Label? lblTime { get; set; }

    /// <summary>Runs when the popup closes.</summary>
    public Action? closeAction { get; private set; }
#pragma warning restore IDE1006, SA1300

    /// <summary>Opens the popup; <paramref name="end"/> runs when it closes.</summary>
    public static VorlinDailyBonusComponent? CreateAndPop(Action? end)
    {
        var view = Create<VorlinDailyBonusComponent>();
        view?.InitWith(end);
        view?.Popup();
        return view;
    }

    /// <summary>Shows the day due and claims it after <see cref="ClaimDelay"/>.</summary>
    public void InitWith(Action? end)
    {
        closeAction = end;
        var next = ConfigMan.Instance.GetDailyBonusConfig(PlayerMan.Instance.player.lastClaimDailyBonusId + 1);
        if (lblDay is not null)
        {
            lblDay.Text = next is null ? string.Empty : "Day " + next.id.ToString(CultureInfo.InvariantCulture) + ": " + Describe(next);
        }

        GameObject.Context.Tweens.DelayedCall(ClaimDelay, () => PopupCurrentReward(false)).SetTarget(Transform);
    }

    /// <summary>Claims the next day when it is due (or at once after a video) and grants its reward.</summary>
    public void PopupCurrentReward(bool watchAds)
    {
        var game = GameMan.Instance;
        if (!watchAds && !game.CanClaimDailyBonus())
        {
            return;
        }

        var player = PlayerMan.Instance;
        if (ConfigMan.Instance.GetDailyBonusConfig(player.player.lastClaimDailyBonusId + 1) is not { } next)
        {
            return;
        }

        player.SetLastClaimDailyBonusId(next.id);
        Grant(next);
    }

    /// <summary>Closes the popup.</summary>
    public override void CloseClicked()
    {
        var end = closeAction;
        closeAction = null;
        Close();
        end?.Invoke();
    }

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (view, root, card, _) = PopupKit.Frame<VorlinDailyBonusComponent>(parent, CardSize, PopupKit.Tr("daily_bonus_title", "Daily Bonus"));
        view.lblDay = PopupKit.BodyText(card, "lblDay", string.Empty, new Vector2(0f, 80f), new Vector2(CardSize.X - 80f, 140f));
        view.lblTime = PopupKit.Text(card, "lblTime", string.Empty, new Vector2(0f, -40f), new Vector2(CardSize.X - 80f, 60f), 34f, Palette.Text);
        PopupKit.AddButton(card, "btnOk", PopupKit.Tr("ok_title", "OK"), new Vector2(0f, -180f), new Vector2(280f, 100f), ButtonStyle.Primary, view.CloseClicked);
        PopupKit.CloseButton(card, view.CloseClicked);
        return root.GameObject;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (lblTime is not null)
        {
            lblTime.Text = Utils.GetFormatTime(GameMan.Instance.GetDailyBonusLeftTimeSec(), false);
        }
    }

    private static string Describe(DailyBonusConfig day) => day.type switch
    {
        ItemType.DIAMOND => day.count.ToString(CultureInfo.InvariantCulture) + " diamonds",
        ItemType.SKIN or ItemType.EGG_SKIN or ItemType.WALL_SKIN => "a new skin",
        _ => day.count.ToString(CultureInfo.InvariantCulture) + " " + day.type.ToString().ToLowerInvariant(),
    };

    private static void Grant(DailyBonusConfig day)
    {
        var player = PlayerMan.Instance;
        switch (day.type)
        {
            case ItemType.DIAMOND:
                player.AddDiamonds(day.count, "daily_bonus", "none", 0, true);
                break;
            case ItemType.SKIN or ItemType.EGG_SKIN or ItemType.WALL_SKIN:
                player.SetClaimedSkin(day.extra, day.type);
                player.SetCurrentSkinId(day.extra, day.type, true);
                break;
            case ItemType.HINT or ItemType.REMEMBER:
                player.AddItem(day.type, day.count);
                break;
        }
    }
}
