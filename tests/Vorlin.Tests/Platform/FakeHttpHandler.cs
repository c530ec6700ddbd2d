/*
 * Serves HTTP tests without a network: a test fills the route table and passes the handler to the
 * client, and SendAsync then notes each address and answers from the table.
 */
using System.Net;

namespace Vorlin.Tests.Platform;

/// <summary>Answers HTTP requests from a table of address → (status, body); unknown addresses get 404.</summary>
internal sealed class FakeHttpHandler : HttpMessageHandler
{
    public Dictionary<string, (HttpStatusCode Status, byte[] Body)> Routes { get; } = new(StringComparer.Ordinal);

    public List<string> Requested { get; } = new();

    public void Text(string url, string body, HttpStatusCode status = HttpStatusCode.OK) =>
        Routes[url] = (status, System.Text.Encoding.UTF8.GetBytes(body));

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var url = request.RequestUri!.ToString();
        lock (Requested)
        {
            Requested.Add(url);
        }

        var (status, body) = Routes.TryGetValue(url, out var r) ? r : (HttpStatusCode.NotFound, Array.Empty<byte>());
        return Task.FromResult(new HttpResponseMessage(status) { Content = new ByteArrayContent(body) });
    }
}
