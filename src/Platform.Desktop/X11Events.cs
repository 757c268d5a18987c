using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Every left-button press and release from the X server, read on a thread of its own through the input
/// extension's raw events, so that none is lost when the press and the release fall between two of the window's
/// event polls (a quick click during a slow frame). Linux with X11 only; elsewhere <see cref="TryOpen"/> gives null.
/// </summary>
public sealed class X11Events : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly Thread _thread;
    private readonly object _gate = new();
    private readonly List<ButtonChange> _events = new();
    private readonly AutoResetEvent _arrived = new(false);
    private readonly IntPtr _root;
    private readonly IntPtr _wmState;
    private readonly IntPtr _wmPid;
    private IntPtr _window;
    private volatile bool _iconic;
    private volatile bool _stop;

    private X11Events(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
        _wmState = XInternAtom(display, "WM_STATE", false);
        _wmPid = XInternAtom(display, "_NET_WM_PID", false);
        _thread = new Thread(Run) { IsBackground = true, Name = "x11-buttons" };
        _thread.Start();
    }

    /// <summary>Opens a connection of its own to the X server; null without X11 or its input extension.</summary>
    public static X11Events? TryOpen(Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            KeepErrorsFromEndingTheApp();
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _))
            {
                XCloseDisplay(display);
                log("no X input extension: quick clicks may be lost in slow frames");
                return null;
            }
            int major = 2, minor = 0;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var mask = new byte[4];
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = mask.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
                XFlush(display);
            }
            finally
            {
                handle.Free();
            }
            return new X11Events(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log("X11 input libraries not found: quick clicks may be lost in slow frames");
            return null;
        }
    }

    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    private static readonly ErrorHandler IgnoreError = (_, _) =>
    {
        Interlocked.Increment(ref _errors);
        return 0;
    };

    private static int _errors;
    private static int _handlerSet;

    /// <summary>X errors answered so far (a window of another program gone while the tree is walked).</summary>
    public static int Errors => Volatile.Read(ref _errors);

    /// <summary>
    /// Xlib's own answer to an error is to end the process. Walking the tree for our window asks about windows of
    /// other programs, which can close at any moment: such an error only means that window is gone.
    /// </summary>
    private static void KeepErrorsFromEndingTheApp()
    {
        if (Interlocked.Exchange(ref _handlerSet, 1) == 0) XSetErrorHandler(IgnoreError);
    }

    /// <summary>
    /// A connection to the X server, held while the window opens and runs; null when no display answers. An X server
    /// resets when its last client leaves and drops connections made meanwhile, and the window library, given no
    /// display, goes on into GL set-up and crashes: a probe that left just before the window connected was such a
    /// client. A reset already under way (another program just left) is waited out. Elsewhere, under Wayland and
    /// where the X library is missing, nothing is held and the window system is left to answer for itself.
    /// </summary>
    public static DisplayHold? HoldDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return new DisplayHold(IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = Connect(() => XOpenDisplay(IntPtr.Zero), ConnectTries, ConnectPause);
            return display == IntPtr.Zero ? null : new DisplayHold(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayHold(IntPtr.Zero);
        }
    }

    private const int ConnectTries = 10;
    /// <summary>A reset takes milliseconds; half a second of tries leaves room for a loaded machine.</summary>
    private static readonly TimeSpan ConnectPause = TimeSpan.FromMilliseconds(50);

    /// <summary>The first connection <paramref name="open"/> gives in <paramref name="tries"/> tries, else zero.</summary>
    internal static IntPtr Connect(Func<IntPtr> open, int tries, TimeSpan pause)
    {
        for (var i = 0; i < tries; i++)
        {
            if (i > 0) Thread.Sleep(pause);
            var display = open();
            if (display != IntPtr.Zero) return display;
        }
        return IntPtr.Zero;
    }

    /// <summary>An X connection (or none, where none is needed) kept open until disposed; it selects no events.</summary>
    public sealed class DisplayHold : IDisposable
    {
        private IntPtr _display;

        internal DisplayHold(IntPtr display) => _display = display;

        /// <summary>The X screen's size in pixels; null where no X connection is held.</summary>
        public (int Width, int Height)? ScreenSize
        {
            get
            {
                if (_display == IntPtr.Zero) return null;
                var screen = XDefaultScreen(_display);
                return (XDisplayWidth(_display, screen), XDisplayHeight(_display, screen));
            }
        }

        public void Dispose()
        {
            var display = Interlocked.Exchange(ref _display, IntPtr.Zero);
            if (display != IntPtr.Zero) XCloseDisplay(display);
        }
    }

    /// <summary>The presses and releases since the last call, in order, each where the pointer was on the screen.</summary>
    public List<ButtonChange> Drain()
    {
        lock (_gate)
        {
            var copy = new List<ButtonChange>(_events);
            _events.Clear();
            return copy;
        }
    }

    /// <summary>Signalled when a press or release arrives, so a loop waiting for its next frame can wake at once.</summary>
    public WaitHandle Arrived => _arrived;

    /// <summary>True while the window manager shows this process's window as an icon (minimised).</summary>
    public bool Iconic => _iconic;

    private void Run()
    {
        var buffer = Marshal.AllocHGlobal(192);
        var fd = XConnectionNumber(_display);
        var lastIconicCheck = TimeSpan.Zero;
        try
        {
            while (!_stop)
            {
                // About twenty times a second: a minimised window is a pause, and a pause may wait that long.
                if (_clock.Elapsed - lastIconicCheck >= IconicCheckInterval)
                {
                    lastIconicCheck = _clock.Elapsed;
                    _iconic = ReadIconic();
                }
                if (XPending(_display) == 0)
                {
                    // Sleeps in the kernel until the server sends something, so an idle app costs no CPU here.
                    WaitReadable(fd, (int)IconicCheckInterval.TotalMilliseconds);
                    continue;
                }
                XNextEvent(_display, buffer);
                var cookie = Marshal.PtrToStructure<XGenericEventCookie>(buffer);
                if (cookie.Type != GenericEvent || cookie.Extension != _opcode) continue;
                if (!XGetEventData(_display, buffer)) continue;
                cookie = Marshal.PtrToStructure<XGenericEventCookie>(buffer);
                var raw = Marshal.PtrToStructure<XIRawEvent>(cookie.Data);
                if (raw.Detail == LeftButton && cookie.EvType is XIRawButtonPress or XIRawButtonRelease)
                {
                    // Raw events carry no position; the pointer is asked at once, before it can move far.
                    Vector2? at = XQueryPointer(_display, _root, out _, out _, out var x, out var y, out _, out _, out _)
                        ? new Vector2(x, y) : null;
                    lock (_gate) _events.Add(new ButtonChange(cookie.EvType == XIRawButtonPress, at));
                    _arrived.Set();
                }
                XFreeEventData(_display, buffer);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    private const int IconicState = 3;
    private static readonly TimeSpan IconicCheckInterval = TimeSpan.FromMilliseconds(50);

    private static void WaitReadable(int fd, int timeoutMs)
    {
        var entry = new PollFd { Fd = fd, Events = PollIn };
        // An interrupted or failed wait just ends early; the loop asks the server again.
        _ = poll(ref entry, 1, timeoutMs);
    }

    private bool ReadIconic()
    {
        if (_window == IntPtr.Zero)
        {
            // Without a window manager no window ever gets a state: walking the whole tree twenty times a second
            // would cost more than everything else the idle app does, so a failed search waits a while.
            if (_clock.Elapsed < _nextSearch) return false;
            _window = FindOwnWindow(_root, 3);
            _nextSearch = _clock.Elapsed + SearchInterval;
            if (_window == IntPtr.Zero) return false;
        }
        var state = ReadCardinal(_window, _wmState);
        if (state == null) _window = IntPtr.Zero;
        return state == IconicState;
    }

    private static readonly TimeSpan SearchInterval = TimeSpan.FromSeconds(1);
    // The reader thread's own clock: when the window state was read, when the window may be searched for again.
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private TimeSpan _nextSearch;

    /// <summary>The window whose _NET_WM_PID is this process, searched a few levels below the root (frames of a window manager).</summary>
    private IntPtr FindOwnWindow(IntPtr parent, int depth)
    {
        if (depth == 0 || XQueryTree(_display, parent, out _, out _, out var children, out var count) == 0) return IntPtr.Zero;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (ReadCardinal(child, _wmPid) == Environment.ProcessId && ReadCardinal(child, _wmState) != null) return child;
            }
            for (var i = 0; i < count; i++)
            {
                var found = FindOwnWindow(Marshal.ReadIntPtr(children, i * IntPtr.Size), depth - 1);
                if (found != IntPtr.Zero) return found;
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    /// <summary>The first 32-bit value of a window property, or null when the window has none.</summary>
    private long? ReadCardinal(IntPtr window, IntPtr property)
    {
        if (XGetWindowProperty(_display, window, property, 0, 1, false, IntPtr.Zero, out _, out var format, out var items, out _, out var data) != 0)
            return null;
        try
        {
            // 32-bit items come as C longs.
            return data != IntPtr.Zero && items > 0 && format == 32 ? Marshal.ReadInt64(data) & 0xFFFFFFFF : null;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    public void Dispose()
    {
        _stop = true;
        if (_thread.Join(500))
        {
            XCloseDisplay(_display);
            _arrived.Dispose();
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public ulong Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(ErrorHandler handler);

    [DllImport("libX11.so.6")]
    private static extern int XConnectionNumber(IntPtr display);

    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int poll(ref PollFd fds, nuint count, int timeout);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, IntPtr ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, IntPtr type, out IntPtr actualType, out int actualFormat, out ulong items,
        out ulong bytesAfter, out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
