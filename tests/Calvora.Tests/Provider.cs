using Platform;
using Platform.Device;

namespace Calvora.Tests;

/// <summary>A level provider on its own object in a fresh headless runtime.</summary>
public static class Provider
{
    public static LevelManager Make(RandomSource? random = null, Action<Runtime>? prepare = null)
    {
        var runtime = new Runtime(new RuntimeOptions { Random = random ?? new RandomSource(seed: 42) });
        prepare?.Invoke(runtime);
        return new GameObject(runtime, "LevelManager").AddComponent<LevelManager>();
    }
}
