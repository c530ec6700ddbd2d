namespace Vorlin.Game.Economy;

/// <summary>
/// The weighted draw of the reward videos: a table of rows (min, max, weight) whose weights add up
/// to 100. A roll of 0..99 picks the first row whose running weight exceeds it, then a value is
/// drawn uniformly from that row's min to max, both included. Should the weights add up to less
/// than 100 and the roll miss every row, the first row is used.
/// </summary>
public static class RewardDraw
{
    /// <summary>Draws one value from <paramref name="table"/> with <paramref name="random"/>; 0 for an empty table.</summary>
    public static int Draw(int[,] table, Random random)
    {
        if (table.GetLength(0) == 0 || table.GetLength(1) < 3)
        {
            return 0;
        }

        var roll = random.Next(100);
        var sum = 0;
        for (var row = 0; row < table.GetLength(0); row++)
        {
            sum += table[row, 2];
            if (roll < sum)
            {
                return Between(table[row, 0], table[row, 1], random);
            }
        }

        return Between(table[0, 0], table[0, 1], random);
    }

    private static int Between(int min, int max, Random random) =>
        max <= min ? min : random.Next(min, max + 1);
}
