using Platform;
using Platform.Tweening;

namespace Core;

/// <summary>
/// Delayed calls that belong together and are cancelled together: the steps a deal or a level schedules die when
/// the next deal, a reset or the owner's end cancels them, so an old deal never acts on a new table.
/// </summary>
public sealed class CallGroup
{
    private readonly Runtime _runtime;
    private readonly GameObject? _link;
    private readonly List<Tween> _pending = new();

    /// <param name="link">The calls also die silently with this object.</param>
    public CallGroup(Runtime runtime, GameObject? link = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _link = link;
    }

    /// <summary>A group whose calls die with the owner's object.</summary>
    public CallGroup(Component owner) : this(owner.Runtime, owner.GameObject)
    {
    }

    /// <summary>True once <see cref="Close"/> ran: the group takes no more calls.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Calls scheduled and not yet run or cancelled.</summary>
    public int Pending
    {
        get
        {
            // A call that died with its linked object leaves without a kill step.
            _pending.RemoveAll(static t => !t.IsActive);
            return _pending.Count;
        }
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds unless the group is cancelled first.</summary>
    /// <returns>The call, or null when the group is closed.</returns>
    public Sequence? Later(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsClosed) return null;
        Sequence? call = null;
        call = DelayedCall.Run(_runtime, delay, () =>
        {
            _pending.Remove(call!);
            if (!IsClosed) action();
        }, _link);
        call.OnKill(() => _pending.Remove(call));
        _pending.RemoveAll(static t => !t.IsActive);
        _pending.Add(call);
        return call;
    }

    /// <summary>Makes a running tween one of the group's, killed with its calls; a closed group kills it at once.</summary>
    public T Adopt<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (IsClosed)
        {
            tween.Kill();
            return tween;
        }
        // Its own kill step stays its own: a finished tween is dropped from the list when the list is next read.
        _pending.RemoveAll(static t => !t.IsActive);
        _pending.Add(tween);
        return tween;
    }

    /// <summary>Cancels every pending call; the group stays open for new ones.</summary>
    public void Cancel()
    {
        if (_pending.Count == 0) return;
        var calls = _pending.ToArray();
        _pending.Clear();
        foreach (var call in calls) call.Kill();
    }

    /// <summary>Cancels every pending call and refuses new ones (the owner is being replaced).</summary>
    public void Close()
    {
        IsClosed = true;
        Cancel();
    }
}
