namespace Vorlin.Engine.Audio;

/// <summary>Sound output. Voices are handles of one playing copy of a clip.</summary>
public interface IAudioBackend
{
    /// <summary>True when sound reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts playing <paramref name="clip"/>; returns a voice handle (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice.</summary>
    void Stop(int voice);

    /// <summary>Pauses or resumes a voice.</summary>
    void SetVoicePaused(int voice, bool paused);

    /// <summary>Changes a voice's volume and pitch.</summary>
    void SetVoiceParams(int voice, float volume, float pitch);

    /// <summary>True while the voice plays (paused voices count as playing).</summary>
    bool IsPlaying(int voice);

    /// <summary>Pauses or resumes every voice (the app's pause).</summary>
    void SetPaused(bool paused);

    /// <summary>Advances streaming and the clock of voices by <paramref name="dt"/> seconds.</summary>
    void Update(float dt);
}
