namespace Spider;

/// <summary>Preference keys of the hub that more than one component reads.</summary>
public static class HubKeys
{
    public const string SoundActive = "SPIDER_sound_active";
    public const string FaceSkin = "SPIDER_facecard_main";
    public const string BackSkin = "SPIDER_backcard_main";
    public const string Background = "SPIDER_bg";
    public const string FirstGame = "SPIDER_first_game";
    public const string SaveLevel = "SPIDER_SAVE_level";
    public const string SaveScore = "SPIDER_SAVE_score";
    public const string SaveTime = "SPIDER_SAVE_time";
    public const string SaveMove = "SPIDER_SAVE_move";
    public const string SaveTableau = "SPIDER_SAVE_tableau";
    public const string SaveDownCount = "SPIDER_SAVE_count_card_down_tableau";
    public const string SaveDarkCount = "SPIDER_SAVE_count_card_dark_tableau";
    public const string SaveDrawpile = "SPIDER_SAVE_drawpile";
    public const string SaveFoundation = "SPIDER_SAVE_foundation";
    /// <summary>1 when the saved game was won: the save holds the next stage's level and score, no table.</summary>
    public const string SaveNextStage = "SPIDER_SAVE_next_stage";
    public const string RestartTableau = "RESTART_tableau";
    public const string RestartDrawpile = "RESTART_drawpile";

    public const string DefaultFaceSkin = "skin5";
    public const string DefaultBackSkin = "card_back22";
    public const string DefaultBackground = "bg13";
}
