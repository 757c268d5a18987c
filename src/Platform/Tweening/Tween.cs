namespace Platform.Tweening;

/// <summary>
/// A change over time on the runtime's frame clock. Made by the factory methods (<c>transform.MoveTo</c>,
/// <c>runtime.Tweens.To</c>, <c>runtime.Tweens.Sequence()</c>) and set up with the fluent methods of
/// <see cref="TweenSettings"/>. A tween made before a step or at the end of a frame advances in the next step;
/// one made during a frame (in Update, a callback, a coroutine) begins advancing in the frame after.
/// </summary>
/// <remarks>
/// Callbacks: OnStart once, when the values are first captured (after the first delay); OnStepComplete at
/// the end of each loop; OnComplete when the last loop ends; OnKill exactly once when the tween dies by
/// completing or by <see cref="Kill"/>. A tween whose target's object (or link) is destroyed, or that dies on
/// a scene switch, dies silently: none of its callbacks run, so no callback ever sees a destroyed object.
/// </remarks>
public abstract class Tween
{
    /// <summary>Time within which an end is taken as reached, so float frame sums land on the frame.</summary>
    internal const double Epsilon = 1e-6;

    private protected readonly TweenManager Manager;
    private Func<float, float>? _curve;
    private Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;
    private double _duration;
    private double _delay;
    private int _loops = 1;
    private int _forcedLastLoop = -1;

    private double _position;
    private int _loop;
    private int _loopBegun;
    private bool _bodyStarted;
    private bool _completed;
    private bool _completeRan;
    private bool _alive = true;
    private bool _playing = true;

    /// <summary>Set when a sequence or an animation player drives this tween instead of the manager.</summary>
    internal bool Driven;
    internal Sequence? Parent;
    internal bool KeepsAcrossScenes;
    internal string? IdValue;
    internal object? TargetValue;
    internal GameObject? TargetOwner;
    internal GameObject? LinkValue;

    private protected Tween(TweenManager manager, double duration)
    {
        Manager = manager;
        _duration = Math.Max(0, duration);
        manager.Register(this);
    }

    public string? Id => IdValue;
    public object? Target => TargetValue;
    public GameObject? Link => LinkValue;
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    public float Delay => (float)_delay;
    /// <summary>Loop count; -1 loops for ever.</summary>
    public int Loops => _loops;
    public LoopType LoopType { get; internal set; }

    /// <summary>Alive: neither completed nor killed.</summary>
    public bool IsActive => _alive;
    /// <summary>Alive and not paused (a tween inside a sequence follows its sequence).</summary>
    public bool IsPlaying => _alive && Root._playing;
    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => (float)_duration;
    /// <summary>Seconds played of the current loop, without the delay (0..Duration).</summary>
    public float Elapsed => (float)Math.Clamp(_position - _loop * LoopLength - _delay, 0, _duration);
    /// <summary>Loops played to the end so far.</summary>
    public int CompletedLoops => _completed ? _loop + 1 : _loop;

    internal Tween Root => Parent?.Root ?? this;
    internal TweenManager ManagerOf() => Manager;
    internal bool HasBegun => _bodyStarted || _position > 0;
    internal bool BodyStarted => _bodyStarted;
    internal bool IsCompleted => _completed;
    private protected double BodyDuration
    {
        get => _duration;
        set => _duration = value;
    }

    private double LoopLength => _delay + _duration;

    private int EffectiveLoops => _loops < 0 && LoopLength < Epsilon ? 1 : _loops;

    /// <summary>Delay and every loop; infinite when looping for ever.</summary>
    internal double FullDuration
    {
        get
        {
            var loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : loops * LoopLength;
        }
    }

    private int LastLoop
    {
        get
        {
            if (_forcedLastLoop >= 0) return _forcedLastLoop;
            var loops = EffectiveLoops;
            return loops < 0 ? int.MaxValue : loops - 1;
        }
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to the end values, running what
    /// callbacks lie on the way (a sequence's remaining callbacks, in order) and OnComplete; then OnKill.
    /// Killing a dead tween does nothing.</summary>
    public void Kill(bool complete = false)
    {
        if (!_alive) return;
        if (complete && !_completed)
        {
            // A tween looping for ever completes at the end of its current loop.
            if (EffectiveLoops < 0) _forcedLastLoop = _loop;
            Goto(FullDurationForCompletion(), true);
            if (!_alive) return;
        }
        // Killed from its own last OnStepComplete: the end is reached but OnComplete has not run yet.
        if (complete && _completed && !_completeRan)
        {
            _completeRan = true;
            Invoke(_onComplete, "OnComplete");
            if (!_alive) return;
        }
        Die(true);
    }

    /// <summary>Jumps to the end and dies: the same as <c>Kill(true)</c>.</summary>
    public void Complete() => Kill(true);

    private double FullDurationForCompletion() => (LastLoop + 1) * LoopLength;

    internal void SetPaused(bool paused) => Root._playing = !paused;

    internal void SetEaseCore(Ease ease, Func<float, float>? curve)
    {
        Ease = ease;
        _curve = curve;
    }

    internal void SetDelayCore(float delay) => _delay = Math.Max(0, delay);

    internal void SetLoopsCore(int count, LoopType type)
    {
        _loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
    }

    internal void SetCallback(int which, Action? action)
    {
        switch (which)
        {
            case 0: _onStart = action; break;
            case 1: _onUpdate = action; break;
            case 2: _onStepComplete = action; break;
            case 3: _onComplete = action; break;
            default: _onKill = action; break;
        }
    }

    /// <summary>One frame of the manager's clock.</summary>
    internal void Advance(double dt)
    {
        Goto(_position + dt, true);
        if (_completed && _alive && !Driven) Die(true);
    }

    /// <summary>Moves to a position on the tween's own time line (delays and loops included). Forward moves
    /// run callbacks when <paramref name="callbacks"/> is set; backward moves are always silent.</summary>
    internal void Goto(double position, bool callbacks)
    {
        if (!_alive) return;
        if (position < 0) position = 0;
        if (position >= _position) Forward(position, callbacks);
        else Backward(position);
    }

    private bool Stopped => !_alive || _completed;

    private void Forward(double q, bool callbacks)
    {
        if (_completed) return;
        var length = LoopLength;
        while (true)
        {
            var k = _loop;
            if (_loopBegun != k)
            {
                _loopBegun = k;
                if (_bodyStarted) BeginLoop(k);
                if (Stopped) return;
            }
            var loopStart = k * length;
            var reachesEnd = q >= loopStart + length - Epsilon;
            var local = reachesEnd ? length : q - loopStart;
            var u = local - _delay;
            _position = reachesEnd ? loopStart + length : Math.Max(q, loopStart);
            if (u >= -Epsilon)
            {
                if (!_bodyStarted)
                {
                    _bodyStarted = true;
                    CaptureStart();
                    if (callbacks)
                    {
                        Invoke(_onStart, "OnStart");
                        if (Stopped) return;
                    }
                }
                RenderBody(Math.Clamp(u, 0, _duration), k, callbacks);
                if (Stopped) return;
            }
            if (!reachesEnd) break;
            if (k >= LastLoop)
            {
                _completed = true;
                if (callbacks)
                {
                    Invoke(_onStepComplete, "OnStepComplete");
                    if (!_alive || _completeRan) return;
                    _completeRan = true;
                    Invoke(_onComplete, "OnComplete");
                }
                return;
            }
            // The next loop counts as entered before the callback, so a kill from inside it cannot replay this end.
            _loop = k + 1;
            if (callbacks)
            {
                Invoke(_onStepComplete, "OnStepComplete");
                if (Stopped) return;
            }
        }
        if (callbacks && _bodyStarted) Invoke(_onUpdate, "OnUpdate");
    }

    private void Backward(double q)
    {
        _completed = false;
        _completeRan = false;
        var length = LoopLength;
        var k = length > 0 ? (int)Math.Floor(q / length) : 0;
        k = Math.Clamp(k, 0, LastLoop);
        _loop = k;
        _loopBegun = k;
        _position = q;
        if (!_bodyStarted) return;
        var u = q - k * length - _delay;
        RenderBody(Math.Clamp(u, 0, _duration), k, false);
    }

    /// <summary>Takes the start values; called once, when the tween first starts.</summary>
    private protected virtual void CaptureStart() { }

    /// <summary>Shows the state at <paramref name="u"/> seconds into the body of loop <paramref name="loop"/>.</summary>
    private protected abstract void RenderBody(double u, int loop, bool callbacks);

    /// <summary>A new loop begins (its delay, if any, is still to run).</summary>
    private protected virtual void BeginLoop(int loop) => RenderBody(0, loop, false);

    /// <summary>The eased progress of a loop's body, with the yoyo mirror applied.</summary>
    private protected float EasedProgress(double u, int loop)
    {
        var frac = _duration > 0 ? (float)(u / _duration) : 1f;
        if (frac > 1) frac = 1;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) frac = 1 - frac;
        return _curve != null ? _curve(frac) : Easing.Evaluate(Ease, frac);
    }

    internal void Die(bool callbacks)
    {
        if (!_alive) return;
        _alive = false;
        Manager.Unregister(this);
        OnDied(callbacks);
        if (callbacks) Invoke(_onKill, "OnKill");
    }

    private protected virtual void OnDied(bool callbacks) { }

    private protected void Invoke(Action? action, string what)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Manager.LogFailure(this, what, e);
        }
    }

    public override string ToString()
    {
        var kind = this is Sequence ? "sequence" : "tween";
        if (IdValue != null) return $"{kind} \"{IdValue}\"";
        return TargetValue != null ? $"{kind} on {TargetValue}" : kind;
    }
}
