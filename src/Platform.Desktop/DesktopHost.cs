using Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// Runs a <see cref="Runtime"/> in a raylib window: the frame loop, the letterboxed viewport, the mouse as the
/// first touch, minimising as the app pause and a focus loss as a save, the draw list, the advert overlays, and the last frame as a screenshot.
/// </summary>
public static class DesktopHost
{
    private const string Source = "Desktop";
    /// <summary>Game time follows real time up to this much a frame; a longer stall (a breakpoint) is cut here.</summary>
    public const float MaxDeltaTime = 0.25f;
    private static readonly RColor BarColor = new(18, 18, 22, 255);

    /// <summary>Runs until the window closes, the game quits or <see cref="DesktopOptions.Frames"/> have passed.</summary>
    /// <returns>0 on success, 1 when the window could not open or the screenshot could not be saved.</returns>
    public static int Run(Runtime runtime, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Run(() => runtime, options);
    }

    /// <summary>
    /// As <see cref="Run(Runtime, DesktopOptions)"/>, with the runtime made by <paramref name="build"/> on a worker
    /// while the window opens. The build must not touch the window; what it throws is thrown here.
    /// </summary>
    public static int Run(Func<Runtime> build, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Width <= 0 || options.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), $"viewport {options.Width}x{options.Height} must be positive");
        if (options.Frames < 0)
            throw new ArgumentOutOfRangeException(nameof(options), "Frames must not be negative");
        var boot = Task.Run(() => Prepare(build(), options));
        using var stop = StopSignals.Listen();
        return options.Headless ? RunHeadless(boot.GetAwaiter().GetResult(), options, stop) : RunWindow(boot, options, stop);
    }

    private static Runtime Prepare(Runtime runtime, DesktopOptions options)
    {
        runtime.Device.ScreenWidth = options.Width;
        runtime.Device.ScreenHeight = options.Height;
        // Native picture sizes come from the art catalogue unless the app plugged in its own lookup.
        runtime.Sprites.Resolver ??= NativeSize;
        return runtime;
    }

    /// <summary>A stop signal ends the app as a window close does: the pause, the save, then the loop's end.</summary>
    private static void QuitOnSignal(Runtime runtime, StopSignals stop)
    {
        if (runtime.QuitRequested || stop.Received is not { } signal) return;
        runtime.Log.Info(Source, $"{signal} received; saving and quitting");
        runtime.Quit();
    }

    private static int RunHeadless(Runtime runtime, DesktopOptions options, StopSignals stop)
    {
        var list = new DrawList();
        var frame = 0;
        while (!runtime.QuitRequested && !(options.Frames is { } n && frame >= n))
        {
            QuitOnSignal(runtime, stop);
            if (runtime.QuitRequested) break;
            runtime.Step(1, Runtime.DefaultDeltaTime);
            frame++;
            // The list is still built: a scene that cannot be drawn fails here as it would in a window.
            BuildList(runtime, list);
        }
        if (!runtime.QuitRequested) runtime.Quit();
        return 0;
    }

    private static int RunWindow(Task<Runtime> boot, DesktopOptions options, StopSignals stop)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: pictures shown turned or scaled carry transparent borders that the texture filter smooths.
        Raylib.SetConfigFlags(WindowFlags);
        var strip = BannerStrip(options);
        var ahead = boot.ContinueWith(t => t.IsCompletedSuccessfully ? StartAhead(t.Result, options, strip) : null, TaskScheduler.Default);
        // The window grows by the banner's strip; the game keeps its viewport above it.
        // Opening the window takes a while; the runtime, the font lookup and the art version (which loads the
        // drawing library) are made meanwhile.
        var early = Task.Run(() =>
        {
            try
            {
                FontSet.LookUp();
                if (options.PictureCache != null && Assets.PictureCatalog.All.FirstOrDefault() is { } any) PictureStore.ArtVersion(any);
            }
            catch (Exception)
            {
                // Done again on the frame loop, which reports what fails.
            }
        });
        // raylib goes on into GL set-up after a failed window system start and crashes there: ask first, and stay
        // connected until the window is closed, so the X server cannot reset under the window's own connection.
        using var display = X11Events.HoldDisplay();
        if (display == null)
        {
            early.Wait();
            var log = boot.GetAwaiter().GetResult().Log;
            ahead.Wait();
            log.Error(Source, "could not open a window (is there a display?)");
            return 1;
        }
        SoftwareGl.DrawOnOneThread();
        Raylib.InitWindow(options.Width, options.Height + strip, options.Title);
        early.Wait();
        Runtime runtime;
        try
        {
            runtime = boot.GetAwaiter().GetResult();
            // The runtime is the frame loop's alone once its first frame's pictures are handed out.
            ahead.Wait();
        }
        catch
        {
            // As if the build had failed before the window opened.
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            throw;
        }
        // Escape is a game key here, not a way to kill the window without the pause and save.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!Raylib.IsWindowReady())
        {
            runtime.Log.Error(Source, "could not open a window (is there a display?)");
            return 1;
        }
        var target = OffscreenTarget.TryOpen(runtime.Log);
        var result = 0;
        try
        {
            FitWindowToMonitor(options.Width, options.Height + strip);
            result = Loop(runtime, options, stop, strip, ahead.Result, target);
        }
        finally
        {
            target?.Dispose();
            Raylib.CloseWindow();
        }
        return result;
    }

    // Run on while minimised: the loop must see the minimise to pause at once, and hold the game while away.
    private const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;

    /// <summary>Where the banner is drawn, in game-viewport pixels (top-left origin): the strip right below the game.</summary>
    public static (float X, float Y, float W, float H) BannerArea(int viewportWidth, int viewportHeight, int strip) =>
        (0, viewportHeight, viewportWidth, strip);

    /// <summary>
    /// The banner's strip in viewport pixels: as tall as the adaptive banner for the viewport's width. Known before
    /// the runtime exists, since the window is opened meanwhile: the screen is the viewport.
    /// </summary>
    public static int BannerStrip(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Math.Max(0, options.BannerStrip ?? Sdk.Ads.AnchoredAdaptiveBannerSize(Sdk.ScreenOrientation.Portrait, options.Width, options.Width, options.Height).Height);
    }

    /// <summary>The cache's workers start on the first frame's pictures; anything that fails here fails again, and is told, in the loop.</summary>
    private static PictureAhead? StartAhead(Runtime runtime, DesktopOptions options, int strip)
    {
        if (options.PictureCache is not { } folder) return null;
        try
        {
            var (box, _) = Letterbox.FitWithStrip(options.Width, options.Height + strip, options.Width, options.Height, strip);
            return PictureAhead.Start(new PictureStore(folder, runtime.Log), runtime, box);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static int Loop(Runtime runtime, DesktopOptions options, StopSignals stop, int strip, PictureAhead? ahead, OffscreenTarget? target)
    {
        // Frames are paced here, not in EndDrawing, since frames whose picture did not change are not drawn.
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer();
        using var renderer = new Renderer(runtime.Log, ahead?.Store ?? (options.PictureCache is { } cache ? new PictureStore(cache, runtime.Log) : null), ahead);
        using var audio = RaylibAudio.Open(runtime.Log);
        var previousAudio = runtime.Audio.Backend;
        runtime.Audio.Backend = audio;
        var previousClipboard = runtime.Device.Clipboard;
        runtime.Device.Clipboard = new WindowClipboard();
        try
        {
            var overlays = new Overlays(runtime, renderer, strip);
            var pointer = new MousePointer();
            runtime.Input.Source = pointer;
            var buttons = new ButtonQueue();
            using var x11 = X11Events.TryOpen(m => runtime.Log.Warn(Source, m));
            var list = new DrawList();
            var gate = new RedrawGate();
            var check = options.CheckRedraw ? new RedrawCheck(runtime.Log) : null;
            // A picture uploaded while a frame is drawn changes its page under items drawn before it (the page's mip
            // levels are made again): the next frame is drawn whole, so the kept picture is the settled one.
            var settle = false;
            var throttle = new IdleThrottle();
            // Without a check to make, a partly changed frame is shown by its changed rectangle alone.
            var present = target != null && check == null ? PartialPresent.TryLoad(runtime.Log) : null;
            var focus = new FocusTracker();
            var fixedStep = options.Frames.HasValue;
            var frame = 0;
            var result = 0;
            var shownFirst = false;
            while (true)
            {
                var input = false;
                if (Raylib.WindowShouldClose() && !runtime.QuitRequested) runtime.Quit();
                QuitOnSignal(runtime, stop);
                var (box, withStrip) = Letterbox.FitWithStrip(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), options.Width, options.Height, strip);
                var windowEvent = Raylib.IsWindowResized();
                var (paused, focused) = focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized() || x11 is { Iconic: true }, Raylib.IsWindowHidden());
                if (focused is { } f) runtime.SetApplicationFocus(f);
                if (paused is { } p) runtime.SetApplicationPaused(p);
                windowEvent |= focused != null || paused != null;
                var measured = pacer.Tick();

                if (!runtime.QuitRequested && !(options.Frames is { } n && frame >= n))
                {
                    var mouse = Raylib.GetMousePosition();
                    var changes = x11?.Drain();
                    var corner = Raylib.GetWindowPosition();
                    // The X server reports every window's clicks (in screen pixels): a press counts only over this one.
                    changes = changes?.Select(c => c with { At = c.At - corner })
                        .Where(c => !c.Down || (c.At is { } a ? InWindow(a) : (bool)Raylib.IsCursorOnScreen())).ToList();
                    var button = buttons.Next(Raylib.IsMouseButtonDown(MouseButton.Left), changes);
                    var down = button.Down;
                    if (button.At is { } at) mouse = at;
                    var captured = overlays.HandleInput(withStrip, mouse, down);
                    pointer.Update(mouse, down, box, options.Width, options.Height, captured);
                    var wheel = Raylib.GetMouseWheelMove();
                    pointer.Wheel(mouse, wheel, box, options.Width, options.Height, captured);
                    input = down || changes is { Count: > 0 } || wheel != 0 || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero;
                    var dt = fixedStep ? Runtime.DefaultDeltaTime : FrameDelta(measured);
                    runtime.Step(1, dt);
                    audio.Update();
                    frame++;
                }
                var last = runtime.QuitRequested || (options.Frames is { } m && frame >= m);

                BuildList(runtime, list);
                renderer.FollowScenes(runtime.Scenes);
                var overlayList = overlays.Build(withStrip);
                var force = last || windowEvent || settle || renderer.TakeFrameRequest();
                // The renderer measures texts as drawn, so a change only outside the view is told apart even without a kept picture.
                var drawn = gate.ShouldDraw(list, box, overlayList, withStrip, pacer.Now, force, renderer);
                if (drawn)
                {
                    Raylib.BeginDrawing();
                    var uploads = renderer.TextureUploads;
                    (int X, int Y, int W, int H)? part = null;
                    if (target != null && target.Begin())
                    {
                        // The offscreen picture keeps the last frame: only what changed is drawn again.
                        var changed = target.Fresh ? null : gate.Changed;
                        if (changed is not { IsEmpty: true }) DrawFrame(renderer, overlays, list, box, withStrip, changed, offscreen: true);
                        // A frame drawn whole again after a picture upload is shown whole too.
                        if (present != null && !last && changed is { IsEmpty: false } c && renderer.TextureUploads == uploads) part = target.EndPart(c);
                        else target.End();
                        if (check != null && changed is { IsEmpty: false })
                        {
                            check.ReadPartial();
                            target.Begin();
                            DrawFrame(renderer, overlays, list, box, withStrip, null, offscreen: true);
                            target.End();
                            if (!check.SameAsWhole(changed.Value)) result = 1;
                        }
                    }
                    else
                    {
                        DrawFrame(renderer, overlays, list, box, withStrip, null, offscreen: false);
                    }
                    settle = renderer.TextureUploads != uploads;
                    if (last && options.ScreenshotPath is { } path && !SaveScreenshot(runtime, path, box)) result = 1;
                    if (part is { } r && present!.Show(r.X, r.Y, r.W, r.H))
                    {
                        Raylib.PollInputEvents();
                    }
                    else
                    {
                        if (part != null) target!.End();
                        Raylib.EndDrawing();
                    }
                    if (!shownFirst) shownFirst = LogFirstFrame(runtime);
                }
                else
                {
                    Raylib.PollInputEvents();
                }
                if (last) break;
                // Fixed-step runs (tests, screenshots) keep the full rate; a still window drops to the idle rate, but
                // only where every press is read as it happens: sampled buttons would lose a click shorter than a frame.
                var rate = fixedStep || x11 == null ? runtime.Device.TargetFrameRate
                    : throttle.RateFor(drawn || windowEvent, input, pacer.Now, runtime.Device.TargetFrameRate);
                pacer.Wait(rate, x11?.Arrived);
            }
            if (!runtime.QuitRequested) runtime.Quit();
            runtime.Log.Info(Source, $"drew {gate.Drawn} of {gate.Drawn + gate.Skipped} frames");
            check?.Report();
            return result;
        }
        finally
        {
            runtime.Audio.StopAll();
            runtime.Audio.Backend = previousAudio;
            runtime.Device.Clipboard = previousClipboard;
            runtime.Input.Source = null;
        }
    }

    /// <summary>
    /// Draws the frame's lists, inside <paramref name="limit"/> when given (the rest of the picture is kept). A picture
    /// uploaded meanwhile can change items outside the limit too (another copy of it, a page's mip levels): then the
    /// whole frame is drawn again.
    /// </summary>
    private static void DrawFrame(Renderer renderer, Overlays overlays, DrawList list, in Letterbox box, in Letterbox withStrip, PixelRect? limit, bool offscreen)
    {
        renderer.TopRowFirst = offscreen;
        var uploads = renderer.TextureUploads;
        Paint(renderer, overlays, list, box, withStrip, limit);
        if (limit != null && renderer.TextureUploads != uploads) Paint(renderer, overlays, list, box, withStrip, null);
        renderer.TopRowFirst = false;
    }

    private static void Paint(Renderer renderer, Overlays overlays, DrawList list, in Letterbox box, in Letterbox withStrip, PixelRect? limit)
    {
        renderer.Limit = limit;
        if (limit is { } r) renderer.Scissor(r.X0, r.Y0, r.Width, r.Height);
        Raylib.ClearBackground(BarColor);
        if (limit != null) Raylib.EndScissorMode();
        renderer.Draw(list, box);
        overlays.Draw(withStrip);
        renderer.Limit = null;
    }

    private static bool InWindow(System.Numerics.Vector2 p) =>
        p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();

    /// <summary>The launch benchmark reads this line.</summary>
    private static bool LogFirstFrame(Runtime runtime)
    {
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        runtime.Log.Info(Source, $"first frame shown {since.TotalMilliseconds:0} ms after launch");
        return true;
    }

    /// <summary>
    /// The real frame time, so a slow machine's clock, countdowns and tweens keep real time; capped so a stall (a
    /// drag of the window, a breakpoint) does not jump them. Physics runs its own fixed steps inside it.
    /// </summary>
    public static float FrameDelta(float measured) =>
        measured > 0 && float.IsFinite(measured) ? Math.Min(measured, MaxDeltaTime) : Runtime.DefaultDeltaTime;

    private static (int Width, int Height)? NativeSize(string path) =>
        Assets.PictureCatalog.TryGetSize(path, out var w, out var h) ? (w, h) : null;

    internal static void BuildList(Runtime runtime, DrawList list) => RenderList.Build(runtime, list);

    /// <summary>A viewport taller than the screen would open off the edges: shrink the window, keep the viewport.</summary>
    private static void FitWindowToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var k = Math.Min(1f, Math.Min(mw / (float)width, mh / (float)height));
        if (k < 1f) Raylib.SetWindowSize(Math.Max(1, (int)(width * k)), Math.Max(1, (int)(height * k)));
    }

    /// <summary>
    /// The back buffer (the resolved picture, as it is shown), read before the swap, cropped to the viewport. raylib's own screenshot call drops the
    /// directory of the path, hence the manual read and export.
    /// </summary>
    private static bool SaveScreenshot(Runtime runtime, string path, in Letterbox box)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // The read-back is in render pixels, which differ from window pixels on high-density screens.
            var k = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            Raylib.ImageCrop(ref image, new Rectangle(box.X * k, box.Y * k, MathF.Round(box.Width * k), MathF.Round(box.Height * k)));
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                runtime.Log.Error(Source, $"could not write the screenshot {full}");
                return false;
            }
            runtime.Log.Info(Source, $"screenshot saved to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            runtime.Log.Error(Source, $"could not write the screenshot {path}", e);
            return false;
        }
    }
}

/// <summary>
/// The window's state as the app sees it, edge-triggered. Minimised or hidden is the app's pause (a phone's
/// background); a focus loss alone is only a focus change, on which the games save without pausing. A window that
/// has never had focus (a display without a window manager) counts as focused, so an unattended run is left alone.
/// </summary>
public sealed class FocusTracker
{
    private bool _seenFocus;
    private bool _visible = true;
    private bool _focused = true;

    /// <summary>Feeds this frame's window state; each part of the answer is the new state when it changed, else null.</summary>
    public (bool? Paused, bool? Focused) Update(bool focused, bool minimized, bool hidden = false)
    {
        if (focused) _seenFocus = true;
        var visible = !minimized && !hidden;
        var hasFocus = visible && (focused || !_seenFocus);
        bool? paused = visible == _visible ? null : !visible;
        bool? focus = hasFocus == _focused ? null : hasFocus;
        _visible = visible;
        _focused = hasFocus;
        return (paused, focus);
    }
}
