/*
 * Maps resource paths to sound definitions and encodes samples as WAV. The static constructor
 * wraps each built-in synthesiser once with Cached and registers it under one or more paths
 * through Add and Declare; nothing is synthesised until a definition's Synthesize delegate is
 * called. Lengths, keyed by synthesiser method, lets a definition report its duration before that.
 * Registry and Lengths are set by field initialisers, which run before the constructor body that
 * relies on them.
 */
using System.Reflection;

namespace Assets;

/// <summary>
/// Every sound the games use, by exact (case-sensitive) resource path. Clips are synthesised
/// on first request and the result cached; thread-safe.
/// </summary>
public static class SoundCatalog
{
    public const int SampleRate = Synth.SampleRate;

    private static readonly PathRegistry<SoundDef> Registry = new();

    /// <summary>Lengths of the built-in synthesisers, as each one sizes its buffer.</summary>
    private static readonly Dictionary<MethodInfo, double> Lengths = new()
    {
        [((Func<short[]>)Clips.Button).Method] = Samples(0.1),
        [((Func<short[]>)Clips.Pick).Method] = Samples(0.12),
        [((Func<short[]>)Clips.Put).Method] = Samples(0.15),
        [((Func<short[]>)Clips.Flip).Method] = Samples(0.17),
        [((Func<short[]>)Clips.Deal).Method] = Samples(0.24),
        [((Func<short[]>)Clips.Whoosh).Method] = Samples(0.5),
        [((Func<short[]>)Clips.Chime).Method] = Samples(1.0),
        [((Func<short[]>)Clips.ErrorBuzz).Method] = Samples(0.34),
        [((Func<short[]>)Clips.Win).Method] = Samples(2.2),
        [((Func<short[]>)Clips.Unlock).Method] = Samples(1.0),
        [((Func<short[]>)Music.Loop).Method] = Synth.At(Music.LengthSeconds) / (double)SampleRate,
    };

    static SoundCatalog()
    {
        // One wrapper per clip, shared by its paths: the three win entries, for example,
        // synthesise once between them.
        var button = Cached(Clips.Button);
        var pick = Cached(Clips.Pick);
        var put = Cached(Clips.Put);
        var flip = Cached(Clips.Flip);
        var deal = Cached(Clips.Deal);
        var whoosh = Cached(Clips.Whoosh);
        var chime = Cached(Clips.Chime);
        var error = Cached(Clips.ErrorBuzz);
        var win = Cached(Clips.Win);
        var unlock = Cached(Clips.Unlock);
        var music = Cached(Music.Loop);

        Add("Kit/Sound/button", button);
        Add("Kit/Sound/pick", pick);
        Add("Kit/Sound/put", put);
        Add("Kit/Sound/flip", flip);
        Add("Kit/Sound/deal", deal);
        Add("Kit/Sound/whoosh", whoosh);
        Add("Kit/Sound/chime", chime);
        Add("Kit/Sound/error", error);
        Add("Kit/Sound/win", win);
        Add("Kit/Sound/unlock", unlock);
        Add("Kit/Sound/music", music, loop: true);

        Add("Solitaire/AudioClip/pick", pick);
        Add("Solitaire/AudioClip/put", put);
        Add("Solitaire/AudioClip/vibrate", error);
        Add("Solitaire/AudioClip/foundation", chime);
        Add("Solitaire/AudioClip/animwin3", win);
        Add("Solitaire/AudioClip/latbai", flip);
        Add("Solitaire/AudioClip/deal", deal);

        Add("Zorvane/Sound/win", win);
        Add("Zorvane/Sound/unlock", unlock);
        Add("Zorvane/Sound/button", button);
    }

    /// <summary>Snapshot of all declarations, in declaration order.</summary>
    public static IEnumerable<SoundDef> All => Registry.Snapshot();

    public static bool TryGet(string path, out SoundDef def)
    {
        return Registry.TryGet(path, out def);
    }

    /// <summary>Adds a sound; a later declaration of the same path replaces the earlier one.</summary>
    public static void Declare(SoundDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        ArgumentException.ThrowIfNullOrEmpty(def.Path);
        ArgumentNullException.ThrowIfNull(def.Synthesize);
        // Matches only a delegate that points straight at a built-in synthesiser, and a length
        // already given is kept. The with expression copies the record, so the caller's stays
        // unchanged.
        if (def.Seconds == null && Lengths.TryGetValue(def.Synthesize.Method, out var seconds)) def = def with { Seconds = seconds };
        Registry.Declare(def.Path, def);
    }

    /// <summary>
    /// Wraps mono 16-bit PCM at <see cref="SampleRate"/> Hz in a RIFF/WAVE file (44-byte header,
    /// little-endian), ready for any audio backend that loads WAV from memory.
    /// </summary>
    public static byte[] ToWav(short[] samples) => ToWav(samples, SampleRate);

    /// <inheritdoc cref="ToWav(short[])"/>
    public static byte[] ToWav(short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        const short channels = 1, bits = 16;
        var dataBytes = samples.Length * 2;
        // Sized exactly, since a MemoryStream over an array cannot grow; the writes land directly
        // in this array. Empty input gives just the 44-byte header.
        var wav = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(wav));
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4410 samples make 8820 data bytes, an
        // 8864-byte file and 8856 here.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // Length of the format chunk body, followed by format tag 1 for uncompressed PCM.
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(sampleRate);
        // Bytes per second, 88200 at the default rate; the next field is bytes per sample frame,
        // 2.
        w.Write(sampleRate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            w.Write(s);
        }

        return wav;
    }

    private static (Func<short[]> Synth, double? Seconds) Cached(Func<short[]> synth)
    {
        // One thread runs the synthesiser while others wait for its result; an exception would be
        // cached and rethrown too.
        var lazy = new Lazy<short[]>(synth, LazyThreadSafetyMode.ExecutionAndPublication);
        // Cloning lets callers modify their array without touching the cached one. The length is
        // looked up here because the returned lambda hides the synthesiser's method from Declare.
        return (() => (short[])lazy.Value.Clone(), Lengths.TryGetValue(synth.Method, out var s) ? s : null);
    }

    /// <summary>
    /// Returns seconds, not a count: rounds to whole samples with the same minimum of one as
    /// Buffer, then divides back, so the result matches the real array length.
    /// </summary>
    private static double Samples(double seconds) => Math.Max(1, Synth.At(seconds)) / (double)SampleRate;

    private static void Add(string path, (Func<short[]> Synth, double? Seconds) clip, bool loop = false) =>
        Declare(new SoundDef(path, clip.Synth, loop) { Seconds = clip.Seconds });
}
