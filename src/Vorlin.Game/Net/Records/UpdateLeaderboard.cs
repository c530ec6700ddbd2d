using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body of a star-count update.</summary>
public sealed class UpdateLeaderboard : TokenOnly
{
    /// <summary>The player's star count.</summary>
    public int starCount;

    /// <summary>The player's country code.</summary>
    public string? country;

    /// <inheritdoc />
    protected override void WriteFields(JsonWriter w)
    {
        base.WriteFields(w);
        Int(w, "starCount", starCount);
        Str(w, "country", country);
    }
}
