using System.Numerics;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vorlin.Game.Data;

/// <summary>
/// Reads a profile that a newer build wrote: a map entry keyed by an item, skin kind or level
/// list this build does not know is skipped, a whole number beyond its field's range is clamped
/// to it, and a key the record does not have is named; the rest of the progress is kept. Every change is named so the caller can warn
/// and keep the original text. Anything else wrong still makes the text unreadable.
/// </summary>
internal static class PlayerJsonTolerant
{
    private static readonly JsonLoadSettings Load = new() { LineInfoHandling = LineInfoHandling.Ignore };

    private static readonly HashSet<string> Fields = typeof(PlayerInfo).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// The top-level keys of a readable profile that the record does not have (a newer build's
    /// fields), each as "key skipped"; the reader ignores them, so the next save would drop them.
    /// </summary>
    public static List<string> UnknownKeys(string text)
    {
        var unknown = new List<string>();
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            {
                return unknown;
            }

            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                var name = (string)reader.Value!;
                if (!Fields.Contains(name))
                {
                    unknown.Add(name + " skipped (unknown key)");
                }

                reader.Read();
                reader.Skip();
            }
        }
        catch (JsonException)
        {
            // Already read once as a whole; nothing more to learn.
        }

        return unknown;
    }

    /// <summary>The record read with those allowances and what was changed; false when it still cannot be read.</summary>
    public static bool TryRead(string text, out PlayerInfo player, out List<string> changes)
    {
        changes = new List<string>();
        player = null!;
        JObject root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            if (JToken.ReadFrom(reader, Load) is not JObject obj || reader.Read())
            {
                return false;
            }

            root = obj;
        }
        catch (JsonException)
        {
            return false;
        }

        foreach (var field in typeof(PlayerInfo).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (root[field.Name] is { } value)
            {
                Fit(value, field.FieldType, field.Name, changes);
            }
        }

        if (changes.Count == 0 || !PlayerJson.TryRead(root.ToString(Formatting.None), out player, out _))
        {
            return false;
        }

        changes.AddRange(root.Properties().Where(p => !Fields.Contains(p.Name)).Select(p => p.Name + " skipped (unknown key)"));
        return true;
    }

    private static void Fit(JToken token, Type type, string path, List<string> changes)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(int) || type == typeof(long))
        {
            Clamp(token, type == typeof(int) ? int.MinValue : long.MinValue, type == typeof(int) ? int.MaxValue : long.MaxValue, path, changes);
            return;
        }

        if (!type.IsGenericType)
        {
            return;
        }

        var args = type.GetGenericArguments();
        if (type.GetGenericTypeDefinition() == typeof(List<>) && token is JArray list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                Fit(list[i], args[0], path + "[" + i + "]", changes);
            }
        }
        else if (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && token is JObject map)
        {
            foreach (var p in map.Properties().ToList())
            {
                if (args[0].IsEnum && !Enum.TryParse(args[0], p.Name, ignoreCase: true, out _))
                {
                    p.Remove();
                    changes.Add(path + "." + p.Name + " skipped (unknown " + args[0].Name + ")");
                    continue;
                }

                Fit(p.Value, args[1], path + "." + p.Name, changes);
            }
        }
    }

    private static void Clamp(JToken token, BigInteger min, BigInteger max, string path, List<string> changes)
    {
        if (token is not JValue { Type: JTokenType.Integer } v)
        {
            return;
        }

        var n = v.Value is BigInteger big ? big : new BigInteger(Convert.ToInt64(v.Value, System.Globalization.CultureInfo.InvariantCulture));
        if (n < min || n > max)
        {
            var clamped = n < min ? min : max;
            v.Value = (long)clamped;
            changes.Add(path + " clamped to " + clamped);
        }
    }
}
