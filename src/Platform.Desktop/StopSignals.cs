using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the app as closing its window does: the frame loop sees the request and quits
/// with the pause and the save. A second signal while that runs is left to its default action, so a hung app can
/// still be stopped. SIGXFSZ (a write past a file-size limit) is taken, so that write fails as an I/O error the
/// save reports, instead of killing the app.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];
    // No named constant: the raw number, the same on Linux and macOS.
    private const PosixSignal FileSizeExceeded = (PosixSignal)25;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private StopSignals()
    {
    }

    /// <summary>Starts listening; on a platform without these signals it never reports one.</summary>
    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not every platform knows SIGHUP; the others still count.
            }
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(FileSizeExceeded, static context => context.Cancel = true));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Left to its default action.
            }
        }
        return signals;
    }

    /// <summary>The first stop signal received, or null.</summary>
    public PosixSignal? Received
    {
        get
        {
            var n = Volatile.Read(ref _received);
            return n == 0 ? null : (PosixSignal)n;
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Runs on a thread of its own: only a flag for the frame loop.
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0) context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
