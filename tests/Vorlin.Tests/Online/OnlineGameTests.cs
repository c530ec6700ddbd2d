/*
 * Takes the online client through its calls in three situations: a working server, no server, and
 * the two ways out of the sign-in dialog. OnlineGame supplies the running game; its Await and
 * Until step frames until a callback or condition arrives, since answers are delivered while
 * frames run. The first test is one long story about a single level and a single player, so its
 * ids, counts and ranks hold only in the order written. It ends by searching all collected output
 * for credentials, which is why that part must stay last.
 */
using System.Text;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;

namespace Vorlin.Tests.Online;

/// <summary>The game's online half end to end: the client, the login chain and uploads against the real level server.</summary>
public sealed class OnlineGameTests
{
    [Fact]
    public async Task Every_operation_works_against_the_server_and_no_credential_is_written_anywhere()
    {
        await using var server = await LevelServer.StartAsync();
        using var game = new OnlineGame(server.Address, moderatorKey: LevelServer.ModeratorKey);
        var http = HttpMan.Instance;
        var levels = LevelMan.Instance;

        // Sign-in is not available on a desktop, so the chain logs in by device.
        Assert.True(game.Await<bool>(done => levels.TryLogin(done, popup: false)));
        Assert.True(http.IsLogined());
        Assert.False(http.IsBindFB());
        Assert.True(PlayerMan.Instance.GetPlayerId() > 0);

        levels.UploadLevel(LevelServerTests.LevelText);
        Assert.True(game.Until(() => game.Notice() is not null, 10f));
        Assert.Equal(LevelMan.UploadSuccessText, game.Notice());
        // The notice has to go before the next upload, or the wait for a notice below would end at
        // once on this old one.
        DialogManager.Instance.CloseAll();

        // Await takes a callback with one argument, so the two values of the client's callback are
        // packed into a tuple.
        var mine = game.Await<(bool Ok, List<ServerLevelConfig>? List)>(done => levels.FetchMyLevels((ok, l) => done((ok, l))));
        var level = Assert.Single(mine.List!);
        // LevelMan keeps the fetched list and hands out that same instance, not a copy.
        Assert.Same(mine.List, levels.GetMyLevelConfigs());

        // Editing: the upload becomes an edit of that level, not a second level.
        levels.EditLevel(level);
        // The added note changes the text, and EditLevel must come first, as it is what ties this
        // upload to the existing level.
        levels.UploadLevel(LevelServerTests.LevelText.Replace("\"name\"", "\"note\": \"edited\", \"name\"", StringComparison.Ordinal));
        Assert.True(game.Until(() => game.Notice() is not null, 10f));
        DialogManager.Instance.CloseAll();
        levels.EndEditLevel();
        Assert.Single(game.Await<List<ServerLevelConfig>?>(done => http.FetchMyLevels((_, l) => done(l)))!);

        // The level is found in the review list, then reviewed and recommended; the Recommend
        // fetch below counts on finding it.
        Assert.Single(game.Await<List<ServerLevelConfig>?>(done => http.FetchReviewLevels((_, l) => done(l)))!);
        Assert.Equal((true, string.Empty), game.Await<(bool, string)>(done => http.ReviewLevel(level._id, true, false, (ok, m) => done((ok, m)))));
        Assert.True(game.Await<(bool, string)>(done => http.RecommendLevel(level._id, (ok, m) => done((ok, m)))).Item1);

        // A second fetch of a type in flight is dropped; the first delivers the list.
        var calls = 0;
        levels.FetchLevels(LevelType.Recommend, (_, _) => calls++);
        // Adding 100 tells the callbacks apart: a total of 1 means only the first ran, 100 only
        // the second, 101 both.
        levels.FetchLevels(LevelType.Recommend, (_, _) => calls += 100);
        Assert.True(levels.IsFetching(LevelType.Recommend));
        Assert.True(game.Until(() => !levels.IsFetching(LevelType.Recommend), 10f));
        // Three more frames give a late second callback the chance to show up before the count is
        // checked.
        game.T.Step(3);
        Assert.Equal(1, calls);
        levels.ChooseLevelType(LevelType.Recommend, 0);
        Assert.Equal(level._id, levels.GetCurrentLevelConfig()!._id);
        // The list holds one level, chosen at index 0, so moving on from it leaves no next
        // challenge.
        levels.EnterNextLevel();
        Assert.False(levels.HasNextChallenge());

        Assert.True(game.Await<bool>(done => http.FeedBackLevel(level._id, true, done)));
        Assert.True(game.Await<bool>(done => http.AddChallengeLevelCount(level._id, done)));
        Assert.True(game.Await<bool>(done => http.AddLevelWinCount(level._id, done)));
        // The server holds one level, so this id does not exist and the call must answer false.
        Assert.False(game.Await<bool>(done => http.AddLevelWinCount(level._id + 99, done)));

        var stars = game.Await<(bool Ok, ServerStarCount? Count)>(done => http.UpdateLeaderboard(4, (ok, c) => done((ok, c))));
        Assert.Equal((true, 4), (stars.Ok, stars.Count!.starCount));
        var world = game.Await<List<ServerLeaderboardConfig>?>(done => http.FetchLeaderboardList(LeaderboardType.World, "FR", 10, false, (_, rows) => done(rows)));
        // The tuple reads id, stars, rank: the only player has 4 stars and therefore rank 1.
        Assert.Equal((PlayerMan.Instance.GetPlayerId(), 4, 1), (world![0].id, world[0].s, world[0].r));
        var me = game.Await<ServerLeaderboardConfig?>(done => http.FetchMyLeaderboard(LeaderboardType.World, (_, row) => done(row)));
        Assert.Equal((4, 1), (me!.GetStarCount(), me.GetRank()));

        Assert.True(game.Await<(bool, string)>(done => http.RemoveLevel(level._id, (ok, m) => done((ok, m)))).Item1);
        // Removing the level twice shows that the server's own refusal text reaches the caller,
        // unlike the client's network error.
        var again = game.Await<(bool, string)>(done => http.RemoveLevel(level._id, (ok, m) => done((ok, m))));
        Assert.Equal((false, "no such level"), again);
        // These three calls take no callback, so the log line of the last is the sign to wait for
        // before the logs are read.
        http.FixWinRate();
        http.FixLikeRate();
        http.CancelRecommend();
        Assert.True(game.Until(() => game.T.Log.Count("cancel recommend answer:True") == 1, 10f));

        // Nothing the run wrote holds the session token, the session secret or the app secret:
        // not the game's log, not its data folder, not the server's log. (The server's database
        // must hold the session secret: it checks the checksums with it.)
        var (token, secret) = game.Session();
        // The search below means something only if reflection really found the two 64-character
        // values.
        Assert.Equal((64, 64), (token.Length, secret.Length));
        var written = new StringBuilder();
        written.AppendJoin('\n', game.T.Log.Lines).Append(server.Log);
        // OnlineGame itself wrote the secrets into settings.json, so that file is left out of the
        // search.
        foreach (var file in Directory.EnumerateFiles(game.T.DataDirectory, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith("settings.json", StringComparison.Ordinal)))
        {
            written.Append(File.ReadAllText(file));
        }

        // Proves that the log was really collected; an empty text would pass the search for
        // credentials without showing anything.
        Assert.Contains("login result:True", written.ToString(), StringComparison.Ordinal);
        foreach (var credential in new[] { token, secret, LevelServer.AppSecret, LevelServer.ModeratorKey })
        {
            Assert.DoesNotContain(credential, written.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Without_a_server_every_call_fails_cleanly_and_login_shows_its_notice()
    {
        // A loopback port nobody listens on: connections are refused at once.
        using var game = new OnlineGame("http://127.0.0.1:1");
        var http = HttpMan.Instance;

        // Calls that need a session answer at once, with nothing sent.
        (bool, ServerLeaderboardConfig?)? me = null;
        // No frame runs between the call and the check, so a callback put off to a later frame
        // would leave the variable null and fail the test.
        http.FetchMyLeaderboard(LeaderboardType.World, (ok, row) => me = (ok, row));
        Assert.Equal((false, null), me);

        Assert.Equal((false, HttpMan.NetworkError), game.Await<(bool, string)>(done => http.ReviewLevel(1, true, false, (ok, m) => done((ok, m)))));
        Assert.Equal((false, null), game.Await<(bool, List<ServerLevelConfig>?)>(done => LevelMan.Instance.FetchLevels(LevelType.Newest, (ok, l) => done((ok, l)))));
        // A failed fetch must free its type again, because a fetch of a type still in flight is
        // dropped and the list could never be asked for again.
        Assert.False(LevelMan.Instance.IsFetching(LevelType.Newest));

        // The lobby says so, and its tab asks again.
        game.T.Context.Scenes.LoadScene(ChallengeLobbyScene.SceneName);
        ChallengeLobbyScene? lobby = null;
        // The scene may not exist yet on the first frames, so it is looked up anew each time and
        // its text read only once it is found.
        Assert.True(game.Until(() => (lobby = game.T.Context.Scenes.FindObjectOfType<ChallengeLobbyScene>()) is not null && lobby.StatusText.Contains("cannot be reached", StringComparison.Ordinal)));
        Assert.Empty(lobby!.RowTexts);

        // Turning the popup off does not silence the failure notice, and the loading display must
        // be gone after a failed login too.
        Assert.False(game.Await<bool>(done => LevelMan.Instance.TryLogin(done, popup: false)));
        Assert.Equal(LevelMan.LoginFailedText, game.Notice());
        Assert.False(Utils.Instance.IsLoadingShown);
    }

    [Fact]
    public async Task Closing_the_sign_in_dialog_logs_in_by_device_and_the_desktop_sign_in_fails_into_the_same()
    {
        await using var server = await LevelServer.StartAsync();
        using var game = new OnlineGame(server.Address);

        bool? closed = null;
        // The constructor left no dialogs open, and TryLogin raises its dialog within the call, so
        // exactly one is on the stack without running a frame.
        LevelMan.Instance.TryLogin(ok => closed = ok, popup: true);
        var dialog = Assert.Single(DialogManager.Instance.DialogStack).GetComponent<FBLoginComponent>()!;
        dialog.CloseClicked();
        Assert.True(game.Until(() => closed is not null, 10f));
        Assert.True(closed);

        bool? signed = null;
        Vorlin.Game.Platform.FBLoginResponse? answer = null;
        // Here the dialog is opened directly: its answer only reports that sign-in failed, and the
        // separate TryLogin below then logs in by device.
        FBLoginComponent.CreateAndPop(r => answer = r)!.FBLoginClicked();
        Assert.True(game.Until(() => answer is not null, 5f));
        Assert.Equal((false, "not available on this platform"), (answer!.success, answer.errorMsg));
        LevelMan.Instance.TryLogin(ok => signed = ok, popup: false);
        Assert.True(game.Until(() => signed is not null, 10f));
        Assert.True(signed);
        // Neither way may count as a bound account, so the log must hold no such line.
        Assert.Equal(0, game.T.Log.Count("BindFBSuccess"));
    }
}
