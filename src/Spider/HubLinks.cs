using Platform;

namespace Spider;

/// <summary>
/// The hub's outbound addresses: the app's store page (also the share sheet's link) and the maker's web site.
/// They are settings; only absolute http and https addresses are ever opened, and never through a shell.
/// </summary>
public static class HubLinks
{
    public const string DefaultStorePage = "https://play.example.com/store/apps/details?id=com.example.spidersolitaire";
    public const string DefaultWebSite = "https://www.example.com/games";

    public static string StorePage { get; set; } = DefaultStorePage;
    public static string WebSite { get; set; } = DefaultWebSite;

    /// <summary>Hands an address to the device; tests put a recorder here so no browser starts.</summary>
    public static Func<Runtime, string, bool> Opener { get; set; } = DeviceOpener;

    public static void ResetStatics()
    {
        StorePage = DefaultStorePage;
        WebSite = DefaultWebSite;
        Opener = DeviceOpener;
    }

    /// <summary>Opens the address when it is an absolute http or https one; anything else is logged and refused.</summary>
    public static bool Open(Runtime runtime, string? url)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!Platform.Device.Device.TryParseWebUrl(url, out _))
        {
            runtime.Log.Warn(nameof(HubLinks), $"refused to open \"{url}\": not an http or https address");
            return false;
        }
        return Opener(runtime, url!);
    }

    private static bool DeviceOpener(Runtime runtime, string url) => runtime.Device.OpenUrl(url);
}
