using static Assets.Synth;

namespace Assets;

/// <summary>
/// The calm background loop: eight bars of soft pad, plucked arpeggio and round bass.
/// Notes that ring past the end are folded back onto the start, so the loop is seamless.
/// </summary>
public static class Music
{
    public const double Bpm = 84;

    // Cmaj7, Am7, Fmaj7, G6, Em7, Am7, Dm7, Gsus4 — as MIDI chord tones from the root.
    private static readonly int[][] Chords =
    [
        [48, 52, 55, 59],
        [45, 48, 52, 55],
        [41, 45, 48, 52],
        [43, 47, 50, 52],
        [40, 43, 47, 50],
        [45, 48, 52, 55],
        [38, 41, 45, 48],
        [43, 48, 50, 55],
    ];

    private static readonly int[] ArpOrder = [0, 1, 2, 3, 4, 3, 2, 1];

    public static double BeatSeconds => 60 / Bpm;

    public static double LengthSeconds => Chords.Length * 4 * BeatSeconds;

    public static short[] Loop()
    {
        var beat = BeatSeconds;
        var bar = beat * 4;
        var b = new float[At(LengthSeconds)];

        for (var c = 0; c < Chords.Length; c++)
        {
            var chord = Chords[c];
            var t0 = c * bar;

            // Pad: two slightly detuned soft voices per chord tone, swelling in.
            foreach (var m in chord)
            {
                var f = Note(m + 12);
                Tone(b, t0, bar + 1.2, f, 0.05, Wave.Triangle, 0.9, 3.0, release: 1.3, wrap: true, detune: 0.0018);
                Tone(b, t0, bar + 1.2, f, 0.05, Wave.Sine, 0.9, 3.0, release: 1.3, wrap: true, detune: -0.0018);
            }

            // Bass on beats 1 and 3.
            Tone(b, t0, bar * 0.55, Note(chord[0] - 12), 0.22, Wave.Sine, 0.03, 0.9, release: 0.25, wrap: true);
            Tone(b, t0 + (beat * 2), bar * 0.5, Note(chord[0] - 12), 0.14, Wave.Sine, 0.03, 0.7, release: 0.25, wrap: true);

            // Arpeggio in eighths, an octave up, with the fifth step reaching the octave.
            for (var i = 0; i < 8; i++)
            {
                var step = ArpOrder[i];
                var m = step < 4 ? chord[step] + 24 : chord[0] + 36;
                var t = t0 + (i * beat / 2);
                var accent = i % 2 == 0 ? 1 : 0.72;
                Tone(b, t, 1.1, Note(m), 0.07 * accent, Wave.Sine, 0.004, 0.32, release: 0.2, wrap: true);
                Tone(b, t, 0.5, Note(m) * 2, 0.018 * accent, Wave.Sine, 0.002, 0.12, release: 0.1, wrap: true);
            }

            // A gentle bell on the downbeat of every other bar.
            if (c % 2 == 0)
            {
                Bell(b, t0 + (beat * 3), Note(chord[2] + 36), 0.025, 0.5, wrap: true);
            }
        }

        // Start on a zero crossing near the downbeat: the loop point then joins two quiet samples.
        var best = 0;
        var bestScore = double.MaxValue;
        var search = Math.Min(b.Length - 1, At(0.02));
        for (var i = 1; i < search; i++)
        {
            double score = Math.Abs(b[i]) + Math.Abs(b[i - 1]);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        var rotated = new float[b.Length];
        for (var i = 0; i < b.Length; i++)
        {
            rotated[i] = b[(i + best) % b.Length];
        }

        return ToPcm(rotated, 0.5);
    }
}
