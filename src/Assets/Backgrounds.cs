/*
 * Paints the table backgrounds procedurally and declares them as pictures. Styles pairs each name
 * with a painter, and DeclareAll wraps each painter in a PictureDef that scales the canvas, so
 * painters work in a fixed 1080 x 1920 space whatever size is requested. A painter lays an opaque
 * base gradient first, then its motif, and ends with Vignette so the darkening covers everything
 * beneath. Some positions are measured from zero rather than from the rectangle's corner, so the
 * rectangle must start at the origin, as the one from DeclareAll does.
 */
using SkiaSharp;

namespace Assets;

/// <summary>Table backgrounds, "Solitaire/BackGround/bgN" at 1080 x 1920. bg13 is the default.</summary>
public static class Backgrounds
{
    /// <summary>
    /// With Height, both the size declared for each picture and the space painters draw in. Motif
    /// sizes such as plank height are fixed in these units, so changing it alters how many fit.
    /// </summary>
    public const int Width = 1080;
    public const int Height = 1920;
    public const string DefaultBackground = "bg13";

    /// <summary>
    /// Only formats the path; it does not check that the name is in Styles.
    /// </summary>
    public static string PathOf(string name) => $"Solitaire/BackGround/{name}";

    /// <summary>Each background by name, as a painter in reference units.</summary>
    public static readonly IReadOnlyList<(string Name, Action<SKCanvas, SKRect> Paint)> Styles =
    [
        ("bg13", (c, r) => Felt(c, r, new SKColor(0x2F, 0xA0, 0x5A), new SKColor(0x0A, 0x42, 0x22))),
        ("bg1", (c, r) => Felt(c, r, new SKColor(0x2E, 0x78, 0xD0), new SKColor(0x0B, 0x2A, 0x66))),
        ("bg2", (c, r) => Felt(c, r, new SKColor(0xC8, 0x30, 0x3C), new SKColor(0x52, 0x0A, 0x14))),
        ("bg3", Wood),
        ("bg4", Slate),
        ("bg5", (c, r) => Bokeh(c, r, new SKColor(0x7A, 0x3C, 0xC8), new SKColor(0x22, 0x0C, 0x4A), new SKColor(0xE0, 0xB8, 0xFF), 5)),
        ("bg6", (c, r) => Diamonds(c, r, new SKColor(0x1E, 0xA8, 0xA0), new SKColor(0x06, 0x4A, 0x50))),
        ("bg7", NightSky),
        ("bg8", Sunset),
        ("bg9", Ocean),
        ("bg10", LowPoly),
        ("bg11", (c, r) => Felt(c, r, new SKColor(0xD0, 0x7A, 0x2A), new SKColor(0x5A, 0x24, 0x0A))),
        ("bg12", (c, r) => Bokeh(c, r, new SKColor(0xFF, 0xB8, 0xC8), new SKColor(0xC8, 0x6A, 0x9E), new SKColor(0xFF, 0xFF, 0xFF), 9)),
    ];

    /// <summary>Card-table felt: lit centre, fine grain, dark vignette.</summary>
    public static void Felt(SKCanvas canvas, SKRect r, SKColor light, SKColor dark)
    {
        // The light sits above the middle, 806 units down. The radius of 1382 exceeds the 1238 or
        // so to the bottom corners, so the gradient is still changing there instead of ending in a
        // flat dark band.
        var centre = new SKPoint(r.MidX, r.Top + (r.Height * 0.42f));
        using (var fill = Gfx.Radial(centre, r.Height * 0.72f, [light, Palette.Mix(light, dark, 0.5f), dark], [0, 0.55f, 1]))
        {
            canvas.DrawRect(r, fill);
        }

        Gfx.Grain(canvas, r, 0.9f, 0.9f, 2, 3, 70);
        Gfx.Grain(canvas, r, 0.012f, 0.012f, 3, 5, 40, SKBlendMode.SoftLight);
        Vignette(canvas, r, 150);
    }

    public static void Vignette(SKCanvas canvas, SKRect r, byte alpha)
    {
        // Two clear stops keep the middle untouched out to 55% of the radius, about 655 units,
        // which is beyond the side midpoints at 540. The corners lie about 1101 units out, 93% of
        // the radius, so they get roughly 83% of the given alpha: about 125 when it is 150.
        using var v = Gfx.Radial(new SKPoint(r.MidX, r.MidY), r.Height * 0.62f,
            [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(alpha)], [0, 0.55f, 1]);
        canvas.DrawRect(r, v);
    }

    private static void Wood(SKCanvas canvas, SKRect r)
    {
        using (var baseFill = Gfx.Vertical(r, new SKColor(0xA8, 0x6A, 0x3A), new SKColor(0x6A, 0x3A, 0x1C)))
        {
            canvas.DrawRect(r, baseFill);
        }

        // Long streaky grain: stretched noise along the planks.
        Gfx.Grain(canvas, r, 0.002f, 0.06f, 4, 9, 150, SKBlendMode.Overlay);
        Gfx.Grain(canvas, r, 0.01f, 0.4f, 2, 4, 60, SKBlendMode.Multiply);
        const float plank = 180;
        using var seam = Gfx.Fill(new SKColor(0x2A, 0x14, 0x06, 0x90));
        using var seamLight = Gfx.Fill(new SKColor(0xFF, 0xE0, 0xB0, 0x30));
        var row = 0;
        // At 180 units a plank, 1920 gives eleven rows; the last one runs off the bottom edge.
        for (var y = r.Top; y < r.Bottom; y += plank, row++)
        {
            canvas.DrawRect(r.Left, y, r.Width, 4, seam);
            canvas.DrawRect(r.Left, y + 4, r.Width, 2, seamLight);
            // Staggers the joints without a random generator: rows 0 to 3 give 190, 587, 284 and
            // 681. The result stays within 190 to 889, clear of both sides.
            float joint = ((row * 397) % 700) + 190;
            canvas.DrawRect(joint, y, 3, plank, seam);
        }

        Vignette(canvas, r, 170);
    }

    private static void Slate(SKCanvas canvas, SKRect r)
    {
        using (var fill = Gfx.Radial(new SKPoint(r.MidX, r.Height * 0.4f), r.Height * 0.7f, [new SKColor(0x3C, 0x44, 0x56), new SKColor(0x12, 0x15, 0x1E)]))
        {
            canvas.DrawRect(r, fill);
        }

        // Faint hexagon weave.
        using var line = Gfx.Stroke(SKColors.White.WithAlpha(12), 2);
        const float s = 60;
        // Half the height of a hexagon whose corner radius is s, about 52. Columns 1.5 * s = 90
        // apart and rows 2 * h apart, with odd columns lowered by h, make the cells share edges
        // without gaps.
        var h = s * MathF.Sqrt(3) / 2;
        var col = 0;
        // Both loops run one step beyond the rectangle so that cells cut by the right and bottom
        // edges are still drawn.
        for (var x = r.Left; x < r.Right + s; x += s * 1.5f, col++)
        {
            for (var y = r.Top + ((col % 2) * h); y < r.Bottom + h; y += h * 2)
            {
                using var hex = new SKPath();
                for (var i = 0; i < 6; i++)
                {
                    // Starting at angle 0 puts a corner at the right, giving the flat-topped
                    // hexagons that the column spacing assumes.
                    var a = MathF.PI / 3 * i;
                    var p = new SKPoint(x + (s * MathF.Cos(a)), y + (s * MathF.Sin(a)));
                    if (i == 0)
                    {
                        hex.MoveTo(p);
                    }
                    else
                    {
                        hex.LineTo(p);
                    }
                }

                hex.Close();
                canvas.DrawPath(hex, line);
            }
        }

        Gfx.Grain(canvas, r, 0.8f, 0.8f, 2, 12, 40);
        Vignette(canvas, r, 160);
    }

    private static void Bokeh(SKCanvas canvas, SKRect r, SKColor light, SKColor dark, SKColor spark, uint seed)
    {
        using (var fill = Gfx.Diagonal(r, light, dark))
        {
            canvas.DrawRect(r, fill);
        }

        // The fixed seed keeps the layout repeatable. Values are drawn in sequence, so adding or
        // reordering a draw moves every later spot.
        var rng = new Gfx.Rng(seed);
        for (var i = 0; i < 46; i++)
        {
            float x = rng.Range(r.Left, r.Right), y = rng.Range(r.Top, r.Bottom), rad = rng.Range(30, 150);
            var a = (byte)rng.Range(14, 46);
            // Alpha falls only to 70% by four fifths of the radius, then drops to zero at the rim,
            // so each spot reads as a soft disc rather than a point glow. The circle uses the same
            // radius, so no hard edge shows.
            using var b = Gfx.Radial(new SKPoint(x, y), rad, [spark.WithAlpha(a), spark.WithAlpha((byte)(a * 0.7f)), spark.WithAlpha(0)], [0, 0.8f, 1]);
            canvas.DrawCircle(x, y, rad, b);
        }

        Gfx.Grain(canvas, r, 0.7f, 0.7f, 2, 6, 30);
        Vignette(canvas, r, 110);
    }

    private static void Diamonds(SKCanvas canvas, SKRect r, SKColor light, SKColor dark)
    {
        using (var fill = Gfx.Radial(new SKPoint(r.MidX, r.Height * 0.42f), r.Height * 0.7f, [light, dark]))
        {
            canvas.DrawRect(r, fill);
        }

        using var a = Gfx.Fill(SKColors.White.WithAlpha(14));
        const float s = 90;
        var row = 0;
        // Rows are 45 apart and each diamond is 90 tall and 45 wide, so a bottom tip meets the top
        // tip two rows below. Odd rows shift by 45 to sit between their neighbours, leaving thin
        // strips of background.
        for (var y = r.Top; y < r.Bottom + s; y += s / 2, row++)
        {
            for (var x = r.Left + ((row % 2) * s / 2); x < r.Right + s; x += s)
            {
                using var d = new SKPath();
                d.MoveTo(x, y - (s / 2));
                d.LineTo(x + (s / 4), y);
                d.LineTo(x, y + (s / 2));
                d.LineTo(x - (s / 4), y);
                d.Close();
                canvas.DrawPath(d, a);
            }
        }

        Gfx.Grain(canvas, r, 0.9f, 0.9f, 2, 8, 50);
        Vignette(canvas, r, 150);
    }

    private static void NightSky(SKCanvas canvas, SKRect r)
    {
        using (var fill = Gfx.Vertical(r, [new SKColor(0x06, 0x0A, 0x24), new SKColor(0x1A, 0x22, 0x5E), new SKColor(0x3A, 0x2A, 0x6E)], [0, 0.6f, 1]))
        {
            canvas.DrawRect(r, fill);
        }

        // Both stops share one colour and differ only in alpha, so the glow fades out without
        // shifting hue.
        using (var nebula = Gfx.Radial(new SKPoint(r.Width * 0.7f, r.Height * 0.3f), 700, [new SKColor(0x8A, 0x5A, 0xE0, 0x50), new SKColor(0x8A, 0x5A, 0xE0, 0)]))
        {
            canvas.DrawRect(r, nebula);
        }

        var rng = new Gfx.Rng(21);
        using var star = Gfx.Fill(SKColors.White);
        for (var i = 0; i < 420; i++)
        {
            float x = rng.Range(r.Left, r.Right), y = rng.Range(r.Top, r.Bottom), s = rng.Range(0.8f, 3.2f);
            star.Color = SKColors.White.WithAlpha((byte)rng.Range(70, 255));
            canvas.DrawCircle(x, y, s, star);
        }

        // A few brighter stars: the blurred halo goes down first so the small solid core stays
        // crisp on top.
        using var glow = Gfx.Blur(new SKColor(0xD8, 0xE4, 0xFF, 0xC0), 6);
        for (var i = 0; i < 14; i++)
        {
            float x = rng.Range(r.Left, r.Right), y = rng.Range(r.Top, r.Bottom);
            canvas.DrawCircle(x, y, 6, glow);
            canvas.DrawCircle(x, y, 3, star);
        }

        Vignette(canvas, r, 120);
    }

    private static void Sunset(SKCanvas canvas, SKRect r)
    {
        using (var sky = Gfx.Vertical(r, [new SKColor(0x3A, 0x2A, 0x7A), new SKColor(0xC8, 0x4A, 0x8A), new SKColor(0xFF, 0x8A, 0x5A), new SKColor(0xFF, 0xC8, 0x6A)], [0, 0.45f, 0.75f, 1]))
        {
            canvas.DrawRect(r, sky);
        }

        using (var sun = Gfx.Radial(new SKPoint(r.MidX, r.Height * 0.82f), 520, [new SKColor(0xFF, 0xF0, 0xC0, 0xC0), new SKColor(0xFF, 0xC0, 0x80, 0)]))
        {
            canvas.DrawRect(r, sun);
        }

        // Painted back to front. The first two are translucent, so the sky and sun show through
        // them, while the nearest is opaque.
        SKColor[] hills = [new SKColor(0x7A, 0x2A, 0x5A, 0x90), new SKColor(0x4A, 0x1A, 0x4A, 0xC0), new SKColor(0x2A, 0x10, 0x34)];
        for (var i = 0; i < hills.Length; i++)
        {
            // Each nearer ridge starts lower: 1536, about 1651 and about 1766 units down. The
            // sun's centre at about 1574 falls behind the first one.
            var baseY = r.Height * (0.8f + (i * 0.06f));
            using var hill = new SKPath();
            hill.MoveTo(r.Left, r.Bottom);
            hill.LineTo(r.Left, baseY);
            // Four humps span the width; the fifth lies past the right edge, and the closing lines
            // return from there.
            for (var k = 0; k <= 4; k++)
            {
                var x = r.Width * k / 4f;
                // Control points rise 70, 110 or 150 above the base, and a quadratic curve reaches
                // half of that, so humps are 35, 55 or 75 tall. Adding i shifts the pattern so the
                // ridges do not repeat each other.
                hill.QuadTo(x + (r.Width / 8f), baseY - (70 + (40 * ((k + i) % 3))), x + (r.Width / 4f), baseY);
            }

            hill.LineTo(r.Right, r.Bottom);
            hill.Close();
            using var fill = Gfx.Fill(hills[i]);
            canvas.DrawPath(hill, fill);
        }

        Gfx.Grain(canvas, r, 0.7f, 0.7f, 2, 14, 26);
        Vignette(canvas, r, 90);
    }

    private static void Ocean(SKCanvas canvas, SKRect r)
    {
        using (var fill = Gfx.Vertical(r, new SKColor(0x2A, 0xB4, 0xE8), new SKColor(0x06, 0x3A, 0x7A)))
        {
            canvas.DrawRect(r, fill);
        }

        using var wave = Gfx.Stroke(SKColors.White.WithAlpha(22), 5);
        for (var y = r.Top + 40; y < r.Bottom; y += 64)
        {
            using var p = new SKPath();
            p.MoveTo(r.Left, y);
            for (var x = r.Left; x < r.Right; x += 120)
            {
                // One 120-unit period: a crest, then a trough, each 9 units high because a curve
                // reaches half its control offset. The controls mirror each other around the
                // joins, so the line has no kinks.
                p.QuadTo(x + 30, y - 18, x + 60, y);
                p.QuadTo(x + 90, y + 18, x + 120, y);
            }

            canvas.DrawPath(p, wave);
        }

        // Drawn after the waves, so it brightens those near the top as well as the water.
        using (var light = Gfx.Radial(new SKPoint(r.MidX, r.Top), r.Height * 0.6f, [SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)]))
        {
            canvas.DrawRect(r, light);
        }

        Gfx.Grain(canvas, r, 0.8f, 0.8f, 2, 17, 34);
        Vignette(canvas, r, 120);
    }

    private static void LowPoly(SKCanvas canvas, SKRect r)
    {
        using (var fill = Gfx.Vertical(r, new SKColor(0x1E, 0x2A, 0x5A), new SKColor(0x0A, 0x0E, 0x24)))
        {
            canvas.DrawRect(r, fill);
        }

        var rng = new Gfx.Rng(33);
        const float s = 180;
        // One extra point beyond the cell count closes the grid, and one more covers the partial
        // cell: 8 by 12 points reach 1260 by 1980, past the right and bottom edges.
        int cols = (int)(r.Width / s) + 2, rows = (int)(r.Height / s) + 2;
        var pts = new SKPoint[cols, rows];
        for (var i = 0; i < cols; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var edge = i == 0 || j == 0 || i == cols - 1 || j == rows - 1;
                // Border points stay fixed so the mesh cannot pull away from the edges. The shift
                // of at most 50 is under half the 180 spacing, so neighbouring points cannot swap
                // places.
                pts[i, j] = new SKPoint((i * s) + (edge ? 0 : rng.Range(-50, 50)), (j * s) + (edge ? 0 : rng.Range(-50, 50)));
            }
        }

        using var tri = Gfx.Fill(SKColors.White);
        for (var i = 0; i < cols - 1; i++)
        {
            for (var j = 0; j < rows - 1; j++)
            {
                // Splits each cell along the diagonal from its top right to its bottom left point;
                // both triangles use those same two points, so they meet exactly.
                for (var t = 0; t < 2; t++)
                {
                    using var p = new SKPath();
                    if (t == 0)
                    {
                        p.MoveTo(pts[i, j]);
                        p.LineTo(pts[i + 1, j]);
                        p.LineTo(pts[i, j + 1]);
                    }
                    else
                    {
                        p.MoveTo(pts[i + 1, j]);
                        p.LineTo(pts[i + 1, j + 1]);
                        p.LineTo(pts[i, j + 1]);
                    }

                    p.Close();
                    // One paint is recoloured per triangle. Faint white or black over the gradient
                    // makes facets lighter or darker while keeping its colours.
                    tri.Color = rng.Next() > 0.5f ? SKColors.White.WithAlpha((byte)rng.Range(4, 22)) : SKColors.Black.WithAlpha((byte)rng.Range(10, 40));
                    canvas.DrawPath(p, tri);
                }
            }
        }

        Vignette(canvas, r, 140);
    }

    internal static void DeclareAll(Action<PictureDef> add)
    {
        foreach (var (name, paint) in Styles)
        {
            var p = paint;
            // Nothing is painted here; the lambda holds its own painter and runs when the picture
            // is drawn.
            add(new PictureDef(PathOf(name), Width, Height, (c, w, h) =>
            {
                // Save and Restore keep the scale from affecting later drawing on the same canvas.
                // The axes scale separately, so a size with other proportions stretches the
                // picture instead of cropping it.
                c.Save();
                c.Scale(w / Width, h / Height);
                p(c, new SKRect(0, 0, Width, Height));
                c.Restore();
            }));
        }
    }
}
