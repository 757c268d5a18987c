using Platform.Device;

namespace Platform.Tests.Sdk;

/// <summary>A runtime with a manual clock, optionally over a fresh data folder that is removed afterwards.</summary>
internal sealed class SdkFixture : IDisposable
{
    public static readonly DateTime Start = new(2025, 3, 10, 9, 0, 0, DateTimeKind.Local);

    private readonly List<Runtime> _runtimes = new();

    public SdkFixture(bool onDisk = false)
    {
        if (onDisk)
        {
            Folder = Path.Combine(Path.GetTempPath(), "sdk-tests-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
        }
        Runtime = NewRuntime();
    }

    public string? Folder { get; }
    public ManualClock Clock { get; } = new(Start);
    public Runtime Runtime { get; }

    /// <summary>Another run of the app over the same data folder and clock.</summary>
    public Runtime NewRuntime()
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Folder, Clock = Clock });
        _runtimes.Add(runtime);
        return runtime;
    }

    public string FilePath(string name) => Path.Combine(Folder!, name);

    public void Dispose()
    {
        if (Folder is null) return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Records what the scene sees: its frames and the app pauses a phone would send.</summary>
internal sealed class SceneProbe : Component
{
    public int Updates { get; private set; }
    public List<bool> Pauses { get; } = new();

    public static SceneProbe In(Runtime runtime) => new GameObject(runtime, "probe").AddComponent<SceneProbe>();

    protected internal override void Update() => Updates++;

    protected internal override void OnApplicationPause(bool paused) => Pauses.Add(paused);
}
