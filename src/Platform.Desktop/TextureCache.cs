using System.Runtime.InteropServices;
using Assets;
using Platform.Device;
using Raylib_cs;
using SkiaSharp;
using RImage = Raylib_cs.Image;

namespace Platform.Desktop;

/// <summary>
/// Where a picture sits: its texture and the rectangle of it to draw, which holds the picture and
/// <paramref name="Margin"/> transparent texels around it; the drawn quad grows by as much. <paramref name="Opaque"/>:
/// the texels, counted from the rectangle's corner, that are fully opaque (empty when unknown). <paramref name="Part"/>:
/// the part of the picture the texture holds, in fractions of its width and height; empty when it holds all of it.
/// </summary>
internal readonly record struct TextureRegion(Texture2D Texture, Rectangle Source, int Margin = 0, PixelRect Opaque = default, Rectangle Part = default);

/// <summary>The part of a picture inside the window (or its clip), in fractions of the picture's width and height.</summary>
internal readonly record struct PicturePart(float X0, float Y0, float X1, float Y1)
{
    public static readonly PicturePart Whole = new(0, 0, 1, 1);

    /// <summary>The texels of a <paramref name="w"/> x <paramref name="h"/> paint that this part touches.</summary>
    public PixelRect Texels(int w, int h) => new(
        Math.Clamp((int)MathF.Floor(X0 * w), 0, w), Math.Clamp((int)MathF.Floor(Y0 * h), 0, h),
        Math.Clamp((int)MathF.Ceiling(X1 * w), 0, w), Math.Clamp((int)MathF.Ceiling(Y1 * h), 0, h));
}

/// <summary>
/// Pictures by resource path, painted by the art catalogue on first use and uploaded once. The paint scale is the
/// next power of two at or above the on-screen density, so a bigger window (or a zoomed sprite) re-paints sharper.
/// Small pictures share big atlas pages: consecutive sprites then draw without a texture switch, which is what
/// keeps hundreds of cards to a handful of draw calls.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Reference pixels per world unit (the 1080 x 1920 layout, 10 units tall).</summary>
    public const float ReferencePixelsPerUnit = ReferenceLayout.PixelsPerUnit;
    private const float MinScale = 0.125f, MaxScale = 2f;
    internal const int MaxSide = 4096;
    /// <summary>Larger pictures (backgrounds) get a texture of their own.</summary>
    private const int MaxAtlasSide = 512;
    /// <summary>Sharper re-paints allowed per frame, so a resize does not stall one frame for every picture.</summary>
    private const int UpgradesPerFrame = 6;

    private sealed class Entry
    {
        public TextureRegion Region;
        public float Scale;
        public bool Placeholder;
        public bool OwnTexture;
        /// <summary>Shown turned or scaled: drawn with a transparent border that the filter smooths its edges into.</summary>
        public bool Margin;
        public int NativeWidth = 1, NativeHeight = 1;
        /// <summary>When a spare was made ready.</summary>
        public double ReadyAt;
        /// <summary>Of a picture with a texture of its own: the part of it on screen when it was last asked for with one.</summary>
        public PicturePart? Shown;
        /// <summary>Seen moving over the window's edge: put up whole from then on.</summary>
        public bool Whole;
        /// <summary>The texels of the whole paint that its texture holds, when it holds a part.</summary>
        public PixelRect Held;
        public int PaintedWidth, PaintedHeight;

        /// <summary>Whether the texture holds every texel <paramref name="part"/> touches.</summary>
        public bool Holds(PicturePart part)
        {
            if (Region.Part.Width <= 0) return true;
            var need = part.Texels(PaintedWidth, PaintedHeight);
            return need.IsEmpty || Held.Contains(need);
        }
    }

    /// <summary>Texels kept past the edge of the part on screen, so filtering at the window's edge reads what it read before.</summary>
    private const int PartSlack = 2;
    /// <summary>Only a part this much smaller than the whole is worth a texture of its own shape.</summary>
    private const float PartWorthKeeping = 0.8f;

    /// <summary>Pictures made ready at a scale other than the one up now, uploaded ahead so the workers' pixels can go.</summary>
    private readonly Dictionary<(string Path, float Scale), Entry> _spares = new();
    private readonly UnseenPictures _unseen = new();
    private readonly SettledGrowth _growth = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly AtlasPages _atlas;
    private readonly ILog _log;
    private float _density = 0.5f;
    private int _upgradesLeft;

    private readonly PictureStore? _store;

    private readonly PicturePreloader? _preload;
    /// <summary>Per scene shown this run: when it was first shown, and the pictures and scales it drew since, in first-use order.</summary>
    private readonly ScenePictureLists _lists = new();

    private const double PreloadUploadSeconds = 0.004;
    private const double PreloadGraceSeconds = 10;
    private bool _firstFrameBegun, _pageReady;

    /// <param name="preload">Workers already started for <paramref name="store"/>; this cache disposes them.</param>
    public TextureCache(ILog log, PictureStore? store = null, PicturePreloader? preload = null)
    {
        _log = log;
        _store = store;
        _atlas = new AtlasPages(log, PageReplaced);
        NativeHeap.ReturnLargeBlocks();
        if (store != null) _preload = preload ?? new PicturePreloader(store, log);
    }

    public int Count => _entries.Count;
    /// <summary>A sharper paint was put off for lack of budget: the next frame should be drawn to make it.</summary>
    public bool UpgradesPending { get; set; }
    public int PageCount => _atlas.Count;
    /// <summary>Pictures uploaded or put in place so far (what other copies of one show, a page's mip levels, change with each).</summary>
    public int Uploads { get; private set; }
    /// <summary>The first atlas page, once there is one.</summary>
    public Texture2D? FirstPage => _atlas.First;

    public void BeginFrame(float windowPixelsPerUnit)
    {
        _density = windowPixelsPerUnit / ReferencePixelsPerUnit;
        _upgradesLeft = UpgradesPerFrame;
        _growth.BeginFrame();
        _store?.ReportFailures();
        UploadPreloaded();
    }

    /// <summary>A few pictures the workers made ready go up each frame, so the scene that shows them starts without a stall.</summary>
    private void UploadPreloaded()
    {
        // The first frame shows only what it draws. The first atlas page and its first mip build (slow the first
        // time under a software renderer) come on the next, still frame, not on the first one with small pictures.
        if (!_firstFrameBegun)
        {
            _firstFrameBegun = true;
            UpgradesPending = true;
            return;
        }
        if (!_pageReady)
        {
            _pageReady = true;
            _atlas.EnsureFirst();
            // The first frame took what it showed; the rest of what the scene as built seemed to show is not needed.
            _preload?.DropGuesses();
        }
        if (_preload == null || _preload.Count == 0) return;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var (path, scale) in _preload.Finished().ToList())
        {
            if (clock.Elapsed.TotalSeconds > PreloadUploadSeconds) break;
            if (_preload.Take(path, scale) is not { } ready) continue;
            using (ready)
            {
                var up = _entries.TryGetValue(path, out var current);
                // Up at this scale or sharper: a picture is never painted down again, so this one would go unused.
                if (up && current!.Scale >= scale) continue;
                var e = NewEntry(path);
                UploadPrepared(path, e, ready);
                if (up)
                {
                    // Up at another scale now: kept aside for when it is shown at this one.
                    e.ReadyAt = _clock.Elapsed.TotalSeconds;
                    _spares[(path, scale)] = e;
                    continue;
                }
                _entries.Add(path, e);
                // Kept a while for the scene it was made ready for, then let go if that scene never shows it.
                Seen(path, e, PreloadGraceSeconds);
            }
        }
    }

    private void UploadPrepared(string path, Entry e, PreparedPicture ready)
    {
        e.Scale = ready.Scale;
        if (ready.Bitmap is { } painted)
        {
            UploadBitmap(e, painted);
            return;
        }
        if (ready.Cached is { } cached) UploadPixels(e, cached.Pointer, ready.Width, ready.Height, cached);
    }

    private void Used(string path, float scale) => _lists.Used(path, scale, _clock.Elapsed.TotalSeconds);

    /// <summary>The scene being drawn: what it draws goes on its list, and what it drew at its last start is made ready.</summary>
    public void ShowScene(string name)
    {
        if (_store == null || !_lists.Show(name, _clock.Elapsed.TotalSeconds)) return;
        AskScene(name);
    }

    /// <summary>The player pressed or scrolled: what the scene shows from now on is not listed for its next start.</summary>
    public void PlayerActed() => _lists.PlayerActed();

    /// <summary>A scene asked for (loading behind a curtain or a hold): its pictures are made ready meanwhile.</summary>
    public void AskScene(string name) =>
        _preload?.QueueScene(name, _isUp ??= (path, scale) => _entries.TryGetValue(path, out var e) && e.Scale >= scale || _spares.ContainsKey((path, scale)));

    private Func<string, float, bool>? _isUp;

    private static Entry NewEntry(string path)
    {
        var e = new Entry { Margin = PictureMargins.Has(path) };
        if (PictureCatalog.TryGetSize(path, out var nw, out var nh))
        {
            e.NativeWidth = nw;
            e.NativeHeight = nh;
        }
        return e;
    }

    /// <summary>Rebuilds the mip levels of the pages that received pictures; before the frame's batch is drawn.</summary>
    public void EndFrame()
    {
        ReleaseUnseen();
        _atlas.BuildMipmaps();
    }

    /// <summary>The picture as it is up now, without painting or asking for it; null when it is not up.</summary>
    public TextureRegion? Peek(string? path) =>
        path != null && _entries.TryGetValue(path, out var e) && !e.Placeholder && e.Region.Texture.Id != 0 ? e.Region : null;

    /// <summary>
    /// The picture at <paramref name="path"/> for drawing <paramref name="width"/> x <paramref name="height"/> window
    /// pixels: painted at least at the window's density, sharper when the sprite is shown larger than native.
    /// </summary>
    /// <remarks>
    /// <paramref name="shown"/>: the part of it inside the window, when it is drawn upright. A large picture that
    /// reaches past the window's edge keeps only that part (and a few texels) in its texture; null leaves it as it is.
    /// </remarks>
    public TextureRegion Get(string? path, float width, float height, PicturePart? shown = null)
    {
        path ??= "";
        if (_entries.TryGetValue(path, out var e))
        {
            // Uploaded ahead of need: it counts as used once it is drawn.
            if (_store != null && !e.Placeholder) Used(path, e.Scale);
            if (!e.Placeholder)
            {
                var wanted = PaintScale(e, Needed(e, width, height));
                if (wanted > e.Scale && _upgradesLeft == 0)
                {
                    UpgradesPending = true;
                }
                else if (wanted > e.Scale && e.OwnTexture && (wanted = _growth.Ready(path, wanted, _clock.Elapsed.TotalSeconds)) == 0)
                {
                    // Still growing (a zoom): drawn as it is until it settles, then painted once at the size it stays at.
                    UpgradesPending = true;
                }
                else if (wanted > e.Scale)
                {
                    _upgradesLeft--;
                    if (e.OwnTexture)
                    {
                        // Sprites queued with the old texture are drawn first; it goes before the sharper one is made.
                        Rlgl.DrawRenderBatchActive();
                        Raylib.UnloadTexture(e.Region.Texture);
                    }
                    e.Shown = shown ?? e.Shown;
                    PaintOrTake(path, e, wanted);
                }
                else if (shown is { } part && e.OwnTexture && !e.Holds(part))
                {
                    // More of it is on screen than its texture holds (it moved, or the window grew): whole from now on.
                    e.Whole = true;
                    Rlgl.DrawRenderBatchActive();
                    Raylib.UnloadTexture(e.Region.Texture);
                    PaintOrTake(path, e, e.Scale);
                }
            }
            Seen(path, e);
            return WithMipmaps(e.Region);
        }
        e = NewEntry(path);
        e.Shown = shown;
        var scale = PaintScale(e, Needed(e, width, height));
        PaintOrTake(path, e, scale);
        _entries.Add(path, e);
        Seen(path, e);
        return WithMipmaps(e.Region);
    }

    /// <summary>
    /// A page that took a picture this frame gets its mip levels before a sprite from it is drawn: a sprite shown
    /// smaller than painted reads them, and the batch can be drawn before the frame ends (a clip, a scissor), which
    /// would show the new picture's place empty for a frame.
    /// </summary>
    private TextureRegion WithMipmaps(TextureRegion region)
    {
        _atlas.BuildMipmaps(region.Texture);
        return region;
    }

    /// <summary>A texture of its own can be let go once it is off screen, if the cache can give its pixels back.</summary>
    private void Seen(string path, Entry e, double grace = 0)
    {
        if (e.OwnTexture && !e.Placeholder && _store is { Writable: true }) _unseen.Seen(path, _clock.Elapsed.TotalSeconds + grace);
        else _unseen.Forget(path);
    }

    /// <summary>Frees the own textures of pictures no longer shown (a scene left behind); they are read back if they come again.</summary>
    private void ReleaseUnseen()
    {
        var now = _clock.Elapsed.TotalSeconds;
        foreach (var path in _unseen.EndFrame(now))
        {
            _growth.Forget(path);
            if (!_entries.Remove(path, out var e)) continue;
            if (e.OwnTexture) Raylib.UnloadTexture(e.Region.Texture);
        }
        if (_spares.Count == 0) return;
        foreach (var (key, spare) in _spares.ToList())
        {
            if (now - spare.ReadyAt < PreloadGraceSeconds) continue;
            _spares.Remove(key);
            if (spare.OwnTexture) Raylib.UnloadTexture(spare.Region.Texture);
        }
    }

    /// <summary>
    /// A picture about to be drawn that is not up yet is painted (or read) by a worker now, so the pictures a frame
    /// shows for the first time are painted side by side and <see cref="Get"/> only waits and uploads.
    /// </summary>
    public void PaintAhead(string? path, float width, float height)
    {
        if (_preload == null || path == null || !PictureCatalog.TryGetSize(path, out var nw, out var nh)) return;
        var scale = PaintScaleFor(nw, nh, _density, width, height);
        // One that is up already is only painted again sharper (as Get would).
        if (_entries.TryGetValue(path, out var e) && (e.Placeholder || scale <= e.Scale)) return;
        // A large one shown growing is painted again only once it has settled (see Get).
        if (e is { OwnTexture: true } && (scale = _growth.Settled(path, _clock.Elapsed.TotalSeconds)) <= e.Scale) return;
        if (_spares.ContainsKey((path, scale))) return;
        _preload.Queue(path, scale);
    }

    /// <summary>The scale <see cref="Get"/> paints a picture of that native size at, drawn that size at that density.</summary>
    internal static float PaintScaleFor(int nativeWidth, int nativeHeight, float density, float width, float height)
    {
        var e = new Entry { NativeWidth = nativeWidth, NativeHeight = nativeHeight };
        return PaintScale(e, Needed(e, density, width, height));
    }

    /// <summary>The workers' copy when they made this picture at this scale, else a paint (or a cache read) now.</summary>
    private void PaintOrTake(string path, Entry e, float scale)
    {
        if (_spares.Remove((path, scale), out var spare))
        {
            (e.Region, e.OwnTexture, e.Scale) = (spare.Region, spare.OwnTexture, spare.Scale);
            Uploads++;
            Used(path, scale);
            return;
        }
        if (_preload?.Take(path, scale) is { } ready)
        {
            using (ready) UploadPrepared(path, e, ready);
            Used(path, scale);
            return;
        }
        Paint(path, e, scale);
    }

    /// <summary>Paint scale (texels per reference pixel) a sprite of that on-screen size needs.</summary>
    private float Needed(Entry e, float width, float height) => Needed(e, _density, width, height);

    private static float Needed(Entry e, float density, float width, float height) =>
        MathF.Max(density, MathF.Max(width / e.NativeWidth, height / e.NativeHeight));

    /// <summary>
    /// Small pictures are painted at a power of two, so one paint serves a range of sizes from the mipmapped atlas;
    /// a large one (a background) at the scale it is shown, so no texel is painted that the screen never shows.
    /// </summary>
    private static float PaintScale(Entry e, float needed) =>
        Math.Max(e.NativeWidth, e.NativeHeight) * needed > MaxAtlasSide ? ShownScale(needed) : ScaleFor(needed);

    /// <summary><paramref name="needed"/> rounded up to a 32nd, within the paint limits.</summary>
    public static float ShownScale(float needed) => Math.Clamp(MathF.Ceiling(needed * 32 * 0.9999f) / 32, MinScale, MaxScale);

    /// <summary>The power of two at or above <paramref name="needed"/>, within the paint limits.</summary>
    public static float ScaleFor(float needed)
    {
        var s = MinScale;
        while (s < needed * 0.999f && s < MaxScale) s *= 2;
        return s;
    }

    private void Paint(string path, Entry e, float scale)
    {
        e.Scale = scale;
        if (!PictureCatalog.TryGet(path, out var def))
        {
            _log.Warn("Desktop", $"no picture declared at \"{path}\"; showing the placeholder");
            e.Placeholder = true;
            e.Margin = false;
            using var placeholder = PictureCatalog.RenderPlaceholder(64, 64);
            UploadBitmap(e, placeholder);
            return;
        }
        var s = Math.Min(scale, MaxSide / (float)Math.Max(def.Width, def.Height));
        Used(path, s);
        var (w, h) = PictureCatalog.PixelSize(def, s);
        var version = _store == null ? "" : PictureStore.ArtVersion(def);
        if (_store != null && _store.TryLoad(path, w, h, version, out var cached))
        {
            using (cached) UploadPixels(e, cached.Pointer, w, h, cached);
            return;
        }
        SKBitmap bitmap;
        try
        {
            bitmap = PictureCatalog.Render(def, s);
        }
        catch (Exception ex)
        {
            _log.Error("Desktop", $"painting picture \"{path}\" failed", ex);
            e.Placeholder = true;
            using var placeholder = PictureCatalog.RenderPlaceholder(64, 64);
            UploadBitmap(e, placeholder);
            return;
        }
        var packed = UploadBitmap(e, bitmap);
        if (_store == null || bitmap.Width != w || bitmap.Height != h)
        {
            bitmap.Dispose();
            return;
        }
        var store = _store;
        // Written by a worker, which then frees the pixels, so painting and uploading never wait for the disk.
        Task.Run(() =>
        {
            using (bitmap) store.Save(path, w, h, version, packed.Length > 0 ? packed : bitmap.GetPixelSpan());
        });
    }

    /// <summary>Uploads the bitmap; returns a packed copy of its pixels when its own rows were not packed, else nothing.</summary>
    private byte[] UploadBitmap(Entry e, SKBitmap bitmap)
    {
        var pixels = Pixels(bitmap);
        fixed (byte* p = pixels) UploadPixels(e, pixels.Length == 0 ? (byte*)bitmap.GetPixels() : p, bitmap.Width, bitmap.Height);
        return pixels;
    }

    /// <param name="source">The cache file's pixels at <paramref name="src"/>: given back as they go up.</param>
    private void UploadPixels(Entry e, byte* src, int w, int h, CachedPixels? source = null)
    {
        Uploads++;
        if (w <= MaxAtlasSide && h <= MaxAtlasSide && _atlas.Place(src, w, h, e.Margin, out var region))
        {
            var opaque = Occluder.OpaqueTexels(src, w, h);
            var m = region.Margin;
            e.Region = opaque.IsEmpty ? region : region with { Opaque = new PixelRect(opaque.X0 + m, opaque.Y0 + m, opaque.X1 + m, opaque.Y1 + m) };
            e.OwnTexture = false;
        }
        else
        {
            var held = PartShown(e, w, h);
            e.Region = held is { } part ? UploadPart(src, w, h, part) : Upload(src, w, h, e.Margin, source);
            (e.Held, e.PaintedWidth, e.PaintedHeight) = (held ?? new PixelRect(0, 0, w, h), w, h);
            e.OwnTexture = true;
        }
    }

    /// <summary>
    /// The texels of a <paramref name="w"/> x <paramref name="h"/> paint worth keeping alone: the part on screen and a
    /// few around it, when the picture reaches well past the window (a table background wider than the window).
    /// </summary>
    private static PixelRect? PartShown(Entry e, int w, int h) => e.Margin || e.Whole ? null : HeldTexels(e.Shown, w, h);

    /// <summary>The texels of a <paramref name="w"/> x <paramref name="h"/> paint to keep for <paramref name="shown"/>; null to keep it whole.</summary>
    internal static PixelRect? HeldTexels(PicturePart? shown, int w, int h)
    {
        if (shown is not { } part) return null;
        var t = part.Texels(w, h);
        var held = new PixelRect(Math.Max(0, t.X0 - PartSlack), Math.Max(0, t.Y0 - PartSlack), Math.Min(w, t.X1 + PartSlack), Math.Min(h, t.Y1 + PartSlack));
        return held.IsEmpty || held.Area > PartWorthKeeping * w * h ? null : held;
    }

    /// <summary>Uploads the <paramref name="held"/> texels of a <paramref name="w"/> x <paramref name="h"/> paint as a texture of their own.</summary>
    private static TextureRegion UploadPart(byte* pixels, int w, int h, PixelRect held)
    {
        var (pw, ph) = (held.Width, held.Height);
        var part = (byte*)NativeMemory.Alloc((nuint)pw * (nuint)ph * 4);
        try
        {
            for (var row = 0; row < ph; row++)
                Buffer.MemoryCopy(pixels + ((long)(held.Y0 + row) * w + held.X0) * 4, part + (long)row * pw * 4, pw * 4L, pw * 4L);
            var region = Upload(part, pw, ph, margin: false, source: null);
            return region with { Part = new Rectangle(held.X0 / (float)w, held.Y0 / (float)h, pw / (float)w, ph / (float)h) };
        }
        finally
        {
            NativeMemory.Free(part);
        }
    }

    /// <summary>Skia paints premultiplied RGBA, what the premultiplied blend wants; only odd row strides need a copy.</summary>
    private static byte[] Pixels(SKBitmap bitmap)
    {
        var w = bitmap.Width;
        var h = bitmap.Height;
        if (bitmap.RowBytes == w * 4 && bitmap.ColorType == SKColorType.Rgba8888 && bitmap.AlphaType == SKAlphaType.Premul) return [];
        var copy = new byte[w * h * 4];
        fixed (byte* dst = copy)
        {
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
            bitmap.PeekPixels().ReadPixels(info, (IntPtr)dst, w * 4);
        }
        return copy;
    }

    /// <summary>A picture framed by a margin, or read from the cache, goes up in strips of about this many bytes.</summary>
    private const int StripBytes = 256 * 1024;

    /// <summary>
    /// A texture of its own for the picture. One framed by a margin goes up a strip of rows at a time through one
    /// small buffer, and the cache's pixels are given back as they go up, so a big picture is never held twice.
    /// </summary>
    private static TextureRegion Upload(byte* pixels, int w, int h, bool margin, CachedPixels? source)
    {
        var m = margin ? PictureMargins.Texels : 0;
        var (tw, th) = (w + 2 * m, h + 2 * m);
        Texture2D tex;
        if (m == 0 && source == null)
        {
            var image = new RImage { Data = pixels, Width = tw, Height = th, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        else
        {
            var id = Rlgl.LoadTexture(null, tw, th, PixelFormat.UncompressedR8G8B8A8, 1);
            tex = new Texture2D { Id = id, Width = tw, Height = th, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (id != 0) UploadInStrips(tex, pixels, w, h, m, source);
        }
        // Painted at the size it is shown: no mip levels to keep.
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return new TextureRegion(tex, new Rectangle(0, 0, tw, th), m);
    }

    private static void UploadInStrips(Texture2D tex, byte* pixels, int w, int h, int m, CachedPixels? source)
    {
        var tw = w + 2 * m;
        var rows = Math.Max(1, StripBytes / (tw * 4));
        // Without a margin the picture's own rows are the texture's: no copy.
        var strip = m > 0 ? (uint*)NativeMemory.Alloc((nuint)tw * (nuint)rows * 4) : null;
        try
        {
            for (var top = 0; top < tex.Height; top += rows)
            {
                var n = Math.Min(rows, tex.Height - top);
                if (strip != null) FramedRows(pixels, w, h, m, top, n, strip);
                Raylib.UpdateTextureRec(tex, new Rectangle(0, top, tw, n), strip != null ? strip : pixels + (long)top * w * 4);
                source?.ReleaseUploaded((long)Math.Clamp(top + n - m, 0, h) * w * 4);
            }
        }
        finally
        {
            if (strip != null) NativeMemory.Free(strip);
        }
    }

    /// <summary>
    /// Texture rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="rows"/> of the picture framed by
    /// <paramref name="m"/> transparent texels on every side, into <paramref name="strip"/> (w + 2m texels a row).
    /// </summary>
    internal static void FramedRows(byte* pixels, int w, int h, int m, int top, int rows, uint* strip)
    {
        var tw = w + 2 * m;
        for (var r = 0; r < rows; r++)
        {
            var dst = strip + (long)r * tw;
            var sy = top + r - m;
            if (sy < 0 || sy >= h)
            {
                new Span<uint>(dst, tw).Clear();
                continue;
            }
            new Span<uint>(dst, m).Clear();
            Buffer.MemoryCopy(pixels + (long)sy * w * 4, dst + m, w * 4L, w * 4L);
            new Span<uint>(dst + m + w, m).Clear();
        }
    }

    public void Dispose()
    {
        if (_store != null)
        {
            _preload?.Dispose();
            foreach (var (scene, list) in _lists.Lists) PicturePreloader.WriteList(_store.Folder, scene, list);
        }
        foreach (var e in _entries.Values.Concat(_spares.Values))
            if (e.OwnTexture) Raylib.UnloadTexture(e.Region.Texture);
        _spares.Clear();
        _atlas.Dispose();
        _entries.Clear();
    }

    /// <summary>A page grew into a new texture: the pictures on it follow.</summary>
    private void PageReplaced(Texture2D old, Texture2D tex)
    {
        foreach (var e in _entries.Values.Concat(_spares.Values))
            if (!e.OwnTexture && e.Region.Texture.Id == old.Id) e.Region = e.Region with { Texture = tex };
    }
}
