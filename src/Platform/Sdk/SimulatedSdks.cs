namespace Platform.Sdk;

/// <summary>Placeholder: owned by the SDK work.</summary>
public sealed class SimulatedSdks
{
    private readonly Runtime _runtime;
    internal SimulatedSdks(Runtime runtime) => _runtime = runtime;
    internal void Update() { }
    internal void OnApplicationPause(bool paused) { }
}
