using System.Text;

namespace Vorlin.Game.Net;

/// <summary>How one request ended: the body and its declared character set, or the error text.</summary>
internal readonly record struct HttpAnswer(bool Ok, byte[] Body, string? CharSet, string Error)
{
    public static HttpAnswer Failed(string error) => new(false, Array.Empty<byte>(), null, error);

    /// <summary>The body as text: a byte-order mark wins, then the declared character set, then UTF-8.</summary>
    public string Text()
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(CharSet))
        {
            try
            {
                encoding = Encoding.GetEncoding(CharSet.Trim('"', ' '));
            }
            catch (ArgumentException)
            {
                // An unknown character set reads as UTF-8, as the transport's own reader would.
            }
        }

        using var reader = new StreamReader(new MemoryStream(Body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
