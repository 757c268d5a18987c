/*
 * Drives the simulated adverts of a Runtime through load, show, close, reward and payment, and
 * checks which events arrive, in what order and on which frame. Time moves only when a test steps
 * the runtime, one frame being 1/60 second, so latencies can be checked to the frame. Requests
 * change a unit's state at once, while its events wait for a later step. Watch writes these events
 * into one shared list, and Loaded brings a full-screen unit to the point where it can be shown.
 */
using Platform.Sdk;

namespace Platform.Tests.Sdk;

public sealed class AdsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and disposes it afterwards, so the runtime and
    /// the event list never carry over.
    /// </summary>
    private readonly SdkFixture _fx = new();
    private readonly List<string> _events = new();

    private Runtime Runtime => _fx.Runtime;
    private Ads Ads => Runtime.Sdks.Ads;

    public void Dispose() => _fx.Dispose();

    /// <summary>Every event of the unit as "Name" (plus its argument), in arrival order.</summary>
    private void Watch(AdUnit unit)
    {
        unit.Loaded += () => _events.Add("Loaded");
        unit.LoadFailed += e => _events.Add("LoadFailed:" + e);
        unit.Opened += () => _events.Add("Opened");
        unit.Closed += () => _events.Add("Closed");
        unit.ShowFailed += e => _events.Add("ShowFailed:" + e);
        unit.Impression += () => _events.Add("Impression");
        unit.Paid += v => _events.Add("Paid");
        unit.Clicked += () => _events.Add("Clicked");
        // Only rewarded units have this event, hence the type check; the other events exist on
        // every unit.
        if (unit is RewardedAdUnit r) r.Rewarded += w => _events.Add($"Rewarded:{w.Type}:{w.Amount}");
    }

    /// <summary>
    /// Waits out the load latency in force at the time of the call. Tests that call Watch on the
    /// returned unit afterwards have no "Loaded" entry in their list. The kind must belong to a
    /// full-screen unit, or the cast throws.
    /// </summary>
    private FullScreenAdUnit Loaded(AdKind kind)
    {
        var unit = (FullScreenAdUnit)Ads.Unit(kind);
        unit.Load();
        Runtime.StepSeconds(Ads.LoadLatency);
        Assert.True(unit.IsLoaded);
        return unit;
    }

    [Fact]
    public void Load_arrives_after_the_latency_in_real_time_even_while_the_scene_is_held()
    {
        Watch(Ads.Interstitial);
        Ads.LoadLatency = 0.5;
        Runtime.SceneHeld = true;

        Ads.Interstitial.Load();
        // 0.5 seconds are 30 frames, so after 29 the load must still be pending and the next step
        // completes it. Scene time stays at 0 throughout, which shows that the latency does not
        // run on the scene's clock.
        Runtime.Step(29);
        Assert.Empty(_events);
        Assert.True(Ads.Interstitial.IsLoading);

        Runtime.Step();
        Assert.Equal(["Loaded"], _events);
        Assert.True(Ads.Interstitial.IsLoaded);
        Assert.False(Ads.Interstitial.IsLoading);
        Assert.Equal(0, Runtime.Time.Time);
    }

    /// <summary>
    /// The last two rows give the same error with and without fill, so FailLoads takes priority
    /// over Fill.
    /// </summary>
    [Theory]
    [InlineData(false, false, "no fill")]
    [InlineData(true, true, "load failed (simulated network error)")]
    [InlineData(true, false, "load failed (simulated network error)")]
    public void A_failed_load_reports_its_error_after_the_latency(bool failLoads, bool fill, string error)
    {
        Watch(Ads.Rewarded);
        Ads.FailLoads = failLoads;
        Ads.Fill = fill;

        Ads.Rewarded.Load();
        // Stops one frame short of the latency, so the following step is the one that has to
        // deliver the error.
        Runtime.StepSeconds(Ads.LoadLatency - 1.0 / 60);
        Assert.Empty(_events);
        Runtime.Step();

        Assert.Equal(["LoadFailed:" + error], _events);
        Assert.False(Ads.Rewarded.IsLoaded);
        Assert.False(Ads.Rewarded.CanShow());
        Assert.False(Ads.Rewarded.IsLoading);
    }

    [Fact]
    public void Settings_are_read_when_the_load_is_requested()
    {
        Watch(Ads.Interstitial);
        Ads.Fill = false;
        Ads.Interstitial.Load();
        // Fill is back on well before the latency ends, yet the load still fails: its outcome was
        // fixed when Load was called.
        Ads.Fill = true;
        Runtime.StepSeconds(1);

        Assert.Equal(["LoadFailed:no fill"], _events);
    }

    [Fact]
    public void Only_one_load_is_in_flight_per_unit()
    {
        Watch(Ads.Interstitial);
        Watch(Ads.AppOpen);

        Ads.Interstitial.Load();
        Runtime.Step(10);
        // This call falls into the first load's latency and is dropped with a log line. The
        // app-open unit has its own slot, so two "Loaded" entries are expected, not one or three.
        Ads.Interstitial.Load();
        Ads.AppOpen.Load();
        Runtime.StepSeconds(2);

        Assert.Equal(["Loaded", "Loaded"], _events);
        Assert.Contains(Ads.Lines, l => l.Contains("interstitial load ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroy_drops_the_advert_and_the_load_in_flight()
    {
        Watch(Ads.Interstitial);
        Ads.Interstitial.Load();
        Runtime.Step(5);
        // Destroy cancels the pending load without any event, neither loaded nor failed. The unit
        // itself stays usable, as the second Load shows.
        Ads.Interstitial.Destroy();
        Runtime.StepSeconds(1);

        Assert.Empty(_events);
        Assert.False(Ads.Interstitial.IsLoaded);

        Ads.Interstitial.Load();
        Runtime.StepSeconds(1);
        Assert.Equal(["Loaded"], _events);
    }

    [Theory]
    [InlineData(AdKind.Interstitial, true)]
    [InlineData(AdKind.Rewarded, true)]
    [InlineData(AdKind.AppOpen, false)]
    public void A_full_screen_advert_holds_the_scene_and_only_interstitial_and_rewarded_pause_the_app(AdKind kind, bool pauses)
    {
        var probe = SceneProbe.In(Runtime);
        var unit = Loaded(kind);
        Watch(unit);
        // Short enough to run out during the one second step below, so the rewarded advert can
        // also be closed without force.
        Ads.RewardedCountdown = 0.5;

        unit.Show();
        // Show uses up the loaded advert and marks the unit as showing immediately. The overlay,
        // the scene hold and the events come with the next frame.
        Assert.False(unit.IsLoaded);
        Assert.True(unit.IsShowing);
        Assert.Null(Ads.Overlay);
        Assert.Empty(_events);

        Runtime.Step();
        // Taken after the opening frame, so the counts cover whatever the scene did in it. They
        // must not move again until the advert has closed.
        var updates = probe.Updates;
        var sceneTime = Runtime.Time.Time;
        Assert.True(Runtime.SceneHeld);
        Assert.Equal(kind, Ads.Overlay?.Kind);
        Assert.Equal(pauses ? [true] : [], probe.Pauses);
        Assert.Equal(["Opened", "Impression", "Paid"], _events);

        Runtime.StepSeconds(1);
        Assert.Equal(updates, probe.Updates);
        Assert.Equal(sceneTime, Runtime.Time.Time);

        Assert.True(Ads.CloseAd());
        // The overlay goes at once, but the hold, the showing flag and the Closed event last until
        // the next step. The scene then updates in that same frame, hence exactly one more update
        // below.
        Assert.Null(Ads.Overlay);
        Assert.DoesNotContain("Closed", _events);
        Runtime.Step();

        Assert.False(Runtime.SceneHeld);
        Assert.False(unit.IsShowing);
        Assert.Equal("Closed", _events[^1]);
        Assert.Equal(pauses ? [true, false] : [], probe.Pauses);
        Assert.Equal(updates + 1, probe.Updates);
    }

    [Fact]
    public void The_reward_is_earned_only_when_the_countdown_runs_out_before_the_close()
    {
        var unit = Loaded(AdKind.Rewarded);
        Watch(unit);
        Ads.RewardedCountdown = 2;
        Ads.Rewarded.Reward = new Reward("coins", 50);

        unit.Show();
        Runtime.Step();
        // The opening frame takes nothing off the countdown, so the full two seconds remain and
        // sixty more frames leave one.
        Assert.Equal(2, Ads.Overlay!.CountdownRemaining, 6);
        Assert.False(Ads.Overlay.CanClose);

        Runtime.StepSeconds(1);
        Assert.Equal(1, Ads.Overlay!.CountdownRemaining, 3);
        // A refused close returns false and leaves the advert up, so the countdown can go on and
        // the reward can still be earned.
        Assert.False(Ads.CloseAd());
        Assert.NotNull(Ads.Overlay);

        Runtime.StepSeconds(1);
        Assert.Equal("Rewarded:coins:50", _events[^1]);
        Assert.True(Ads.Overlay!.CanClose);
        Assert.True(Ads.Overlay.RewardEarned);

        Assert.True(Ads.CloseAd());
        Runtime.Step(3);
        // The extra frames show that the reward is given once, and before the Closed event.
        Assert.Equal(["Opened", "Impression", "Paid", "Rewarded:coins:50", "Closed"], _events);
    }

    [Fact]
    public void Closing_a_rewarded_advert_early_needs_force_and_grants_nothing()
    {
        var unit = Loaded(AdKind.Rewarded);
        Watch(unit);
        unit.Show();
        Runtime.StepSeconds(Ads.RewardedCountdown - 0.5);

        Assert.False(Ads.CloseAd());
        Assert.True(Ads.CloseAd(force: true));
        // Runs past the moment when the reward would have fallen due, to show that closing also
        // stops the countdown.
        Runtime.StepSeconds(Ads.RewardedCountdown);

        Assert.Equal(["Opened", "Impression", "Paid", "Closed"], _events);
        Assert.False(Runtime.SceneHeld);
        Assert.Contains(Ads.Lines, l => l.Contains("early, no reward", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows lie on either side of the default countdown: closing after 3 seconds comes too
    /// early for the reward, closing after 5 does not.
    /// </summary>
    [Theory]
    [InlineData(3.0, false)]
    [InlineData(5.0, true)]
    public void Headless_auto_close_closes_by_itself_as_a_forced_close(double after, bool rewarded)
    {
        var unit = Loaded(AdKind.Rewarded);
        Watch(unit);
        Ads.HeadlessAutoClose = after;
        unit.Show();

        // The additional 0.1 second is about six frames, enough for the frame that opens the
        // advert and the one that delivers Closed.
        Runtime.StepSeconds(after + 0.1);

        Assert.False(Runtime.SceneHeld);
        Assert.Equal("Closed", _events[^1]);
        Assert.Equal(rewarded, _events.Contains("Rewarded:reward:1"));
    }

    [Fact]
    public void Paid_carries_the_units_value()
    {
        var unit = Loaded(AdKind.Interstitial);
        // Value and id are set after the load and still reach the payment, so they are not fixed
        // when loading. 15,000 micros are 0.015 of the currency unit.
        unit.ValueMicros = 15_000;
        unit.AdUnitId = "game-interstitial";
        var paid = new List<AdValue>();
        unit.Paid += paid.Add;

        unit.Show();
        Runtime.Step();

        var value = Assert.Single(paid);
        Assert.Equal(new AdValue(15_000, "USD", AdValuePrecision.Estimated, "game-interstitial", "simulated"), value);
        Assert.Equal(0.015, value.Value, 9);
    }

    [Theory]
    [InlineData(false, false, "advert not loaded")]
    [InlineData(true, true, "show failed (simulated)")]
    public void A_show_that_cannot_open_fails_on_a_later_frame_and_holds_nothing(bool load, bool failShows, string error)
    {
        var unit = load ? Loaded(AdKind.Interstitial) : Ads.Interstitial;
        Watch(unit);
        Ads.FailShows = failShows;

        unit.Show();
        Assert.Empty(_events);
        Runtime.Step();

        Assert.Equal(["ShowFailed:" + error], _events);
        Assert.False(Runtime.SceneHeld);
        // In the second row the advert was loaded, so a simulated show failure uses it up. A show
        // refused because another advert is open keeps it, as the next test checks.
        Assert.False(unit.IsLoaded);
        Assert.False(unit.IsShowing);
    }

    [Fact]
    public void Only_one_full_screen_advert_shows_at_a_time()
    {
        var first = Loaded(AdKind.Interstitial);
        var second = Loaded(AdKind.AppOpen);
        Watch(second);
        first.Show();
        Runtime.Step();

        Assert.False(second.CanShow());
        second.Show();
        Runtime.Step();

        Assert.Equal(["ShowFailed:another advert is showing"], _events);
        Assert.True(second.IsLoaded);
        Assert.Equal(AdKind.Interstitial, Ads.Overlay?.Kind);
    }

    [Fact]
    public void A_closed_handler_may_show_the_next_advert()
    {
        var first = Loaded(AdKind.Interstitial);
        var second = Loaded(AdKind.AppOpen);
        // The second Show runs inside the frame that delivers the first advert's Closed event. The
        // first must therefore be finished before its handlers are called, or this Show would be
        // refused as a second advert.
        first.Closed += second.Show;
        first.Show();
        Runtime.Step();
        Ads.CloseAd();

        Runtime.Step();
        Assert.True(second.IsShowing);
        Runtime.Step();

        Assert.Equal(AdKind.AppOpen, Ads.Overlay?.Kind);
        Assert.True(Runtime.SceneHeld);
    }

    [Fact]
    public void A_banner_pays_when_it_is_shown_and_loaded_and_never_holds_the_scene()
    {
        Watch(Ads.Banner);
        // Showing an unloaded banner only records the wish to be visible. It appears, and pays, as
        // soon as the load completes, with no second Show.
        Ads.Banner.Show();
        Runtime.Step();
        Assert.False(Ads.BannerVisible);

        Ads.Banner.Load();
        Runtime.StepSeconds(Ads.LoadLatency);
        Assert.True(Ads.BannerVisible);
        Assert.Equal(["Loaded", "Impression", "Paid"], _events);
        Assert.False(Runtime.SceneHeld);
        Assert.Null(Ads.Overlay);

        Ads.Banner.Hide();
        Assert.False(Ads.BannerVisible);
        // The loaded advert survives Hide, so it can be shown again without a new load. Each new
        // appearance counts as another impression and another payment.
        Ads.Banner.Show();
        Runtime.Step();
        Assert.Equal(["Loaded", "Impression", "Paid", "Impression", "Paid"], _events);

        Ads.Banner.Destroy();
        Assert.False(Ads.BannerVisible);
        Assert.False(Ads.Banner.IsVisible);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        var ran = false;
        // The throwing handler is subscribed first, so the second can run only if each one is
        // guarded separately. The exception goes to the log and does not escape from the step.
        Ads.Interstitial.Loaded += () => throw new InvalidOperationException("boom");
        Ads.Interstitial.Loaded += () => ran = true;

        Ads.Interstitial.Load();
        Runtime.StepSeconds(1);

        Assert.True(ran);
        var caught = Assert.Single(Runtime.Log.TakeCaught());
        Assert.StartsWith("[Ads]", caught, StringComparison.Ordinal);
        Assert.Contains("boom", caught, StringComparison.Ordinal);
    }

    [Fact]
    public void Initialize_completes_after_its_latency()
    {
        var completions = 0;
        Ads.InitLatency = 0.3;
        Ads.Initialize(() => completions++);
        // 0.3 seconds are 18 frames, so 17 are one too few.
        Runtime.Step(17);
        Assert.Equal(0, completions);
        Assert.False(Ads.IsInitialized);

        Runtime.Step();
        Assert.Equal(1, completions);
        Assert.True(Ads.IsInitialized);

        // Once initialised, a further call skips the latency but still calls back on the next
        // frame, never from inside Initialize.
        Ads.Initialize(() => completions++);
        Assert.Equal(1, completions);
        Runtime.Step();
        Assert.Equal(2, completions);
    }

    [Fact]
    public void App_state_changed_follows_the_app_pause_on_a_later_frame()
    {
        var states = new List<bool>();
        Ads.AppStateChanged += states.Add;

        Runtime.SetApplicationPaused(true);
        Assert.Empty(states);
        Runtime.Step();
        Runtime.SetApplicationPaused(false);
        Runtime.Step();

        // The event reports the foreground, which is the inverse of the pause flag: pausing gives
        // false and resuming gives true.
        Assert.Equal([false, true], states);
    }

    [Fact]
    public void An_interstitial_reports_the_background_and_foreground_it_causes()
    {
        var states = new List<bool>();
        Ads.AppStateChanged += states.Add;
        var unit = Loaded(AdKind.Interstitial);
        unit.Show();
        // One frame opens the advert and pauses the app, and another lets the state change arrive.
        // Closing needs the same two.
        Runtime.Step(2);
        Ads.CloseAd();
        Runtime.Step(2);

        Assert.Equal([false, true], states);
    }

    [Fact]
    public void Clicks_arrive_on_the_next_frame()
    {
        var unit = Loaded(AdKind.Interstitial);
        Watch(unit);
        // With no advert open there is nothing to click, so the call returns false and no event is
        // queued.
        Assert.False(Ads.ClickOverlay());
        unit.Show();
        Runtime.Step();

        Assert.True(Ads.ClickOverlay());
        Assert.DoesNotContain("Clicked", _events);
        Runtime.Step();
        Assert.Equal("Clicked", _events[^1]);
    }

    /// <summary>
    /// Expected heights fit the smallest of three limits: width x 50 / 320, 90, and 15 % of the
    /// screen height. A width of 540 gives 84.375, so 84. A width of 1080 would give 168 and is
    /// held at 90. At 960 x 400 the last limit wins with 60.
    /// </summary>
    [Theory]
    [InlineData(540, 960, ScreenOrientation.Portrait, 540, 540, 84)]
    [InlineData(320, 568, ScreenOrientation.Portrait, 320, 320, 50)]
    [InlineData(1080, 1920, ScreenOrientation.Portrait, 1080, 1080, 90)]
    [InlineData(768, 1024, ScreenOrientation.Portrait, 768, 768, 90)]
    // A short landscape screen keeps the banner under 15 % of its height.
    [InlineData(960, 400, ScreenOrientation.Landscape, 960, 960, 60)]
    public void The_anchored_adaptive_banner_fills_the_width_and_stays_low_on_the_screen(
        int screenW, int screenH, ScreenOrientation orientation, int width, int expectedW, int expectedH)
    {
        var runtime = new Runtime(new RuntimeOptions { ScreenWidth = screenW, ScreenHeight = screenH });
        Assert.Equal(new AdSize(expectedW, expectedH), runtime.Sdks.Ads.AnchoredAdaptiveBannerSize(orientation, width));
    }

    [Fact]
    public void A_requests_keywords_orientation_and_the_configuration_are_kept_and_logged()
    {
        Ads.SetRequestConfiguration(new RequestConfiguration(["EMULATOR", "ABC"]));
        Ads.AppOpen.Load(new AdRequest([], ScreenOrientation.Portrait));
        Ads.Interstitial.Load(new AdRequest(["cards"]));
        // No frame has run yet, so the request and its log line must be recorded by Load itself
        // and not on completion.
        Assert.Equal(ScreenOrientation.Portrait, Ads.AppOpen.LastRequest!.Orientation);
        Assert.Equal(["cards"], Ads.Interstitial.LastRequest!.Keywords);
        Assert.Contains(Ads.Lines, l => l.Contains("test devices EMULATOR, ABC", StringComparison.Ordinal));
        Assert.Contains(Ads.Lines, l => l.Contains("app-open load requested", StringComparison.Ordinal) && l.EndsWith(" portrait", StringComparison.Ordinal));
        Assert.Contains(Ads.Lines, l => l.Contains("interstitial load requested", StringComparison.Ordinal) && l.Contains("keywords cards", StringComparison.Ordinal));
    }

    [Fact]
    public void Initialisation_reports_the_adapters_and_their_readiness()
    {
        // The default adapters are removed first, so the final comparison can name the full list
        // in order.
        Ads.Adapters.Clear();
        Ads.Adapters.Add(new AdapterStatus("a", true, "Ready"));
        Ads.Adapters.Add(new AdapterStatus("b", false, "Timeout"));
        InitializationStatus? status = null;
        Ads.Initialize((InitializationStatus s) => status = s);
        Runtime.StepSeconds(Ads.InitLatency + 0.05);
        // An adapter that is not ready does not stop initialisation from completing; it is
        // reported with its flag false.
        Assert.Equal([("a", true), ("b", false)], status!.Adapters.Select(a => (a.Name, a.Ready)));
    }
}
