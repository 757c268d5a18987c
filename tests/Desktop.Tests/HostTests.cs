/*
 * Runs the desktop host and its overlays without a window and checks what they leave behind in the
 * runtime. The host tests hand DesktopHost.Run either a finished Runtime or a function that builds
 * one, then read the exit code, frame count and log. The overlay tests send a press and a release
 * through Overlays.HandleInput and look at whether the overlay claimed the input and what became
 * of the dialog or advert. Timed parts, such as loading an advert, move on only when the test
 * steps the runtime. Window fitting and frame deltas are checked as plain calculations.
 */
using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Device;

namespace Desktop.Tests;

public class HeadlessHostTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    public void Runs_exactly_the_asked_frames_then_quits(int frames)
    {
        // With 0 frames the run still has to go through quitting and pausing, so the same
        // assertions hold for 0 as for 12.
        var runtime = new Runtime(new RuntimeOptions());
        var code = DesktopHost.Run(runtime, new DesktopOptions { Headless = true, Frames = frames, Width = 768, Height = 1024 });
        Assert.Equal(0, code);
        Assert.Equal(frames, runtime.Time.FrameCount);
        Assert.True(runtime.QuitRequested);
        Assert.True(runtime.ApplicationPaused); // quitting pauses first, as a phone does
        Assert.Equal((768, 1024), (runtime.Device.ScreenWidth, runtime.Device.ScreenHeight));
    }

    [Fact]
    public void Stops_when_the_game_quits()
    {
        var runtime = new Runtime(new RuntimeOptions());
        var go = new GameObject(runtime, "quitter");
        go.AddComponent<QuitAfter>().Frames = 3;
        // No frame count is passed, so the end of this run has to come from the component's Quit.
        DesktopHost.Run(runtime, new DesktopOptions { Headless = true });
        Assert.Equal(3, runtime.Time.FrameCount);
    }

    [Fact]
    public void Plugs_in_the_art_catalogue_for_native_sizes()
    {
        var runtime = new Runtime(new RuntimeOptions());
        // Zero frames are asked for, so the size must be known from the run's set-up alone, with
        // no frame stepped.
        DesktopHost.Run(runtime, new DesktopOptions { Headless = true, Frames = 0 });
        Assert.Equal((160, 224), runtime.Sprites.Size("Solitaire/Facecard/skin5/Pike12"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(540, -1)]
    public void Rejects_an_empty_viewport(int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            DesktopHost.Run(new Runtime(new RuntimeOptions()), new DesktopOptions { Headless = true, Width = w, Height = h }));

    [Fact]
    public void A_runtime_built_on_a_worker_reports_its_failure_to_the_caller_unchanged()
    {
        // Assert.Throws wants exactly IOException, so a failure that came back wrapped, for
        // instance in an AggregateException, would fail here.
        var e = Assert.Throws<IOException>(() => DesktopHost.Run(
            () => throw new IOException("the data folder went away"), new DesktopOptions { Headless = true, Frames = 1 }));
        Assert.Equal("the data folder went away", e.Message);
    }

    [Fact]
    public void A_first_scene_that_fails_on_the_worker_is_logged_and_the_run_goes_on()
    {
        var log = new StringWriter();
        // Assigned inside the builder so that the test can look at the runtime after Run has
        // returned.
        Runtime? built = null;
        var code = DesktopHost.Run(() =>
        {
            built = new Runtime(new RuntimeOptions { LogWriter = log });
            built.Scenes.Register("Broken", _ => throw new InvalidOperationException("no table"));
            built.Scenes.LoadScene("Broken");
            return built;
        }, new DesktopOptions { Headless = true, Frames = 3 });
        Assert.Equal(0, code);
        Assert.Equal(3, built!.Time.FrameCount);
        // Assert.Single also shows that the failure was caught once and not again in each of the
        // three frames.
        Assert.Equal("[SceneManager] building scene \"Broken\" failed: InvalidOperationException: no table", Assert.Single(built.Log.TakeCaught()));
        Assert.Contains("building scene \"Broken\" failed: InvalidOperationException: no table", log.ToString());
    }

    [Fact]
    public void Bad_options_are_refused_before_anything_is_built()
    {
        // Stays false only if the frame count of -1 is refused before the builder is called.
        var built = false;
        Assert.Throws<ArgumentOutOfRangeException>(() => DesktopHost.Run(() =>
        {
            built = true;
            return new Runtime(new RuntimeOptions());
        }, new DesktopOptions { Headless = true, Frames = -1 }));
        Assert.False(built);
    }

    /// <summary>
    /// Measured times pass through up to the ceiling, 0.5 is cut to 0.25, and 0 and NaN both become
    /// 1/60. NaN needs its own case because every ordered comparison with it is false, so a plain
    /// minimum or maximum test would not catch it. The results are compared to five decimal places.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 1 / 60f)]
    [InlineData(1 / 14f, 1 / 14f)] // a slow machine keeps real time
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.5f, 0.25f)] // a stall does not jump animations
    [InlineData(0f, 1 / 60f)] // the first frame has no measured time yet
    [InlineData(float.NaN, 1 / 60f)]
    public void Frame_delta_is_clamped(float measured, float expected) =>
        Assert.Equal(expected, DesktopHost.FrameDelta(measured), 5);

    private sealed class QuitAfter : Component
    {
        public int Frames;

        protected override void Update()
        {
            // With Frames = 3 the quit is asked for in the update that sees a count of 3. The
            // comparison is >= so that a later frame would ask again.
            if (Runtime.Time.FrameCount >= Frames) Runtime.Quit();
        }
    }
}

public class OverlayInputTests
{
    // A 540 x 960 window that is the viewport: window pixels are viewport pixels.
    private static readonly Letterbox Box = Letterbox.Fit(540, 960, 540, 960);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no prompt or advert carries
    /// over from one to the next.
    /// </summary>
    private readonly Runtime _runtime = new(new RuntimeOptions());
    private readonly Overlays _overlays;

    public OverlayInputTests()
    {
        // The device has the same size as Box, so the overlays' layout and the clicks share one
        // set of coordinates.
        _runtime.Device.ScreenWidth = 540;
        _runtime.Device.ScreenHeight = 960;
        _overlays = new Overlays(_runtime, new Renderer(DebugLog.Quiet()));
    }

    /// <summary>
    /// Presses and releases at one point and returns true if the overlays claimed either half. The
    /// |= operator does not short-circuit, so the release is delivered even when the press was
    /// already claimed; without it a button would stay half pressed.
    /// </summary>
    private bool Click(float x, float y)
    {
        var owned = _overlays.HandleInput(Box, new Vector2(x, y), down: true);
        owned |= _overlays.HandleInput(Box, new Vector2(x, y), down: false);
        return owned;
    }

    [Fact]
    public void Nothing_shown_leaves_the_mouse_to_the_game()
    {
        Assert.False(Click(270, 480));
    }

    /// <summary>
    /// The two points lie 105 pixels to either side of the middle of the 540 pixel wide viewport
    /// (270 + 105 and 270 - 105), at the same height.
    /// </summary>
    [Theory]
    [InlineData(375, 576, true)] // "Allow"
    [InlineData(165, 576, false)] // "Don't allow"
    public void Permission_dialog_buttons_answer_the_prompt(float x, float y, bool allowed)
    {
        bool? answer = null;
        _runtime.Sdks.Notifications.RequestPermission("post_notifications", a => answer = a);
        Assert.NotNull(_runtime.Sdks.Notifications.Prompt);
        Assert.True(Click(x, y));
        // The answer is read after a step, so a callback that waits for the next frame has had its
        // turn.
        _runtime.Step();
        Assert.Equal(allowed, answer);
        Assert.Null(_runtime.Sdks.Notifications.Prompt);
    }

    [Fact]
    public void Dialog_takes_clicks_beside_its_buttons_without_answering()
    {
        _runtime.Sdks.Notifications.RequestPermission("post_notifications", _ => { });
        // The click is claimed although it hits no button: the dialog keeps the game under it from
        // being played while the question is open.
        Assert.True(Click(270, 100));
        Assert.NotNull(_runtime.Sdks.Notifications.Prompt);
    }

    [Fact]
    public void Press_on_a_button_released_elsewhere_does_nothing()
    {
        _runtime.Sdks.Notifications.RequestPermission("post_notifications", _ => { });
        _overlays.HandleInput(Box, new Vector2(375, 576), down: true);
        // The release is 224 pixels below the press, off the button. A button acts only when both
        // halves of the click land on it, so the prompt must still be open.
        _overlays.HandleInput(Box, new Vector2(375, 800), down: false);
        Assert.NotNull(_runtime.Sdks.Notifications.Prompt);
    }

    [Fact]
    public void Close_button_closes_an_interstitial_and_the_card_holds_the_input()
    {
        var ads = _runtime.Sdks.Ads;
        // Subscribed before Load, so the advert shows itself as soon as it is loaded, somewhere
        // within the two seconds stepped below.
        ads.Interstitial.Loaded += () => ads.Interstitial.Show();
        ads.Interstitial.Load();
        _runtime.StepSeconds(2);
        Assert.NotNull(ads.Overlay);
        Assert.True(Click(100, 300)); // on the card, not a button
        Assert.NotNull(ads.Overlay);
        Assert.True(Click(496, 44));
        Assert.Null(ads.Overlay);
    }

    [Fact]
    public void Rewarded_advert_cannot_be_closed_during_its_countdown()
    {
        var ads = _runtime.Sdks.Ads;
        ads.Rewarded.Loaded += () => ads.Rewarded.Show();
        ads.Rewarded.Load();
        // Long enough for the advert to load and show, but too short for its countdown to run out,
        // so the first click on the close button must change nothing.
        _runtime.StepSeconds(1.5);
        Assert.False(ads.Overlay!.CanClose);
        Click(496, 44);
        Assert.NotNull(ads.Overlay);
        // A whole countdown is stepped on top of the time already shown, so it has surely ended
        // before the second click.
        _runtime.StepSeconds(ads.RewardedCountdown);
        Click(496, 44);
        Assert.Null(ads.Overlay);
    }

    [Fact]
    public void Banner_press_belongs_to_the_banner()
    {
        var ads = _runtime.Sdks.Ads;
        ads.Banner.Load();
        ads.Banner.Show();
        _runtime.StepSeconds(2);
        Assert.True(ads.BannerVisible);
        Assert.False(Click(270, 480)); // above the strip: the game's
        // 30 pixels above the bottom edge of the 960 pixel high viewport, inside the banner's
        // strip.
        Assert.True(Click(270, 930));
        Assert.Contains(ads.Lines, l => l.Contains("banner clicked"));
    }
}

public class WindowFitTests
{
    /// <summary>
    /// The tighter side sets the scale for both. For 768 x 1164 on 1280 x 1100 that is the height:
    /// 768 * 1100 / 1164 = 725.8, which is cut down to 725. For 2000 x 1000 on 1000 x 2000 it is
    /// the width, which halves both sides. A screen of 0 x 0 stands for null, an unknown screen.
    /// </summary>
    [Theory]
    // Fits: left as asked. Too tall for a 1280x1100 screen: shrunk, keeping its shape. No screen known: as asked.
    [InlineData(540, 1045, 1280, 1100, 540, 1045)]
    [InlineData(768, 1164, 1280, 1100, 725, 1100)]
    [InlineData(768, 1164, 0, 0, 768, 1164)]
    [InlineData(2000, 1000, 1000, 2000, 1000, 500)]
    public void A_window_larger_than_the_screen_is_shrunk_to_fit(int w, int h, int sw, int sh, int ew, int eh) =>
        Assert.Equal((ew, eh), DesktopHost.FittedWindow(w, h, sw > 0 ? (sw, sh) : null));
}
