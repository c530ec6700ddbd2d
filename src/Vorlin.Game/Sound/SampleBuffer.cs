/*
 * Adds tones and noise to a caller's buffer and finishes the mix. Render turns a voice's seconds
 * into samples and sends each partial to Steady when its pitch is constant or to Bending when it
 * glides or has vibrato. These and Noise only add to what the buffer holds, so sounds can be
 * layered; Finish then runs once, after the last layer, since it rescales everything. No state is
 * kept between calls.
 */
namespace Vorlin.Game.Sound;

/// <summary>
/// Mixes voices and noise into mono float buffers. A steady tone runs on a rotating phasor (two
/// multiplications a sample) rather than a sine call, which keeps the long loop cheap. Writes can
/// wrap around the end of the buffer, so a loop's last notes ring on into its first bar and the
/// loop point is as smooth as any other moment.
/// </summary>
internal static class SampleBuffer
{
    /// <summary>
    /// Without wrap the voice must not start before zero, as only the buffer's end is checked, and
    /// whatever runs past that end is dropped. With wrap the buffer must not be empty.
    /// </summary>
    public static void Render(float[] buf, int sampleRate, SynthVoice v, bool wrap)
    {
        var start = (int)Math.Round(v.Start * sampleRate);
        var n = (int)Math.Round(v.Length * sampleRate);
        if (n <= 0)
        {
            return;
        }

        var attack = Math.Max(1, (int)(v.Attack * sampleRate));
        // Clamp needs n to be at least 1, which the early return ensures; the lower bounds of 1
        // keep the fades from dividing by zero.
        var release = Math.Clamp((int)(v.Release * sampleRate), 1, n);
        var glide = !double.IsNaN(v.To) && v.To > 0 && v.To != v.From;
        var steady = !glide && v.VibratoDepth == 0;
        // The double modulo also brings a negative start into range: -100 in a buffer of 1000
        // becomes 900.
        var first = wrap ? ((start % buf.Length) + buf.Length) % buf.Length : start;
        foreach (var p in v.Partials)
        {
            var top = Math.Max(v.From, glide ? v.To : v.From) * p.Ratio * (1 + v.VibratoDepth);
            // Skips a partial whose highest pitch reaches 19845 Hz at a rate of 44100; beyond half
            // the rate it would fold back as a false lower tone.
            if (top >= sampleRate * 0.45)
            {
                continue;
            }

            var amp = v.Amp * p.Level;
            // Factor per sample that brings the level to 1/e after the decay time: 0.014 s at
            // 44100 Hz is about 617 samples.
            var fade = v.Decay > 0 ? Math.Exp(-1.0 / (v.Decay * p.DecayScale * sampleRate)) : 1.0;
            if (steady)
            {
                Steady(buf, first, n, attack, release, amp, fade, 2 * Math.PI * v.From * p.Ratio / sampleRate, wrap);
            }
            else
            {
                Bending(buf, sampleRate, first, n, attack, release, amp, fade, v, p.Ratio, glide, wrap);
            }
        }
    }

    private static void Steady(float[] buf, int idx, int n, int attack, int release, double amp, double fade, double w, bool wrap)
    {
        var (rs, rc) = Math.SinCos(w);
        var re = 1.0;
        var im = 0.0;
        var env = amp;
        var releaseFrom = n - release;
        var inverseAttack = 1.0 / attack;
        for (var i = 0; i < n; i++)
        {
            if (idx >= buf.Length)
            {
                if (!wrap)
                {
                    return;
                }

                idx = 0;
            }

            var e = env;
            if (i < attack)
            {
                e *= i * inverseAttack;
            }

            if (i >= releaseFrom)
            {
                // Half a cosine, from 1 at releaseFrom down to almost 0 at the last sample.
                e *= 0.5 - (0.5 * Math.Cos(Math.PI * (n - i) / release));
            }

            buf[idx++] += (float)(e * im);
            // The new real part waits in nr because the next line still needs the old one.
            var nr = (re * rc) - (im * rs);
            im = (re * rs) + (im * rc);
            re = nr;
            env *= fade;
            if ((i & 1023) == 1023)
            {
                // Keep the phasor on the unit circle despite rounding.
                var mag = Math.Sqrt((re * re) + (im * im));
                re /= mag;
                im /= mag;
            }
        }
    }

    private static void Bending(float[] buf, int sampleRate, int idx, int n, int attack, int release, double amp, double fade, SynthVoice v, double ratio, bool glide, bool wrap)
    {
        var env = amp;
        var phase = 0.0;
        // The n-th root of the whole ratio, so n multiplications lead from From to To: 1100 to 520
        // Hz over 3087 samples gives about 0.99976 each.
        var bend = glide ? Math.Pow(v.To / v.From, 1.0 / n) : 1.0;
        var f0 = v.From;
        var vibrato = 2 * Math.PI * v.VibratoHz / sampleRate;
        for (var i = 0; i < n; i++)
        {
            if (idx >= buf.Length)
            {
                if (!wrap)
                {
                    return;
                }

                idx = 0;
            }

            var f = f0;
            f0 *= bend;
            if (v.VibratoDepth != 0)
            {
                f *= 1 + (v.VibratoDepth * Math.Sin(vibrato * i));
            }

            buf[idx++] += (float)(env * Shape(i, n, attack, release) * Math.Sin(phase));
            // Summing the phase keeps the wave continuous while the frequency changes; computing
            // it from the time and current frequency would make it jump.
            phase += 2 * Math.PI * f * ratio / sampleRate;
            env *= fade;
        }
    }

    /// <summary>Adds decaying noise, smoothed by a one-pole filter (<paramref name="smooth"/> near 1 is darker).</summary>
    public static void Noise(float[] buf, int sampleRate, double start, double length, double amp, double decay, double smooth, Random random)
    {
        var s0 = (int)Math.Round(start * sampleRate);
        var n = (int)Math.Round(length * sampleRate);
        var fade = decay > 0 ? Math.Exp(-1.0 / (decay * sampleRate)) : 1.0;
        var env = 1.0;
        var y = 0.0;
        // About 0.5 ms, 22 samples at 44100 Hz; the release is four times that, or the whole burst
        // if it is shorter.
        var attack = Math.Max(1, sampleRate / 2000);
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var x = (random.NextDouble() * 2) - 1;
            y = (smooth * y) + ((1 - smooth) * x);
            buf[s0 + i] += (float)(amp * env * y * Shape(i, n, attack, Math.Min(n, attack * 4)));
            env *= fade;
        }
    }

    /// <summary>Short fades at both ends, then scales the loudest sample to <paramref name="peak"/>.</summary>
    public static void Finish(float[] buf, int sampleRate, float peak, bool loop)
    {
        if (!loop)
        {
            // At 44100 Hz the fades take 88 samples in and 735 out. The cap of half the buffer
            // keeps them from overlapping.
            var fadeIn = Math.Min(buf.Length / 2, sampleRate / 500);
            var fadeOut = Math.Min(buf.Length / 2, sampleRate / 60);
            for (var i = 0; i < fadeIn; i++)
            {
                buf[i] *= i / (float)fadeIn;
            }

            for (var i = 0; i < fadeOut; i++)
            {
                buf[buf.Length - 1 - i] *= i / (float)fadeOut;
            }
        }

        var max = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            // A single NaN or infinity would spoil the maximum and, through the scale, every
            // sample, so it is silenced first.
            if (!float.IsFinite(buf[i]))
            {
                buf[i] = 0f;
            }

            max = Math.Max(max, Math.Abs(buf[i]));
        }

        // An empty or silent buffer has no peak to scale by.
        if (max <= 0f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] *= k;
        }
    }

    /// <summary>
    /// Gain of sample i for Bending and Noise: a linear rise times a cosine fall, which multiply
    /// where they overlap. Both lengths must be at least 1. With an attack of 22, sample 11 gets
    /// 0.5.
    /// </summary>
    private static double Shape(int i, int n, int attack, int release)
    {
        var a = i < attack ? i / (double)attack : 1.0;
        var left = n - i;
        var r = left < release ? 0.5 - (0.5 * Math.Cos(Math.PI * left / release)) : 1.0;
        return a * r;
    }
}
