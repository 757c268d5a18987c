namespace Platform.Device;

/// <summary>What one <see cref="Device.Share"/> call produced.</summary>
public sealed record SharedContent(string Text, string Title, string Link, string ClipboardText, bool Copied);

/// <summary>
/// The handset-style services games call (screen, frame rate, vibration, links, sharing), as a desktop provides them.
/// </summary>
public sealed class Device
{
    public const int DefaultFrameRate = 60;
    private const string Source = "Device";
    public const string NoBrowserToast = "No web browser could open the page";

    private readonly ILog _log;
    private readonly ILinkOpener _linkOpener;
    private IClipboard _clipboard;
    private readonly Trail<int> _vibrations = new();
    private readonly Trail<SharedContent> _shares = new();
    private readonly Trail<string> _toasts = new();
    private int _screenWidth;
    private int _screenHeight;
    private int _targetFrameRate = DefaultFrameRate;

    /// <param name="linkOpener">Defaults to the desktop's URL handler.</param>
    /// <param name="clipboard">Defaults to the desktop's clipboard tool.</param>
    public Device(ILog log, ILinkOpener? linkOpener = null, IClipboard? clipboard = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _linkOpener = linkOpener ?? new DesktopLinkOpener();
        _clipboard = clipboard ?? new DesktopClipboard(log);
    }

    /// <summary>Nothing leaves the process: links and clipboard text are only recorded.</summary>
    public static Device Headless(ILog log) => new(log, new RecordingLinkOpener(), new RecordingClipboard());

    /// <summary>Width of the game viewport in pixels; set by the window backend.</summary>
    public int ScreenWidth
    {
        get => _screenWidth;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _screenWidth = value;
        }
    }

    /// <summary>Height of the game viewport in pixels; set by the window backend.</summary>
    public int ScreenHeight
    {
        get => _screenHeight;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _screenHeight = value;
        }
    }

    /// <summary>Frames per second the loop aims for. Zero or negative means the default, as mobile engines treat -1.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value > 0 ? value : DefaultFrameRate;
    }

    /// <summary>The recent accepted vibration lengths, in call order.</summary>
    public IReadOnlyList<int> Vibrations => _vibrations;

    public IReadOnlyList<SharedContent> Shares => _shares;

    /// <summary>Where shared text goes; a window backend plugs in the window's own clipboard.</summary>
    public IClipboard Clipboard
    {
        get => _clipboard;
        set => _clipboard = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The recent short messages shown to the player, in order; the window draws the latest for a moment.</summary>
    public IReadOnlyList<string> Toasts => _toasts;

    /// <summary>A short message over the game, as a phone's toast; logged too.</summary>
    public void ShowToast(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _toasts.Add(text);
        _log.Info(Source, "toast: " + text);
    }

    /// <summary>Desktops cannot vibrate, so this is logged and recorded; non-positive lengths are ignored.</summary>
    public void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0)
        {
            _log.Warn(Source, $"vibrate ignored: {milliseconds} ms");
            return;
        }
        _vibrations.Add(milliseconds);
        _log.Info(Source, $"vibrate {milliseconds} ms");
    }

    /// <summary>Opens an absolute http or https address; anything else is logged and refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!TryParseWebUrl(url, out var uri))
        {
            _log.Warn(Source, $"refused to open \"{url}\": only absolute http/https addresses are allowed");
            return false;
        }
        string? failure;
        try
        {
            failure = _linkOpener.Open(uri) ? null : "no web browser took it";
        }
        catch (Exception ex)
        {
            failure = $"{ex.GetType().Name}: {ex.Message}";
        }
        if (failure is null)
        {
            _log.Info(Source, $"opened {uri.AbsoluteUri}");
            return true;
        }
        // Without a browser the press would otherwise do nothing the player can see. One line says both.
        _log.Warn(Source, $"could not open {uri.AbsoluteUri}: {failure}; told the player");
        _toasts.Add(NoBrowserToast);
        return false;
    }

    /// <summary>Share-sheet stand-in: puts "text link" on the clipboard. Failures are logged, never thrown.</summary>
    public void Share(string text, string title, string link)
    {
        text ??= "";
        title ??= "";
        link ??= "";
        var clipboardText = string.Join(' ', new[] { text, link }.Where(part => part.Length > 0));
        bool copied;
        try
        {
            copied = _clipboard.SetText(clipboardText);
        }
        catch (Exception ex)
        {
            _log.Error(Source, "share could not reach the clipboard", ex);
            copied = false;
        }
        _shares.Add(new SharedContent(text, title, link, clipboardText, copied));
        _log.Info(Source, $"share \"{title}\": {clipboardText}{(copied ? "" : " (not copied)")}");
        ShowToast(copied ? "Link copied: paste it to share" : "The link could not be copied");
    }

    /// <summary>True for an absolute http/https address with a host.</summary>
    public static bool TryParseWebUrl(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }
}
