using System.Text;

namespace Vorlin.Tests.Fuzz;

/// <summary>
/// Seeded damage to a text: characters flipped, spans cut, repeated or truncated, and the tokens a
/// broken or hostile file holds (non-finite and huge numbers, stray brackets and quotes, control
/// characters, long runs) put in at random places or over its numbers.
/// </summary>
internal sealed class Mutator
{
    private static readonly string[] Tokens =
    {
        "NaN", "Infinity", "-Infinity", "\"NaN\"", "1e400", "-1e400", "3.5e38", "1e6", "-1e6", "1e-45", "2147483648",
        "-2147483649", "9223372036854775808", "99999999999999999999999", "0", "-0", "null", "true", "false", "{}", "[]",
        "[[]]", "{\"\":{}}", "\"\"", "\"", "\\", "\\u0000", "\\ud800", ",", ":", "{", "}", "[", "]", "\u0000", "\u0007",
        "\r", "\u2028", "\uFEFF", "é", "💥", " ", "\n",
    };

    private readonly Random _random;

    public Mutator(int seed) => _random = new Random(seed);

    /// <summary>A damaged copy of <paramref name="text"/> (one to four changes).</summary>
    public string Mutate(string text)
    {
        var sb = new StringBuilder(text);
        var changes = 1 + _random.Next(4);
        for (var i = 0; i < changes; i++)
        {
            Change(sb);
        }

        return sb.ToString();
    }

    /// <summary>A copy of <paramref name="text"/> with one to three of its numbers replaced: the JSON stays valid, the values do not.</summary>
    public string MutateNumbers(string text)
    {
        var sb = new StringBuilder(text);
        var changes = 1 + _random.Next(3);
        for (var i = 0; i < changes; i++)
        {
            ReplaceNumber(sb, sb.Length == 0 ? 0 : _random.Next(sb.Length));
        }

        return sb.ToString();
    }

    private void Change(StringBuilder sb)
    {
        var at = sb.Length == 0 ? 0 : _random.Next(sb.Length);
        switch (_random.Next(9))
        {
            case 0:
                if (sb.Length > 0)
                {
                    sb[at] = (char)_random.Next(0, 128);
                }

                break;
            case 1:
                sb.Remove(at, Math.Min(sb.Length - at, 1 + _random.Next(16)));
                break;
            case 2:
                var len = Math.Min(sb.Length - at, 1 + _random.Next(64));
                var span = sb.ToString(at, len);
                var times = 1 + _random.Next(_random.Next(10) == 0 ? 200 : 4);
                for (var k = 0; k < times; k++)
                {
                    sb.Insert(at, span);
                }

                break;
            case 3:
                sb.Length = at;
                break;
            case 4:
                sb.Insert(at, new string(_random.Next(2) == 0 ? 'x' : '9', 1 + _random.Next(2000)));
                break;
            case 5 or 6:
                sb.Insert(at, Tokens[_random.Next(Tokens.Length)]);
                break;
            default:
                ReplaceNumber(sb, at);
                break;
        }
    }

    // The numbers of a file are where a reader trusts it most.
    private void ReplaceNumber(StringBuilder sb, int from)
    {
        var s = sb.ToString();
        for (var i = 0; i < s.Length; i++)
        {
            var p = (from + i) % s.Length;
            if (char.IsDigit(s[p]))
            {
                var end = p;
                while (end < s.Length && (char.IsDigit(s[end]) || s[end] is '.' or 'e' or 'E' or '-' or '+'))
                {
                    end++;
                }

                var start = p;
                while (start > 0 && (char.IsDigit(s[start - 1]) || s[start - 1] is '.' or '-'))
                {
                    start--;
                }

                var value = _random.Next(3) == 0
                    ? Tokens[_random.Next(16)]
                    : ((_random.NextDouble() - 0.5) * Math.Pow(10, _random.Next(-3, 5))).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
                sb.Remove(start, end - start).Insert(start, value);
                return;
            }
        }
    }
}
