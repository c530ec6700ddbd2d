namespace Vorlin.Game.Sound;

/// <summary>One partial of a voice: a multiple of the voice's frequency, its level and how much faster it fades.</summary>
/// <param name="Ratio">Frequency as a multiple of the voice's.</param>
/// <param name="Level">Amplitude relative to the voice's.</param>
/// <param name="DecayScale">The partial's decay time as a share of the voice's (high partials die sooner).</param>
internal readonly record struct Partial(double Ratio, double Level, double DecayScale = 1.0);
