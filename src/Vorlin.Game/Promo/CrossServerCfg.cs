using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vorlin.Game.Promo;

/// <summary>The server's cross-promotion configuration, read strictly: exact key names and types.</summary>
public sealed class CrossServerCfg
{
    /// <summary>Cross-promotion is switched on.</summary>
    public bool open;

    /// <summary>The player's level from which the banner may show.</summary>
    public int level;

    /// <summary>Promoted apps, downloaded in this order.</summary>
    public List<CrossItem>? apps;

    /// <summary>Share links.</summary>
    public List<string>? urls;

    /// <summary>Reads <paramref name="text"/>; null when it is not a JSON object or a known key has the wrong type.</summary>
    public static CrossServerCfg? Parse(string text)
    {
        try
        {
            if (JToken.Parse(text) is not JObject root)
            {
                return null;
            }

            var cfg = new CrossServerCfg();
            foreach (var p in root.Properties())
            {
                switch (p.Name)
                {
                    case "open":
                        cfg.open = p.Value.Type == JTokenType.Boolean ? (bool)p.Value : throw Bad();
                        break;
                    case "level":
                        cfg.level = p.Value.Type == JTokenType.Integer ? (int)p.Value : throw Bad();
                        break;
                    case "apps":
                        cfg.apps = p.Value.Type == JTokenType.Null ? null : ((p.Value as JArray) ?? throw Bad()).Select(ReadItem).ToList();
                        break;
                    case "urls":
                        cfg.urls = p.Value.Type == JTokenType.Null ? null : ((p.Value as JArray) ?? throw Bad()).Select(Str).ToList();
                        break;
                }
            }

            return cfg;
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidCastException)
        {
            return null;
        }
    }

    private static CrossItem ReadItem(JToken token)
    {
        var o = token as JObject ?? throw Bad();
        return new CrossItem
        {
            name = Str(o["name"]),
            google = Str(o["google"]),
            ios = Str(o["ios"]),
            imageUrl = Str(o["imageUrl"]),
            weight = o["weight"] is { Type: JTokenType.Float or JTokenType.Integer } w ? (float)w : o["weight"] is null or { Type: JTokenType.Null } ? 0f : throw Bad(),
        };
    }

    private static string Str(JToken? token) => token switch
    {
        null or { Type: JTokenType.Null } => string.Empty,
        { Type: JTokenType.String } => (string)token!,
        _ => throw Bad(),
    };

    private static FormatException Bad() => new("not a cross-promotion configuration");
}
