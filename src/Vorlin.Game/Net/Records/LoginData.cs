namespace Vorlin.Game.Net.Records;

/// <summary>The session a login opens. The token and the secret are never logged or stored.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051, CA2227 // JSON keys are the field names
public sealed class LoginData
{
    /// <summary>The server's id of the player.</summary>
    public int playerId;

    /// <summary>The session token.</summary>
    public string token = string.Empty;

    /// <summary>The session secret the checksums mix in.</summary>
    public string secret = string.Empty;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051, CA2227
