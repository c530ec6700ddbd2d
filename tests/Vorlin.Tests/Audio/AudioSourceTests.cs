/*
 * Exercises AudioSource against the test host's clock: clip length, looping, pitch, pausing,
 * one-shots and destruction. Time only moves when a test steps or runs the host, so each check
 * depends on the seconds run before it.
 */
using Vorlin.Engine.Audio;
using Vorlin.Engine.Core;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// 22050 samples at 44100 a second last 0.5 s.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("beep", new float[22050], 44100);

    [Fact]
    public void A_clip_plays_for_its_length_and_a_looping_one_until_stopped()
    {
        using var t = new TestHost();
        var source = new GameObject("Sfx").AddComponent<AudioSource>();
        // Without a clip, Play leaves the source stopped and does not throw.
        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = HalfSecond;
        source.Play();
        Assert.True(source.IsPlaying);
        t.RunSeconds(0.3f);
        Assert.True(source.IsPlaying);
        // The two runs add up to 0.6 s, just past the clip's end.
        t.RunSeconds(0.3f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        t.RunSeconds(2f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        // Double pitch halves the time.
        source.Loop = false;
        source.Pitch = 2f;
        source.Play();
        // At pitch 2 the clip lasts 0.25 s, so 0.3 s is enough.
        t.RunSeconds(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pausing_holds_the_remaining_time_and_does_not_count_as_playing()
    {
        using var t = new TestHost();
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Play();
        t.RunSeconds(0.3f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // 0.2 s of the clip is left at the pause. Waiting 1 s would use that up if paused time
        // counted, yet the source still plays after UnPause.
        t.RunSeconds(1f);
        source.UnPause();
        Assert.True(source.IsPlaying);
        t.RunSeconds(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_and_play_on_start_sound_and_destroying_the_object_silences_every_voice()
    {
        using var t = new TestHost();
        var backend = (SilentAudioBackend)t.Context.Audio;
        var go = new GameObject("Sfx");
        var source = go.AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Loop = true;
        source.PlayOnStart = true;
        // PlayOnStart takes effect during this step, so the clip and flags are set before it.
        t.Step();
        Assert.True(source.IsPlaying);

        source.PlayOneShot(HalfSecond);
        // A null clip starts no voice, so the count stays at 2: the loop and one one-shot.
        source.PlayOneShot(null);
        Assert.Equal(2, backend.Started);

        GameObject.Destroy(go);
        t.Step();
        // Relies on the backend numbering its voices from 1 in the order they start.
        Assert.All(Enumerable.Range(1, backend.Started), v => Assert.False(backend.IsPlaying(v)));
    }
}
