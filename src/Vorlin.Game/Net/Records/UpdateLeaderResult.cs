namespace Vorlin.Game.Net.Records;

/// <summary>Answer of a star-count update.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051, CA2227 // JSON keys are the field names
public sealed class UpdateLeaderResult : BaseResult
{
    /// <summary>The stored count.</summary>
    public ServerStarCount? data;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051, CA2227
