/*
 * Puts text on the system clipboard by starting a command-line tool and writing the text to its
 * standard input. SetText takes the tools for the current system from Candidates and hands them to
 * TryPipe in order until one accepts. A tool that is missing or fails only moves the loop on, and
 * false comes back once the list runs out. RecordingClipboard answers the same interface from
 * memory, without starting a process.
 */
using System.Diagnostics;
using System.Text;

namespace Platform.Device;

public interface IClipboard
{
    /// <returns>False when no clipboard took the text.</returns>
    bool SetText(string text);
}

/// <summary>Pipes text into the desktop's clipboard tool; no shell is involved and failures are only logged.</summary>
public sealed class DesktopClipboard : IClipboard
{
    // The tools fork to serve the selection, so the parent exits quickly; a hung one must not stall the frame long.
    private const int ExitWaitMilliseconds = 500;

    private readonly ILog _log;

    public DesktopClipboard(ILog log)
    {
        _log = log;
    }

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // An empty variable counts as unset; the result only matters in the default branch of
        // Candidates.
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        foreach (var start in Candidates(DesktopLinkOpener.CurrentOs(), wayland))
        {
            if (TryPipe(start, text))
            {
                return true;
            }
        }
        _log.Warn("Device", "no clipboard tool accepted the text");
        return false;
    }

    /// <summary>
    /// List order is preference: with Wayland the default branch gives wl-copy then xclip, without
    /// it xclip then wl-copy, so the other tool remains as a fallback.
    /// </summary>
    internal static IReadOnlyList<ProcessStartInfo> Candidates(DesktopOs os, bool wayland)
    {
        var list = new List<ProcessStartInfo>();
        switch (os)
        {
            case DesktopOs.MacOS:
                list.Add(Tool("pbcopy"));
                break;
            case DesktopOs.Windows:
                list.Add(Tool("clip"));
                break;
            default:
                var wlCopy = Tool("wl-copy");
                var xclip = Tool("xclip", "-selection", "clipboard");
                list.Add(wayland ? wlCopy : xclip);
                list.Add(wayland ? xclip : wlCopy);
                break;
        }
        return list;
    }

    private static ProcessStartInfo Tool(string program, params string[] arguments)
    {
        // Redirected input needs UseShellExecute off, and a byte order mark would end up in front
        // of the copied text.
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            StandardInputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }

    private bool TryPipe(ProcessStartInfo start, string text)
    {
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return false;
            }
            process.StandardInput.Write(text);
            // Closing signals end of input; a tool that reads to the end would otherwise wait
            // until the timeout.
            process.StandardInput.Close();
            if (!process.WaitForExit(ExitWaitMilliseconds))
            {
                // Still running after 500 ms counts as success, since the text is already written;
                // ExitCode would throw here, and disposing does not end the process.
                return true;
            }
            if (process.ExitCode != 0)
            {
                _log.Warn("Device", $"{start.FileName} exited with code {process.ExitCode}");
                return false;
            }
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Tool not installed: the next candidate may be.
            return false;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException)
        {
            // A tool that quits before reading everything can break the pipe and land here.
            _log.Warn("Device", $"{start.FileName} failed: {DebugLog.Describe(ex)}");
            return false;
        }
    }
}

/// <summary>Headless stand-in: keeps what was copied.</summary>
public sealed class RecordingClipboard : IClipboard
{
    private readonly Trail<string> _history = new();

    public string? Text { get; private set; }

    public IReadOnlyList<string> History => _history;

    /// <summary>
    /// When false, SetText still adds to the history but leaves Text alone: after "a" accepted and
    /// "b" refused, Text is "a".
    /// </summary>
    public bool Succeeds { get; set; } = true;

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _history.Add(text);
        if (Succeeds)
        {
            Text = text;
        }
        return Succeeds;
    }
}
