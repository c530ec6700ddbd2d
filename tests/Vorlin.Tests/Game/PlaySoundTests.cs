/*
 * Checks which sounds play reaches the audio output, and at what volume and pitch. A
 * RecordingAudio is handed to the host in place of a real output; the tests run the game for a
 * while and then search its Played list by clip name. One test plays a whole level with effects on
 * and off, one drops blocks on stone, and one calls the pitch and volume formulas directly.
 */
using System.Numerics;
using Vorlin.Engine.Audio;
using Vorlin.Engine.Core;
using Vorlin.Engine.Physics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Audio;
using Vorlin.Game.Play;
using Vorlin.Game.Play.Levels;
using Vorlin.Game.Sound;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Game;

/// <summary>The sounds of play reach the audio output, and follow the sound switch.</summary>
public sealed class PlaySoundTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cut_swishes_by_its_length_the_falling_piece_thuds_and_he_steps_only_with_effects_on(bool effectsOn)
    {
        var audio = new RecordingAudio();
        using var t = GameFixture.Host(audio: audio);
        // The clips are set up under their keys before the level is entered, because the
        // assertions find recorded sounds by those names.
        foreach (var key in new[] { SoundSynth.CutKey, SoundSynth.WoodLandKey, SoundSynth.StepKey, SoundSynth.StoneKnockKey })
        {
            Vorlin.Tests.Core.CoreScene.Clip(t, key, 0.1f);
        }

        AudioPlayer.Instance.SetEffectOn(effectsOn);
        GameFixture.Level(t, 2);
        GameFixture.Enter(t, 2);
        GameFixture.CutBlock(t);
        // The man sets off one second after the cut, so this leaves about 1.5 seconds of walking,
        // in which at least three steps must sound.
        t.RunSeconds(2.5f);

        if (!effectsOn)
        {
            Assert.DoesNotContain(audio.Played, p => p.Clip is SoundSynth.CutKey or SoundSynth.WoodLandKey or SoundSynth.StepKey);
            return;
        }

        var swish = Assert.Single(audio.Played, p => p.Clip == SoundSynth.CutKey);
        // These must be the ends that GameFixture.CutBlock draws: the length is the root of 1.6² +
        // 0.2², about 1.61, and the expected pitch follows from it.
        var length = Vector2.Distance(new Vector2(1.2f, 2.1f), new Vector2(2.8f, 1.9f));
        Assert.Equal(SliceGameScene.SwishPitch(length), swish.Pitch, 3);
        var thud = Assert.Single(audio.Played, p => p.Clip == SoundSynth.WoodLandKey);
        Assert.InRange(thud.Volume, 0.2f, 1f);
        Assert.True(audio.Played.Count(p => p.Clip == SoundSynth.StepKey) >= 3);
    }

    [Fact]
    public void Longer_lines_swish_longer_and_faster_blows_sound_louder()
    {
        // A lower pitch plays a clip more slowly, so pitch has to fall as the line grows: 8 units
        // below 4 units, and 4 below 1.
        Assert.True(SliceGameScene.SwishPitch(8f) < SliceGameScene.SwishPitch(4f));
        Assert.True(SliceGameScene.SwishPitch(1f) > SliceGameScene.SwishPitch(4f));
        Assert.Equal(0f, ImpactSound.VolumeOf(ImpactSound.SilentBelow - 0.1f));
        Assert.True(ImpactSound.VolumeOf(3f) < ImpactSound.VolumeOf(8f));
        Assert.Equal(1f, ImpactSound.VolumeOf(50f));
    }

    [Fact]
    public void Wood_falling_on_stone_knocks_and_no_more_than_three_of_a_sound_play_together()
    {
        var audio = new RecordingAudio();
        using var t = new TestHost(audio: audio);
        Vorlin.Tests.Core.CoreScene.Clip(t, SoundSynth.StoneKnockKey, 0.3f);
        Vorlin.Tests.Core.CoreScene.Clip(t, SoundSynth.WoodLandKey, 0.3f);
        t.Context.Scenes.Register("Drop", _ => { });
        t.Context.Scenes.LoadSceneNow("Drop");
        var stone = new GameObject("Stone");
        stone.Transform.Position = new Vector2(0f, -1f);
        LevelStyle.Apply(stone.AddComponent<PolygonRenderer>(), LevelLook.Stone);
        stone.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        // Five equal blocks at x = -4, -2, 0, 2 and 4 drop from one height onto the slab, so their
        // blows coincide and put the limit to the test.
        for (var i = 0; i < 5; i++)
        {
            var wood = GameFixture.Wood(null, "Wood" + i, new Vector2((i * 2f) - 4f, 3f), 0.5f, 0.5f);
            wood.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Dynamic;
            wood.AddComponent<ImpactSound>();
        }

        t.RunSeconds(1.5f);
        // Five blocks land, yet exactly MostAtOnce knocks may be recorded over the whole run; the
        // knock also replaces the wood thud instead of joining it.
        Assert.Equal(ImpactSound.MostAtOnce, audio.Played.Count(p => p.Clip == SoundSynth.StoneKnockKey));
        Assert.DoesNotContain(audio.Played, p => p.Clip == SoundSynth.WoodLandKey);
    }

    /// <summary>An output that keeps time like the silent one and writes down what it was asked to play.</summary>
    private sealed class RecordingAudio : IAudioBackend
    {
        /// <summary>
        /// Does the timekeeping, so voices end and IsPlaying answers as they would without the
        /// recorder.
        /// </summary>
        private readonly SilentAudioBackend _inner = new();

        public List<(string Clip, float Volume, float Pitch)> Played { get; } = new();

        public bool IsAvailable => true;

        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            // Holds the values a sound starts with; later changes through SetVoiceParams are
            // passed on but not recorded.
            Played.Add((clip.Name, volume, pitch));
            // The voice number comes from the inner output, which is why the other calls can
            // forward it unchanged.
            return _inner.Play(clip, volume, pitch, loop);
        }

        public void Stop(int voice) => _inner.Stop(voice);

        public void SetVoicePaused(int voice, bool paused) => _inner.SetVoicePaused(voice, paused);

        public void SetVoiceParams(int voice, float volume, float pitch) => _inner.SetVoiceParams(voice, volume, pitch);

        public bool IsPlaying(int voice) => _inner.IsPlaying(voice);

        public void SetPaused(bool paused) => _inner.SetPaused(paused);

        public void Update(float dt) => _inner.Update(dt);
    }
}
