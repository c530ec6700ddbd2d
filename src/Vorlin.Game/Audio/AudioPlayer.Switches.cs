using Vorlin.Engine.Core;
using Vorlin.Game.Platform;

namespace Vorlin.Game.Audio;

/// <summary>The three switches kept in the preference store, and vibration.</summary>
public sealed partial class AudioPlayer
{
    /// <summary>Preference key of the sound-effects switch.</summary>
    public const string EffectOnKey = "effect_on";

    /// <summary>Preference key of the music switch.</summary>
    public const string MusicOnKey = "music_on";

    /// <summary>Preference key of the vibration switch.</summary>
    public const string VibrateOnKey = "vibrate_on";

    /// <summary>True when sound effects are on (a fresh install has them on).</summary>
    public bool IsEffectOn() => IsOn(EffectOnKey);

    /// <summary>True when music is on.</summary>
    public bool IsMusicOn() => IsOn(MusicOnKey);

    /// <summary>True when vibration is on.</summary>
    public bool IsVibrateOn() => IsOn(VibrateOnKey);

    /// <summary>Switches sound effects on or off (stored at once).</summary>
    public void SetEffectOn(bool on) => SetOn(EffectOnKey, on);

    /// <summary>Switches music on or off; existing tracks are paused or resumed by the caller.</summary>
    public void SetMusicOn(bool on) => SetOn(MusicOnKey, on);

    /// <summary>Switches vibration on or off.</summary>
    public void SetVibrateOn(bool on) => SetOn(VibrateOnKey, on);

    /// <summary>A short vibration, when vibration is on.</summary>
    public void VibrateShort()
    {
        if (IsVibrateOn())
        {
            AndroidUtils.Instance.CallStatic("vibrateShort");
        }
    }

    /// <summary>A long vibration, when vibration is on.</summary>
    public void VibrateLong()
    {
        if (IsVibrateOn())
        {
            AndroidUtils.Instance.CallStatic("vibrateLong");
        }
    }

    /// <summary>A vibration of the named pattern ("light"), when vibration is on.</summary>
    public void Vibrate(string pattern)
    {
        if (IsVibrateOn())
        {
            AndroidUtils.Instance.CallStatic("vibrate", pattern);
        }
    }

    // Exactly 1 is on; a missing value counts as on, anything else as off.
    private static bool IsOn(string key) => EngineContext.Current.Prefs.GetInt(key, 1) == 1;

    private static void SetOn(string key, bool on) => EngineContext.Current.Prefs.SetInt(key, on ? 1 : 0);
}
