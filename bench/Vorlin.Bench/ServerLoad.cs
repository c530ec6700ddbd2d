/*
 * Starts a GameServer, seeds it with approved levels and logged-in players, then runs one task per
 * player that sends randomly weighted requests until a common deadline. The tasks share latency
 * bags and error tallies per request kind, plus two arrays that count successful plays and wins by
 * level index. When the tasks have ended, StoredCounts reads the same counters straight from the
 * database, and the differences help decide the exit code. Cleanup runs in a finally block, so a
 * failure after the server has started still takes the server and its storage down.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using Npgsql;
using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;
using Vorlin.Server;

namespace Vorlin.Bench;

/// <summary>
/// Load on the level server over loopback: simulated players mixing level lists, likes, play and
/// win counts, leaderboard updates and lists for a fixed time. Reports requests per second,
/// p50/p99 latency and errors per request kind, then checks that the stored play and win counts
/// equal the increments that were answered with success. The server runs in this process (the
/// clients share the machine's cores with it). Each player waits a random think time (half to
/// one and a half times the mean) between requests, as a person between screens does; a mean of
/// 0 sends back to back and measures the saturated server.
/// Usage: load [players] [seconds] [sqlite|postgres] [think ms, default 250] (postgres reads
/// VORLIN_BENCH_POSTGRES).
/// </summary>
internal static class ServerLoad
{
    /// <summary>
    /// Handed to the server as AppSecret and mixed into the login checksum, so both sides must use
    /// this one value. Later signed requests use the session's own secret instead.
    /// </summary>
    private const string Secret = "bench-app-secret";
    private const string Moderator = "bench-moderator-key";
    /// <summary>
    /// Also the length of ids, plays and wins, which share an index: plays[3] belongs to the level
    /// whose id is ids[3].
    /// </summary>
    private const int Levels = 50;

    private static readonly string[] Countries = { "FR", "DE", "US", "BR", "JP", "IN", "IT", "ES" };

    /// <summary>
    /// Returns 0 when no request failed and no count differs, 1 otherwise, and 2 when the Postgres
    /// connection string is missing. Any store name but "postgres" leaves that string empty, which
    /// makes StoredCounts read the SQLite file.
    /// </summary>
    public static async Task<int> RunAsync(int players, int seconds, string store, int thinkMs)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vorlin-load-" + Guid.NewGuid().ToString("N"));
        var postgres = string.Empty;
        string? schema = null;
        if (store == "postgres")
        {
            var baseConnection = Environment.GetEnvironmentVariable("VORLIN_BENCH_POSTGRES");
            if (string.IsNullOrEmpty(baseConnection))
            {
                Console.WriteLine("postgres: set VORLIN_BENCH_POSTGRES to a connection string");
                return 2;
            }

            // A schema of its own keeps this run's tables apart from the rest of the database and
            // lets one DROP remove them. The name holds only letters and digits, so it can be
            // joined into the SQL unquoted.
            schema = "load" + Guid.NewGuid().ToString("N");
            await Exec(baseConnection, "CREATE SCHEMA " + schema);
            // SearchPath makes unqualified table names resolve to the new schema, both for the
            // server and for StoredCounts, which receives the same string.
            postgres = new NpgsqlConnectionStringBuilder(baseConnection) { SearchPath = schema, MaxPoolSize = 100 }.ToString();
        }

        var server = await GameServer.StartAsync(
            new ServerOptions { Port = 0, DataDirectory = dir, Postgres = postgres, AppSecret = Secret, ModeratorKey = Moderator },
            b => { });
        // A player has at most one request in flight, so a limit above the player count keeps
        // requests from queuing for a connection and inflating the latencies.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players + 10, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
        {
            BaseAddress = new Uri(server.Address),
            Timeout = TimeSpan.FromSeconds(30),
        };
        try
        {
            var level = LevelWithItsCut(FindAssets(), 1);
            var author = await Login(http, "load-author", "FR");
            var ids = new List<int>();
            for (var i = 0; i < Levels; i++)
            {
                var up = await Signed(http, "/level_auth/upload", new UploadLevel { token = author.Token, content = level, playerName = "Author" }.ToJson(), author.Secret);
                var id = (int)up["data"]!["_id"]!;
                await Post(http, "/tools/review", new ReviewLevel { levelId = id, approved = true }.ToJson(), Moderator);
                ids.Add(id);
            }

            // Logins finish before the clock starts, so they stay out of the figures. Countries
            // repeat in turn: player 9 takes index 1, DE.
            var sessions = await Task.WhenAll(Enumerable.Range(0, players).Select(i => Login(http, "load-player-" + i.ToString(CultureInfo.InvariantCulture), Countries[i % Countries.Length])));
            var stats = new ConcurrentDictionary<string, ConcurrentBag<double>>();
            var errors = new ConcurrentDictionary<string, int>();
            var plays = new int[Levels];
            var wins = new int[Levels];
            // The deadline is tested only at the top of each loop, so a player may still finish a
            // pause and one request after it. The rate is therefore divided by the measured time,
            // not by the requested seconds.
            var stop = DateTime.UtcNow.AddSeconds(seconds);
            var clock = Stopwatch.StartNew();
            await Task.WhenAll(sessions.Select((session, p) => Task.Run(async () =>
            {
                // Seeding with the player's index gives each player the same sequence of draws in
                // every run, and no generator is shared between threads.
                var random = new Random(p);
                while (DateTime.UtcNow < stop)
                {
                    if (thinkMs > 0)
                    {
                        // The upper bound of Next is exclusive, hence the + 1: a mean of 250 waits
                        // 125 to 375 ms.
                        await Task.Delay(random.Next(thinkMs / 2, (thinkMs * 3 / 2) + 1));
                    }

                    var roll = random.Next(100);
                    var which = random.Next(Levels);
                    // The bounds are cumulative, so the shares are 35, 10, 20, 10, 13 and 12
                    // percent from top to bottom; changing one bound also shifts the share of the
                    // next arm.
                    var (kind, path, body, signed) = roll switch
                    {
                        < 35 => ("fetch", "/level/list", new FetchLevel { limit = 30, type = 1 + random.Next(7), excludes = new() { ids[random.Next(Levels)] } }.ToJson(), false),
                        < 45 => ("feedback", "/level/feedback", new FeedBackLevel { like = random.Next(2) == 0, levelId = ids[which] }.ToJson(), false),
                        < 65 => ("challenge", "/level/challenge_count", new LevelIdOnly { levelId = ids[which] }.ToJson(), false),
                        < 75 => ("win", "/level/win_count", new LevelIdOnly { levelId = ids[which] }.ToJson(), false),
                        < 88 => ("lb update", "/leaderboard_auth/update", new UpdateLeaderboard { token = session.Token, starCount = random.Next(1000), country = session.Country }.ToJson(), true),
                        _ => ("lb list", "/leaderboard/list", new FetchLeaderboard { type = random.Next(3), count = 50, country = session.Country }.ToJson(), false),
                    };
                    // Taken after the pause and the building of the body, so the latency covers
                    // signing, the round trip and parsing the answer.
                    var started = Stopwatch.GetTimestamp();
                    var ok = false;
                    try
                    {
                        var answer = signed ? await Signed(http, path, body, session.Secret) : await Post(http, path, body);
                        // An HTTP 200 can still carry a refusal, so success also needs errno 0.
                        // The exceptions caught below, a timeout among them, leave ok false and
                        // the player carries on.
                        ok = (int)answer["errno"]! == 0;
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException or Newtonsoft.Json.JsonException)
                    {
                    }

                    // Failed requests are timed too, so the errors column is a part of count, not
                    // an addition to it.
                    stats.GetOrAdd(kind, _ => new()).Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    if (!ok)
                    {
                        errors.AddOrUpdate(kind, 1, (_, n) => n + 1);
                    }
                    else if (kind == "challenge")
                    {
                        // Many players can hit the same level at once; a plain increment could
                        // lose updates and look like a server miscount.
                        Interlocked.Increment(ref plays[which]);
                    }
                    else if (kind == "win")
                    {
                        Interlocked.Increment(ref wins[which]);
                    }
                }
            }))).ConfigureAwait(false);
            var elapsed = clock.Elapsed.TotalSeconds;

            var total = stats.Values.Sum(b => b.Count);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{store}: {players} players, think {thinkMs} ms, {elapsed:0.0} s, {total} requests, {total / elapsed:0} requests/s, {errors.Values.Sum()} errors"));
            Console.WriteLine("  kind         count    p50 ms   p99 ms   errors");
            foreach (var (kind, bag) in stats.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                var sorted = bag.Order().ToArray();
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"  {kind,-10} {sorted.Length,7} {Percentile(sorted, 0.50),9:0.00} {Percentile(sorted, 0.99),8:0.00} {errors.GetValueOrDefault(kind),8}"));
            }

            var lost = 0;
            for (var i = 0; i < Levels; i++)
            {
                var stored = await StoredCounts(server.StoreFile, postgres, ids[i]);
                // Absolute differences keep a surplus on one level from hiding a shortage on
                // another: 12 stored against 10 answered adds 2. A win the server stored but whose
                // answer never arrived counts as extra.
                lost += Math.Abs(stored.Plays - plays[i]) + Math.Abs(stored.Wins - wins[i]);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  stored counts vs increments answered: {lost} lost or extra"));
            return lost == 0 && errors.IsEmpty ? 0 : 1;
        }
        finally
        {
            // The server stops first, so it is no longer using the schema and files removed next.
            await server.DisposeAsync();
            if (schema is not null)
            {
                await Exec(Environment.GetEnvironmentVariable("VORLIN_BENCH_POSTGRES")!, "DROP SCHEMA " + schema + " CASCADE");
            }

            // Pooled SQLite connections can keep the database file open after they are closed,
            // which would block the delete on Windows.
            SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Nearest-rank percentile over values that must be in ascending order: with 5 samples, q 0.50
    /// gives ceil(2.5) = 3, so index 2.
    /// </summary>
    private static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

    private static async Task<(string Token, string Secret, string Country)> Login(HttpClient http, string device, string country)
    {
        var body = new LoginParam { deviceId = device, platform = 3, checksum = HttpMan.Checksum(device + Secret), country = country }.ToJson();
        var data = (await Post(http, "/session/login", body))["data"]!;
        return ((string)data["token"]!, (string)data["secret"]!, country);
    }

    /// <summary>
    /// The checksum covers the body and travels in the path, so the very string that was signed
    /// must be sent.
    /// </summary>
    private static Task<JObject> Signed(HttpClient http, string path, string body, string secret) =>
        Post(http, HttpMan.WithChecksum(path, body, secret), body);

    private static async Task<JObject> Post(HttpClient http, string path, string body, string? moderator = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (moderator is not null)
        {
            request.Headers.Add(GameServer.ModeratorKeyHeader, moderator);
        }

        using var response = await http.SendAsync(request);
        // Throwing here turns a bad status into a counted error during the load, but ends the run
        // during setup.
        if (response.StatusCode != HttpStatusCode.OK)
        {
            throw new HttpRequestException("HTTP " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture));
        }

        return JObject.Parse(await response.Content.ReadAsStringAsync());
    }

    private static async Task<(int Plays, int Wins)> StoredCounts(string sqliteFile, string postgres, int id)
    {
        // Queries the database directly, so the check does not depend on what the server reports.
        // Both stores share this text, and the columns are read by position.
        const string Sql = "SELECT challenge_count, win_count FROM levels WHERE id = @id";
        if (postgres.Length > 0)
        {
            await using var pg = new NpgsqlConnection(postgres);
            await pg.OpenAsync();
            await using var cmd = new NpgsqlCommand(Sql, pg);
            cmd.Parameters.AddWithValue("@id", id);
            await using var r = await cmd.ExecuteReaderAsync();
            await r.ReadAsync();
            return (r.GetInt32(0), r.GetInt32(1));
        }

        await using var c = new SqliteConnection("Data Source=" + sqliteFile);
        await c.OpenAsync();
        await using var q = new SqliteCommand(Sql, c);
        q.Parameters.AddWithValue("@id", id);
        await using var reader = await q.ExecuteReaderAsync();
        await reader.ReadAsync();
        return (reader.GetInt32(0), reader.GetInt32(1));
    }

    private static async Task Exec(string connection, string sql)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, c);
        await cmd.ExecuteNonQueryAsync();
    }

    // The server takes only levels that carry a winning cut: give the shipped level its own hint.
    private static string LevelWithItsCut(string assets, int id)
    {
        var level = JObject.Parse(File.ReadAllText(Path.Combine(assets, "Vorlin", "Prefabs", "Levels", "Level " + id.ToString("00", CultureInfo.InvariantCulture) + ".json")));
        var configs = JArray.Parse(File.ReadAllText(Path.Combine(assets, "Vorlin", "Config", "LevelConfigs.json")));
        // First throws if the config has no record with this id.
        var record = configs.First(c => (int)c["id"]! == id);
        level["lineHints"] = record["lineHints"]!.DeepClone();
        return level.ToString(Newtonsoft.Json.Formatting.None);
    }

    private static string FindAssets()
    {
        // Climbs from the binary's folder to the one holding the solution file, so neither the
        // build output's depth nor the working directory matters.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorlin.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("assets folder not found");
    }
}
