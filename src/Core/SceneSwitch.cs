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
        setLock(true);
        DelayedCall.Run(owner.Runtime, UnlockDelay, () =>
        {
            setLock(false);
            owner.StartCoroutine(LoadSceneAsync(owner.Runtime, sceneName));
        }, owner.GameObject);
    }

    /// <summary>Begins the load and waits one frame at a time until it reports done.</summary>
    public static IEnumerator LoadSceneAsync(Runtime runtime, string sceneName)
    {
        var load = runtime.Scenes.LoadSceneAsync(sceneName);
        while (!load.IsDone) yield return null;
    }
}
