/*
 * Drives the My levels scene with a real client and level server, and checks the results both in
 * the scene's texts and by SQL on the server's database. Open brings up the scene, Top reaches the
 * notice a click has raised, and Scalar reads one number from the database. The first test is a
 * single chain of sign-in, upload, edit and delete, so every step depends on the state left by the
 * one before. The second has no server to talk to and looks at the scene alone.
 */
using System.Globalization;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Editor;
using Vorlin.Game.Net;

namespace Vorlin.Tests.Online;

/// <summary>"My levels", tab "Shared": the player's levels on a real server, edited and deleted there.</summary>
public sealed class MySharedLevelsTests
{
    [Fact]
    public async Task A_shared_level_is_listed_replaced_on_the_server_by_an_edit_and_deleted_after_asking()
    {
        await using var server = await LevelServer.StartAsync(moderatorKey: string.Empty);
        using var game = new OnlineGame(server.Address);
        Assert.True(game.Await<bool>(done => LevelMan.Instance.TryLogin(done, popup: false)));
        Assert.True(game.Await<bool>(done => HttpMan.Instance.UploadLevel(LevelServerTests.LevelText, done)));

        var mine = Open(game);
        mine.ShowShared();
        Assert.True(game.Until(() => mine.RowTexts.Any()), mine.StatusText);
        Assert.StartsWith("#1 ", Assert.Single(mine.RowTexts), StringComparison.Ordinal);

        // Edit opens it in the editor; sharing it again replaces it instead of adding a level.
        mine.EditClicked(0);
        Assert.True(game.Until(() => game.T.Context.Scenes.ActiveScene.Name == EditorScene.SceneName));
        var editor = EditorMan.Instance;
        Assert.Equal(1, editor.ServerLevel?._id);
        var doc = editor.Document!;
        // The new name makes the text differ from the uploaded one; without that, the content
        // check below could not tell a replaced level from an untouched one.
        doc.Name = "Edited";
        var text = doc.ToText();
        Assert.NotEqual(LevelServerTests.LevelText, text);
        editor.Upload(text);
        // If the upload raised the sign-in dialog, closing it lets the login go on by device;
        // otherwise the step is skipped.
        if (DialogManager.Instance.DialogStack.LastOrDefault()?.GetComponent<FBLoginComponent>() is { } signIn)
        {
            signIn.CloseClicked();
        }

        Assert.True(game.Until(() => game.Notice() == LevelMan.UploadSuccessText), game.Notice());
        Assert.Equal(1L, Scalar(server, "SELECT COUNT(*) FROM levels"));
        Assert.Equal(text, (string)(await server.SqlAsync("SELECT content FROM levels"))!);

        // The notice's OK leads to My levels on the Shared tab, where the level is.
        Top(game).OkClicked();
        // Waits for a scene that shows the Shared tab and already has its rows, then looks the
        // scene up again, because the old reference belongs to the scene the editor replaced.
        Assert.True(game.Until(() => game.T.Context.Scenes.FindObjectOfType<MyLevelsScene>() is { ShowingShared: true, RowTexts: var rows } && rows.Any()));
        mine = game.T.Context.Scenes.FindObjectOfType<MyLevelsScene>()!;

        // Delete asks first; keeping it sends nothing, deleting removes it on the server.
        mine.DeleteClicked(0);
        Assert.Equal(MyLevelsScene.DeleteQuestion, game.Notice());
        Top(game).CancelClicked();
        mine.DeleteClicked(0);
        Top(game).ConfirmClicked();
        Assert.True(game.Until(() => !mine.RowTexts.Any()));
        // The level's row stays in the table with deleted set to 1, while the scene's list drops
        // it.
        Assert.Equal(1L, Scalar(server, "SELECT deleted FROM levels"));
        Assert.StartsWith("Nothing shared yet", mine.StatusText, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_server_the_shared_tab_says_so_and_offers_to_try_again()
    {
        using var game = new OnlineGame("http://127.0.0.1:9");
        var mine = Open(game);
        mine.ShowShared();
        Assert.True(game.Until(() => mine.StatusText.Contains("cannot be reached", StringComparison.Ordinal)), mine.StatusText);
        Assert.True(game.T.Context.Scenes.Find("btnRetry")!.ActiveSelf);
        Assert.Null(game.Notice());
        mine.ShowFiles();
        Assert.StartsWith("No levels yet", mine.StatusText, StringComparison.Ordinal);
    }

    /// <summary>
    /// A closed dialog can still be on the stack, so destroyed ones are passed over; Last throws if
    /// none is left.
    /// </summary>
    private static NoticeComponent Top(OnlineGame game) =>
        DialogManager.Instance.DialogStack.Last(d => !d.IsDestroyed).GetComponent<NoticeComponent>()!;

    /// <summary>
    /// The value arrives as an object, and a direct cast to long would throw for a boxed int, so it
    /// is converted.
    /// </summary>
    private static long Scalar(LevelServer server, string sql) =>
        Convert.ToInt64(server.SqlAsync(sql).GetAwaiter().GetResult(), CultureInfo.InvariantCulture);

    private static MyLevelsScene Open(OnlineGame game)
    {
        DialogManager.Instance.CloseAll();
        game.T.Context.Scenes.LoadSceneNow(MyLevelsScene.SceneName);
        game.T.Step();
        return game.T.Context.Scenes.FindObjectOfType<MyLevelsScene>()!;
    }
}
