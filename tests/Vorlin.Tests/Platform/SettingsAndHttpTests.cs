/*
 * Checks how AppSettings merges shipped values with environment variables, and how HttpManager
 * reports success and failure to its callbacks. The variable lookup is passed in as a function and
 * requests go to a FakeHttpHandler, so neither the real environment nor the network matters.
 */
using System.Net;
using Vorlin.Game.Core;
using Vorlin.Game.Net;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Platform;

public sealed class SettingsAndHttpTests
{
    [Fact]
    public void Settings_ship_in_one_file_and_environment_variables_override_them()
    {
        using var t = new TestHost();
        // A lookup that returns null for each name leaves the shipped values untouched.
        var shipped = AppSettings.Load(t.Context.Resources, _ => null);
        Assert.Equal(string.Empty, shipped.WebHost);
        Assert.Equal("feedback@vorlin.example", shipped.FeedbackEmail);
        Assert.Equal("http://localhost:8080", shipped.DesignerServer);
        Assert.Equal("market://details?id=", shipped.StorePage);

        // Each entry is one case: a trailing slash is trimmed, a malformed mailbox and a file
        // address become empty, and a variable set to empty replaces the shipped value instead of
        // being ignored.
        var env = new Dictionary<string, string>
        {
            ["VORLIN_WEB_HOST"] = "https://cdn.vorlin.example/",
            ["VORLIN_FEEDBACK_EMAIL"] = "not a mailbox",
            ["VORLIN_GEO_LOOKUP_URL"] = "file:///etc/passwd",
            ["VORLIN_DESIGNER_SERVER"] = string.Empty,
        };
        var overridden = AppSettings.Load(t.Context.Resources, env.GetValueOrDefault);
        Assert.Equal("https://cdn.vorlin.example", overridden.WebHost);
        Assert.Equal(string.Empty, overridden.FeedbackEmail);
        Assert.Equal(string.Empty, overridden.GeoLookupUrl);
        Assert.Equal(string.Empty, overridden.DesignerServer);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true, "hello")]
    [InlineData(HttpStatusCode.NotFound, false, "HTTP 404 Not Found")]
    [InlineData(HttpStatusCode.InternalServerError, false, "HTTP 500 Internal Server Error")]
    public void Http_errors_call_back_with_false_and_a_description(HttpStatusCode status, bool ok, string text)
    {
        using var t = new TestHost();
        var http = new FakeHttpHandler();
        http.Text("http://x.test/a", "hello", status);
        HttpManager.Instance.UseHandler(http);
        (bool Ok, string Text)? textAnswer = null;
        (bool Ok, byte[] Body)? bytesAnswer = null;

        HttpManager.Instance.DoGet("http://x.test/a", (s, body) => textAnswer = (s, body));
        HttpManager.Instance.DoGetBytes("http://x.test/a", (s, body) => bytesAnswer = (s, body));
        // A malformed address without a callback must not throw.
        HttpManager.Instance.DoGet("not a url", null);
        Assert.True(t.Host.RunUntil(() => textAnswer is not null && bytesAnswer is not null, 5f));

        Assert.Equal((ok, text), textAnswer);
        Assert.Equal(ok, bytesAnswer!.Value.Ok);
        // "hello" is 5 bytes; on an error status the callback gets an empty array, although the
        // server did send that body.
        Assert.Equal(ok ? 5 : 0, bytesAnswer.Value.Body.Length);
    }
}
