namespace Vorlin.Engine.Audio;

/// <summary>
/// Audio without a device: voices play silently for their clip's length on the game clock, so
/// code that asks whether a sound is still playing behaves as with a device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = new();
    private int _next;
    private bool _paused;

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <summary>Voices started so far (for tests).</summary>
    public int Started { get; private set; }

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Started++;
        _voices[++_next] = new Voice(clip.Length / Math.Max(0.01f, pitch), loop);
        return _next;
    }

    /// <inheritdoc />
    public void Stop(int voice) => _voices.Remove(voice);

    /// <inheritdoc />
    public void SetVoicePaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Paused = paused;
        }
    }

    /// <inheritdoc />
    public void SetVoiceParams(int voice, float volume, float pitch)
    {
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    /// <inheritdoc />
    public void SetPaused(bool paused) => _paused = paused;

    /// <inheritdoc />
    public void Update(float dt)
    {
        if (_paused)
        {
            return;
        }

        List<int>? done = null;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || v.Loop)
            {
                continue;
            }

            v.Left -= dt;
            if (v.Left <= 0)
            {
                (done ??= new List<int>()).Add(id);
            }
        }

        done?.ForEach(id => _voices.Remove(id));
    }

    private sealed class Voice(float length, bool loop)
    {
        public float Left { get; set; } = length;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }
    }
}
