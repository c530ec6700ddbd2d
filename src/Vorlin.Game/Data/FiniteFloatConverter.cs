using System.Globalization;
using Newtonsoft.Json;

namespace Vorlin.Game.Data;

/// <summary>
/// Reads a 32-bit float field of a configuration asset and refuses NaN, the infinities and numbers
/// beyond the float range (3.5e38 would read as infinity), naming the line and position.
/// </summary>
internal sealed class FiniteFloatConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(float) || objectType == typeof(float?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        double v;
        switch (reader.TokenType)
        {
            case JsonToken.Null when objectType == typeof(float?):
                return null;
            case JsonToken.Integer or JsonToken.Float:
                // Integers past the 64-bit range come as big integers, which do not convert on their own.
                v = reader.Value is System.Numerics.BigInteger big ? (double)big : Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture);
                break;
            case JsonToken.String when double.TryParse((string?)reader.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                v = parsed;
                break;
            default:
                throw Refuse(reader, "expected a number");
        }

        return double.IsFinite(v) && Math.Abs(v) <= float.MaxValue ? (float)v : throw Refuse(reader, "a number must be finite and within the float range");
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();

    private static JsonSerializationException Refuse(JsonReader reader, string problem)
    {
        var info = reader as IJsonLineInfo;
        return new JsonSerializationException(problem + " (at " + reader.Path + ")", reader.Path, info?.LineNumber ?? 0, info?.LinePosition ?? 0, null);
    }
}
