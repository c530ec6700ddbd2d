using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Data;

/// <summary>
/// Owner of the player profile: loads it once from the preference store, repairs it, and writes
/// the whole record back after every change. The operations that change it are the only writers.
/// </summary>
public sealed partial class PlayerMan : SceneSingleton<PlayerMan>
{
    /// <summary>Preference key of the stored profile.</summary>
    public const string PLAYER_KEY = AppConstant.VorlinPlayerKey;

    /// <summary>Preference key under which an unreadable stored profile is kept.</summary>
    public const string UNREADABLE_KEY = "vorlin_player_key_unreadable";

    private PlayerInfo? _player;
    private bool _inited;

    /// <summary>True once the profile has been loaded.</summary>
#pragma warning disable IDE1006, SA1300 // the manager's own member names
    public bool inited => _inited;

    /// <summary>The live profile (loaded on first use). Read it freely; change it only through the operations.</summary>
    public PlayerInfo player
    {
        get
        {
            InitData();
            return _player!;
        }
    }
#pragma warning restore IDE1006, SA1300

    /// <summary>Loads the profile once: the stored one, repaired, or a new one. Later calls do nothing.</summary>
    public void InitData()
    {
        if (_inited)
        {
            return;
        }

        _inited = true;
        var text = GameObject.Context.Prefs.GetString(PLAYER_KEY, string.Empty);

        // A new profile is not stored until its first change.
        _player = text.Length == 0 ? PlayerInfo.CreateDefault(Utils.GetCurrentTime()) : LoadStored(text);
    }

    /// <summary>Writes the live profile to the preference store, replacing the previous text.</summary>
    public void FlushToStorage()
    {
        if (_player is not null)
        {
            GameObject.Context.Prefs.SetString(PLAYER_KEY, PlayerJson.Write(_player));
        }
    }

    /// <summary>Parses and repairs a stored profile; an unreadable one is kept aside and a new profile starts.</summary>
    internal PlayerInfo LoadStored(string text)
    {
        if (PlayerJson.TryRead(text, out var stored, out var failure))
        {
            PlayerInfo.FixPlayer(stored);
            return stored;
        }

        SetAside(text, failure);
        return PlayerInfo.CreateDefault(Utils.GetCurrentTime());
    }

    // The player's progress must never vanish because one text is damaged: keep it where it can be
    // recovered by hand, and take it out of the live key so that the next start does not trip again.
    private void SetAside(string text, string failure)
    {
        var ctx = GameObject.Context;
        ctx.Prefs.SetString(UNREADABLE_KEY, text);
        var file = WriteAsideFile(ctx.Options.DataDirectory, text);
        ctx.Prefs.DeleteKey(PLAYER_KEY);
        Log.Warning("profile: the stored profile could not be read (" + failure + "); kept it under "
            + UNREADABLE_KEY + (file is null ? string.Empty : " and in " + Path.GetFileName(file)) + "; started a new profile");
    }

    private string? WriteAsideFile(string dataDirectory, string text)
    {
        var stamp = Utils.GetCurrentTime().ToString(CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var name = "player-unreadable-" + stamp + (attempt == 0 ? string.Empty : "-" + attempt.ToString(CultureInfo.InvariantCulture)) + ".json";
            var path = Path.Combine(dataDirectory, name);
            try
            {
                Directory.CreateDirectory(dataDirectory);
                using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                if (!OperatingSystem.IsWindows())
                {
                    // It may hold the social-login token: readable by the user only.
                    File.SetUnixFileMode(fs.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                }

                using var w = new StreamWriter(fs);
                w.Write(text);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Same millisecond as an earlier copy: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("profile: could not keep a copy of the unreadable profile in the data folder: " + e.GetType().Name);
                return null;
            }
        }

        return null;
    }
}
