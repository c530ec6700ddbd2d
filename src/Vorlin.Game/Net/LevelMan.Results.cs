using Vorlin.Game.Data;

namespace Vorlin.Game.Net;

/// <summary>What a player's results send to the server: wins of online levels, likes and the star count of the leaderboards.</summary>
public sealed partial class LevelMan
{
    private readonly HashSet<int> _liking = new();

    /// <summary>
    /// Sends the player's star count to the leaderboards when logged in and there are stars to
    /// show; <paramref name="then"/> runs once the server answered (or at once when nothing is sent).
    /// </summary>
    public void ReportStars(Action? then = null)
    {
        var stars = PlayerMan.Instance.GetStarCount();
        if (stars <= 0 || !HttpMan.Instance.IsLogined())
        {
            then?.Invoke();
            return;
        }

        HttpMan.Instance.UpdateLeaderboard(stars, (_, _) => then?.Invoke());
    }

    /// <summary>
    /// Online level <paramref name="levelId"/> was won: the server counts the win, and a first win
    /// earns its stars, sent to the leaderboards (after a quiet device login when there is no
    /// session yet; an online player must not need to visit the board to be on it).
    /// </summary>
    public void WinChallenge(int levelId)
    {
        var http = HttpMan.Instance;
        http.AddLevelWinCount(levelId, null);
        if (!PlayerMan.Instance.AddOnlineWin(levelId))
        {
            return;
        }

        if (http.IsLogined())
        {
            ReportStars();
            return;
        }

        // A new quiet login reports the stars itself.
        QuietLogin(_ => { });
    }

    /// <summary>True when the player may still like online level <paramref name="levelId"/> (once per level, none in flight).</summary>
    public bool CanLike(int levelId) => !PlayerMan.Instance.HasLiked(levelId) && !_liking.Contains(levelId);

    /// <summary>
    /// Likes online level <paramref name="levelId"/> once: the server counts it and the profile
    /// keeps it, so the level is never liked twice by this player. <paramref name="done"/> gets
    /// true once it is liked (at once when it already was), false when the server did not take it.
    /// A second call while one is in flight is dropped.
    /// </summary>
    public void LikeLevel(int levelId, Action<bool>? done)
    {
        if (PlayerMan.Instance.HasLiked(levelId))
        {
            done?.Invoke(true);
            return;
        }

        if (!_liking.Add(levelId))
        {
            return;
        }

        HttpMan.Instance.FeedBackLevel(levelId, true, ok =>
        {
            _liking.Remove(levelId);
            if (ok)
            {
                PlayerMan.Instance.SetLiked(levelId);
            }

            done?.Invoke(ok);
        });
    }
}
