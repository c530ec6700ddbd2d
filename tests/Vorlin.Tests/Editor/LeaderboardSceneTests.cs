/*
 * Checks what the leaderboard screen shows against a real test server and with no server at all. A
 * rival's score is sent straight to the server, while the player logs in and scores through the
 * game's own managers, so the two rows come from different clients. Replies arrive over several
 * frames, so each check first waits with Until, whose failure message carries the screen's texts.
 */
using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;
using Vorlin.Tests.Online;

namespace Vorlin.Tests.Editor;

public sealed class LeaderboardSceneTests
{
    [Fact]
    public async Task The_board_lists_the_ranked_players_and_the_players_own_row()
    {
        await using var server = await LevelServer.StartAsync();
        var (token, secret, _) = await server.LoginAsync("rival", "FR");
        // The update is signed with the secret from the rival's login; his 9 stars must beat the
        // player's later 4 for the ranks below to hold.
        await server.SignedAsync("/leaderboard_auth/update", new UpdateLeaderboard { token = token, starCount = 9, country = "FR" }.ToJson(), secret);
        using var game = new OnlineGame(server.Address);
        Assert.True(game.Await<bool>(done => LevelMan.Instance.TryLogin(done, popup: false)));

        // Before any star is sent the player is not on the board, and the own row says so.
        game.T.Context.Scenes.LoadSceneNow(LeaderboardScene.SceneName);
        game.T.Step();
        var board = game.T.Context.Scenes.ActiveScene.FindRoot(LeaderboardScene.SceneName)!.GetComponent<LeaderboardScene>()!;
        // The own row holds an ellipsis while its request is pending, so a filled list alone does
        // not mean that both answers are in.
        Assert.True(game.Until(() => board.RowTexts.Any() && !board.MyRowText.Contains('…', StringComparison.Ordinal)), board.StatusText + " | " + board.MyRowText);
        Assert.Equal("Not on the board yet: win levels to earn stars", board.MyRowText);
        Assert.Empty(board.MarkedRows);

        Assert.True(game.Await<bool>(done => HttpMan.Instance.UpdateLeaderboard(4, (ok, _) => done(ok))));
        board.Show(LeaderboardType.World);
        // Only the rival was listed before, so a count of two shows that the refreshed list has
        // arrived.
        Assert.True(game.Until(() => board.RowTexts.Count() == 2 && board.MyRowText.StartsWith("You:", StringComparison.Ordinal)), board.StatusText + " | " + board.MyRowText);
        Assert.StartsWith("#1 ", board.RowTexts.First(), StringComparison.Ordinal);
        Assert.EndsWith("9 stars", board.RowTexts.First(), StringComparison.Ordinal);

        // The own row under the list and the one marked in it are the same row.
        Assert.Equal("You: " + Assert.Single(board.MarkedRows), board.MyRowText);
        Assert.Contains("#2", board.MyRowText, StringComparison.Ordinal);

        // The countries' board: the rival's country first, the player's own marked and repeated.
        board.Show(LeaderboardType.Country);
        // The world board also had two rows, so the count could be met by old content; the changed
        // prefix shows that the own row belongs to the countries' board.
        Assert.True(game.Until(() => board.RowTexts.Count() == 2 && board.MyRowText.StartsWith("Your country:", StringComparison.Ordinal)), board.StatusText + " | " + board.MyRowText);
        Assert.Equal("#1  FR  9 stars", board.RowTexts.First());
        Assert.Equal("Your country: " + Assert.Single(board.MarkedRows), board.MyRowText);
        Assert.EndsWith("  4 stars", board.MyRowText, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_server_the_board_says_so()
    {
        // The test starts no server for this address, so both the list and the own row have to
        // report the failure.
        using var game = new OnlineGame("http://127.0.0.1:9");
        game.T.Context.Scenes.LoadSceneNow(LeaderboardScene.SceneName);
        game.T.Step();
        var board = game.T.Context.Scenes.ActiveScene.FindRoot(LeaderboardScene.SceneName)!.GetComponent<LeaderboardScene>()!;
        Assert.True(game.Until(() => board.StatusText.Contains("cannot be reached", StringComparison.Ordinal) && board.MyRowText.Contains("no connection", StringComparison.Ordinal)), board.StatusText + " | " + board.MyRowText);
        Assert.Empty(board.RowTexts);

        // The screen says what failed itself: no login notice over it.
        Assert.Null(game.Notice());
    }
}
