using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body of a removal of one of the player's levels.</summary>
public sealed class DeleteLevel : TokenOnly
{
    /// <summary>Id of the level.</summary>
    public int levelId;

    /// <inheritdoc />
    protected override void WriteFields(JsonWriter w)
    {
        base.WriteFields(w);
        Int(w, "levelId", levelId);
    }
}
