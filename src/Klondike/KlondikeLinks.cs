using Platform;

namespace Klondike;

/// <summary>The web site and privacy page the settings open: settings, only ever opened as http or https addresses.</summary>
public static class KlondikeLinks
{
    public const string DefaultWebSite = "https://www.example.com/games";
    public const string DefaultPrivacyPage = "https://www.example.com/privacy";

    public static string WebSite { get; set; } = DefaultWebSite;
    public static string PrivacyPage { get; set; } = DefaultPrivacyPage;

    /// <summary>Hands an address to the device; tests put a recorder here so no browser starts.</summary>
    public static Func<Runtime, string, bool> Opener { get; set; } = DeviceOpener;

    public static void ResetStatics()
    {
        WebSite = DefaultWebSite;
        PrivacyPage = DefaultPrivacyPage;
        Opener = DeviceOpener;
    }

    public static bool Open(Runtime runtime, string url) => Opener(runtime, url);

    private static bool DeviceOpener(Runtime runtime, string url) => runtime.Device.OpenUrl(url);
}
