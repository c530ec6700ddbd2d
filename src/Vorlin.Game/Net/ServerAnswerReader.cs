using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Game.Net.Records;

namespace Vorlin.Game.Net;

/// <summary>
/// Reads game-server answers. The general reader matches key names without regard to case; the
/// strict one (upload and edit answers) takes exact names only. Either way an answer must be one
/// JSON object with an integer <c>errno</c>: a body without one is unreadable, never a success.
/// </summary>
public static class ServerAnswerReader
{
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        MaxDepth = 32,
    });

    private static readonly JsonLoadSettings Load = new() { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error };

    /// <summary>The answer read with key names matched without regard to case, or null when it does not read.</summary>
    public static T? Read<T>(string? body)
        where T : BaseResult
    {
        if (Parse(body) is not { } obj || obj.GetValue("errno", StringComparison.OrdinalIgnoreCase) is not { Type: JTokenType.Integer })
        {
            return null;
        }

        try
        {
            return obj.ToObject<T>(Serializer);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or OverflowException or FormatException or InvalidCastException)
        {
            return null;
        }
    }

    /// <summary>The status read with exact key names only, or null when it does not read.</summary>
    public static BaseResult? ReadStrict(string? body)
    {
        if (Parse(body) is not { } obj || obj.Property("errno", StringComparison.Ordinal)?.Value is not JValue { Type: JTokenType.Integer } errno)
        {
            return null;
        }

        var message = obj.Property("errmsg", StringComparison.Ordinal)?.Value;
        if (message is not null and not JValue { Type: JTokenType.String or JTokenType.Null })
        {
            return null;
        }

        try
        {
            return new BaseResult { errno = (int)errno, errmsg = (string?)message ?? string.Empty };
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    private static JObject? Parse(string? body)
    {
        if (string.IsNullOrEmpty(body))
        {
            return null;
        }

        try
        {
            using var reader = new JsonTextReader(new StringReader(body)) { MaxDepth = 32, DateParseHandling = DateParseHandling.None };
            return JToken.ReadFrom(reader, Load) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
