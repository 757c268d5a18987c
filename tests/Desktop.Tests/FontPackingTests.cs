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

    /// <summary>The coverage atlas must hold every glyph in the very texels raylib's own atlas gives it, so texts draw the same.</summary>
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
            var ours = new byte[w * h];
            fixed (byte* atlas = ours) FontPacking.Fill(atlas, w, h, glyphs, recs);
            // raylib's atlas is white + coverage, two bytes a texel.
            var grayAlpha = (byte*)theirs.Data;
            var differing = 0;
            for (var i = 0; i < ours.Length; i++)
                if (ours[i] != grayAlpha[i * 2 + 1]) differing++;
            Assert.Equal(0, differing);
        }
        finally
        {
            Raylib.UnloadImage(theirs);
            Raylib.MemFree(theirRecs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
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
