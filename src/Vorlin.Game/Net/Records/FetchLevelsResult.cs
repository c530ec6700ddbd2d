namespace Vorlin.Game.Net.Records;

/// <summary>Answer of a level list.</summary>
public sealed class FetchLevelsResult : BaseResult
{
    /// <summary>The levels.</summary>
    public List<ServerLevelConfig>? data;
}
