using System.Globalization;
using Newtonsoft.Json;
using Vorlin.Engine.Core;
using Vorlin.Engine.Resources;

namespace Vorlin.Game.Data;

/// <summary>
/// Reads one configuration asset with the JSON package's default mapping (keys = field names,
/// unknown keys ignored, missing keys keep initial values, enumerations as integers). Anything
/// that keeps the asset from being a table becomes a <see cref="ConfigLoadException"/> naming the
/// asset and, where the reader knows it, the line and position.
/// </summary>
internal static class ConfigAssetReader
{
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        CheckAdditionalContent = true,
        Converters = { new FiniteFloatConverter() },
    });

    /// <summary>The records of the array asset at <paramref name="path"/>.</summary>
    public static List<T> ReadList<T>(ResourceStore resources, string path)
        where T : class => ParseList<T>(path, ReadText(resources, path));

    /// <summary>The document at <paramref name="path"/> as one <typeparamref name="T"/>.</summary>
    public static T Read<T>(ResourceStore resources, string path)
        where T : class => Parse<T>(path, ReadText(resources, path));

    /// <summary>
    /// The records of a table whose text was read already (<paramref name="text"/>, read from
    /// <paramref name="path"/>); it touches no engine state, so a worker thread may call it.
    /// </summary>
    public static List<T> ParseList<T>(string path, string text)
        where T : class
    {
        var list = Parse<List<T>>(path, text);
        var nullAt = list.IndexOf(null!);
        if (nullAt >= 0)
        {
            throw new ConfigLoadException(path, string.Format(CultureInfo.InvariantCulture, "config asset {0}: record {1} is null", path, nullAt));
        }

        return list;
    }

    private static string ReadText(ResourceStore resources, string path)
    {
        string? text;
        try
        {
            text = resources.LoadText(path);
        }
        catch (AssetUnreadableException e)
        {
            throw new ConfigLoadException(path, "config " + e.Message, inner: e);
        }

        return text ?? throw new ConfigLoadException(path, "config asset " + path + ": missing (no text asset at this path)");
    }

    private static T Parse<T>(string path, string text)
        where T : class
    {
        T? value;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            CheckRoot<T>(reader, path);
            value = Serializer.Deserialize<T>(reader);
        }
        catch (JsonReaderException e)
        {
            throw Invalid(path, e.LineNumber, e.LinePosition, e);
        }
        catch (JsonSerializationException e)
        {
            throw Invalid(path, e.LineNumber, e.LinePosition, e);
        }
        catch (JsonException e)
        {
            throw Invalid(path, 0, 0, e);
        }

        return value ?? throw new ConfigLoadException(path, "config asset " + path + ": empty document (expected " + Describe(typeof(T)) + ")");
    }

    // A table of the wrong shape (an object where an array belongs) gets a short message of its own
    // rather than the reader's long advice. The reader is left on the first token for the serializer.
    private static void CheckRoot<T>(JsonTextReader reader, string path)
    {
        if (!reader.Read())
        {
            return;
        }

        var wantArray = typeof(T).IsGenericType && typeof(T).GetGenericTypeDefinition() == typeof(List<>);
        var isArray = reader.TokenType == JsonToken.StartArray;
        var isObject = reader.TokenType == JsonToken.StartObject;
        if ((wantArray && !isArray) || (!wantArray && !isObject && reader.TokenType != JsonToken.Null))
        {
            var found = isObject ? "an object" : isArray ? "an array" : "a " + reader.TokenType.ToString().ToLowerInvariant();
            throw new ConfigLoadException(
                path,
                string.Format(CultureInfo.InvariantCulture, "config asset {0}: invalid JSON at line {1}, position {2}: expected {3}, found {4}", path, reader.LineNumber, reader.LinePosition, Describe(typeof(T)), found),
                reader.LineNumber,
                reader.LinePosition);
        }
    }

    private static ConfigLoadException Invalid(string path, int line, int position, JsonException e)
    {
        var where = line > 0
            ? string.Format(CultureInfo.InvariantCulture, " at line {0}, position {1}", line, position)
            : string.Empty;
        return new ConfigLoadException(path, "config asset " + path + ": invalid JSON" + where + ": " + LogText.Quote(Reason(e.Message), 160), line, position, e);
    }

    // The reader appends "Path '…', line N, position M." itself; keep the path, drop the repeat, and
    // keep the first line of the reason only.
    private static string Reason(string message)
    {
        var cut = message.LastIndexOf("Path '", StringComparison.Ordinal);
        var head = (cut < 0 ? message : message[..cut]).Trim();
        var newline = head.IndexOfAny(new[] { '\r', '\n' });
        if (newline >= 0)
        {
            head = head[..newline].TrimEnd();
        }

        if (cut < 0)
        {
            return head;
        }

        var tail = message[(cut + 6)..];
        var end = tail.IndexOf('\'', StringComparison.Ordinal);
        return end > 0 ? head + " (at " + tail[..end] + ")" : head;
    }

    private static string Describe(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)
            ? "an array of " + t.GetGenericArguments()[0].Name
            : "one " + t.Name + " object";
}
