/*
 * Keeps players, sessions and levels in SQL tables and holds the helpers that the leaderboard half
 * of the class shares. A derived store supplies the key column type and open connections;
 * CreateSchemaAsync has to run on a new database before anything else. Reads open a connection
 * through OpenAsync, while writes borrow one through WriteAsync and give it back when the lease is
 * disposed. Statements pass through ExecAsync, ScalarAsync or QueryAsync, which build their
 * commands in Command. Deleting a level only sets a flag, so queries for live levels must test it
 * themselves.
 */
using System.Data.Common;
using System.Globalization;
using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;

namespace Vorlin.Server.Storage;

/// <summary>
/// The store over plain SQL that SQLite and PostgreSQL both speak. Every value goes in as a
/// parameter; the only text put together is a list of parameter names. Flags are 0/1 integers so
/// that one set of statements serves both.
/// </summary>
internal abstract partial class SqlGameStore : IGameStore
{
    /// <summary>Most excluded ids a list request may name; the rest are ignored.</summary>
    public const int MaxExcludes = 1000;

    /// <summary>
    /// LevelsAsync reads these by position; a column added or moved here needs its index changed
    /// there.
    /// </summary>
    private const string LevelColumns =
        "id, player_id, player_name, content, like_count, challenge_count, win_count, created_at, deleted, approved";

    /// <summary>Column type of an auto-numbered primary key.</summary>
    protected abstract string IdColumn { get; }

    /// <inheritdoc />
    public virtual async Task CreateSchemaAsync()
    {
        await using var c = await OpenAsync();
        // The statements run in order, each table before its indexes. They skip what exists, so a
        // repeated run does no harm, but a column added to the text does not reach a table already
        // made.
        foreach (var statement in Schema())
        {
            await ExecAsync(c, statement);
        }
    }

    /// <inheritdoc />
    public async Task<int> LoginAsync(string deviceId, string country, int skinId, NewSession session)
    {
        await using var lease = await WriteAsync();
        var c = lease.Connection;
        // One statement finds or creates the player, so two first logins of one device cannot make
        // two players. The update branch matters for the result too: with DO NOTHING, RETURNING
        // would give no id for a known device. A known player keeps the name and creation time.
        var id = Convert.ToInt32(
            await ScalarAsync(
                c,
                "INSERT INTO players (device_id, name, country, skin_id, created_at) VALUES (@d, '', @c, @s, @t) " +
                "ON CONFLICT (device_id) DO UPDATE SET country = excluded.country, skin_id = excluded.skin_id RETURNING id",
                ("@d", deviceId), ("@c", country), ("@s", skinId), ("@t", Now())),
            CultureInfo.InvariantCulture);
        // Clears only this player's expired sessions; live ones stay, so a player can be logged in
        // more than once.
        await ExecAsync(c, "DELETE FROM sessions WHERE player_id = @p AND expires_at < @n", ("@p", id), ("@n", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        await ExecAsync(
            c,
            "INSERT INTO sessions (token_hash, player_id, secret, expires_at) VALUES (@h, @p, @s, @e)",
            ("@h", session.TokenHash), ("@p", id), ("@s", session.Secret), ("@e", session.ExpiresAtMs));
        return id;
    }

    /// <inheritdoc />
    public async Task<SessionRecord?> FindSessionAsync(string tokenHash, long nowMs)
    {
        await using var c = await OpenAsync();
        // The end is exclusive: a session with expires_at 1000 is found at 999 and no longer at
        // 1000.
        var rows = await QueryAsync(
            c,
            "SELECT player_id, secret FROM sessions WHERE token_hash = @h AND expires_at > @n",
            r => new SessionRecord(Int(r, 0), r.GetString(1)),
            ("@h", tokenHash),
            ("@n", nowMs));
        return rows.Count > 0 ? rows[0] : null;
    }

    /// <inheritdoc />
    public async Task<int> AddLevelAsync(int playerId, string playerName, string content, string createdAt, bool approved)
    {
        await using var lease = await WriteAsync();
        var c = lease.Connection;
        // The leaderboard takes names from players, and this is where the empty name given at
        // login is filled in. EditLevelAsync changes only the copy kept on the level.
        await ExecAsync(c, "UPDATE players SET name = @n WHERE id = @p", ("@n", playerName), ("@p", playerId));
        // The counters and the deleted and recommended flags are left to their column defaults,
        // all 0.
        return Convert.ToInt32(
            await ScalarAsync(
                c,
                "INSERT INTO levels (player_id, player_name, content, created_at, approved) VALUES (@p, @n, @c, @t, @a) RETURNING id",
                ("@p", playerId), ("@n", playerName), ("@c", content), ("@t", createdAt), ("@a", approved ? 1 : 0)),
            CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    public async Task<ChangeOutcome> EditLevelAsync(int playerId, int levelId, string playerName, string content, bool approved)
    {
        await using var lease = await WriteAsync();
        var c = lease.Connection;
        // Ownership and the deleted flag are tested in the update itself, so nothing can change
        // between check and write. Counters and the recommended flag survive an edit; approved = 0
        // takes the level off the public lists.
        var changed = await ExecAsync(
            c,
            "UPDATE levels SET content = @c, player_name = @n, approved = @a WHERE id = @id AND player_id = @p AND deleted = 0",
            ("@c", content), ("@n", playerName), ("@a", approved ? 1 : 0), ("@id", levelId), ("@p", playerId));
        return changed > 0 ? ChangeOutcome.Done : await WhyNotAsync(c, levelId);
    }

    /// <inheritdoc />
    public async Task<ChangeOutcome> DeleteLevelAsync(int playerId, int levelId)
    {
        await using var lease = await WriteAsync();
        var c = lease.Connection;
        // The row stays with its flag set, so a second delete matches nothing and answers
        // NotFound.
        var changed = await ExecAsync(c, "UPDATE levels SET deleted = 1 WHERE id = @id AND player_id = @p AND deleted = 0", ("@id", levelId), ("@p", playerId));
        return changed > 0 ? ChangeOutcome.Done : await WhyNotAsync(c, levelId);
    }

    /// <inheritdoc />
    public async Task<List<ServerLevelConfig>> ListLevelsAsync(LevelType type, IReadOnlyList<int> excludes, int limit)
    {
        // The two win-rate orders add one win and two plays, which avoids dividing by zero and
        // keeps a few plays from deciding much. An unplayed level scores 0.5, one win in one play
        // 0.67, and 90 wins in 100 plays 0.89, so the last is listed first for Relax. The decimal
        // constants also prevent integer division. The id breaks ties.
        var order = type switch
        {
            LevelType.Recommend => "id DESC",
            LevelType.LikeSort => "like_count DESC, id DESC",
            LevelType.Relax => "(win_count + 1.0) / (challenge_count + 2.0) DESC, id DESC",
            LevelType.MostPlayed => "challenge_count DESC, id DESC",
            LevelType.MostHard => "(win_count + 1.0) / (challenge_count + 2.0) ASC, id DESC",
            LevelType.Random => "random()",
            _ => "id DESC",
        };
        var args = new List<(string, object)> { ("@limit", limit) };
        var where = "approved = 1 AND deleted = 0";
        if (type == LevelType.Recommend)
        {
            where += " AND recommended = 1";
        }

        var ids = excludes.Distinct().Take(MaxExcludes).ToList();
        // PostgreSQL rejects an empty NOT IN list, so without ids the clause is left out.
        if (ids.Count > 0)
        {
            where += " AND id NOT IN (" + string.Join(", ", ids.Select((_, i) => "@x" + i.ToString(CultureInfo.InvariantCulture))) + ")";
            // These names must be numbered just as in the clause above.
            args.AddRange(ids.Select((id, i) => ("@x" + i.ToString(CultureInfo.InvariantCulture), (object)id)));
        }

        await using var c = await OpenAsync();
        return await LevelsAsync(c, "SELECT " + LevelColumns + " FROM levels WHERE " + where + " ORDER BY " + order + " LIMIT @limit", args.ToArray());
    }

    /// <inheritdoc />
    public async Task<List<ServerLevelConfig>> MyLevelsAsync(int playerId)
    {
        await using var c = await OpenAsync();
        // Approval is not tested, so authors also see their levels that wait for review.
        return await LevelsAsync(c, "SELECT " + LevelColumns + " FROM levels WHERE player_id = @p AND deleted = 0 ORDER BY id DESC", ("@p", playerId));
    }

    /// <inheritdoc />
    public async Task<List<ServerLevelConfig>> ReviewListAsync(int limit)
    {
        await using var c = await OpenAsync();
        // Ids are handed out in rising order, so sorting by id puts the oldest first.
        return await LevelsAsync(c, "SELECT " + LevelColumns + " FROM levels WHERE approved = 0 AND deleted = 0 ORDER BY id LIMIT @l", ("@l", limit));
    }

    /// <inheritdoc />
    public async Task<bool> AddCountAsync(int levelId, LevelCounter counter)
    {
        // A column name cannot be a parameter, so it is chosen from fixed words here; any other
        // counter value falls to the plays.
        var column = counter switch
        {
            LevelCounter.Win => "win_count",
            LevelCounter.Like => "like_count",
            LevelCounter.Dislike => "dislike_count",
            _ => "challenge_count",
        };
        await using var lease = await WriteAsync();
        var c = lease.Connection;
        // The database does the adding, so simultaneous requests do not lose counts. Only the id
        // is matched, so deleted and unapproved levels count too.
        return await ExecAsync(c, "UPDATE levels SET " + column + " = " + column + " + 1 WHERE id = @id", ("@id", levelId)) > 0;
    }

    /// <inheritdoc />
    public async Task<bool> ReviewAsync(int levelId, bool approved, bool deleted)
    {
        await using var lease = await WriteAsync();
        var c = lease.Connection;
        // Both flags are overwritten together: passing deleted as false brings back a deleted
        // level, and passing false for both leaves it in the review list.
        return await ExecAsync(c, "UPDATE levels SET approved = @a, deleted = @d WHERE id = @id", ("@a", approved ? 1 : 0), ("@d", deleted ? 1 : 0), ("@id", levelId)) > 0;
    }

    /// <inheritdoc />
    public async Task<bool> RecommendAsync(int? levelId)
    {
        await using var lease = await WriteAsync();
        var c = lease.Connection;
        if (levelId is not { } id)
        {
            // Clearing succeeds even when the list was already empty.
            await ExecAsync(c, "UPDATE levels SET recommended = 0 WHERE recommended = 1");
            return true;
        }

        // The flag can be set on an unapproved or deleted level, but ListLevelsAsync shows it only
        // once it is approved and live.
        return await ExecAsync(c, "UPDATE levels SET recommended = 1 WHERE id = @id", ("@id", id)) > 0;
    }

    /// <inheritdoc />
    public async Task<int> FixCountsAsync(LevelCounter counter)
    {
        // Every counter other than Like means the wins.
        var column = counter == LevelCounter.Like ? "like_count" : "win_count";
        await using var lease = await WriteAsync();
        var c = lease.Connection;
        // With 10 plays, 12 wins become 10, while 8 stay as they are; the answer is the number of
        // levels corrected.
        return await ExecAsync(c, "UPDATE levels SET " + column + " = challenge_count WHERE " + column + " > challenge_count");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases the connection pool.</summary>
    protected virtual void Dispose(bool disposing)
    {
    }

    /// <summary>An open connection from the pool.</summary>
    protected abstract Task<DbConnection> OpenAsync();

    /// <summary>
    /// A connection for one write. By default a pooled one; SQLite takes one writer at a time, so
    /// its store hands out one kept connection to one writer at a time instead of letting writers
    /// poll the file lock.
    /// </summary>
    protected virtual async Task<Lease> WriteAsync() => new(await OpenAsync(), null);

    /// <summary>A connection lent for one write: a pooled one is closed after, a kept one handed back.</summary>
    protected sealed class Lease : IAsyncDisposable
    {
        /// <summary>
        /// Null means the lease owns the connection and must close it.
        /// </summary>
        private readonly Action? _giveBack;

        /// <summary>Lends <paramref name="connection"/>; without <paramref name="giveBack"/> it is closed after use.</summary>
        public Lease(DbConnection connection, Action? giveBack)
        {
            Connection = connection;
            _giveBack = giveBack;
        }

        /// <summary>The connection.</summary>
        public DbConnection Connection { get; }

        /// <inheritdoc />
        public async ValueTask DisposeAsync()
        {
            // Runs at the end of the caller's await using, also when the write throws, so a kept
            // connection gets back to its store and the next writer can go on.
            if (_giveBack is null)
            {
                await Connection.DisposeAsync();
            }
            else
            {
                _giveBack();
            }
        }
    }

    /// <summary>Runs <paramref name="sql"/> and answers the rows changed.</summary>
    protected static async Task<int> ExecAsync(DbConnection c, string sql, params (string Name, object Value)[] args)
    {
        await using var cmd = Command(c, sql, args);
        return await cmd.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Answers the first column of the first row: null when there is no row, DBNull when the value
    /// itself is NULL.
    /// </summary>
    private static async Task<object?> ScalarAsync(DbConnection c, string sql, params (string Name, object Value)[] args)
    {
        await using var cmd = Command(c, sql, args);
        return await cmd.ExecuteScalarAsync();
    }

    /// <summary>
    /// Reads all rows into the list before the reader closes, so the caller can run another query
    /// on the same connection. The map function sees only the current row and must not keep the
    /// reader.
    /// </summary>
    private static async Task<List<T>> QueryAsync<T>(DbConnection c, string sql, Func<DbDataReader, T> map, params (string Name, object Value)[] args)
    {
        await using var cmd = Command(c, sql, args);
        await using var r = await cmd.ExecuteReaderAsync();
        var list = new List<T>();
        while (await r.ReadAsync())
        {
            list.Add(map(r));
        }

        return list;
    }

    /// <summary>
    /// The caller owns the command and disposes it. Names carry their @ and must match the SQL
    /// text.
    /// </summary>
    private static DbCommand Command(DbConnection c, string sql, (string Name, object Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }

        return cmd;
    }

    /// <summary>
    /// NULL reads as 0. The conversion is needed because providers differ in the integer type they
    /// return; a value outside int throws OverflowException.
    /// </summary>
    private static int Int(DbDataReader r, int i) => r.IsDBNull(i) ? 0 : Convert.ToInt32(r.GetValue(i), CultureInfo.InvariantCulture);

    /// <summary>
    /// UTC to the second in a fixed width, so comparing the texts compares the times.
    /// </summary>
    private static string Now() => DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// The SELECT must list exactly LevelColumns, in that order.
    /// </summary>
    private static Task<List<ServerLevelConfig>> LevelsAsync(DbConnection c, string sql, params (string Name, object Value)[] args) =>
        QueryAsync(
            c,
            sql,
            r => new ServerLevelConfig
            {
                _id = Int(r, 0),
                playerId = Int(r, 1),
                playerName = r.GetString(2),
                content = r.GetString(3),
                likeCount = Int(r, 4),
                challengeCount = Int(r, 5),
                winCount = Int(r, 6),
                createdAt = r.GetString(7),
                deleted = Int(r, 8) != 0,
                approved = Int(r, 9) != 0,
            },
            args);

    /// <summary>
    /// Called after a change that matched no row, this looks the level up by id alone. If player 1
    /// edits level 5 of player 2, the row is found and the answer is NotAuthor; once the level is
    /// deleted it is NotFound, for its author too.
    /// </summary>
    private static async Task<ChangeOutcome> WhyNotAsync(DbConnection c, int levelId) =>
        await ScalarAsync(c, "SELECT player_id FROM levels WHERE id = @id AND deleted = 0", ("@id", levelId)) is null or DBNull
            ? ChangeOutcome.NotFound
            : ChangeOutcome.NotAuthor;

    private IEnumerable<string> Schema()
    {
        // LoginAsync's ON CONFLICT needs the UNIQUE on device_id; without it the statement fails.
        yield return "CREATE TABLE IF NOT EXISTS players (id " + IdColumn + ", device_id TEXT NOT NULL UNIQUE, name TEXT NOT NULL, " +
            "country TEXT NOT NULL, skin_id INTEGER NOT NULL, created_at TEXT NOT NULL)";
        // Times in Unix milliseconds do not fit 32 bits, hence BIGINT.
        yield return "CREATE TABLE IF NOT EXISTS sessions (token_hash TEXT PRIMARY KEY, player_id INTEGER NOT NULL, secret TEXT NOT NULL, expires_at BIGINT NOT NULL)";
        yield return "CREATE INDEX IF NOT EXISTS sessions_player ON sessions (player_id)";
        yield return "CREATE TABLE IF NOT EXISTS levels (id " + IdColumn + ", player_id INTEGER NOT NULL, player_name TEXT NOT NULL, content TEXT NOT NULL, " +
            "like_count INTEGER NOT NULL DEFAULT 0, dislike_count INTEGER NOT NULL DEFAULT 0, challenge_count INTEGER NOT NULL DEFAULT 0, " +
            "win_count INTEGER NOT NULL DEFAULT 0, created_at TEXT NOT NULL, approved INTEGER NOT NULL DEFAULT 0, deleted INTEGER NOT NULL DEFAULT 0, " +
            "recommended INTEGER NOT NULL DEFAULT 0)";
        yield return "CREATE INDEX IF NOT EXISTS levels_player ON levels (player_id)";
        // Matches the filter of the public and review lists, with the id last for their order.
        yield return "CREATE INDEX IF NOT EXISTS levels_public ON levels (approved, deleted, id)";
        // The primary key holds a player to one row and is the conflict target in SetStarsAsync.
        yield return "CREATE TABLE IF NOT EXISTS leaderboard (player_id INTEGER PRIMARY KEY, stars INTEGER NOT NULL, country TEXT NOT NULL, updated_at BIGINT NOT NULL)";
        yield return "CREATE INDEX IF NOT EXISTS leaderboard_stars ON leaderboard (stars)";
        // Serves both the country filter and the comparison of stars inside it.
        yield return "CREATE INDEX IF NOT EXISTS leaderboard_country ON leaderboard (country, stars)";
    }
}
