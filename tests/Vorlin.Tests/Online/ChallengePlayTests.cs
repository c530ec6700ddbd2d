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

        // The only level of the list was played: continuing goes back to the lobby.
        dialog.OnNextWithoutClaimClicked();
        // The stored list shows first; the fresh one carries the counts (and one play is one).
        Assert.True(game.Until(() => (lobby = game.T.Context.Scenes.FindObjectOfType<ChallengeLobbyScene>()) is not null
            && lobby.RowTexts.SequenceEqual(["#1 by Ann\n0 likes, 1 play\n100% won"])));
        game.T.Context.Scenes.LoadScene(StartScene.SceneName);
        Assert.True(game.Until(() => !LevelMan.Instance.IsPlayingChallenge()));
    }

    private static long Count(LevelServer server, string column) =>
        Convert.ToInt64(server.SqlAsync("SELECT " + column + " FROM levels").GetAwaiter().GetResult(), CultureInfo.InvariantCulture);
}
