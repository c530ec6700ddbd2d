using Vorlin.Game.Data;
using Vorlin.Game.Play;

namespace Vorlin.Tests.Economy;

/// <summary>
/// A player who never watches a video and never buys anything must not be stuck, and must be able
/// to afford a random skin by the time the first 24 levels are won. The floor counted here is the
/// worst case: every level won once (the level check shows each is won by its own cut, no hint
/// needed), no level diamond collected, only the first day of the daily bonus (the home screen
/// offers it on any visit from level 4 on), and in each chest room the three free keys finding the
/// three smallest piles.
/// </summary>
public sealed class EconomyHonestyTests
{
    private const int Levels = 24;

    [Fact]
    public void Twenty_four_levels_without_videos_or_purchases_pay_for_a_random_skin()
    {
        using var s = new EconomyScene();
        var config = ConfigMan.Instance;
        Assert.True(config.GetMaxLevel(LevelListType.Normal) >= Levels);
        var game = GameMan.Instance;

        var firstWins = Levels * Constant.PassRewardDiamonds;
        var rooms = Enumerable.Range(1, Levels).Count(id => id % 8 == 0);

        // The free keys open three chests, never the two leading rewards: the worst room is the
        // three smallest of its diamond piles, over many drawn rooms.
        var worstRoom = int.MaxValue;
        for (var i = 0; i < 300; i++)
        {
            var piles = game.GetBoxRewards().Skip(2).Where(b => b.type == ItemType.DIAMOND).Select(b => b.count).OrderBy(n => n).ToList();
            Assert.True(piles.Count >= 3);
            worstRoom = Math.Min(worstRoom, piles.Take(3).Sum());
        }

        var day1 = config.GetDailyBonusConfig(1)!;
        Assert.Equal(ItemType.DIAMOND, day1.type);
        Assert.True(GameMan.DailyBonusFromLevel <= Levels);

        var floor = firstWins + (rooms * worstRoom) + day1.count + PlayerInfo.CreateDefault(0).diamonds;
        var cheapest = Math.Min(game.GetRandomUnlockDiamonds(ItemType.SKIN), game.GetRandomUnlockDiamonds(ItemType.EGG_SKIN));
        Assert.True(floor >= cheapest, $"worst case by level {Levels}: {floor} diamonds ({firstWins} first wins, {rooms} rooms of {worstRoom}, day 1 {day1.count}); a random skin costs {cheapest}");
    }
}
