namespace Vorlin.Game.Net.Records;

/// <summary>The session a login opens. The token and the secret are never logged or stored.</summary>
public sealed class LoginData
{
    /// <summary>The server's id of the player.</summary>
    public int playerId;

    /// <summary>The session token.</summary>
    public string token = string.Empty;

    /// <summary>The session secret the checksums mix in.</summary>
    public string secret = string.Empty;
}
