using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body that names one level (play and win counts).</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // JSON keys are the field names
public sealed class LevelIdOnly : ServerRequest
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
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
