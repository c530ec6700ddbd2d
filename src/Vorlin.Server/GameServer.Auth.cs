/*
 * Issues sessions at login and proves later requests against them. LoginAsync checks a SHA-1
 * checksum over device id and app secret, then hands the client a token and a secret.
 * CheckSessionAsync finds the session by the token's hash and recomputes the checksum over the raw
 * body and that secret, and CheckModerator compares a header with the configured key. HandleAsync
 * picks the check from the route's access level before the handler runs; a failed check throws an
 * ApiException.
 */
using System.Security.Cryptography;
using System.Text;
using Vorlin.Server.Api;
using Vorlin.Server.Storage;

namespace Vorlin.Server;

/// <summary>Login, session checks and the moderator key.</summary>
internal sealed partial class GameServer
{
    /// <summary>Header that carries the moderator key.</summary>
    public const string ModeratorKeyHeader = "X-Vorlin-Moderator-Key";

    /// <summary>SHA-256 of a session token, the form in which tokens are stored.</summary>
    public static string TokenHash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// Lowercase hex; SameText compares exactly, so clients must send their checksums in lowercase
    /// as well.
    /// </summary>
    private static string Sha1Hex(byte[] bytes) => Convert.ToHexStringLower(SHA1.HashData(bytes));

    /// <summary>
    /// The comparison time does not depend on where the texts differ, so it does not reveal how
    /// much of a guess was right. Texts of different length compare as false.
    /// </summary>
    private static bool SameText(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    private async Task<object?> LoginAsync(ApiRequest request)
    {
        var deviceId = request.Str("deviceId", 128);
        var checksum = request.Str("checksum", 64);
        var country = request.Str("country", 16);
        var skinId = request.Int("skinId", 0, 100_000);
        // The value is dropped, but the call still refuses a platform that is not a whole number
        // from 0 to 100.
        request.Int("platform", 0, 100);

        // The social token cannot be checked here, so it is neither kept nor trusted.
        request.Str("facebookToken", 4096);
        if (deviceId.Length == 0)
        {
            throw new ApiException(Errno.BadValue, "deviceId is empty");
        }

        if (!SameText(checksum, Sha1Hex(Encoding.UTF8.GetBytes(deviceId + _options.AppSecret))))
        {
            throw new ApiException(Errno.NotAuthorized, "login refused: the checksum does not match");
        }

        // 32 random bytes become 64 hex characters, well within the 256 that CheckSessionAsync
        // accepts for a token.
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        var secret = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        var expires = DateTimeOffset.UtcNow.Add(_options.SessionLifetime).ToUnixTimeMilliseconds();
        // The token goes to the store only as its hash, while the secret goes as it is, because
        // CheckSessionAsync needs its text to recompute checksums.
        var playerId = await _store.LoginAsync(deviceId, country, skinId, new NewSession(TokenHash(token), secret, expires));
        return new { playerId, token, secret };
    }

    private async Task<SessionRecord> CheckSessionAsync(HttpContext http, ApiRequest request)
    {
        var token = request.Str("token", 256);
        var checksum = http.Request.Query["checksum"].ToString();
        if (token.Length == 0 || checksum.Length == 0)
        {
            throw new ApiException(Errno.NotAuthorized, "log in first: this request needs a session token and a checksum");
        }

        var session = await _store.FindSessionAsync(TokenHash(token), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())
            ?? throw new ApiException(Errno.NotAuthorized, "the session is unknown or has expired: log in again");
        // The signed data is the body followed directly by the secret. It uses the received bytes,
        // since the same JSON written with other spacing or key order would hash differently.
        var signed = new byte[request.Bytes.Length + Encoding.UTF8.GetByteCount(session.Secret)];
        request.Bytes.CopyTo(signed, 0);
        Encoding.UTF8.GetBytes(session.Secret, 0, session.Secret.Length, signed, request.Bytes.Length);
        if (!SameText(checksum, Sha1Hex(signed)))
        {
            throw new ApiException(Errno.NotAuthorized, "the checksum does not match the request");
        }

        return session;
    }

    private void CheckModerator(HttpContext http)
    {
        // Comes before the header check, so with no key configured the moderator paths refuse
        // everyone.
        if (_options.ModeratorKey.Length == 0)
        {
            throw new ApiException(Errno.NotModerator, "moderation is off on this server (no moderator key is set)");
        }

        var given = http.Request.Headers[ModeratorKeyHeader].ToString();
        if (given.Length == 0 || !SameText(given, _options.ModeratorKey))
        {
            throw new ApiException(Errno.NotModerator, "this path needs the moderator key");
        }
    }
}
