/*
 * Synthesises the short one-shot effects as mono 16-bit PCM. Each method stands alone: it
 * allocates a silent float buffer, lets the Synth calls add layers into it, and passes it to
 * Finish, which fades the ends and scales the loudest sample to the given peak. Layer amplitudes
 * therefore only set the balance within a clip. Layers that reach past the buffer end are cut
 * there, and SoundCatalog repeats each buffer's duration in its length table, so change both
 * together.
 */
using static Assets.Synth;

namespace Assets;

/// <summary>The short effects. Each is a few layered, enveloped tones or filtered noise bursts.</summary>
public static class Clips
{
    public static short[] Button()
    {
        var b = Buffer(0.1);
        Tone(b, 0, 0.1, 1250, 0.7, Wave.Sine, 0.001, 0.025, endFreq: 650);
        Tone(b, 0, 0.06, 2500, 0.15, Wave.Sine, 0.001, 0.012);
        Noise(b, 0, 0.012, 0.5, 4000, 3000, 1.5, u => 1 - u, seed: 3);
        return Finish(b, 0.7);
    }

    public static short[] Pick()
    {
        var b = Buffer(0.12);
        Noise(b, 0, 0.09, 1.0, 5200, 2400, 2.5, u => Math.Exp(-u * 5), seed: 5);
        Tone(b, 0, 0.07, 900, 0.25, Wave.Sine, 0.002, 0.02, endFreq: 1100);
        return Finish(b, 0.6);
    }

    public static short[] Put()
    {
        var b = Buffer(0.15);
        Noise(b, 0, 0.06, 1.2, 2200, 900, 0.8, u => Math.Exp(-u * 6), seed: 7, lowPass: true);
        Tone(b, 0, 0.14, 170, 0.7, Wave.Sine, 0.001, 0.035, endFreq: 90);
        Noise(b, 0, 0.01, 0.5, 6000, 5000, 2, u => 1 - u, seed: 8);
        return Finish(b, 0.75);
    }

    public static short[] Flip()
    {
        var b = Buffer(0.17);
        // The power of 0.6 pulls the swell forward: the sine peaks where u^0.6 is 0.5, at u of
        // about 0.31, roughly 0.05 s in.
        Noise(b, 0, 0.15, 1.0, 900, 6500, 3, u => Math.Sin(Math.PI * Math.Pow(u, 0.6)), seed: 11);
        Noise(b, 0.13, 0.03, 0.7, 3500, 2500, 2, u => 1 - u, seed: 12);
        return Finish(b, 0.65);
    }

    public static short[] Deal()
    {
        var b = Buffer(0.24);
        Noise(b, 0, 0.17, 1.0, 2500, 7000, 1.2, u => u < 0.2 ? u / 0.2 : Math.Exp(-(u - 0.2) * 4), seed: 13);
        Noise(b, 0.16, 0.06, 0.8, 1800, 900, 0.9, u => Math.Exp(-u * 5), seed: 14, lowPass: true);
        Tone(b, 0.16, 0.07, 150, 0.35, Wave.Sine, 0.001, 0.02);
        return Finish(b, 0.65);
    }

    public static short[] Whoosh()
    {
        var b = Buffer(0.5);
        Noise(b, 0, 0.5, 1.0, 350, 2800, 2.2, u => Math.Pow(Math.Sin(Math.PI * u), 2), seed: 17);
        Noise(b, 0, 0.5, 0.5, 700, 5000, 4, u => Math.Pow(Math.Sin(Math.PI * u), 3), seed: 18);
        return Finish(b, 0.6);
    }

    public static short[] Chime()
    {
        var b = Buffer(1.0);
        Bell(b, 0, Note(88), 0.5, 0.35);
        Bell(b, 0.09, Note(95), 0.45, 0.4);
        Bell(b, 0.18, Note(100), 0.25, 0.35);
        return Finish(b, 0.65, fadeOut: 0.05);
    }

    public static short[] ErrorBuzz()
    {
        var b = Buffer(0.34);
        foreach (var t in new[] { 0.0, 0.17 })
        {
            Tone(b, t, 0.13, 155, 0.6, Wave.Square, 0.004, 0.2, endFreq: 135, release: 0.03);
            // Stays 5 Hz above the square wave, since both glide down by 20 Hz, so the pair beats
            // at a steady 5 Hz.
            Tone(b, t, 0.13, 160, 0.3, Wave.Saw, 0.004, 0.2, endFreq: 140, release: 0.03);
        }

        LowPass(b, 1400);
        return Finish(b, 0.6);
    }

    public static short[] Win()
    {
        var b = Buffer(2.2);
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            var t = i * 0.12;
            Tone(b, t, 0.3, Note(run[i]), 0.35, Wave.Saw, 0.01, 0.18);
            Tone(b, t, 0.3, Note(run[i] + 12), 0.12, Wave.Sine, 0.005, 0.12);
        }

        // Held major chord with a gentle swell and shimmer.
        foreach (var m in new[] { 60, 64, 67, 72, 76 })
        {
            Tone(b, 0.5, 1.7, Note(m), 0.26, Wave.Saw, 0.04, 0.9, release: 0.3, detune: m % 2 == 0 ? 0.002 : -0.002);
        }

        // Filters everything mixed so far, so it has to come before the bells, which would
        // otherwise lose their highs.
        LowPass(b, 4200);
        var rng = new Gfx.Rng(42);
        int[] sparkle = [96, 100, 103, 108, 103, 100, 108];
        for (var i = 0; i < sparkle.Length; i++)
        {
            // Before jitter the last bell starts at 0.55 + 6 * 0.12 = 1.27 s and lasts 4 * 0.25 +
            // 0.05 = 1.05 s, past the 2.2 s buffer; the long fade-out softens that cut.
            Bell(b, 0.55 + (i * 0.12) + (rng.Next() * 0.03), Note(sparkle[i]), 0.09, 0.25);
        }

        return Finish(b, 0.8, fadeOut: 0.2);
    }

    public static short[] Unlock()
    {
        var b = Buffer(1.0);
        Noise(b, 0, 0.02, 0.9, 5000, 3000, 2, u => 1 - u, seed: 21);
        Tone(b, 0, 0.06, 300, 0.5, Wave.Triangle, 0.001, 0.02, endFreq: 180);
        Noise(b, 0.07, 0.02, 0.7, 4000, 2500, 2, u => 1 - u, seed: 22);
        int[] notes = [79, 83, 86, 91];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(b, 0.12 + (i * 0.07), Note(notes[i]), 0.35, 0.3);
        }

        // Noise caps its centre at 44100 / 6 = 7350 Hz, so this sweep levels off about halfway
        // through.
        Noise(b, 0.3, 0.6, 0.12, 6000, 9000, 6, u => Math.Sin(Math.PI * u), seed: 23);
        return Finish(b, 0.75, fadeOut: 0.08);
    }
}
