using Platform.Desktop;
using Raylib_cs;

namespace Desktop.Tests;

public unsafe class FontPackingTests
{
    public static TheoryData<int, bool> SizesAndStyles()
    {
        var data = new TheoryData<int, bool>();
        foreach (var size in FontSet.Sizes)
        {
            data.Add(size, false);
            data.Add(size, true);
        }
        return data;
    }

    /// <summary>
    /// The coverage atlas must hold every glyph in the very texels raylib's own atlas gives it, so texts draw the same;
    /// it stops below the lowest glyph, where raylib's holds nothing but its white corner.
    /// </summary>
    [Theory]
    [MemberData(nameof(SizesAndStyles))]
    public void Atlas_matches_raylibs_own_texel_for_texel(int size, bool bold)
    {
        var file = bold ? Assets.FontLocator.FindSansTtf() : Assets.FontLocator.Find("DejaVu Sans", []);
        if (file == null) return; // No font on this machine: the app falls back to raylib's built-in one.
        var codepoints = FontSet.Covered(file);
        var bytes = File.ReadAllBytes(file);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes) glyphs = FontPacking.LoadGlyphs(data, bytes.Length, size, codepoints);
        Assert.True(glyphs != null);
        Rectangle* theirRecs = null;
        var theirs = Raylib.GenImageFontAtlas(glyphs, &theirRecs, codepoints.Length, size, FontPacking.Padding, 0);
        try
        {
            var sizes = new (int, int)[codepoints.Length];
            for (var i = 0; i < sizes.Length; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
            var (w, h, recs) = FontPacking.Layout(sizes, size, FontPacking.Padding);
            Assert.Equal((theirs.Width, theirs.Height), (w, h));
            for (var i = 0; i < recs.Length; i++) Assert.Equal(theirRecs[i], recs[i]);
            var cut = FontPacking.KeptHeight(recs, h, FontPacking.Padding);
            Assert.InRange(cut, 1, h);
            Assert.True(System.Numerics.BitOperations.IsPow2(cut));
            var ours = new byte[w * cut];
            fixed (byte* atlas = ours) FontPacking.Fill(atlas, w, cut, glyphs, recs);
            // raylib's atlas is white + coverage, two bytes a texel; the corner is the last three texels of the last three rows.
            static bool Corner(int x, int y, int w, int h) => x >= w - 3 && y >= h - 3;
            var grayAlpha = (byte*)theirs.Data;
            var differing = 0;
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var want = Corner(x, y, w, h) ? 0 : grayAlpha[(y * w + x) * 2 + 1];
                    var got = y < cut ? (Corner(x, y, w, cut) ? 0 : ours[y * w + x]) : 0;
                    if (want != got) differing++;
                    if (y < cut && Corner(x, y, w, cut)) Assert.Equal(255, ours[y * w + x]);
                }
            }

            Assert.Equal(0, differing);
        }
        finally
        {
            Raylib.UnloadImage(theirs);
            Raylib.MemFree(theirRecs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>An atlas whose rows end above its middle is halved (and again while they fit); one filled lower is kept.</summary>
    [Theory]
    [InlineData(48, 4, 4, 4, 128, 64)]
    [InlineData(6, 63, 10, 1, 64, 64)]
    public void An_atlas_keeps_only_the_halves_its_glyphs_reach(int count, int glyphWidth, int fontSize, int padding, int laidOut, int kept)
    {
        var (_, h, recs) = FontPacking.Layout(Enumerable.Repeat((glyphWidth, fontSize), count).ToArray(), fontSize, padding);
        Assert.Equal(laidOut, h);
        Assert.Equal(kept, FontPacking.KeptHeight(recs, h, padding));
        Assert.All(recs, r => Assert.True(r.Y + r.Height + padding <= kept));
    }

    [Fact]
    public void A_glyph_that_does_not_fit_gets_an_empty_rectangle()
    {
        // Glyphs a little over half the atlas wide go one to a row, so the rows run out before the last one.
        var glyphs = Enumerable.Repeat((63, 10), 6).ToArray();
        var (w, h, recs) = FontPacking.Layout(glyphs, 10, 1);
        Assert.Equal((128, 64), (w, h));
        Assert.Equal([1f, 13f, 25f, 37f, 49f], recs[..5].Select(r => r.Y));
        Assert.All(recs[..5], r => Assert.Equal((1f, 63f, 10f), (r.X, r.Width, r.Height)));
        Assert.Equal(default, recs[5]);
    }
}
