using System.Text;

namespace Vorlin.Engine.Core;

/// <summary>
/// Outside text in a message a person reads: at most <see cref="MaxQuote"/> characters (longer text
/// ends in "…" and its full length) and every control character shown as an escape, so a bad value
/// of a megabyte or a run of NULs still makes one short readable line.
/// </summary>
public static class LogText
{
    /// <summary>Most characters of a bad value quoted in a message.</summary>
    public const int MaxQuote = 80;

    /// <summary>The shortened, printable form of <paramref name="text"/>.</summary>
    public static string Quote(string? text) => Quote(text, MaxQuote);

    /// <summary>The printable form of <paramref name="text"/>, at most about <paramref name="max"/> characters.</summary>
    public static string Quote(string? text, int max)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var sb = new StringBuilder(Math.Min(text.Length, max) + 16);
        var i = 0;
        for (; i < text.Length && sb.Length < max; i++)
        {
            var c = text[i];
            if (c == '\n' || c == '\r' || c == '\t')
            {
                sb.Append(c == '\t' ? "\\t" : c == '\n' ? "\\n" : "\\r");
            }
            else if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029')
            {
                sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }

        if (i < text.Length)
        {
            sb.Append("… (").Append(text.Length).Append(" characters)");
        }

        return sb.ToString();
    }
}
