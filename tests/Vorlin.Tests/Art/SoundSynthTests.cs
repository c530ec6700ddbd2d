/*
 * Checks the clips that SoundSynth computes, sample by sample, without playing them. Effects must
 * be short, of limited loudness and silent at both ends, while the music must instead run smoothly
 * across its loop point. The last test covers registration under the resource path and repeatable
 * output.
 */
using Vorlin.Game.Sound;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Art;

public sealed class SoundSynthTests
{
    public static TheoryData<string> Effects => new(SoundSynth.EffectKeys);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_quiet_enough_and_start_and_end_in_silence(string key)
    {
        var clip = SoundSynth.Create(key)!;
        var s = clip.Samples;
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.03f, 0.6f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        var peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 0.25f);
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, "faded in and out");
        // Sample 5 comes about 0.11 ms in. With a peak of 0.2 it must still be under 0.04, so the
        // sound has to rise gradually.
        Assert.True(MathF.Abs(s[5]) < peak * 0.2f, "no click at the start");
    }

    [Fact]
    public void Background_loop_joins_its_end_to_its_start_smoothly()
    {
        var clip = SoundSynth.Create(SoundSynth.MusicKey)!;
        var s = clip.Samples;
        Assert.InRange(clip.Length, 16f, 32f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(s.Max(MathF.Abs), 0.1f, 0.25f);

        // Steps and bends across the loop point are no larger than the tune's ordinary ones.
        var steps = new float[s.Length - 1];
        var bends = new float[s.Length - 2];
        for (var i = 0; i + 1 < s.Length; i++)
        {
            steps[i] = MathF.Abs(s[i + 1] - s[i]);
            if (i + 2 < s.Length)
            {
                // The second difference is zero on a straight ramp, so it shows sudden kinks that
                // step size alone would miss.
                bends[i] = MathF.Abs(s[i + 2] - (2 * s[i + 1]) + s[i]);
            }
        }

        // Once sorted, the entry at 99 percent of the length serves as a percentile, so a few
        // extreme values do not loosen the limit as the maximum would.
        Array.Sort(steps);
        Array.Sort(bends);
        var step = MathF.Abs(s[0] - s[^1]);
        // The two windows wrap round the seam, one centred on the last sample and the other on the
        // first.
        var bend = MathF.Abs(s[0] - (2 * s[^1]) + s[^2]);
        var bendIn = MathF.Abs(s[1] - (2 * s[0]) + s[^1]);
        Assert.True(step <= steps[(int)(steps.Length * 0.99)], $"seam step {step}");
        Assert.True(bend <= bends[(int)(bends.Length * 0.99)] && bendIn <= bends[(int)(bends.Length * 0.99)], $"seam bend {bend} / {bendIn}");
        Assert.True(MathF.Abs(s[0]) > 1e-3f, "the loop runs through its start rather than fading to silence");
    }

    [Fact]
    public void Registers_every_clip_where_the_player_looks_and_is_repeatable()
    {
        using var t = new TestHost();
        SoundSynth.RegisterAll(t.Context.Resources);
        foreach (var key in SoundSynth.AllKeys)
        {
            Assert.NotNull(t.Context.Resources.LoadClip("Vorlin/Sounds/" + key));
        }

        // The same key and number must give equal samples, and another number different ones.
        Assert.Equal(SoundSynth.Create("chest_opened", 3)!.Samples, SoundSynth.Create("chest_opened", 3)!.Samples);
        Assert.NotEqual(SoundSynth.Create("chest_opened", 3)!.Samples, SoundSynth.Create("chest_opened", 4)!.Samples);
        Assert.Null(SoundSynth.Create("no_such_sound"));
    }
}
