/*
 * Builds each short effect as a mono sample array. A public method allocates a silent buffer, adds
 * sine voices and sometimes noise through SampleBuffer, and calls Finish last, because Finish
 * fades and scales the whole mix. As Finish sets the peak, the amplitudes given here matter only
 * relative to one another. No state is kept between calls; SoundSynth.Create picks the method by
 * key and hands a seeded generator to those that draw random numbers.
 */
namespace Vorlin.Game.Sound;

/// <summary>The short effects. Each is under 0.6 s and is scaled to its peak after short edge fades.</summary>
internal static class EffectSounds
{
    private const int Rate = SoundSynth.SampleRate;

    public static float[] Button(Random random)
    {
        var buf = new float[Samples(0.08)];
        SampleBuffer.Render(buf, Rate, new SynthVoice(0, 0.07, 1100, 1) { To = 520, Attack = 0.001, Decay = 0.014, Release = 0.01 }, false);
        SampleBuffer.Render(buf, Rate, new SynthVoice(0, 0.05, 2300, 0.25) { Attack = 0.001, Decay = 0.006, Release = 0.01 }, false);
        SampleBuffer.Noise(buf, Rate, 0, 0.012, 0.25, 0.003, 0.55, random);
        SampleBuffer.Finish(buf, Rate, 0.2f, loop: false);
        return buf;
    }

    public static float[] AddDiamonds()
    {
        var buf = new float[Samples(0.5)];
        double[] notes = { 1046.5, 1318.5, 1568.0, 2093.0 };
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.06;
            // Each note lasts to the end of the buffer, so all four ring together: the last starts
            // at 0.18 s, runs 0.32 s and has amplitude 0.9 against 0.6 for the first.
            SampleBuffer.Render(buf, Rate, new SynthVoice(start, 0.5 - start, notes[i], 0.6 + (0.1 * i)) { Attack = 0.002, Decay = 0.13, Release = 0.05, Partials = SynthVoice.Bell }, false);
        }

        SampleBuffer.Finish(buf, Rate, 0.25f, loop: false);
        return buf;
    }

    public static float[] GetItems()
    {
        var buf = new float[Samples(0.56)];
        double[] notes = { 784.0, 1046.5, 1318.5, 1568.0, 2093.0 };
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.05;
            SampleBuffer.Render(buf, Rate, new SynthVoice(start, 0.56 - start, notes[i], 0.55 + (0.08 * i)) { Attack = 0.003, Decay = 0.16, Release = 0.06, Partials = SynthVoice.Mallet, VibratoHz = 7, VibratoDepth = 0.004 }, false);
        }

        SampleBuffer.Render(buf, Rate, new SynthVoice(0.25, 0.3, 4186.0, 0.18) { Attack = 0.002, Decay = 0.06, Release = 0.05 }, false);
        SampleBuffer.Finish(buf, Rate, 0.25f, loop: false);
        return buf;
    }

    public static float[] Scatter(Random random)
    {
        var buf = new float[Samples(0.05)];
        SampleBuffer.Render(buf, Rate, new SynthVoice(0, 0.045, 2400, 1) { Attack = 0.0005, Decay = 0.007, Release = 0.01 }, false);
        SampleBuffer.Noise(buf, Rate, 0, 0.01, 0.4, 0.002, 0.2, random);
        SampleBuffer.Finish(buf, Rate, 0.18f, loop: false);
        return buf;
    }

    public static float[] Ding()
    {
        var buf = new float[Samples(0.55)];
        SampleBuffer.Render(buf, Rate, new SynthVoice(0, 0.55, 1568.0, 1) { Attack = 0.002, Decay = 0.22, Release = 0.08, Partials = SynthVoice.Bell }, false);
        // Bell has no partial at twice the base frequency, so this quiet sine adds the octave, 2 ×
        // 1568 = 3136 Hz.
        SampleBuffer.Render(buf, Rate, new SynthVoice(0, 0.55, 3136.0, 0.15) { Attack = 0.002, Decay = 0.1, Release = 0.08 }, false);
        SampleBuffer.Finish(buf, Rate, 0.25f, loop: false);
        return buf;
    }

    public static float[] LevelWin()
    {
        var buf = new float[Samples(0.58)];
        double[] run = { 523.25, 659.25, 783.99 };
        for (var i = 0; i < run.Length; i++)
        {
            // Notes start 0.09 s apart but last 0.1 s, so each overlaps the next by 10 ms; the
            // third ends at 0.28 s, after the chord enters at 0.27 s.
            SampleBuffer.Render(buf, Rate, new SynthVoice(i * 0.09, 0.1, run[i], 0.7) { Attack = 0.008, Decay = 0.2, Release = 0.02, Partials = SynthVoice.Horn }, false);
        }

        // The closing chord swells a little and shimmers.
        double[] chord = { 523.25, 659.25, 783.99, 1046.5 };
        foreach (var f in chord)
        {
            SampleBuffer.Render(buf, Rate, new SynthVoice(0.27, 0.31, f, f > 1000 ? 0.55 : 0.4) { Attack = 0.015, Decay = 0.5, Release = 0.12, Partials = SynthVoice.Horn, VibratoHz = 6, VibratoDepth = 0.005 }, false);
        }

        SampleBuffer.Finish(buf, Rate, 0.25f, loop: false);
        return buf;
    }

    public static float[] LevelFailed()
    {
        var buf = new float[Samples(0.56)];
        SampleBuffer.Render(buf, Rate, new SynthVoice(0, 0.26, 392.0, 0.8) { To = 330.0, Attack = 0.01, Release = 0.04, Partials = SynthVoice.Horn, VibratoHz = 6, VibratoDepth = 0.01 }, false);
        // Starts at the time and pitch where the first voice ends, 0.26 s and 330 Hz, so both join
        // into one falling line; change the two together.
        SampleBuffer.Render(buf, Rate, new SynthVoice(0.26, 0.3, 330.0, 0.8) { To = 196.0, Attack = 0.01, Decay = 0.4, Release = 0.1, Partials = SynthVoice.Horn, VibratoHz = 5, VibratoDepth = 0.015 }, false);
        SampleBuffer.Finish(buf, Rate, 0.22f, loop: false);
        return buf;
    }

    public static float[] ChestOpened(Random random)
    {
        var buf = new float[Samples(0.58)];

        // A wooden creak: a low, rough tone bent upward, chopped by a fast wobble.
        var creak = new float[Samples(0.26)];
        // The creak has its own buffer so that the wobble below multiplies it alone and leaves the
        // bells untouched.
        SampleBuffer.Render(creak, Rate, new SynthVoice(0, 0.26, 170, 0.6) { To = 260, Attack = 0.02, Release = 0.05, Partials = SynthVoice.Horn, VibratoHz = 31, VibratoDepth = 0.06 }, false);
        SampleBuffer.Noise(creak, Rate, 0, 0.26, 0.18, 0, 0.9, random);
        for (var i = 0; i < creak.Length; i++)
        {
            // Swings between 0.1 and 1.0, 23 times a second, so the creak never falls fully silent
            // between pulses.
            var wobble = 0.55 + (0.45 * Math.Sin(2 * Math.PI * 23 * i / Rate));
            buf[i] += (float)(creak[i] * wobble);
        }

        // Then a sparkle of small high bells.
        for (var i = 0; i < 7; i++)
        {
            // The creak's noise has already drawn one number per sample, so changing its length,
            // or the order of the two draws here, changes the sparkle for the same seed.
            var start = 0.22 + (i * 0.04) + (random.NextDouble() * 0.02);
            var f = 2200 + (random.NextDouble() * 2000);
            // A late bell is shortened to fit: one starting at 0.46 s gets 0.12 s instead of 0.2
            // s, so its release still completes inside the buffer.
            SampleBuffer.Render(buf, Rate, new SynthVoice(start, Math.Min(0.2, 0.58 - start), f, 0.22) { Attack = 0.001, Decay = 0.05, Release = 0.03, Partials = SynthVoice.Bell }, false);
        }

        SampleBuffer.Finish(buf, Rate, 0.25f, loop: false);
        return buf;
    }

    private static int Samples(double seconds) => (int)Math.Round(seconds * Rate);
}
