using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body of a level upload.</summary>
public class UploadLevel : TokenOnly
{
    /// <summary>The level file text.</summary>
    public string? content;

    /// <summary>The author's display name.</summary>
    public string? playerName;

    /// <inheritdoc />
    protected override void WriteFields(JsonWriter w)
    {
        base.WriteFields(w);
        Str(w, "content", content);
        Str(w, "playerName", playerName);
    }
}
