/*
 * Pins down the weighted draw over a reward table. Scripted rolls fix which row wins at both edges
 * of its weight band, and seeded runs of 20000 draws check ranges, shares and repeatability. Draws
 * collects the values of one seeded run and Share measures how many fall in a band, so the same
 * helpers serve both shipped tables.
 */
using Vorlin.Game.Data;
using Vorlin.Game.Economy;

namespace Vorlin.Tests.Economy;

public sealed class RewardDrawTests
{
    // A roll of 0..99 picks the first row whose running weight exceeds it; the value is then
    // drawn inside that row (here the scripted value draw answers the row's minimum).
    [Theory]
    [InlineData(0, 5)]
    [InlineData(9, 5)]
    [InlineData(10, 8)]
    [InlineData(29, 8)]
    [InlineData(30, 11)]
    [InlineData(59, 11)]
    [InlineData(60, 14)]
    [InlineData(89, 14)]
    [InlineData(90, 17)]
    [InlineData(99, 17)]
    public void The_roll_picks_the_multiplier_row_by_its_running_weight(int roll, int rowMin)
    {
        Assert.Equal(rowMin, RewardDraw.Draw(Constant.MultiClaimPossibility, new ScriptedRandom([roll])));
    }

    /// <summary>
    /// The edges give weights of 10, 40, 35 and 15: roll 49 is still below the running weight 50,
    /// while roll 50 is not and moves on to the third row.
    /// </summary>
    [Theory]
    [InlineData(9, 21)]
    [InlineData(10, 41)]
    [InlineData(49, 41)]
    [InlineData(50, 61)]
    [InlineData(84, 61)]
    [InlineData(85, 81)]
    [InlineData(99, 81)]
    public void The_roll_picks_the_diamonds_row_by_its_running_weight(int roll, int rowMin)
    {
        Assert.Equal(rowMin, RewardDraw.Draw(Constant.MultiDiamondsPossibility, new ScriptedRandom([roll])));
    }

    [Fact]
    public void A_roll_beyond_weights_that_add_up_to_less_than_100_uses_the_first_row()
    {
        // Columns are minimum, maximum and weight. The running weights are 30 and 60, so 45 lands
        // in the second row and 75 passes both, falling back to the first.
        int[,] table = { { 1, 2, 30 }, { 7, 9, 30 } };
        Assert.Equal(1, RewardDraw.Draw(table, new ScriptedRandom([75])));
        Assert.Equal(7, RewardDraw.Draw(table, new ScriptedRandom([45])));
    }

    [Fact]
    public void Seeded_draws_stay_in_their_ranges_with_the_rows_weights_and_repeat_for_the_same_seed()
    {
        var multi = Draws(Constant.MultiClaimPossibility, 7);
        Assert.All(multi, m => Assert.InRange(m, 5, 20));
        Assert.Equal(Enumerable.Range(5, 16), multi.Distinct().Order()); // both ends of every row are reached
        Share(multi, 5, 7, 0.10);
        Share(multi, 8, 10, 0.20);
        Share(multi, 11, 13, 0.30);
        Share(multi, 14, 16, 0.30);
        Share(multi, 17, 20, 0.10);

        var diamonds = Draws(Constant.MultiDiamondsPossibility, 7);
        Assert.All(diamonds, d => Assert.InRange(d, 21, 100));
        Share(diamonds, 41, 60, 0.40);
        Share(diamonds, 81, 100, 0.15);

        Assert.Equal(multi, Draws(Constant.MultiClaimPossibility, 7));
    }

    private static List<int> Draws(int[,] table, int seed)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, 20000).Select(_ => RewardDraw.Draw(table, random)).ToList();
    }

    private static void Share(List<int> values, int min, int max, double expected)
    {
        // The cast avoids integer division. With 20000 draws a share's standard deviation is at
        // most about 0.0035, so the 0.015 tolerance leaves room for normal spread.
        var share = values.Count(v => v >= min && v <= max) / (double)values.Count;
        Assert.InRange(share, expected - 0.015, expected + 0.015);
    }
}
