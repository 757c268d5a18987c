using SkiaSharp;

namespace Assets;

/// <summary>
/// Every picture the games use, looked up by exact (case-sensitive) resource path.
/// Built-in art is declared on first use; other projects may add their own with <see cref="Declare"/>.
/// All members are thread-safe.
/// </summary>
public static class PictureCatalog
{
    private static readonly PathRegistry<PictureDef> Registry = new();

    static PictureCatalog()
    {
        CardFaces.DeclareAll(Add);
        CardBacks.DeclareAll(Add);
        Backgrounds.DeclareAll(Add);
        Kit.DeclareAll(Add);
        Icons.DeclareAll(Add);
    }

    /// <summary>Snapshot of all declarations, in declaration order.</summary>
    public static IEnumerable<PictureDef> All => Registry.Snapshot();

    /// <summary>
    /// Adds a picture. A later declaration of the same path replaces the earlier one, so a game may
    /// restyle a kit picture without touching this project.
    /// </summary>
    /// <exception cref="ArgumentException">Empty path or non-positive size.</exception>
    public static void Declare(PictureDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        Add(def);
    }

    public static bool TryGet(string path, out PictureDef def)
    {
        return Registry.TryGet(path, out def);
    }

    public static bool TryGetSize(string path, out int width, out int height)
    {
        if (TryGet(path, out var def))
        {
            width = def.Width;
            height = def.Height;
            return true;
        }

        width = 0;
        height = 0;
        return false;
    }

    /// <summary>
    /// Paints <paramref name="def"/> into a new bitmap of ceil(native size x <paramref name="scale"/>).
    /// The bitmap is <see cref="SKColorType.Rgba8888"/> with <see cref="SKAlphaType.Premul"/> alpha
    /// (colour channels already multiplied by alpha); the caller owns and disposes it.
    /// Exceptions thrown by the painter propagate.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Scale is not a positive finite number.</exception>
    public static SKBitmap Render(PictureDef def, float scale = 1)
    {
        ArgumentNullException.ThrowIfNull(def);
        if (!float.IsFinite(scale) || scale <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "Scale must be positive and finite.");
        }

        var w = Math.Max(1, (int)MathF.Ceiling(def.Width * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(def.Height * scale));
        var bitmap = NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(w / (float)def.Width, h / (float)def.Height);
        def.Paint(canvas, def.Width, def.Height);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>The bitmap size <see cref="Render(PictureDef, float)"/> makes at that scale.</summary>
    public static (int Width, int Height) PixelSize(PictureDef def, float scale)
    {
        ArgumentNullException.ThrowIfNull(def);
        return (Math.Max(1, (int)MathF.Ceiling(def.Width * scale)), Math.Max(1, (int)MathF.Ceiling(def.Height * scale)));
    }

    /// <summary>
    /// Renders the picture declared at <paramref name="path"/>, or a 128x128 (x scale)
    /// placeholder when nothing is declared there, so a missing picture shows up on screen
    /// instead of crashing the game. Same pixel format as <see cref="Render(PictureDef, float)"/>.
    /// </summary>
    public static SKBitmap Render(string path, float scale = 1)
    {
        if (TryGet(path, out var def))
        {
            return Render(def, scale);
        }

        var side = (int)MathF.Ceiling(128 * (float.IsFinite(scale) && scale > 0 ? scale : 1));
        return RenderPlaceholder(side, side);
    }

    /// <summary>
    /// A loud magenta/black checker with a cross, for pictures that are not declared.
    /// Rgba8888, premultiplied (fully opaque, so both alpha conventions agree).
    /// </summary>
    public static SKBitmap RenderPlaceholder(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var bitmap = NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(255, 0, 220));
        var cell = Math.Max(4, Math.Min(width, height) / 8f);
        using var dark = new SKPaint { Color = new SKColor(20, 0, 30), IsAntialias = false };
        for (var row = 0; row * cell < height; row++)
        {
            for (var col = 0; col * cell < width; col++)
            {
                if (((row + col) & 1) == 1)
                {
                    canvas.DrawRect(col * cell, row * cell, cell, cell, dark);
                }
            }
        }

        if (Math.Min(width, height) < 8)
        {
            // Too small for a frame and cross; the checker alone stays unmistakable.
            return bitmap;
        }

        var stroke = Math.Max(2, Math.Min(width, height) / 20f);
        using var line = new SKPaint
        {
            Color = SKColors.White,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = stroke,
        };
        canvas.DrawRect(stroke / 2, stroke / 2, width - stroke, height - stroke, line);
        canvas.DrawLine(0, 0, width, height, line);
        canvas.DrawLine(width, 0, 0, height, line);
        canvas.Flush();
        return bitmap;
    }

    private static SKBitmap NewBitmap(int w, int h) =>
        new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));

    private static void Add(PictureDef def)
    {
        if (string.IsNullOrEmpty(def.Path))
        {
            throw new ArgumentException("A picture needs a path.", nameof(def));
        }

        if (def.Width <= 0 || def.Height <= 0)
        {
            throw new ArgumentException($"Picture '{def.Path}' needs a positive size.", nameof(def));
        }

        ArgumentNullException.ThrowIfNull(def.Paint);
        Registry.Declare(def.Path, def);
    }
}
