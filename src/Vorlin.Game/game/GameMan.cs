using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Platform;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Gameplay;

/// <summary>
/// The level-flow manager. For now it holds the start-up part: the level test group from the
/// remote configuration.
/// </summary>
public sealed class GameMan : SceneSingleton<GameMan>
{
    /// <summary>Remote configuration key of the player's level test group.</summary>
    public const string LevelGroupKey = "lv";

    /// <summary>Listens for remote configuration and applies the level group at once.</summary>
    public void RegisterRemoteConfig()
    {
        RemoteConfigManager.Instance.SetRemoteConfigReceivedCallback(FlushGroup);
        FlushGroup();
    }

    /// <summary>
    /// Stores the remote level group when it is set and differs from the stored one, and in every
    /// case resets the interstitial interval to the default.
    /// </summary>
    public void FlushGroup()
    {
        var remote = RemoteConfigManager.Instance;
        if (remote.IsRemoteConfigReady())
        {
            var group = remote.GetRemoteConfig(LevelGroupKey);
            if (!string.IsNullOrEmpty(group) && group != PlayerMan.Instance.GetRealGroup(ABTestType.Level))
            {
                PlayerMan.Instance.SetGroup(ABTestType.Level, group);
            }
        }

        AdsManager.Instance.SetAdInterval(AppConstant.DefaultAdsInterval);
    }
}
