/*
 * Runs HttpManager against a LoopbackServer on this machine, or against addresses that cannot
 * answer. The tests share one pattern: create a TestHost, start requests whose callbacks add to a
 * local collection, then let RunUntilReal drive the host until the expected number of answers is
 * in. Nothing is asserted about an answer before that wait succeeds. HttpManager.Instance is
 * shared, so settings such as PostTimeout are made after the host is created.
 */
using System.Net;
using System.Net.Sockets;
using Vorlin.Game.Net;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Net;

public sealed class HttpManagerTests
{
    /// <summary>
    /// The server sends "héllo" in all three rows. Only the 200 row gets it back; the others get a
    /// text built from the status, such as "HTTP 404 Not Found".
    /// </summary>
    [Theory]
    [InlineData(200, true, "héllo")]
    [InlineData(404, false, "HTTP 404 Not Found")]
    [InlineData(500, false, "HTTP 500 Internal Server Error")]
    public void Answers_of_status_400_and_above_call_back_false_with_the_error_and_no_body(int status, bool ok, string text)
    {
        using var t = new TestHost();
        using var server = new LoopbackServer();
        server.Text("/a", "héllo", status);
        var answers = new List<(bool Ok, string Text)>();
        var bytes = new List<(bool Ok, byte[] Body)>();

        HttpManager.Instance.DoGet(server.Url("/a"), (s, body) => answers.Add((s, body)));
        HttpManager.Instance.DoGetBytes(server.Url("/a"), (s, body) => bytes.Add((s, body)));
        Assert.True(t.RunUntilReal(() => answers.Count == 1 && bytes.Count == 1));
        // Five more steps give a repeated callback the chance to arrive, which Assert.Single below
        // would then catch.
        t.Step(5);

        Assert.Equal((ok, text), Assert.Single(answers));
        var (bytesOk, body) = Assert.Single(bytes);
        Assert.Equal(ok, bytesOk);
        // "héllo" has 5 characters, but é takes two bytes in UTF-8, so the body is 6 bytes. A
        // failed download hands over an empty array, not null.
        Assert.Equal(ok ? 6 : 0, body.Length);
        // The text GET names JSON as its type; the byte download sends no extra header.
        Assert.Equal("application/json; charset=UTF-8", Assert.Single(server.Requests, r => r.ContentType is not null).ContentType);
    }

    [Fact]
    public void Unreachable_and_malformed_addresses_fail_through_the_callback_without_throwing()
    {
        using var t = new TestHost();
        var closedPort = ClosedPort();
        var answers = new List<(bool Ok, string Text)>();
        var bytes = new List<(bool Ok, byte[] Body)>();

        // Four ways to fail: a port nobody listens on, text without a scheme, a scheme that is not
        // HTTP, and an IPv6 address whose bracket is never closed.
        foreach (var url in new[] { "http://127.0.0.1:" + closedPort + "/x", "not a url", "ftp://127.0.0.1/x", "http://[::1" })
        {
            HttpManager.Instance.DoGet(url, (s, body) => answers.Add((s, body)));
            HttpManager.Instance.DoGetBytes(url, (s, body) => bytes.Add((s, body)));
        }

        // A failing request without a callback must not throw either. It adds no answer, so the
        // counts below stay at 4.
        HttpManager.Instance.DoGet("not a url", null);
        Assert.True(t.RunUntilReal(() => answers.Count == 4 && bytes.Count == 4));

        Assert.All(answers, a => Assert.False(a.Ok));
        Assert.All(answers, a => Assert.NotEmpty(a.Text));
        Assert.All(bytes, b => Assert.Equal((false, 0), (b.Ok, b.Body.Length)));
    }

    [Fact]
    public void Json_post_sends_utf8_logs_only_the_address_and_gives_up_after_its_time_out()
    {
        using var t = new TestHost();
        using var server = new LoopbackServer();
        server.Text("/fast", "{\"ok\":1}");
        server.Text("/slow", "late", delay: TimeSpan.FromSeconds(5));
        // Shorter than the 5 seconds /slow waits, so that request can only end by the time-out,
        // while /fast has ample time.
        HttpManager.Instance.PostTimeout = TimeSpan.FromMilliseconds(1500);
        // Each callback records its own thread id for comparison with this one: answers must
        // arrive on the thread that drives the host, not on a network thread.
        var testThread = Environment.CurrentManagedThreadId;
        var answers = new List<(string Which, bool Ok, string Text, int Thread)>();

        HttpManager.Instance.DoPost(server.Url("/slow"), "{\"token\":\"s3cret\"}", (ok, text) => answers.Add(("slow", ok, text, Environment.CurrentManagedThreadId)));
        HttpManager.Instance.DoPost(server.Url("/fast"), "{\"name\":\"Zoë\"}", (ok, text) => answers.Add(("fast", ok, text, Environment.CurrentManagedThreadId)));
        Assert.True(t.RunUntilReal(() => answers.Count == 2));

        // Both in flight at once: the fast one answers first although it was sent second.
        Assert.Equal(("fast", true, "{\"ok\":1}", testThread), answers[0]);
        Assert.Equal("slow", answers[1].Which);
        Assert.False(answers[1].Ok);
        Assert.Contains("time-out", answers[1].Text, StringComparison.Ordinal);
        Assert.Equal(testThread, answers[1].Thread);

        var sent = server.Requests.Single(r => r.Path == "/fast");
        Assert.Equal(("POST", "{\"name\":\"Zoë\"}"), (sent.Method, sent.Body));
        Assert.StartsWith("application/json", sent.ContentType, StringComparison.Ordinal);
        Assert.Equal(1, t.Log.Count("Post Url:" + server.Url("/fast")));
        // The token was in the body posted to /slow, so finding it in the log would mean that
        // bodies are logged.
        Assert.Equal(0, t.Log.Count("s3cret"));
    }

    [Fact]
    public void Form_post_sends_fields_in_order_and_an_empty_form_as_an_empty_body()
    {
        using var t = new TestHost();
        using var server = new LoopbackServer();
        server.Text("/form", "stored");
        var answers = new List<(bool Ok, string Text)>();

        // "b" comes before "a" so that sorting the fields would show. The value also tests the
        // encoding: a space becomes + and & becomes %26, giving "2+%26+3".
        HttpManager.Instance.DoPostO(server.Url("/form"), new[] { new KeyValuePair<string, string>("b", "2 & 3"), new("a", "1") }, (ok, text) => answers.Add((ok, text)));
        Assert.True(t.RunUntilReal(() => answers.Count == 1));
        // Sent only once the first form is answered, so the order of the recorded requests is
        // certain.
        HttpManager.Instance.DoPostO(server.Url("/form"), Array.Empty<KeyValuePair<string, string>>(), (ok, text) => answers.Add((ok, text)));
        Assert.True(t.RunUntilReal(() => answers.Count == 2));

        Assert.All(answers, a => Assert.Equal((true, "stored"), a));
        var posts = server.Requests.Where(r => r.Path == "/form").ToList();
        Assert.Equal(new[] { "b=2+%26+3&a=1", string.Empty }, posts.Select(p => p.Body));
        Assert.All(posts, p => Assert.Equal("application/x-www-form-urlencoded", p.ContentType));
    }

    [Fact]
    public void An_answer_over_the_size_limit_fails_whether_or_not_it_declares_its_length()
    {
        using var t = new TestHost();
        using var server = new LoopbackServer();
        // 5000 bytes are over the 4096 allowed below. The chunked answer totals 10 × 1000 bytes
        // and passes the limit with its fifth chunk.
        server.Bytes("/declared", new byte[5000]);
        server.Handle("/chunked", async ctx =>
        {
            // No length header: the limit has to be enforced while reading.
            for (var i = 0; i < 10; i++)
            {
                await ctx.Response.Body.WriteAsync(new byte[1000]);
                await ctx.Response.Body.FlushAsync();
            }
        });
        var answers = new Dictionary<string, (bool Ok, int Length)>();

        foreach (var path in new[] { "/declared", "/chunked" })
        {
            HttpManager.Instance.DoGetBytes(server.Url(path), (ok, body) => answers[path] = (ok, body.Length), maxBytes: 4096);
        }

        // The limit is inclusive: 5000 bytes pass with maxBytes 5000, though the same answer fails
        // with 4096.
        HttpManager.Instance.DoGetBytes(server.Url("/declared"), (ok, body) => answers["within"] = (ok, body.Length), maxBytes: 5000);
        Assert.True(t.RunUntilReal(() => answers.Count == 3));

        Assert.Equal((false, 0), answers["/declared"]);
        Assert.Equal((false, 0), answers["/chunked"]);
        Assert.Equal((true, 5000), answers["within"]);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. The number is read before the listener is disposed
    /// on return, so the caller gets a port that has just been closed.
    /// </summary>
    private static int ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
