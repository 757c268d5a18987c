namespace Platform.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one time line. The sequence drives its tweens itself (they no longer
/// run on their own); a tween inside starts, and takes its start values, when its place is reached. Its
/// callbacks run in time order, each once per loop, also when one long frame crosses several of them; a
/// callback at time 0 runs on the first frame the sequence plays. Set a tween's delay and loops before adding
/// it: its length is fixed when it is added. The layout is fixed once the sequence starts playing.
/// </summary>
/// <remarks>A sequence keeps its own time linear (its ease is not used); Incremental loops restart.
/// A tween inside runs its OnComplete each time the sequence plays it through, and its OnKill when the
/// sequence dies. A destroyed object kills only the tweens inside that belong to it; the sequence goes on.
/// Pausing a tween inside pauses the sequence.</remarks>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private readonly List<Cue> _cues = new();
    private Item[] _children = Array.Empty<Item>();
    private Cue[] _callbacks = Array.Empty<Cue>();
    private double[] _bounds = Array.Empty<double>();
    private bool _laidOut;
    private double _lastAppendStart;

    // Where the time line stands: time, boundaries passed, callbacks run, children begun.
    private double _timeline;
    private int _boundNext;
    private int _cueNext;
    private int _startNext;

    private readonly record struct Item(double Start, double End, Tween Tween, int Order);

    private readonly record struct Cue(double Time, Action Action, int Order);

    internal Sequence(TweenManager manager) : base(manager, 0) { }

    /// <summary>Adds a tween at the end of the sequence so far.</summary>
    public Sequence Append(Tween tween)
    {
        var at = BodyDuration;
        Add(at, tween);
        _lastAppendStart = at;
        return this;
    }

    /// <summary>Adds a tween at the start of the last appended one (time 0 if none).</summary>
    public Sequence Join(Tween tween)
    {
        Add(_lastAppendStart, tween);
        return this;
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        Add(Math.Max(0, atTime), tween);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        AddCue(BodyDuration, callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        AddCue(Math.Max(0, atTime), callback);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        BodyDuration += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Adds empty time at the start, moving everything already added later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfLocked();
        var d = Math.Max(0, seconds);
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            _items[i] = it with { Start = it.Start + d, End = it.End + d };
        }
        for (var i = 0; i < _cues.Count; i++) _cues[i] = _cues[i] with { Time = _cues[i].Time + d };
        _lastAppendStart += d;
        BodyDuration += d;
        return this;
    }

    private void Add(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLocked();
        if (!tween.IsActive) throw new ArgumentException("A dead tween cannot be added to a sequence.", nameof(tween));
        if (tween.Driven) throw new ArgumentException("The tween already belongs to a sequence or a player.", nameof(tween));
        if (tween.HasBegun) throw new ArgumentException("A tween that has started playing cannot be added to a sequence.", nameof(tween));
        for (Tween? t = this; t != null; t = t.Parent)
            if (t == tween) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        var length = tween.FullDuration;
        if (double.IsPositiveInfinity(length))
            throw new ArgumentException("A tween that loops for ever cannot be part of a sequence.", nameof(tween));
        Manager.Adopt(tween);
        tween.Parent = this;
        _items.Add(new Item(at, at + length, tween, _items.Count));
        if (at + length > BodyDuration) BodyDuration = at + length;
    }

    private void AddCue(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLocked();
        _cues.Add(new Cue(at, callback, _cues.Count));
        if (at > BodyDuration) BodyDuration = at;
    }

    private void ThrowIfLocked()
    {
        if (HasBegun || _laidOut) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (!IsActive) throw new InvalidOperationException("The sequence is dead.");
    }

    private void LayOut()
    {
        _laidOut = true;
        _children = _items.ToArray();
        Array.Sort(_children, static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        _callbacks = _cues.ToArray();
        Array.Sort(_callbacks, static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Order.CompareTo(b.Order));
        var times = new List<double>(_children.Length * 2 + _callbacks.Length);
        foreach (var c in _children)
        {
            times.Add(c.Start);
            times.Add(c.End);
        }
        foreach (var c in _callbacks) times.Add(c.Time);
        times.Sort();
        var unique = new List<double>(times.Count);
        foreach (var t in times)
            if (unique.Count == 0 || t - unique[^1] > Epsilon) unique.Add(t);
        _bounds = unique.ToArray();
    }

    private protected override void RenderBody(double u, int loop, bool callbacks)
    {
        if (!_laidOut) LayOut();
        var backwardLoop = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var t = backwardLoop ? BodyDuration - u : u;
        if (t >= _timeline) PlayForward(t, callbacks);
        else PlayBackward(t, callbacks);
    }

    private protected override void BeginLoop(int loop)
    {
        if (LoopType == LoopType.Yoyo) return; // the time line turns round where it stands
        // Restart: everything goes back to its start values, the earliest tween last so its values win.
        for (var i = _startNext - 1; i >= 0; i--)
        {
            var c = _children[i].Tween;
            if (c.BodyStarted) c.Goto(0, false);
        }
        _timeline = 0;
        _boundNext = 0;
        _cueNext = 0;
        _startNext = 0;
    }

    private void PlayForward(double t, bool callbacks)
    {
        while (_boundNext < _bounds.Length && _bounds[_boundNext] <= t + Epsilon)
        {
            var b = _bounds[_boundNext];
            _timeline = b;
            // Tweens running into this moment end first, then its callbacks, then the tweens that begin at it,
            // so a callback sees finished moves and a new move starts from what the callback set up.
            RenderRunning(b, callbacks);
            if (!IsActive || IsCompleted) return;
            while (_cueNext < _callbacks.Length && _callbacks[_cueNext].Time <= b + Epsilon)
            {
                var cue = _callbacks[_cueNext++];
                if (!callbacks) continue;
                Invoke(cue.Action, "sequence callback");
                if (!IsActive || IsCompleted || _timeline != b) return;
            }
            while (_startNext < _children.Length && _children[_startNext].Start <= b + Epsilon)
            {
                var c = _children[_startNext++];
                c.Tween.Goto(Math.Max(0, b - c.Start), callbacks);
                if (!IsActive || IsCompleted) return;
            }
            _boundNext++;
        }
        _timeline = t;
        RenderRunning(t, callbacks);
    }

    private void RenderRunning(double t, bool callbacks)
    {
        for (var i = 0; i < _startNext; i++)
        {
            var c = _children[i];
            var tween = c.Tween;
            if (!tween.IsActive || tween.IsCompleted) continue;
            tween.Goto(t - c.Start, callbacks);
            if (!IsActive || IsCompleted) return;
        }
    }

    private void PlayBackward(double t, bool callbacks)
    {
        while (_boundNext > 0 && _bounds[_boundNext - 1] >= t - Epsilon)
        {
            var b = _bounds[_boundNext - 1];
            _timeline = b;
            RenderRunningBackward(b);
            while (_startNext > 0 && _children[_startNext - 1].Start >= b - Epsilon)
            {
                var c = _children[--_startNext].Tween;
                if (c.IsActive) c.Goto(0, false);
            }
            while (_cueNext > 0 && _callbacks[_cueNext - 1].Time >= b - Epsilon)
            {
                var cue = _callbacks[--_cueNext];
                if (!callbacks) continue;
                Invoke(cue.Action, "sequence callback");
                if (!IsActive || IsCompleted || _timeline != b) return;
            }
            _boundNext--;
        }
        _timeline = t;
        RenderRunningBackward(t);
    }

    private void RenderRunningBackward(double t)
    {
        for (var i = _startNext - 1; i >= 0; i--)
        {
            var c = _children[i];
            if (c.Tween.IsActive) c.Tween.Goto(Math.Max(0, t - c.Start), false);
        }
    }

    private protected override void OnDied(bool callbacks)
    {
        foreach (var it in _items) it.Tween.Die(callbacks);
    }
}
