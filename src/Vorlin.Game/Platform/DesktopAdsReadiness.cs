using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;

namespace Vorlin.Game.Platform;

/// <summary>
/// Whether the desktop SDK has an interstitial or a video ready: "always", "never", or a share of
/// the requests such as "0.5". It is read from the environment variable
/// <see cref="EnvironmentVariable"/>, else the key <see cref="SettingsKey"/> of "settings.json" in
/// the data folder; without either, ads are always ready. A value of another form is logged and
/// counts as "always".
/// </summary>
public sealed class DesktopAdsReadiness
{
    /// <summary>The environment variable of the setting.</summary>
    public const string EnvironmentVariable = "VORLIN_ADS_READY";

    /// <summary>The key of the setting in the data folder's "settings.json".</summary>
    public const string SettingsKey = "adsReady";

    private const string SettingsFileName = "settings.json";

    private readonly Random _random;

    /// <summary>A readiness that answers yes for the share <paramref name="share"/> (0..1) of the draws of <paramref name="random"/>.</summary>
    public DesktopAdsReadiness(double share, Random random)
    {
        Share = Math.Clamp(share, 0d, 1d);
        _random = random;
    }

    /// <summary>Share of the requests that find an ad ready: 1 always, 0 never.</summary>
    public double Share { get; }

    /// <summary>Ads always ready.</summary>
    public static DesktopAdsReadiness Always => new(1d, new Random(0));

    /// <summary>Ads never ready.</summary>
    public static DesktopAdsReadiness Never => new(0d, new Random(0));

    /// <summary>Reads the setting for <paramref name="dataDirectory"/>; draws use <paramref name="random"/>.</summary>
    public static DesktopAdsReadiness Load(string dataDirectory, Func<string, string?> environment, Random random)
    {
        var text = environment(EnvironmentVariable);
        var source = EnvironmentVariable;
        if (string.IsNullOrWhiteSpace(text))
        {
            text = ReadSettingsFile(dataDirectory);
            source = SettingsFileName + " " + SettingsKey;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return new DesktopAdsReadiness(1d, random);
        }

        if (TryParse(text, out var share))
        {
            return new DesktopAdsReadiness(share, random);
        }

        Log.Warning("desktop ads: " + source + " must be always, never or a share from 0 to 1; ads stay always ready");
        return new DesktopAdsReadiness(1d, random);
    }

    /// <summary>Reads "always", "never" or a number from 0 to 1.</summary>
    public static bool TryParse(string text, out double share)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "always":
                share = 1d;
                return true;
            case "never":
                share = 0d;
                return true;
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out share) && share is >= 0d and <= 1d;
    }

    /// <summary>One request: true when an ad is found ready.</summary>
    public bool Draw() => Share >= 1d || (Share > 0d && _random.NextDouble() < Share);

    private static string? ReadSettingsFile(string dataDirectory)
    {
        var file = Path.Combine(dataDirectory, SettingsFileName);
        if (!File.Exists(file))
        {
            return null;
        }

        try
        {
            // Only this key is read and shown; the file may hold other, private settings.
            return JObject.Parse(File.ReadAllText(file))[SettingsKey] switch
            {
                JValue { Type: JTokenType.String } s => (string?)s,
                JValue { Type: JTokenType.Float or JTokenType.Integer } n => ((double)n).ToString(CultureInfo.InvariantCulture),
                _ => null,
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("desktop ads: " + SettingsFileName + " could not be read (" + e.GetType().Name + ")");
            return null;
        }
    }
}
