namespace Vorlin.Game.Net.Records;

/// <summary>Answer of a login.</summary>
public sealed class LoginResult : BaseResult
{
    /// <summary>The session.</summary>
    public LoginData? data;
}
