using System.Globalization;
using Core;
using Platform;
using Platform.Sdk;

namespace Services;

/// <summary>
/// The advertising and analytics service of one game scene: banner, app-open, break (interstitial) and
/// rewarded adverts, revenue reports and analytics events. Every scene carries its own; what must outlive a
/// scene switch lives in the statics and the preferences. It finds "UIManager", "breakad", "ThemeAudio" and
/// "ThemeMusic" among the children of its own object's parent at each use.
/// </summary>
public sealed class AdManager : Component
{
    public const string UIManagerName = "UIManager";
    public const string BreakAdName = "breakad";
    public const string BreakAdTextName = "txt";
    public const string ThemeAudioName = "ThemeAudio";
    public const string ThemeMusicName = "ThemeMusic";

    public const string RewardDoubleCoins = "x2coin";
    public const string RewardUnlockBg5 = "ad_unlock_5";
    public const string RewardUnlockBg6 = "ad_unlock_6";

    private const string Source = nameof(AdManager);
    // The simulated service returns no response information with an advert.
    private const string ResponseInfo = "";

    /// <summary>False: the next return from the background shows no app-open advert and only sets this back.</summary>
    public static bool can_play_openad = true;

    /// <summary>The reward kind of the pending rewarded advert; "" once granted, null until a game writes it.</summary>
    public static string? reward_type;

    /// <summary>Cleared at a scene start once "hide_ad_newbie_count" is 2; <see cref="ShowInter"/> reads it.</summary>
    public static bool hide_ad_newbie = true;

    private static AdManager? s_live;

    private readonly string _adUnitId_banner = AdSettings.BannerUnitId;
    private readonly string _adUnitId_openad = AdSettings.AppOpenUnitId;
    private readonly string _adUnitId_inter = AdSettings.InterstitialUnitId;
    private readonly string _adUnitId_reward = AdSettings.RewardedUnitId;

    private BannerAdUnit? _bannerView;

    // One load in flight per kind, so repeated taps without an advert never start parallel retry chains.
    private bool _interstitialLoading;
    private bool _rewardedLoading;
    private bool _appOpenLoading;

    // Which full-screen advert this component put on screen: the shared units also carry other scenes' events.
    private bool _interstitialShowing;
    private bool _rewardedShowing;
    private bool _appOpenShowing;

    // From a break's lead-in until its panel is hidden again; a second request meanwhile would show the same advert twice.
    private bool _breakRunning;

    private Platform.Tweening.Sequence? _rewardedRetry;
    private Platform.Tweening.Sequence? _bannerRetry;
    private bool _subscribed;
    private bool _destroyed;

    public FullScreenAdUnit? interstitialAd { get; private set; }
    public FullScreenAdUnit? appOpenAd { get; private set; }
    public RewardedAdUnit? rewardedAd { get; private set; }
    public BannerAdUnit? BannerView => _bannerView;

    /// <summary>Unix milliseconds of the last return from the background that tried an app-open advert; 0 until then.</summary>
    public long time_1 { get; private set; }

    /// <summary>The running scene's advertising service, if it has started.</summary>
    public static AdManager? Live => s_live;

    private Ads Ads => Runtime.Sdks.Ads;

    private static readonly AdRequest KeywordRequest = new([AdSettings.RequestKeyword]);

    /// <summary>Back to the state of a fresh run of the app (tests).</summary>
    public static void ResetStatics()
    {
        can_play_openad = true;
        reward_type = null;
        hide_ad_newbie = true;
        s_live = null;
    }

    protected override void Start()
    {
        s_live = this;
        if (Runtime.Prefs.GetInt(SharedKeys.HideAdNewbieCount, 0) == 2) hide_ad_newbie = false;

        var log = Runtime.Log;
        Runtime.Sdks.Analytics.CheckAndFixDependencies(status =>
        {
            if (status != DependencyStatus.Available)
                log.Error(Source, "Could not resolve all analytics dependencies: " + status);
        });

        Ads.SetRequestConfiguration(new RequestConfiguration(AdSettings.TestDeviceIds));
        Ads.RaiseAdEventsOnMainThread = true;

        Subscribe();
        Ads.Initialize(OnInitialized);
    }

    protected override void OnDestroy()
    {
        _destroyed = true;
        if (s_live == this) s_live = null;
        DestroyBanner();
        Unsubscribe();
    }

    private void OnInitialized(InitializationStatus status)
    {
        if (_destroyed) return;
        LoadAppOpenAd();
        LoadInterstitialAd();
        LoadRewardedAd();
        DelayedCall.Run(this, AdSettings.BannerDelay, () =>
        {
            CreateBannerView();
            LoadBanner();
        });
        foreach (var adapter in status.Adapters)
            Runtime.Log.Info(Source, "Adapter: " + adapter.Name + (adapter.Ready ? " is initialized." : " not ready."));
    }

    // ---- banner ----

    public void CreateBannerView()
    {
        if (_bannerView != null) DestroyBanner();
        var banner = Ads.Banner;
        banner.AdUnitId = _adUnitId_banner;
        banner.Position = BannerPosition.Bottom;
        banner.Size = Ads.AnchoredAdaptiveBannerSize(Ads.CurrentOrientation, Runtime.Device.ScreenWidth);
        _bannerView = banner;
        ListenToAdEvents();
        // A new banner view is shown as soon as it has an advert.
        banner.Show();
    }

    public void ListenToAdEvents()
    {
        if (_bannerView == null) return;
        _bannerView.LoadFailed -= OnBannerLoadFailed;
        _bannerView.Paid -= OnBannerPaid;
        _bannerView.LoadFailed += OnBannerLoadFailed;
        _bannerView.Paid += OnBannerPaid;
    }

    public void LoadBanner()
    {
        if (_bannerView == null) CreateBannerView();
        _bannerView!.Load(KeywordRequest);
    }

    public void DestroyBanner()
    {
        if (_bannerView == null) return;
        _bannerView.LoadFailed -= OnBannerLoadFailed;
        _bannerView.Paid -= OnBannerPaid;
        _bannerView.Destroy();
        _bannerView = null;
    }

    private void OnBannerLoadFailed(string error)
    {
        if (_destroyed || _bannerView == null) return;
        Runtime.Log.Info(Source, "Banner error " + error);
        if (_bannerRetry is { IsActive: true }) return;
        _bannerRetry = DelayedCall.Run(this, AdSettings.BannerRetryDelay, () =>
        {
            _bannerRetry = null;
            LoadBanner();
        });
    }

    private void OnBannerPaid(AdValue value)
    {
        if (_destroyed || _bannerView == null) return;
        LogPaid("Banner view paid {0} {1}.", value);
        HandleAdPaidEvent(value);
    }

    // ---- app-open advert ----

    public void LoadAppOpenAd()
    {
        if (_destroyed || _appOpenLoading) return;
        if (appOpenAd != null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        var unit = Ads.AppOpen;
        unit.AdUnitId = _adUnitId_openad;
        _appOpenLoading = true;
        unit.Load(new AdRequest([], ScreenOrientation.Portrait));
    }

    public void ShowAppOpenAd()
    {
        if (appOpenAd != null && appOpenAd.CanShow())
        {
            _appOpenShowing = true;
            appOpenAd.Show();
            return;
        }
        Runtime.Log.Info(Source, "App open ad is not ready yet.");
        LoadAppOpenAd();
    }

    private void OnAppOpenLoaded()
    {
        if (_destroyed || !_appOpenLoading) return;
        _appOpenLoading = false;
        Runtime.Log.Info(Source, "App open ad loaded with response : " + ResponseInfo);
        appOpenAd = Ads.AppOpen;
        RegisterEventHandlers(appOpenAd);
    }

    private void OnAppOpenLoadFailed(string error)
    {
        if (_destroyed || !_appOpenLoading) return;
        _appOpenLoading = false;
    }

    private void OnAppOpenOpened()
    {
        if (!_appOpenShowing) return;
        Runtime.Log.Info(Source, "App open ad full screen content opened.");
    }

    private void OnAppOpenClosed()
    {
        if (!_appOpenShowing) return;
        _appOpenShowing = false;
        Runtime.Log.Info(Source, "App open ad full screen content closed.");
        LoadAppOpenAd();
    }

    private void OnAppOpenShowFailed(string error)
    {
        if (!_appOpenShowing) return;
        _appOpenShowing = false;
        Runtime.Log.Error(Source, "App open ad failed to open full screen content with error : " + error);
        LoadAppOpenAd();
    }

    private void OnAppOpenPaid(AdValue value)
    {
        if (!_appOpenShowing) return;
        LogPaid("Banner view paid {0} {1}.", value);
        HandleAdPaidEvent(value);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Before its start the service has not met the advertising service yet.
        if (_destroyed || !_subscribed) return;
        var now = Runtime.Clock.NowMilliseconds;
        if (paused)
        {
            // Until the first return there is no return to measure from.
            Runtime.Log.Info(Source, time_1 == 0
                ? "Paused before any return"
                : $"Paused {(now - time_1).ToString(CultureInfo.InvariantCulture)} ms after the last return");
            return;
        }
        if (!can_play_openad)
        {
            can_play_openad = true;
            return;
        }
        ShowAppOpenAd();
        time_1 = now;
        Runtime.Log.Info(Source, "Returned at " + now.ToString(CultureInfo.InvariantCulture));
    }

    // ---- break adverts ----

    /// <summary>The break advert framed by the "breakad" panel, or only a load when none is held. Returns at once.</summary>
    public void show_break_ad()
    {
        if (_destroyed || _breakRunning) return;
        if (interstitialAd == null)
        {
            LoadInterstitialAd();
            return;
        }
        var panel = BreakPanel();
        SetPanelText(panel, "Break Ad");
        panel?.SetActive(true);
        _breakRunning = true;
        DelayedCall.Run(this, AdSettings.BreakLeadIn, () =>
        {
            if (interstitialAd != null && interstitialAd.CanShow())
            {
                can_play_openad = false;
                pause_music();
                _interstitialShowing = true;
                interstitialAd.Show();
                return;
            }
            panel?.SetActive(false);
            _breakRunning = false;
            LoadInterstitialAd();
        });
    }

    /// <summary>The second break entry: "AD Break" and a 0.8 s lead-in; only once the newcomer grace is over.</summary>
    public void ShowInter()
    {
        if (_destroyed || _breakRunning) return;
        if (interstitialAd == null || !interstitialAd.CanShow() || hide_ad_newbie)
        {
            LoadInterstitialAd();
            return;
        }
        var panel = BreakPanel();
        SetPanelText(panel, "AD Break");
        panel?.SetActive(true);
        _breakRunning = true;
        DelayedCall.Run(this, AdSettings.ShowInterLeadIn, () =>
        {
            if (interstitialAd == null || !interstitialAd.CanShow())
            {
                panel?.SetActive(false);
                _breakRunning = false;
                LoadInterstitialAd();
                return;
            }
            can_play_openad = false;
            _interstitialShowing = true;
            interstitialAd.Show();
            pause_music();
        });
    }

    public void LoadInterstitialAd()
    {
        if (_destroyed || _interstitialLoading) return;
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        var unit = Ads.Interstitial;
        unit.AdUnitId = _adUnitId_inter;
        _interstitialLoading = true;
        unit.Load(KeywordRequest);
    }

    private void OnInterstitialLoaded()
    {
        if (_destroyed || !_interstitialLoading) return;
        _interstitialLoading = false;
        interstitialAd = Ads.Interstitial;
        RegisterEventHandlers(interstitialAd);
    }

    // Not reported: the next break request loads again.
    private void OnInterstitialLoadFailed(string error)
    {
        if (_destroyed || !_interstitialLoading) return;
        _interstitialLoading = false;
    }

    private void OnInterstitialClosed()
    {
        if (!_interstitialShowing) return;
        _interstitialShowing = false;
        AfterBreakAd();
    }

    private void OnInterstitialShowFailed(string error)
    {
        if (!_interstitialShowing) return;
        _interstitialShowing = false;
        Runtime.Log.Error(Source, "Interstitial failed to open full screen content with error : " + error);
        AfterBreakAd();
    }

    private void OnInterstitialPaid(AdValue value)
    {
        if (!_interstitialShowing) return;
        LogPaid("Banner view paid {0} {1}.", value);
        HandleAdPaidEvent(value);
    }

    // The music stays paused after a break advert until the game itself plays it again.
    private void AfterBreakAd()
    {
        LoadInterstitialAd();
        var panel = BreakPanel();
        SetPanelText(panel, "Thank you");
        DelayedCall.Run(this, AdSettings.ThankYouTime, () =>
        {
            panel?.SetActive(false);
            _breakRunning = false;
        });
    }

    // ---- rewarded adverts ----

    public void LoadRewardedAd()
    {
        if (_destroyed || _rewardedLoading) return;
        // A load now replaces the retry that a failure left waiting.
        _rewardedRetry?.Kill();
        _rewardedRetry = null;
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Runtime.Log.Info(Source, "Loading the rewarded ad.");
        var unit = Ads.Rewarded;
        unit.AdUnitId = _adUnitId_reward;
        _rewardedLoading = true;
        unit.Load(KeywordRequest);
    }

    /// <summary>Shows the rewarded advert; with none held, the ring puzzle's no-advert toast and a load.</summary>
    public void ShowRewardedAd()
    {
        if (_destroyed) return;
        if (rewardedAd != null)
        {
            // Held but not showable (another advert on screen): nothing, as the service would do.
            if (!rewardedAd.CanShow()) return;
            can_play_openad = false;
            pause_music();
            _rewardedShowing = true;
            rewardedAd.Show();
            return;
        }
        Receiver<ICoinRewardReceiver>()?.show_no_ad_available();
        LoadRewardedAd();
    }

    private void OnRewardedLoaded()
    {
        if (_destroyed || !_rewardedLoading) return;
        _rewardedLoading = false;
        Runtime.Log.Info(Source, "Rewarded ad loaded with response : " + ResponseInfo);
        rewardedAd = Ads.Rewarded;
        RegisterEventHandlers(rewardedAd);
    }

    private void OnRewardedLoadFailed(string error)
    {
        if (_destroyed || !_rewardedLoading) return;
        _rewardedLoading = false;
        Runtime.Log.Error(Source, "Rewarded ad failed to load an ad with error : " + error);
        if (_rewardedRetry is { IsActive: true }) return;
        _rewardedRetry = DelayedCall.Run(this, AdSettings.RewardedRetryDelay, () =>
        {
            _rewardedRetry = null;
            LoadRewardedAd();
        });
    }

    private void OnRewardedPaid(AdValue value)
    {
        if (!_rewardedShowing) return;
        LogPaid("Rewarded ad paid {0} {1}.", value);
        HandleAdPaidEvent(value);
    }

    private void OnRewardedImpression()
    {
        if (_rewardedShowing) Runtime.Log.Info(Source, "Rewarded ad recorded an impression.");
    }

    private void OnRewardedClicked()
    {
        if (_rewardedShowing) Runtime.Log.Info(Source, "Rewarded ad was clicked.");
    }

    private void OnRewardedOpened()
    {
        if (_rewardedShowing) Runtime.Log.Info(Source, "Rewarded ad full screen content opened.");
    }

    private void OnRewardedClosed()
    {
        if (!_rewardedShowing) return;
        _rewardedShowing = false;
        Runtime.Log.Info(Source, "Rewarded ad full screen content closed.");
        LoadRewardedAd();
        resume_music();
    }

    private void OnRewardedShowFailed(string error)
    {
        if (!_rewardedShowing) return;
        _rewardedShowing = false;
        Runtime.Log.Error(Source, "Rewarded ad failed to open full screen content with error : " + error);
        resume_music();
        LoadRewardedAd();
    }

    // The reward's own kind and amount are not read: reward_type says what was earned.
    private void OnRewardEarned(Reward reward)
    {
        if (!_rewardedShowing) return;
        if (reward_type == RewardDoubleCoins)
        {
            reward_type = "";
            logevent(Runtime, "x2 coin");
            Receiver<ICoinRewardReceiver>()?.x2_coin_win();
        }
        if (reward_type == RewardUnlockBg5)
        {
            reward_type = "";
            Receiver<IThemeRewardReceiver>()?.unlock_theme_bg(5);
        }
        if (reward_type == RewardUnlockBg6)
        {
            reward_type = "";
            Receiver<IThemeRewardReceiver>()?.unlock_theme_bg(6);
        }
    }

    // ---- events of a loaded advert ----

    /// <summary>Subscribes the show events of a freshly loaded full-screen advert (once, however often it reloads).</summary>
    public void RegisterEventHandlers(FullScreenAdUnit ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        switch (ad)
        {
            case RewardedAdUnit rewarded:
                rewarded.Paid -= OnRewardedPaid;
                rewarded.Impression -= OnRewardedImpression;
                rewarded.Clicked -= OnRewardedClicked;
                rewarded.Opened -= OnRewardedOpened;
                rewarded.Closed -= OnRewardedClosed;
                rewarded.ShowFailed -= OnRewardedShowFailed;
                rewarded.Rewarded -= OnRewardEarned;
                rewarded.Paid += OnRewardedPaid;
                rewarded.Impression += OnRewardedImpression;
                rewarded.Clicked += OnRewardedClicked;
                rewarded.Opened += OnRewardedOpened;
                rewarded.Closed += OnRewardedClosed;
                rewarded.ShowFailed += OnRewardedShowFailed;
                rewarded.Rewarded += OnRewardEarned;
                break;
            case { Kind: AdKind.AppOpen }:
                ad.Opened -= OnAppOpenOpened;
                ad.Closed -= OnAppOpenClosed;
                ad.ShowFailed -= OnAppOpenShowFailed;
                ad.Paid -= OnAppOpenPaid;
                ad.Opened += OnAppOpenOpened;
                ad.Closed += OnAppOpenClosed;
                ad.ShowFailed += OnAppOpenShowFailed;
                ad.Paid += OnAppOpenPaid;
                break;
            default:
                ad.Closed -= OnInterstitialClosed;
                ad.ShowFailed -= OnInterstitialShowFailed;
                ad.Paid -= OnInterstitialPaid;
                ad.Closed += OnInterstitialClosed;
                ad.ShowFailed += OnInterstitialShowFailed;
                ad.Paid += OnInterstitialPaid;
                break;
        }
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        Ads.Interstitial.Loaded += OnInterstitialLoaded;
        Ads.Interstitial.LoadFailed += OnInterstitialLoadFailed;
        Ads.Rewarded.Loaded += OnRewardedLoaded;
        Ads.Rewarded.LoadFailed += OnRewardedLoadFailed;
        Ads.AppOpen.Loaded += OnAppOpenLoaded;
        Ads.AppOpen.LoadFailed += OnAppOpenLoadFailed;
    }

    // The units belong to the app; a scene left behind must not keep hearing their events.
    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        var ads = Ads;
        ads.Interstitial.Loaded -= OnInterstitialLoaded;
        ads.Interstitial.LoadFailed -= OnInterstitialLoadFailed;
        ads.Interstitial.Closed -= OnInterstitialClosed;
        ads.Interstitial.ShowFailed -= OnInterstitialShowFailed;
        ads.Interstitial.Paid -= OnInterstitialPaid;
        ads.AppOpen.Loaded -= OnAppOpenLoaded;
        ads.AppOpen.LoadFailed -= OnAppOpenLoadFailed;
        ads.AppOpen.Opened -= OnAppOpenOpened;
        ads.AppOpen.Closed -= OnAppOpenClosed;
        ads.AppOpen.ShowFailed -= OnAppOpenShowFailed;
        ads.AppOpen.Paid -= OnAppOpenPaid;
        var r = ads.Rewarded;
        r.Loaded -= OnRewardedLoaded;
        r.LoadFailed -= OnRewardedLoadFailed;
        r.Paid -= OnRewardedPaid;
        r.Impression -= OnRewardedImpression;
        r.Clicked -= OnRewardedClicked;
        r.Opened -= OnRewardedOpened;
        r.Closed -= OnRewardedClosed;
        r.ShowFailed -= OnRewardedShowFailed;
        r.Rewarded -= OnRewardEarned;
    }

    // ---- revenue and analytics ----

    /// <summary>One ad revenue report: the micros as a 32-bit float divided by a million, widened to a double.</summary>
    public void HandleAdPaidEvent(AdValue value)
    {
        if (string.IsNullOrEmpty(value.CurrencyCode))
        {
            Runtime.Log.Warn(Source, "Paid event without a currency; no revenue reported");
            return;
        }
        var revenue = (float)((float)value.ValueMicros / 1_000_000f);
        Runtime.Sdks.Attribution.ReportAdRevenue(AdSettings.RevenueSource, revenue, value.CurrencyCode);
    }

    /// <summary>One analytics event with a single empty parameter, through the running scene's service.</summary>
    public static void logevent(string name)
    {
        if (s_live is { } live) logevent(live.Runtime, name);
    }

    /// <summary>One analytics event with a single empty parameter, then the line "LOGEV".</summary>
    public static void logevent(Runtime runtime, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (string.IsNullOrEmpty(name))
        {
            runtime.Log.Warn(Source, "Analytics event without a name; nothing sent");
            return;
        }
        runtime.Sdks.Analytics.LogEvent(name, ("", ""));
        runtime.Log.Info(Source, "LOGEV");
    }

    private void LogPaid(string format, AdValue value) =>
        Runtime.Log.Info(Source, string.Format(CultureInfo.InvariantCulture, format, value.ValueMicros, value.CurrencyCode));

    // ---- music ----

    public void pause_music()
    {
        Sibling<AudioSource>(ThemeAudioName)?.Pause();
        Sibling<AudioSource>(ThemeMusicName)?.Pause();
    }

    /// <summary>Plays "ThemeAudio" again when the hub's music switch is on; "ThemeMusic" stays paused.</summary>
    public void resume_music()
    {
        var audio = Sibling<AudioSource>(ThemeAudioName);
        if (audio == null || Runtime.Prefs.GetInt(SharedKeys.SpiderMusicActive, 1) != 1) return;
        if (audio.IsPaused) audio.UnPause();
        else if (!audio.IsPlaying) audio.Play();
    }

    // ---- scene objects ----

    private GameObject? BreakPanel() => GameObject.Sibling(BreakAdName);

    private static void SetPanelText(GameObject? panel, string text)
    {
        if (panel?.Child<Text>(BreakAdTextName) is { } label) label.Value = text;
    }

    private T? Sibling<T>(string name) where T : class => GameObject.Sibling(name)?.GetComponent<T>();

    private T? Receiver<T>() where T : class => Sibling<T>(UIManagerName);
}
