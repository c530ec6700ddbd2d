/*
 * Hosts the level protocol on Kestrel and answers it in JSON. StartAsync opens PostgreSQL or
 * SQLite, creates the schema, builds the web application and wraps all of it in a GameServer,
 * which then owns the store and the replayer until DisposeAsync. Each request enters HandleAsync,
 * which finds the route, reads the body, checks access, runs the handler and writes one answer.
 * Code further down refuses a request by throwing an ApiException, and HandleAsync is the place
 * where exceptions become errno and HTTP status.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Newtonsoft.Json;
using Vorlin.Server.Api;
using Vorlin.Server.Storage;

namespace Vorlin.Server;

/// <summary>
/// The level server: every path of the game's protocol as a JSON POST answered with
/// <c>errno</c>, <c>errmsg</c> and <c>data</c>. Refused requests get a non-zero <c>errno</c> and a
/// message, never a server error. All state lives in the store.
/// </summary>
internal sealed partial class GameServer : IAsyncDisposable
{
    /// <summary>
    /// Keeps null members, so a handler that returns null still yields
    /// {"errno":0,"errmsg":"","data":null}.
    /// </summary>
    private static readonly JsonSerializerSettings AnswerSettings = new() { NullValueHandling = NullValueHandling.Include };

    private readonly ServerOptions _options;
    private readonly IGameStore _store;
    private readonly WebApplication _app;
    private readonly ILogger _log;
    /// <summary>
    /// Filled in the constructor and only read afterwards, so concurrent requests can share it
    /// without a lock.
    /// </summary>
    private readonly Dictionary<string, Route> _routes;
    private readonly ProofReplayer _proofs;

    /// <summary>
    /// Private because a server is usable only after the schema exists and the application listens;
    /// StartAsync keeps that order.
    /// </summary>
    private GameServer(ServerOptions options, IGameStore store, WebApplication app)
    {
        _options = options;
        _store = store;
        _app = app;
        _log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Vorlin.Server");
        // Builds the table before _proofs is set, which works because the handlers read that field
        // only when a request runs them.
        _routes = Routes();
        _proofs = new ProofReplayer(options.AssetsDirectory);
        // Ends the pipeline with HandleAsync, so routing is done by the table and not by ASP.NET
        // endpoints.
        app.Run(HandleAsync);
    }

    /// <summary>
    /// The session is non-null just for routes with Session access; the returned object becomes
    /// data.
    /// </summary>
    private delegate Task<object?> Handler(ApiRequest request, SessionRecord? session, HttpContext http);

    /// <summary>The address the server answers on, such as "http://127.0.0.1:8090".</summary>
    public string Address { get; private set; } = string.Empty;

    /// <summary>The SQLite file in use (empty on PostgreSQL).</summary>
    public string StoreFile => _options.Postgres.Length > 0 ? string.Empty : _options.SqliteFile;

    /// <summary>
    /// Opens the store, creates its schema and starts listening. A server that listens beyond this
    /// machine needs an app secret.
    /// </summary>
    public static async Task<GameServer> StartAsync(ServerOptions options, Action<ILoggingBuilder>? logging = null)
    {
        if (options.AppSecret.Length == 0 && !IPAddress.IsLoopback(options.Listen))
        {
            throw new ArgumentException("set an app secret (VORLIN_APP_SECRET) before listening beyond this machine");
        }

        IGameStore store;
        if (options.Postgres.Length > 0)
        {
            store = new PostgresGameStore(options.Postgres);
        }
        else
        {
            Directory.CreateDirectory(options.DataDirectory);
            store = new SqliteGameStore(options.SqliteFile);
        }

        // From here on the store is open and the caller has no server to dispose yet, so a failure
        // has to close it in the catch below.
        try
        {
            // Must finish before the application starts, or the first request could meet a store
            // without its tables.
            await store.CreateSchemaAsync();
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = Array.Empty<string>(), ContentRootPath = AppContext.BaseDirectory });
            builder.Logging.ClearProviders();
            builder.Logging.SetMinimumLevel(LogLevel.Information);
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
            if (logging is null)
            {
                builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
            }
            else
            {
                logging(builder.Logging);
            }

            builder.WebHost.ConfigureKestrel(k =>
            {
                k.Listen(options.Listen, options.Port);
                // Twice the protocol's limit, so ApiRequest can refuse a moderately oversized body
                // itself with a JSON errno. The long factor keeps the product from overflowing
                // int.
                k.Limits.MaxRequestBodySize = options.MaxBodyBytes * 2L;
                k.AddServerHeader = false;
            });
            var app = builder.Build();
            var server = new GameServer(options, store, app);
            await app.StartAsync();
            // Read after the start because the addresses are final only then; with port 0 the
            // system picks the port while binding.
            server.Address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            server._log.LogInformation(
                "level server on {Address}, storage {Storage}, moderation {Moderation}{Secret}",
                server.Address,
                options.Postgres.Length > 0 ? "PostgreSQL" : options.SqliteFile,
                options.ModeratorKey.Length > 0 ? "on" : "off",
                options.AppSecret.Length > 0 ? string.Empty : " (no app secret set: logins check the device id alone)");
            return server;
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>Runs until the process is told to stop.</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        // Stopping comes first so that running requests get the chance to finish while the
        // replayer and the store they use still exist.
        await _app.StopAsync();
        await _app.DisposeAsync();
        _proofs.Dispose();
        _store.Dispose();
    }

    private async Task HandleAsync(HttpContext http)
    {
        int status = StatusCodes.Status200OK;
        object answer;
        try
        {
            // The path is tested before the method: a GET to an unknown path gives 404, a GET to a
            // known one gives errno 1 with status 200.
            if (!_routes.TryGetValue(http.Request.Path.Value ?? string.Empty, out var route))
            {
                throw new ApiException(Errno.UnknownPath, "no such path");
            }

            if (!HttpMethods.IsPost(http.Request.Method))
            {
                throw new ApiException(Errno.BadRequest, "use POST");
            }

            // The body is read before the access check because the session checksum covers its
            // bytes and the token lies inside it.
            var request = await ApiRequest.ReadAsync(http, _options.MaxBodyBytes);
            SessionRecord? session = null;
            if (route.Access == Access.Session)
            {
                session = await CheckSessionAsync(http, request);
            }
            else if (route.Access == Access.Moderator)
            {
                CheckModerator(http);
            }

            answer = new { errno = Errno.Ok, errmsg = string.Empty, data = await route.Handler(request, session, http) };
        }
        catch (ApiException e)
        {
            // A refusal travels with status 200, since the game's HttpManager treats 400 and above
            // as a failure and drops the body, which would lose errno and message. An unknown path
            // is the exception.
            status = e.Errno == Errno.UnknownPath ? StatusCodes.Status404NotFound : StatusCodes.Status200OK;
            answer = new { errno = e.Errno, errmsg = e.Message };
        }
        catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested)
        {
            // The client has gone, so there is nobody to answer. A cancellation from another cause
            // misses the filter and becomes a server error below.
            return;
        }
        catch (Exception e)
        {
            // Only the kind and the path: messages of the storage layer may quote values.
            _log.LogError("request {Path} failed: {Kind}", http.Request.Path.Value, e.GetType().Name);
            status = StatusCodes.Status500InternalServerError;
            answer = new { errno = Errno.ServerError, errmsg = "server error" };
        }

        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(JsonConvert.SerializeObject(answer, AnswerSettings));
    }

    private sealed record Route(Access Access, Handler Handler);
}
