/*
 * Drives the lobby scene as a player would and checks what it shows: rows, page text, spinner and
 * messages. A test starts a LevelServer with 32 levels, or a listener that stays silent, points an
 * OnlineGame at it and gets the lobby from Open. Game.Until then runs the game until a condition
 * holds, with the lobby's current message as the failure text where that helps. Two tests stop the
 * server midway to see what the lobby keeps.
 */
using System.Net;
using System.Net.Sockets;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;

namespace Vorlin.Tests.Online;

/// <summary>The community lobby on a headless host: its tabs, pages and waiting states, against a real server.</summary>
public sealed class ChallengeLobbyTests
{
    [Fact]
    public async Task Every_list_has_its_tab_and_pages_go_on_past_the_first_fetch_without_a_level_twice()
    {
        await using var server = await ServerWith32Levels();
        using var game = new OnlineGame(server.Address);
        var lobby = Open(game);
        Assert.True(game.Until(() => lobby.RowTexts.Count() == ChallengeLobbyScene.RowsPerPage), lobby.StatusText);
        // Level 32 is the copy made with i = 31: 31 plays and 31 / 2 = 15 wins in whole numbers,
        // and 15 of 31 is 48%.
        Assert.Equal("#32 by Ann\n0 likes, 31 plays\n48% won", lobby.RowTexts.First());
        Assert.All(lobby.Rows, r => Assert.NotNull(r.Miniature));
        // The 30 levels fetched fill 6 pages of 5; the plus says that more may follow.
        Assert.Equal("1 / 6+", lobby.PageText);
        Assert.False(lobby.IsSpinning);

        // Every list but the player's own is a tab; the one shown is held down, and none is disabled.
        Assert.Equal(Enum.GetValues<LevelType>().Where(t => t != LevelType.MyLevel).Order(), ChallengeLobbyScene.Tabs.Select(t => t.Type).Order());
        // The buttons are named by their position in Tabs, so index i means the same tab in both
        // lists.
        var tabs = ChallengeLobbyScene.Tabs.Select((_, i) => game.T.Context.Scenes.Find("btnTab" + i)!).ToList();
        foreach (var (type, _, _) in ChallengeLobbyScene.Tabs)
        {
            lobby.ShowList(type);
            // Either rows or a message ends the wait, because the Recommend list is empty here and
            // shows only a message.
            Assert.True(game.Until(() => !lobby.IsSpinning && (lobby.RowTexts.Any() || lobby.StatusText.Length > 0)), type.ToString());
            var shown = ChallengeLobbyScene.Tabs.ToList().FindIndex(t => t.Type == type);
            Assert.All(tabs, (tab, i) => Assert.Equal(
                (i == shown, true),
                (tab.GetComponent<ButtonFace>()!.Held, tab.GetComponent<Vorlin.Engine.UI.Button>()!.Interactable)));
            if (type == LevelType.Recommend)
            {
                Assert.Equal("No level is recommended yet.", lobby.StatusText);
            }
            else
            {
                Assert.Equal(ChallengeLobbyScene.RowsPerPage, lobby.RowTexts.Count());
            }
        }

        lobby.ShowList(LevelType.MostPlayed);
        Assert.True(game.Until(() => !LevelMan.Instance.IsFetching(LevelType.MostPlayed)));
        Assert.Contains("31 plays", lobby.RowTexts.First(), StringComparison.Ordinal);

        // Paging past the 30 fetched brings the last two, then the list is complete.
        var seen = new List<string>(lobby.RowTexts);
        for (var page = 1; page < 7; page++)
        {
            lobby.Turn(1);
            // The first five turns stay within the 30 levels already fetched. The sixth needs a
            // second fetch, so the page index may change only some frames after Turn.
            Assert.True(game.Until(() => lobby.PageIndex == page), "page " + page + ": " + lobby.StaleText);
            seen.AddRange(lobby.RowTexts);
        }

        Assert.Equal("7 / 7", lobby.PageText);
        // Each row text starts with the level's number, so 32 distinct texts among 32 rows mean
        // that none is missing and none is shown twice.
        Assert.Equal(32, seen.Distinct().Count());
        Assert.Equal(32, seen.Count);
        // Turning past the last page changes nothing.
        lobby.Turn(1);
        Assert.Equal(6, lobby.PageIndex);

        // Back from a level of the list, the lobby shows that level's page.
        LevelMan.Instance.ChooseLevelType(LevelType.MostPlayed, 12);
        lobby = Open(game);
        // Position 12 in the list, at 5 rows a page, lies on page index 12 / 5 = 2.
        Assert.Equal((LevelType.MostPlayed, 2), (lobby.Shown, lobby.PageIndex));
        // Let the fetch started by opening the lobby finish first, so that stopping the server
        // affects only the next one.
        Assert.True(game.Until(() => !LevelMan.Instance.IsFetching(LevelType.MostPlayed)));

        // The server gone, the kept list stays on screen and says it is kept.
        await server.DisposeAsync();
        lobby.ShowList(LevelType.MostPlayed);
        Assert.True(game.Until(() => lobby.StaleText.Length > 0, 20f));
        Assert.Equal("Stored list: the level server cannot be reached", lobby.StaleText);
        Assert.Equal(ChallengeLobbyScene.RowsPerPage, lobby.RowTexts.Count());
    }

    [Fact]
    public void A_server_that_never_answers_gets_a_spinner_then_a_slow_notice_then_a_message_and_a_retry()
    {
        // Connections are taken and never answered.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        // The system completes connections to a listening port even though nothing accepts them
        // here, so requests hang instead of being refused.
        silent.Start();
        using var game = new OnlineGame("http://127.0.0.1:" + ((IPEndPoint)silent.LocalEndpoint).Port);
        // Set before Open, which starts the first fetch. It has to leave time for the slow notice
        // to appear before the request gives up.
        HttpManager.Instance.PostTimeout = TimeSpan.FromSeconds(6);
        var lobby = Open(game);
        Assert.True(lobby.IsSpinning);
        Assert.Equal("Loading…", lobby.StatusText);
        Assert.True(game.Until(() => lobby.StatusText.Contains("slow", StringComparison.Ordinal)), lobby.StatusText);
        Assert.True(lobby.IsSpinning);
        Assert.True(game.Until(() => lobby.StatusText.Contains("cannot be reached", StringComparison.Ordinal), 15f), lobby.StatusText);
        Assert.False(lobby.IsSpinning);
        Assert.True(game.T.Context.Scenes.Find("btnRetry")!.ActiveSelf);
        Assert.Empty(lobby.RowTexts);
    }

    [Fact]
    public async Task Next_levels_that_cannot_be_fetched_leave_the_page_and_say_so()
    {
        await using var server = await ServerWith32Levels();
        using var game = new OnlineGame(server.Address);
        var lobby = Open(game);
        Assert.True(game.Until(() => lobby.PageText == "1 / 6+"), lobby.StatusText);
        // Five turns reach page index 5, the last page of the 30 levels already fetched, so no
        // waiting is needed.
        for (var page = 1; page < 6; page++)
        {
            lobby.Turn(1);
        }

        // Stopped before the sixth turn, which is the one that must ask for levels 31 and 32.
        await server.DisposeAsync();
        lobby.Turn(1);
        Assert.True(lobby.IsSpinning);
        Assert.True(game.Until(() => lobby.StaleText.Length > 0, 20f));
        Assert.Equal(("The next levels could not be loaded", 5, false), (lobby.StaleText, lobby.PageIndex, lobby.IsSpinning));
        // The button stays usable, so the player can try the same turn again.
        Assert.True(game.T.Context.Scenes.Find("btnRight")!.GetComponent<Vorlin.Engine.UI.Button>()!.Interactable);
    }

    // One uploaded level and 31 copies with plays 1..31: two more than one fetch brings.
    private static async Task<LevelServer> ServerWith32Levels()
    {
        // Without a moderator key an upload is public at once, so level 1 needs no review.
        var server = await LevelServer.StartAsync(moderatorKey: string.Empty);
        var (token, secret, _) = await server.LoginAsync("author");
        await server.SignedAsync("/level_auth/upload", new UploadLevel { token = token, content = LevelServerTests.LevelText, playerName = "Ann" }.ToJson(), secret);
        // The recursive query counts i from 1 to 31 and copies level 1 once for each, already
        // approved, with i plays and i / 2 wins. Level 1 itself keeps 0 plays, so all 32 play
        // counts differ.
        await server.SqlAsync(
            "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 31) " +
            "INSERT INTO levels (player_id, player_name, content, created_at, approved, challenge_count, win_count) " +
            "SELECT l.player_id, l.player_name, l.content, l.created_at, 1, n.i, n.i / 2 FROM n, levels l WHERE l.id = 1");
        return server;
    }

    /// <summary>
    /// The step after loading lets the new scene run a frame before it is searched. Callers that
    /// open the lobby again must use the returned object, not the one they had.
    /// </summary>
    private static ChallengeLobbyScene Open(OnlineGame game)
    {
        game.T.Context.Scenes.LoadSceneNow(ChallengeLobbyScene.SceneName);
        game.T.Step();
        return game.T.Context.Scenes.FindObjectOfType<ChallengeLobbyScene>()!;
    }
}
