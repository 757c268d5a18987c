using Platform;
using Platform.Tweening;

namespace Core;

/// <summary>
/// Every delay in the games: an empty sequence with the action inserted at the delay, so it runs on the
/// frame the delay is reached (0.6 s made before stepping runs during step 36 at 60 fps) and can be killed
/// like any tween.
/// </summary>
public static class DelayedCall
{
    /// <param name="link">The call dies silently with this object.</param>
    public static Sequence Run(Runtime runtime, float delay, Action action, GameObject? link = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(action);
        var sequence = runtime.Tweens.Sequence().InsertCallback(Math.Max(0, delay), action);
        if (link != null) sequence.SetLink(link);
        return sequence;
    }

    /// <summary>A call that dies silently with the owner's object.</summary>
    public static Sequence Run(Component owner, float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Run(owner.Runtime, delay, action, owner.GameObject);
    }
}
