namespace Vorlin.Server.Storage;

/// <summary>A session to store: the hash of its token (the token itself is never kept), its secret and its end.</summary>
internal sealed record NewSession(string TokenHash, string Secret, long ExpiresAtMs);
