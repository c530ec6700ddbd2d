using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Economy;

namespace Vorlin.Game.Play;

/// <summary>The daily-bonus clock: whether the next day may be claimed, and the time left until it may.</summary>
public sealed partial class GameMan
{
    /// <summary>Level from which the daily bonus is offered.</summary>
    public const int DailyBonusFromLevel = 4;

    private const long DayMs = Constant.DayInSeconds * 1000L;

    /// <summary>Opens the daily bonus when a day can be claimed; otherwise runs <paramref name="end"/> at once.</summary>
    public void CheckDailyBonus(Action? end)
    {
        if (CanClaimDailyBonus() && VorlinDailyBonusComponent.CreateAndPop(end) is not null)
        {
            return;
        }

        end?.Invoke();
    }

    /// <summary>True from level 4 on, while days are left in the calendar and a day has passed since the last claim.</summary>
    public bool CanClaimDailyBonus()
    {
        var player = PlayerMan.Instance;
        var last = ConfigMan.Instance.GetMaxDailyBonus();
        return player.GetLevel() >= DailyBonusFromLevel
            && last is not null
            && player.player.lastClaimDailyBonusId < last.id
            && GetDailyBonusLeftTimeSec() < 1;
    }

    /// <summary>
    /// Seconds until the next claim: 86400 minus the whole seconds since the last claim, 0 once
    /// more than a day has passed. A clock set back before the last claim gives more than a day.
    /// </summary>
    public long GetDailyBonusLeftTimeSec()
    {
        var elapsed = Utils.GetCurrentTime() - PlayerMan.Instance.player.lastClaimDailyBonusTime;
        return elapsed < DayMs + 1000 ? Constant.DayInSeconds - (elapsed / 1000) : 0;
    }
}
