using Vorlin.Engine.Core;
using Vorlin.Game.Net;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Core;

/// <summary>Device facts from the native SDK and the preference store.</summary>
public sealed partial class Utils
{
    // A location answer is a few hundred bytes; anything far larger is not one.
    private const long MaxGeoAnswerBytes = 16 * 1024;

    /// <summary>Preference key of the device id.</summary>
    public const string DeviceIdKey = "deviceId";

    /// <summary>Preference key of the two-letter country code from the location lookup.</summary>
    public const string CountryKey = "country";

    /// <summary>Preference key of the full country name from the location lookup.</summary>
    public const string CountryFullKey = "countryFull";

    /// <summary>The stored device id, else the SDK's (logged and stored; an empty one is asked for again next time).</summary>
    public static string GetDeviceId()
    {
        var prefs = EngineContext.Current.Prefs;
        var stored = prefs.GetString(DeviceIdKey);
        if (stored.Length > 0)
        {
            return stored;
        }

        var id = GetDeviceIdNative();
        Log.Info("device id:" + id);
        prefs.SetString(DeviceIdKey, id);
        return id;
    }

    /// <summary>The SDK's device id ("" when it has none).</summary>
    public static string GetDeviceIdNative() => AndroidUtils.Instance.CallStaticReturnStr("getDeviceId") ?? string.Empty;

    /// <summary>The stored country, else the device's region code, else "UNKNOWN".</summary>
    public static string GetCountry()
    {
        var ctx = EngineContext.Current;
        var stored = ctx.Prefs.GetString(CountryKey);
        if (stored.Length > 0)
        {
            return stored;
        }

        var region = ctx.Device.RegionCode;
        return string.IsNullOrEmpty(region) ? "UNKNOWN" : region;
    }

    /// <summary>The stored full country name, else <see cref="GetCountry"/>.</summary>
    public static string GetCountryFullName()
    {
        var stored = EngineContext.Current.Prefs.GetString(CountryFullKey);
        return stored.Length > 0 ? stored : GetCountry();
    }

    /// <summary>
    /// Asks the IP geolocation service of the settings for the player's country, unless one is
    /// stored already; a lookup that works stores the country code and name. <paramref name="end"/>
    /// runs in every case, once. Without a service address nothing is asked.
    /// </summary>
    public static void FetchIpAddress(Action? end)
    {
        var prefs = EngineContext.Current.Prefs;
        var url = AppSettings.Current.GeoLookupUrl;
        if (prefs.GetString(CountryKey).Length > 0 || url.Length == 0)
        {
            end?.Invoke();
            return;
        }

        HttpManager.Instance.DoGet(url, (ok, text) =>
        {
            Log.Info("get ip result:" + text);
            if (ok && GeoData.Parse(text) is { Status: "success" } geo && IsCountryCode(geo.CountryCode))
            {
                var p = EngineContext.Current.Prefs;
                p.SetString(CountryKey, geo.CountryCode);
                p.SetString(CountryFullKey, geo.Country.Trim().Length > 0 ? geo.Country.Trim() : geo.CountryCode);
            }

            end?.Invoke();
        }, MaxGeoAnswerBytes);
    }

    /// <summary>True on a screen with a notch (top-left controls then move 40 units down).</summary>
    public static bool IsNotchScreen() => AndroidUtils.Instance.CallStaticReturnInt("isNotchScreen") > 0;

    /// <summary>True on a tablet.</summary>
    public static bool IsPad() => AndroidUtils.Instance.CallStaticReturnInt("isPad") > 0;

    /// <summary>The app's version text ("" when the SDK has none).</summary>
    public static string GetVersion() => AndroidUtils.Instance.CallStaticReturnStr("getVersion") ?? string.Empty;

    // The stored code names a region; letters only, as country codes are.
    private static bool IsCountryCode(string code) => code.Length is >= 2 and <= 3 && code.All(char.IsAsciiLetter);

    /// <summary>Asks the SDK to run its privacy-consent check.</summary>
    public static void CheckGDPRPrivacy() => AndroidUtils.Instance.CallStatic("checkGDPR");
}
