using Vorlin.Engine.Core;

namespace Vorlin.Engine.Audio;

/// <summary>
/// Plays clips through the context's audio backend: one main voice (<see cref="Play"/>) and any
/// number of fire-and-forget voices (<see cref="PlayOneShot"/>). A missing clip plays nothing.
/// Every voice stops when the component or its object is destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<int> _oneShots = new();
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _voice;
    private bool _paused;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume 0..1; applied to the playing voice at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyParams();
        }
    }

    /// <summary>Playback speed (1 normal); applied to the playing voice at once.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Max(0.01f, value);
            ApplyParams();
        }
    }

    /// <summary>Repeat the clip until stopped (takes effect on the next <see cref="Play"/>).</summary>
    public bool Loop { get; set; }

    /// <summary>Start playing <see cref="Clip"/> when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while the main voice or a one-shot is sounding (a paused voice is not).</summary>
    public bool IsPlaying
    {
        get
        {
            var audio = Audio;
            if (_voice != 0 && !_paused && audio.IsPlaying(_voice))
            {
                return true;
            }

            foreach (var v in _oneShots)
            {
                if (audio.IsPlaying(v))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True while the main voice is paused.</summary>
    public bool IsPaused => _paused && _voice != 0 && Audio.IsPlaying(_voice);

    private IAudioBackend Audio => GameObject.Context.Audio;

    /// <summary>Starts <see cref="Clip"/> from the beginning, stopping the main voice first.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || IsDestroyed)
        {
            return;
        }

        _voice = Audio.Play(Clip, _volume, _pitch, Loop);
    }

    /// <summary>Pauses the main voice.</summary>
    public void Pause()
    {
        if (_voice != 0 && !_paused)
        {
            _paused = true;
            Audio.SetVoicePaused(_voice, true);
        }
    }

    /// <summary>Resumes a paused main voice.</summary>
    public void UnPause()
    {
        if (_voice != 0 && _paused)
        {
            _paused = false;
            Audio.SetVoicePaused(_voice, false);
        }
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var audio = Audio;
        foreach (var v in _oneShots)
        {
            audio.Stop(v);
        }

        _oneShots.Clear();
    }

    /// <summary>Plays <paramref name="clip"/> once on a voice of its own, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || IsDestroyed)
        {
            return;
        }

        var audio = Audio;
        _oneShots.RemoveAll(v => !audio.IsPlaying(v));
        var voice = audio.Play(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), _pitch, false);
        if (voice != 0)
        {
            _oneShots.Add(voice);
        }
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => Stop();

    private void StopMain()
    {
        if (_voice != 0)
        {
            Audio.Stop(_voice);
            _voice = 0;
        }

        _paused = false;
    }

    private void ApplyParams()
    {
        if (_voice != 0)
        {
            Audio.SetVoiceParams(_voice, _volume, _pitch);
        }
    }
}
