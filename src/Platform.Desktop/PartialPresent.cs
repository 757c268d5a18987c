using System.Runtime.InteropServices;
using Platform.Device;

namespace Platform.Desktop;

/// <summary>
/// Shows a rectangle of the window's back buffer without a swap (GLX_MESA_copy_sub_buffer). A software GL then
/// sends the X server only those pixels instead of the whole window, and the back buffer keeps its pixels, so a
/// dragged card costs its own bounds, not a window.
/// </summary>
internal sealed unsafe class PartialPresent
{
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;
    private readonly delegate* unmanaged<nint> _display;
    private readonly delegate* unmanaged<nint> _drawable;

    private PartialPresent(nint copy, nint display, nint drawable)
    {
        _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy;
        _display = (delegate* unmanaged<nint>)display;
        _drawable = (delegate* unmanaged<nint>)drawable;
    }

    /// <summary>For the current GL context; null where the window system has no such call (then frames are swapped whole).</summary>
    public static PartialPresent? TryLoad(ILog log)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var lookUp)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions))
        {
            return null;
        }
        var dpy = ((delegate* unmanaged<nint>)display)();
        if (dpy == 0 || ((delegate* unmanaged<nint>)drawable)() == 0) return null;
        var list = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)extensions)(dpy, 0)) ?? "";
        if (!list.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
        var name = Marshal.StringToHGlobalAnsi("glXCopySubBufferMESA");
        try
        {
            var copy = ((delegate* unmanaged<nint, nint>)lookUp)(name);
            if (copy == 0) return null;
            log.Info("Desktop", "partly changed frames are shown by their changed rectangle alone");
            return new PartialPresent(copy, display, drawable);
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }

    /// <summary>Shows the rectangle of the back buffer, in GL's window coordinates (rows from the bottom).</summary>
    public bool Show(int x, int y, int width, int height)
    {
        var dpy = _display();
        var drawable = _drawable();
        if (dpy == 0 || drawable == 0) return false;
        if (width > 0 && height > 0) _copy(dpy, drawable, x, y, width, height);
        return true;
    }
}
