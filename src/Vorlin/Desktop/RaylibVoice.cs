/*
 * Wraps either a sound alias or a music stream so that the audio backend can drive both through
 * the same calls, with the constructor used deciding which set of Raylib functions applies.
 */
using Raylib_cs;
using Vorlin.Engine.Audio;

namespace Vorlin.Desktop;

/// <summary>One playing copy of a clip: a sound alias for effects, a music stream for loops.</summary>
internal sealed unsafe class RaylibVoice
{
    public RaylibVoice(AudioClip clip, Sound sound)
    {
        Clip = clip;
        Sound = sound;
    }

    /// <summary>
    /// The voice only carries the data pointer; the backend frees it after unloading the stream.
    /// </summary>
    public RaylibVoice(AudioClip clip, Music music, byte* data)
    {
        Clip = clip;
        Music = music;
        MusicData = data;
        IsMusic = true;
    }

    public AudioClip Clip { get; }

    public Sound Sound { get; }

    public Music Music { get; }

    public byte* MusicData { get; }

    public bool IsMusic { get; }

    /// <summary>
    /// A bare flag: setting it does not reach Raylib, so the backend calls Pause or Resume itself,
    /// after weighing its global pause.
    /// </summary>
    public bool Paused { get; set; }

    public bool Sounding => IsMusic ? Raylib.IsMusicStreamPlaying(Music) : Raylib.IsSoundPlaying(Sound);

    /// <summary>
    /// Volume is held to 0 to 1. Pitch has a floor of 0.01, so zero or a negative value becomes
    /// 0.01, and no upper limit.
    /// </summary>
    public void Apply(float volume, float pitch)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = Math.Max(0.01f, pitch);
        if (IsMusic)
        {
            Raylib.SetMusicVolume(Music, volume);
            Raylib.SetMusicPitch(Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(Sound, volume);
            Raylib.SetSoundPitch(Sound, pitch);
        }
    }

    public void Start()
    {
        if (IsMusic)
        {
            Raylib.PlayMusicStream(Music);
        }
        else
        {
            Raylib.PlaySound(Sound);
        }
    }

    public void Pause()
    {
        if (IsMusic)
        {
            Raylib.PauseMusicStream(Music);
        }
        else
        {
            Raylib.PauseSound(Sound);
        }
    }

    public void Resume()
    {
        if (IsMusic)
        {
            Raylib.ResumeMusicStream(Music);
        }
        else
        {
            Raylib.ResumeSound(Sound);
        }
    }
}
