using System.Globalization;
using System.Numerics;
using Vorlin.Game.Data;
using Vorlin.Game.Economy;
using Vorlin.Game.Menus;
using Vorlin.Game.Net;
using Vorlin.Game.Net.Records;
using Vorlin.Game.Play;
using Vorlin.Tests.Game;

namespace Vorlin.Tests.Online;

/// <summary>Challenge play from the lobby to the win dialog, against the real server.</summary>
public sealed class ChallengePlayTests
{
    [Fact]
    public async Task A_level_from_the_lobby_is_played_from_its_text_and_its_play_and_win_are_counted()
    {
        // No moderator key: an upload is public at once.
        await using var server = await LevelServer.StartAsync(moderatorKey: string.Empty);
        var (token, secret, _) = await server.LoginAsync("author");
        await server.SignedAsync("/level_auth/upload", new UploadLevel { token = token, content = LevelServerTests.LevelText, playerName = "Ann" }.ToJson(), secret);
        using var game = new OnlineGame(server.Address);
        var profile = PlayerMan.Instance;
        var (level, diamonds) = (profile.GetLevel(), profile.GetDiamonds());

        game.T.Context.Scenes.LoadScene(ChallengeLobbyScene.SceneName);
        ChallengeLobbyScene? lobby = null;
        Assert.True(game.Until(() => (lobby = game.T.Context.Scenes.FindObjectOfType<ChallengeLobbyScene>()) is not null && lobby.RowTexts.Any()));
        Assert.Equal("#1 by Ann\n0 likes, 0 plays\nnot played yet", Assert.Single(lobby!.RowTexts));
        Assert.NotNull(lobby.Rows[0].Miniature);

        lobby.RowClicked(0);
        Assert.True(game.Until(() => SliceGameScene.Instance is { Challenge: not null }));
        var scene = SliceGameScene.Instance!;
        Assert.True(LevelMan.Instance.IsPlayingChallenge());
        Assert.True(game.Until(() => Count(server, "challenge_count") == 1));

        // Level 1's recorded solution wins the uploaded copy of level 1.
        var hint = ConfigMan.Instance.GetLevelConfig(1, LevelListType.Normal, "a")!.lineHints![0].points!;
        GameFixture.Drag(game.T, new Vector2(hint[0].x, hint[0].y), new Vector2(hint[^1].x, hint[^1].y));
        Assert.True(game.Until(() => scene.gameStep != GameStep.Draw && scene.gameStep != GameStep.Start, 20f));
        Assert.Equal(GameStep.Win, scene.gameStep);
        VorlinSuccessComponent? dialog = null;
        Assert.True(game.Until(() => (dialog = game.T.Context.Scenes.FindObjectOfType<VorlinSuccessComponent>()) is not null));
        Assert.True(dialog!.isChallenge);
        Assert.False(dialog.hasReward);
        Assert.Equal("Online level 1", dialog.LevelText);
        Assert.True(game.Until(() => Count(server, "win_count") == 1));
        Assert.Equal((level, diamonds), (profile.GetLevel(), profile.GetDiamonds()));

        // The first win earns the level's three stars, sent to the board after a quiet device login.
        Assert.True(game.Until(() => Count(server, "stars", "leaderboard") == 3));
        Assert.Equal(3, profile.GetStarCount());

        // A like is offered after the win, counted once, and kept: a second press sends nothing.
        Assert.Equal("Like this level", dialog.LikeText);
        dialog.LikeClicked();
        dialog.LikeClicked();
        Assert.True(game.Until(() => dialog.LikeText == "Liked"));
        Assert.True(profile.HasLiked(1));
        dialog.LikeClicked();
        Assert.Equal(1, Count(server, "like_count"));

        // The only level of the list was played: continuing goes back to the lobby.
        dialog.OnNextWithoutClaimClicked();
        // The stored list shows first; the fresh one carries the counts (and one play is one).
        Assert.True(game.Until(() => (lobby = game.T.Context.Scenes.FindObjectOfType<ChallengeLobbyScene>()) is not null
            && lobby.RowTexts.SequenceEqual(["#1 by Ann\n1 like, 1 play\n100% won"])));
        game.T.Context.Scenes.LoadScene(StartScene.SceneName);
        Assert.True(game.Until(() => !LevelMan.Instance.IsPlayingChallenge()));
    }

    [Fact]
    public async Task Stars_earned_offline_reach_the_board_at_login_and_a_first_win_adds_its_own()
    {
        await using var server = await LevelServer.StartAsync(moderatorKey: string.Empty);
        using var game = new OnlineGame(server.Address);
        PlayerMan.Instance.ForceSetLevel(1);

        // Level 1 won before any login: nothing can be sent, nothing is lost.
        game.T.Context.Scenes.LoadScene(SliceGameScene.SceneName);
        Assert.True(game.Until(() => SliceGameScene.Instance is { gameStep: GameStep.Draw }));
        var hint = ConfigMan.Instance.GetLevelConfig(1, LevelListType.Normal, "a")!.lineHints![0].points!;
        GameFixture.Drag(game.T, new Vector2(hint[0].x, hint[0].y), new Vector2(hint[^1].x, hint[^1].y));
        Assert.True(game.Until(() => PlayerMan.Instance.GetLevel() == 2, 20f));
        Assert.Equal(0, Count(server, "stars", "leaderboard"));

        Assert.True(game.Await<bool>(done => LevelMan.Instance.TryLogin(done, popup: false)));
        Assert.Equal(3, Count(server, "stars", "leaderboard"));

        // Logged in, the next first win is on the board as soon as it is won.
        GameMan.Instance.currentLevel = 2;
        game.T.Context.Scenes.LoadScene(SliceGameScene.SceneName);
        Assert.True(game.Until(() => SliceGameScene.Instance is { gameStep: GameStep.Draw, LevelId: 2 }));
        hint = ConfigMan.Instance.GetLevelConfig(2, LevelListType.Normal, "a")!.lineHints![0].points!;
        GameFixture.Drag(game.T, new Vector2(hint[0].x, hint[0].y), new Vector2(hint[^1].x, hint[^1].y));
        Assert.True(game.Until(() => Count(server, "stars", "leaderboard") == 6, 20f));
    }

    private static long Count(LevelServer server, string column, string table = "levels") =>
        Convert.ToInt64(server.SqlAsync("SELECT COALESCE(SUM(" + column + "), 0) FROM " + table).GetAwaiter().GetResult(), CultureInfo.InvariantCulture);
}
