/*
 * Plays clips as numbered voices on the Raylib audio device, and hands playback calls to a silent
 * backend while no device is open. Play builds a RaylibVoice from a sound alias or a music stream
 * and files it under a new id, by which the later calls find it. Update must run regularly: it
 * feeds the music streams and retires effects that have ended. Retired aliases wait in a stack per
 * clip for the next Play, while a music stream is unloaded together with its bytes. Dispose
 * unloads aliases before the sounds whose samples they share, then closes the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorlin.Engine.Audio;
using Vorlin.Engine.Core;

namespace Vorlin.Desktop;

/// <summary>
/// Sound through the desktop's audio device. Effects are sounds loaded once per clip from WAV
/// bytes, with one alias per voice so a clip can overlap itself; looping clips are music streams,
/// which loop without a gap. Without a device it behaves exactly as the silent backend.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly SilentAudioBackend _silent = new();
    /// <summary>
    /// Keyed by object identity: two clip objects with equal contents load a sound each, and one
    /// clip object is encoded only once while its sound stays loaded.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Stopped aliases ready for reuse. An alias sits either here or in a voice, and a new one is
    /// loaded only when the clip's stack is empty.
    /// </summary>
    private readonly Dictionary<AudioClip, Stack<Sound>> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, RaylibVoice> _voices = new();
    /// <summary>
    /// Ids gathered while Update walks the voices, because the removal waits until that loop is
    /// over. Empty between calls.
    /// </summary>
    private readonly List<int> _finished = new();
    private bool _ready;
    /// <summary>
    /// The pause of the whole backend, kept apart from each voice's own Paused flag; a voice may
    /// run only when both are false.
    /// </summary>
    private bool _paused;
    /// <summary>
    /// The last id given out. It is raised before use, so the first voice gets 1 and 0 can mean
    /// that nothing was played.
    /// </summary>
    private int _next;

    /// <inheritdoc />
    public bool IsAvailable => _ready;

    /// <summary>Opens the default device; false (and silent from then on) when there is none.</summary>
    public bool Open()
    {
        Raylib.InitAudioDevice();
        // InitAudioDevice returns nothing, so a failed start shows only through this query.
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            Log.Info("audio: no sound device, running silent");
        }

        return _ready;
    }

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_ready)
        {
            return _silent.Play(clip, volume, pitch, loop);
        }

        if (clip.Samples.Length == 0)
        {
            return 0;
        }

        var voice = loop ? OpenMusic(clip) : OpenSound(clip);
        if (voice is null)
        {
            return 0;
        }

        // Set before the start, since a reused alias still carries the volume and pitch of its
        // last voice.
        voice.Apply(volume, pitch);
        voice.Start();
        // A voice begun during the global pause is started and halted at once, which leaves
        // SetPaused(false) something to resume. Its own flag stays false, or that resume would
        // pass it over.
        if (_paused)
        {
            voice.Pause();
        }

        _voices[++_next] = voice;
        return _next;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (!_ready)
        {
            _silent.Stop(voice);
        }
        else if (_voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    /// <inheritdoc />
    public void SetVoicePaused(int voice, bool paused)
    {
        if (!_ready)
        {
            _silent.SetVoicePaused(voice, paused);
            return;
        }

        // Repeating the current state does nothing. Clearing a voice's flag during the global
        // pause changes the flag alone; the sound comes back when the global pause ends.
        if (_voices.TryGetValue(voice, out var v) && v.Paused != paused)
        {
            v.Paused = paused;
            if (paused)
            {
                v.Pause();
            }
            else if (!_paused)
            {
                v.Resume();
            }
        }
    }

    /// <inheritdoc />
    public void SetVoiceParams(int voice, float volume, float pitch)
    {
        if (!_ready)
        {
            _silent.SetVoiceParams(voice, volume, pitch);
        }
        else if (_voices.TryGetValue(voice, out var v))
        {
            v.Apply(volume, pitch);
        }
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice)
    {
        if (!_ready)
        {
            return _silent.IsPlaying(voice);
        }

        // Raylib reports a paused voice as not playing, so both pauses are tested first; otherwise
        // a caller would take a paused voice for a finished one.
        return _voices.TryGetValue(voice, out var v) && (v.Paused || _paused || v.Sounding);
    }

    /// <inheritdoc />
    public void SetPaused(bool paused)
    {
        if (!_ready)
        {
            _silent.SetPaused(paused);
            return;
        }

        if (_paused == paused)
        {
            return;
        }

        _paused = paused;
        foreach (var v in _voices.Values)
        {
            if (paused)
            {
                v.Pause();
            }
            else if (!v.Paused)
            {
                v.Resume();
            }
        }
    }

    /// <inheritdoc />
    public void Update(float dt)
    {
        if (!_ready)
        {
            _silent.Update(dt);
            return;
        }

        // Paused effects do not sound, so going on would retire them as if they had ended.
        if (_paused)
        {
            return;
        }

        foreach (var (id, v) in _voices)
        {
            if (v.IsMusic)
            {
                // Music never joins the finished list: a looping voice lasts until Stop or
                // Dispose.
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (!v.Paused && !v.Sounding)
            {
                _finished.Add(id);
            }
        }

        foreach (var id in _finished)
        {
            if (_voices.Remove(id, out var v))
            {
                Release(v);
            }
        }

        _finished.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }

        // Releasing the effects pushes their aliases onto the idle stacks, so the next loop
        // unloads played and waiting aliases alike.
        foreach (var v in _voices.Values)
        {
            Release(v);
        }

        _voices.Clear();
        foreach (var stack in _idle.Values)
        {
            foreach (var alias in stack)
            {
                Raylib.UnloadSoundAlias(alias);
            }
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _idle.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        // Makes a second Dispose return early and sends later playback calls to the silent
        // backend.
        _ready = false;
    }

    /// <summary>
    /// Loads the clip's sound on first use, then takes an idle alias or makes a new one; the source
    /// sound itself is not played. A failed load is not remembered, so the next Play tries again.
    /// </summary>
    private RaylibVoice? OpenSound(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
            sound = Raylib.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the wave can go at once.
            Raylib.UnloadWave(wave);
            if (sound.FrameCount == 0)
            {
                Log.Warning("audio: could not load the clip " + clip.Name);
                return null;
            }

            _sounds[clip] = sound;
        }

        var alias = _idle.TryGetValue(clip, out var stack) && stack.Count > 0 ? stack.Pop() : Raylib.LoadSoundAlias(sound);
        return new RaylibVoice(clip, alias);
    }

    /// <summary>
    /// Nothing is cached here: each looping voice gets its own stream and its own bytes, which
    /// Release frees.
    /// </summary>
    private static RaylibVoice? OpenMusic(AudioClip clip)
    {
        // A stream decodes from its bytes while it plays, so they live in native memory until it is unloaded.
        var bytes = WavEncoder.Encode(clip);
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, bytes.Length);
        }

        if (music.FrameCount == 0)
        {
            // No voice takes over the bytes on this path, so they are freed here.
            NativeMemory.Free(data);
            Log.Warning("audio: could not load the looping clip " + clip.Name);
            return null;
        }

        music.Looping = true;
        return new RaylibVoice(clip, music, data);
    }

    /// <summary>
    /// Ends a voice but leaves its entry in the voice table to the caller. A stream is unloaded
    /// before its bytes are freed, because it reads from them; an alias is stopped and kept for
    /// reuse.
    /// </summary>
    private void Release(RaylibVoice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.MusicData);
            return;
        }

        Raylib.StopSound(v.Sound);
        if (!_idle.TryGetValue(v.Clip, out var stack))
        {
            _idle[v.Clip] = stack = new Stack<Sound>();
        }

        stack.Push(v.Sound);
    }
}
