namespace Platform.Desktop;

/// <summary>
/// When a large picture shown bigger than it was painted is painted again sharper: once its size has stopped
/// growing for <see cref="Seconds"/>. A curtain or panel zooming in or out would otherwise be repainted (and
/// held, and listed for the next start) at every step of the way, megabytes each, for a few frames' use.
/// </summary>
internal sealed class SettledGrowth
{
    public const double Seconds = 0.25;
    private readonly Dictionary<string, (float Asked, double Since, long Frame)> _asks = new(StringComparer.Ordinal);
    private long _frame;

    public int Count => _asks.Count;

    /// <summary>A drawn frame begins; a picture not asked for in the one before starts its wait afresh.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// The picture is asked for at <paramref name="scale"/> now, above the scale it is up at: the largest scale asked
    /// for since it last grew once it has grown no further for long enough, else 0 (draw it as it is).
    /// </summary>
    public float Ready(string path, float scale, double now)
    {
        if (!_asks.TryGetValue(path, out var ask) || ask.Frame < _frame - 1 || scale > ask.Asked)
        {
            _asks[path] = (scale, now, _frame);
            return 0;
        }
        if (now - ask.Since < Seconds)
        {
            _asks[path] = ask with { Frame = _frame };
            return 0;
        }
        _asks.Remove(path);
        return ask.Asked;
    }

    /// <summary>The scale <see cref="Ready"/> would give now, else 0; it does not count as an ask.</summary>
    public float Settled(string path, double now) =>
        _asks.TryGetValue(path, out var ask) && ask.Frame >= _frame - 1 && now - ask.Since >= Seconds ? ask.Asked : 0;

    public void Forget(string path) => _asks.Remove(path);
}
