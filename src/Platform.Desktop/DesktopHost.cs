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
        // raylib goes on into GL set-up after a failed window system start and crashes there: ask first, and stay
        // connected until the window is closed, so the X server cannot reset under the window's own connection.
        using var display = X11Events.HoldDisplay();
        // The first frame's pictures are made for the window as it will be fitted to the screen.
        var screen = display?.ScreenSize;
        var ahead = boot.ContinueWith(t => t.IsCompletedSuccessfully ? StartAhead(t.Result, options, strip, screen) : null, TaskScheduler.Default);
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
        if (display == null)
        {
            early.Wait();
            var log = boot.GetAwaiter().GetResult().Log;
            ahead.Wait();
            log.Error(Source, "could not open a window (is there a display?)");
            return 1;
        }
        // The sound device is probed beside the window, not between it and the first frame.
        var sound = boot.ContinueWith(t => t.IsCompletedSuccessfully ? RaylibAudio.Open(t.Result.Log) : null, TaskScheduler.Default);
        SoftwareGl.DrawOnOneThread();
        NativeHeap.KeepFreedTop();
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
        using var audio = sound.GetAwaiter().GetResult() ?? RaylibAudio.Silent(runtime.Log);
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
            result = Loop(runtime, options, stop, strip, ahead.Result, target, audio);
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
    private static PictureAhead? StartAhead(Runtime runtime, DesktopOptions options, int strip, (int Width, int Height)? screen)
    {
        if (options.PictureCache is not { } folder) return null;
        try
        {
            var (w, h) = FittedWindow(options.Width, options.Height + strip, screen);
            var (box, _) = Letterbox.FitWithStrip(w, h, options.Width, options.Height, strip);
            return PictureAhead.Start(new PictureStore(folder, runtime.Log), runtime, box);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static int Loop(Runtime runtime, DesktopOptions options, StopSignals stop, int strip, PictureAhead? ahead, OffscreenTarget? target, RaylibAudio audio)
    {
        // Frames are paced here, not in EndDrawing, since frames whose picture did not change are not drawn.
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer();
        using var renderer = new Renderer(runtime.Log, ahead?.Store ?? (options.PictureCache is { } cache ? new PictureStore(cache, runtime.Log) : null), ahead);
        var previousAudio = runtime.Audio.Backend;
        runtime.Audio.Backend = audio;
        var previousClipboard = runtime.Device.Clipboard;
        runtime.Device.Clipboard = new WindowClipboard();
        try
        {
            using var loop = new WindowLoop(runtime, options, stop, strip, pacer, renderer, audio, target);
            while (!loop.Ended) loop.Tick();
            return loop.Finish();
        }
        finally
        {
            runtime.Audio.StopAll();
            runtime.Audio.Backend = previousAudio;
            runtime.Device.Clipboard = previousClipboard;
            runtime.Input.Source = null;
        }
    }

    /// <summary>What a frame reads from the window before the game steps.</summary>
    private readonly record struct WindowState(Letterbox Box, Letterbox WithStrip, bool Changed, float Measured);

    /// <summary>The window's frames: each one pumps the window's events, steps the game, draws, and waits for the next.</summary>
    private sealed class WindowLoop : IDisposable
    {
        private readonly Runtime _runtime;
        private readonly DesktopOptions _options;
        private readonly StopSignals _stop;
        private readonly int _strip;
        private readonly FramePacer _pacer;
        private readonly Renderer _renderer;
        private readonly RaylibAudio _audio;
        private readonly OffscreenTarget? _target;
        private readonly Overlays _overlays;
        private readonly MousePointer _pointer;
        private readonly ButtonQueue _buttons;
        private bool _wasDown;
        private readonly X11Events? _x11;
        private readonly DrawList _list;
        private readonly RedrawGate _gate;
        private readonly RedrawCheck? _check;
        private readonly IdleThrottle _throttle;
        private readonly PartialPresent? _present;
        private readonly FocusTracker _focus;
        private readonly bool _fixedStep;
        // A picture uploaded while a frame is drawn changes its page under items drawn before it (the page's mip
        // levels are made again): the next frame is drawn whole, so the kept picture is the settled one.
        private bool _settle;
        private readonly Backdrop _backdrop = new();
        private int _lastFirst = -1;
        private int _lastFirstFrame = -2;
        private int _steadyFrames;
        private const int SteadyFrames = 4;
        private int _backdrops, _overBackdrop, _splitFrames, _boxFrames;
        private double _touchedAt = double.NegativeInfinity;
        private int _frame;
        private int _result;
        private bool _shownFirst;

        public WindowLoop(Runtime runtime, DesktopOptions options, StopSignals stop, int strip, FramePacer pacer, Renderer renderer, RaylibAudio audio, OffscreenTarget? target)
        {
            (_runtime, _options, _stop, _strip, _pacer, _renderer, _audio, _target) = (runtime, options, stop, strip, pacer, renderer, audio, target);
            _overlays = new Overlays(runtime, renderer, strip);
            _pointer = new MousePointer();
            runtime.Input.Source = _pointer;
            _buttons = new ButtonQueue();
            _x11 = X11Events.TryOpen(m => runtime.Log.Warn(Source, m));
            _list = new DrawList();
            _gate = new RedrawGate();
            _check = options.CheckRedraw ? new RedrawCheck(runtime.Log) : null;
            _throttle = new IdleThrottle();
            // Without a check to make, a partly changed frame is shown by its changed rectangle alone.
            _present = target != null && _check == null ? PartialPresent.TryLoad(runtime.Log) : null;
            _focus = new FocusTracker();
            _fixedStep = options.Frames.HasValue;
        }

        private bool FramesDone => _options.Frames is { } n && _frame >= n;

        /// <summary>The last frame (at the quit, or the last of the frames asked for) is drawn.</summary>
        public bool Ended { get; private set; }

        public void Tick()
        {
            var window = PumpEvents();
            var input = !_runtime.QuitRequested && !FramesDone && StepGame(window);
            Ended = _runtime.QuitRequested || FramesDone;
            var drawn = Draw(window, Ended);
            if (!Ended) Pace(drawn || window.Changed, input);
        }

        /// <summary>The game's end, once the last frame is drawn: the exit code.</summary>
        public int Finish()
        {
            if (!_runtime.QuitRequested) _runtime.Quit();
            _runtime.Log.Info(Source, $"drew {_gate.Drawn} of {_gate.Drawn + _gate.Skipped} frames, {_overBackdrop} of them over a backdrop drawn {_backdrops} times, {_splitFrames} in two boxes, {_boxFrames} in the change's own boxes");
            _check?.Report();
            return _result;
        }

        public void Dispose() => _x11?.Dispose();

        /// <summary>A close or a stop signal quits; the window's size, focus and minimising reach the game.</summary>
        private WindowState PumpEvents()
        {
            if (Raylib.WindowShouldClose() && !_runtime.QuitRequested) _runtime.Quit();
            QuitOnSignal(_runtime, _stop);
            var (box, withStrip) = Letterbox.FitWithStrip(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _options.Width, _options.Height, _strip);
            var windowEvent = Raylib.IsWindowResized();
            var (paused, focused) = _focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized() || _x11 is { Iconic: true }, Raylib.IsWindowHidden());
            if (focused is { } f) _runtime.SetApplicationFocus(f);
            if (paused is { } p) _runtime.SetApplicationPaused(p);
            windowEvent |= focused != null || paused != null;
            return new WindowState(box, withStrip, windowEvent, _pacer.Tick());
        }

        /// <summary>The pointer in, then one game step; whether the player did anything.</summary>
        private bool StepGame(in WindowState window)
        {
            var input = FeedPointer(window);
            var dt = _fixedStep ? Runtime.DefaultDeltaTime : FrameDelta(window.Measured);
            _runtime.Step(1, dt);
            _audio.Update();
            _frame++;
            return input;
        }

        private bool FeedPointer(in WindowState window)
        {
            var (box, width, height) = (window.Box, _options.Width, _options.Height);
            var mouse = Raylib.GetMousePosition();
            var changes = _x11?.Drain();
            var corner = Raylib.GetWindowPosition();
            // The X server reports every window's clicks (in screen pixels): a press counts only over this one.
            changes = changes?.Select(c => c with { At = c.At - corner })
                .Where(c => !c.Down || (c.At is { } a ? InWindow(a) : (bool)Raylib.IsCursorOnScreen())).ToList();
            var button = _buttons.Next(Raylib.IsMouseButtonDown(MouseButton.Left), changes);
            var down = button.Down;
            if (button.At is { } at) mouse = at;
            var wheel = Raylib.GetMouseWheelMove();
            if (down && !_wasDown || wheel != 0) _renderer.PlayerActed();
            _wasDown = down;
            var captured = _overlays.HandleInput(window.WithStrip, mouse, down);
            _pointer.Update(mouse, down, box, width, height, captured);
            _pointer.Wheel(mouse, wheel, box, width, height, captured);
            return down || changes is { Count: > 0 } || wheel != 0 || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero;
        }

        /// <summary>The frame's picture, when it changed (or must be drawn); whether it was drawn.</summary>
        private bool Draw(in WindowState window, bool last)
        {
            BuildList(_runtime, _list);
            _renderer.FollowScenes(_runtime.Scenes);
            var overlayList = _overlays.Build(window.WithStrip);
            var force = last || window.Changed || _settle || _renderer.TakeFrameRequest();
            _gate.SplitAt = _backdrop.Length;
            // The renderer measures texts as drawn, so a change only outside the view is told apart even without a kept picture.
            if (!_gate.ShouldDraw(_list, window.Box, overlayList, window.WithStrip, _pacer.Now, force, _renderer))
            {
                if (_shownFirst) _target?.WarmBlit();
                Raylib.PollInputEvents();
                return false;
            }
            Raylib.BeginDrawing();
            var uploads = _renderer.TextureUploads;
            List<(int X, int Y, int W, int H)>? part = null;
            if (_target != null && _target.Begin()) part = DrawKept(_target, window, last, uploads);
            else DrawFrame(_renderer, _overlays, _list, window.Box, window.WithStrip, null, offscreen: false);
            _settle = _renderer.TextureUploads != uploads;
            if (last && _options.ScreenshotPath is { } path && !SaveScreenshot(_runtime, path, window.Box)) _result = 1;
            Show(part);
            if (!_shownFirst) _shownFirst = LogFirstFrame(_runtime);
            return true;
        }

        /// <summary>
        /// The offscreen picture keeps the last frame: only what changed is drawn again. Answers the rectangles to show
        /// alone, when the frame may be shown by its changed parts.
        /// </summary>
        private List<(int X, int Y, int W, int H)>? DrawKept(OffscreenTarget target, in WindowState window, bool last, int uploads)
        {
            List<(int X, int Y, int W, int H)>? part = null;
            if (target.Fresh) _backdrop.Drop();
            var changed = target.Fresh ? null : _gate.Changed;
            // A change over most of the window (the splash fading out over the table) is drawn whole, unless the
            // backdrop holds what lies under it: then it too is copied from there and only the items above are drawn.
            var large = changed == null && !target.Fresh && _gate.Touched is { IsEmpty: false } t ? t : (PixelRect?)null;
            var from = large != null || changed is { IsEmpty: false } ? UseBackdrop(target, window, large != null) : 0;
            if (large != null && from > 0) changed = large;
            if (from < 0) (changed, from) = (null, 0);
            if (from > 0) _overBackdrop++;
            _renderer.TouchBelow = from > 0 && _pacer.Now - _touchedAt >= TouchSeconds;
            if (_renderer.TouchBelow) _touchedAt = _pacer.Now;
            var parts = Parts(changed, from);
            foreach (var p in parts)
            {
                if (p is { IsEmpty: true }) continue;
                DrawFrame(_renderer, _overlays, _list, window.Box, window.WithStrip, p, offscreen: true, from > 0 ? target : null, from);
                _renderer.TouchBelow = false;
                if (_renderer.TextureUploads != uploads) break;
            }
            if (_renderer.TextureUploads != uploads) _backdrop.Drop();
            // A frame drawn whole again after a picture upload is shown whole too.
            if (_present != null && !last && changed is { IsEmpty: false } && _renderer.TextureUploads == uploads)
            {
                part = _shownParts;
                part.Clear();
                foreach (var p in parts)
                    if (p is { IsEmpty: false } r) part.Add(target.EndPart(r));
            }
            else
            {
                target.End();
            }
            if (_check != null && changed is { IsEmpty: false })
            {
                _check.ReadPartial();
                target.Begin();
                DrawFrame(_renderer, _overlays, _list, window.Box, window.WithStrip, null, offscreen: true);
                target.End();
                if (!_check.SameAsWhole(changed.Value)) _result = 1;
            }
            return part;
        }

        /// <summary>
        /// The rectangles this frame is drawn in: the changed one, or over a backdrop the two boxes of the change under
        /// the held items and above them, when they lie far apart (a clock's tick and a pulsing marker). Each box is
        /// copied from the backdrop and the items above drawn in it, so both ways give the same pixels.
        /// </summary>
        private List<PixelRect?> Parts(PixelRect? changed, int from)
        {
            _parts.Clear();
            // The change's own boxes (cards flying apart), each drawn alone, when the frame is drawn as the gate told it.
            if (changed is { } whole && whole == _gate.Changed && _gate.Boxes is { } boxes)
            {
                foreach (var b in boxes) _parts.Add(b);
                _boxFrames++;
            }
            else if (from > 0 && from == _gate.SplitAt && changed is { } c && _gate.Split is var (below, above)
                && !below.IsEmpty && !above.IsEmpty && (below.Area + above.Area) * 2 < c.Area)
            {
                _parts.Add(below);
                _parts.Add(above);
                _splitFrames++;
            }
            else
            {
                _parts.Add(changed);
            }
            return _parts;
        }

        private readonly List<PixelRect?> _parts = new(2);
        private readonly List<(int X, int Y, int W, int H)> _shownParts = new(2);

        /// <summary>How often the pictures under a backdrop's items are asked of the texture cache, so it keeps them as shown.</summary>
        private const double TouchSeconds = 0.5;

        /// <summary>
        /// How many of the list's first items this partly redrawn frame takes from the backdrop (0: none; -1: a picture
        /// went up while the backdrop was drawn, and the frame is drawn whole). When the same items have changed two
        /// frames running (a drag, a looping animation), everything under them is drawn into the backdrop once.
        /// </summary>
        private int UseBackdrop(OffscreenTarget target, in WindowState window, bool large)
        {
            var first = _gate.FirstChanged;
            // Steady: the same first item changed in each of the last few frames (a clock's second is not; a tile
            // landing after a short flight would not pay for the backdrop).
            _steadyFrames = first == _lastFirst && _lastFirstFrame == _frame - 1 ? _steadyFrames + 1 : 1;
            var steady = _steadyFrames >= SteadyFrames;
            (_lastFirst, _lastFirstFrame) = (first, _frame);
            var uploads = _renderer.TextureUploads;
            if (_backdrop.Length > 0 && !_backdrop.Usable(_list, window.Box, uploads, _gate.Breaks)) _backdrop.Drop();
            var held = _backdrop.Length;
            // An item under the held ones changed (the clock's second): the backdrop is mended where those items changed.
            // Mending most of the window would cost what drawing the frame whole does: it is let go instead.
            if (held > 0 && !_backdrop.Holds(_list))
            {
                var mend = _backdrop.Changes(_list, window.Box, _renderer);
                if (large && mend.Area > PixelRect.Of(window.Box).Area * RedrawGate.WholeAbove) _backdrop.Drop();
                else if (!DrawBackdrop(target, window, held, mend)) return -1;
            }
            held = _backdrop.Length;
            if (!steady || first <= held) return held;
            return DrawBackdrop(target, window, first, null) ? _backdrop.Length : -1;
        }

        /// <summary>
        /// Draws the list's first <paramref name="length"/> items into the backdrop, inside <paramref name="limit"/> or
        /// whole; false (and nothing held) when a picture went up meanwhile or the backdrop cannot be made.
        /// </summary>
        private bool DrawBackdrop(OffscreenTarget target, in WindowState window, int length, PixelRect? limit)
        {
            var uploads = _renderer.TextureUploads;
            _backdrop.Drop();
            if (!target.BeginBackdrop()) return true;
            _renderer.TopRowFirst = true;
            _renderer.Limit = limit;
            if (limit is { } r) _renderer.Scissor(r.X0, r.Y0, r.Width, r.Height);
            Raylib.ClearBackground(BarColor);
            if (limit != null) Raylib.EndScissorMode();
            _renderer.Draw(_list, window.Box, 0, length);
            _renderer.Limit = null;
            _renderer.TopRowFirst = false;
            target.EndBackdrop();
            if (_renderer.TextureUploads != uploads) return false;
            _backdrop.Keep(_list, length, window.Box, uploads, _gate.Breaks);
            if (limit == null) _backdrops++;
            return true;
        }

        private void Show(List<(int X, int Y, int W, int H)>? part)
        {
            var shown = part != null;
            for (var i = 0; shown && i < part!.Count; i++) shown = _present!.Show(part[i].X, part[i].Y, part[i].W, part[i].H);
            if (shown)
            {
                Raylib.PollInputEvents();
            }
            else
            {
                if (part != null) _target!.End();
                Raylib.EndDrawing();
            }
        }

        /// <summary>
        /// Fixed-step runs (tests, screenshots) keep the full rate; a still window drops to the idle rate, but only where
        /// every press is read as it happens: sampled buttons would lose a click shorter than a frame.
        /// </summary>
        private void Pace(bool changed, bool input)
        {
            var full = _runtime.Device.TargetFrameRate;
            var rate = _fixedStep || _x11 == null ? full : _throttle.RateFor(changed, input, _pacer.Now, full);
            _pacer.Wait(rate, _x11?.Arrived);
        }
    }

    /// <summary>
    /// Draws the frame's lists, inside <paramref name="limit"/> when given (the rest of the picture is kept). A picture
    /// uploaded meanwhile can change items outside the limit too (another copy of it, a page's mip levels): then the
    /// whole frame is drawn again.
    /// </summary>
    /// <remarks>
    /// With a <paramref name="backdrop"/>, the limit is first copied from it, and the list is drawn from item
    /// <paramref name="from"/> on (the backdrop holds the ones under it).
    /// </remarks>
    private static void DrawFrame(Renderer renderer, Overlays overlays, DrawList list, in Letterbox box, in Letterbox withStrip, PixelRect? limit, bool offscreen, OffscreenTarget? backdrop = null, int from = 0)
    {
        renderer.TopRowFirst = offscreen;
        var uploads = renderer.TextureUploads;
        Paint(renderer, overlays, list, box, withStrip, limit, limit != null ? backdrop : null, from);
        if (limit != null && renderer.TextureUploads != uploads) Paint(renderer, overlays, list, box, withStrip, null, null, 0);
        renderer.TopRowFirst = false;
    }

    private static void Paint(Renderer renderer, Overlays overlays, DrawList list, in Letterbox box, in Letterbox withStrip, PixelRect? limit, OffscreenTarget? backdrop, int from)
    {
        renderer.Limit = limit;
        if (backdrop != null && from > 0 && limit is { } part)
        {
            backdrop.FromBackdrop(part);
            renderer.Draw(list, box, from, list.Items.Count);
        }
        else
        {
            if (limit is { } r) renderer.Scissor(r.X0, r.Y0, r.Width, r.Height);
            Raylib.ClearBackground(BarColor);
            if (limit != null) Raylib.EndScissorMode();
            renderer.Draw(list, box);
        }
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
        var fitted = FittedWindow(width, height, (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        if (fitted != (width, height)) Raylib.SetWindowSize(fitted.Width, fitted.Height);
    }

    /// <summary>The window's size shrunk, keeping its shape, to fit on a screen of that size (if known).</summary>
    internal static (int Width, int Height) FittedWindow(int width, int height, (int Width, int Height)? screen)
    {
        if (screen is not ({ } mw and > 0, { } mh and > 0)) return (width, height);
        var k = Math.Min(1f, Math.Min(mw / (float)width, mh / (float)height));
        return k < 1f ? (Math.Max(1, (int)(width * k)), Math.Max(1, (int)(height * k))) : (width, height);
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
