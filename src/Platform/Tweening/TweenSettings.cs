namespace Platform.Tweening;

/// <summary>The fluent set-up of a tween; each returns the same tween, keeping its type (a sequence stays one).</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseCore(ease, null);
        return tween;
    }

    /// <summary>A custom curve from progress 0..1 to eased progress (it should map 0 to 0 and 1 to 1).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.SetEaseCore(tween.Ease, curve);
        return tween;
    }

    public static T SetId<T>(this T tween, string? id) where T : Tween
    {
        tween.ManagerOf().SetId(tween, id);
        return tween;
    }

    /// <summary>What the tween acts on; a component, transform or object also makes that object its owner.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.ManagerOf().SetTarget(tween, target);
        return tween;
    }

    /// <summary>The tween dies, silently, when this object is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject? link) where T : Tween
    {
        tween.ManagerOf().SetLink(tween, link);
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts; repeated at the start of every loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <param name="count">How many times to play; -1 for ever.</param>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(count, type);
        return tween;
    }

    /// <summary>Survives scene switches (for app-level timers); its target must survive them too.</summary>
    public static T KeepAcrossScenes<T>(this T tween) where T : Tween
    {
        tween.KeepsAcrossScenes = true;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetCallback(0, action);
        return tween;
    }

    /// <summary>Each frame the tween moves, once it has started.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetCallback(1, action);
        return tween;
    }

    /// <summary>At the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetCallback(2, action);
        return tween;
    }

    /// <summary>When the tween reaches its end (after the last loop), or is killed with completion.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetCallback(3, action);
        return tween;
    }

    /// <summary>Once, when the tween dies by completing or by a kill (not when its object is destroyed).</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetCallback(4, action);
        return tween;
    }

    /// <summary>Stops the clock of the tween (of its sequence, for a tween inside one).</summary>
    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.SetPaused(true);
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.SetPaused(false);
        return tween;
    }
}
