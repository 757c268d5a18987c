using System.Diagnostics;
using SkiaSharp;

namespace Assets;

/// <summary>Finds font files on the machine; the art never ships fonts of its own.</summary>
public static class FontLocator
{
    private static readonly string[] SansFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private static readonly string[] SerifFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSerif-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf",
        "/usr/share/fonts/TTF/DejaVuSerif-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSerif-Bold.ttf",
        "C:\\Windows\\Fonts\\georgiab.ttf",
    ];

    /// <summary>Path of a bold sans-serif TrueType font, or null when none is found.</summary>
    public static string? FindSansTtf() => Find("DejaVu Sans:bold", SansFallbacks);

    /// <summary>Path of a bold serif TrueType font, or null when none is found.</summary>
    public static string? FindSerifTtf() => Find("DejaVu Serif:bold", SerifFallbacks);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string?> Found = new(StringComparer.Ordinal);

    /// <summary>
    /// The first existing <paramref name="fallbacks"/> entry, else what fontconfig answers for
    /// <paramref name="pattern"/>: looking at the usual places costs a few file checks, starting
    /// fc-match a process. Only .ttf/.otf answers are accepted, because fontconfig happily answers
    /// with Type 1 or bitmap fonts Skia cannot use well. Answers are kept for the process.
    /// </summary>
    public static string? Find(string pattern, IEnumerable<string> fallbacks)
    {
        var list = fallbacks.ToArray();
        return Found.GetOrAdd(pattern + "\n" + string.Join("\n", list), _ => list.FirstOrDefault(File.Exists) ?? AskFontconfig(pattern));
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var readTask = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                try
                {
                    process.Kill();
                }
                catch (InvalidOperationException)
                {
                    // Already gone.
                }

                return null;
            }

            var file = readTask.GetAwaiter().GetResult().Trim();
            var usable = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
                || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            // No fontconfig on this machine.
            return null;
        }
    }
}

/// <summary>Typefaces loaded once and shared by all painters.</summary>
public static class Fonts
{
    private static readonly Lazy<SKTypeface> SansLazy = new(() => TryLoad(FontLocator.FindSansTtf()) ?? SKTypeface.Default);
    private static readonly Lazy<SKTypeface> SerifLazy = new(() => TryLoad(FontLocator.FindSerifTtf()) ?? Sans);

    /// <summary>Bold sans-serif, or <see cref="SKTypeface.Default"/> when the system has none.</summary>
    public static SKTypeface Sans => SansLazy.Value;

    /// <summary>Bold serif, falling back to <see cref="Sans"/>.</summary>
    public static SKTypeface Serif => SerifLazy.Value;

    private static SKTypeface? TryLoad(string? path) => path is null ? null : SKTypeface.FromFile(path);
}
