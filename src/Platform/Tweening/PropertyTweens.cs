using System.Numerics;

namespace Platform.Tweening;

/// <summary>A tween that sets one value from its eased progress (everything but a sequence).</summary>
internal abstract class PropertyTween : Tween
{
    private protected PropertyTween(TweenManager manager, float duration) : base(manager, duration) { }

    private protected sealed override void RenderBody(double u, int loop, bool callbacks) =>
        Apply(EasedProgress(u, loop), LoopType == LoopType.Incremental ? loop : 0);

    /// <param name="eased">Eased progress of this loop (0 start, 1 end; eases may overshoot).</param>
    /// <param name="increments">Whole changes already added by earlier incremental loops.</param>
    private protected abstract void Apply(float eased, int increments);
}

/// <summary>A value read and written through a getter and a setter, from its start to an end.</summary>
internal sealed class ValueTween<T> : PropertyTween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _resolveEnd;
    private readonly T _requested;
    private T _start;
    private T _end;

    /// <param name="resolveEnd">Turns (start, requested end) into the end actually tweened to (rotations).</param>
    internal ValueTween(TweenManager manager, float duration, Func<T> get, Action<T> set, T end,
        Func<T, T, float, T> lerp, Func<T, T, T>? resolveEnd = null)
        : base(manager, duration)
    {
        _get = get;
        _set = set;
        _lerp = lerp;
        _resolveEnd = resolveEnd;
        _requested = end;
        _end = end;
    }

    private protected override void CaptureStart()
    {
        _start = _get();
        _end = _resolveEnd != null ? _resolveEnd(_start, _requested) : _requested;
    }

    private protected override void Apply(float eased, int increments)
    {
        // The exact requested end, not a lerp of it, so "at the target" means equal.
        if (increments == 0 && eased == 1f) _set(_requested);
        else _set(_lerp(_start, _end, eased + increments));
    }
}

internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Platform.Color.Lerp(a, b, t);

    /// <summary>The end of a short-way turn: start plus the signed difference folded into -180..180.</summary>
    public static readonly Func<float, float, float> ShortestAngle = static (start, end) =>
    {
        var delta = (end - start) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return start + delta;
    };
}
