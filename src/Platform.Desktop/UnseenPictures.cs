namespace Platform.Desktop;

/// <summary>
/// Which pictures have gone unseen long enough to let go. A picture is seen in each drawn frame that asks for it;
/// one not asked for in the frame just drawn nor for <see cref="Seconds"/> is off screen (a scene left behind).
/// Frames that are not drawn count for nothing, so a window left alone keeps what it shows.
/// </summary>
internal sealed class UnseenPictures
{
    public const double Seconds = 3;
    private readonly Dictionary<string, (long Frame, double Time)> _seen = new(StringComparer.Ordinal);
    private readonly List<string> _gone = new();
    private long _frame;
    private double _nextSweep;

    public int Count => _seen.Count;

    public void Seen(string path, double now) => _seen[path] = (_frame, now);

    public void Forget(string path) => _seen.Remove(path);

    /// <summary>Ends a drawn frame at <paramref name="now"/> seconds; the pictures to let go (looked for once a second).</summary>
    public IReadOnlyList<string> EndFrame(double now)
    {
        _gone.Clear();
        if (now >= _nextSweep)
        {
            _nextSweep = now + 1;
            foreach (var (path, (frame, time)) in _seen)
                if (frame != _frame && now - time >= Seconds) _gone.Add(path);
            foreach (var path in _gone) _seen.Remove(path);
        }
        _frame++;
        return _gone;
    }
}
