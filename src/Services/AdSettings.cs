namespace Services;

/// <summary>
/// Configuration of the advertising service as the app ships it: ad units under one publisher account
/// (publisher id, a slash, the unit number), the request keyword, the test devices and the revenue source.
/// </summary>
public static class AdSettings
{
    public const string Publisher = "pub-7310582946013377";
    public const string BannerUnitId = Publisher + "/1000000001";
    public const string AppOpenUnitId = Publisher + "/1000000002";
    public const string InterstitialUnitId = Publisher + "/1000000003";
    public const string RewardedUnitId = Publisher + "/1000000004";

    /// <summary>The one keyword that banner, interstitial and rewarded requests carry.</summary>
    public const string RequestKeyword = "casual-card-game-sample";

    /// <summary>The emulator marker and one test device.</summary>
    public static readonly IReadOnlyList<string> TestDeviceIds = ["EMULATOR", "5B3C8E21D94F40A7B6E1C2D3F4A5B6C7"];

    /// <summary>The attribution service's name for revenue from this advertising service.</summary>
    public const string RevenueSource = "ads_sdk";

    public const float BannerDelay = 2f;
    public const float BannerRetryDelay = 10f;
    public const float RewardedRetryDelay = 10f;
    public const float BreakLeadIn = 0.5f;
    public const float ShowInterLeadIn = 0.8f;
    public const float ThankYouTime = 0.3f;
}
