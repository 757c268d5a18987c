/*
 * Finds a fixed set of OpenGL entry points at run time and holds them as raw function pointers
 * that callers invoke directly. Load drives it: Resolver picks a name-to-address function for the
 * operating system, Load runs each name through it, and an instance is handed out only when every
 * name gave a non-zero address. The constructor is private, so a caller holding an instance need
 * not test its pointers for null. The GL context must be current before Load runs, because on
 * Windows the lookup answers for the current context and its addresses may not suit another one.
 */
using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// The few OpenGL calls an offscreen target needs that raylib does not wrap (renderbuffers, textures as colour
/// buffers, blits between framebuffers, the winding of front faces), looked up from the driver of the current context.
/// </summary>
internal sealed unsafe class GlFramebuffers
{
    /// <summary>
    /// These values go to the driver unchanged. Binding to Framebuffer sets both the read and the
    /// draw binding, while the next two set one each, which a blit between two framebuffers needs.
    /// </summary>
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint Texture2D = 0x0DE1;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint Rgba8 = 0x8058;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint Clockwise = 0x0900;
    public const uint CounterClockwise = 0x0901;

    /// <summary>
    /// Each signature must match the C prototype in order and width of arguments: nothing checks
    /// it, and a mismatch corrupts the call instead of throwing. Load repeats the signature in its
    /// cast, so change both together.
    /// </summary>
    public delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;
    public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public delegate* unmanaged<uint> GetError;
    public delegate* unmanaged<uint, int*, void> GetIntegerv;
    public delegate* unmanaged<uint, void> FrontFace;

    private GlFramebuffers()
    {
    }

    /// <summary>The calls from the current context's driver; null (with the reason) when one is missing.</summary>
    public static GlFramebuffers? Load(out string? missing)
    {
        // Exactly one of the result and this reason is null on return.
        missing = null;
        var lookUp = Resolver();
        if (lookUp == null)
        {
            missing = "no OpenGL library to look the calls up in";
            return null;
        }
        var gl = new GlFramebuffers();
        // Keeps the first name that fails; later lookups still run but do not replace it, so the
        // message names one call even when several are absent.
        string? absent = null;
        nint Get(string name)
        {
            var p = lookUp(name);
            if (p == 0) absent ??= name;
            return p;
        }
        gl.GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenFramebuffers");
        gl.DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteFramebuffers");
        gl.BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindFramebuffer");
        gl.GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenRenderbuffers");
        gl.DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteRenderbuffers");
        gl.BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindRenderbuffer");
        gl.RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Get("glRenderbufferStorageMultisample");
        gl.FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Get("glFramebufferRenderbuffer");
        gl.FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)Get("glFramebufferTexture2D");
        gl.CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Get("glCheckFramebufferStatus");
        gl.BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Get("glBlitFramebuffer");
        gl.GetError = (delegate* unmanaged<uint>)Get("glGetError");
        gl.GetIntegerv = (delegate* unmanaged<uint, int*, void>)Get("glGetIntegerv");
        gl.FrontFace = (delegate* unmanaged<uint, void>)Get("glFrontFace");
        if (absent != null)
        {
            missing = $"the driver has no {absent}";
            return null;
        }
        return gl;
    }

    /// <summary>Name to entry point: the platform's context-aware lookup first, then the library's own exports (GL 1.1 on Windows).</summary>
    private static Func<string, nint>? Resolver()
    {
        if (OperatingSystem.IsWindows())
        {
            if (!NativeLibrary.TryLoad("opengl32.dll", out var lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "wglGetProcAddress", out var wgl)) return null;
            var getProc = (delegate* unmanaged<byte*, nint>)wgl;
            // The lambda captures the library handle for its fallback, and the library is left
            // loaded because the addresses found point into it or its driver.
            return name =>
            {
                // wglGetProcAddress answers 0 for GL 1.1 calls such as glFrontFace; 0 lies in the
                // range tested below, so the address comes from the library's exports. A newer
                // call the driver lacks is not exported either and ends as 0, which Load reports.
                var p = Call(getProc, name);
                // Some drivers answer small numbers instead of null for a call they lack.
                if (p is >= -1 and <= 3) p = NativeLibrary.TryGetExport(lib, name, out var e) ? e : 0;
                return p;
            };
        }
        if (OperatingSystem.IsMacOS())
        {
            if (!NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var lib)) return null;
            return name => NativeLibrary.TryGetExport(lib, name, out var e) ? e : 0;
        }
        // The first library that both loads and exports a lookup function wins; one that loads
        // without it is passed over and the search goes on.
        foreach (var file in new[] { "libGL.so.1", "libGLX.so.0", "libGL.so" })
        {
            if (!NativeLibrary.TryLoad(file, out var lib)) continue;
            // Both names share one signature, so whichever is found can fill the same pointer; the
            // second is tried only when the first is absent.
            if (!NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var glx)
                && !NativeLibrary.TryGetExport(lib, "glXGetProcAddress", out glx))
            {
                continue;
            }

            var getProc = (delegate* unmanaged<byte*, nint>)glx;
            return name => Call(getProc, name);
        }
        return null;
    }

    /// <summary>
    /// C reads the name up to a zero byte, so one is appended: "glGetError" becomes 11 bytes. The
    /// array is pinned only during the call, long enough for the lookup to read it.
    /// </summary>
    private static nint Call(delegate* unmanaged<byte*, nint> getProc, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return getProc(p);
    }
}
