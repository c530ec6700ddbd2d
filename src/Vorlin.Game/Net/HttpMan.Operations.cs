using Vorlin.Game.Data;
using Vorlin.Game.Net.Records;

namespace Vorlin.Game.Net;

/// <summary>The game-server operations after login. Each calls back once; none throws or retries.</summary>
public sealed partial class HttpMan
{
    /// <summary>Uploads a new level of the player's; true when the server stored it.</summary>
    public void UploadLevel(string content, Action<bool>? callback) =>
        Post(ProtocolName.UPLOAD_LEVEL, NewUpload(new UploadLevel(), content), true, "upload level result:", (ok, text) =>
            callback?.Invoke(ok && ServerAnswerReader.ReadStrict(text) is { errno: 0 }));

    /// <summary>Replaces the player's level <paramref name="levelId"/>; true when the server stored it.</summary>
    public void EditLevel(string content, int levelId, Action<bool>? callback)
    {
        var body = (EditLevel)NewUpload(new EditLevel(), content);
        body.id = levelId;
        Post(ProtocolName.EDIT_LEVEL, body, true, "edit level result:", (ok, text) =>
            callback?.Invoke(ok && ServerAnswerReader.ReadStrict(text) is { errno: 0 }));
    }

    /// <summary>The levels waiting for review (a moderator's request).</summary>
    public void FetchReviewLevels(Action<bool, List<ServerLevelConfig>?>? callback) =>
        Post(ProtocolName.REVIEW_LEVELS, new TokenOnly(), false, "fetch review level result:", (ok, text) => Levels(ok, text, callback), moderator: true);

    /// <summary>The player's own levels.</summary>
    public void FetchMyLevels(Action<bool, List<ServerLevelConfig>?>? callback) =>
        Post(ProtocolName.FETCH_MY_LEVELS, new TokenOnly { token = _token, v = Constant.ApiVersion }, true, "fetch level result:", (ok, text) => Levels(ok, text, callback));

    /// <summary>Up to <paramref name="limit"/> levels of the list <paramref name="type"/>, leaving out the levels already played.</summary>
    public void FetchLevels(LevelType type, int limit, Action<bool, List<ServerLevelConfig>?>? callback) =>
        FetchLevels(type, limit, Array.Empty<int>(), callback);

    /// <summary>
    /// <see cref="FetchLevels(LevelType, int, Action{bool, List{ServerLevelConfig}})"/> that also
    /// leaves out <paramref name="listed"/> (the levels a list already holds: its next page).
    /// </summary>
    public void FetchLevels(LevelType type, int limit, IEnumerable<int> listed, Action<bool, List<ServerLevelConfig>?>? callback)
    {
        var body = new FetchLevel
        {
            limit = limit,
            type = (int)type,
            excludes = (PlayerMan.Instance.player.playedChallengeList ?? new List<int>()).Concat(listed).Distinct().ToList(),
            v = Constant.ApiVersion,
        };
        Post(ProtocolName.FETCH_LEVELS, body, false, "fetch level result:", (ok, text) => Levels(ok, text, callback));
    }

    /// <summary>A like (or dislike) of a level.</summary>
    public void FeedBackLevel(int levelId, bool like, Action<bool>? callback) =>
        Post(ProtocolName.FEED_BACK_LEVEL, new FeedBackLevel { like = like, levelId = levelId }, false, "feed back level result:", (ok, text) => Status(ok, text, callback));

    /// <summary>A moderation decision: (success, the server's message) or (false, "network error!").</summary>
    public void ReviewLevel(int levelId, bool approved, bool deleted, Action<bool, string>? callback) =>
        Post(ProtocolName.REVIEW, new ReviewLevel { levelId = levelId, approved = approved, deleted = deleted }, false, "review level result:", (ok, text) => Message(ok, text, callback), moderator: true);

    /// <summary>Puts a level on the recommended list.</summary>
    public void RecommendLevel(int levelId, Action<bool, string>? callback) =>
        Post(ProtocolName.RECOMMEND, new RecommendLevel { levelId = levelId }, false, "review level result:", (ok, text) => Message(ok, text, callback), moderator: true);

    /// <summary>Removes one of the player's levels.</summary>
    public void RemoveLevel(int levelId, Action<bool, string>? callback) =>
        Post(ProtocolName.DELETE, new DeleteLevel { token = _token, levelId = levelId }, true, "review level result:", (ok, text) => Message(ok, text, callback));

    /// <summary>Counts one play of a level.</summary>
    public void AddChallengeLevelCount(int levelId, Action<bool>? callback) =>
        Post(ProtocolName.CHALLENGE_COUNT, new LevelIdOnly { levelId = levelId }, false, "challenge level result:", (ok, text) => Status(ok, text, callback));

    /// <summary>Counts one win of a level.</summary>
    public void AddLevelWinCount(int levelId, Action<bool>? callback) =>
        Post(ProtocolName.WIN_COUNT, new LevelIdOnly { levelId = levelId }, false, "win level result:", (ok, text) => Status(ok, text, callback));

    /// <summary>Asks the server to repair its win counts; the outcome is only logged.</summary>
    public void FixWinRate() => Tool(ProtocolName.FIX_WINRATE, "fix win rate result:");

    /// <summary>Asks the server to repair its like counts; the outcome is only logged.</summary>
    public void FixLikeRate() => Tool(ProtocolName.FIX_LIKERATE, "fix like rate result:");

    /// <summary>Empties the recommended list; the outcome is only logged.</summary>
    public void CancelRecommend() => Tool(ProtocolName.CANCEL_RECOMMEND, "cancel recommend result:");

    /// <summary>Sets the player's star count; without a session it answers false at once and sends nothing.</summary>
    public void UpdateLeaderboard(int starCount, Action<bool, ServerStarCount?>? callback)
    {
        if (!IsLogined())
        {
            callback?.Invoke(false, null);
            return;
        }

        var body = new UpdateLeaderboard { token = _token, v = Constant.ApiVersion, starCount = starCount, country = Core.Utils.GetCountry() };
        Post(ProtocolName.LEADERBOARD_UPDATE, body, true, "leaderboard update result:", (ok, text) =>
        {
            var answer = ok ? ServerAnswerReader.Read<UpdateLeaderResult>(text) : null;
            callback?.Invoke(answer is { errno: 0 }, answer?.data);
        });
    }

    /// <summary>Up to <paramref name="count"/> rows of a leaderboard.</summary>
    public void FetchLeaderboardList(LeaderboardType type, string country, int count, bool limit, Action<bool, List<ServerLeaderboardConfig>?>? callback)
    {
        var body = new FetchLeaderboard { type = (int)type, count = count, country = country, limit = limit };
        Post(ProtocolName.LEADERBOARD_FETCH, body, false, "leaderboard fetch list result:", (ok, text) =>
        {
            var answer = ok ? ServerAnswerReader.Read<FetchLeaderboardResult>(text) : null;
            callback?.Invoke(answer is { errno: 0 }, answer?.data);
        });
    }

    /// <summary>The player's own row with its rank; without a session it answers false at once and sends nothing.</summary>
    public void FetchMyLeaderboard(LeaderboardType type, Action<bool, ServerLeaderboardConfig?>? callback)
    {
        if (!IsLogined())
        {
            callback?.Invoke(false, null);
            return;
        }

        var body = new FetchLeaderboard { token = _token, v = Constant.ApiVersion, type = (int)type, count = 0, country = Core.Utils.GetCountry(), limit = false };
        Post(ProtocolName.LEADERBOARD_ME, body, true, "leaderboard fetch me result:", (ok, text) =>
        {
            var answer = ok ? ServerAnswerReader.Read<FetchLeaderboardMe>(text) : null;
            callback?.Invoke(answer is { errno: 0 }, answer?.data);
        });
    }

    private static void Levels(bool ok, string text, Action<bool, List<ServerLevelConfig>?>? callback)
    {
        var answer = ok ? ServerAnswerReader.Read<FetchLevelsResult>(text) : null;
        callback?.Invoke(answer is { errno: 0 }, answer?.data);
    }

    private static void Status(bool ok, string text, Action<bool>? callback) =>
        callback?.Invoke(ok && ServerAnswerReader.Read<BaseResult>(text) is { errno: 0 });

    private static void Message(bool ok, string text, Action<bool, string>? callback)
    {
        var answer = ok ? ServerAnswerReader.Read<BaseResult>(text) : null;
        if (answer is null)
        {
            callback?.Invoke(false, NetworkError);
            return;
        }

        callback?.Invoke(answer.errno == 0, answer.errmsg);
    }

    private void Tool(ProtocolName kind, string logPrefix) =>
        Post(kind, new TokenOnly(), false, logPrefix, (ok, text) =>
            Vorlin.Engine.Core.Log.Info(logPrefix.Replace("result:", "answer:", StringComparison.Ordinal) + (ok && ServerAnswerReader.Read<BaseResult>(text) is { errno: 0 })), moderator: true);

    private UploadLevel NewUpload(UploadLevel body, string content)
    {
        body.token = _token;
        body.v = Constant.ApiVersion;
        body.content = content;
        body.playerName = PlayerMan.Instance.player.playerName;
        return body;
    }
}
