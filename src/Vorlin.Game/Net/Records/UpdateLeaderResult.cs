namespace Vorlin.Game.Net.Records;

/// <summary>Answer of a star-count update.</summary>
public sealed class UpdateLeaderResult : BaseResult
{
    /// <summary>The stored count.</summary>
    public ServerStarCount? data;
}
