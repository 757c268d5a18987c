/*
 * Exercises the static SoundCatalog: looking a sound up by path, synthesising its samples and
 * wrapping them as WAV bytes. One theory walks the whole catalogue for length and loudness, while
 * the others name their paths and check what a listener would notice, such as clicks at the ends
 * or at the loop point. The remaining tests cover aliases, distinct effects, repeatable synthesis,
 * failed lookups and the header layout. Samples are signed 16-bit mono throughout, so one array
 * element is one moment of sound.
 */
using System.Buffers.Binary;
using Assets;

namespace Assets.Tests;

public class SoundCatalogTests
{
    public static TheoryData<string> AllPaths()
    {
        // The art is declared before SoundCatalog.All is read, so anything this call registers
        // there also becomes a test case.
        Assets.Hub.HubArt.DeclareAll();
        var data = new TheoryData<string>();
        foreach (var def in SoundCatalog.All)
        {
            data.Add(def.Path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Every_sound_is_audible_with_a_sane_length(string path)
    {
        Assert.True(SoundCatalog.TryGet(path, out var def));
        var pcm = def.Synthesize();

        // With one channel, length over rate is the duration: 4410 samples at 44100 per second
        // last 0.1 s. The double cast prevents integer division, which would give 0 here.
        var seconds = pcm.Length / (double)SoundCatalog.SampleRate;
        // A player times the clip by this before it is made.
        Assert.Equal(seconds, def.Seconds);
        // Looped clips must last 16 to 30 s, and one-shot effects 0.04 to 3 s.
        if (def.Loop)
        {
            Assert.InRange(seconds, 16, 30);
        }
        else
        {
            Assert.InRange(seconds, 0.04, 3);
        }

        // The cast to int matters because Math.Abs on the short -32768 throws. As an int it
        // becomes 32768, which fails the range check below with a readable message instead.
        var peak = pcm.Max(s => Math.Abs((int)s));
        // The root mean square measures loudness over the whole clip. A lone spike in near silence
        // could reach the peak of 8000 yet stay under 500 here.
        var rms = Math.Sqrt(pcm.Average(s => (double)s * s));
        Assert.InRange(peak, 8000, 32767);
        Assert.True(rms > 500, $"{path} rms {rms:F0}");
    }

    [Theory]
    [InlineData("Kit/Sound/button")]
    [InlineData("Kit/Sound/pick")]
    [InlineData("Kit/Sound/put")]
    [InlineData("Kit/Sound/flip")]
    [InlineData("Kit/Sound/deal")]
    [InlineData("Kit/Sound/whoosh")]
    [InlineData("Kit/Sound/chime")]
    [InlineData("Kit/Sound/error")]
    [InlineData("Kit/Sound/win")]
    [InlineData("Kit/Sound/unlock")]
    [InlineData("Solitaire/AudioClip/pick")]
    [InlineData("Solitaire/AudioClip/put")]
    [InlineData("Solitaire/AudioClip/vibrate")]
    [InlineData("Solitaire/AudioClip/foundation")]
    [InlineData("Solitaire/AudioClip/animwin3")]
    [InlineData("Solitaire/AudioClip/latbai")]
    [InlineData("Zorvane/Sound/win")]
    [InlineData("Zorvane/Sound/unlock")]
    [InlineData("Zorvane/Sound/button")]
    public void Effects_start_and_end_on_silence_and_do_not_loop(string path)
    {
        Assert.True(SoundCatalog.TryGet(path, out var def));
        Assert.False(def.Loop);
        var pcm = def.Synthesize();
        // Playback starts from and returns to zero, so a large first or last sample would be heard
        // as a click. The limit of 100 is about 0.3% of full scale.
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 100);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 100);
    }

    [Fact]
    public void Music_loops_without_a_click()
    {
        Assert.True(SoundCatalog.TryGet("Kit/Sound/music", out var def));
        Assert.True(def.Loop);
        var pcm = def.Synthesize();

        // Music is allowed a wider margin at its ends than the effects, 400 instead of 100,
        // because the check on the loop jump below guards the join itself.
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 400);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 400);

        // The jump across the loop point is no bigger than ordinary sample-to-sample steps.
        var maxStep = 0;
        for (var i = 1; i < pcm.Length; i++)
        {
            // Subtracting two shorts yields an int, so even a swing from -32768 to 32767 gives
            // 65535 without wrapping.
            maxStep = Math.Max(maxStep, Math.Abs(pcm[i] - pcm[i - 1]));
        }

        Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= maxStep, $"loop jump {pcm[0] - pcm[^1]} vs max step {maxStep}");

        // No long silence: the last second is as alive as the rest.
        var tail = pcm[^SoundCatalog.SampleRate..];
        // The slice needs at least one second of samples or it throws; the length check on looped
        // clips demands 16 s or more.
        Assert.True(Math.Sqrt(tail.Average(s => (double)s * s)) > 500);
    }

    [Fact]
    public void Aliases_share_the_sound_they_name()
    {
        (string Alias, string Kit)[] pairs =
        [
            ("Solitaire/AudioClip/vibrate", "Kit/Sound/error"),
            ("Solitaire/AudioClip/foundation", "Kit/Sound/chime"),
            ("Solitaire/AudioClip/animwin3", "Kit/Sound/win"),
            ("Solitaire/AudioClip/latbai", "Kit/Sound/flip"),
            ("Zorvane/Sound/button", "Kit/Sound/button"),
        ];
        foreach (var (alias, kit) in pairs)
        {
            Assert.True(SoundCatalog.TryGet(alias, out var a));
            Assert.True(SoundCatalog.TryGet(kit, out var k));
            // The arrays are compared element by element, so an alias passes by giving the same
            // samples, whether or not it gives the same array.
            Assert.Equal(k.Synthesize(), a.Synthesize());
        }
    }

    [Fact]
    public void Effects_are_distinct_from_each_other()
    {
        var names = new[] { "button", "pick", "put", "flip", "deal", "whoosh", "chime", "error", "win", "unlock" };
        var clips = names.Select(n =>
        {
            Assert.True(SoundCatalog.TryGet($"Kit/Sound/{n}", out var d));
            // Arrays compare by reference under Distinct, so each clip is reduced to a hash string
            // that compares by content.
            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(SoundCatalog.ToWav(d.Synthesize())));
        });
        // Select is lazy, so the lookups and their asserts run only while this line counts the
        // distinct hashes.
        Assert.Equal(names.Length, clips.Distinct().Count());
    }

    [Fact]
    public void Synthesis_is_deterministic_and_callers_get_their_own_copy()
    {
        Assert.True(SoundCatalog.TryGet("Kit/Sound/pick", out var def));
        var first = def.Synthesize();
        // Overwriting a sample in the first result would show up in the second if both calls
        // returned one cached array.
        first[10] = 12345;
        var second = def.Synthesize();
        Assert.NotEqual(12345, second[10]);
        // The catalogue's clip must also equal a direct call to the generator, which fails if
        // synthesis varies between calls.
        Assert.Equal(Clips.Pick(), second);
    }

    /// <summary>
    /// Lookup is case-sensitive: "Kit/Sound/music" exists, but "Kit/Sound/Music" must not be found.
    /// An empty path is a miss, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Kit/Sound/Music")]
    [InlineData("kit/sound/button")]
    [InlineData("Solitaire/AudioClip/nothing")]
    [InlineData("")]
    public void Unknown_sounds_are_not_found(string path) => Assert.False(SoundCatalog.TryGet(path, out _));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4410)]
    public void Wav_header_describes_mono_16_bit_44100(int count)
    {
        // A ramp in steps of 37 from -32768 that wraps near the top: index 1771 gives 32759 and
        // index 1772 gives -32740. The 4410-sample case therefore covers both signs and nearly the
        // full range.
        var samples = Enumerable.Range(0, count).Select(i => (short)((i * 37 % 65536) - 32768)).ToArray();
        var wav = SoundCatalog.ToWav(samples);
        var span = wav.AsSpan();

        // The header takes 44 bytes and each sample two, so 4410 samples make 8864 bytes and no
        // samples make just the header.
        Assert.Equal(44 + (count * 2), wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[0..4]);
        // The RIFF size leaves out the eight bytes of the tag and the size field itself, hence 36
        // instead of 44.
        Assert.Equal(36 + (count * 2), BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        Assert.Equal("fmt "u8.ToArray(), wav[12..16]);
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        // Format 1 is plain PCM, and the next field is the channel count.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second are 44100 samples x 1 channel x 2 bytes = 88200; the field after it is
        // the 2 bytes of one frame.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data"u8.ToArray(), wav[36..40]);
        Assert.Equal(count * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(span[(44 + (i * 2))..]));
        }
    }
}
