using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body of an edit of one of the player's levels.</summary>
public sealed class EditLevel : UploadLevel
{
    /// <summary>Id of the level replaced.</summary>
    public int id;

    /// <inheritdoc />
    protected override void WriteFields(JsonWriter w)
    {
        base.WriteFields(w);
        Int(w, "id", id);
    }
}
