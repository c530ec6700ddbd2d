/*
 * Runs the upload command in process against a level server, with a temporary data folder whose
 * settings.json supplies the app secret. Both runs share that server, so the refused first run
 * must leave the table empty for the second run's count of 1 to hold.
 */
namespace Vorlin.Tests.Online;

/// <summary>The command that puts level files on a server.</summary>
public sealed class OnlineCommandTests
{
    [Fact]
    public async Task Upload_sends_checked_level_files_and_refuses_a_bad_one_before_sending()
    {
        await using var server = await LevelServer.StartAsync(moderatorKey: string.Empty);
        var dir = Path.Combine(Path.GetTempPath(), "vorlin-upload-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"appSecret\":\"" + LevelServer.AppSecret + "\"}");
            var good = Path.Combine(dir, "good.json");
            var bad = Path.Combine(dir, "bad.json");
            File.WriteAllText(good, LevelServerTests.LevelText);
            File.WriteAllText(bad, "{\"objects\":[]}");
            var output = new StringWriter();
            var error = new StringWriter();

            // The good file comes first on purpose: had the command sent files while still
            // checking, the count below would be 1 instead of 0.
            Assert.Equal(1, Vorlin.OnlineCommand.Run(["upload", good, bad, "--data-dir", dir, "--server", server.Address], output, error));
            Assert.Contains("bad.json", error.ToString(), StringComparison.Ordinal);
            Assert.Equal(0L, Convert.ToInt64(await server.SqlAsync("SELECT COUNT(*) FROM levels"), System.Globalization.CultureInfo.InvariantCulture));

            Assert.Equal(0, Vorlin.OnlineCommand.Run(["upload", good, "--data-dir", dir, "--server", server.Address], output, error));
            Assert.Contains("uploaded " + good, output.ToString(), StringComparison.Ordinal);
            // The level counts as approved straight after the upload, with no review call in
            // between.
            Assert.Equal(1L, Convert.ToInt64(await server.SqlAsync("SELECT COUNT(*) FROM levels WHERE approved = 1"), System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            // Runs after a failed assertion too, so the folder with the secret does not stay
            // behind.
            Directory.Delete(dir, recursive: true);
        }
    }
}
