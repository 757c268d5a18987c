using System.Collections;
using Platform;

namespace Core;

/// <summary>
/// The switch every game uses to open another scene: lock input, 0.1 s later unlock and start an
/// asynchronous load, polled once a frame until it is done.
/// </summary>
public static class SceneSwitch
{
    public const float UnlockDelay = 0.1f;

    /// <param name="owner">The component the load routine runs on; it dies with the old scene.</param>
    /// <param name="setLock">Sets or clears the calling game's input lock.</param>
    public static void Begin(Component owner, string sceneName, Action<bool> setLock)
    {
        ArgumentNullException.ThrowIfNull(owner);
        setLock(true);
        DelayedCall.Run(owner.Runtime, UnlockDelay, () =>
        {
            setLock(false);
            owner.StartCoroutine(LoadSceneAsync(owner.Runtime, sceneName));
        }, owner.GameObject);
    }

    /// <summary>
    /// The switch that keeps the lock until the new scene is in place, so a second tap cannot start a second load.
    /// The scene's name is read when the load starts; <paramref name="beforeLoad"/> runs just before it (a save);
    /// a load that fails gives the lock back and calls <paramref name="failed"/>.
    /// </summary>
    public static void BeginHolding(Component owner, Func<string> sceneName, Action<bool> setLock,
        Action<string>? beforeLoad = null, Action<string>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(sceneName);
        setLock(true);
        DelayedCall.Run(owner.Runtime, UnlockDelay, () =>
        {
            var name = sceneName();
            beforeLoad?.Invoke(name);
            owner.StartCoroutine(LoadHoldingLock(owner.Runtime, name, setLock, failed));
        }, owner.GameObject);
    }

    /// <summary>Begins the load and waits one frame at a time until it reports done.</summary>
    public static IEnumerator LoadSceneAsync(Runtime runtime, string sceneName)
    {
        var load = runtime.Scenes.LoadSceneAsync(sceneName);
        while (!load.IsDone) yield return null;
    }

    /// <summary>Loads like <see cref="LoadSceneAsync"/>; the lock is cleared once the new scene is in place or the load failed.</summary>
    public static IEnumerator LoadHoldingLock(Runtime runtime, string sceneName, Action<bool> setLock,
        Action<string>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var scenes = runtime.Scenes;
        void Loaded(Scene scene)
        {
            scenes.SceneLoaded -= Loaded;
            setLock(false);
        }
        scenes.SceneLoaded += Loaded;
        var load = scenes.LoadSceneAsync(sceneName);
        while (!load.IsDone) yield return null;
        if (!load.Failed) yield break;
        scenes.SceneLoaded -= Loaded;
        setLock(false);
        failed?.Invoke(sceneName);
    }
}
