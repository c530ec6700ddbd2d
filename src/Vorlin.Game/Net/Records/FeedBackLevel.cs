using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body of a like or dislike.</summary>
public sealed class FeedBackLevel : ServerRequest
{
    /// <summary>True for a like.</summary>
    public bool like;

    /// <summary>Id of the level.</summary>
    public int levelId;

    /// <inheritdoc />
    protected override void WriteFields(JsonWriter w)
    {
        Bool(w, "like", like);
        Int(w, "levelId", levelId);
    }
}
