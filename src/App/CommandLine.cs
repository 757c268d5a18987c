/*
 * Turns the argument list into an immutable CommandLine, or into one error text. Parse walks the
 * arguments and copies the record with one property changed per option, while the helpers
 * NotBlank, ParsePositive and ParseSize check the values. They report trouble by throwing
 * FormatException, which Parse catches, so callers get a tuple and no exception for a bad value.
 * Scene names are not checked during parsing, because that needs the registered list; the caller
 * passes it to SceneError afterwards.
 */
using System.Globalization;

namespace App;

/// <summary>The app's command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Null means that no scene was asked for, and the caller then picks the starting one.
    /// </summary>
    public string? Scene { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string? DataDir { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? ArtSheet { get; init; }
    public bool BenchRender { get; init; }
    public bool CheckRedraw { get; init; }
    public bool ListScenes { get; init; }
    public string? CheckScreenshot { get; init; }
    public bool Help { get; init; }

    public const string Usage = """
        Usage: App [options]
          --scene NAME        start in a scene instead of booting (e.g. Spider_scene)
          --size WxH          game viewport in pixels (default 540x960; 768x1024 shows the tablet layout)
          --data-dir DIR      where progress is stored (default $XDG_DATA_HOME or ~/.local/share)
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as PNG (with --frames)
          --headless          run the same loop without a window
          --art-sheet FILE    paint every picture onto one labelled PNG and exit
          --bench-render      time the renderer (300 sprites, 50 texts) and exit
          --check-redraw      draw each partly redrawn frame whole too; exit non-zero if a pixel differs
          --list-scenes       print the registered scene names and exit
          --check-screenshot FILE  exit non-zero when the PNG is missing or one colour
          --help              this text
        """;

    /// <summary>Parses the arguments; a bad one gives an error text instead of a command line.</summary>
    public static (CommandLine? Line, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Starts from the defaults. An option given twice simply overwrites the earlier value, so
        // the last one wins.
        var line = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Shares i with the loop: taking a value moves i forward, so the value is not read
            // again as an option. Whatever comes next is taken, even if it starts with dashes.
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                line = a switch
                {
                    "--scene" => line with { Scene = NotBlank(Next(), a) },
                    "--size" => ParseSize(line, Next()),
                    "--data-dir" => line with { DataDir = NotBlank(Next(), a) },
                    "--frames" => line with { Frames = ParsePositive(Next(), a) },
                    "--screenshot" => line with { Screenshot = NotBlank(Next(), a) },
                    "--headless" => line with { Headless = true },
                    "--art-sheet" => line with { ArtSheet = NotBlank(Next(), a) },
                    "--bench-render" => line with { BenchRender = true },
                    "--check-redraw" => line with { CheckRedraw = true },
                    "--list-scenes" => line with { ListScenes = true },
                    "--check-screenshot" => line with { CheckScreenshot = Next() },
                    "--help" or "-h" => line with { Help = true },
                    _ => throw new FormatException($"unknown option {a}"),
                };
            }
            catch (FormatException e)
            {
                // The first bad argument ends parsing, and the options read before it are dropped.
                return (null, e.Message);
            }
        }
        return (line, null);
    }

    private static CommandLine ParseSize(CommandLine line, string text)
    {
        // Lower-casing lets 768X1024 pass as well. Exactly two parts are needed, so "768" and
        // "1x2x3" are both refused.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2) throw new FormatException($"--size wants WxH, not {text}");
        var w = ParsePositive(parts[0], "--size");
        var h = ParsePositive(parts[1], "--size");
        // Both limits are inclusive. With sides held to 8192, the product in the aspect test below
        // stays far within an int.
        if (w > MaxSide || h > MaxSide) throw new FormatException($"--size {text} is too large (at most {MaxSide} a side)");
        if (w < MinSide || h < MinSide) throw new FormatException($"--size {text} is too small (at least {MinSide} a side)");
        // A strip of a window cannot show the table, and shrunk to fit a screen it would lose a side entirely.
        if (Math.Max(w, h) > MaxAspect * Math.Min(w, h))
            throw new FormatException($"--size {text} is too narrow (at most {MaxAspect} times as long as wide)");
        return line with { Width = w, Height = h };
    }

    private const int MaxSide = 8192;
    private const int MinSide = 160;
    /// <summary>
    /// The longer side may be exactly this many times the shorter: 160x640 passes, 160x641 is
    /// refused.
    /// </summary>
    private const int MaxAspect = 4;

    /// <summary>
    /// Returns the value as given, without trimming; only empty or all-space text is refused.
    /// </summary>
    private static string NotBlank(string value, string option) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{option} wants a value, not an empty text") : value;

    /// <summary>The error for a <see cref="Scene"/> that is not registered (names are exact), listing those that are.</summary>
    public string? SceneError(IReadOnlyList<string> registered)
    {
        // No scene counts as no error. The match is by exact case, as the message tells the user.
        if (Scene == null || registered.Contains(Scene, StringComparer.Ordinal)) return null;
        // Looks for a name that differs only in case, so "spider_scene" would suggest a registered
        // "Spider_scene". Other misspellings get the list without a hint.
        var near = registered.FirstOrDefault(n => string.Equals(n, Scene, StringComparison.OrdinalIgnoreCase));
        var hint = near != null ? $" (names are exact: did you mean \"{near}\"?)" : "";
        return $"unknown scene \"{Scene}\"{hint}; the scenes are: {string.Join(", ", registered)}";
    }

    private static int ParsePositive(string text, string option)
    {
        // NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail, as does a number
        // too large for an int. Zero parses but is refused by the second test.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            throw new FormatException($"{option} wants a positive number, not {text}");
        return n;
    }
}
