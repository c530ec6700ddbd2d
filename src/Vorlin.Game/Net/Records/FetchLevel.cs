using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body of a public level list request.</summary>
public sealed class FetchLevel : ServerRequest
{
    /// <summary>Levels wanted at most.</summary>
    public int limit;

    /// <summary>The <see cref="LevelType"/>.</summary>
    public int type;

    /// <summary>Ids left out (levels already played).</summary>
    public List<int>? excludes;

    /// <summary>API version.</summary>
    public int v;

    /// <inheritdoc />
    protected override void WriteFields(JsonWriter w)
    {
        Int(w, "limit", limit);
        Int(w, "type", type);
        Ints(w, "excludes", excludes);
        Int(w, "v", v);
    }
}
