namespace Platform.Desktop;

/// <summary>How <see cref="DesktopHost.Run"/> runs a game.</summary>
public sealed record DesktopOptions
{
    /// <summary>Width of the game viewport in pixels (also the initial window width).</summary>
    public int Width { get; init; } = 540;
    /// <summary>Height of the game viewport in pixels (also the initial window height).</summary>
    public int Height { get; init; } = 960;
    /// <summary>No window: the same loop without drawing, stepping 1/60 s as fast as possible.</summary>
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }
    /// <summary>Where the last frame is saved as PNG before quitting (ignored when headless).</summary>
    public string? ScreenshotPath { get; init; }
    public string Title { get; init; } = "Solitaire";
    /// <summary>Where painted pictures are kept between runs; null paints them at each start.</summary>
    public string? PictureCache { get; init; }
    /// <summary>
    /// Viewport pixels below the game kept for the advert banner, so it never covers a control; null: the height of
    /// the banner the advertising service sizes for the viewport's width.
    /// </summary>
    public int? BannerStrip { get; init; }
    /// <summary>Draws every partly redrawn frame whole as well and reports any pixel in which the two differ (a check for developers).</summary>
    public bool CheckRedraw { get; init; }
}
