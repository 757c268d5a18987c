using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Settings for a software OpenGL (Mesa's llvmpipe, as under Xvfb or without a graphics driver), made before the
/// window opens. Left as they are where the user set them.
/// </summary>
internal static partial class SoftwareGl
{
    /// <summary>
    /// The rasteriser otherwise starts a thread per core and wakes every one for each frame, even for the few pixels
    /// of a partly redrawn one: most of a dragged card's cost went to that waking. Drawn on the frame loop's own
    /// thread, a frame costs a fraction of it; a whole frame of this window still takes a few milliseconds.
    /// </summary>
    public static void DrawOnOneThread()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null) return;
        try
        {
            // The driver reads the C environment, which Environment.SetEnvironmentVariable does not change here.
            _ = SetEnv("LP_NUM_THREADS", "0", 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: the driver keeps its own choice.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
