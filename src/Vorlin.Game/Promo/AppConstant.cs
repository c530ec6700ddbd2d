using Vorlin.Game.Core;
using Vorlin.Game.Net;

namespace Vorlin.Game.Promo;

/// <summary>
/// App-wide constants. The prefixes and the reported game name belong to the running app and are
/// rewritten by <see cref="AppsMan.SelectApp"/>; they are kept per engine context, so each run (and
/// each test) starts from this app's values. The addresses come from <see cref="AppSettings"/>.
/// </summary>
public static class AppConstant
{
    /// <summary>Interstitial interval in seconds.</summary>
    public const int DefaultAdsInterval = 40;

    /// <summary>Preference key of the player profile.</summary>
    public const string VorlinPlayerKey = "vorlin_player_key";

    /// <summary>Event: a popup was opened.</summary>
    public const string DialogPoped = "DialogPoped";

    /// <summary>Event: a popup was closed.</summary>
    public const string DialogClosed = "DialogClosed";

    /// <summary>Event: the app went to the background.</summary>
    public const string GameHide = "GameHide";

    /// <summary>Event: the app came back to the foreground.</summary>
    public const string GameShow = "GameShow";

    /// <summary>Event: a current skin changed.</summary>
    public const string UpdateSkin = "UpdateSkin";

    /// <summary>This app's store package.</summary>
    public const string PackageName = "com.qabra.Gandry";

    /// <summary>Path of the cross-promotion configuration on the maker's web host.</summary>
    public const string CrossPath = "/cross/gandry_cross.json";

    /// <summary>Which game-server address this build uses.</summary>
    public const ServerType ServerType = Net.ServerType.Release;

    /// <summary>True makes the start scene's settings button open the developer's debug view.</summary>
    public const bool IsDebug = false;

    private static readonly ContextLocal<RunningApp> Running = new();

    /// <summary>Resource path prefix of the running app ("Vorlin/").</summary>
    public static string GamePrefix
    {
        get => Running.Value.GamePrefix;
        set => Running.Value.GamePrefix = value;
    }

    /// <summary>Scene-name prefix of the running app ("Vorlin_").</summary>
    public static string ScenePrefix
    {
        get => Running.Value.ScenePrefix;
        set => Running.Value.ScenePrefix = value;
    }

    /// <summary>Name reported with ad events ("Vorlin").</summary>
    public static string CurrentGameName
    {
        get => Running.Value.CurrentGameName;
        set => Running.Value.CurrentGameName = value;
    }

    /// <summary>The cross-promotion configuration address; "" while the web host is not set.</summary>
    public static string CrossUrl =>
        AppSettings.Current.WebHost.Length == 0 ? string.Empty : AppSettings.Current.WebHost + CrossPath;

    /// <summary>Recipient of the feedback mail; "" while not set.</summary>
    public static string FeedBackEmail => AppSettings.Current.FeedbackEmail;

    private sealed class RunningApp
    {
        public string GamePrefix { get; set; } = "Vorlin/";

        public string ScenePrefix { get; set; } = "Vorlin_";

        public string CurrentGameName { get; set; } = "Vorlin";
    }
}
