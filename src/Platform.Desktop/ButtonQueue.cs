using System.Numerics;

namespace Platform.Desktop;

/// <summary>A press (down) or release of the button, and where the pointer was then (window pixels), if known.</summary>
public readonly record struct ButtonChange(bool Down, Vector2? At = null);

/// <summary>
/// The left button as the game reads it, one state a frame. Presses and releases that came faster than the
/// frames are queued and handed out one a frame, so a click inside one slow frame is a press, then a release.
/// </summary>
public sealed class ButtonQueue
{
    // Far more than a player clicks in one frame; a stuck source cannot grow it without bound.
    private const int MaxPending = 16;

    private readonly Queue<ButtonChange> _pending = new();
    private bool _last;
    private ButtonChange _presented;

    /// <param name="physicalDown">The button as the window reports it now.</param>
    /// <param name="changes">
    /// The presses and releases since the last frame, in order, from a source that sees every one; null when there
    /// is none, and then the state is taken from <paramref name="physicalDown"/>.
    /// </param>
    /// <returns>The state the game sees this frame, with where it changed when the source knew.</returns>
    public ButtonChange Next(bool physicalDown, IReadOnlyList<ButtonChange>? changes = null)
    {
        if (changes != null)
            foreach (var c in changes) Push(c);
        // Whatever the precise source missed, the window's own state has the last word.
        if (_pending.Count == 0 && physicalDown != _last && (changes == null || changes.Count == 0)) Push(new ButtonChange(physicalDown));
        _presented = _pending.Count > 0 ? _pending.Dequeue() : _presented with { At = null };
        return _presented;
    }

    private void Push(ButtonChange change)
    {
        if (change.Down == _last || _pending.Count >= MaxPending) return;
        _last = change.Down;
        _pending.Enqueue(change);
    }
}
