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
    // A handler that finds no browser gives up within a moment; one still running after this has started one.
    internal static readonly TimeSpan DefaultGrace = TimeSpan.FromSeconds(1.5);

    private readonly string? _program;
    private readonly TimeSpan _grace;

    public DesktopLinkOpener()
        : this(null, DefaultGrace)
    {
    }

    /// <param name="program">Stands in for the desktop's handler (tests); null picks the system's own.</param>
    internal DesktopLinkOpener(string? program, TimeSpan grace)
    {
        _program = program;
        _grace = grace;
    }

    /// <exception cref="IOException">The handler could not start or said it failed; the message says which.</exception>
    public bool Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var start = CreateStartInfo(url, CurrentOs());
        if (_program is not null) start.FileName = _program;
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            throw new IOException($"could not start {start.FileName}: {ex.Message}", ex);
        }
        if (process is null) return false;
        using (process)
        {
            if (process.WaitForExit(_grace) && process.ExitCode != 0)
                throw new IOException($"{start.FileName} exited with code {process.ExitCode}");
            return true;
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
