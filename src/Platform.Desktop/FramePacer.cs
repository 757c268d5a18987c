using System.Diagnostics;

namespace Platform.Desktop;

/// <summary>
/// The frame clock of the window loop: measures the time between frames and sleeps out the rest of each frame's
/// share of a second, so a frame that is not drawn costs no busy wait.
/// </summary>
internal sealed class FramePacer
{
    private const int DefaultFrameRate = 60;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last = double.NaN;
    private double _next;

    /// <summary>Seconds since the pacer was made.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Seconds since the previous call; 0 the first time.</summary>
    public float Tick()
    {
        var now = Now;
        var dt = double.IsNaN(_last) ? 0 : now - _last;
        _last = now;
        return (float)dt;
    }

    /// <summary>
    /// Sleeps until the next frame is due at <paramref name="fps"/> (0 or less: the default rate), or until
    /// <paramref name="wake"/> is signalled (a press arrived), whichever comes first.
    /// </summary>
    public void Wait(int fps, WaitHandle? wake = null)
    {
        var period = 1.0 / (fps > 0 ? fps : DefaultFrameRate);
        var now = Now;
        _next += period;
        // After a stall, start counting again instead of racing to catch up.
        if (_next < now - period) _next = now;
        var wait = _next - now;
        if (wait <= 0.001) return;
        if (wake == null)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        else if (wake.WaitOne(TimeSpan.FromSeconds(wait)))
        {
            // Woken early: the next frame is counted from now.
            _next = Now;
        }
    }
}
