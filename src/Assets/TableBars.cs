using SkiaSharp;

namespace Assets;

/// <summary>
/// The pieces both solitaire tables wear: the top bar with its counters' pills and the level badge, and the
/// declare helpers their art uses. Sizes come from the caller's rectangle.
/// </summary>
public static class TableBars
{
    /// <summary>A dark bar with a faint row of suit marks, a gloss and a gold edge along its bottom.</summary>
    public static void PaintTopBar(SKCanvas c, SKRect r, IReadOnlyList<Suit> marks, SKColor top, SKColor bottom)
    {
        var bar = new SKRect(0, 0, r.Width, r.Height - 14);
        var fall = new SKRect(0, bar.Bottom - 2, r.Width, r.Height);
        using (var shadow = Gfx.Vertical(fall, SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0)))
            c.DrawRect(fall, shadow);
        using (var fill = Gfx.Vertical(bar, top.WithAlpha(0xF2), bottom.WithAlpha(0xF2)))
            c.DrawRect(bar, fill);
        // Texture without noise behind the numbers.
        using (var mark = Gfx.Fill(SKColors.White.WithAlpha(10)))
        {
            var i = 0;
            for (float x = -20; x < r.Width; x += 72, i++)
            {
                for (var row = 0; row < 3; row++)
                {
                    var cx = x + (row % 2 == 0 ? 0 : 36);
                    var cy = 30 + row * 60;
                    Suits.Draw(c, marks[(i + row) % marks.Count], new SKRect(cx - 16, cy - 16, cx + 16, cy + 16), mark);
                }
            }
        }
        var shine = new SKRect(0, 0, r.Width, bar.Height * 0.45f);
        using (var gloss = Gfx.Vertical(shine, SKColors.White.WithAlpha(26), SKColors.White.WithAlpha(0)))
            c.DrawRect(shine, gloss);
        var edge = new SKRect(0, bar.Bottom - 6, r.Width, bar.Bottom);
        using (var gold = Gfx.Vertical(edge, Palette.GoldLight, Palette.GoldDark))
            c.DrawRect(edge, gold);
    }

    /// <summary>A gold plate with an inner line, for the level.</summary>
    public static void PaintLevelBadge(SKCanvas c, SKRect r, float radius)
    {
        var body = new SKRect(r.Left + 8, r.Top + 6, r.Right - 8, r.Bottom - 14);
        Kit.DrawRoundedPanel(c, body, radius, Palette.Gold, Palette.GoldDark);
        var inner = body;
        inner.Inflate(-10, -10);
        using var line = Gfx.Stroke(Palette.GoldLight.WithAlpha(200), 3);
        c.DrawRoundRect(inner, radius - 8, radius - 8, line);
    }

    /// <summary>A recessed pill behind a counter.</summary>
    public static void PaintStatPill(SKCanvas c, SKRect r)
    {
        var body = new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6);
        using (var fill = Gfx.Vertical(body, SKColors.Black.WithAlpha(60), SKColors.Black.WithAlpha(110)))
            c.DrawRoundRect(body, 30, 30, fill);
        using var line = Gfx.Stroke(SKColors.White.WithAlpha(46), 3);
        c.DrawRoundRect(body, 30, 30, line);
    }

    public static void Picture(string path, int w, int h, Action<SKCanvas, SKRect> paint) =>
        PictureCatalog.Declare(new PictureDef(path, w, h, (c, width, height) => paint(c, new SKRect(0, 0, width, height))));

    /// <summary>For pictures both solitaire games use: whoever declares them first keeps them.</summary>
    public static void PictureIfMissing(string path, int w, int h, Action<SKCanvas, SKRect> paint)
    {
        if (!PictureCatalog.TryGet(path, out _)) Picture(path, w, h, paint);
    }

    /// <summary>A "Solitaire/AudioClip/" clip both solitaire games play: whoever declares it first keeps it.</summary>
    public static void SoundIfMissing(string name, Func<short[]> synth)
    {
        var path = "Solitaire/AudioClip/" + name;
        if (!SoundCatalog.TryGet(path, out _)) SoundCatalog.Declare(new SoundDef(path, synth, false));
    }
}
