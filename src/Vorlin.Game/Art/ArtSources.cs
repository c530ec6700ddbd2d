using Vorlin.Game.Data;

namespace Vorlin.Game.Art;

/// <summary>
/// What the art is drawn for, taken on the engine's thread: the skin tables of the loaded
/// configuration (when it is loaded) and the texts of the configuration assets still to parse.
/// </summary>
/// <param name="Prefix">The app prefix the asset paths start with.</param>
/// <param name="ManSkins">The man's skin table of the loaded configuration, or null.</param>
/// <param name="ToiletSkins">The toilet skin table of the loaded configuration, or null.</param>
/// <param name="Texts">Texts of the configuration assets by table name ("ItemConfigs", ...).</param>
internal sealed record ArtSources(string Prefix, IReadOnlyList<SkinConfig>? ManSkins, IReadOnlyList<SkinConfig>? ToiletSkins, IReadOnlyDictionary<string, string> Texts);
