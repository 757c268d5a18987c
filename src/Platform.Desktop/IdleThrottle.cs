namespace Platform.Desktop;

/// <summary>
/// How fast the window loop runs: at the full rate while the picture changes or the player touches it, at a low
/// rate once it has stood still for a few frames. A still table then costs a fraction of the game steps; an
/// animation that starts on its own (a timer, a hint) begins at most one idle frame late and then runs at full rate.
/// </summary>
public sealed class IdleThrottle
{
    public const int IdleFrameRate = 20;

    /// <summary>How long the picture must stand still before the rate drops: long enough to span a tween's gaps.</summary>
    public const double QuietSeconds = 0.1;

    private double _activeAt = double.NegativeInfinity;

    /// <summary>
    /// The rate for the next frame, given whether this one was drawn or had input, at <paramref name="now"/> seconds;
    /// <paramref name="fullRate"/> 0 or less means the loop's default rate and is passed on as it is.
    /// </summary>
    public int RateFor(bool drawn, bool input, double now, int fullRate)
    {
        if (drawn || input) _activeAt = now;
        if (now - _activeAt < QuietSeconds) return fullRate;
        return fullRate > 0 ? Math.Min(IdleFrameRate, fullRate) : IdleFrameRate;
    }
}
