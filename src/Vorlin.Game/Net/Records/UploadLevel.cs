using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body of a level upload.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // JSON keys are the field names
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
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
