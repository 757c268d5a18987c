namespace Platform.Sdk;

/// <summary>
/// One ad unit of the simulated advertising SDK. Settings (<see cref="Ads.Fill"/>, <see cref="Ads.FailLoads"/>,
/// latency) are read when a load is requested; its outcome arrives <see cref="Ads.LoadLatency"/> real seconds
/// later. Only one load is in flight per unit; a load while one is loaded fetches a fresh advert.
/// </summary>
public abstract class AdUnit
{
    private protected readonly Ads _ads;
    private int _generation;

    private protected AdUnit(Ads ads, AdKind kind, string adUnitId, long valueMicros)
    {
        _ads = ads;
        Kind = kind;
        AdUnitId = adUnitId;
        ValueMicros = valueMicros;
    }

    public AdKind Kind { get; }
    public string AdUnitId { get; set; }
    /// <summary>What each impression of this unit pays, in micros of <see cref="Ads.CurrencyCode"/>.</summary>
    public long ValueMicros { get; set; }
    public AdValuePrecision Precision { get; set; } = AdValuePrecision.Estimated;
    public bool IsLoaded { get; private protected set; }
    public bool IsLoading { get; private set; }

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<string>? ShowFailed;
    public event Action<AdValue>? Paid;
    public event Action? Impression;
    public event Action? Clicked;

    internal string LogName => Kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Interstitial => "interstitial",
        AdKind.AppOpen => "app-open",
        _ => "rewarded",
    };

    private protected int Generation => _generation;

    /// <summary>The request of the latest load; null before the first.</summary>
    public AdRequest? LastRequest { get; private set; }

    public void Load(AdRequest? request = null)
    {
        request ??= AdRequest.Empty;
        if (IsLoading)
        {
            _ads.Write($"{LogName} load ignored: one already in flight ({AdUnitId})");
            return;
        }
        IsLoading = true;
        LastRequest = request;
        var generation = _generation;
        var error = _ads.FailLoads ? "load failed (simulated network error)" : !_ads.Fill ? "no fill" : null;
        _ads.Write($"{LogName} load requested ({AdUnitId}){Describe(request)}");
        _ads.Queue.Post(Ads.Source, _ads.LoadLatency, () =>
        {
            if (generation != _generation) return;
            IsLoading = false;
            if (error is not null)
            {
                _ads.Write($"{LogName} load failed: {error} ({AdUnitId})");
                RaiseLoadFailed(error);
                return;
            }
            IsLoaded = true;
            _ads.Write($"{LogName} loaded ({AdUnitId})");
            Raise(nameof(Loaded), Loaded);
            OnLoaded();
        });
    }

    /// <summary>Drops the loaded advert and any load in flight (its outcome is never reported).</summary>
    public virtual void Destroy()
    {
        _generation++;
        IsLoading = false;
        IsLoaded = false;
        _ads.Write($"{LogName} destroyed ({AdUnitId})");
    }

    private protected virtual void OnLoaded() { }

    private string Describe(AdRequest request)
    {
        var text = request.Keywords.Count == 0 ? "" : " keywords " + string.Join(", ", request.Keywords);
        if (request.Orientation is { } o) text += " " + o.ToString().ToLowerInvariant();
        if (this is BannerAdUnit banner) text += $" size {banner.Size.Width}x{banner.Size.Height}";
        return text;
    }

    private protected void Raise(string name, Action? handlers) => SdkEvents.Raise(_ads.Log, Ads.Source, $"{LogName} {name}", handlers);

    private protected void RaiseLoadFailed(string error) =>
        SdkEvents.Raise(_ads.Log, Ads.Source, $"{LogName} {nameof(LoadFailed)}", LoadFailed, error);

    private protected void RaiseShowFailed(string error) =>
        SdkEvents.Raise(_ads.Log, Ads.Source, $"{LogName} {nameof(ShowFailed)}", ShowFailed, error);

    internal void RaiseOpened() => Raise(nameof(Opened), Opened);
    internal void RaiseClosed() => Raise(nameof(Closed), Closed);
    internal void RaiseClicked() => Raise(nameof(Clicked), Clicked);

    /// <summary>An impression: the impression event, then what it paid.</summary>
    internal void RaiseImpression()
    {
        var value = new AdValue(ValueMicros, _ads.CurrencyCode, Precision, AdUnitId, _ads.NetworkName);
        _ads.Write($"{LogName} impression paid {value.ValueMicros} micros {value.CurrencyCode} ({value.Precision}, {AdUnitId})");
        Raise(nameof(Impression), Impression);
        SdkEvents.Raise(_ads.Log, Ads.Source, $"{LogName} {nameof(Paid)}", Paid, value);
    }
}

/// <summary>An interstitial or app-open advert: covers the screen until closed.</summary>
public class FullScreenAdUnit : AdUnit
{
    internal FullScreenAdUnit(Ads ads, AdKind kind, string adUnitId, long valueMicros)
        : base(ads, kind, adUnitId, valueMicros)
    {
    }

    /// <summary>From <see cref="Show"/> until it has closed.</summary>
    public bool IsShowing => _ads.Showing == this;

    /// <summary>A phone sends the app a pause while an interstitial or rewarded advert covers it; app-open does not.</summary>
    internal bool PausesApp => Kind != AdKind.AppOpen;

    /// <summary>Loaded, and no other full-screen advert is on screen.</summary>
    public bool CanShow() => IsLoaded && _ads.Showing is null;

    /// <summary>
    /// Consumes the loaded advert and opens it on the next frame (Opened, Impression, Paid). Not loaded, another
    /// advert on screen or <see cref="Ads.FailShows"/>: ShowFailed on a later frame instead (a failed show still
    /// consumes the advert, as on a phone).
    /// </summary>
    public void Show()
    {
        var error = !IsLoaded ? "advert not loaded"
            : _ads.Showing is not null ? "another advert is showing"
            : null;
        if (error is null && _ads.FailShows)
        {
            IsLoaded = false;
            error = "show failed (simulated)";
        }
        if (error is not null)
        {
            _ads.Write($"{LogName} show failed: {error} ({AdUnitId})");
            _ads.Queue.Post(Ads.Source, 0, () => RaiseShowFailed(error));
            return;
        }
        IsLoaded = false;
        _ads.Write($"{LogName} show ({AdUnitId})");
        _ads.BeginShow(this);
    }

    /// <summary>Also closes this advert if it is on screen, as a forced close.</summary>
    public override void Destroy()
    {
        _ads.Abandon(this);
        base.Destroy();
    }
}

/// <summary>A rewarded advert: grants <see cref="Reward"/> once its countdown has run out before it is closed.</summary>
public sealed class RewardedAdUnit : FullScreenAdUnit
{
    internal RewardedAdUnit(Ads ads, string adUnitId, long valueMicros)
        : base(ads, AdKind.Rewarded, adUnitId, valueMicros)
    {
    }

    public Reward Reward { get; set; } = new("reward", 1);

    public event Action<Reward>? Rewarded;

    internal void RaiseRewarded()
    {
        _ads.Write($"rewarded reward earned: {Reward.Amount} {Reward.Type} ({AdUnitId})");
        SdkEvents.Raise(_ads.Log, Ads.Source, $"{LogName} {nameof(Rewarded)}", Rewarded, Reward);
    }
}

/// <summary>A banner strip: drawn while shown and loaded; never holds the scene.</summary>
public sealed class BannerAdUnit : AdUnit
{
    internal BannerAdUnit(Ads ads, string adUnitId, long valueMicros)
        : base(ads, AdKind.Banner, adUnitId, valueMicros)
    {
    }

    public BannerPosition Position { get; set; } = BannerPosition.Bottom;

    /// <summary>The strip's size in screen pixels; the standard 320 x 50 until the app picks one.</summary>
    public AdSize Size { get; set; } = new(320, 50);

    /// <summary>Asked to show; the strip is drawn only once an advert is loaded too (<see cref="Ads.BannerVisible"/>).</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Shows the strip; a loaded banner counts an impression (and pays) on the next frame.</summary>
    public void Show()
    {
        if (IsVisible) return;
        IsVisible = true;
        _ads.Write($"banner show ({AdUnitId})");
        if (!IsLoaded) return;
        var generation = Generation;
        _ads.Queue.Post(Ads.Source, 0, () =>
        {
            if (generation == Generation && IsVisible && IsLoaded) RaiseImpression();
        });
    }

    public void Hide()
    {
        if (!IsVisible) return;
        IsVisible = false;
        _ads.Write($"banner hide ({AdUnitId})");
    }

    public override void Destroy()
    {
        IsVisible = false;
        base.Destroy();
    }

    // Each fresh advert that lands in a visible strip is a new impression.
    private protected override void OnLoaded()
    {
        if (IsVisible) RaiseImpression();
    }
}
