using System.Net.Http.Headers;
using System.Text;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;
using Npgsql;
using Vorlin.Server;

namespace Vorlin.Tests.Online;

/// <summary>
/// A real level server on a free loopback port, over a temporary SQLite file or, when the run
/// provides one (VORLIN_TEST_POSTGRES), a fresh schema of a PostgreSQL database.
/// </summary>
internal sealed class LevelServer : IAsyncDisposable
{
    public const string AppSecret = "test-app-secret";
    public const string ModeratorKey = "test-moderator-key";
    public const string PostgresVariable = "VORLIN_TEST_POSTGRES";

    private static readonly HttpClient Http = new();

    private readonly string _dir;
    private readonly string? _schema;
    private bool _stopped;

    private LevelServer(GameServer server, string dir, string? schema, StringBuilder log)
    {
        Server = server;
        _dir = dir;
        _schema = schema;
        Log = log;
    }

    /// <summary>The store kinds to run store tests on: SQLite always, PostgreSQL when the run has one.</summary>
    public static TheoryData<string> Stores
    {
        get
        {
            var data = new TheoryData<string> { "sqlite" };
            if (PostgresConnection is not null)
            {
                data.Add("postgres");
            }

            return data;
        }
    }

    public static string? PostgresConnection => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } c ? c : null;

    public GameServer Server { get; }

    public string Address => Server.Address;

    public string DataDirectory => _dir;

    /// <summary>Everything the server logged.</summary>
    public StringBuilder Log { get; }

    public static async Task<LevelServer> StartAsync(string store = "sqlite", string moderatorKey = ModeratorKey)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vorlin-server-" + Guid.NewGuid().ToString("N"));
        string? schema = null;
        var postgres = string.Empty;
        if (store == "postgres")
        {
            schema = "t" + Guid.NewGuid().ToString("N");
            await using (var c = new NpgsqlConnection(PostgresConnection))
            {
                await c.OpenAsync();
                await using var cmd = new NpgsqlCommand("CREATE SCHEMA " + schema, c);
                await cmd.ExecuteNonQueryAsync();
            }

            postgres = new NpgsqlConnectionStringBuilder(PostgresConnection) { SearchPath = schema }.ToString();
        }

        var log = new StringBuilder();
        var options = new ServerOptions
        {
            Port = 0,
            DataDirectory = dir,
            Postgres = postgres,
            AppSecret = AppSecret,
            ModeratorKey = moderatorKey,
        };
        var server = await GameServer.StartAsync(options, b => b.AddProvider(new CapturingLoggerProvider(log)));
        return new LevelServer(server, dir, schema, log);
    }

    /// <summary>POSTs <paramref name="body"/> to <paramref name="path"/> and answers the HTTP status and the JSON answer.</summary>
    public async Task<(int Status, JObject Answer)> PostAsync(string path, string body, string? moderatorKey = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Address + path) { Content = new StringContent(body, Encoding.UTF8) };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json;charset=UTF-8");
        if (moderatorKey is not null)
        {
            request.Headers.Add(GameServer.ModeratorKeyHeader, moderatorKey);
        }

        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, JObject.Parse(text));
    }

    /// <summary>Logs in <paramref name="deviceId"/> with the right checksum and answers (token, secret, player id).</summary>
    public async Task<(string Token, string Secret, int PlayerId)> LoginAsync(string deviceId, string country = "FR")
    {
        var body = new Vorlin.Game.Net.Records.LoginParam
        {
            deviceId = deviceId,
            platform = 3,
            checksum = Vorlin.Game.Net.HttpMan.Checksum(deviceId + AppSecret),
            country = country,
        }.ToJson();
        var (_, answer) = await PostAsync("/session/login", body);
        Assert.Equal(0, (int)answer["errno"]!);
        return ((string)answer["data"]!["token"]!, (string)answer["data"]!["secret"]!, (int)answer["data"]!["playerId"]!);
    }

    /// <summary>POSTs a request that needs a session, signed with <paramref name="secret"/>.</summary>
    public Task<(int Status, JObject Answer)> SignedAsync(string path, string body, string secret) =>
        PostAsync(Vorlin.Game.Net.HttpMan.WithChecksum(path, body, secret), body);

    /// <summary>Runs SQL on the server's store (to age a session, to read counts).</summary>
    public async Task<object?> SqlAsync(string sql)
    {
        if (_schema is null)
        {
            await using var c = new SqliteConnection("Data Source=" + Server.StoreFile);
            await c.OpenAsync();
            await using var cmd = new SqliteCommand(sql, c);
            return await cmd.ExecuteScalarAsync();
        }

        await using var pg = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(PostgresConnection) { SearchPath = _schema }.ToString());
        await pg.OpenAsync();
        await using var pgCmd = new NpgsqlCommand(sql, pg);
        return await pgCmd.ExecuteScalarAsync();
    }

    /// <summary>Stops the server; a second call (a test that stopped it early) does nothing.</summary>
    public async ValueTask DisposeAsync()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        await Server.DisposeAsync();
        if (_schema is not null)
        {
            await using var c = new NpgsqlConnection(PostgresConnection);
            await c.OpenAsync();
            await using var cmd = new NpgsqlCommand("DROP SCHEMA " + _schema + " CASCADE", c);
            await cmd.ExecuteNonQueryAsync();
        }

        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
