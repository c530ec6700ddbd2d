using Vorlin.Engine.Core;
using Vorlin.Game.Audio;
using Vorlin.Game.Data;
using Vorlin.Game.Effects;
using Vorlin.Game.Menus;
using Vorlin.Game.Play;

namespace Vorlin.Game.Economy;

/// <summary>The win dialog's buttons, the paying of diamonds and the follow-ups of a continue.</summary>
public sealed partial class VorlinSuccessComponent
{
    /// <summary>Claim and continue. A designer's try level only closes.</summary>
    public void OnNextClicked()
    {
        if (isClaiming)
        {
            return;
        }

        if (GameMan.Instance.tryLevel)
        {
            Close();
            return;
        }

        ClaimThen(AfterClaim);
    }

    /// <summary>Continue without the reward; not blocked by a running claim.</summary>
    public void OnNextWithoutClaimClicked()
    {
        if (isChallenge)
        {
            if (!Net.LevelMan.Instance.HasNextChallenge())
            {
                Close();
                GameObject.Context.Scenes.LoadScene(EditorLevelScene);
                return;
            }

            Platform.AnalyseManager.Instance.TrackEvent("EnterChallenge", new Dictionary<string, string>(StringComparer.Ordinal) { ["place"] = "next" });
        }

        AfterClaim();
    }

    /// <summary>Pays the reward, then plays the level again.</summary>
    public void OnRetryClicked()
    {
        if (!isClaiming)
        {
            ClaimThen(Retry);
        }
    }

    /// <summary>Pays the reward, then goes home.</summary>
    public void HomeClicked()
    {
        if (!isClaiming)
        {
            ClaimThen(GoHome);
        }
    }

    /// <summary>Back to the challenge lobby.</summary>
    public void LobbyClicked()
    {
        AudioPlayer.Instance.PlayEffectByKey("button");
        Close();
        GameObject.Context.Scenes.LoadScene(EditorLevelScene);
    }

    /// <summary>Closes the dialog only.</summary>
    public void OnCloseClicked()
    {
        AudioPlayer.Instance.PlayEffectByKey("button");
        Close();
    }

    /// <summary>The video button: multiplies a first win's reward, else draws diamonds.</summary>
    public void WatchAdsClaimClicked()
    {
        if (isClaiming)
        {
            return;
        }

        isClaiming = true;
        if (hasReward && diamondCount <= Constant.PassRewardDiamonds)
        {
            StoreMan.Instance.CheckAndGetRandomMulti(MultiVideoName, OnMultiDrawn, this);
        }
        else
        {
            StoreMan.Instance.CheckAndGetRandomDiamonds(DiamondsVideoName, OnDiamondsDrawn, this);
        }
    }

    /// <summary>
    /// Flies the diamonds from <paramref name="start"/> to <see cref="endEffect"/>: the balance
    /// grows by <paramref name="amount"/> when the first arrives, and <paramref name="then"/> runs
    /// half a second after the last. Nothing to pay runs it at once.
    /// </summary>
    public void ShowClaimAnim(Transform? start, int amount, Action then)
    {
        if (amount == 0)
        {
            then();
            return;
        }

        void Pay() => PlayerMan.Instance.AddDiamonds(amount, "pass", "none", 0, true);
        var coins = GetComponent<CoinsManager>();
        if (coins is null)
        {
            coins = GameObject.AddComponent<CoinsManager>();
            coins.Init(FlyingDiamonds, Transform, diamondPrefab);
        }

        var pictures = Math.Min(FlyingDiamonds, coins.IdleCount);
        if (pictures == 0)
        {
            // Nothing to fly: the diamonds are still paid.
            Pay();
            then();
            return;
        }

        var from = start?.Position ?? Transform.Position;
        var to = endEffect?.Position ?? Transform.Position;
        coins.AddCoins(from, to, pictures, Pay, () =>
            GameObject.Context.Tweens.DelayedCall(AfterFlightDelay, () =>
            {
                if (!IsDestroyed)
                {
                    then();
                }
            }).SetTarget(this));
    }

    private void ClaimThen(Action then)
    {
        if (!hasReward)
        {
            then();
            return;
        }

        isClaiming = true;
        ShowClaimAnim(startEffect, RewardAmount(), then);
    }

    /// <summary>What a claim pays now: the level's reward (times the video's multiplier, once paid) and the collected diamonds.</summary>
    public int RewardAmount() => (diamondCount * Math.Max(1, paidMulti)) + collectedDiamonds;

    private void OnMultiDrawn(int multi)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (multi <= 0)
        {
            isClaiming = false;
            return;
        }

        // The result stays on the card (the marker on its cell, the amount, how it is made up)
        // while the diamonds fly and the counter rolls, before the next level.
        paidMulti = multi;
        ShowReward();
        GameObject.GetComponentInChildren<VorlinMultiAnim>()?.StopAt(MarkerX(multi));
        GameObject.Context.Tweens.DelayedCall(ResultHold, () =>
        {
            if (!IsDestroyed)
            {
                ShowClaimAnim(startEffect, RewardAmount(), AfterClaim);
            }
        }).SetTarget(this);
    }

    private void OnDiamondsDrawn(int amount)
    {
        if (!IsDestroyed)
        {
            ShowClaimAnim(lblWatchAdsDiamondsText?.Transform, amount, () => isClaiming = false);
        }
    }

    private void Retry()
    {
        retryCallback?.Invoke();
        Close();
    }

    private void GoHome()
    {
        Close();
        GameObject.Context.Scenes.LoadScene(isChallenge ? EditorLevelScene : StartScene.SceneName);
    }

    // The follow-ups of a continue: at most one trial decision (the man's before the toilet's),
    // else the free skin of every sixth level; then the chest room; then the next level. The chain
    // runs once: continuing without the claim while the claim's diamonds are still flying must not
    // open the follow-ups a second time when they land.
    private void AfterClaim()
    {
        if (_chainStarted || IsDestroyed)
        {
            return;
        }

        _chainStarted = true;
        var player = PlayerMan.Instance;
        foreach (var kind in new[] { ItemType.SKIN, ItemType.EGG_SKIN })
        {
            var trial = player.GetTrySkinId(kind);
            if (trial > 0)
            {
                EndTrial(trial, kind);
                return;
            }
        }

        if (GameMan.Instance.tryLevel)
        {
            nextCallback?.Invoke();
            Close();
            return;
        }

        if (!GameMan.Instance.ShowNewSkin(levelId, AfterGetSkin))
        {
            AfterGetSkin();
        }
    }

    private void EndTrial(int skinId, ItemType kind)
    {
        void Decided(bool owned)
        {
            var player = PlayerMan.Instance;
            player.SetTrySkinId(0, kind);
            if (!owned)
            {
                player.SetCurrentSkinId(1, kind, false);
            }

            AfterGetSkin();
        }

        if (VorlinPurchaseSkinComponent.CreateAndPop(skinId, kind, Decided) is null)
        {
            // Without the dialog the trial still ends, as if it had been closed.
            Decided(false);
        }
    }

    private void AfterGetSkin()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (levelId % ChestRoomEvery == 0 && hasReward)
        {
            OpenChestRoom(CloseAndEnterNext);
            return;
        }

        CloseAndEnterNext();
    }

    // Without the room (its template missing) the chain still goes on.
    private void OpenChestRoom(Action closed)
    {
        if (BoxComponent.CreateAndPop(closed) is null)
        {
            closed();
        }
    }

    private void CloseAndEnterNext()
    {
        nextCallback?.Invoke();
        Close();
    }
}
