using SkiaSharp;

namespace Assets;

/// <summary>A labelled contact sheet of the declared art, for reviewing everything at a glance.</summary>
public static class ArtSheet
{
    private const int Columns = 12;
    private const int CellWidth = 240;
    private const int CellHeight = 270;
    private const int LabelHeight = 34;

    /// <summary>
    /// Paints every declared picture (or only those whose path starts with <paramref name="prefix"/>)
    /// into a grid, each cell scaled to fit and labelled with its path, and saves it as PNG.
    /// Creates the directory of <paramref name="pngPath"/> if needed.
    /// </summary>
    /// <returns>How many pictures were drawn.</returns>
    public static int Write(string pngPath, string? prefix = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(pngPath);
        var defs = PictureCatalog.All
            .Where(d => prefix is null || d.Path.StartsWith(prefix, StringComparison.Ordinal))
            .ToList();
        var rows = Math.Max(1, (defs.Count + Columns - 1) / Columns);
        var info = new SKImageInfo(Columns * CellWidth, rows * CellHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var sheet = new SKBitmap(info);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(0x24, 0x28, 0x33));
            for (var i = 0; i < defs.Count; i++)
            {
                DrawCell(canvas, defs[i], (i % Columns) * CellWidth, (i / Columns) * CellHeight);
            }
        }

        var dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        using var image = SKImage.FromBitmap(sheet);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(pngPath);
        data.SaveTo(file);
        return defs.Count;
    }

    private static void DrawCell(SKCanvas canvas, PictureDef def, float x, float y)
    {
        var area = new SKRect(x + 8, y + 8, x + CellWidth - 8, y + CellHeight - LabelHeight);

        // Checker behind, so white glyphs and translucent pictures stay visible.
        using (var light = Gfx.Fill(new SKColor(0x3A, 0x40, 0x4E)))
        using (var dark = Gfx.Fill(new SKColor(0x30, 0x35, 0x42)))
        {
            canvas.DrawRect(area, dark);
            const float cell = 12;
            canvas.Save();
            canvas.ClipRect(area);
            for (var cy = area.Top; cy < area.Bottom; cy += cell)
            {
                for (var cx = area.Left + ((((cy - area.Top) / cell) % 2) * cell); cx < area.Right; cx += cell * 2)
                {
                    canvas.DrawRect(cx, cy, cell, cell, light);
                }
            }

            canvas.Restore();
        }

        var fit = Math.Min(area.Width / def.Width, area.Height / def.Height);
        float w = def.Width * fit, h = def.Height * fit;
        var dest = new SKRect(area.MidX - (w / 2), area.MidY - (h / 2), area.MidX + (w / 2), area.MidY + (h / 2));

        // Paint at twice the cell size and let mipmaps shrink it, for clean small previews.
        var renderScale = Math.Min(1, fit * 2);
        using (var bitmap = PictureCatalog.Render(def, renderScale))
        using (var image = SKImage.FromBitmap(bitmap))
        {
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        using var text = Gfx.Fill(new SKColor(0xE8, 0xEA, 0xF0));
        using var font = new SKFont(Fonts.Sans, 12) { Edging = SKFontEdging.Antialias };
        var label = def.Path;
        while (label.Length > 4 && font.MeasureText(label) > CellWidth - 12)
        {
            label = "\u2026" + label[2..];
        }

        canvas.DrawText(label, x + (CellWidth / 2f), y + CellHeight - 20, SKTextAlign.Center, font, text);
        using var size = Gfx.Fill(new SKColor(0x9A, 0xA0, 0xB0));
        using var small = new SKFont(Fonts.Sans, 10);
        canvas.DrawText($"{def.Width}x{def.Height}", x + (CellWidth / 2f), y + CellHeight - 6, SKTextAlign.Center, small, size);
    }
}
