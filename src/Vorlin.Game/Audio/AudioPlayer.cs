using Vorlin.Engine.Audio;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Audio;

/// <summary>
/// Plays sound effects and music by key and makes the device vibrate, each behind its own switch.
/// Every effect gets a fresh source on an object of its own, swept away once it falls silent;
/// music sources live under this manager until they are stopped. Without a sound device the
/// engine's backend plays silently and nothing else changes.
/// </summary>
public sealed partial class AudioPlayer : SceneSingleton<AudioPlayer>
{
    /// <summary>Folder of the clips under the app prefix; also the start of every source's name.</summary>
    public const string AUDIO_PREFIX = "Sounds/";

    /// <summary>Volume of every music track.</summary>
    public const float MusicVolume = 0.6f;

    private readonly List<AudioSource> _effects = new();
    private readonly List<AudioSource> _musics = new();

    // Sources dropped by ClearAll: no longer ours to find or stop, but still released when they end.
    private readonly List<AudioSource> _released = new();

    /// <summary>Effect sources started and not yet swept, in start order.</summary>
    public IReadOnlyList<AudioSource> Effects => _effects;

    /// <summary>Music sources, in start order.</summary>
    public IReadOnlyList<AudioSource> Musics => _musics;

    /// <summary>True when music is on and any music source is playing (a paused one is not).</summary>
    public bool IsMusicPlaying() => IsMusicOn() && _musics.Exists(m => m.IsPlaying);

    /// <summary>Plays the effect <paramref name="key"/> once at pitch 1 and full volume.</summary>
    public AudioSource? PlayEffectByKey(string key) => PlayEffectByKey(key, false, 1f, 1f);

    /// <summary>When effects are on, plays the effect <paramref name="key"/> on a new source; otherwise nothing (null).</summary>
    public AudioSource? PlayEffectByKey(string key, bool loop, float pitch, float volume)
    {
        if (!IsEffectOn())
        {
            return null;
        }

        var name = AUDIO_PREFIX + key;
        var holder = new GameObject(name);
        GameObject.DontDestroyOnLoad(holder);
        var source = MakeSource(holder, name, loop, volume);
        source.Pitch = pitch;
        _effects.Add(source);
        source.Enabled = true;
        source.Play();
        return source;
    }

    /// <summary>When music is on, starts the track <paramref name="key"/> on a new source under this manager (other tracks go on).</summary>
    public AudioSource? PlayMusicByKey(string key, bool loop)
    {
        if (!IsMusicOn())
        {
            return null;
        }

        var name = AUDIO_PREFIX + key;

        // Under this manager's object, which already survives scene loads.
        var holder = new GameObject(name, parent: Transform);
        var source = MakeSource(holder, name, loop, MusicVolume);
        _musics.Add(source);
        source.Enabled = true;
        source.Play();
        return source;
    }

    /// <summary>Stops every music source, destroys its object and forgets it.</summary>
    public void StopMusics()
    {
        foreach (var m in _musics)
        {
            m.Stop();
            GameObject.Destroy(m.GameObject);
        }

        _musics.Clear();
    }

    /// <summary>Stops, destroys and forgets every music source of <paramref name="key"/>.</summary>
    public void StopMusic(string key)
    {
        var name = AUDIO_PREFIX + key;
        for (var i = _musics.Count - 1; i >= 0; i--)
        {
            var m = _musics[i];
            if (NameOf(m) == name)
            {
                m.Stop();
                GameObject.Destroy(m.GameObject);
                _musics.RemoveAt(i);
            }
        }
    }

    /// <summary>Pauses every music source.</summary>
    public void PauseMusics() => _musics.ForEach(m => m.Pause());

    /// <summary>Resumes every paused music source.</summary>
    public void ResumeMusics() => _musics.ForEach(m => m.UnPause());

    /// <summary>Stops every effect source; the next sweep removes them.</summary>
    public void StopAllEffects() => _effects.ForEach(e => e.Stop());

    /// <summary>Forgets every effect source without stopping it (scene teardown); each is released when it ends.</summary>
    public void ClearAll()
    {
        _released.AddRange(_effects);
        _effects.Clear();
    }

    /// <summary>
    /// Plays <paramref name="key"/> as <see cref="PlayEffectByKey(string, bool, float, float)"/> does,
    /// unless <paramref name="most"/> of its sources are playing already (a pile of pieces landing
    /// at once stays a few thuds, not a roar); null when it did not play.
    /// </summary>
    public AudioSource? PlayEffectAtMost(string key, int most, float pitch, float volume)
    {
        var name = AUDIO_PREFIX + key;
        var playing = 0;
        foreach (var e in _effects)
        {
            if (e.IsPlaying && NameOf(e) == name)
            {
                playing++;
            }
        }

        return playing >= most ? null : PlayEffectByKey(key, false, pitch, volume);
    }

    /// <summary>The most recent effect source named <paramref name="name"/> ("Sounds/" + key), or null.</summary>
    public AudioSource? GetEffectByName(string name) => _effects.FindLast(e => NameOf(e) == name);

    /// <summary>True when the latest effect source of <paramref name="key"/> exists and is playing.</summary>
    public bool IsPlayingEffect(string key) => GetEffectByName(AUDIO_PREFIX + key) is { IsPlaying: true };

    /// <summary>Stops the first effect source of <paramref name="key"/>, or all of them when <paramref name="all"/> is set.</summary>
    public void StopEffectByKey(string key, bool all)
    {
        var name = AUDIO_PREFIX + key;
        foreach (var e in _effects)
        {
            if (NameOf(e) == name)
            {
                e.Stop();
                if (!all)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Sweeps the effects that fell silent.</summary>
    protected override void Update()
    {
        Sweep(_effects);
        Sweep(_released);
    }

    private static void Sweep(List<AudioSource> sources)
    {
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            var s = sources[i];
            if (!s.IsDestroyed && s.IsPlaying)
            {
                continue;
            }

            sources.RemoveAt(i);
            if (!s.IsDestroyed)
            {
                GameObject.Destroy(s.GameObject);
            }
        }
    }

    private static AudioSource MakeSource(GameObject holder, string name, bool loop, float volume)
    {
        // A missing clip leaves the source silent; it is swept like a finished one.
        var source = holder.AddComponent<AudioSource>();
        source.Clip = EngineContext.Current.Resources.LoadClip(AssetPaths.Of(name));
        source.Loop = loop;
        source.Volume = volume;
        holder.AddComponent<AudioData>().name = name;
        return source;
    }

    private static string? NameOf(AudioSource source) => source.IsDestroyed ? null : source.GetComponent<AudioData>()?.name;
}
