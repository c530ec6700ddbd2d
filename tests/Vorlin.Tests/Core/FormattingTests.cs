/*
 * Pins the exact output of the text, number, digest and time helpers in Utils and UnitHelper,
 * mostly as tables of input and expected result. These rows call static methods directly and need
 * no engine. The clock and random-code tests differ: they create a TestHost first, then replace a
 * static source on Utils and check that the helper reads from it.
 */
using System.Globalization;
using System.Numerics;
using Vorlin.Game.Core;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

public sealed class FormattingTests
{
    /// <summary>
    /// 90061 is 86400 + 3600 + 60 + 1, hence "1day 01:01:01". The short form drops the seconds from
    /// an exact hour but changes nothing once a day is shown. 86700 is a day and five minutes and
    /// gives "05:00", so the day prefix goes with the hours part. Negative input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(59, false, "00:59")]
    [InlineData(60, false, "01:00")]
    [InlineData(3599, false, "59:59")]
    [InlineData(3600, false, "01:00:00")]
    [InlineData(3600, true, "01:00")]
    [InlineData(90061, false, "1day 01:01:01")]
    [InlineData(90061, true, "1day 01:01:01")]
    [InlineData(86700, false, "05:00")]
    [InlineData(0, false, "00:00")]
    [InlineData(-5, false, "00:00")]
    public void GetFormatTime(long seconds, bool isShort, string expected) =>
        Assert.Equal(expected, Utils.GetFormatTime(seconds, isShort));

    /// <summary>
    /// Pads to two characters and never cuts: 123 stays whole, and -3 gets no zero.
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(0, "00")]
    [InlineData(10, "10")]
    [InlineData(123, "123")]
    [InlineData(-3, "-3")]
    public void GetTwoDigit(long n, string expected) => Assert.Equal(expected, Utils.GetTwoDigit(n));

    /// <summary>
    /// The short form writes up to 9999 in full and uses units from 10000. The long form writes
    /// 999999 in full, then keeps four leading digits: 12345678 becomes 12,340K. Digits beyond
    /// those shown are cut, as in 123456 to 123.45K. The negative row stays in full even though its
    /// size would call for a unit.
    /// </summary>
    [Theory]
    [InlineData("999", false, "999")]
    [InlineData("999999", false, "999,999")]
    [InlineData("9999", true, "9,999")]
    [InlineData("10000", true, "10K")]
    [InlineData("123456", true, "123.45K")]
    [InlineData("1234567", true, "1.23M")]
    [InlineData("1000000000000000", true, "1AA")]
    [InlineData("1234567", false, "1,234K")]
    [InlineData("12345678", false, "12,340K")]
    [InlineData("1234567890", false, "1,234M")]
    [InlineData("1000000000000000000", false, "1,000AA")]
    [InlineData("-1234567", false, "-1,234,567")]
    public void GetCommaNum(string n, bool isShort, string expected) =>
        Assert.Equal(expected, Utils.GetCommaNum(BigInteger.Parse(n, CultureInfo.InvariantCulture), isShort));

    /// <summary>
    /// 999995 must stay at 999.99K: a value just below the next unit may not round up into "1000K".
    /// </summary>
    [Theory]
    [InlineData("12345", true, "12.34K")] // 12.345 → 12.34: halves go to even
    [InlineData("12355", true, "12.36K")]
    [InlineData("999995", true, "999.99K")]
    [InlineData("123", true, "123")] // too short for units: written in full
    public void GetExponentialNum_rounds_half_to_even(string n, bool isShort, string expected) =>
        Assert.Equal(expected, UnitHelper.GetExponentialNum(BigInteger.Parse(n, CultureInfo.InvariantCulture), isShort));

    /// <summary>
    /// Counting starts at 1 and letters run from A, so n - 1 is written in base 26 with at least
    /// two letters: 27 gives 26 = 1 × 26 + 0, "BA". 676 uses up the pairs and 677 starts the
    /// triples.
    /// </summary>
    [Theory]
    [InlineData(1, "AA")]
    [InlineData(2, "AB")]
    [InlineData(26, "AZ")]
    [InlineData(27, "BA")]
    [InlineData(676, "ZZ")]
    [InlineData(677, "AAA")]
    public void GetABC(int n, string expected) => Assert.Equal(expected, UnitHelper.GetABC(n));

    /// <summary>
    /// Index 0 has no unit and 4 is the last single letter. From 5 on the names match GetABC(index
    /// - 4), so 5 is "AA" and 6 is "AB".
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(4, "T")]
    [InlineData(5, "AA")]
    [InlineData(6, "AB")]
    public void GetUnitName(int index, string expected) => Assert.Equal(expected, UnitHelper.GetUnitName(index));

    /// <summary>
    /// MD5 gives 32 digits and SHA-1 gives 40, two for each byte, so leading zeros must be kept.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e", "da65b2d789c8e4755ffccaefdd482ef14ac16e40")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72", "a9d6c8324dd7c13bf798e82164c14c0bfe27f39f")]
    public void Digests_are_lowercase_hex(string text, string md5, string sha1)
    {
        Assert.Equal(md5, Utils.MD5Hash(text));
        Assert.Equal(sha1, Utils.GetSha1Signature(text));
    }

    /// <summary>
    /// The character takes two bytes in UTF-8 but one in Latin-1, so another encoding would give
    /// another digest.
    /// </summary>
    [Fact]
    public void Digests_hash_the_utf8_bytes() =>
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(new byte[] { 0xC3, 0xA9 })), Utils.MD5Hash("\u00e9"));

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(5000L, 0L)] // 0.5 ms → 0 (even)
    [InlineData(15000L, 2L)] // 1.5 ms → 2 (even)
    [InlineData(25000L, 2L)] // 2.5 ms → 2 (even)
    [InlineData(10_000_000L, 1000L)]
    public void GetTotalMillionSeconds_counts_wall_clock_ticks_from_1970(long ticksAfterEpoch, long expected)
    {
        // The epoch is local time, and so is the value passed in. The result holds in any time
        // zone only because the method counts ticks without converting to UTC.
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);
        Assert.Equal(expected, Utils.GetTotalMillionSeconds(epoch.AddTicks(ticksAfterEpoch)));
    }

    [Fact]
    public void The_game_clock_follows_the_injected_wall_clock()
    {
        using var t = new TestHost();
        Utils.Now = () => new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Local);
        Assert.Equal(86_400_000L, Utils.GetCurrentTime());
    }

    [Fact]
    public void Random_codes_come_from_the_injected_generator()
    {
        using var t = new TestHost();
        var first = Utils.CreateRandomCode();
        var second = Utils.CreateRandomCode();
        Assert.Equal(30, first.Length);
        Assert.All(first, c => Assert.Contains(c, Utils.CodeAlphabet));
        Assert.NotEqual(first, second); // each code gets a newly seeded generator

        // The source is asked once per code. Each call gets a fresh Random with the same seed, so
        // the codes match; a generator kept between calls would move on and give a different
        // second code.
        Utils.RandomCodeSource = () => new Random(7);
        Assert.Equal(Utils.CreateRandomCode(), Utils.CreateRandomCode());
        Assert.Equal(PlatformType.GOOGLE, Utils.GetPlatform());
    }
}
