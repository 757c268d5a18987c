/*
 * Checks the static picture catalogue as callers use it: lookup by exact path, native sizes,
 * rendering at a scale, the placeholder for unknown paths, and declaring or replacing definitions.
 * Later tests go past the catalogue to the card and icon painters and to the sheet writer. What
 * one test declares stays in the catalogue for those that run after it, so the declaring tests use
 * paths of their own under "Tests/". Pixel tests rely on the two helpers at the end, which judge
 * colours by loose thresholds instead of exact values.
 */
using Assets;
using SkiaSharp;
using TestSupport;

namespace Assets.Tests;

public class PictureCatalogTests
{
    public static TheoryData<string> AllPaths()
    {
        var data = new TheoryData<string>();
        // The hub's own pictures are declared on demand; they must paint like the rest.
        Assets.Hub.HubArt.DeclareAll();
        // The walk comes after the hub's declarations because a path that is not in All at this
        // moment gets no test case.
        foreach (var def in PictureCatalog.All)
        {
            data.Add(def.Path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Every_picture_paints_at_native_size_and_is_not_blank(string path)
    {
        Assert.True(PictureCatalog.TryGet(path, out var def));
        using var bitmap = PictureCatalog.Render(def);

        Assert.Equal(def.Width, bitmap.Width);
        Assert.Equal(def.Height, bitmap.Height);
        Assert.Equal(SKColorType.Rgba8888, bitmap.ColorType);
        Assert.Equal(SKAlphaType.Premul, bitmap.AlphaType);
        // A flat fill and an all-clear bitmap both have one distinct colour, so either stops here.
        Assert.True(DistinctColours(bitmap) > 1, $"{path} is a single colour");
        Assert.True(bitmap.Pixels.Any(p => p.Alpha > 0), $"{path} is fully transparent");
    }

    /// <summary>
    /// Builds 304 expected entries (260 faces, 8 backs, 13 backgrounds, 23 icons) and gathers the
    /// mismatches into one list instead of stopping at the first. A new skin, back or icon is not
    /// covered until it is added to these loops.
    /// </summary>
    [Fact]
    public void Required_families_are_declared_with_their_native_sizes()
    {
        var expected = new List<(string Path, int W, int H)>();
        foreach (var skin in new[] { "skin1", "skin2", "skin3", "skin4", "skin5" })
        {
            foreach (var suit in new[] { "Heart", "Tile", "Clover", "Pike" })
            {
                for (var rank = 1; rank <= 13; rank++)
                {
                    expected.Add(($"Solitaire/Facecard/{skin}/{suit}{rank}", 160, 224));
                }
            }
        }

        // Back numbers have a gap: 1 to 7, then 22. The not-found test below counts on 8 being
        // absent.
        foreach (var back in new[] { 1, 2, 3, 4, 5, 6, 7, 22 })
        {
            expected.Add(($"Solitaire/BackCard/card_back{back}", 160, 224));
        }

        for (var bg = 1; bg <= 13; bg++)
        {
            expected.Add(($"Solitaire/BackGround/bg{bg}", 1080, 1920));
        }

        foreach (var icon in new[]
        {
            "home", "back", "undo", "hint", "settings", "theme", "play", "close", "sound", "sound_off", "music",
            "music_off", "vibration", "trophy", "star", "star_empty", "coin", "lock", "plus", "menu", "calendar", "share", "stats",
        })
        {
            expected.Add(($"Kit/Icon/{icon}", 128, 128));
        }

        // A missing path and a wrong size land in the same list; the sizes are compared only after
        // the lookup succeeds.
        var missing = expected.Where(e => !PictureCatalog.TryGetSize(e.Path, out var w, out var h) || w != e.W || h != e.H).ToList();
        Assert.Empty(missing);

        // These parts are checked for presence only, so their sizes may change without failing
        // here.
        string[] kit =
        [
            "Kit/Cards/slot", "Kit/Cards/glow", "Kit/Cards/shadow",
            "Kit/Panel/dialog", "Kit/Panel/board", "Kit/Panel/toast", "Kit/Panel/topbar", "Kit/Panel/taskbar", "Kit/Panel/ribbon",
            "Kit/Switch/on", "Kit/Switch/off", "Kit/Switch/knob",
        ];
        // Five colours in four variants give 20 names, for example green, green_pressed,
        // round_green and round_green_pressed.
        var buttons = new[] { "green", "blue", "orange", "red", "grey" }
            .SelectMany(c => new[] { c, $"{c}_pressed", $"round_{c}", $"round_{c}_pressed" })
            .Select(b => $"Kit/Button/{b}");
        Assert.All(kit.Concat(buttons), p => Assert.True(PictureCatalog.TryGet(p, out _), p));
    }

    /// <summary>
    /// Lookup is case-sensitive: "pike12" fails although "Pike12" exists in the same skin. The
    /// other cases step just outside a family: ranks 0 and 14, skin6 and back 8, then an unknown
    /// icon and the empty path.
    /// </summary>
    [Theory]
    [InlineData("Solitaire/Facecard/skin5/pike12")]
    [InlineData("solitaire/Facecard/skin5/Pike12")]
    [InlineData("Solitaire/Facecard/skin5/Pike14")]
    [InlineData("Solitaire/Facecard/skin5/Pike0")]
    [InlineData("Solitaire/Facecard/skin6/Pike1")]
    [InlineData("Solitaire/BackCard/card_back8")]
    [InlineData("Kit/Icon/nope")]
    [InlineData("")]
    public void Unknown_or_miscased_paths_are_not_found(string path)
    {
        Assert.False(PictureCatalog.TryGet(path, out _));
        Assert.False(PictureCatalog.TryGetSize(path, out var w, out var h));
        // A failed lookup must also hand back 0 by 0 through its out values.
        Assert.Equal((0, 0), (w, h));
    }

    [Fact]
    public void Rendering_an_unknown_path_gives_the_placeholder_instead_of_throwing()
    {
        // The string overload does its own lookup and, finding no definition to take a size from,
        // falls back to 128 by 128.
        using var bitmap = PictureCatalog.Render("No/Such/Picture");
        Assert.Equal((128, 128), (bitmap.Width, bitmap.Height));
        Assert.Contains(bitmap.Pixels, IsMagenta);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 300)]
    [InlineData(160, 224)]
    public void Placeholder_is_opaque_loud_and_sized(int w, int h)
    {
        using var bitmap = PictureCatalog.RenderPlaceholder(w, h);
        Assert.Equal((w, h), (bitmap.Width, bitmap.Height));
        Assert.All(bitmap.Pixels, p => Assert.Equal(255, p.Alpha));
        Assert.Contains(bitmap.Pixels, IsMagenta);
        // A 1 by 1 placeholder has room for one colour only, so there the single pixel must be the
        // magenta one and the checker is not asked for.
        if (w * h > 1)
        {
            Assert.True(DistinctColours(bitmap) >= 2, "the checker should show");
        }
    }

    /// <summary>
    /// The scaled size is not cut down to a whole number: 160 * 1.33 is 212.8 and 224 * 1.33 is
    /// 297.92, which must give 213 by 298, where truncation would give 212 by 297.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 80, 112)]
    [InlineData(2f, 320, 448)]
    [InlineData(1.33f, 213, 298)]
    public void Scale_multiplies_the_native_size_and_keeps_the_drawing(float scale, int w, int h)
    {
        Assert.True(PictureCatalog.TryGet("Solitaire/Facecard/skin5/Pike12", out var def));
        using var native = PictureCatalog.Render(def);
        using var scaled = PictureCatalog.Render(def, scale);
        Assert.Equal((w, h), (scaled.Width, scaled.Height));

        // The same point of the design lands on the same colour at any scale (centre of the court frame).
        var a = native.GetPixel(80, 150);
        // Here the cast does truncate, so at 1.33 the point (80, 150) is read at (106, 199). The
        // limit of 90 is the sum over three channels and absorbs the shift and the differing edge
        // smoothing.
        var b = scaled.GetPixel((int)(80 * scale), (int)(150 * scale));
        Assert.True(Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 90, $"{a} vs {b}");
    }

    /// <summary>
    /// NaN makes every ordered comparison false, so a guard written only as "scale &lt;= 0" would
    /// let it through; infinity passes such a guard too.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_scale_is_rejected(float scale)
    {
        Assert.True(PictureCatalog.TryGet("Kit/Icon/home", out var def));
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureCatalog.Render(def, scale));
    }

    [Fact]
    public void Declare_adds_a_new_path_and_a_redeclaration_replaces_it()
    {
        const string path = "Tests/Declared/only_here";
        PictureCatalog.Declare(new PictureDef(path, 10, 20, (c, w, h) => Kit.DrawButton(c, new SKRect(0, 0, w, h), Palette.Primary, false)));
        Assert.True(PictureCatalog.TryGetSize(path, out var w1, out var h1));
        Assert.Equal((10, 20), (w1, h1));

        PictureCatalog.Declare(new PictureDef(path, 30, 40, (c, w, h) => Kit.DrawIcon(c, "star", new SKRect(0, 0, w, h), SKColors.Gold)));
        Assert.True(PictureCatalog.TryGetSize(path, out var w2, out var h2));
        Assert.Equal((30, 40), (w2, h2));
        // Counts the entries in All as well, since a redeclaration that updated the lookup but
        // left the old entry listed would pass the size check.
        Assert.Single(PictureCatalog.All, d => d.Path == path);
    }

    [Theory]
    [InlineData("", 10, 10)]
    [InlineData("Tests/Bad/zero", 0, 10)]
    [InlineData("Tests/Bad/negative", 10, -1)]
    public void Declare_rejects_invalid_definitions(string path, int w, int h)
    {
        // Assert.Throws wants exactly ArgumentException, so changing the code to throw a derived
        // type such as ArgumentOutOfRangeException fails this test.
        Assert.Throws<ArgumentException>(() => PictureCatalog.Declare(new PictureDef(path, w, h, (_, _, _) => { })));
        Assert.False(PictureCatalog.TryGet(path, out _));
    }

    [Fact]
    public void Faces_differ_between_skins_ranks_and_suits()
    {
        // Guards against painters that ignore their arguments and all draw the same card.
        string[] paths =
        [
            "Solitaire/Facecard/skin5/Pike12", "Solitaire/Facecard/skin5/Pike13", "Solitaire/Facecard/skin5/Heart12",
            "Solitaire/Facecard/skin1/Pike12", "Solitaire/Facecard/skin2/Pike12", "Solitaire/Facecard/skin3/Pike12", "Solitaire/Facecard/skin4/Pike12",
            "Solitaire/Facecard/skin5/Tile7", "Solitaire/Facecard/skin5/Tile8",
        ];
        // All nine faces render at the same 80 by 112, so equal hashes can only come from equal
        // pixels, not from a shared size.
        var hashes = paths.Select(p =>
        {
            using var b = PictureCatalog.Render(p, 0.5f);
            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(b.Bytes));
        }).ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
    }

    /// <summary>
    /// Calls the painter directly, because ranks 0 and 14 have no path in the catalogue. They are
    /// the nearest values outside the valid 1 to 13.
    /// </summary>
    [Fact]
    public void Face_painter_rejects_ranks_outside_ace_to_king()
    {
        using var bitmap = new SKBitmap(160, 224);
        using var canvas = new SKCanvas(bitmap);
        var skin = CardFaces.Skins[CardFaces.DefaultSkin];
        Assert.Throws<ArgumentOutOfRangeException>(() => CardFaces.Paint(canvas, 160, 224, Suit.Heart, 0, skin));
        Assert.Throws<ArgumentOutOfRangeException>(() => CardFaces.Paint(canvas, 160, 224, Suit.Heart, 14, skin));
    }

    [Fact]
    public void Top_left_index_is_inked_within_the_strip_left_visible_by_overlapping_cards()
    {
        // Cards in a column overlap so only about the top quarter shows; the rank must be there.
        foreach (var skin in CardFaces.Skins.Keys)
        {
            foreach (var suit in Suits.All)
            {
                using var b = PictureCatalog.Render(CardFaces.PathOf(skin, suit, 10));
                // This pixel, near the lower right corner, stands for the bare face colour. A skin
                // that puts ink there would upset the whole count.
                var face = b.GetPixel(150, 200);
                var inked = 0;
                // The window covers x 8 to 69 and y 8 to 55, stopping at a quarter of the 224
                // height. Of its 2976 pixels more than 400, about 13 percent, must differ clearly
                // from the face.
                for (var y = 8; y < 56; y++)
                {
                    for (var x = 8; x < 70; x++)
                    {
                        var p = b.GetPixel(x, y);
                        if (Math.Abs(p.Red - face.Red) + Math.Abs(p.Green - face.Green) + Math.Abs(p.Blue - face.Blue) > 200)
                        {
                            inked++;
                        }
                    }
                }

                Assert.True(inked > 400, $"{skin} {suit}: only {inked} index pixels");
            }
        }
    }

    /// <summary>
    /// Drawing an icon by name throws for an unknown one, unlike rendering an unknown path, which
    /// yields the placeholder.
    /// </summary>
    [Fact]
    public void Kit_icon_drawing_rejects_unknown_names()
    {
        using var bitmap = new SKBitmap(16, 16);
        using var canvas = new SKCanvas(bitmap);
        Assert.Throws<KeyNotFoundException>(() => Kit.DrawIcon(canvas, "nope", new SKRect(0, 0, 16, 16), SKColors.White));
    }

    [Fact]
    public void Art_sheet_is_written_into_a_new_directory()
    {
        using var temp = new TempFolder("assets-tests-");
        // The test never creates this folder, so the writer has to do it. The returned count must
        // match the number of icon names, which ties the "Kit/Icon/" pictures one to one to that
        // list.
        var dir = Path.Combine(temp.Path, "nested");
        var file = Path.Combine(dir, "sheet.png");
        var count = ArtSheet.Write(file, "Kit/Icon/");
        Assert.Equal(Icons.Names.Count(), count);
        using var decoded = SKBitmap.Decode(file);
        Assert.NotNull(decoded);
        Assert.True(decoded.Width > 0 && decoded.Height > 0);
    }

    /// <summary>
    /// Pure magenta (255, 0, 255) passes; white has enough red and blue but fails on green.
    /// </summary>
    private static bool IsMagenta(SKColor p) => p.Red > 200 && p.Blue > 180 && p.Green < 60;

    /// <summary>
    /// Stops at the third colour, so the result is never above 3 and a test asking for more could
    /// not pass.
    /// </summary>
    private static int DistinctColours(SKBitmap bitmap) => bitmap.Pixels.Distinct().Take(3).Count();
}
