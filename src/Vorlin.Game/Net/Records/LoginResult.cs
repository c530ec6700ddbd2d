namespace Vorlin.Game.Net.Records;

/// <summary>Answer of a login.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051, CA2227 // JSON keys are the field names
public sealed class LoginResult : BaseResult
{
    /// <summary>The session.</summary>
    public LoginData? data;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051, CA2227
