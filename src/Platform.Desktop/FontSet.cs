using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// One font at one pixel size: a premultiplied atlas and a glyph lookup. A character the font lacks (an emoji,
/// say) draws as a hollow box, so a text still reads as "something is here" rather than a question mark.
/// </summary>
internal sealed unsafe class FontAtlas
{
    public readonly Font Font;
    public readonly float BaseSize;
    public readonly Func<char, float> Advance;
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _other = new();
    private readonly int _fallback;
    private readonly bool _ownsFont;

    public FontAtlas(Font font, bool ownsFont)
    {
        Font = font;
        _ownsFont = ownsFont;
        BaseSize = font.BaseSize;
        Array.Fill(_latin, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp is >= 0 and < 256) _latin[cp] = i;
            else _other.TryAdd(cp, i);
        }
        _fallback = _other.TryGetValue('□', out var box) ? box : _latin['?'] >= 0 ? _latin['?'] : 0;
        Advance = c => IsInvisible(c) ? 0 : AdvanceOf(GlyphIndex(c));
    }

    /// <summary>
    /// Units that take no room: the second half of a surrogate pair (its first half draws the box), emoji
    /// presentation selectors and joiners, so "♠️" is one spade and a joined emoji one box.
    /// </summary>
    public static bool IsInvisible(char c) => char.IsLowSurrogate(c) || c is '\uFE0F' or '\uFE0E' or '\u200D';

    /// <summary>The glyph of a UTF-16 unit; a surrogate (emoji and the like) is never in the atlas.</summary>
    public int GlyphIndex(char c)
    {
        if (c < 256)
        {
            var i = _latin[c];
            return i >= 0 ? i : _fallback;
        }
        return _other.TryGetValue(c, out var j) ? j : _fallback;
    }

    public float AdvanceOf(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width;
    }

    public void Unload()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
        else Raylib.UnloadTexture(Font.Texture);
    }
}

/// <summary>
/// The UI font family (regular and bold) rasterised lazily at a ladder of pixel sizes, so every text picks the
/// nearest size at or above what it needs and stays crisp when the window grows.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Sizes close enough that bilinear filtering never shrinks an atlas by more than 1.5x.</summary>
    internal static readonly int[] Sizes = [20, 30, 45, 68, 100, 150];

    private static readonly string[] RegularFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    /// <summary>Symbols beyond Latin-1 that the games' texts use.</summary>
    private const string Symbols = "‹›−•★☆✓✔✕✖✗…–—‘’‚“”„€™←↑→↓↺↻∞≤≥♠♣♥♦♡♢♤♧♪♫▶◀▲▼●○■□◆◇✚✦✧⚙⟳№";

    private readonly string?[] _files = new string?[2];
    private readonly FontAtlas?[] _atlases = new FontAtlas?[Sizes.Length * 2];
    private readonly int[][] _codepoints = new int[2][];
    private readonly Platform.Device.ILog _log;
    private FontAtlas? _default;

    /// <summary>The font files and the code points each has, looked up once a process (a worker may do it early).</summary>
    private static readonly Lazy<(string? File, int[] Codepoints)[]> Found = new(Look, LazyThreadSafetyMode.PublicationOnly);

    private static (string? File, int[] Codepoints)[] Look()
    {
        var regular = Assets.FontLocator.Find("DejaVu Sans", RegularFallbacks);
        var bold = Assets.FontLocator.FindSansTtf() ?? regular;
        return [(regular, regular is { } r ? Covered(r) : []), (bold, bold is { } b ? Covered(b) : [])];
    }

    /// <summary>Looks up the fonts now, so the window's first frame does not (safe from any thread).</summary>
    public static void LookUp() => _ = Found.Value;

    public FontSet(Platform.Device.ILog log)
    {
        _log = log;
        var found = Found.Value;
        for (var b = 0; b < 2; b++) (_files[b], _codepoints[b]) = found[b];
        if (_files[0] == null) _log.Warn("Desktop", "no TrueType font found; texts use raylib's built-in font");
    }

    /// <summary>The atlas to draw a text of <paramref name="pixelSize"/> window pixels with.</summary>
    public FontAtlas Pick(float pixelSize, bool bold)
    {
        var s = 0;
        while (s < Sizes.Length - 1 && Sizes[s] < pixelSize * 0.97f) s++;
        var slot = s * 2 + (bold ? 1 : 0);
        return _atlases[slot] ??= Load(Sizes[s], bold ? 1 : 0);
    }

    private FontAtlas Load(int size, int style)
    {
        var file = _files[style];
        if (file != null && _codepoints[style].Length > 0)
        {
            if (FontPacking.TryLoad(file, size, _codepoints[style], out var packed))
            {
                Raylib.SetTextureFilter(packed.Texture, TextureFilter.Bilinear);
                return new FontAtlas(packed, ownsFont: true);
            }
            var font = Raylib.LoadFontEx(file, size, _codepoints[style], _codepoints[style].Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                font.Texture = Premultiplied(font.Texture, unloadSource: true);
                DropGlyphImages(font);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontAtlas(font, ownsFont: true);
            }
            _log.Warn("Desktop", $"could not load the font {file}; texts use raylib's built-in font");
            _files[style] = null;
        }
        return _default ??= DefaultAtlas();
    }

    private static FontAtlas DefaultAtlas()
    {
        // A copy of the built-in font with our own premultiplied texture; raylib keeps (and frees) its original.
        var font = Raylib.GetFontDefault();
        font.Texture = Premultiplied(font.Texture, unloadSource: false);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
        return new FontAtlas(font, ownsFont: false);
    }

    /// <summary>
    /// Font atlases come as white + coverage; the renderer blends premultiplied, so every channel becomes the
    /// coverage. Kept as one coverage byte a texel that samples as that premultiplied white where GL can be told
    /// so, else as grey + alpha.
    /// </summary>
    private static Texture2D Premultiplied(Texture2D source, bool unloadSource)
    {
        var image = Raylib.LoadImageFromTexture(source);
        if (image.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var w = image.Width;
        var h = image.Height;
        var data = (byte*)image.Data;
        var texels = w * h;
        // The coverage bytes are gathered in place at the front, then spread back if one byte a texel cannot be had.
        for (var i = 0; i < texels; i++) data[i] = data[i * 2 + 1];
        if (!CoverageTexture.TryLoad(data, w, h, out var tex))
        {
            for (var i = texels - 1; i >= 0; i--) data[i * 2] = data[i * 2 + 1] = data[i];
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.UnloadImage(image);
        if (unloadSource) Raylib.UnloadTexture(source);
        return tex;
    }

    /// <summary>raylib keeps each glyph's bitmap after building the atlas; only the atlas is drawn from.</summary>
    private static void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>The wanted code points that the font file really has (a missing one then draws as '?').</summary>
    internal static int[] Covered(string file)
    {
        var wanted = new List<int>();
        for (var c = 32; c < 127; c++) wanted.Add(c);
        for (var c = 160; c < 256; c++) wanted.Add(c);
        foreach (var c in Symbols) wanted.Add(c);
        var distinct = wanted.Distinct().ToArray();
        // The character map alone: the drawing library stays unloaded on a start that paints nothing.
        if (FontCoverage.Covered(file, distinct) is not { } covered) return distinct;
        var has = covered.ToHashSet();
        return distinct.Where(c => c < 128 || has.Contains(c)).ToArray();
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Distinct())
            if (a != null && a != _default) a.Unload();
        _default?.Unload();
        Array.Clear(_atlases);
        _default = null;
    }
}

/// <summary>
/// One byte a texel that samples as premultiplied white: GL is asked to read the single channel into all four
/// (raylib itself fills only red, green and blue from it). Only where the GL library can be reached directly.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1, SwizzleA = 0x8E45, Red = 0x1903;
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri;
    private static readonly delegate* unmanaged<int, uint, void> BindTexture;

    static CoverageTexture()
    {
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out var gl)) return;
        if (System.Runtime.InteropServices.NativeLibrary.TryGetExport(gl, "glTexParameteri", out var parameter)
            && System.Runtime.InteropServices.NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind))
        {
            TexParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
            BindTexture = (delegate* unmanaged<int, uint, void>)bind;
        }
    }

    public static bool TryLoad(byte* coverage, int width, int height, out Raylib_cs.Texture2D texture)
    {
        texture = default;
        if (TexParameteri == null) return false;
        var image = new Raylib_cs.Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0) return false;
        BindTexture(Texture2D, texture.Id);
        TexParameteri(Texture2D, SwizzleA, Red);
        BindTexture(Texture2D, 0);
        return true;
    }
}

/// <summary>
/// A font atlas built the way raylib lays one out, but straight into one coverage byte a texel and uploaded once.
/// raylib's own loader uploads a two-byte atlas that is then read back and uploaded again as coverage: for the
/// largest sizes (a 2048x2048 atlas) that held some 25 MiB at once for a moment.
/// </summary>
internal static unsafe class FontPacking
{
    /// <summary>Empty texels kept around each glyph, as raylib keeps them, so filtering never reaches a neighbour.</summary>
    public const int Padding = 4;

    /// <summary>
    /// Where each glyph goes, and the atlas size: raylib's simple row packing, so every glyph gets the same
    /// texels as in raylib's atlas. A glyph that does not fit gets an empty rectangle, as there.
    /// </summary>
    public static (int Width, int Height, Rectangle[] Recs) Layout(ReadOnlySpan<(int W, int H)> glyphs, int fontSize, int padding)
    {
        var totalWidth = 0;
        foreach (var g in glyphs) totalWidth += g.W + 2 * padding;
        var paddedFontSize = fontSize + 2 * padding;
        var totalArea = totalWidth * paddedFontSize * 1.2f;
        var imageMinSize = MathF.Sqrt(totalArea);
        var imageSize = (int)MathF.Pow(2, MathF.Ceiling(MathF.Log(imageMinSize) / MathF.Log(2)));
        var width = imageSize;
        var height = totalArea < imageSize * imageSize / 2 ? imageSize / 2 : imageSize;
        var recs = new Rectangle[glyphs.Length];
        int x = padding, y = padding;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var (w, h) = glyphs[i];
            if (x >= width - w - 2 * padding)
            {
                x = padding;
                y += fontSize + 2 * padding;
                if (y > height - fontSize - padding) break;
            }
            recs[i] = new Rectangle(x, y, w, h);
            x += w + 2 * padding;
        }
        return (width, height, recs);
    }

    /// <summary>
    /// How tall a laid-out atlas needs to be: raylib's height halved while the lowest glyph, its padding and the three
    /// rows of the white corner still fit. Only halved, so a glyph's texture coordinates scale by a power of two and
    /// sample the very texels at the very weights they did; any other height moves some by a rounding step.
    /// </summary>
    public static int KeptHeight(ReadOnlySpan<Rectangle> recs, int height, int padding)
    {
        var bottom = 0;
        foreach (var r in recs)
            if (r.Width > 0 && r.Height > 0) bottom = Math.Max(bottom, (int)(r.Y + r.Height));
        var needed = bottom + padding + 3;
        while (height % 2 == 0 && height / 2 >= needed) height /= 2;
        return height;
    }

    /// <summary>
    /// Copies each glyph's coverage to its rectangle in a zeroed atlas of <paramref name="width"/> bytes a row, with
    /// the 3x3 white corner raylib's atlas has (its shapes texture) at its bottom right.
    /// </summary>
    public static void Fill(byte* atlas, int width, int height, GlyphInfo* glyphs, Rectangle[] recs)
    {
        for (var i = 0; i < recs.Length; i++)
        {
            var r = recs[i];
            var image = glyphs[i].Image;
            if (r.Width <= 0 || r.Height <= 0 || image.Data == null) continue;
            var src = (byte*)image.Data;
            int w = (int)r.Width, h = (int)r.Height;
            for (var row = 0; row < h; row++)
                Buffer.MemoryCopy(src + (long)row * w, atlas + ((long)r.Y + row) * width + (int)r.X, w, w);
        }
        for (int i = 0, k = width * height - 1; i < 3; i++, k -= width)
            atlas[k] = atlas[k - 1] = atlas[k - 2] = 255;
    }

    /// <summary>The font at <paramref name="size"/> pixels with its atlas uploaded; false (nothing held) where it cannot be built so.</summary>
    public static bool TryLoad(string file, int size, int[] codepoints, out Font font)
    {
        font = default;
        // The file is read into native memory and freed at once: a managed copy would sit in the large-object heap
        // until a full collection, one for every size loaded.
        var length = 0;
        var data = Raylib.LoadFileData(file, ref length);
        if (data == null) return false;
        GlyphInfo* glyphs;
        try
        {
            glyphs = length > 0 ? LoadGlyphs(data, length, size, codepoints) : null;
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
        if (glyphs == null) return false;
        var count = codepoints.Length;
        var sizes = new (int W, int H)[count];
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            // Only single-byte coverage is packed here; anything else goes raylib's own way.
            if (image.Data != null && image.Format != PixelFormat.UncompressedGrayscale)
            {
                Raylib.UnloadFontData(glyphs, count);
                return false;
            }
            sizes[i] = (image.Width, image.Height);
        }
        var (width, square, recs) = Layout(sizes, size, Padding);
        var height = KeptHeight(recs, square, Padding);
        var atlas = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)width * (nuint)height);
        Texture2D texture;
        try
        {
            Fill(atlas, width, height, glyphs, recs);
            // The glyph bitmaps are not drawn from; they go before the upload, so they and the texture are not held together.
            for (var i = 0; i < count; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            if (!CoverageTexture.TryLoad(atlas, width, height, out texture))
            {
                Raylib.UnloadFontData(glyphs, count);
                return false;
            }
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(atlas);
        }
        // raylib frees the rectangles with the font, so they live in its memory.
        var native = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        recs.AsSpan().CopyTo(new Span<Rectangle>(native, count));
        font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = native, Glyphs = glyphs };
        return true;
    }

    /// <summary>Each code point's glyph rasterised at <paramref name="size"/> pixels (raylib's memory), or null.</summary>
    public static GlyphInfo* LoadGlyphs(byte* fontFile, int length, int size, int[] codepoints)
    {
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(fontFile, length, size, cps, codepoints.Length, FontType.Default);
    }
}
