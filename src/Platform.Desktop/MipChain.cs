using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Mip levels of an atlas page made on the CPU, a placed picture's rectangle at a time. A software GL's own mip
/// build redraws the whole page for every picture placed, and its first one compiles a shader that holds up the
/// first frame by tens of milliseconds. Blocks start on multiples of four, so levels 1 and 2 of a block come from the
/// block alone; from level 3 on a texel may also cover a neighbour, so those are made from a kept copy of level 2
/// and up (a sixteenth of the page).
/// </summary>
internal sealed class MipChain
{
    /// <summary>The first level kept in memory; blocks are aligned to 1 &lt;&lt; this.</summary>
    public const int KeptFrom = 2;

    private readonly uint[][] _kept;

    public MipChain(int width, int height)
    {
        Width = width;
        Height = height;
        Levels = LevelCount(width, height);
        _kept = new uint[Math.Max(0, Levels - KeptFrom)][];
        for (var k = KeptFrom; k < Levels; k++)
        {
            var (w, h) = Size(k);
            _kept[k - KeptFrom] = new uint[w * h];
        }
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    public (int W, int H) Size(int level) => (Math.Max(1, Width >> level), Math.Max(1, Height >> level));

    /// <summary>A level kept in memory (level <see cref="KeptFrom"/> and up), row by row.</summary>
    public ReadOnlySpan<uint> Kept(int level) => _kept[level - KeptFrom];

    /// <summary>
    /// The block of <paramref name="w"/> x <paramref name="h"/> texels at (<paramref name="x"/>, <paramref name="y"/>)
    /// of level 0 now holds <paramref name="block"/>: each level's changed rectangle is handed to
    /// <paramref name="upload"/> (level, x, y, w, h, texels row by row), level 1 first.
    /// </summary>
    public unsafe void Place(ReadOnlySpan<uint> block, int x, int y, int w, int h, Upload upload)
    {
        const int align = 1 << KeptFrom;
        if (x % align != 0 || y % align != 0 || w % align != 0 || h % align != 0)
            throw new ArgumentException($"a block must start and end on multiples of {align}");
        if (Levels <= 1) return;
        // Scratch outside the managed heap: a big picture's levels would otherwise be large-object garbage.
        var scratchLength = (w / 2) * (h / 2) + (w / 4) * (h / 4);
        var scratch = (uint*)NativeMemory.Alloc((nuint)scratchLength * 4);
        try
        {
            var level1 = new Span<uint>(scratch, (w / 2) * (h / 2));
            Halve(block, w, h, level1);
            upload(1, x >> 1, y >> 1, w / 2, h / 2, level1);
            if (Levels <= KeptFrom) return;
            var level2 = new Span<uint>(scratch + level1.Length, (w / 4) * (h / 4));
            Halve(level1, w / 2, h / 2, level2);
            upload(KeptFrom, x >> KeptFrom, y >> KeptFrom, w / 4, h / 4, level2);
            // Level 2 of the block goes into the kept copy; each higher level is made again over the block's span.
            var (kw, _) = Size(KeptFrom);
            for (var row = 0; row < h / 4; row++)
                level2.Slice(row * (w / 4), w / 4).CopyTo(_kept[0].AsSpan(((y >> KeptFrom) + row) * kw + (x >> KeptFrom), w / 4));
        }
        finally
        {
            NativeMemory.Free(scratch);
        }
        var (x0, y0, x1, y1) = (x >> KeptFrom, y >> KeptFrom, (x + w - 1) >> KeptFrom, (y + h - 1) >> KeptFrom);
        for (var k = KeptFrom + 1; k < Levels; k++)
        {
            (x0, y0, x1, y1) = (x0 / 2, y0 / 2, x1 / 2, y1 / 2);
            var (sw, sh) = Size(k - 1);
            var (lw, lh) = Size(k);
            x1 = Math.Min(x1, lw - 1);
            y1 = Math.Min(y1, lh - 1);
            var src = _kept[k - 1 - KeptFrom];
            var dst = _kept[k - KeptFrom];
            var (rw, rh) = (x1 - x0 + 1, y1 - y0 + 1);
            var rect = new uint[rw * rh];
            for (var ty = y0; ty <= y1; ty++)
            {
                for (var tx = x0; tx <= x1; tx++)
                    rect[(ty - y0) * rw + tx - x0] = dst[ty * lw + tx] = Average(src, sw, sh, tx * 2, ty * 2);
            }
            upload(k, x0, y0, rw, rh, rect);
        }
    }

    public delegate void Upload(int level, int x, int y, int w, int h, ReadOnlySpan<uint> texels);

    /// <summary>Texels in a whole chain, level 0 first, each level's rows packed.</summary>
    public long ChainLength()
    {
        long total = 0;
        for (var k = 0; k < Levels; k++)
        {
            var (w, h) = Size(k);
            total += (long)w * h;
        }
        return total;
    }

    /// <summary>Fills the levels after level 0 in <paramref name="chain"/> (laid out as <see cref="ChainLength"/> says), and the kept copy.</summary>
    public void Build(Span<uint> chain)
    {
        var at = 0;
        for (var k = 1; k < Levels; k++)
        {
            var (cw, ch) = Size(k - 1);
            var (nw, nh) = Size(k);
            var current = chain.Slice(at, cw * ch);
            var next = chain.Slice(at + cw * ch, nw * nh);
            Halve(current, cw, ch, next);
            if (k >= KeptFrom) next.CopyTo(_kept[k - KeptFrom]);
            at += cw * ch;
        }
    }

    /// <summary>Each texel the rounded mean of the 2x2 below it (premultiplied, so colour and coverage average alike).</summary>
    internal static void Halve(ReadOnlySpan<uint> src, int w, int h, Span<uint> dst)
    {
        var (nw, nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        for (var y = 0; y < nh; y++)
        {
            for (var x = 0; x < nw; x++)
                dst[y * nw + x] = Average(src, w, h, x * 2, y * 2);
        }
    }

    private static uint Average(ReadOnlySpan<uint> src, int w, int h, int x, int y)
    {
        var x1 = Math.Min(x + 1, w - 1);
        var y1 = Math.Min(y + 1, h - 1);
        var (a, b, c, d) = (src[y * w + x], src[y * w + x1], src[y1 * w + x], src[y1 * w + x1]);
        uint result = 0;
        for (var shift = 0; shift < 32; shift += 8)
        {
            var sum = ((a >> shift) & 0xFF) + ((b >> shift) & 0xFF) + ((c >> shift) & 0xFF) + ((d >> shift) & 0xFF);
            result |= ((sum + 2) >> 2) << shift;
        }
        return result;
    }
}

/// <summary>Uploads to one mip level of a texture; only where the GL library can be called directly (Linux).</summary>
internal static unsafe partial class GlLevels
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
    private static int _state;

    /// <summary>Whether level uploads can be made here; asked once.</summary>
    public static bool Available
    {
        get
        {
            if (_state == 0) _state = Probe() ? 1 : -1;
            return _state == 1;
        }
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return NativeLibrary.TryLoad("libGL.so.1", out var lib) && NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out _)
                && NativeLibrary.TryGetExport(lib, "glBindTexture", out _);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    public static void Update(uint texture, int level, int x, int y, int w, int h, ReadOnlySpan<uint> texels)
    {
        glBindTexture(Texture2D, texture);
        fixed (uint* p = texels) glTexSubImage2D(Texture2D, level, x, y, w, h, Rgba, UnsignedByte, p);
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexSubImage2D(uint target, int level, int x, int y, int w, int h, uint format, uint type, void* pixels);
}
