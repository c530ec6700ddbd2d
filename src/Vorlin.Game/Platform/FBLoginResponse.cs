namespace Vorlin.Game.Platform;

/// <summary>The SDK's answer to a social sign-in. The token is never logged.</summary>
public sealed class FBLoginResponse
{
    /// <summary>True when the player signed in.</summary>
    public bool success;

    /// <summary>Why not.</summary>
    public string errorMsg = string.Empty;

    /// <summary>Social-network id.</summary>
    public string id = string.Empty;

    /// <summary>Social access token.</summary>
    public string token = string.Empty;

    /// <summary>E-mail address.</summary>
    public string email = string.Empty;

    /// <summary>Display name.</summary>
    public string name = string.Empty;
}
