using Platform.Device;

namespace Platform.Sdk;

/// <summary>
/// The simulated advertising SDK: four ad units with the load/show/event shape of a phone SDK. While a
/// full-screen advert shows, the scene is held (<see cref="Runtime.SceneHeld"/>) and <see cref="Overlay"/> tells
/// the desktop what to draw. Everything it does is appended to "ads.log".
/// </summary>
public sealed class Ads
{
    internal const string Source = "Ads";

    private readonly Runtime _runtime;
    private readonly SdkLogFile _file;
    private ShowState? _show;

    internal Ads(Runtime runtime, SdkQueue queue)
    {
        _runtime = runtime;
        Queue = queue;
        _file = new SdkLogFile(runtime, Source, "ads.log");
        Banner = new BannerAdUnit(this, "sim-banner", 200);
        Interstitial = new FullScreenAdUnit(this, AdKind.Interstitial, "sim-interstitial", 12_000);
        AppOpen = new FullScreenAdUnit(this, AdKind.AppOpen, "sim-app-open", 8_000);
        Rewarded = new RewardedAdUnit(this, "sim-rewarded", 25_000);
    }

    public BannerAdUnit Banner { get; }
    public FullScreenAdUnit Interstitial { get; }
    public FullScreenAdUnit AppOpen { get; }
    public RewardedAdUnit Rewarded { get; }

    /// <summary>Real seconds from <see cref="Initialize"/> to its completion.</summary>
    public double InitLatency { get; set; } = 0.3;
    /// <summary>False: every load fails with "no fill".</summary>
    public bool Fill { get; set; } = true;
    /// <summary>Real seconds from a load request to its Loaded or LoadFailed.</summary>
    public double LoadLatency { get; set; } = 0.5;
    public bool FailLoads { get; set; }
    public bool FailShows { get; set; }
    /// <summary>Real seconds a rewarded advert must stay open to earn its reward.</summary>
    public double RewardedCountdown { get; set; } = 5;
    /// <summary>Real seconds after which a shown full-screen advert closes by itself (forced); null: never.</summary>
    public double? HeadlessAutoClose { get; set; }
    public string CurrencyCode { get; set; } = "USD";
    public string NetworkName { get; set; } = "simulated";

    public bool IsInitialized { get; private set; }

    /// <summary>The mediation adapters initialisation reports, with their readiness (a setting).</summary>
    public List<AdapterStatus> Adapters { get; } =
    [
        new("sim.mediation.DirectAdapter", true, "Ready"),
        new("sim.mediation.PartnerAdapter", true, "Ready"),
    ];

    /// <summary>Set with <see cref="SetRequestConfiguration"/>; null until then.</summary>
    public RequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>Asked for by the app; the simulation raises every event on the frame thread anyway.</summary>
    public bool RaiseAdEventsOnMainThread
    {
        get => _mainThreadEvents;
        set
        {
            _mainThreadEvents = value;
            Write($"events on the main thread: {(value ? "on" : "off")}");
        }
    }

    private bool _mainThreadEvents;

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        RequestConfiguration = configuration;
        Write("request configuration: test devices " + string.Join(", ", configuration.TestDeviceIds));
    }

    /// <summary>
    /// The anchored adaptive banner size for a width (screen pixels) in an orientation: as tall as a 320 x 50
    /// banner scaled to the width, kept between 50 and 90 pixels and under 15 % of the screen's height in that
    /// orientation.
    /// </summary>
    public AdSize AnchoredAdaptiveBannerSize(ScreenOrientation orientation, int width) =>
        AnchoredAdaptiveBannerSize(orientation, width, _runtime.Device.ScreenWidth, _runtime.Device.ScreenHeight);

    /// <summary>The same size for a screen of <paramref name="screenX"/> x <paramref name="screenY"/>, before any runtime exists.</summary>
    public static AdSize AnchoredAdaptiveBannerSize(ScreenOrientation orientation, int width, int screenX, int screenY)
    {
        var w = Math.Max(1, width);
        var (a, b) = (screenX, screenY);
        var screenHeight = orientation == ScreenOrientation.Portrait ? Math.Max(a, b) : Math.Min(a, b);
        var height = Math.Clamp((int)Math.Round(w * 50 / 320.0), 50, 90);
        height = Math.Max(32, Math.Min(height, (int)(screenHeight * 0.15)));
        return new AdSize(w, height);
    }

    /// <summary>The orientation the screen has now.</summary>
    public ScreenOrientation CurrentOrientation =>
        _runtime.Device.ScreenWidth > _runtime.Device.ScreenHeight ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>The app went to the background (false) or came back (true), a frame after the pause reached the runtime.</summary>
    public event Action<bool>? AppStateChanged;

    /// <summary>The one full-screen advert on screen (from Show until closed), if any.</summary>
    internal FullScreenAdUnit? Showing => _show?.Unit;

    /// <summary>What to draw over the scene; null when no full-screen advert is open.</summary>
    public AdOverlay? Overlay
    {
        get
        {
            if (_show is not { Opened: true, Closing: false } s) return null;
            var remaining = s.Unit is RewardedAdUnit ? Math.Max(0, RewardedCountdown - Elapsed(s)) : 0;
            var earned = s.Unit is RewardedAdUnit && CountdownDone(s);
            return new AdOverlay(s.Unit.Kind, s.Unit.AdUnitId, remaining, s.Unit is not RewardedAdUnit || earned, earned);
        }
    }

    /// <summary>The banner strip is to be drawn: shown and loaded.</summary>
    public bool BannerVisible => Banner.IsVisible && Banner.IsLoaded;

    public IReadOnlyList<string> Lines => _file.Lines;

    internal SdkQueue Queue { get; }
    internal DebugLog Log => _runtime.Log;

    public AdUnit Unit(AdKind kind) => kind switch
    {
        AdKind.Banner => Banner,
        AdKind.Interstitial => Interstitial,
        AdKind.AppOpen => AppOpen,
        _ => Rewarded,
    };

    /// <summary>Completes after <see cref="InitLatency"/>; a second call completes on the next frame.</summary>
    public void Initialize(Action? onComplete) => Initialize(onComplete == null ? null : _ => onComplete());

    /// <summary>As <see cref="Initialize(Action?)"/>, reporting the adapters' status to the completion.</summary>
    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        Write("initialize requested");
        Queue.Post(Source, IsInitialized ? 0 : InitLatency, () =>
        {
            if (!IsInitialized)
            {
                IsInitialized = true;
                Write("initialized");
            }
            SdkEvents.Raise(Log, Source, "initialize completion", onComplete, new InitializationStatus(Adapters.ToArray()));
        });
    }

    /// <summary>
    /// Closes the open full-screen advert (the desktop's close button). Refused (false) while a rewarded
    /// countdown runs unless <paramref name="force"/>, which closes it early and grants nothing. The overlay
    /// goes at once; the scene resumes and Closed arrives on the next frame.
    /// </summary>
    public bool CloseAd(bool force = false)
    {
        if (_show is not { Opened: true, Closing: false } s) return false;
        if (!force && s.Unit is RewardedAdUnit && !CountdownDone(s))
        {
            Write("rewarded close refused: countdown running");
            return false;
        }
        s.Closing = true;
        s.EarnedAtClose = s.Unit is RewardedAdUnit && CountdownDone(s);
        Write($"{s.Unit.LogName} close{(s.EarnedAtClose || s.Unit is not RewardedAdUnit ? "" : " early, no reward")} ({s.Unit.AdUnitId})");
        Queue.Post(Source, 0, () => Finish(s));
        return true;
    }

    /// <summary>A click on the open full-screen advert; Clicked arrives on the next frame.</summary>
    public bool ClickOverlay()
    {
        if (Overlay is null) return false;
        var unit = _show!.Unit;
        Write($"{unit.LogName} clicked ({unit.AdUnitId})");
        Queue.Post(Source, 0, unit.RaiseClicked);
        return true;
    }

    /// <summary>A click on the banner strip; Clicked arrives on the next frame.</summary>
    public bool ClickBanner()
    {
        if (!BannerVisible) return false;
        Write($"banner clicked ({Banner.AdUnitId})");
        Queue.Post(Source, 0, Banner.RaiseClicked);
        return true;
    }

    internal void Write(string message) => _file.Write(message);

    internal void BeginShow(FullScreenAdUnit unit)
    {
        var s = new ShowState(unit);
        _show = s;
        Queue.Post(Source, 0, () => Open(s));
    }

    /// <summary>A destroyed unit leaves the screen as if force-closed, or never opens if it had not yet.</summary>
    internal void Abandon(FullScreenAdUnit unit)
    {
        if (_show is not { } s || s.Unit != unit) return;
        if (s.Opened) CloseAd(force: true);
        else _show = null;
    }

    internal void Tick()
    {
        if (_show is not { Opened: true, Closing: false } s) return;
        if (s.Unit is RewardedAdUnit rewarded && !s.RewardRaised && CountdownDone(s))
        {
            s.RewardRaised = true;
            rewarded.RaiseRewarded();
        }
        if (HeadlessAutoClose is { } after && _show == s && !s.Closing && Elapsed(s) + SdkQueue.Epsilon >= after)
        {
            Write($"{s.Unit.LogName} closes by itself after {SdkLogFile.Number(after)} s");
            CloseAd(force: true);
        }
    }

    internal void OnApplicationPause(bool paused) =>
        Queue.Post(Source, 0, () =>
        {
            Write($"app state: {(paused ? "background" : "foreground")}");
            SdkEvents.Raise(Log, Source, nameof(AppStateChanged), AppStateChanged, !paused);
        });

    private void Open(ShowState s)
    {
        if (_show != s) return;
        s.Opened = true;
        s.OpenedAt = _runtime.Time.RealTime;
        _runtime.SceneHeld = true;
        Write($"{s.Unit.LogName} opened ({s.Unit.AdUnitId})");
        if (s.Unit.PausesApp) _runtime.SetPausedByOverlay(true);
        s.Unit.RaiseOpened();
        s.Unit.RaiseImpression();
    }

    private void Finish(ShowState s)
    {
        if (_show != s) return;
        _show = null;
        _runtime.SceneHeld = false;
        if (s.Unit is RewardedAdUnit rewarded && s.EarnedAtClose && !s.RewardRaised)
        {
            s.RewardRaised = true;
            rewarded.RaiseRewarded();
        }
        Write($"{s.Unit.LogName} closed ({s.Unit.AdUnitId})");
        s.Unit.RaiseClosed();
        if (s.Unit.PausesApp) _runtime.SetPausedByOverlay(false);
    }

    private double Elapsed(ShowState s) => _runtime.Time.RealTime - s.OpenedAt;

    private bool CountdownDone(ShowState s) => Elapsed(s) + SdkQueue.Epsilon >= RewardedCountdown;

    private sealed class ShowState(FullScreenAdUnit unit)
    {
        public FullScreenAdUnit Unit { get; } = unit;
        public bool Opened { get; set; }
        public double OpenedAt { get; set; }
        public bool Closing { get; set; }
        public bool EarnedAtClose { get; set; }
        public bool RewardRaised { get; set; }
    }
}
