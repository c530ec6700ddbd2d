using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body of a like or dislike.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // JSON keys are the field names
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
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
