namespace Vorlin.Game.Sound;

/// <summary>The sounds of play itself: the cut's swish, wood landing, his steps and a knock on stone.</summary>
internal static class PlaySounds
{
    private const int Rate = SoundSynth.SampleRate;

    /// <summary>
    /// Air torn along the cut: noise that swells and fades, brightest in its middle. The game plays
    /// it slower (longer and lower) for longer lines.
    /// </summary>
    public static float[] Cut(Random random)
    {
        var buf = new float[Samples(0.3)];
        double low = 0, slow = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)buf.Length;
            var env = Math.Pow(Math.Sin(Math.PI * Math.Pow(t, 0.7)), 1.6);
            var smooth = 0.88 - (0.3 * Math.Sin(Math.PI * t));
            var x = (random.NextDouble() * 2) - 1;
            low = (smooth * low) + ((1 - smooth) * x);
            slow = (0.985 * slow) + (0.015 * low);
            buf[i] = (float)(env * (low - slow));
        }

        SampleBuffer.Finish(buf, Rate, 0.2f, loop: false);
        return buf;
    }

    /// <summary>A wooden thud: a low knock that drops in pitch with a short, dark burst of noise.</summary>
    public static float[] WoodLand(Random random)
    {
        var buf = new float[Samples(0.24)];
        SampleBuffer.Render(buf, Rate, new SynthVoice(0, 0.22, 150, 1) { To = 85, Attack = 0.001, Decay = 0.05, Release = 0.05, Partials = SynthVoice.Mallet }, false);
        SampleBuffer.Render(buf, Rate, new SynthVoice(0, 0.08, 420, 0.35) { To = 300, Attack = 0.001, Decay = 0.02, Release = 0.03 }, false);
        SampleBuffer.Noise(buf, Rate, 0, 0.05, 0.7, 0.012, 0.85, random);
        SampleBuffer.Finish(buf, Rate, 0.25f, loop: false);
        return buf;
    }

    /// <summary>A soft footstep: a muffled tap.</summary>
    public static float[] Step(Random random)
    {
        var buf = new float[Samples(0.08)];
        SampleBuffer.Noise(buf, Rate, 0, 0.06, 1, 0.012, 0.93, random);
        SampleBuffer.Render(buf, Rate, new SynthVoice(0, 0.06, 190, 0.5) { To = 140, Attack = 0.002, Decay = 0.015, Release = 0.03 }, false);
        SampleBuffer.Finish(buf, Rate, 0.12f, loop: false);
        return buf;
    }

    /// <summary>A knock on stone: a hard, short click with a bright ring.</summary>
    public static float[] StoneKnock(Random random)
    {
        var buf = new float[Samples(0.18)];
        SampleBuffer.Render(buf, Rate, new SynthVoice(0, 0.16, 880, 1) { To = 720, Attack = 0.0005, Decay = 0.025, Release = 0.04, Partials = SynthVoice.Bell }, false);
        SampleBuffer.Render(buf, Rate, new SynthVoice(0, 0.1, 240, 0.6) { To = 180, Attack = 0.0005, Decay = 0.02, Release = 0.03 }, false);
        SampleBuffer.Noise(buf, Rate, 0, 0.012, 0.9, 0.003, 0.3, random);
        SampleBuffer.Finish(buf, Rate, 0.25f, loop: false);
        return buf;
    }

    private static int Samples(double seconds) => (int)Math.Round(seconds * Rate);
}
