using Vorlin.Engine.Core;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Core;

/// <summary>Device facts from the native SDK and the preference store.</summary>
public sealed partial class Utils
{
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

    /// <summary>True on a screen with a notch (top-left controls then move 40 units down).</summary>
    public static bool IsNotchScreen() => AndroidUtils.Instance.CallStaticReturnInt("isNotchScreen") > 0;

    /// <summary>True on a tablet.</summary>
    public static bool IsPad() => AndroidUtils.Instance.CallStaticReturnInt("isPad") > 0;

    /// <summary>The app's version text ("" when the SDK has none).</summary>
    public static string GetVersion() => AndroidUtils.Instance.CallStaticReturnStr("getVersion") ?? string.Empty;

    /// <summary>Asks the SDK to run its privacy-consent check.</summary>
    public static void CheckGDPRPrivacy() => AndroidUtils.Instance.CallStatic("checkGDPR");
}
