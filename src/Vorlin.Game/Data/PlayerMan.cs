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

    /// <summary>Loads the profile once: the stored one, repaired, or a new one. Later calls do nothing.</summary>
    public void InitData()
    {
        if (_inited)
        {
            return;
        }

        _inited = true;
        var prefs = GameObject.Context.Prefs;
        KeepDuplicatesAside(prefs);
        if (prefs.GetRawJson(PLAYER_KEY) is { } raw && !raw.StartsWith('"'))
        {
            // Not a text at all (an object, a number, a list): still somebody's progress.
            SetAside(raw, "stored as " + Describe(raw) + ", not as a text");
            _player = PlayerInfo.CreateDefault(Utils.GetCurrentTime());
            return;
        }

        var text = prefs.GetString(PLAYER_KEY, string.Empty);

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
            if (PlayerJsonTolerant.UnknownKeys(text) is { Count: > 0 } unknown)
            {
                KeepNewer(text, unknown);
            }

            PlayerInfo.FixPlayer(stored);
            return stored;
        }

        if (PlayerJsonTolerant.TryRead(text, out var newer, out var changes))
        {
            KeepNewer(text, changes);
            PlayerInfo.FixPlayer(newer);
            return newer;
        }

        SetAside(text, failure);
        return PlayerInfo.CreateDefault(Utils.GetCurrentTime());
    }

    // Written by a newer build: play on with what this build can hold, and keep the original so
    // nothing of it is lost when the next save replaces it.
    private void KeepNewer(string text, List<string> changes)
    {
        var copy = WriteAsideFile(GameObject.Context.Options.DataDirectory, "player-newer-", text);
        Log.Warning("profile: the stored profile holds " + changes.Count + " value(s) this build cannot keep ("
            + LogText.Quote(string.Join("; ", changes.Select(c => LogText.Quote(c))), 600) + "); read the rest"
            + (copy is null ? string.Empty : " and kept the original in " + Path.GetFileName(copy)));
    }

    // The player's progress must never vanish because one text is damaged: keep it where it can be
    // recovered by hand, and take it out of the live key so that the next start does not trip again.
    private void SetAside(string text, string failure)
    {
        var ctx = GameObject.Context;
        ctx.Prefs.SetString(UNREADABLE_KEY, text);
        var file = WriteAsideFile(ctx.Options.DataDirectory, "player-unreadable-", text);
        ctx.Prefs.DeleteKey(PLAYER_KEY);
        Log.Warning("profile: the stored profile could not be read (" + failure + "); kept it under "
            + UNREADABLE_KEY + (file is null ? string.Empty : " and in " + Path.GetFileName(file)) + "; started a new profile");
    }

    // A key written twice in the preference file: the last one is the profile, the others are kept.
    private void KeepDuplicatesAside(Vorlin.Engine.Storage.PreferenceStore prefs)
    {
        var current = prefs.GetRawJson(PLAYER_KEY);
        foreach (var earlier in prefs.DuplicatesOf(PLAYER_KEY).Distinct(StringComparer.Ordinal))
        {
            if (earlier == current)
            {
                continue;
            }

            var text = earlier.StartsWith('"') ? Newtonsoft.Json.JsonConvert.DeserializeObject<string>(earlier) ?? earlier : earlier;
            var copy = WriteAsideFile(GameObject.Context.Options.DataDirectory, "player-duplicate-", text);
            Log.Warning("profile: the preference file holds the profile more than once; played the last one and kept an earlier one"
                + (copy is null ? " nowhere (the data folder cannot be written)" : " in " + Path.GetFileName(copy)));
        }
    }

    private static string Describe(string raw) => raw[0] switch
    {
        '{' => "an object",
        '[' => "a list",
        't' or 'f' => "a flag",
        'n' => "null",
        _ => "a number",
    };

    private string? WriteAsideFile(string dataDirectory, string prefix, string text)
    {
        var stamp = Utils.GetCurrentTime().ToString(CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var name = prefix + stamp + (attempt == 0 ? string.Empty : "-" + attempt.ToString(CultureInfo.InvariantCulture)) + ".json";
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

                // A lone surrogate in the text becomes U+FFFD rather than an exception.
                using var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false, false));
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
