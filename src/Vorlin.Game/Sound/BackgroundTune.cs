namespace Vorlin.Game.Sound;

/// <summary>
/// The calm background loop: eight bars at 96 beats a minute (20 s) of a pentatonic mallet tune
/// over soft pad chords (C, Am, F, G twice) and a round bass. Everything is written wrapping
/// around the buffer's end, and the echo taps read around it too, so the last bar flows into the
/// first one exactly as any bar flows into the next.
/// </summary>
internal static class BackgroundTune
{
    public const double Bpm = 96;
    public const int Bars = 8;

    private const int Rate = SoundSynth.SampleRate;
    private const double Beat = 60.0 / Bpm;

    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
    };

    private static readonly int[] Roots = { 48, 45, 41, 43 };

    // (beat, note, beats): C D E G A only, ending on C so the loop resolves into its own start.
    private static readonly (double Beat, int Note, double Length)[] Melody =
    {
        (0, 76, 1), (1, 79, 1), (2, 81, 1.5), (3.5, 79, 0.5),
        (4, 76, 2), (6, 74, 1), (7, 72, 1),
        (8, 74, 1), (9, 76, 1), (10, 79, 1), (11, 81, 0.5), (11.5, 79, 0.5),
        (12, 74, 2), (14, 67, 1), (15, 69, 1),
        (16, 72, 1), (17, 76, 1), (18, 79, 1), (19, 84, 1),
        (20, 81, 2), (22, 79, 1), (23, 76, 1),
        (24, 74, 1), (25, 76, 0.5), (25.5, 74, 0.5), (26, 72, 1), (27, 69, 1),
        (28, 72, 3),
    };

    private static readonly Partial[] Pad = { new(1, 1), new(2, 0.14) };
    private static readonly Partial[] Bass = { new(1, 1), new(2, 0.22), new(3, 0.06) };

    /// <summary>Number of samples of the loop: a whole number of bars.</summary>
    public static int Length => (int)Math.Round(Bars * 4 * Beat * Rate);

    public static float[] Render()
    {
        // The harmony repeats every four bars: render one period around its own length and lay it
        // down twice, which is exactly what rendering all eight bars around the loop would give.
        var period = Length / 2;
        var harmony = new float[period];
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar % Chords.Length];
            var start = bar * 4 * Beat;
            foreach (var note in chord)
            {
                // Two slightly detuned copies make the pad breathe.
                foreach (var detune in new[] { 0.9985, 1.0015 })
                {
                    var v = new SynthVoice(start, (4 * Beat) + 0.6, Hz(note) * detune, 0.03) { Attack = 0.45, Decay = 5, Release = 0.8, Partials = Pad };
                    SampleBuffer.Render(harmony, Rate, v, wrap: true);
                }
            }

            var root = Roots[bar % Roots.Length];
            for (var b = 0; b < 4; b += 2)
            {
                var v = new SynthVoice(start + (b * Beat), 1.8 * Beat, Hz(root), 0.13) { Attack = 0.012, Decay = 0.6, Release = 0.2, Partials = Bass };
                SampleBuffer.Render(harmony, Rate, v, wrap: true);
            }
        }

        var mix = new float[Length];
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = harmony[i % period];
        }

        var lead = new float[mix.Length];
        foreach (var (beat, note, length) in Melody)
        {
            var v = new SynthVoice(beat * Beat, Math.Max(length * Beat, 0.9), Hz(note), 0.11) { Attack = 0.008, Decay = 0.42, Release = 0.15, Partials = SynthVoice.Mallet };
            SampleBuffer.Render(lead, Rate, v, wrap: true);
        }

        // A soft echo at three quarters of a beat and at a beat and a half, read around the loop.
        var d1 = (int)Math.Round(0.75 * Beat * Rate);
        var d2 = (int)Math.Round(1.5 * Beat * Rate);
        var n = mix.Length;
        for (var i = 0; i < n; i++)
        {
            mix[i] += lead[i] + (0.3f * lead[(i - d1 + n) % n]) + (0.14f * lead[(i - d2 + n) % n]);
        }

        SampleBuffer.Finish(mix, Rate, 0.25f, loop: true);
        return mix;
    }

    private static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
