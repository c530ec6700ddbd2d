using Vorlin.Game.Data;
using Vorlin.Game.Economy;

namespace Vorlin.Game.Core;

/// <summary>Starts the game logic once per run: configuration tables, then the player profile, then the reward manager.</summary>
public sealed class LogicMan : SceneSingleton<LogicMan>
{
    private bool _started;

    /// <summary>True once <see cref="StartGame"/> ran.</summary>
    public bool Started => _started;

    /// <summary>
    /// Loads the configuration, the profile and the reward manager, in that order, the first time it
    /// is called. A missing or malformed configuration asset throws <see cref="ConfigLoadException"/>
    /// out of here on purpose: the game cannot run without its tables, so the start stops and the
    /// executable reports the message.
    /// </summary>
    public void StartGame()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        ConfigMan.Instance.Reload();
        PlayerMan.Instance.InitData();
        StoreMan.Instance.Init();
    }
}
