/*
 * Runs iterator routines one yield at a time. Start takes a routine to its first yield and keeps
 * it only if it is still going; each Update then advances the kept ones. Both go through Advance,
 * which checks the owner and contains exceptions around Step.
 */
using System.Collections;

namespace Platform;

/// <summary>A running routine; stops when its owner is destroyed or deactivated.</summary>
public sealed class Coroutine
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Frames = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next yield; false once finished.</summary>
    internal bool Step()
    {
        while (IsRunning && Frames.Count > 0)
        {
            var top = Frames.Peek();
            if (!top.MoveNext())
            {
                Frames.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                // The nested routine begins within this same step, and its parent resumes in the
                // step where it ends, so nesting itself costs no frame.
                Frames.Push(nested);
                continue;
            }
            return true;
        }
        IsRunning = false;
        return false;
    }
}

/// <summary>Runs every coroutine once a frame, in the order they were started.</summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = new();
    /// <summary>
    /// Held apart until the next Update, so a routine started by another one never changes the list
    /// being looped over.
    /// </summary>
    private readonly List<Coroutine> _started = new();
    private readonly Runtime _runtime;

    internal CoroutineRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count + _started.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        // The body up to the first yield runs at once, as the engines do.
        if (Advance(c)) _started.Add(c);
        return c;
    }

    internal void Update()
    {
        _running.AddRange(_started);
        _started.Clear();
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            // Survivors slide down in order: if B of A, B, C ends, C takes slot 1 and the tail is
            // cut.
            if (Advance(c)) _running[write++] = c;
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    private bool Advance(Coroutine c)
    {
        var owner = c.Owner;
        if (!c.IsRunning || owner.GameObject.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // Stopping is final: reactivating the owner does not resume the routine.
            c.Stop();
            return false;
        }
        try
        {
            return c.Step();
        }
        catch (Exception e)
        {
            _runtime.Log.Caught(owner.GetType().Name, "coroutine failed", e);
            c.Stop();
            return false;
        }
    }
}
