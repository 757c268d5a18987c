using System.Diagnostics;

namespace Platform.Device;

/// <summary>Opens an already validated http/https address outside the game.</summary>
public interface ILinkOpener
{
    /// <returns>False when the address could not be handed to the system.</returns>
    bool Open(Uri url);
}

/// <summary>Hands the address to the desktop's URL handler without going through a shell.</summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly ILog _log;

    public DesktopLinkOpener(ILog log)
    {
        _log = log;
    }

    public bool Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var start = CreateStartInfo(url, CurrentOs());
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error("Device", $"could not start {start.FileName}", ex);
            return false;
        }
    }

    internal static DesktopOs CurrentOs() =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows
        : OperatingSystem.IsMacOS() ? DesktopOs.MacOS
        : DesktopOs.Linux;

    // The address travels as a single argv entry, so no character in it can reach a shell.
    internal static ProcessStartInfo CreateStartInfo(Uri url, DesktopOs os)
    {
        var program = os switch
        {
            DesktopOs.Windows => "explorer",
            DesktopOs.MacOS => "open",
            _ => "xdg-open",
        };
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url.AbsoluteUri);
        return start;
    }
}

/// <summary>Headless stand-in: remembers what it was asked to open.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>What <see cref="Open"/> reports, so tests can simulate a missing browser.</summary>
    public bool Succeeds { get; set; } = true;

    public bool Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        _opened.Add(url);
        return Succeeds;
    }
}

internal enum DesktopOs
{
    Linux,
    MacOS,
    Windows,
}
