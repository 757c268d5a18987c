namespace Platform;

/// <summary>The frame clock. Scene time stands still while the scene is held (a full-screen advert) or the app is in the background.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds of the current frame on the scene clock (0 while held).</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Scene seconds since the runtime started; in double so long sessions keep frame accuracy.</summary>
    public double Time { get; internal set; }
    /// <summary>Seconds since start, running on while the scene is held.</summary>
    public double RealTime { get; internal set; }
    public float RealDeltaTime { get; internal set; }
    public long FrameCount { get; internal set; }
}
