using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Resources;

namespace Vorlin.Engine.Core;

/// <summary>
/// The current language and translation by key. Each language is a JSON object of key → text in
/// the asset "Localization/" + language name. A missing key translates to itself.
/// </summary>
public sealed class Localization
{
    private readonly ResourceStore _resources;
    private Dictionary<string, string> _table = new(StringComparer.Ordinal);

    internal Localization(ResourceStore resources) => _resources = resources;

    /// <summary>The current language's name ("" until one is set).</summary>
    public string CurrentLanguage { get; private set; } = string.Empty;

    /// <summary>Sets the current language and loads its table; an unreadable table leaves keys untranslated.</summary>
    public void SetLanguage(string language)
    {
        CurrentLanguage = language;
        _table = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = _resources.LoadText("Localization/" + language);
        if (text is null)
        {
            Log.Warning("no translations for " + language);
            return;
        }

        try
        {
            foreach (var p in JObject.Parse(text).Properties())
            {
                _table[p.Name] = p.Value.Type == JTokenType.String ? (string)p.Value! : p.Value.ToString();
            }
        }
        catch (JsonException e)
        {
            Log.Error("translations of " + language + " unreadable: " + e.Message);
        }
    }

    /// <summary>The translation of <paramref name="key"/>, or the key itself.</summary>
    public string Get(string key) => _table.TryGetValue(key, out var v) ? v : key;

    /// <summary>True when the current table has <paramref name="key"/>.</summary>
    public bool Has(string key) => _table.ContainsKey(key);
}
