using System.Numerics;
using Platform.Rendering;

namespace Platform.Tweening;

/// <summary>
/// Tweens of transforms, rectangles, colours and opacities. Each takes the transform or component as its
/// target, so it dies with that object and is found by <see cref="TweenManager.IsTweening(object)"/>.
/// Single-axis tweens write only their axis each frame, so another tween may drive the other axis.
/// </summary>
public static class TweenFactories
{
    private static TweenManager Tweens(Transform t) => t.GameObject.Runtime.Tweens;

    private static Tween Make<T>(Transform owner, object target, float duration, Func<T> get, Action<T> set, T end,
        Func<T, T, float, T> lerp, Func<T, T, T>? resolveEnd = null) where T : struct =>
        new ValueTween<T>(Tweens(owner), duration, get, set, end, lerp, resolveEnd).SetTarget(target);

    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 position, float duration) =>
        Make(t, t, duration, () => t.Position, v => t.Position = v, position, Lerps.Vector3);

    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        Make(t, t, duration, () => t.Position.X, v => t.Position = t.Position with { X = v }, x, Lerps.Float);

    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Make(t, t, duration, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, Lerps.Float);

    public static Tween LocalMoveTo(this Transform t, Vector3 position, float duration) =>
        Make(t, t, duration, () => t.LocalPosition, v => t.LocalPosition = v, position, Lerps.Vector3);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) =>
        Make(t, t, duration, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, Lerps.Float);

    public static Tween LocalMoveYTo(this Transform t, float y, float duration) =>
        Make(t, t, duration, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, Lerps.Float);

    public static Tween AnchorPosTo(this RectTransform t, Vector2 position, float duration) =>
        Make(t, t, duration, () => t.AnchoredPosition, v => t.AnchoredPosition = v, position, Lerps.Vector2);

    public static Tween AnchorPosXTo(this RectTransform t, float x, float duration) =>
        Make(t, t, duration, () => t.AnchoredPosition.X, v => t.AnchoredPosition = t.AnchoredPosition with { X = v }, x, Lerps.Float);

    public static Tween AnchorPosYTo(this RectTransform t, float y, float duration) =>
        Make(t, t, duration, () => t.AnchoredPosition.Y, v => t.AnchoredPosition = t.AnchoredPosition with { Y = v }, y, Lerps.Float);

    /// <summary>Tweens the local scale.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Make(t, t, duration, () => t.LocalScale, v => t.LocalScale = v, scale, Lerps.Vector3);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tween ScaleTo(this Transform t, float scale, float duration) => t.ScaleTo(new Vector3(scale), duration);

    public static Tween ScaleXTo(this Transform t, float x, float duration) =>
        Make(t, t, duration, () => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, x, Lerps.Float);

    public static Tween ScaleYTo(this Transform t, float y, float duration) =>
        Make(t, t, duration, () => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, y, Lerps.Float);

    /// <summary>Turns the world rotation about z (degrees) to <paramref name="z"/>; the end value is exactly <paramref name="z"/>.</summary>
    public static Tween RotateTo(this Transform t, float z, float duration, RotateMode mode = RotateMode.Shortest) =>
        Make(t, t, duration, () => t.EulerZ, v => t.EulerZ = v, z, Lerps.Float, AngleEnd(mode));

    public static Tween LocalRotateTo(this Transform t, float z, float duration, RotateMode mode = RotateMode.Shortest) =>
        Make(t, t, duration, () => t.LocalEulerZ, v => t.LocalEulerZ = v, z, Lerps.Float, AngleEnd(mode));

    /// <summary>
    /// The shake of a refused touch: a quick turn to +<paramref name="degrees"/>, <paramref name="swings"/>
    /// swings across zero, then a quick turn back to 0; a kill part-way also leaves it standing at 0.
    /// </summary>
    /// <param name="world">Turns the world rotation instead of the local one.</param>
    public static Sequence Shake(this Transform t, float degrees = 10f, int swings = 5, bool world = false)
    {
        Tween Turn(float z, float seconds) => world ? t.RotateTo(z, seconds) : t.LocalRotateTo(z, seconds);
        var shake = Tweens(t).Sequence().Append(Turn(degrees, ShakeEdge));
        for (var k = 0; k < swings; k++) shake.Append(Turn(k % 2 == 0 ? -degrees : degrees, ShakeSwing));
        return shake.Append(Turn(0f, ShakeEdge)).OnKill(() =>
        {
            if (world) t.EulerZ = 0f;
            else t.LocalEulerZ = 0f;
        });
    }

    private const float ShakeEdge = 0.04f;
    private const float ShakeSwing = 0.08f;

    /// <summary>
    /// An endless turn of the local rotation to <paramref name="degrees"/> (the raw way, so 360 is a full turn),
    /// every loop starting again from the angle the first one started at.
    /// </summary>
    public static Tween Spin(this Transform t, float degrees, float seconds, Ease ease = Ease.Linear) =>
        t.LocalRotateTo(degrees, seconds, RotateMode.FullTurn).SetEase(ease).SetLoops(-1, LoopType.Restart);

    private static Func<float, float, float>? AngleEnd(RotateMode mode) =>
        mode == RotateMode.Shortest ? Lerps.ShortestAngle : null;

    /// <summary>Moves along cubic Bezier segments from the local position, in the parent's space (z stays).</summary>
    public static Tween PathTo(this Transform t, IReadOnlyList<BezierSegment> path, float duration)
    {
        ArgumentNullException.ThrowIfNull(path);
        return new PathTween(Tweens(t), t, path, duration).SetTarget(t);
    }

    /// <summary>Tweens all four channels of the tint.</summary>
    public static Tween ColorTo(this IColored c, Color color, float duration) =>
        Make(OwnerTransform(c), c, duration, () => c.Color, v => c.Color = v, color, Lerps.Color);

    /// <summary>Tweens only the alpha of the tint.</summary>
    public static Tween FadeTo(this IColored c, float alpha, float duration) =>
        Make(OwnerTransform(c), c, duration, () => c.Color.A, v => c.Color = c.Color.WithAlpha(v), alpha, Lerps.Float);

    /// <summary>Tweens the opacity of a subtree.</summary>
    public static Tween FadeTo(this IFadable f, float alpha, float duration) =>
        Make(OwnerTransform(f), f, duration, () => f.Alpha, v => f.Alpha = v, alpha, Lerps.Float);

    private static Transform OwnerTransform(object target) => target is Component c
        ? c.Transform
        : throw new ArgumentException("Colour and fade tweens need a component on an object.", nameof(target));
}
