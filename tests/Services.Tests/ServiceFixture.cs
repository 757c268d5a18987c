using Core;
using Platform;
using Platform.Device;
using Platform.Sdk;
using Services.Scene;

namespace Services.Tests;

/// <summary>Local time that moves with the runtime's real frame time, so fire times follow the frames stepped.</summary>
internal sealed class FrameClock(DateTime start) : IClock
{
    public Runtime? Runtime { get; set; }

    // Rounded to whole milliseconds: summing float frames drifts by microseconds.
    private TimeSpan Elapsed => TimeSpan.FromMilliseconds(Math.Round((Runtime?.Time.RealTime ?? 0) * 1000));

    public DateTime Now => start + Elapsed;

    public long NowMilliseconds => new DateTimeOffset(DateTime.SpecifyKind(Now, DateTimeKind.Unspecified), TimeSpan.Zero).ToUnixTimeMilliseconds();
}

/// <summary>The hub's UI manager as the advertising service sees it.</summary>
internal sealed class FakeHubUi : Component, IThemeRewardReceiver
{
    public List<int> Unlocks { get; } = new();

    public void unlock_theme_bg(int num) => Unlocks.Add(num);
}

/// <summary>The ring puzzle's UI manager as the advertising service sees it.</summary>
internal sealed class FakeRingUi : Component, ICoinRewardReceiver
{
    public int Doubles { get; private set; }
    public int Toasts { get; private set; }

    public void x2_coin_win() => Doubles++;

    public void show_no_ad_available() => Toasts++;
}

/// <summary>Counts the frames the scene gets and the app pauses it is sent.</summary>
internal sealed class ScenePulse : Component
{
    public int Updates { get; private set; }
    public List<bool> Pauses { get; } = new();

    protected override void Update() => Updates++;

    protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
}

/// <summary>
/// A runtime with three scenes: "Hub" (hub UI manager, "ThemeAudio"), "Ring" (ring-puzzle UI manager,
/// "ThemeMusic") and "Plain" (no services). Both game scenes carry the "AdManager" and "breakad" objects
/// under one UI root, and the reminders when <see cref="WithReminders"/> is set.
/// </summary>
internal sealed class ServiceFixture : IDisposable
{
    public const string Hub = "Hub";
    public const string Ring = "Ring";
    public const string Plain = "Plain";

    public static readonly DateTime Start = new(2025, 3, 10, 9, 0, 0, DateTimeKind.Local);

    public ServiceFixture(string? dataFolder = null)
    {
        AdManager.ResetStatics();
        Clock = new FrameClock(Start);
        Runtime = new Runtime(new RuntimeOptions { Clock = Clock, DataFolder = dataFolder });
        Clock.Runtime = Runtime;
        Runtime.Scenes.Register(Hub, rt => Build(rt, hub: true));
        Runtime.Scenes.Register(Ring, rt => Build(rt, hub: false));
        Runtime.Scenes.Register(Plain, rt => new GameObject(rt, "nothing"));
    }

    public FrameClock Clock { get; }
    public Runtime Runtime { get; }
    public bool WithReminders { get; set; }

    public Ads Ads => Runtime.Sdks.Ads;
    public Notifications Notes => Runtime.Sdks.Notifications;

    public GameObject Root => Runtime.Find("Canvas/UI")!;
    public AdManager AdManager => Root.Child<AdManager>("AdManager")!;
    public GameObject BreakAd => Root.Child("breakad")!;
    public string? BreakText => BreakAd.Child<Text>("txt")!.Value;
    public AudioSource? ThemeAudio => Root.Child<AudioSource>("ThemeAudio");
    public AudioSource? ThemeMusic => Root.Child<AudioSource>("ThemeMusic");
    public FakeHubUi? HubUi => Root.Child<FakeHubUi>("UIManager");
    public FakeRingUi? RingUi => Root.Child<FakeRingUi>("UIManager");
    public ScenePulse Pulse => Root.Child<ScenePulse>("pulse")!;

    /// <summary>Opens the scene and steps until its adverts have had time to initialise and load.</summary>
    public void Open(string scene, bool waitForAdverts = true)
    {
        Runtime.Scenes.LoadScene(scene);
        Runtime.Step();
        if (waitForAdverts) Runtime.StepSeconds(Ads.InitLatency + Ads.LoadLatency + 0.1);
    }

    /// <summary>Steps until the full-screen advert asked for this frame is on screen.</summary>
    public AdOverlay OpenedAd()
    {
        Runtime.Step();
        return Assert.IsType<AdOverlay>(Ads.Overlay);
    }

    /// <summary>A trip to the background and back, as the window losing and regaining focus.</summary>
    public void BackgroundAndBack()
    {
        Runtime.SetApplicationPaused(true);
        Runtime.Step();
        Runtime.SetApplicationPaused(false);
        Runtime.Step();
    }

    public int LogCount(string fragment) => Runtime.Log.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public int AdsLogCount(string fragment) => Ads.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => AdManager.ResetStatics();

    private void Build(Runtime rt, bool hub)
    {
        var canvas = Ui.Canvas(rt);
        var root = Ui.Stretch(canvas.Transform, "UI");
        var ui = new GameObject(rt, "UIManager", root.Transform);
        if (hub) ui.AddComponent<FakeHubUi>();
        else ui.AddComponent<FakeRingUi>();
        var music = new GameObject(rt, hub ? "ThemeAudio" : "ThemeMusic", root.Transform).AddComponent<AudioSource>();
        music.Clip = "Music/theme";
        music.Loop = true;
        music.Play();
        new GameObject(rt, "pulse", root.Transform).AddComponent<ScenePulse>();
        AdvertisingObjects.Add(root.Transform, WithReminders);
    }
}
