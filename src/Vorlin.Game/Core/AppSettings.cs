using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;
using Vorlin.Engine.Resources;

namespace Vorlin.Game.Core;

/// <summary>
/// The addresses the game needs but does not own: the maker's web host, the feedback mailbox, the
/// designer server, the store page, the IP geolocation service and, optionally, the game server.
/// They ship in the asset "Vorlin/Settings.json" (keys <c>webHost</c>, <c>feedbackEmail</c>,
/// <c>designerServer</c>, <c>storePage</c>, <c>geoLookupUrl</c>, <c>gameServer</c>) and each can be
/// overridden by an environment variable (<c>VORLIN_WEB_HOST</c>, <c>VORLIN_FEEDBACK_EMAIL</c>,
/// <c>VORLIN_DESIGNER_SERVER</c>, <c>VORLIN_STORE_PAGE</c>, <c>VORLIN_GEO_LOOKUP_URL</c>,
/// <c>VORLIN_GAME_SERVER</c>). An empty value means "not set": the
/// feature that needs it says so in the log and does nothing. Nothing secret belongs here.
/// </summary>
public sealed class AppSettings
{
    /// <summary>Asset path of the settings file.</summary>
    public static string AssetPath => AssetPaths.Of("Settings");

    private static readonly ContextLocal<Holder> Installed = new();

    /// <summary>Base address of the maker's static web host (cross-promotion configuration and banners).</summary>
    public string WebHost { get; private init; } = string.Empty;

    /// <summary>Recipient of the feedback mail.</summary>
    public string FeedbackEmail { get; private init; } = string.Empty;

    /// <summary>Base address of the designers' level server.</summary>
    public string DesignerServer { get; private init; } = string.Empty;

    /// <summary>Store page address; the package name is appended to it.</summary>
    public string StorePage { get; private init; } = string.Empty;

    /// <summary>Address of the IP geolocation service.</summary>
    public string GeoLookupUrl { get; private init; } = string.Empty;

    /// <summary>
    /// Address of the game server ("http://host:port"), replacing the server configuration's
    /// address when set.
    /// </summary>
    public string GameServer { get; private init; } = string.Empty;

    /// <summary>The settings of the current engine context: the installed ones, else loaded now from its assets.</summary>
    public static AppSettings Current
    {
        get
        {
            var holder = Installed.Value;
            holder.Settings ??= Load(EngineContext.Current.Resources, Environment.GetEnvironmentVariable);
            return holder.Settings;
        }
    }

    /// <summary>Makes <paramref name="settings"/> the settings of <paramref name="context"/>.</summary>
    public static void Install(EngineContext context, AppSettings settings) => Installed.For(context).Settings = settings;

    /// <summary>
    /// Reads the settings asset, then applies the environment overrides. A missing or unreadable
    /// file gives empty settings (logged); a value of the wrong form is logged and left unset.
    /// </summary>
    public static AppSettings Load(ResourceStore resources, Func<string, string?> environment)
    {
        var file = ReadFile(resources);
        string Pick(string key, string variable) => environment(variable) ?? file.GetValueOrDefault(key, string.Empty);

        return new AppSettings
        {
            WebHost = Checked("webHost", Pick("webHost", "VORLIN_WEB_HOST"), IsWebAddress).TrimEnd('/'),
            FeedbackEmail = Checked("feedbackEmail", Pick("feedbackEmail", "VORLIN_FEEDBACK_EMAIL"), IsMailbox),
            DesignerServer = Checked("designerServer", Pick("designerServer", "VORLIN_DESIGNER_SERVER"), IsWebAddress).TrimEnd('/'),
            StorePage = Checked("storePage", Pick("storePage", "VORLIN_STORE_PAGE"), IsAbsoluteAddress),
            GeoLookupUrl = Checked("geoLookupUrl", Pick("geoLookupUrl", "VORLIN_GEO_LOOKUP_URL"), IsWebAddress),
            GameServer = Checked("gameServer", Pick("gameServer", "VORLIN_GAME_SERVER"), IsWebAddress).TrimEnd('/'),
        };
    }

    private static Dictionary<string, string> ReadFile(ResourceStore resources)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = resources.LoadText(AssetPath);
        if (text is null)
        {
            Log.Warning("settings: " + AssetPath + " not found; every address is unset");
            return values;
        }

        try
        {
            foreach (var p in JObject.Parse(text).Properties())
            {
                if (p.Value.Type == JTokenType.String)
                {
                    values[p.Name] = (string)p.Value!;
                }
            }
        }
        catch (JsonException e)
        {
            Log.Error("settings: " + AssetPath + " unreadable: " + e.Message);
        }

        return values;
    }

    private static string Checked(string key, string value, Func<string, bool> valid)
    {
        value = value.Trim();
        if (value.Length == 0 || valid(value))
        {
            return value;
        }

        Log.Warning("settings: " + key + " ignored, not a valid value");
        return string.Empty;
    }

    private static bool IsWebAddress(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static bool IsAbsoluteAddress(string value) => Uri.TryCreate(value, UriKind.Absolute, out _);

    private static bool IsMailbox(string value)
    {
        var at = value.IndexOf('@', StringComparison.Ordinal);
        return at > 0 && at < value.Length - 1 && value.IndexOf('@', at + 1) < 0 && !value.Any(char.IsWhiteSpace);
    }

    private sealed class Holder
    {
        public AppSettings? Settings { get; set; }
    }
}
