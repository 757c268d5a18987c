using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Core;

/// <summary>
/// The flight of a card or tile to its rest: wait, move there, and whether it lands or is killed on the way, snap
/// to rest and settle (draw order, flags). A kill is how a newer move takes the object over, so the settling step
/// is never lost.
/// </summary>
public static class Flight
{
    /// <param name="rest">Read when the flight starts and again when it ends, so a rest moved meanwhile still wins.</param>
    /// <param name="settle">Runs once, after the snap, on landing or on a kill.</param>
    /// <param name="ease">The tween default (ease-out quad) when not given.</param>
    /// <param name="target">What "is it tweening" and kill-by-target ask about, usually the card's component.</param>
    /// <param name="link">The flight dies silently with this object (no snap, no settling).</param>
    /// <param name="owned">False at the end when something else took the object meanwhile: no snap, no settling.</param>
    public static Sequence ToRest(Transform transform, Func<Vector3> rest, float duration, Action? settle = null,
        float delay = 0f, Ease? ease = null, string? id = null, object? target = null, GameObject? link = null,
        Func<bool>? owned = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(rest);
        var move = transform.MoveTo(rest(), duration);
        if (ease is { } e) move.SetEase(e);
        var seq = transform.GameObject.Runtime.Tweens.Sequence();
        if (delay > 0) seq.AppendInterval(delay);
        seq.Append(move);
        if (id != null) seq.SetId(id);
        if (target != null) seq.SetTarget(target);
        if (link != null) seq.SetLink(link);
        return seq.OnKill(() =>
        {
            if (owned?.Invoke() == false) return;
            transform.Position = rest();
            settle?.Invoke();
        });
    }

    /// <summary>
    /// A flight a newer one takes over in the air: the target's tweens are killed first, so the object flies on
    /// from where it is; killed in turn, it stops where it is, with no snap and no landing.
    /// </summary>
    /// <param name="to">Null: no move, and the landing runs on the flight's first frame.</param>
    /// <param name="target">Whose tweens are killed first; also the flight's target, as kill-by-target asks.</param>
    /// <param name="landed">Runs on arrival only.</param>
    /// <param name="scale">Scaled there over the same time too, by a tween of its own with the same id and target.</param>
    public static Sequence FlyOn(Transform transform, Vector3? to, float duration, object target, Action? landed = null,
        Vector3? scale = null, string? id = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(target);
        var tweens = transform.GameObject.Runtime.Tweens;
        tweens.KillTarget(target);
        if (scale is { } s) transform.ScaleTo(s, duration).SetId(id).SetTarget(target);
        var seq = tweens.Sequence().SetId(id).SetTarget(target);
        if (to is { } p) seq.Append(transform.MoveTo(p, duration));
        if (landed != null) seq.AppendCallback(landed);
        return seq;
    }

    /// <summary>A flight to a fixed point.</summary>
    public static Sequence ToRest(Transform transform, Vector3 rest, float duration, Action? settle = null,
        float delay = 0f, Ease? ease = null, string? id = null, object? target = null, GameObject? link = null) =>
        ToRest(transform, () => rest, duration, settle, delay, ease, id, target, link);
}
