namespace Platform.Desktop;

/// <summary>
/// The left button as the game reads it, one state a frame. Presses and releases that came faster than the
/// frames are queued and handed out one a frame, so a click inside one slow frame is a press, then a release.
/// </summary>
public sealed class ButtonQueue
{
    // Far more than a player clicks in one frame; a stuck source cannot grow it without bound.
    private const int MaxPending = 16;

    private readonly Queue<bool> _pending = new();
    private bool _last;
    private bool _presented;

    /// <param name="physicalDown">The button as the window reports it now.</param>
    /// <param name="transitions">
    /// The presses (true) and releases (false) since the last frame, in order, from a source that sees every one;
    /// null when there is none, and then the state is taken from <paramref name="physicalDown"/>.
    /// </param>
    /// <returns>The state the game sees this frame.</returns>
    public bool Next(bool physicalDown, IReadOnlyList<bool>? transitions = null)
    {
        if (transitions != null)
            foreach (var t in transitions) Push(t);
        // Whatever the precise source missed, the window's own state has the last word.
        if (_pending.Count == 0 && physicalDown != _last && (transitions == null || transitions.Count == 0)) Push(physicalDown);
        if (_pending.Count > 0) _presented = _pending.Dequeue();
        return _presented;
    }

    private void Push(bool down)
    {
        if (down == _last || _pending.Count >= MaxPending) return;
        _last = down;
        _pending.Enqueue(down);
    }
}
