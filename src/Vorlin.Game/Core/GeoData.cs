using Newtonsoft.Json;

namespace Vorlin.Game.Core;

/// <summary>
/// The answer of the IP geolocation service; its keys are matched without regard to case.
/// </summary>
public sealed class GeoData
{
    /// <summary>"success" when the lookup worked.</summary>
    public string Status { get; set; } = string.Empty;

    /// <summary>Full country name.</summary>
    public string Country { get; set; } = string.Empty;

    /// <summary>Two-letter country code.</summary>
    public string CountryCode { get; set; } = string.Empty;

    /// <summary>The caller's address (not used).</summary>
    public string IpAddress { get; set; } = string.Empty;

    /// <summary>The answer in <paramref name="text"/>, or null when it does not read as one.</summary>
    public static GeoData? Parse(string text)
    {
        try
        {
            return JsonConvert.DeserializeObject<GeoData>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
