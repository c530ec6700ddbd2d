using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body of a login: the device, its checksum with the app secret, and the player's country and skin.</summary>
public sealed class LoginParam : ServerRequest
{
    /// <summary>The social-network token (may be empty). Never log it.</summary>
    public string? facebookToken;

    /// <summary>The device id.</summary>
    public string? deviceId;

    /// <summary>The platform code.</summary>
    public int platform;

    /// <summary>SHA-1 of the device id followed by the app secret.</summary>
    public string? checksum;

    /// <summary>Country code.</summary>
    public string? country;

    /// <summary>Id of the man's current skin.</summary>
    public int skinId;

    /// <inheritdoc />
    protected override void WriteFields(JsonWriter w)
    {
        Str(w, "facebookToken", facebookToken);
        Str(w, "deviceId", deviceId);
        Int(w, "platform", platform);
        Str(w, "checksum", checksum);
        Str(w, "country", country);
        Int(w, "skinId", skinId);
    }
}
