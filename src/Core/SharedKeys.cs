namespace Core;

/// <summary>Preference keys that more than one game reads or writes.</summary>
public static class SharedKeys
{
    /// <summary>Score at the start of the current deal; both solitaire games use it.</summary>
    public const string SaveScore = "save_score";
    /// <summary>Rewarded adverts still to watch before backgrounds 5 and 6 unlock (default 3).</summary>
    public const string AdUnlockBg5 = "ad_unlock_bg5";
    public const string AdUnlockBg6 = "ad_unlock_bg6";
    /// <summary>Ring-puzzle wins counted up to 2; the advertising service reads it at start.</summary>
    public const string HideAdNewbieCount = "hide_ad_newbie_count";
    /// <summary>The hub's music switch; the advertising service reads it to resume music.</summary>
    public const string SpiderMusicActive = "SPIDER_music_active";
}

/// <summary>Scene names as the games open them.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Spider = "Spider_scene";
    public const string Klondike = "Solitaire_SampleScene";
    public const string CalvoraPhone = "Calvora_NormalScene";
    public const string CalvoraTablet = "Calvora_IpadScene";
    public const string Zorvane = "Zorvane_scene";
    public const string SampleScene = "SampleScene";
    public const string IpadScene = "IpadScene";
}
