/*
 * Builds the paints, paths and texture effects that painters use on a Skia canvas. The factory
 * methods return a new paint or path on each call, and the caller owns and disposes it, while
 * Grain and Text draw at once and dispose their own objects. Gradients take their geometry from
 * the rectangle or point given, so they belong to one shape in the canvas's current coordinates.
 * The class holds no state of its own; only an Rng instance changes as it is used.
 */
using SkiaSharp;

namespace Assets;

/// <summary>Small drawing shortcuts shared by the painters.</summary>
internal static class Gfx
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps extend an open line by half its width at each end, so a line of width 3 is drawn
    /// 3 units longer than its coordinates say.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Colour changes only with height; areas above or below r keep the nearest end colour.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Null stops space the colours evenly; otherwise there must be one stop per colour, rising
    /// from 0 to 1.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Diagonal(SKRect r, SKColor a, SKColor b) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), [a, b], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The lower limit on the radius keeps a zero or negative value from reaching the shader.
    /// Beyond the radius the last colour continues.
    /// </summary>
    public static SKPaint Radial(SKPoint center, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(center, Math.Max(0.001f, radius), colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A blurred copy of the shape, for soft shadows and glows.</summary>
    public static SKPaint Blur(SKColor color, float sigma) => new()
    {
        Color = color,
        IsAntialias = true,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.01f, sigma)),
    };

    public static SKRoundRect RRect(SKRect r, float radius) => new(r, radius, radius);

    public static SKPath RRectPath(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(RRect(r, radius));
        return p;
    }

    /// <summary>Deterministic grain (felt, paper, wood) blended over what is already drawn.</summary>
    public static void Grain(SKCanvas canvas, SKRect r, float frequencyX, float frequencyY, int octaves, float seed, byte alpha, SKBlendMode mode = SKBlendMode.Overlay)
    {
        using var noise = SKShader.CreatePerlinNoiseFractalNoise(frequencyX, frequencyY, octaves, seed);
        // Each colour channel becomes 0.33 of the sum of all three, giving grey. The last row
        // ignores the noise's own alpha and sets a constant, so alpha 51 yields 0.2 everywhere.
        using var grey = SKColorFilter.CreateColorMatrix(
        [
            0.33f, 0.33f, 0.33f, 0, 0,
            0.33f, 0.33f, 0.33f, 0, 0,
            0.33f, 0.33f, 0.33f, 0, 0,
            0, 0, 0, 0, alpha / 255f,
        ]);
        using var paint = new SKPaint { Shader = noise, ColorFilter = grey, BlendMode = mode };
        canvas.DrawRect(r, paint);
    }

    /// <summary>Draws text centred on (x, baseline) with the typeface at the given size.</summary>
    public static void Text(SKCanvas canvas, string text, float x, float baseline, SKTypeface face, float size, SKPaint paint, SKTextAlign align = SKTextAlign.Center)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        canvas.DrawText(text, x, baseline, align, font, paint);
    }

    /// <summary>Text as a path whose ink box is fitted into <paramref name="box"/> (keeps aspect unless <paramref name="stretch"/>).</summary>
    public static SKPath TextPathIn(string text, SKTypeface face, SKRect box, bool stretch = false, SKTextAlign align = SKTextAlign.Center)
    {
        // The size of 100 is only a working scale, since the outline is resized to the box
        // afterwards.
        using var font = new SKFont(face, 100);
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        // TightBounds measures the curves themselves, not their control points, so the visible ink
        // is what fills the box.
        var ink = path.TightBounds;
        // Empty or blank text has no ink; returning its path here avoids dividing by zero below.
        if (ink.Width <= 0 || ink.Height <= 0)
        {
            return path;
        }

        var sx = box.Width / ink.Width;
        var sy = box.Height / ink.Height;
        if (!stretch)
        {
            // Ink of 50 x 70 in a 30 x 44 box gives 0.6 and about 0.63; the smaller is used, so
            // the result is 30 x 42 and fits.
            sx = sy = Math.Min(sx, sy);
        }

        var w = ink.Width * sx;
        var left = align switch
        {
            SKTextAlign.Left => box.Left,
            SKTextAlign.Right => box.Right - w,
            _ => box.MidX - (w / 2),
        };
        var top = box.MidY - (ink.Height * sy / 2);
        // The order matters: the ink's corner moves to the origin, is scaled there, and only then
        // goes to its final place.
        var m = SKMatrix.CreateTranslation(-ink.Left, -ink.Top)
            .PostConcat(SKMatrix.CreateScale(sx, sy))
            .PostConcat(SKMatrix.CreateTranslation(left, top));
        path.Transform(m);
        return path;
    }

    /// <summary>Regular star polygon with <paramref name="points"/> tips, first tip straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = (i & 1) == 0 ? outer : inner;
            // Steps of pi / points alternate between tips and notches. Subtracting a quarter turn
            // puts the first tip at the top, as y grows downwards.
            var a = (MathF.PI * i / points) - (MathF.PI / 2);
            var x = cx + (r * MathF.Cos(a));
            var y = cy + (r * MathF.Sin(a));
            if (i == 0)
            {
                p.MoveTo(x, y);
            }
            else
            {
                p.LineTo(x, y);
            }
        }

        p.Close();
        return p;
    }

    /// <summary>Small deterministic PRNG so textures look the same on every run and machine.</summary>
    internal sealed class Rng(uint seed)
    {
        /// <summary>
        /// A zero state would stay zero through all the shifts below, so seed 0 is replaced.
        /// </summary>
        private uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The low 24 bits divided by 2^24 fit a float exactly, so the result is at least 0 and
            // below 1.
            return (state & 0xFFFFFF) / (float)0x1000000;
        }

        public float Range(float a, float b) => a + ((b - a) * Next());
    }
}
