using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Net.Records;

namespace Vorlin.Game.Net;

/// <summary>
/// Client of the game server: user-made levels, their moderation and play counts, and the star
/// leaderboards. Every request is a JSON POST; requests on the player's own data carry a checksum
/// of the body and the session secret in the URL. The session (token and secret) lives in memory
/// only and is never logged.
/// </summary>
public sealed partial class HttpMan : SceneSingleton<HttpMan>
{
    /// <summary>Header that carries the moderator key on the moderation requests.</summary>
    public const string ModeratorKeyHeader = "X-Vorlin-Moderator-Key";

    /// <summary>The platform code sent at login.</summary>
    public const int LoginPlatform = (int)PlatformType.GOOGLE;

    /// <summary>What the moderation requests hand back when the server cannot be read.</summary>
    public const string NetworkError = "network error!";

    private string _token = string.Empty;
    private string _secret = string.Empty;
    private string? _moderatorKey;

    /// <summary>The path of <paramref name="kind"/>, or "none" outside the table.</summary>
    public static string GetProtocol(ProtocolName kind) => kind switch
    {
        ProtocolName.LOGIN => "/session/login",
        ProtocolName.UPLOAD_LEVEL => "/level_auth/upload",
        ProtocolName.FETCH_LEVELS => "/level/list",
        ProtocolName.FETCH_MY_LEVELS => "/level_auth/my_list",
        ProtocolName.FEED_BACK_LEVEL => "/level/feedback",
        ProtocolName.CHALLENGE_COUNT => "/level/challenge_count",
        ProtocolName.WIN_COUNT => "/level/win_count",
        ProtocolName.REVIEW_LEVELS => "/level/review_list",
        ProtocolName.REVIEW => "/tools/review",
        ProtocolName.RECOMMEND => "/tools/recommend",
        ProtocolName.DELETE => "/level_auth/delete",
        ProtocolName.EDIT_LEVEL => "/level_auth/edit",
        ProtocolName.FIX_WINRATE => "/tools/fix_win_rate",
        ProtocolName.FIX_LIKERATE => "/tools/fix_like_rate",
        ProtocolName.CANCEL_RECOMMEND => "/tools/cancel_recommend",
        ProtocolName.LEADERBOARD_UPDATE => "/leaderboard_auth/update",
        ProtocolName.LEADERBOARD_FETCH => "/leaderboard/list",
        ProtocolName.LEADERBOARD_ME => "/leaderboard_auth/me",
        _ => "none",
    };

    /// <summary>SHA-1 of the UTF-8 bytes of <paramref name="text"/>, 40 lowercase hex digits.</summary>
    public static string Checksum(string text) => Utils.GetSha1Signature(text);

    /// <summary>
    /// <paramref name="baseUrl"/> with the checksum of <paramref name="body"/> and
    /// <paramref name="secret"/> appended ("?checksum=…", or "&amp;checksum=…" after a "?").
    /// </summary>
    public static string WithChecksum(string baseUrl, string body, string secret) =>
        baseUrl + (baseUrl.Contains('?', StringComparison.Ordinal) ? "&checksum=" : "?checksum=") + Checksum(body + secret);

    /// <summary>
    /// The server's address: the "gameServer" setting when set, else the server configuration's
    /// <c>url</c> + ":" + <c>port</c>; empty when neither exists.
    /// </summary>
    public string GetServerUrl()
    {
        var setting = AppSettings.Current.GameServer;
        if (setting.Length > 0)
        {
            return setting;
        }

        return ConfigMan.Instance.GetServerHttpConfig() is { } c && c.url.Length > 0 ? c.url + ":" + c.port : string.Empty;
    }

    /// <summary>The URL of a request of <paramref name="kind"/> with body <paramref name="body"/>.</summary>
    public string GetUrl(ProtocolName kind, bool withChecksum, string body)
    {
        var url = GetServerUrl() + GetProtocol(kind);
        return withChecksum ? WithChecksum(url, body, _secret) : url;
    }

    /// <summary>True once a login succeeded in this run.</summary>
    public bool IsLogined() => _token.Length > 0;

    /// <summary>True when the player signed in with the social network (the profile has a name).</summary>
    public bool IsBindFB() => PlayerMan.Instance.HasPlayerName();

    /// <summary>The app secret shared with the server (a local setting). Never log it.</summary>
    public string GetAppSecret() => ConfigMan.Instance.GetServerHttpConfig()?.secret ?? string.Empty;

    /// <summary>The moderator key of the developer tools (a local setting), empty when none is set.</summary>
    public string GetModeratorKey() =>
        _moderatorKey ??= AppSecretSetting.ReadModeratorKey(GameObject.Context.Options.DataDirectory);

    /// <summary>
    /// Opens a session for this device. <paramref name="facebookToken"/> may be empty. The answer
    /// body carries the session secret and is never logged.
    /// </summary>
    public void Login(string? facebookToken, Action<bool>? callback)
    {
        var deviceId = Utils.GetDeviceId();
        var body = new LoginParam
        {
            facebookToken = facebookToken,
            deviceId = deviceId,
            platform = LoginPlatform,
            checksum = Checksum(deviceId + GetAppSecret()),
            country = Utils.GetCountry(),
            skinId = PlayerMan.Instance.GetCurrentSkinId(ItemType.SKIN),
        };
        Post(ProtocolName.LOGIN, body, false, null, (ok, text) =>
        {
            var answer = ok ? ServerAnswerReader.Read<LoginResult>(text) : null;
            var success = answer is { errno: 0, data: { token.Length: > 0 } data };
            if (success)
            {
                _token = answer!.data!.token;
                _secret = answer.data.secret;
                PlayerMan.Instance.UpdatePlayerId(answer.data.playerId);
            }

            Log.Info("login result:" + success);
            callback?.Invoke(success);
        });
    }

    private void Post(ProtocolName kind, ServerRequest body, bool withChecksum, string? logPrefix, Action<bool, string> onAnswer, bool moderator = false)
    {
        var json = body.ToJson();
        var url = GetUrl(kind, withChecksum, json);
        Dictionary<string, string>? headers = null;
        if (moderator && GetModeratorKey() is { Length: > 0 } key)
        {
            headers = new Dictionary<string, string>(StringComparer.Ordinal) { [ModeratorKeyHeader] = key };
        }

        var http = HttpManager.Instance;
        http.StartRoutine(http.PostText(url, json, (ok, text) =>
        {
            if (logPrefix is not null)
            {
                Log.Info(logPrefix + ok);
            }

            onAnswer(ok, text);
        }, headers));
    }
}
