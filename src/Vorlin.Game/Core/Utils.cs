using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Vorlin.Engine.Core;

namespace Vorlin.Game.Core;

/// <summary>
/// Small shared services: the game clock in milliseconds, countdown and number texts, digests,
/// random codes, sprite lookup, the loading indicator, memory clean-up and the device facts.
/// </summary>
public sealed partial class Utils : SceneSingleton<Utils>
{
    /// <summary>The alphabet of random codes.</summary>
    public const string CodeAlphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    private static readonly ContextLocal<Sources> ContextSources = new();

    /// <summary>The local wall clock of the current context (replaceable, e.g. by tests).</summary>
    public static Func<DateTime> Now
    {
        get => ContextSources.Value.Now;
        set => ContextSources.Value.Now = value;
    }

    /// <summary>Makes the generator of a random code; by default a new one seeded from the context's generator.</summary>
    public static Func<Random> RandomCodeSource
    {
        get => ContextSources.Value.CodeRandom;
        set => ContextSources.Value.CodeRandom = value;
    }

    /// <summary>Milliseconds from 1970-01-01 00:00 to <paramref name="time"/>, both as wall-clock values, rounded half to even.</summary>
    public static long GetTotalMillionSeconds(DateTime time)
    {
        var ticks = time.Ticks - Epoch.Ticks;
        return (long)Math.Round(ticks / (decimal)TimeSpan.TicksPerMillisecond, MidpointRounding.ToEven);
    }

    /// <summary>The game clock: milliseconds of local wall-clock time since 1970-01-01.</summary>
    public static long GetCurrentTime() => GetTotalMillionSeconds(Now());

    /// <summary>Countdown text: "00:ss", "mm:ss", "hh:mm:ss" ("hh:mm" short), or "Nday hh:mm:ss" from one day on when the hour part is at least 1.</summary>
    public static string GetFormatTime(long seconds, bool isShort)
    {
        var t = Math.Max(0, seconds);
        var days = t / 86400;
        var h = (int)(t % 86400 / 3600);
        var m = (int)(t % 3600 / 60);
        var s = (int)(t % 60);
        if (h == 0 && m == 0)
        {
            return "00:" + GetTwoDigit(s);
        }

        if (h >= 1)
        {
            if (t >= 86400)
            {
                return days.ToString(CultureInfo.InvariantCulture) + "day " + GetTwoDigit(h) + ":" + GetTwoDigit(m) + ":" + GetTwoDigit(s);
            }

            return isShort ? GetTwoDigit(h) + ":" + GetTwoDigit(m) : GetTwoDigit(h) + ":" + GetTwoDigit(m) + ":" + GetTwoDigit(s);
        }

        return GetTwoDigit(m) + ":" + GetTwoDigit(s);
    }

    /// <summary>0 to 9 with a leading "0"; any other number in plain decimal.</summary>
    public static string GetTwoDigit(long number) =>
        number is >= 0 and <= 9 ? "0" + number.ToString(CultureInfo.InvariantCulture) : number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Digits grouped by "," below 10 000 (short) or 1 000 000; larger numbers in units.</summary>
    public static string GetCommaNum(BigInteger n, bool isShort) =>
        n < (isShort ? 10000 : 1000000) ? GroupDigits(n) : UnitHelper.GetExponentialNum(n, isShort);

    /// <summary>The decimal digits of <paramref name="n"/> with "," between groups of three from the right.</summary>
    public static string GroupDigits(BigInteger n)
    {
        var digits = BigInteger.Abs(n).ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder(digits.Length + (digits.Length / 3) + 1);
        if (n.Sign < 0)
        {
            sb.Append('-');
        }

        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0)
            {
                sb.Append(',');
            }

            sb.Append(digits[i]);
        }

        return sb.ToString();
    }

    /// <summary>MD5 of the UTF-8 bytes as 32 lowercase hexadecimal digits.</summary>
    public static string MD5Hash(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>SHA-1 of the UTF-8 bytes as 40 lowercase hexadecimal digits.</summary>
    public static string GetSha1Signature(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>30 characters drawn uniformly from <see cref="CodeAlphabet"/> by a new generator of <see cref="RandomCodeSource"/>.</summary>
    public static string CreateRandomCode()
    {
        var random = RandomCodeSource();
        var chars = new char[30];
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = CodeAlphabet[random.Next(CodeAlphabet.Length)];
        }

        return new string(chars);
    }

    /// <summary>The store platform of this build.</summary>
    public static PlatformType GetPlatform() => PlatformType.GOOGLE;

    private sealed class Sources
    {
        public Func<DateTime> Now { get; set; } = static () => DateTime.Now;

        public Func<Random> CodeRandom { get; set; } = static () => new Random(EngineContext.Current.Random.Next());
    }
}
