using Newtonsoft.Json;

namespace Vorlin.Game.Net.Records;

/// <summary>Body that carries the session token and the API version.</summary>
public class TokenOnly : ServerRequest
{
    /// <summary>The session token (empty when the request needs none). Never log it.</summary>
    public string? token;

    /// <summary>API version.</summary>
    public int v;

    /// <inheritdoc />
    protected override void WriteFields(JsonWriter w)
    {
        Str(w, "token", token);
        Int(w, "v", v);
    }
}
