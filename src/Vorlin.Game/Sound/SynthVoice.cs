namespace Vorlin.Game.Sound;

/// <summary>
/// A note: start and length in seconds, a frequency that may glide exponentially from
/// <see cref="From"/> to <see cref="To"/>, a linear attack, then an exponential decay (time
/// constant <see cref="Decay"/>; 0 holds the level) and a short release at the end so it never clicks.
/// </summary>
internal sealed record SynthVoice(double Start, double Length, double From, double Amp)
{
    public double To { get; init; } = double.NaN;

    public double Attack { get; init; } = 0.005;

    public double Decay { get; init; }

    public double Release { get; init; } = 0.02;

    public double VibratoHz { get; init; }

    public double VibratoDepth { get; init; }

    public Partial[] Partials { get; init; } = Sine;

    /// <summary>A pure tone.</summary>
    public static Partial[] Sine { get; } = { new(1, 1) };

    /// <summary>A struck bar: a bright but short second partial.</summary>
    public static Partial[] Mallet { get; } = { new(1, 1), new(2, 0.28, 0.45), new(3, 0.08, 0.3) };

    /// <summary>A small bell: inharmonic partials fading fast.</summary>
    public static Partial[] Bell { get; } = { new(1, 1), new(2.76, 0.35, 0.5), new(5.4, 0.14, 0.3), new(8.93, 0.05, 0.2) };

    /// <summary>A soft horn: a few harmonics falling off.</summary>
    public static Partial[] Horn { get; } = { new(1, 1), new(2, 0.45), new(3, 0.25), new(4, 0.12), new(5, 0.06) };
}
