/*
 * Checks the desktop helpers that prepare pictures and sounds: paint scales, atlas packing, mip
 * levels, letting go of unseen pictures, delayed repaints and playback without a device. Time is
 * handed in as plain seconds and mip uploads go to a callback, so the tests play both the clock
 * and the GL with ordinary numbers and arrays. The order within a frame matters: UnseenPictures
 * needs its Seen calls before EndFrame, and SettledGrowth needs BeginFrame before Ready. The sound
 * tests find their clips by name through the static sound catalog.
 */
using Platform.Audio;
using Platform.Desktop;
using Platform.Device;

namespace Desktop.Tests;

public class TextureScaleTests
{
    /// <summary>
    /// The scale rounds up, so 0.51 already costs a full 1, while 0.01 stops at the floor of 0.125
    /// and 9 at the cap of 2.
    /// </summary>
    [Theory]
    // needed texels per reference pixel -> paint scale
    [InlineData(0.01f, 0.125f)]
    [InlineData(0.5f, 0.5f)] // 540 x 960 window
    [InlineData(0.51f, 1f)]
    [InlineData(1f, 1f)] // 1080 x 1920
    [InlineData(1.4f, 2f)]
    [InlineData(9f, 2f)] // capped
    public void Paint_scale_is_the_next_power_of_two(float needed, float expected) =>
        Assert.Equal(expected, TextureCache.ScaleFor(needed));

    /// <summary>
    /// The scale rounds up to a 32nd: 2/3 is 21.33 of them, so 22/32 = 0.6875. Just above a step a
    /// small tolerance applies: 0.50001 is 16.0003 of them and stays at 16 instead of going to 17.
    /// </summary>
    [Theory]
    // a large picture is painted at the scale it is shown, to a 32nd
    [InlineData(0.5f, 0.5f)] // the splash's background in a 540 x 960 window
    [InlineData(2 / 3f, 0.6875f)] // the hub's background, shown a third larger than the window
    [InlineData(0.50001f, 0.5f)] // float noise does not cost a bigger paint
    [InlineData(0.01f, 0.125f)]
    [InlineData(9f, 2f)]
    public void A_large_picture_is_painted_at_its_shown_scale(float needed, float expected) =>
        Assert.Equal(expected, TextureCache.ShownScale(needed));
}

public class SilentAudioTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the lines counted in one test hold
    /// nothing logged by another.
    /// </summary>
    private readonly DebugLog _log = DebugLog.Quiet();

    [Fact]
    public void Without_a_device_sounds_are_silent_but_lengths_are_known()
    {
        using var audio = RaylibAudio.Silent(_log);
        Assert.True(Assets.SoundCatalog.TryGet("Kit/Sound/button", out var def));
        var expected = def.Synthesize().Length / (float)Assets.SoundCatalog.SampleRate;
        var voice = new AudioVoice(1, "s", "Kit/Sound/button", 1, Loop: false, OneShot: false);
        // There is no assert on these calls: the test fails if one of them throws. The voice is
        // taken through its whole life before the length is asked.
        audio.Play(voice);
        audio.Pause(voice);
        audio.Resume(voice);
        audio.Stop(voice);
        audio.Update();
        Assert.Equal(expected, audio.GetClipLength("Kit/Sound/button")!.Value, 4);
    }

    [Fact]
    public void A_declared_length_is_answered_without_synthesising_the_clip()
    {
        // Counted inside the clip's factory, so it stays 0 only if neither Play nor GetClipLength
        // makes the samples. The 10 seconds must then come from the declared Seconds.
        var made = 0;
        Assets.SoundCatalog.Declare(new Assets.SoundDef("Test/Sound/long", () => { made++; return new short[441000]; }, Loop: true) { Seconds = 10 });
        using var audio = RaylibAudio.Silent(_log);
        audio.Play(new AudioVoice(1, "s", "Test/Sound/long", 1, Loop: true, OneShot: false));
        Assert.Equal(10f, audio.GetClipLength("Test/Sound/long"));
        Assert.Equal(0, made);
    }

    [Fact]
    public void Undeclared_clip_is_silence_logged_once()
    {
        using var audio = RaylibAudio.Silent(_log);
        var voice = new AudioVoice(1, "s", "No/Such/Sound", 1, Loop: true, OneShot: false);
        audio.Play(voice);
        audio.Play(voice);
        Assert.Null(audio.GetClipLength("No/Such/Sound"));
        // Two plays and a length query all miss the same name, yet only one line may mention it.
        Assert.Single(_log.Lines, l => l.Contains("No/Such/Sound"));
    }
}

public class SkylinePackerTests
{
    [Fact]
    public void Fills_along_the_top_then_the_gap_beside_a_tall_one()
    {
        var p = new SkylinePacker(100);
        Assert.True(p.TryPlace(60, 30, out var x1, out var y1));
        Assert.True(p.TryPlace(40, 50, out var x2, out var y2));
        Assert.True(p.TryPlace(10, 10, out var x3, out var y3)); // under the short one, not below the tall one
        // A picture rests on the highest edge under its width. The 10 x 10 one raised x 0 to 10 to
        // row 40, so this one goes to y 40, not 30, and ends at row 60, which is the Bottom
        // checked below.
        Assert.True(p.TryPlace(60, 20, out var x4, out var y4)); // fills the rest of that gap exactly
        Assert.Equal([(0, 0), (60, 0), (0, 30), (0, 40)], [(x1, y1), (x2, y2), (x3, y3), (x4, y4)]);
        Assert.Equal(60, p.Bottom);
    }

    /// <summary>
    /// One side past the 100 page, first in width and then in height, then a zero and a negative
    /// size: all are refused with false, not with an exception.
    /// </summary>
    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void Refuses_what_cannot_fit(int w, int h) =>
        Assert.False(new SkylinePacker(100).TryPlace(w, h, out _, out _));

    [Fact]
    public void Reports_a_full_page_and_still_fills_what_is_left()
    {
        var p = new SkylinePacker(100);
        Assert.True(p.TryPlace(100, 60, out _, out _));
        // A refusal must leave the packer as it was: the next picture, 40 tall, still gets row 60
        // and ends exactly at 100.
        Assert.False(p.TryPlace(100, 60, out _, out _));
        Assert.True(p.TryPlace(100, 40, out _, out var y));
        Assert.Equal(60, y);
        Assert.False(p.TryPlace(1, 1, out _, out _));
    }

    [Fact]
    public void Many_mixed_pictures_never_overlap_stay_on_the_page_and_the_bottom_covers_them_all()
    {
        // Sizes like the atlas gets: cards, icons, buttons and a few panels, in a scattered order.
        var random = new Random(7);
        var p = new SkylinePacker(1024);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < 400; i++)
        {
            // Four of every seven sizes are fixed; the rest have random sides from 8 to 156 in
            // steps of four, since the upper bound of Next is exclusive.
            var (w, h) = (i % 7) switch
            {
                0 => (88, 120),
                1 => (72, 72),
                2 => (218, 84),
                3 => (468, 328),
                _ => (4 * random.Next(2, 40), 4 * random.Next(2, 40)),
            };
            // A picture that finds no room is skipped, and smaller ones after it may still be
            // placed.
            if (p.TryPlace(w, h, out var x, out var y)) placed.Add((x, y, w, h));
        }
        // Without this, a packer that refused nearly everything would pass the checks below on an
        // almost empty list.
        Assert.True(placed.Count > 50);
        Assert.All(placed, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= 1024 && r.Y + r.H <= 1024));
        for (var a = 0; a < placed.Count; a++)
        {
            for (var b = a + 1; b < placed.Count; b++)
            {
                var (r, q) = (placed[a], placed[b]);
                // Right and bottom edges are exclusive, so pictures that only touch do not count
                // as overlapping.
                Assert.False(r.X < q.X + q.W && q.X < r.X + r.W && r.Y < q.Y + q.H && q.Y < r.Y + r.H, $"{r} overlaps {q}");
            }
        }

        Assert.Equal(placed.Max(r => r.Y + r.H), p.Bottom);
        // Packed tight enough that the pictures cover most of the rows they take.
        Assert.True(placed.Sum(r => (long)r.W * r.H) > 0.8 * 1024 * p.Bottom);
    }

    /// <summary>
    /// The height starts at the least one and doubles until the rows fit, stopping at the page's
    /// side: 600 rows from 256 go through 512 to 1024, and 5000 stops at 1024 as well.
    /// </summary>
    [Theory]
    // rows in use, smallest texture height -> texture height
    [InlineData(0, 512, 512)]
    [InlineData(328, 512, 512)]
    [InlineData(513, 512, 1024)]
    [InlineData(600, 256, 1024)]
    [InlineData(5000, 256, 1024)] // never taller than the page
    public void A_page_texture_is_a_power_of_two_tall_enough_for_its_rows(int rows, int least, int expected) =>
        Assert.Equal(expected, new SkylinePacker(1024).HeightFor(rows, least));
}

public class UnseenPicturesTests
{
    private const string Splash = "Solitaire/BackGround/bg7", Felt = "Solitaire/BackGround/bg13";

    /// <summary>Frames drawn at the given times; each lists the pictures it asks for. Returns what was let go, per frame.</summary>
    private static List<string[]> Run(params (double Time, string[] Shown)[] frames)
    {
        var unseen = new UnseenPictures();
        var gone = new List<string[]>();
        foreach (var (time, shown) in frames)
        {
            // Sightings come before EndFrame, so a picture shown again after a long gap has a
            // fresh time when the old ones are let go.
            foreach (var path in shown) unseen.Seen(path, time);
            gone.Add([.. unseen.EndFrame(time)]);
        }
        return gone;
    }

    [Fact]
    public void A_picture_left_behind_goes_after_the_grace_and_one_on_screen_never_does()
    {
        var gone = Run(
            (0.0, [Splash]), (1.0, [Splash]), (2.0, [Felt]), (3.0, [Felt]), (4.0, [Felt]), (5.0, [Felt]), (6.0, [Felt]));
        // The splash was last seen at 1.0. It is still kept at 3.0, goes at 4.0, and is not told
        // again in the frames after.
        Assert.Equal([[], [], [], [], [Splash], [], []], gone);
    }

    [Fact]
    public void A_window_that_drew_nothing_for_a_long_time_keeps_what_its_next_frame_shows()
    {
        // Minimised for a minute: no frame drawn, so nothing counted as unseen; the first frame back asks again.
        var gone = Run((0.0, [Felt]), (60.0, [Felt]), (61.0, [Felt]));
        Assert.All(gone, Assert.Empty);
    }

    [Fact]
    public void The_first_frame_after_a_long_pause_lets_go_of_what_it_no_longer_shows()
    {
        var gone = Run((0.0, [Felt, Splash]), (60.0, [Felt]));
        Assert.Equal([[], [Splash]], gone);
    }

    [Fact]
    public void A_picture_seen_ahead_with_a_grace_is_kept_until_it_runs_out()
    {
        var unseen = new UnseenPictures();
        // A time ahead of the clock works as extra grace: the wait counts from 10, so the picture
        // is kept at 5 and at 11 and goes exactly when Seconds have passed since 10.
        unseen.Seen(Felt, 0 + 10);
        Assert.Empty(unseen.EndFrame(5));
        Assert.Empty(unseen.EndFrame(11));
        Assert.Equal([Felt], unseen.EndFrame(10 + UnseenPictures.Seconds));
        // Once gone it is not told again, and a forgotten one never is.
        unseen.Seen(Splash, 20);
        unseen.Forget(Splash);
        Assert.Empty(unseen.EndFrame(40));
        Assert.Equal(0, unseen.Count);
    }
}

public class SettledGrowthTests
{
    private const string Curtain = "Calvora/UI/curtain";
    private const double Frame = 1 / 60.0;

    /// <summary>One drawn frame a 60th of a second apart per scale asked (0: not drawn above its scale that frame); what each frame got.</summary>
    private static float[] Run(params float[] asked)
    {
        var growth = new SettledGrowth();
        var got = new float[asked.Length];
        for (var i = 0; i < asked.Length; i++)
        {
            // Called in every frame, even one that asks for nothing, because that is how a frame
            // without an ask can end a wait.
            growth.BeginFrame();
            if (asked[i] > 0) got[i] = growth.Ready(Curtain, asked[i], i * Frame);
        }
        return got;
    }

    private static float[] Steady(float scale, int frames) => Enumerable.Repeat(scale, frames).ToArray();

    /// <summary>
    /// Whole frames needed to cover the wait, rounded up so that a steady run of this many frame
    /// steps is never too short.
    /// </summary>
    private static readonly int Settle = (int)Math.Ceiling(SettledGrowth.Seconds / Frame);

    [Fact]
    public void A_zoom_growing_every_frame_is_never_repainted_on_the_way()
    {
        // 0.5 to 1.0 in 1/32 steps, two frames a step (a curtain zooming out while it fades), then hidden.
        var zoom = Enumerable.Range(1, 16).SelectMany(i => new[] { 0.5f + i / 32f, 0.5f + i / 32f }).Append(0).ToArray();
        // The size grows every second frame and each growth restarts the wait, so no step is held
        // long enough to be given.
        Assert.All(Run(zoom), g => Assert.Equal(0, g));
    }

    [Fact]
    public void A_size_that_stays_is_repainted_once_at_the_largest_asked_since_it_last_grew()
    {
        // Grows to 0.75, eases back to 0.6875 and stays there: the wait is not started again by the easing back.
        var asked = new[] { 0.625f, 0.6875f, 0.75f }.Concat(Steady(0.6875f, Settle + 2)).ToArray();
        var got = Run(asked);
        var first = Array.FindIndex(got, g => g > 0);
        Assert.Equal(0.75f, got[first]);
        // The largest size came in frame 2, so the wait is measured from there. It may run up to
        // one frame over, as an answer can only come on a drawn frame.
        Assert.InRange(first * Frame - 2 * Frame, SettledGrowth.Seconds, SettledGrowth.Seconds + Frame);
        // Once given, the next ask (if it were still above) waits afresh rather than repainting every frame.
        Assert.All(got[(first + 1)..], g => Assert.Equal(0, g));
    }

    [Fact]
    public void A_picture_not_drawn_above_its_scale_for_a_frame_starts_its_wait_afresh()
    {
        // The first run stops one frame short of being ready. After the gap the wait starts at
        // index Settle and ends at 2 * Settle, the last frame; had the gap not counted, the answer
        // would come right after it.
        var asked = Steady(0.75f, Settle - 1).Append(0).Concat(Steady(0.75f, Settle + 1)).ToArray();
        var got = Run(asked);
        Assert.Equal(asked.Length - 1, Array.FindIndex(got, g => g > 0));
    }

    [Fact]
    public void The_peek_agrees_with_the_ask_and_counts_for_nothing()
    {
        var growth = new SettledGrowth();
        growth.BeginFrame();
        Assert.Equal(0, growth.Ready(Curtain, 0.75f, 0));
        // Settled only looks: asking it at half the wait and again at the end neither restarts the
        // wait nor uses up the answer, which Ready still gives below. Giving it drops the entry,
        // so Count is 0.
        Assert.Equal(0, growth.Settled(Curtain, SettledGrowth.Seconds / 2));
        Assert.Equal(0.75f, growth.Settled(Curtain, SettledGrowth.Seconds));
        Assert.Equal(0.75f, growth.Ready(Curtain, 0.75f, SettledGrowth.Seconds));
        Assert.Equal(0, growth.Count);
        Assert.Equal(0, growth.Settled("Kit/Panel/dialog", 10));
    }
}

public class MipChainTests
{
    /// <summary>A page's levels as the GL would hold them after the uploads.</summary>
    private sealed class Uploaded
    {
        public readonly uint[][] Levels;
        private readonly MipChain _chain;

        public Uploaded(MipChain chain)
        {
            _chain = chain;
            Levels = Enumerable.Range(0, chain.Levels).Select(k => new uint[chain.Size(k).W * chain.Size(k).H]).ToArray();
        }

        public void Take(int level, int x, int y, int w, int h, ReadOnlySpan<uint> texels)
        {
            var lw = _chain.Size(level).W;
            Assert.True(x >= 0 && y >= 0 && x + w <= lw && y + h <= _chain.Size(level).H, $"level {level} upload outside the level");
            // The block's rows are packed w apart but the level's rows are lw apart, so each row
            // is copied on its own.
            for (var row = 0; row < h; row++) texels.Slice(row * w, w).CopyTo(Levels[level].AsSpan((y + row) * lw + x, w));
        }
    }

    public static TheoryData<int, int> Pages() => new() { { 64, 64 }, { 64, 32 }, { 128, 64 } };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Placing_blocks_one_by_one_gives_the_levels_a_whole_rebuild_gives(int width, int height)
    {
        var chain = new MipChain(width, height);
        var gl = new Uploaded(chain);
        var random = new Random(7);
        // Blocks side by side and touching, as the packer lays them, each a random premultiplied picture.
        var blocks = new[] { (0, 0, 20, 12), (20, 0, 8, 8), (28, 0, 36, 16), (0, 12, 12, 20), (12, 16, 40, 12), (52, 16, 12, 4) };
        foreach (var (x, y, w, h) in blocks)
        {
            if (y + h > height) continue;
            var block = new uint[w * h];
            for (var i = 0; i < block.Length; i++)
            {
                // Colour channels are drawn from 0 up to and including alpha, as premultiplied
                // texels require.
                var a = (uint)random.Next(256);
                block[i] = a << 24 | (uint)random.Next((int)a + 1) << 16 | (uint)random.Next((int)a + 1) << 8 | (uint)random.Next((int)a + 1);
            }
            gl.Take(0, x, y, w, h, block);
            chain.Place(block, x, y, w, h, gl.Take);
        }
        // One array holds all levels end to end, largest first. Only level 0 is copied in; Build
        // fills the rest from it, and the offset below steps through the levels by their texel
        // counts.
        var whole = new uint[chain.ChainLength()];
        gl.Levels[0].CopyTo(whole, 0);
        new MipChain(width, height).Build(whole);
        var at = 0;
        for (var k = 0; k < chain.Levels; k++)
        {
            var n = chain.Size(k).W * chain.Size(k).H;
            Assert.True(whole.AsSpan(at, n).SequenceEqual(gl.Levels[k]), $"level {k} differs from a whole rebuild");
            // The chain holds its own copy only from level KeptFrom on, so Kept is not asked for
            // the larger levels.
            if (k >= MipChain.KeptFrom) Assert.True(chain.Kept(k).SequenceEqual(gl.Levels[k]), $"kept level {k} differs from what was uploaded");
            at += n;
        }
        Assert.Equal(1, chain.Size(chain.Levels - 1).W * chain.Size(chain.Levels - 1).H);
    }

    [Fact]
    public void A_texel_is_the_rounded_mean_of_the_four_below_it_channel_by_channel()
    {
        // Texels hold alpha, blue, green and red from the top byte down. The means are 159.75,
        // 32.5, 32.75 and 96.75, giving 160, 33, 33 and 97; the blue one shows that a half rounds
        // up.
        uint[] src = [0xFF000000, 0xFF0000FF, 0x80808080, 0x01020304];
        var dst = new uint[1];
        MipChain.Halve(src, 2, 2, dst);
        // alpha (255+255+128+1)/4, blue (0+0+128+2)/4, green (0+0+128+3)/4, red (0+255+128+4)/4, rounded.
        Assert.Equal(0xA0212161u, dst[0]);
    }

    [Fact]
    public void A_block_off_the_four_texel_grid_is_refused()
    {
        // Both x 2 and width 6 are off the grid, while y 0 and height 4 are on it.
        var chain = new MipChain(16, 16);
        Assert.Throws<ArgumentException>(() => chain.Place(new uint[6 * 4], 2, 0, 6, 4, (_, _, _, _, _, _) => { }));
    }
}

public class PicturePartTests
{
    /// <summary>
    /// Edges round outward, then two texels are added and the result is clamped to the picture. On
    /// a width of 743, 0.125 is 92.875, so 92 - 2 = 90, and 0.875 is 650.125, so 651 + 2 = 653.
    /// Four zeros mean that nothing is cut: 0.9 of each side is still 81 % of the area.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int, int, int, int> Parts() => new()
    {
        // The hub's felt: 1440 x 2560 layout pixels painted 743 x 1320, the middle 75 % of each side on screen.
        { "a background wider and taller than the window", 0.125f, 0.125f, 0.875f, 0.875f, 90, 163, 653, 1157 },
        { "a part touching the picture's edge keeps no texel past it", 0f, 0f, 0.5f, 0.5f, 0, 0, 374, 662 },
        { "only a part a fifth smaller than the whole is kept alone", 0.05f, 0.05f, 0.95f, 0.95f, 0, 0, 0, 0 },
        { "all of it on screen", 0f, 0f, 1f, 1f, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_large_picture_keeps_the_texels_on_screen_and_two_around_them(string why, float x0, float y0, float x1, float y1, int hx0, int hy0, int hx1, int hy1)
    {
        // HeldTexels answers null when the whole picture is kept; Empty stands in for it so the
        // table can write it as zeros.
        var held = TextureCache.HeldTexels(new PicturePart(x0, y0, x1, y1), 743, 1320);
        Assert.True((held ?? PixelRect.Empty) == new PixelRect(hx0, hy0, hx1, hy1), why);
    }

    [Fact]
    public void Nothing_is_cut_from_a_picture_whose_part_is_not_known() => Assert.Null(TextureCache.HeldTexels(null, 743, 1320));

    [Fact]
    public void A_part_covers_every_texel_it_touches()
    {
        // Left and top round down, right and bottom round up: 74.3 becomes 74 and 222.9 becomes
        // 223. Unlike HeldTexels, Texels adds no margin.
        var part = new PicturePart(0.1f, 0.2f, 0.30001f, 0.7f);
        Assert.Equal(new PixelRect(74, 264, 223, 924), part.Texels(743, 1320));
        Assert.Equal(new PixelRect(0, 0, 743, 1320), PicturePart.Whole.Texels(743, 1320));
    }
}
