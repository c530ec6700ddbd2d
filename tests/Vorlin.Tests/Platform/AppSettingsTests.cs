/*
 * Loads the settings once with no environment variables and once with a dictionary in their place,
 * to show which values override the shipped ones and which are refused.
 */
using Vorlin.Game.Core;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Platform;

public sealed class AppSettingsTests
{
    [Fact]
    public void Settings_ship_in_one_file_and_environment_variables_override_them()
    {
        using var t = new TestHost();
        var shipped = AppSettings.Load(t.Context.Resources, _ => null);
        Assert.Equal(string.Empty, shipped.WebHost);
        Assert.Equal("feedback@vorlin.example", shipped.FeedbackEmail);
        Assert.Equal("http://localhost:8080", shipped.DesignerServer);
        Assert.Equal("https://vorlin-game.example/store/?id=", shipped.StorePage);

        var env = new Dictionary<string, string>
        {
            ["VORLIN_WEB_HOST"] = "https://cdn.vorlin.example/",
            ["VORLIN_FEEDBACK_EMAIL"] = "not a mailbox",
            ["VORLIN_GEO_LOOKUP_URL"] = "file:///etc/passwd",
            ["VORLIN_DESIGNER_SERVER"] = string.Empty,
        };
        // A key missing from the dictionary gives null, like an unset variable.
        var overridden = AppSettings.Load(t.Context.Resources, env.GetValueOrDefault);
        // The trailing slash is cut off.
        Assert.Equal("https://cdn.vorlin.example", overridden.WebHost);
        // A malformed mailbox or a file URL gives an empty setting, not the shipped one. An empty
        // variable also counts as set, so it clears the designer server.
        Assert.Equal(string.Empty, overridden.FeedbackEmail);
        Assert.Equal(string.Empty, overridden.GeoLookupUrl);
        Assert.Equal(string.Empty, overridden.DesignerServer);
    }
}
