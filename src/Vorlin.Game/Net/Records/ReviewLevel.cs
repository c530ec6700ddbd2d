using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body of a moderation decision.</summary>
public sealed class ReviewLevel : ServerRequest
{
    /// <summary>Id of the level.</summary>
    public int levelId;

    /// <summary>Shown in the public lists.</summary>
    public bool approved;

    /// <summary>Taken down.</summary>
    public bool deleted;

    /// <inheritdoc />
    protected override void WriteFields(JsonWriter w)
    {
        Int(w, "levelId", levelId);
        Bool(w, "approved", approved);
        Bool(w, "deleted", deleted);
    }
}
