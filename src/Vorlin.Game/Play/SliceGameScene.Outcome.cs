using System.Collections;
using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Game.Audio;
using Vorlin.Game.Economy;
using Vorlin.Game.Effects;
using Vorlin.Game.Platform;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Play;

/// <summary>The countdown, the win, the failure and the collected diamonds.</summary>
public sealed partial class SliceGameScene
{
    /// <summary>Seconds after a win before the interstitial is asked for.</summary>
    public const float WinAdDelay = 0.6f;

    /// <summary>Seconds after the interstitial before the win dialog opens.</summary>
    public const float WinDialogDelay = 0.4f;

    /// <summary>Seconds after a failure before the interstitial is asked for.</summary>
    public const float FailAdDelay = 1.5f;

    /// <summary>Seconds after the interstitial before the level reloads.</summary>
    public const float FailReloadDelay = 0.3f;

    /// <summary>Height of a marker above the man.</summary>
    public const float MarkerLift = 1f;

    /// <summary>The countdown's text for <paramref name="leftSeconds"/>: the remainder rounded up.</summary>
    public static string CountDownText(float leftSeconds) => CountDown.TextFor(leftSeconds);

    /// <summary>The man touched the toilet: he steps in, and the level is won once he is inside.</summary>
    public void OnTriggerToilet(GameObject man, GameObject toilet)
    {
        if (man.GetComponent<Player>() is { } walker)
        {
            walker.MoveIntoToilet(toilet, OnWin);
        }
        else
        {
            OnWin();
        }
    }

    /// <summary>The man tipped over: the level fails.</summary>
    public void OnFallDown(GameObject man) => OnFail(man, LevelEnd.Tipped);

    /// <summary>
    /// The level fails (<paramref name="why"/>: time-out or tipping over); only while the man walks. The failure marker
    /// shows above him, and after the interstitial the same level starts again.
    /// </summary>
    public void OnFail(GameObject? man, LevelEnd why = LevelEnd.Tipped)
    {
        if (LevelOutcome.StepAfter(gameStep, why) is not { } next)
        {
            return;
        }

        gameStep = next;
        ShowMarker(ndFail, man);
        AudioPlayer.Instance.PlayEffectByKey("level_failed");
        AudioPlayer.Instance.VibrateLong();
        GameMan.Instance.GameOver();
        StartRoutine(AfterFail());
    }

    /// <summary>The man is inside the toilet: the level is won (only while he walks).</summary>
    public void OnWin()
    {
        if (LevelOutcome.StepAfter(gameStep, LevelEnd.Won) is not { } next)
        {
            return;
        }

        gameStep = next;
        ShowMarker(ndSuccesss.Count > 0 ? ndSuccesss[0] : null, player);
        AudioPlayer.Instance.PlayEffectByKey("ding");
        AudioPlayer.Instance.VibrateLong();
        var game = GameMan.Instance;
        var pay = LevelOutcome.PayFor(Challenge is not null, IsTryLevel(), LevelId, game.GetUnlockLevel());
        switch (pay)
        {
            case WinPay.Challenge:
                // A user-made level leaves the player's own level alone; its win counts online.
                Net.LevelMan.Instance.WinChallenge(Challenge!._id);
                Net.LevelMan.Instance.EnterNextLevel();
                break;
            case WinPay.TryLevel:
                cacheLineHints = _lineHints.ToList();
                break;
            case WinPay.FirstWin:
                game.GameWin();
                Net.LevelMan.Instance.ReportStars();
                break;
            default:
                game.GameWinWithReplay();
                break;
        }

        var reward = pay == WinPay.FirstWin;

        StartRoutine(AfterWin(reward));
    }

    /// <summary>A diamond of the level was reached: it flies to the counter, which counts one more.</summary>
    public void OnCollectDiamonds(GameObject diamond)
    {
        if (lblCurrentDiamonds is not null)
        {
            DiamondsCollect.Instance?.PlayClaimAnimFromWorld(diamond.Transform.Position, lblCurrentDiamonds.Transform, 1, null);
        }

        currentDiamonds++;
        ndCurrentDiamonds?.SetActive(true);
        if (lblCurrentDiamonds is not null)
        {
            lblCurrentDiamonds.Text = currentDiamonds.ToString(CultureInfo.InvariantCulture);
        }

        AudioPlayer.Instance.Vibrate("light");
    }

    private void TickCountDown(float dt)
    {
        _countDown.Tick(dt);
        if (!_countDown.HasExpired && lblCountDown is not null)
        {
            lblCountDown.Text = _countDown.Text;
        }
    }

    private void OnCountDownExpired()
    {
        ndCountDown?.SetActive(false);
        OnFail(player, LevelEnd.TimedOut);
    }

    private static void ShowMarker(GameObject? marker, GameObject? man)
    {
        if (marker is null)
        {
            return;
        }

        marker.SetActive(true);
        if (man is { IsDestroyed: false })
        {
            marker.Transform.Position = man.Transform.Position + new Vector2(0f, MarkerLift);
        }
    }

    private IEnumerator AfterWin(bool reward)
    {
        yield return new WaitForSeconds(WinAdDelay);
        if (!AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, () => StartRoutine(OpenWinDialog(reward))))
        {
            StartRoutine(OpenWinDialog(reward));
        }
    }

    private IEnumerator OpenWinDialog(bool reward)
    {
        yield return new WaitForSeconds(WinDialogDelay);
        AudioPlayer.Instance.PlayEffectByKey("level_win");
        var levelId = LevelId;
        if (Challenge is not null)
        {
            VorlinSuccessComponent.CreateAndPop(levelId, true, false, currentDiamonds, NextChallenge, () =>
            {
                Net.LevelMan.Instance.levelIdx--;
                EngineContext.Current.Scenes.LoadScene(SceneName);
            }, Caption());
            yield break;
        }

        VorlinSuccessComponent.CreateAndPop(levelId, false, reward, currentDiamonds, () => GameMan.Instance.EnterNextLevel(), () =>
        {
            GameMan.Instance.currentLevel = levelId;
            EngineContext.Current.Scenes.LoadScene(SceneName);
        }, Caption());
    }

    // The next user-made level of the list, or back to the lobby after the last one.
    private static void NextChallenge() =>
        EngineContext.Current.Scenes.LoadScene(Net.LevelMan.Instance.HasNextChallenge() ? SceneName : Net.ChallengeLobbyScene.SceneName);

    private IEnumerator AfterFail()
    {
        yield return new WaitForSeconds(FailAdDelay);
        if (!AdsManager.Instance.ShowInterstitial(AdsPlace.Pass, () => StartRoutine(Reload())))
        {
            StartRoutine(Reload());
        }
    }

    private IEnumerator Reload()
    {
        yield return new WaitForSeconds(FailReloadDelay);
        EngineContext.Current.Scenes.LoadScene(SceneName);
    }
}
