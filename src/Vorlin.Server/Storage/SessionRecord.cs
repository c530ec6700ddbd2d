namespace Vorlin.Server.Storage;

/// <summary>A live session: whose it is and the secret its checksums mix in.</summary>
internal sealed record SessionRecord(int PlayerId, string Secret);
