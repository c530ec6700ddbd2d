/*
 * Runs a Kestrel server inside the test process, so that code under test can make real HTTP
 * requests without leaving the machine. The constructor returns once the server is listening and
 * BaseUrl is known. Tests then register answers by path, and Answer records each request before it
 * looks up the handler. The route table and the request queue are concurrent collections, because
 * request threads use them while the test thread registers routes and reads results.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Vorlin.Tests.Support;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, answering from a table of paths. Unknown paths
/// get 404. Every request is recorded with its method, content type and body.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly WebApplication _app;
    private readonly ConcurrentDictionary<string, Func<HttpContext, Task>> _routes = new(StringComparer.Ordinal);

    public LoopbackServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so servers of tests running in parallel don't
        // collide.
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.Run(Answer);
        _app.StartAsync().GetAwaiter().GetResult();
        // The real port exists only after the start, so the address has to be read here and not
        // from the options above.
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = address.TrimEnd('/');
    }

    /// <summary>"http://127.0.0.1:port", no trailing slash.</summary>
    public string BaseUrl { get; }

    public ConcurrentQueue<Recorded> Requests { get; } = new();

    public string Url(string path) => BaseUrl + path;

    public void Text(string path, string body, int status = 200, TimeSpan delay = default) =>
        Bytes(path, System.Text.Encoding.UTF8.GetBytes(body), status, delay);

    public void Bytes(string path, byte[] body, int status = 200, TimeSpan delay = default) =>
        Handle(path, async ctx =>
        {
            if (delay > TimeSpan.Zero)
            {
                // Tied to the request, so a client that hangs up ends the wait at once; Answer
                // swallows the resulting cancellation.
                await Task.Delay(delay, ctx.RequestAborted).ConfigureAwait(false);
            }

            // The status must be set before the first body write, which sends the headers.
            ctx.Response.StatusCode = status;
            await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted).ConfigureAwait(false);
        });

    /// <summary>
    /// Registering a path again replaces its handler, also while the server is running.
    /// </summary>
    public void Handle(string path, Func<HttpContext, Task> handler) => _routes[path] = handler;

    public int Count(string path) => Requests.Count(r => r.Path == path);

    public void Dispose()
    {
        // Limits the graceful stop to a second, so a request still waiting out a long delay can't
        // hold up the end of the test.
        using var quick = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        _app.StopAsync(quick.Token).GetAwaiter().GetResult();
        ((IDisposable)_app).Dispose();
    }

    private async Task Answer(HttpContext ctx)
    {
        using var reader = new StreamReader(ctx.Request.Body);
        var body = await reader.ReadToEndAsync().ConfigureAwait(false);
        var path = ctx.Request.Path.Value ?? "/";
        // Recorded before the lookup, so requests answered with 404 count too. The body has been
        // read to its end by now, so handlers should take it from the record and not from the
        // request stream.
        Requests.Enqueue(new Recorded(ctx.Request.Method, path, ctx.Request.ContentType, body));
        if (_routes.TryGetValue(path, out var handler))
        {
            try
            {
                await handler(ctx).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // The client gave up (a time-out test): nothing to answer.
            }

            return;
        }

        ctx.Response.StatusCode = 404;
    }

    public sealed record Recorded(string Method, string Path, string? ContentType, string Body);
}
