/*
 * Checks how AudioPlayer creates, tracks and releases sound sources, and how the stored switches
 * for effects, music and vibration gate them. Tests register silent clips of known length, play
 * them by key and step the host until the player has swept finished sources. Vibration is observed
 * through a recording SDK installed in the host, which the diamond test also uses to check
 * PlayerMan's feedback.
 */
using Vorlin.Game.Audio;
using Vorlin.Game.Data;
using Vorlin.Tests.Platform;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

public sealed class AudioPlayerTests
{
    [Fact]
    public void A_fresh_install_has_every_switch_on_and_only_exactly_one_counts_as_on()
    {
        using var t = new TestHost();
        var audio = AudioPlayer.Instance;
        Assert.True(audio.IsEffectOn() && audio.IsMusicOn() && audio.IsVibrateOn());

        audio.SetMusicOn(false);
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, t.Context.Prefs.GetInt("music_on", -1));
        Assert.False(audio.IsMusicOn());
        // Any value other than 1 counts as off, even a nonzero one such as 2.
        t.Context.Prefs.SetInt("effect_on", 2);
        Assert.False(audio.IsEffectOn());
        audio.SetEffectOn(true);
        Assert.Equal(1, t.Context.Prefs.GetInt("effect_on", -1));
    }

    [Fact]
    public void With_effects_off_no_source_is_made()
    {
        using var t = new TestHost();
        // The clip exists, so the null below comes from the switch and not from a missing sound.
        CoreScene.Clip(t, "button", 0.1f);
        var audio = AudioPlayer.Instance;
        audio.SetEffectOn(false);

        Assert.Null(audio.PlayEffectByKey("button"));
        Assert.Empty(audio.Effects);
        Assert.DoesNotContain(t.Context.AllComponents, c => c is AudioData);
    }

    [Fact]
    public void Overlapping_presses_get_a_source_each_and_both_are_swept_once_they_finish_but_a_loop_stays()
    {
        using var t = new TestHost();
        CoreScene.Clip(t, "button", 0.1f);
        CoreScene.Clip(t, "scatter_1", 0.1f);
        var audio = AudioPlayer.Instance;
        var first = audio.PlayEffectByKey("button")!;
        // The first source must survive this step, so that two with the same name are alive
        // together.
        t.Step();
        var second = audio.PlayEffectByKey("button")!;
        var loop = audio.PlayEffectByKey("scatter_1", true, 1f, 1f)!;

        Assert.NotSame(first, second);
        Assert.Same(t.Context.Scenes.Persistent, first.GameObject.Scene);
        Assert.Equal("Sounds/button", first.GameObject.Name);
        // When two sources share a name, the lookup returns the newer one.
        Assert.Same(second, audio.GetEffectByName("Sounds/button"));
        Assert.Equal(3, audio.Effects.Count);

        // Well past the 0.1 s clips, so only the looping source is left in the list.
        t.RunSeconds(0.5f);
        Assert.Equal(new[] { loop }, audio.Effects);
        Assert.True(first.GameObject.IsDestroyed && second.GameObject.IsDestroyed);
        Assert.True(audio.IsPlayingEffect("scatter_1"));

        audio.StopEffectByKey("scatter_1", all: false);
        // Stopping does not have to empty the list at once; the source must be gone and destroyed
        // within two steps.
        t.Step(2);
        Assert.Empty(audio.Effects);
        Assert.True(loop.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_missing_clip_gives_a_silent_source_that_the_sweep_removes()
    {
        using var t = new TestHost();
        var audio = AudioPlayer.Instance;
        // An unknown key still gives a source, unlike a switched-off effect, which gives null.
        var source = audio.PlayEffectByKey("no_such_sound")!;
        Assert.False(source.IsPlaying);
        t.Step(2);
        Assert.Empty(audio.Effects);
    }

    [Fact]
    public void Clear_all_forgets_sources_without_stopping_them_and_they_are_released_when_they_end()
    {
        using var t = new TestHost();
        CoreScene.Clip(t, "level_win", 0.3f);
        var audio = AudioPlayer.Instance;
        var source = audio.PlayEffectByKey("level_win")!;
        t.Step();

        audio.ClearAll();
        Assert.Empty(audio.Effects);
        // The answer comes from the player's own list, so it is false although the source is still
        // sounding.
        Assert.False(audio.IsPlayingEffect("level_win"));
        Assert.True(source.IsPlaying);

        // The clip lasts 0.3 s. Its object is destroyed after that even though the list no longer
        // holds it, so the release cannot depend on the list.
        t.RunSeconds(0.5f);
        Assert.True(source.GameObject.IsDestroyed);
    }

    [Fact]
    public void Music_is_not_started_twice_follows_its_switch_and_pauses_and_resumes()
    {
        using var t = new TestHost();
        CoreScene.Clip(t, "bg", 2f);
        var audio = AudioPlayer.Instance;
        StartSceneMusic(audio);
        StartSceneMusic(audio);
        Assert.Single(audio.Musics);
        var bg = audio.Musics[0];
        Assert.Same(audio.Transform, bg.Transform.Parent);
        Assert.Equal(0.6f, bg.Volume, 3);

        // Longer than the 2 s clip, so only looping can keep it playing.
        t.RunSeconds(3f);
        Assert.True(audio.IsMusicPlaying());

        audio.SetMusicOn(false);
        audio.PauseMusics();
        Assert.False(audio.IsMusicPlaying());
        // While the switch is off, a request for music returns null and makes no source.
        Assert.Null(audio.PlayMusicByKey("bg", true));
        // The switch goes back on before the resume, and the same source carries on.
        audio.SetMusicOn(true);
        audio.ResumeMusics();
        Assert.True(audio.IsMusicPlaying());

        audio.StopMusic("bg");
        t.Step();
        Assert.Empty(audio.Musics);
        Assert.True(bg.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(true, new[] { "vibrateShort", "vibrateLong", "vibrate" })]
    [InlineData(false, new string[0])]
    public void Vibrations_reach_the_bridge_only_while_vibration_is_on(bool on, string[] calls)
    {
        using var t = new TestHost();
        var sdk = RecordingSdk.InstallIn(t.Context);
        var audio = AudioPlayer.Instance;
        audio.SetVibrateOn(on);

        audio.VibrateShort();
        audio.VibrateLong();
        audio.Vibrate("light");

        // Keeps only the vibration calls, in order, so other calls to the SDK cannot disturb the
        // comparison.
        var vibrations = sdk.Calls.Where(c => c.Method.StartsWith("vibrate", StringComparison.Ordinal)).ToList();
        Assert.Equal(calls, vibrations.Select(c => c.Method));
        if (on)
        {
            // The short vibration passes no arguments, while the third call forwards its "light"
            // unchanged.
            Assert.Empty(vibrations[0].Args);
            Assert.Equal(new object[] { "light" }, vibrations[2].Args);
        }
    }

    /// <summary>
    /// Only a gain with sound gives feedback: 25 with sound gives one chime and one vibration,
    /// while 25 without sound or a loss of 25 gives neither.
    /// </summary>
    [Theory]
    [InlineData(25, true, 1)]
    [InlineData(25, false, 0)]
    [InlineData(-25, true, 0)]
    public void Adding_diamonds_with_sound_plays_the_chime_and_a_short_vibration(int amount, bool withSound, int feedbacks)
    {
        using var t = new TestHost();
        var sdk = RecordingSdk.InstallIn(t.Context);
        CoreScene.Clip(t, "add_diamonds", 0.3f);

        PlayerMan.Instance.AddDiamonds(amount, "test", "diamond", 1, withSound);

        // The effect is identified by the name on its AudioData, which is "Sounds/" plus the key.
        Assert.Equal(feedbacks, AudioPlayer.Instance.Effects.Count(e => e.GetComponent<AudioData>()!.name == "Sounds/add_diamonds"));
        Assert.Equal(feedbacks, sdk.Methods.Count(m => m == "vibrateShort"));
    }

    // What the start scene does on entry.
    private static void StartSceneMusic(AudioPlayer audio)
    {
        // This check is what keeps a second call from adding another source while the music plays.
        if (!audio.IsMusicPlaying())
        {
            audio.PlayMusicByKey("bg", true);
        }
    }
}
