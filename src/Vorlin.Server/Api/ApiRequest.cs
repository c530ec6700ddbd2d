/*
 * Reads a POST body once into memory and gives the route handlers typed access to its JSON fields.
 * ReadAsync takes the bytes under a size limit, decodes them as strict UTF-8, parses exactly one
 * JSON object and keeps bytes and object together, because the session check hashes the bytes as
 * they arrived. Handlers then ask for fields by key through the typed readers. A refusal is thrown
 * as an ApiException, which the request handler of GameServer turns into the errno answer.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vorlin.Server.Api;

/// <summary>
/// One request body: its exact bytes (the checksums cover them) and its JSON object. Values are
/// read by exact key with their JSON type checked; a missing key reads as 0, "", false or [].
/// </summary>
internal sealed class ApiRequest
{
    /// <summary>
    /// A key given twice makes the parse throw, so {"id":1,"id":2} is refused as bad JSON instead
    /// of one value silently winning.
    /// </summary>
    private static readonly JsonLoadSettings Load = new() { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error };

    private readonly JObject _body;

    /// <summary>
    /// Private, so an instance comes only from ReadAsync and its bytes and object describe the same
    /// body.
    /// </summary>
    private ApiRequest(byte[] bytes, JObject body)
    {
        Bytes = bytes;
        _body = body;
    }

    /// <summary>The body as sent.</summary>
    public byte[] Bytes { get; }

    /// <summary>Reads the body of <paramref name="http"/>; refuses one over <paramref name="maxBytes"/> or one that is not a JSON object.</summary>
    public static async Task<ApiRequest> ReadAsync(HttpContext http, int maxBytes)
    {
        // A declared length is refused before anything is read. ContentLength is null for a
        // chunked body, the comparison is then false, and the loop below does the counting.
        if (http.Request.ContentLength > maxBytes)
        {
            throw TooLarge(maxBytes);
        }

        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        try
        {
            while ((n = await http.Request.Body.ReadAsync(chunk, http.RequestAborted)) > 0)
            {
                // Checked before the write, so the buffer never grows past maxBytes; a body of
                // exactly maxBytes still passes.
                if (buffer.Length + n > maxBytes)
                {
                    throw TooLarge(maxBytes);
                }

                buffer.Write(chunk, 0, n);
            }
        }
        catch (BadHttpRequestException)
        {
            // Kestrel raises this when its own body limit, set to twice MaxBodyBytes in
            // StartAsync, is passed while reading.
            throw TooLarge(maxBytes);
        }

        var bytes = buffer.ToArray();
        string text;
        try
        {
            // The second argument makes invalid bytes throw a DecoderFallbackException, which is
            // an ArgumentException, instead of turning into replacement characters.
            text = new System.Text.UTF8Encoding(false, true).GetString(bytes);
        }
        catch (ArgumentException)
        {
            throw new ApiException(Errno.BadRequest, "the body is not UTF-8 text");
        }

        try
        {
            // Date parsing is off so that a string that looks like a date stays a String token,
            // which Str requires. Nesting deeper than 16 throws a JsonException.
            using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = 16, DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Decimal };
            var token = JToken.ReadFrom(reader, Load);
            // ReadFrom stops at the end of the first value, so another successful read means
            // trailing content, as in "{} {}".
            if (reader.Read())
            {
                throw new ApiException(Errno.BadRequest, "text after the JSON object");
            }

            return token is JObject obj ? new ApiRequest(bytes, obj) : throw new ApiException(Errno.BadRequest, "the body must be a JSON object");
        }
        catch (JsonException e)
        {
            // Json.NET appends path and position after the first sentence; the cut at ". " keeps
            // just the reason.
            throw new ApiException(Errno.BadRequest, "the body is not valid JSON: " + e.Message.Split(". ")[0]);
        }
    }

    /// <summary>The integer <paramref name="key"/> within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int Int(string key, int min = int.MinValue, int max = int.MaxValue)
    {
        var token = _body.Property(key, StringComparison.Ordinal)?.Value;
        if (token is null || token.Type == JTokenType.Null)
        {
            // The default 0 must pass the range as well. With a minimum of 1, as for levelId, a
            // missing key is therefore refused with BadValue, which makes the key required.
            return Check(key, 0, min, max);
        }

        if (token.Type != JTokenType.Integer)
        {
            throw new ApiException(Errno.BadRequest, key + " must be a whole number");
        }

        var value = ((JValue)token).Value;
        // Json.NET holds an integer as long, or as BigInteger when it does not fit, and the latter
        // fails the pattern. 3000000000 is a long but exceeds the default maximum, so it is
        // refused here too and the cast below cannot overflow.
        if (value is not long l || l < min || l > max)
        {
            throw OutOfRange(key, min, max);
        }

        return (int)l;
    }

    /// <summary>The string <paramref name="key"/>, at most <paramref name="maxLength"/> characters and free of control characters unless <paramref name="multiline"/>.</summary>
    public string Str(string key, int maxLength, bool multiline = false)
    {
        var token = _body.Property(key, StringComparison.Ordinal)?.Value;
        if (token is null || token.Type == JTokenType.Null)
        {
            return string.Empty;
        }

        if (token.Type != JTokenType.String)
        {
            throw new ApiException(Errno.BadRequest, key + " must be a string");
        }

        var value = (string)token!;
        // Length counts UTF-16 units, so a character outside the basic plane, such as most emoji,
        // counts as two.
        if (value.Length > maxLength)
        {
            throw new ApiException(Errno.BadValue, key + " is longer than " + maxLength.ToString(CultureInfo.InvariantCulture) + " characters");
        }

        // Tabs and line breaks are control characters too, so text that spans lines needs
        // multiline.
        if (!multiline && value.Any(char.IsControl))
        {
            throw new ApiException(Errno.BadValue, key + " holds control characters");
        }

        return value;
    }

    /// <summary>The boolean <paramref name="key"/>.</summary>
    public bool Bool(string key)
    {
        var token = _body.Property(key, StringComparison.Ordinal)?.Value;
        return token is null || token.Type == JTokenType.Null
            ? false
            : token.Type == JTokenType.Boolean ? (bool)token : throw new ApiException(Errno.BadRequest, key + " must be true or false");
    }

    /// <summary>The list of integers <paramref name="key"/>, at most <paramref name="maxCount"/> of them.</summary>
    public List<int> Ints(string key, int maxCount)
    {
        var token = _body.Property(key, StringComparison.Ordinal)?.Value;
        if (token is null || token.Type == JTokenType.Null)
        {
            return new();
        }

        // The type test runs first, so the cast to JValue never meets a nested array or object.
        // One bad element, null included, refuses the whole list, and an element beyond int gives
        // BadRequest here, where Int gives BadValue.
        if (token is not JArray array || array.Any(t => t.Type != JTokenType.Integer || ((JValue)t).Value is not long l || l is < int.MinValue or > int.MaxValue))
        {
            throw new ApiException(Errno.BadRequest, key + " must be a list of whole numbers");
        }

        if (array.Count > maxCount)
        {
            throw new ApiException(Errno.BadValue, key + " lists more than " + maxCount.ToString(CultureInfo.InvariantCulture) + " ids");
        }

        return array.Select(t => (int)(long)((JValue)t).Value!).ToList();
    }

    /// <summary>
    /// Serves the missing-key case of Int, where the value is the default and not a token.
    /// </summary>
    private static int Check(string key, int value, int min, int max) =>
        value < min || value > max ? throw OutOfRange(key, min, max) : value;

    private static ApiException OutOfRange(string key, int min, int max) =>
        new(Errno.BadValue, key + " must be between " + min.ToString(CultureInfo.InvariantCulture) + " and " + max.ToString(CultureInfo.InvariantCulture));

    private static ApiException TooLarge(int maxBytes) =>
        new(Errno.TooLarge, "the body is larger than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
}
