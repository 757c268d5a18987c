namespace Spider;

/// <summary>Preference keys of the hub's looks, switches and journey.</summary>
public static class ThemeKeys
{
    public const string MusicActive = Core.SharedKeys.SpiderMusicActive;
    public const string VibrateActive = "SPIDER_vibrate_active";
    public const string UnlockFace4 = "SPIDER_unlock_face4";
    public const string UnlockFace3 = "SPIDER_unlock_face3";
    public const string AdUnlockBg5 = Core.SharedKeys.AdUnlockBg5;
    public const string AdUnlockBg6 = Core.SharedKeys.AdUnlockBg6;
    public const int AdsToUnlock = 3;

    public const string JourneyUnlocked = "SPIDER_JOURNEY_LEVELS_UNLOCKED";
    public const string JourneyFinished = "SPIDER_FINISH_JOURNEY";

    /// <summary>The key that counts the adverts still to watch for background <paramref name="num"/>.</summary>
    public static string AdUnlockBg(int num) => "ad_unlock_bg" + num;
}
