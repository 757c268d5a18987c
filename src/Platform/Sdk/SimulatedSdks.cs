namespace Platform.Sdk;

/// <summary>
/// Stand-ins for the phone SDKs a game talks to (adverts, analytics, attribution, local notifications), with
/// their shape kept so game code reads as on a phone. Every callback a call causes arrives on a later frame,
/// driven by <see cref="Runtime.Step(int, float)"/>; latencies are real seconds, so they run on while the
/// scene is held.
/// </summary>
public sealed class SimulatedSdks
{
    private readonly SdkQueue _queue;

    internal SimulatedSdks(Runtime runtime)
    {
        _queue = new SdkQueue(runtime);
        Ads = new Ads(runtime, _queue);
        Analytics = new Analytics(runtime, _queue);
        Attribution = new Attribution(runtime);
        Notifications = new Notifications(runtime, _queue);
    }

    public Ads Ads { get; }
    public Analytics Analytics { get; }
    public Attribution Attribution { get; }
    public Notifications Notifications { get; }

    /// <summary>Callbacks still owed to callers.</summary>
    internal int PendingCallbacks => _queue.Count;

    /// <summary>Start of every frame, held or not.</summary>
    internal void Update()
    {
        _queue.Deliver();
        Ads.Tick();
        Notifications.Tick();
    }

    internal void OnApplicationPause(bool paused) => Ads.OnApplicationPause(paused);
}
