/*
 * Holds the strings that identify stored progress, booster counts, skins and switches. Renaming a
 * constant is harmless, but changing its text leaves values saved under the old key unread.
 */
namespace Klondike;

/// <summary>The Klondike game's preference keys (unprefixed; "save_score" is shared with the hub).</summary>
public static class KlondikeKeys
{
    public const string SaveLevel = "save_level";
    public const string SaveMap = "save_map";
    public const string BestScore = "best_score";
    public const string NewPlayer = "new_player";
    public const string MixCount = "mix_count";
    public const string WizardCount = "wizard_count";
    public const string LastDay = "last_day";
    public const string FaceCard = "facecard_main";
    public const string BackCard = "backcard_main";
    /// <summary>
    /// Same text as KlondikeNames.Background, which names a scene object; the two are independent.
    /// </summary>
    public const string Background = "bg";
    public const string SoundActive = "sound_active";
    public const string MusicActive = "music_active";
    public const string VibrateActive = "vibrate_active";
    public const string JourneyUnlocked = "JOURNEY_LEVELS_UNLOCKED";
    public const string JourneyFinished = "FINISH_JOURNEY";
}
