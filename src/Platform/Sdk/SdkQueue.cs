using Platform.Device;

namespace Platform.Sdk;

/// <summary>
/// Callbacks the simulated SDKs owe their callers. A phone SDK answers from another thread some time later;
/// here every answer waits at least until the next frame so game code never sees a re-entrant callback.
/// </summary>
internal sealed class SdkQueue
{
    // Summing 1/60 s frames in float drifts by a few microseconds; a latency must not slip a frame for it.
    internal const double Epsilon = 1e-6;

    private readonly Runtime _runtime;
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();
    private long _sequence;

    public SdkQueue(Runtime runtime) => _runtime = runtime;

    public int Count => _pending.Count;

    /// <summary>Runs <paramref name="action"/> on a later frame, once <paramref name="delaySeconds"/> of real time have passed.</summary>
    public void Post(string source, double delaySeconds, Action action)
    {
        var due = _runtime.Time.RealTime + Math.Max(0, delaySeconds);
        _pending.Add(new Pending(_runtime.Time.FrameCount, due, _sequence++, source, action));
    }

    public void Deliver()
    {
        var frame = _runtime.Time.FrameCount;
        var now = _runtime.Time.RealTime + Epsilon;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.PostedFrame < frame && p.Due <= now) _due.Add(p);
        }
        if (_due.Count == 0) return;
        _pending.RemoveAll(p => p.PostedFrame < frame && p.Due <= now);
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        var batch = _due.ToArray();
        _due.Clear();
        foreach (var p in batch)
        {
            try
            {
                p.Action();
            }
            catch (Exception e)
            {
                _runtime.Log.Caught(p.Source, "callback failed", e);
            }
        }
    }

    private readonly record struct Pending(long PostedFrame, double Due, long Sequence, string Source, Action Action);
}

/// <summary>Raises caller-registered handlers one by one, so one that throws costs one log line and no others.</summary>
internal static class SdkEvents
{
    public static void Raise(DebugLog log, string source, string name, Action? handlers)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                log.Caught(source, $"{name} handler failed", e);
            }
        }
    }

    public static void Raise<T>(DebugLog log, string source, string name, Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)d)(arg);
            }
            catch (Exception e)
            {
                log.Caught(source, $"{name} handler failed", e);
            }
        }
    }
}
