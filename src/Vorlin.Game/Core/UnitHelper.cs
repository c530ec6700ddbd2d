using System.Globalization;
using System.Numerics;
using System.Text;

namespace Vorlin.Game.Core;

/// <summary>Large numbers written with unit suffixes: K, M, B, T, then AA, AB, … .</summary>
public sealed class UnitHelper : SceneSingleton<UnitHelper>
{
    /// <summary>The unit suffixes for the powers 10^0, 10^3, … 10^12.</summary>
    public static readonly IReadOnlyList<string> UNIT_NAME = new[] { string.Empty, "K", "M", "B", "T" };

    /// <summary>
    /// <paramref name="n"/> in units: the first digits (5 short, 4 not short) as a number rounded to
    /// the hundredth, grouped with "," when not short, then the unit of its power of 1000. Numbers
    /// with fewer digits than that (which <see cref="Utils.GetCommaNum"/> never passes) are written
    /// in full with "," between groups.
    /// </summary>
    public static string GetExponentialNum(BigInteger n, bool isShort)
    {
        var digits = BigInteger.Abs(n).ToString(CultureInfo.InvariantCulture);
        var take = isShort ? 5 : 4;
        if (n.Sign < 0 || digits.Length < (isShort ? 5 : 7))
        {
            return Utils.GroupDigits(n);
        }

        var value = decimal.Parse(digits[0] + "." + digits.Substring(1, take - 1), CultureInfo.InvariantCulture);
        int power;
        if (isShort)
        {
            power = digits.Length - 1;
        }
        else
        {
            value *= 1000m;
            power = digits.Length - 4;
        }

        for (var i = 0; i < power % 3; i++)
        {
            value *= 10m;
        }

        value = Math.Round(value, 2, MidpointRounding.ToEven);
        var text = value.ToString(isShort ? "0.##" : "#,0.##", CultureInfo.InvariantCulture);
        return text + GetUnitName(power / 3);
    }

    /// <summary>The unit of 1000^<paramref name="index"/>: "", K, M, B, T, then <see cref="GetABC"/>(index − 4).</summary>
    public static string GetUnitName(int index) =>
        index < 0 ? string.Empty : index < UNIT_NAME.Count ? UNIT_NAME[index] : GetABC(index - 4);

    /// <summary><paramref name="n"/> + 26 in bijective base 26 (A = 1 … Z = 26): 1 → AA, 26 → AZ, 27 → BA.</summary>
    public static string GetABC(int n)
    {
        var sb = new StringBuilder();
        for (var v = (long)n + 26; v > 0; v = (v - 1) / 26)
        {
            sb.Insert(0, (char)('A' + ((v - 1) % 26)));
        }

        return sb.ToString();
    }
}
