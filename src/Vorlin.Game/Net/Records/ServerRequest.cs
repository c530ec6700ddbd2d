using System.Globalization;
using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>
/// A request body of the game server. The body is compact JSON with the keys in a fixed order,
/// inherited keys first; an unset string is written as "" and an absent list as []. The server
/// checks a checksum over these exact bytes, so the order and the forms never change.
/// </summary>
public abstract class ServerRequest
{
    /// <summary>The body text.</summary>
    public string ToJson()
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var w = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            w.WriteStartObject();
            WriteFields(w);
            w.WriteEndObject();
        }

        return text.ToString();
    }

    /// <summary>Writes the keys of this record, after those of the record it extends.</summary>
    protected abstract void WriteFields(JsonWriter w);

    /// <summary>Writes a string key; null is written as "".</summary>
    protected static void Str(JsonWriter w, string name, string? value)
    {
        w.WritePropertyName(name);
        w.WriteValue(value ?? string.Empty);
    }

    /// <summary>Writes an integer key.</summary>
    protected static void Int(JsonWriter w, string name, int value)
    {
        w.WritePropertyName(name);
        w.WriteValue(value);
    }

    /// <summary>Writes a boolean key.</summary>
    protected static void Bool(JsonWriter w, string name, bool value)
    {
        w.WritePropertyName(name);
        w.WriteValue(value);
    }

    /// <summary>Writes a list of integers; null is written as [].</summary>
    protected static void Ints(JsonWriter w, string name, IEnumerable<int>? values)
    {
        w.WritePropertyName(name);
        w.WriteStartArray();
        foreach (var v in values ?? Array.Empty<int>())
        {
            w.WriteValue(v);
        }

        w.WriteEndArray();
    }
}
