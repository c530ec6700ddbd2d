/*
 * Maps each path to an access level and a handler, and holds the checks those handlers share.
 * Routes builds the table once in the constructor, and HandleAsync looks a path up, enforces its
 * access level and then calls the handler. A handler reads its fields from the ApiRequest, calls
 * the store and returns the object that becomes the answer's data. Uploads and edits go through
 * CheckedLevelAsync first, so a level text reaches the store only after its winning cut has been
 * replayed.
 */
using Vorlin.Game.Editor;
using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;
using Vorlin.Game.Play.Levels;
using Vorlin.Server.Api;
using Vorlin.Server.Storage;

namespace Vorlin.Server;

/// <summary>The paths and what each does.</summary>
internal sealed partial class GameServer
{
    /// <summary>Longest level text taken.</summary>
    public const int MaxContentLength = 64 * 1024;

    /// <summary>Longest player name taken.</summary>
    public const int MaxNameLength = 32;

    /// <summary>Levels of a list when the request asks for none.</summary>
    public const int DefaultListLimit = 30;

    /// <summary>Most levels or rows one answer holds.</summary>
    public const int MaxListLimit = 100;

    /// <summary>Highest star count a player may have.</summary>
    public const int MaxStars = 1_000_000;

    /// <summary>
    /// Ids are read with the range 1 to MaxId, which makes a missing id, read as 0, a refusal.
    /// </summary>
    private const int MaxId = int.MaxValue;

    // Without a moderator nobody could ever approve a level, so levels are public at once.
    private bool Unmoderated => _options.ModeratorKey.Length == 0;

    // A level is taken only when it reads as a level and the cut it carries wins it, replayed by
    // the game's own scene: no client can publish a level nobody can solve.
    private async Task<string> CheckedLevelAsync(ApiRequest request)
    {
        // The limit counts characters, not bytes: 64 * 1024 is 65,536. Control characters are
        // allowed because a level text may span lines.
        var content = request.Str("content", MaxContentLength, multiline: true);
        try
        {
            var level = LevelFileReader.Parse("upload", "level", content);
            // A cheap test before the replay. The ApiException thrown here is not among the types
            // of the filter below, so it leaves with its own message.
            if (LevelProof.CutOf(level) is null)
            {
                throw new ApiException(Errno.BadLevel, "the level carries no winning cut (\"lineHints\"): prove it in the editor first");
            }
        }
        catch (Exception e) when (e is LevelFileException or FormatException or OverflowException or ArgumentException or InvalidOperationException)
        {
            throw new ApiException(Errno.BadLevel, "the content is not a playable level: " + e.Message);
        }

        (bool Proved, string Message) proof;
        // Two outcomes are kept apart: a replay that ends without a win is the client's BadLevel,
        // decided at the end of the method, while a replay that could not be carried out is a
        // ServerError and is logged.
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            proof = await _proofs.ReplayAsync(content);
            _log.LogInformation("proof replay: {Outcome} in {Ms:F1} ms", proof.Proved ? "won" : "refused", clock.Elapsed.TotalMilliseconds);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or System.ComponentModel.Win32Exception)
        {
            _log.LogError("proof replay failed: {Error}", e.Message);
            throw new ApiException(Errno.ServerError, "the level's proof could not be checked");
        }

        return proof.Proved ? content : throw new ApiException(Errno.BadLevel, "the level is not proved: " + proof.Message);
    }

    /// <summary>
    /// Examples: 0 gives 30, 50 stays 50, 250 gives 100. The caller has already refused negative
    /// numbers.
    /// </summary>
    private static int Limit(int asked) => asked == 0 ? DefaultListLimit : Math.Min(asked, MaxListLimit);

    /// <summary>
    /// Turns the store's "no such row" result into the NotFound refusal, so handlers can go on as
    /// if the level exists.
    /// </summary>
    private static void Found(bool found)
    {
        if (!found)
        {
            throw new ApiException(Errno.NotFound, "no such level");
        }
    }

    /// <summary>
    /// Returns normally for an outcome other than NotFound and NotAuthor, so the caller may then
    /// report success.
    /// </summary>
    private static void Changed(ChangeOutcome outcome)
    {
        Found(outcome != ChangeOutcome.NotFound);
        if (outcome == ChangeOutcome.NotAuthor)
        {
            throw new ApiException(Errno.NotAuthor, "only the author may change this level");
        }
    }

    /// <summary>
    /// Unix time in milliseconds, the same unit as the session expiry.
    /// </summary>
    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// The handlers are closures that read the fields of this server when they are called, not when
    /// the table is built.
    /// </summary>
    private Dictionary<string, Route> Routes()
    {
        var p = Access.Public;
        var s = Access.Session;
        var m = Access.Moderator;
        // Ordinal keys make paths case-sensitive: "/Level/list" is an unknown path.
        return new(StringComparer.Ordinal)
        {
            ["/session/login"] = new(p, (r, _, _) => LoginAsync(r)),
            ["/level_auth/upload"] = new(s, async (r, session, _) =>
            {
                var content = await CheckedLevelAsync(r);
                // The session is non-null because HandleAsync fills it before calling the handler
                // of a Session route. The time is UTC text of fixed width, and the invariant
                // culture keeps its digits and separators the same on any machine.
                var id = await _store.AddLevelAsync(session!.PlayerId, r.Str("playerName", MaxNameLength), content, DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture), Unmoderated);
                return new { _id = id };
            }),
            ["/level_auth/edit"] = new(s, async (r, session, _) =>
            {
                // Read before the level check, so a missing or bad id is refused without the cost
                // of a replay.
                var id = r.Int("id", 1, MaxId);
                var content = await CheckedLevelAsync(r);
                // The store gets the player id along with the level id and reports a level of
                // another author as an outcome, which Changed turns into a refusal.
                Changed(await _store.EditLevelAsync(session!.PlayerId, id, r.Str("playerName", MaxNameLength), content, Unmoderated));
                return new { _id = id };
            }),
            ["/level_auth/delete"] = new(s, async (r, session, _) =>
            {
                Changed(await _store.DeleteLevelAsync(session!.PlayerId, r.Int("levelId", 1, MaxId)));
                // A null result still appears in the answer, as "data":null.
                return null;
            }),
            ["/level_auth/my_list"] = new(s, async (_, session, _) => await _store.MyLevelsAsync(session!.PlayerId)),
            ["/level/list"] = new(p, async (r, _, _) =>
            {
                var type = (LevelType)r.Int("type", 0, (int)LevelType.Random);
                // This path is public and has no session, so there is no player whose levels could
                // be listed.
                if (type == LevelType.MyLevel)
                {
                    throw new ApiException(Errno.BadValue, "a player's own levels come from /level_auth/my_list");
                }

                // Large requests are cut down, not refused: anything from 101 to 1,000,000 yields
                // at most 100 levels.
                var limit = Limit(r.Int("limit", 0, 1_000_000));
                return await _store.ListLevelsAsync(type, r.Ints("excludes", 100_000), limit);
            }),
            ["/level/feedback"] = new(p, async (r, _, _) =>
            {
                // A missing key reads as false and therefore counts as a dislike.
                var like = r.Bool("like");
                Found(await _store.AddCountAsync(r.Int("levelId", 1, MaxId), like ? LevelCounter.Like : LevelCounter.Dislike));
                return null;
            }),
            ["/level/challenge_count"] = new(p, async (r, _, _) =>
            {
                Found(await _store.AddCountAsync(r.Int("levelId", 1, MaxId), LevelCounter.Challenge));
                return null;
            }),
            ["/level/win_count"] = new(p, async (r, _, _) =>
            {
                Found(await _store.AddCountAsync(r.Int("levelId", 1, MaxId), LevelCounter.Win));
                return null;
            }),
            ["/level/review_list"] = new(m, async (_, _, _) => await _store.ReviewListAsync(MaxListLimit)),
            ["/tools/review"] = new(m, async (r, _, _) =>
            {
                var id = r.Int("levelId", 1, MaxId);
                // Both flags read as false when absent, so a request with just a levelId passes
                // false for approved and deleted.
                Found(await _store.ReviewAsync(id, r.Bool("approved"), r.Bool("deleted")));
                return null;
            }),
            ["/tools/recommend"] = new(m, async (r, _, _) =>
            {
                // The cancel path below calls the same store method with null and returns its
                // result as data, whereas here a false result becomes NotFound.
                Found(await _store.RecommendAsync(r.Int("levelId", 1, MaxId)));
                return null;
            }),
            ["/tools/cancel_recommend"] = new(m, async (_, _, _) => await _store.RecommendAsync(null)),
            ["/tools/fix_win_rate"] = new(m, async (_, _, _) => new { @fixed = await _store.FixCountsAsync(LevelCounter.Win) }),
            ["/tools/fix_like_rate"] = new(m, async (_, _, _) => new { @fixed = await _store.FixCountsAsync(LevelCounter.Like) }),
            ["/leaderboard_auth/update"] = new(s, async (r, session, _) =>
            {
                var stars = r.Int("starCount", 0, MaxStars);
                await _store.SetStarsAsync(session!.PlayerId, stars, r.Str("country", 16), Now());
                // Echoes the count that was sent; it is not read back from the store.
                return new ServerStarCount { starCount = stars };
            }),
            ["/leaderboard/list"] = new(p, async (r, _, _) =>
            {
                var type = (LeaderboardType)r.Int("type", 0, (int)LeaderboardType.World);
                var count = r.Int("count", 0, 1_000_000);
                // Here 0 means the full 100 rows, not the 30 of the level lists, and 250 is cut to
                // 100. The limit flag is passed on inverted, so a missing key hands true to the
                // store.
                return await _store.LeaderboardAsync(type, r.Str("country", 16), count == 0 ? MaxListLimit : Math.Min(count, MaxListLimit), !r.Bool("limit"));
            }),
            ["/leaderboard_auth/me"] = new(s, async (r, session, _) =>
                await _store.MyRowAsync(session!.PlayerId, (LeaderboardType)r.Int("type", 0, (int)LeaderboardType.World), r.Str("country", 16))),
        };
    }
}
