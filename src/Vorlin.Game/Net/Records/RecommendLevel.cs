using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body that puts a level on the recommended list.</summary>
public sealed class RecommendLevel : ServerRequest
{
    /// <summary>Id of the level.</summary>
    public int levelId;

    /// <summary>API version.</summary>
    public int v;

    /// <inheritdoc />
    protected override void WriteFields(JsonWriter w)
    {
        Int(w, "levelId", levelId);
        Int(w, "v", v);
    }
}
