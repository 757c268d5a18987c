namespace Assets;

/// <summary>
/// Tiny additive/subtractive synthesiser working on float buffers in -1..1 at 44.1 kHz.
/// Everything is deterministic: noise comes from a seeded xorshift, never from the clock.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public enum Wave
    {
        Sine,
        Triangle,
        Saw,
        Square,
    }

    public static float[] Buffer(double seconds) => new float[Math.Max(1, (int)Math.Round(seconds * SampleRate))];

    public static int At(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// Harmonic series for each wave, summed from sin(k x) by the Chebyshev recurrence so one
    /// phasor serves every harmonic. Few harmonics keep these soft sounds free of aliasing.
    /// </summary>
    private static double Shape(Wave wave, double cos, double sin)
    {
        if (wave == Wave.Sine)
        {
            return sin;
        }

        double s1 = sin, s2 = 2 * cos * s1, s3 = (2 * cos * s2) - s1, s4 = (2 * cos * s3) - s2, s5 = (2 * cos * s4) - s3;
        return wave switch
        {
            Wave.Triangle => (s1 - (s3 / 9) + (s5 / 25)) * 0.81,
            Wave.Saw => (s1 + (s2 / 2) + (s3 / 3) + (s4 / 4) + (s5 / 5)) * 0.55,
            _ => (s1 + (s3 / 3) + (s5 / 5) + ((((2 * cos * s5) - s4) * 2 * cos) - s5) / 7) * 0.9,
        };
    }

    /// <summary>
    /// Adds a tone with a linear attack and exponential decay, and an optional pitch glide.
    /// With <paramref name="wrap"/> the tail continues from the buffer start, for seamless loops.
    /// </summary>
    public static void Tone(
        float[] buffer,
        double start,
        double length,
        double freq,
        double amp,
        Wave wave = Wave.Sine,
        double attack = 0.005,
        double decay = 0.2,
        double endFreq = 0,
        double release = 0.02,
        bool wrap = false,
        double detune = 0)
    {
        var s0 = At(start);
        var n = At(length);
        var a = Math.Max(1, At(attack));
        var r = Math.Max(1, At(release));
        var f0 = freq * (1 + detune);
        var f1 = (endFreq > 0 ? endFreq : freq) * (1 + detune);
        var glide = f1 != f0;
        var decayStep = Math.Exp(-1 / (SampleRate * Math.Max(1e-4, decay)));

        // Rotating phasor instead of sin() per sample.
        double re = 1, im = 0;
        var w = 2 * Math.PI * f0 / SampleRate;
        double cw = Math.Cos(w), sw = Math.Sin(w);
        double env = 0, tail = 1;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (wrap)
            {
                idx %= buffer.Length;
            }
            else if (idx >= buffer.Length)
            {
                break;
            }

            if (i < a)
            {
                env = i / (double)a;
            }
            else
            {
                tail *= decayStep;
                env = tail;
                if (env < 1e-4)
                {
                    break;
                }
            }

            var e = i > n - r ? env * (n - i) / r : env;
            buffer[idx] += (float)(amp * e * Shape(wave, re, im));

            if (glide)
            {
                w = 2 * Math.PI * (f0 + ((f1 - f0) * (i / (double)n))) / SampleRate;
                cw = Math.Cos(w);
                sw = Math.Sin(w);
            }

            var nre = (re * cw) - (im * sw);
            im = (re * sw) + (im * cw);
            re = nre;
            if ((i & 1023) == 1023)
            {
                var mag = Math.Sqrt((re * re) + (im * im));
                re /= mag;
                im /= mag;
            }
        }
    }

    /// <summary>A bell: inharmonic sine partials with faster decay for the higher ones.</summary>
    public static void Bell(float[] buffer, double start, double freq, double amp, double decay = 0.6, bool wrap = false)
    {
        (double Ratio, double Gain, double Decay)[] partials = [(1, 1, 1), (2.0, 0.45, 0.6), (2.76, 0.28, 0.45), (5.4, 0.12, 0.25), (8.93, 0.05, 0.15)];
        foreach (var (ratio, gain, d) in partials)
        {
            Tone(buffer, start, decay * 4 * d + 0.05, freq * ratio, amp * gain, Wave.Sine, 0.002, decay * d, wrap: wrap);
        }
    }

    /// <summary>Adds shaped noise through a state-variable band-pass whose centre glides.</summary>
    public static void Noise(
        float[] buffer,
        double start,
        double length,
        double amp,
        double fromHz,
        double toHz,
        double q,
        Func<double, double> envelope,
        uint seed = 1,
        bool lowPass = false)
    {
        var s0 = At(start);
        var n = At(length);
        var state = seed == 0 ? 1u : seed;
        double low = 0, band = 0;
        var damp = 1 / Math.Max(0.5, q);
        for (var i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = ((state & 0xFFFF) / 32767.5) - 1;
            var u = i / (double)n;
            var fc = fromHz * Math.Pow(toHz / fromHz, u);
            var f = 2 * Math.Sin(Math.PI * Math.Min(fc, SampleRate / 6.0) / SampleRate);
            low += f * band;
            var high = white - low - (damp * band);
            band += f * high;
            var v = lowPass ? low : band;
            buffer[s0 + i] += (float)(amp * envelope(u) * v);
        }
    }

    /// <summary>One-pole low-pass in place.</summary>
    public static void LowPass(float[] buffer, double cutoffHz)
    {
        var k = 1 - Math.Exp(-2 * Math.PI * cutoffHz / SampleRate);
        double y = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            y += k * (buffer[i] - y);
            buffer[i] = (float)y;
        }
    }

    /// <summary>
    /// Scales to the target peak, applies short fades so clips start and end on silence,
    /// and converts to 16-bit.
    /// </summary>
    public static short[] Finish(float[] buffer, double peak = 0.85, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        var fi = Math.Min(buffer.Length, At(fadeIn));
        var fo = Math.Min(buffer.Length, At(fadeOut));
        for (var i = 0; i < fi; i++)
        {
            buffer[i] *= i / (float)fi;
        }

        for (var i = 0; i < fo; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)fo;
        }

        return ToPcm(buffer, peak);
    }

    public static short[] ToPcm(float[] buffer, double peak)
    {
        var max = 1e-6f;
        foreach (var v in buffer)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        var gain = peak / max;
        var pcm = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(Math.Round(buffer[i] * gain * short.MaxValue), short.MinValue, short.MaxValue);
        }

        return pcm;
    }
}
