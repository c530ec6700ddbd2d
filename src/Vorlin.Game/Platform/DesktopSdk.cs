using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Platform;

/// <summary>
/// The SDK of a desktop: every method has a meaning here. The device id is a random id kept in the
/// data directory; analytics go to "analytics.log" there and reminders to "reminders.json"; mail
/// and the store page open through the system's link opener; remote configuration is read from an
/// optional "remote-config.json"; vibration is a short camera shake; the privacy notice is shown
/// once. Ads are the stand-ins of <see cref="DesktopAds"/>, ready as the setting
/// <see cref="DesktopAdsReadiness"/> says.
/// </summary>
public sealed class DesktopSdk : INativeSdk
{
    /// <summary>Preference key remembering that the privacy notice was shown.</summary>
    public const string PrivacyShownKey = "desktop_privacy_notice_shown";

    /// <summary>The privacy notice's text when the translations have none.</summary>
    public const string PrivacyText =
        "Vorlin keeps your progress, settings and a random device id on this computer only. "
        + "Play statistics are written to a local file and are not sent anywhere.";

    /// <summary>The notice shown when no mail program opens; {0} is the address.</summary>
    public const string MailFallbackText = "No mail program opened. Write to us at\n{0}";

    private readonly EngineContext _context;
    private readonly DesktopFiles _files;
    private readonly Func<string> _newDeviceId;
    private readonly Func<DateTime> _utcNow;
    private readonly CameraShake _shake = new();
    private readonly DesktopAds _ads;
    private INativeMessageSink? _messages;
    private Dictionary<string, string>? _remoteConfig;
    private string? _deviceId;

    /// <summary>Creates the SDK of <paramref name="context"/>; the id generator, the clock and the ads' readiness can be replaced.</summary>
    public DesktopSdk(EngineContext context, Func<string>? newDeviceId = null, Func<DateTime>? utcNow = null, DesktopAdsReadiness? adsReadiness = null)
    {
        _context = context;
        _ads = new DesktopAds(adsReadiness ?? DesktopAdsReadiness.Load(context.Options.DataDirectory, Environment.GetEnvironmentVariable, new Random(context.Random.Next())));
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _newDeviceId = newDeviceId ?? (() => Guid.NewGuid().ToString("N"));
        _files = new DesktopFiles(context.Options.DataDirectory, _utcNow);
    }

    /// <inheritdoc />
    public string Name => "desktop";

    /// <summary>The ad stand-ins.</summary>
    public DesktopAds Ads => _ads;

    /// <inheritdoc />
    public void Open(INativeMessageSink messages)
    {
        _messages = messages;
        _ads.Open(messages);
        ReportMissedReminders();
        _remoteConfig = _files.ReadRemoteConfig();
        if (_remoteConfig is not null)
        {
            messages.SendMessage(NativeCallBack.ObjectName, "onRemoteConfigReceived", string.Empty);
        }
    }

    /// <inheritdoc />
    public void CallStatic(string method, object[] args) => _ = Invoke(method, args);

    /// <inheritdoc />
    public int CallStaticReturnInt(string method, object[] args) => Invoke(method, args) switch
    {
        int i => i,
        bool b => b ? 1 : 0,
        _ => 0,
    };

    /// <inheritdoc />
    public string? CallStaticReturnStr(string method, object[] args) => Invoke(method, args) as string;

    /// <summary>The version of the game's assembly without build metadata, or "1.0.0".</summary>
    public static string AssemblyVersion()
    {
        var info = typeof(DesktopSdk).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(info))
        {
            return "1.0.0";
        }

        var plus = info.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? info[..plus] : info;
    }

    private object? Invoke(string method, object[] args)
    {
        switch (method)
        {
            case "getDeviceId":
                return _deviceId ??= _files.DeviceId(_newDeviceId);
            case "getVersion":
                return AssemblyVersion();
            case "isPad":
                return _context.Device.ScreenWidth * 4 > _context.Device.ScreenHeight * 3;
            case "isNotchScreen":
                return false;
            case "vibrate":
                _shake.Play(0.04f, 0.08f);
                return null;
            case "vibrateShort":
                _shake.Play(0.08f, 0.15f);
                return null;
            case "vibrateLong":
                _shake.Play(0.14f, 0.4f);
                return null;
            case "trackEvent":
                _files.AppendAnalytics(new JObject { ["event"] = Str(args, 0), ["params"] = ParseParams(Str(args, 1)) });
                return null;
            case "setTrackValue":
                _files.AppendAnalytics(new JObject { ["key"] = Str(args, 0), ["value"] = Str(args, 1) });
                return null;
            case "trackLogin":
                Log.Info("desktop sdk: trackLogin");
                return null;
            case "scheduleNotification":
                Schedule(Int(args, 0), Str(args, 1), Str(args, 2), Int(args, 3));
                return null;
            case "unscheduleNotification":
                _files.WriteReminders(new JArray());
                return null;
            case "sendEmail":
                SendEmail(Str(args, 0), Str(args, 1), Str(args, 2));
                return null;
            case "openApplicationMarket":
                return OpenMarket(Str(args, 0));
            case "isRemoteConfigReady":
                return _remoteConfig is not null;
            case "getRemoteConfig":
                return _remoteConfig?.GetValueOrDefault(Str(args, 0));
            case "checkGDPR":
                CheckPrivacy();
                return null;
            case "facebookLogin":
                _messages?.SendMessage(
                    NativeCallBack.ObjectName,
                    "onFacebookLoginResponse",
                    JsonConvert.SerializeObject(new { success = false, errorMsg = "not available on this platform" }));
                return null;
            case "isShowBannerAd":
                return _ads.IsBannerShown(Str(args, 0));
            case "showBannerAd":
                _ads.ShowBanner(Str(args, 0));
                return null;
            case "removeBannerAd":
                _ads.RemoveBanner(Str(args, 0));
                return null;
            case "isInterstitialAdReady":
                return _ads.IsInterstitialReady();
            case "showInterstitalAd":
                _ads.ShowInterstitial();
                return null;
            case "isRewardVideoReady":
                return _ads.IsVideoReady();
            case "showRewardVideoAd":
                _ads.ShowVideo();
                return null;
            case "isShowNativeAd":
                return false;
            default:
                Log.Warning("desktop sdk: unknown method " + method);
                return null;
        }
    }

    private static string Str(object[] args, int i) => i < args.Length ? Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;

    private static int Int(object[] args, int i) => i < args.Length && args[i] is int v ? v : 0;

    private static JToken ParseParams(string text)
    {
        try
        {
            return JToken.Parse(text.Length == 0 ? "{}" : text);
        }
        catch (JsonException)
        {
            return new JValue(text);
        }
    }

    private void Schedule(int seconds, string text, string title, int badge)
    {
        var reminders = _files.ReadReminders();
        reminders.Add(new JObject
        {
            ["fireAt"] = DesktopFiles.Stamp(_utcNow().AddSeconds(seconds)),
            ["seconds"] = seconds,
            ["text"] = text,
            ["title"] = title,
            ["badge"] = badge,
        });
        _files.WriteReminders(reminders);
    }

    // A desktop cannot wake the player up; reminders that came due while the game was closed are
    // shown in the log when it starts again (the game then cancels them all).
    private void ReportMissedReminders()
    {
        var now = _utcNow();
        foreach (var r in _files.ReadReminders().OfType<JObject>())
        {
            if (DateTime.TryParse((string?)r["fireAt"], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at) && at <= now)
            {
                Log.Info("reminder: " + (string?)r["title"] + " - " + (string?)r["text"]);
            }
        }
    }

    private void SendEmail(string address, string subject, string body)
    {
        if (address.Length == 0)
        {
            Log.Warning("desktop sdk: no feedback address set (setting feedbackEmail / VORLIN_FEEDBACK_EMAIL)");
            return;
        }

        if (!_context.UrlOpener.Open(MailtoLink.Build(address, subject, body)))
        {
            // No mail program here: the address is shown so the player can write from anywhere.
            NoticeComponent.CreateAndPopYes(string.Format(CultureInfo.InvariantCulture, MailFallbackText, address), null);
        }
    }

    // True only when the link opener took the page: a player is rated only when it really opened.
    private bool OpenMarket(string packageName)
    {
        var page = AppSettings.Current.StorePage;
        if (page.Length == 0)
        {
            Log.Warning("desktop sdk: no store page set (setting storePage / VORLIN_STORE_PAGE)");
            return false;
        }

        return _context.UrlOpener.Open(page + Uri.EscapeDataString(packageName));
    }

    private void CheckPrivacy()
    {
        if (_context.Prefs.GetInt(PrivacyShownKey) == 1)
        {
            return;
        }

        _context.Prefs.SetInt(PrivacyShownKey, 1);
        var text = _context.Localization.Has("privacy_notice") ? _context.Localization.Get("privacy_notice") : PrivacyText;
        Log.Info("privacy notice: " + text);
        PrivacyNotice.Show(text);
    }
}
