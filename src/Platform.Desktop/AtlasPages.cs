using System.Runtime.InteropServices;
using Assets;
using Platform.Device;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The atlas pages small pictures share: each picture is copied into a free spot found by a skyline packer, with a
/// gutter around it. Pages are added, and grow taller, as pictures arrive; a page that took a picture has its mip
/// levels rebuilt before it is drawn from.
/// </summary>
internal sealed unsafe class AtlasPages : IDisposable
{
    /// <summary>Pages are added as pictures arrive, so a small set of pictures does not hold a big page.</summary>
    private const int PageSize = 1024;
    /// <summary>
    /// The first page fills during the boot; later ones hold what a scene adds, so they start this tall and double
    /// as their pictures reach down.
    /// </summary>
    private const int LaterPageHeight = 512;
    /// <summary>Edge pixels repeated around each atlas picture, so filtering and the first mip levels never pick up a neighbour.</summary>
    private const int Gutter = 4;

    private sealed class Page
    {
        public Texture2D Texture;
        public required SkylinePacker Packer;
        public bool Dirty;
        /// <summary>Where the GL can be given a level directly, the page's mip levels are made here as pictures arrive.</summary>
        public MipChain? Mips;
    }

    private readonly List<Page> _pages = new();
    private readonly ILog _log;
    private readonly Action<Texture2D, Texture2D> _replaced;

    /// <param name="replaced">Told the old and the new texture when a page grows into a taller one.</param>
    public AtlasPages(ILog log, Action<Texture2D, Texture2D> replaced)
    {
        _log = log;
        _replaced = replaced;
    }

    public int Count => _pages.Count;

    /// <summary>The first page, once there is one.</summary>
    public Texture2D? First => _pages.Count > 0 ? _pages[0].Texture : null;

    /// <summary>Makes the first page if there is none yet.</summary>
    public void EnsureFirst()
    {
        if (_pages.Count == 0) NewPage();
    }

    /// <summary>Rebuilds the mip levels of the pages that received pictures.</summary>
    public void BuildMipmaps()
    {
        foreach (var p in _pages)
        {
            if (!p.Dirty) continue;
            p.Dirty = false;
            Raylib.GenTextureMipmaps(ref p.Texture);
        }
    }

    /// <summary>Rebuilds the mip levels of the page behind <paramref name="texture"/> if it received pictures.</summary>
    public void BuildMipmaps(Texture2D texture)
    {
        foreach (var p in _pages)
        {
            if (!p.Dirty || p.Texture.Id != texture.Id) continue;
            p.Dirty = false;
            Raylib.GenTextureMipmaps(ref p.Texture);
        }
    }

    /// <summary>
    /// Copies the picture into a free spot of a page with a <see cref="Gutter"/> around it: its edges repeated outward,
    /// or transparent for a picture with a <paramref name="margin"/>, whose drawn rectangle then takes in its first texels.
    /// </summary>
    public bool Place(byte* pixels, int w, int h, bool margin, out TextureRegion region)
    {
        region = default;
        // Blocks start on multiples of the gutter, so the first mip levels average within one picture.
        var bw = Align(w + 2 * Gutter);
        var bh = Align(h + 2 * Gutter);
        Page? page = null;
        int x = 0, y = 0;
        foreach (var p in _pages)
        {
            if (p.Packer.TryPlace(bw, bh, out x, out y))
            {
                page = p;
                break;
            }
        }
        if (page == null)
        {
            page = NewPage();
            if (page == null || !page.Packer.TryPlace(bw, bh, out x, out y)) return false;
        }
        if (y + bh > page.Texture.Height && !Grow(page, y + bh)) return false;
        // Staged outside the managed heap and freed at once: a big block would otherwise stay as large-object garbage.
        var s = (byte*)NativeMemory.Alloc((nuint)bw * (nuint)bh * 4);
        try
        {
            var dst = (uint*)s;
            var src = (uint*)pixels;
            for (var row = 0; row < bh; row++)
            {
                var sy = row - Gutter;
                if (margin && (sy < 0 || sy >= h))
                {
                    new Span<uint>(dst + row * bw, bw).Clear();
                    continue;
                }
                sy = Math.Clamp(sy, 0, h - 1);
                for (var col = 0; col < bw; col++)
                {
                    var sx = col - Gutter;
                    dst[row * bw + col] = margin && (sx < 0 || sx >= w) ? 0u : src[sy * w + Math.Clamp(sx, 0, w - 1)];
                }
            }
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, bw, bh), s);
            if (page.Mips is { } mips)
            {
                var id = page.Texture.Id;
                mips.Place(new ReadOnlySpan<uint>(dst, bw * bh), x, y, bw, bh, (level, lx, ly, lw, lh, texels) => GlLevels.Update(id, level, lx, ly, lw, lh, texels));
            }
            else
            {
                page.Dirty = true;
            }
        }
        finally
        {
            NativeMemory.Free(s);
        }
        var m = margin ? PictureMargins.Texels : 0;
        region = new TextureRegion(page.Texture, new Rectangle(x + Gutter - m, y + Gutter - m, w + 2 * m, h + 2 * m), m);
        return true;
    }

    private static int Align(int v) => (v + Gutter - 1) / Gutter * Gutter;

    private Page? NewPage()
    {
        var packer = new SkylinePacker(PageSize);
        var (tex, mips) = PageTexture(_pages.Count == 0 ? PageSize : LaterPageHeight, null, 0);
        if (tex.Id == 0) return null;
        var page = new Page { Texture = tex, Packer = packer, Mips = mips };
        _pages.Add(page);
        return page;
    }

    /// <summary>
    /// A transparent, mipmapped page texture <paramref name="height"/> rows tall holding the first
    /// <paramref name="rows"/> rows of <paramref name="pixels"/>; the rest is cleared a strip at a time, so making
    /// one never holds a page of zeros besides.
    /// </summary>
    private static (Texture2D, MipChain?) PageTexture(int height, byte* pixels, int rows)
    {
        if (GlLevels.Available) return (ChainedPageTexture(height, pixels, rows, out var mips), mips);
        var id = Rlgl.LoadTexture(null, PageSize, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return default;
        var tex = new Texture2D { Id = id, Width = PageSize, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (rows > 0) Raylib.UpdateTextureRec(tex, new Rectangle(0, 0, PageSize, rows), pixels);
        const int strip = 64;
        var zeros = NativeMemory.AllocZeroed(PageSize * strip * 4);
        try
        {
            for (var y = rows; y < height; y += strip) Raylib.UpdateTextureRec(tex, new Rectangle(0, y, PageSize, Math.Min(strip, height - y)), zeros);
        }
        finally
        {
            NativeMemory.Free(zeros);
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return (tex, null);
    }

    /// <summary>
    /// As <see cref="PageTexture"/>, with every mip level uploaded from memory: a new page's levels are all
    /// transparent, a grown one's are made from its rows.
    /// </summary>
    private static Texture2D ChainedPageTexture(int height, byte* pixels, int rows, out MipChain mips)
    {
        mips = new MipChain(PageSize, height);
        var length = mips.ChainLength();
        // Zeroed pages come from the system untouched, so a new page's chain costs no memory until it is read.
        var chain = (uint*)NativeMemory.AllocZeroed((nuint)length * 4);
        try
        {
            if (rows > 0)
            {
                Buffer.MemoryCopy(pixels, chain, (long)PageSize * rows * 4, (long)PageSize * rows * 4);
                mips.Build(new Span<uint>(chain, (int)length));
            }
            var id = Rlgl.LoadTexture(chain, PageSize, height, PixelFormat.UncompressedR8G8B8A8, mips.Levels);
            if (id == 0) return default;
            var tex = new Texture2D { Id = id, Width = PageSize, Height = height, Mipmaps = mips.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    /// <summary>Makes the page's texture tall enough for <paramref name="rows"/> rows, keeping what it holds.</summary>
    private bool Grow(Page page, int rows)
    {
        var old = page.Texture;
        var height = page.Packer.HeightFor(rows, old.Height);
        if (height < rows) return false;
        var image = Raylib.LoadImageFromTexture(old);
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.UnloadImage(image);
            return false;
        }
        // Sprites queued with the old texture are drawn first; then it goes, so a page is never held three times over.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(old);
        var (tex, mips) = PageTexture(height, (byte*)image.Data, old.Height);
        Raylib.UnloadImage(image);
        page.Mips = mips;
        if (tex.Id == 0) _log.Error("Desktop", $"could not grow a picture page to {PageSize}x{height}");
        page.Texture = tex;
        page.Dirty = mips == null;
        _replaced(old, tex);
        return tex.Id != 0;
    }

    public void Dispose()
    {
        foreach (var p in _pages) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
    }
}
