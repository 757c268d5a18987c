using Assets;
using Platform.Device;
using Raylib_cs;
using SkiaSharp;
using RImage = Raylib_cs.Image;

namespace Platform.Desktop;

/// <summary>
/// Pictures by resource path, painted by the art catalogue on first use and uploaded once. The paint scale follows
/// the window: the next power of two at or above the on-screen density, so a bigger window re-paints sharper.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Reference pixels per world unit (the 1080 x 1920 layout, 10 units tall).</summary>
    public const float ReferencePixelsPerUnit = 192f;
    private const float MinScale = 0.125f, MaxScale = 2f;
    private const int MaxSide = 4096;
    /// <summary>Sharper re-paints allowed per frame, so a resize does not stall one frame for every picture.</summary>
    private const int UpgradesPerFrame = 6;

    private sealed class Entry
    {
        public Texture2D Texture;
        public float Scale;
        public bool Placeholder;
        public int NativeWidth = 1, NativeHeight = 1;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private float _density = 0.5f;
    private int _upgradesLeft;
    private Texture2D _white;

    public TextureCache(ILog log) => _log = log;

    public int Count => _entries.Count;

    public void BeginFrame(float windowPixelsPerUnit)
    {
        _density = windowPixelsPerUnit / ReferencePixelsPerUnit;
        _upgradesLeft = UpgradesPerFrame;
    }

    /// <summary>A 1x1 white texture (for shapes drawn through the texture path).</summary>
    public Texture2D White
    {
        get
        {
            if (_white.Id != 0) return _white;
            var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
            _white = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            return _white;
        }
    }

    /// <summary>
    /// The texture of <paramref name="path"/> for drawing <paramref name="width"/> x <paramref name="height"/> window
    /// pixels: painted at least at the window's density, sharper when the sprite is shown larger than native.
    /// </summary>
    public Texture2D Get(string? path, float width, float height)
    {
        path ??= "";
        if (_entries.TryGetValue(path, out var e))
        {
            if (!e.Placeholder && _upgradesLeft > 0)
            {
                var wanted = ScaleFor(Needed(e, width, height));
                if (wanted > e.Scale)
                {
                    _upgradesLeft--;
                    var old = e.Texture;
                    Paint(path, e, wanted);
                    Raylib.UnloadTexture(old);
                }
            }
            return e.Texture;
        }
        e = new Entry();
        if (PictureCatalog.TryGetSize(path, out var nw, out var nh))
        {
            e.NativeWidth = nw;
            e.NativeHeight = nh;
        }
        Paint(path, e, ScaleFor(Needed(e, width, height)));
        _entries.Add(path, e);
        return e.Texture;
    }

    /// <summary>Paint scale (texels per reference pixel) a sprite of that on-screen size needs.</summary>
    private float Needed(Entry e, float width, float height) =>
        MathF.Max(_density, MathF.Max(width / e.NativeWidth, height / e.NativeHeight));

    /// <summary>The power of two at or above <paramref name="needed"/>, within the paint limits.</summary>
    public static float ScaleFor(float needed)
    {
        var s = MinScale;
        while (s < needed * 0.999f && s < MaxScale) s *= 2;
        return s;
    }

    private void Paint(string path, Entry e, float scale)
    {
        SKBitmap bitmap;
        e.Scale = scale;
        if (PictureCatalog.TryGet(path, out var def))
        {
            try
            {
                bitmap = PictureCatalog.Render(def, Math.Min(scale, MaxSide / (float)Math.Max(def.Width, def.Height)));
            }
            catch (Exception ex)
            {
                _log.Error("Desktop", $"painting picture \"{path}\" failed", ex);
                bitmap = PictureCatalog.RenderPlaceholder(64, 64);
                e.Placeholder = true;
            }
        }
        else
        {
            _log.Warn("Desktop", $"no picture declared at \"{path}\"; showing the placeholder");
            bitmap = PictureCatalog.RenderPlaceholder(64, 64);
            e.Placeholder = true;
        }
        using (bitmap)
        {
            e.Texture = Upload(bitmap);
        }
    }

    /// <summary>Skia paints premultiplied RGBA, which is exactly what the premultiplied blend wants: no conversion.</summary>
    private static Texture2D Upload(SKBitmap bitmap)
    {
        var w = bitmap.Width;
        var h = bitmap.Height;
        byte[]? copy = null;
        var pixels = (byte*)bitmap.GetPixels();
        if (bitmap.RowBytes != w * 4 || bitmap.ColorType != SKColorType.Rgba8888)
        {
            copy = new byte[w * h * 4];
            fixed (byte* dst = copy)
            {
                var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
                bitmap.PeekPixels().ReadPixels(info, (IntPtr)dst, w * 4);
            }
        }
        fixed (byte* c = copy)
        {
            var image = new RImage
            {
                Data = copy != null ? c : pixels,
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _white = default;
    }
}
