/*
 * Checks how ServerOptions.Parse combines arguments, environment and settings file, and that
 * GameServer refuses an open address without an app secret. Parse gets the environment as a lookup
 * function, so the tests pass their own and leave the process's variables alone. The first test
 * rewrites one settings file as it goes, so its steps depend on their order.
 */
using System.Net;
using Vorlin.Server;

namespace Vorlin.Tests.Online;

/// <summary>The server's options: the command line, and secrets only from the environment or the data folder.</summary>
public sealed class ServerOptionsTests
{
    [Fact]
    public void Options_come_from_the_command_line_and_secrets_from_the_environment_or_the_settings_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vorlin-options-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var none = ServerOptions.Parse(["--data-dir", dir], _ => null);
            Assert.Equal((8090, IPAddress.Loopback, string.Empty, string.Empty), (none.Port, none.Listen, none.AppSecret, none.ModeratorKey));

            File.WriteAllText(Path.Combine(dir, ServerOptions.SettingsFile), "{\"appSecret\":\"from-file\",\"moderatorKey\":\"mod-file\"}");
            var env = new Dictionary<string, string> { ["VORLIN_APP_SECRET"] = "from-env" };
            // Each secret is resolved by itself: the app secret is in both places and the
            // environment wins, while the moderator key, missing there, comes from the file.
            var set = ServerOptions.Parse(["--data-dir", dir, "--port", "0", "--listen", "0.0.0.0", "--session-hours", "2"], env.GetValueOrDefault);
            Assert.Equal((0, "0.0.0.0", "from-env", "mod-file", 2.0), (set.Port, set.Listen.ToString(), set.AppSecret, set.ModeratorKey, set.SessionLifetime.TotalHours));

            // In turn: a secret given as an argument, a port above 65535, an option without its
            // value, a host name where an IP address is needed, and a negative duration.
            foreach (var bad in new[] { new[] { "--app-secret", "x" }, ["--port", "70000"], ["--port"], ["--listen", "host.example"], ["--session-hours", "-1"] })
            {
                Assert.Throws<ArgumentException>(() => ServerOptions.Parse(bad, _ => null));
            }

            // The JSON breaks off inside the secret; the error must not quote it, since messages
            // can end up in logs.
            File.WriteAllText(Path.Combine(dir, ServerOptions.SettingsFile), "{\"appSecret\":\"half");
            var broken = Assert.Throws<ArgumentException>(() => ServerOptions.Parse(["--data-dir", dir], _ => null));
            Assert.DoesNotContain("half", broken.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_server_without_an_app_secret_listens_on_loopback_only()
    {
        // Listen is set to every interface and AppSecret is left unset, the pair that must be
        // refused; port 0 would let the system pick a free port.
        var options = new ServerOptions { Port = 0, Listen = IPAddress.Any, DataDirectory = Path.Combine(Path.GetTempPath(), "vorlin-nosecret-" + Guid.NewGuid().ToString("N")) };
        var e = await Assert.ThrowsAsync<ArgumentException>(() => GameServer.StartAsync(options, _ => { }));
        Assert.Contains("app secret", e.Message, StringComparison.Ordinal);
    }
}
