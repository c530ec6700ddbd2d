namespace Vorlin.Server.Api;

/// <summary>The server's <c>errno</c> values; 0 is success.</summary>
internal static class Errno
{
    /// <summary>Success.</summary>
    public const int Ok = 0;

    /// <summary>The body is not a JSON object of the expected keys and types.</summary>
    public const int BadRequest = 1;

    /// <summary>A value is out of its range or too long.</summary>
    public const int BadValue = 2;

    /// <summary>The login checksum, the session token or the request checksum does not hold.</summary>
    public const int NotAuthorized = 3;

    /// <summary>No such level.</summary>
    public const int NotFound = 4;

    /// <summary>The level belongs to someone else.</summary>
    public const int NotAuthor = 5;

    /// <summary>The level text is not a playable level.</summary>
    public const int BadLevel = 6;

    /// <summary>Moderation is off, or the moderator key is missing or wrong.</summary>
    public const int NotModerator = 7;

    /// <summary>The body is larger than the server takes.</summary>
    public const int TooLarge = 8;

    /// <summary>No such path.</summary>
    public const int UnknownPath = 9;

    /// <summary>The server failed (storage unreachable).</summary>
    public const int ServerError = 10;
}
