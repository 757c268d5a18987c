/*
 * Checks a screenshot by comparing a grid of its pixels with the top left one, and returns an exit
 * code: 0 at the first difference, 1 otherwise.
 */
using SkiaSharp;

namespace App;

/// <summary>Developer commands that CI uses.</summary>
public static class DevCommands
{
    /// <summary>0 when the PNG exists and shows more than one colour.</summary>
    public static int CheckScreenshot(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"{path}: missing");
            return 1;
        }
        using var bitmap = SKBitmap.Decode(path);
        if (bitmap == null)
        {
            Console.Error.WriteLine($"{path}: not a picture");
            return 1;
        }
        var first = bitmap.GetPixel(0, 0);
        // A 540 pixel width gives a step of 8. Below 64 pixels the division gives 0, which would
        // never advance the loop, hence the minimum of 1.
        var stepX = Math.Max(1, bitmap.Width / 64);
        var stepY = Math.Max(1, bitmap.Height / 64);
        for (var y = 0; y < bitmap.Height; y += stepY)
        {
            for (var x = 0; x < bitmap.Width; x += stepX)
                if (bitmap.GetPixel(x, y) != first) return 0;
        }

        Console.Error.WriteLine($"{path}: one colour only");
        return 1;
    }
}
