/*
 * Uploads levels to a test server and checks that it accepts one only if the cut stored in it
 * really wins. The same Bridge layout is sent three times with different hints, so the cut alone
 * decides the answer.
 */
using Vorlin.Game.Net.Records;
using Vorlin.Tests.Online;

namespace Vorlin.Tests.Editor;

public sealed class ProofUploadTests
{
    [Fact]
    public async Task The_server_takes_a_level_its_cut_wins_and_refuses_one_with_no_cut_or_a_forged_one()
    {
        await using var s = await LevelServer.StartAsync("sqlite", moderatorKey: string.Empty);
        var (token, secret, _) = await s.LoginAsync("maker");
        // Signs the request with the maker's secret and returns the error number and message from
        // the reply; 0 means accepted.
        async Task<(int Errno, string Message)> Upload(string content)
        {
            var answer = (await s.SignedAsync("/level_auth/upload", new UploadLevel { token = token, content = content, playerName = "Mia" }.ToJson(), secret)).Answer;
            return ((int)answer["errno"]!, (string)answer["errmsg"]!);
        }

        Assert.Equal(0, (await Upload(LevelProofTests.Bridge(LevelProofTests.WinningCut))).Errno);

        var unproved = await Upload(LevelProofTests.Bridge());
        // Both refusals share error number 6, so only the message tells a missing cut from a
        // losing one.
        Assert.Equal(6, unproved.Errno);
        Assert.Contains("no winning cut", unproved.Message, StringComparison.Ordinal);

        // A cut through the air above the block: it is a cut, but it wins nothing.
        var forged = await Upload(LevelProofTests.Bridge("[{\"points\": [{\"x\": -3.0, \"y\": 3.0}, {\"x\": 3.0, \"y\": 3.2}], \"id\": 1}]"));
        Assert.Equal(6, forged.Errno);
        Assert.Contains("not proved", forged.Message, StringComparison.Ordinal);

        // One entry in the list shows that the two refused uploads were not published.
        var listed = await s.PostAsync("/level/list", new FetchLevel { limit = 30, type = 3 }.ToJson());
        Assert.Single((Newtonsoft.Json.Linq.JArray)listed.Answer["data"]!);
    }
}
