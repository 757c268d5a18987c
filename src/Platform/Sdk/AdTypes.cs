namespace Platform.Sdk;

public enum AdKind
{
    Banner,
    Interstitial,
    AppOpen,
    Rewarded,
}

public enum AdValuePrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}

public enum BannerPosition
{
    Top,
    Bottom,
}

/// <summary>What one shown advert earned, as an advertising SDK's paid event reports it.</summary>
public readonly record struct AdValue(
    long ValueMicros, string CurrencyCode, AdValuePrecision Precision, string AdUnitId, string NetworkName)
{
    /// <summary>The value in whole currency units.</summary>
    public double Value => ValueMicros / 1_000_000.0;
}

/// <summary>What a rewarded advert grants.</summary>
public readonly record struct Reward(string Type, double Amount);

/// <summary>What the desktop draws over the scene while a full-screen advert shows.</summary>
/// <param name="CountdownRemaining">Real seconds until a rewarded advert's reward is earned; 0 otherwise.</param>
/// <param name="CanClose">False while a rewarded countdown runs (closing then needs force).</param>
public sealed record AdOverlay(AdKind Kind, string AdUnitId, double CountdownRemaining, bool CanClose, bool RewardEarned);

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}

/// <summary>What one advert request carries: its keywords (targeting hints) and, for app-open adverts, an orientation.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords, ScreenOrientation? Orientation = null)
{
    public static readonly AdRequest Empty = new([]);
}

/// <summary>The settings every request of the run carries; the test devices get test adverts.</summary>
public sealed record RequestConfiguration(IReadOnlyList<string> TestDeviceIds);

/// <summary>A banner's size in screen pixels.</summary>
public readonly record struct AdSize(int Width, int Height);

/// <summary>One mediation adapter as initialisation reports it.</summary>
public sealed record AdapterStatus(string Name, bool Ready, string Description);

/// <summary>What initialisation reports: the mediation adapters and whether each is ready.</summary>
public sealed record InitializationStatus(IReadOnlyList<AdapterStatus> Adapters);
