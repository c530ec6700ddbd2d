using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Data;

namespace Vorlin.Game.Economy;

/// <summary>The win dialog's video draws: a value drawn first, shown on the slot dialog once the video paid out.</summary>
public sealed partial class StoreMan
{
    /// <summary>A diamonds amount from the diamonds table.</summary>
    public int DrawRandomDiamonds() => RewardDraw.Draw(Constant.MultiDiamondsPossibility, _random);

    /// <summary>A reward multiplier from the multiplier table.</summary>
    public int DrawRandomMulti() => RewardDraw.Draw(Constant.MultiClaimPossibility, _random);

    /// <summary>
    /// Video <paramref name="videoName"/>, then the slot dialog and the reward popup of a diamonds
    /// amount drawn before the video; <paramref name="result"/> gets the amount, or 0 when the video
    /// did not pay out. The diamonds are not added here: the caller pays them.
    /// </summary>
    public void CheckAndGetRandomDiamonds(string videoName, Action<int> result, Component? asker = null)
    {
        var amount = DrawRandomDiamonds();
        CheckAndShowRewardVideo(videoName, ok =>
        {
            if (!ok)
            {
                result(0);
                return;
            }

            LuckySpinComponent.CreateAndPop(amount, Constant.MultiDiamondsRange, () =>
                GetItemComponent.CreateAndPop(
                    Utils.GetSpriteFrame("UI", "diamond"),
                    "+" + amount.ToString(CultureInfo.InvariantCulture),
                    _ => result(amount)));
        }, asker);
    }

    /// <summary>
    /// Video <paramref name="videoName"/>, then the slot dialog of a multiplier drawn before the
    /// video; <paramref name="result"/> gets the multiplier, or 0 when the video did not pay out.
    /// </summary>
    public void CheckAndGetRandomMulti(string videoName, Action<int> result, Component? asker = null)
    {
        var multi = DrawRandomMulti();
        CheckAndShowRewardVideo(videoName, ok =>
        {
            if (!ok)
            {
                result(0);
                return;
            }

            LuckySpinComponent.CreateAndPop(multi, Constant.MultiClaimRange, () => result(multi));
        }, asker);
    }
}
