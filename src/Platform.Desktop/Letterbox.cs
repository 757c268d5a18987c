using System.Numerics;

namespace Platform.Desktop;

/// <summary>Where the game viewport sits inside the window: scaled to fit, centred, bars around it.</summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int viewportWidth, int viewportHeight)
    {
        var vw = Math.Max(1, viewportWidth);
        var vh = Math.Max(1, viewportHeight);
        var scale = Math.Min(Math.Max(1, windowWidth) / (float)vw, Math.Max(1, windowHeight) / (float)vh);
        var w = vw * scale;
        var h = vh * scale;
        // Whole-pixel offsets keep the picture crisp when the bars have odd widths.
        return new Letterbox(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), w, h, scale);
    }

    /// <summary>
    /// The game viewport with a strip of <paramref name="stripHeight"/> viewport pixels below it (the banner's own):
    /// both are fitted into the window together, so the strip never covers the game. Answers the game's box and
    /// the box of game and strip together.
    /// </summary>
    public static (Letterbox Game, Letterbox WithStrip) FitWithStrip(int windowWidth, int windowHeight, int viewportWidth, int viewportHeight, int stripHeight)
    {
        var outer = Fit(windowWidth, windowHeight, viewportWidth, Math.Max(1, viewportHeight) + Math.Max(0, stripHeight));
        var game = outer with { Height = Math.Max(1, viewportHeight) * outer.Scale };
        return (game, outer);
    }

    public bool Contains(Vector2 window) =>
        window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;

    /// <summary>Window pixels to viewport pixels (top-left origin), not clamped.</summary>
    public Vector2 ToViewport(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    /// <summary>Viewport pixels to window pixels.</summary>
    public Vector2 ToWindow(Vector2 viewport) => new(X + viewport.X * Scale, Y + viewport.Y * Scale);
}
