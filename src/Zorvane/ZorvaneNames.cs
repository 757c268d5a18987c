/*
 * Gathers the strings and layer numbers by which the puzzle finds its scene objects and stored
 * values. UIManager and Zorvane_Maingame look objects up by these names at run time, so a constant
 * and the object it names must change together.
 */
namespace Zorvane;

/// <summary>Object names, tags, layers and preference keys of the ring puzzle.</summary>
public static class ZorvaneNames
{
    public const string Maingame = "Maingame";
    public const string UIManager = "UIManager";
    public const string DragTarget = "DragTarget";
    public const string Map = "Map";
    public const string ListRing = "List_ring";
    public const string ListLock = "List_lock";
    public const string ListStick = "List_stick";
    public const string ListStickPadlock = "List_stick_padlock";
    public const string ListAnimal = "List_animal";
    public const string ListShape = "List_shape";
    public const string Shape = "Shape";
    public const string Notifi = "Notifi";
    public const string HandGear = "hand_gear";
    public const string MissingGear = "missing_gear";
    /// <summary>
    /// Path below the Maingame object, where set_level looks for the caption.
    /// </summary>
    public const string LevelCaption = "UI/UI_ontop/Level";
    public const string Win = "Win";

    public const string RingTag = "Ring";
    public const string StickTag = "Stick";

    public const int UiLayer = 5;
    public const int RingLayer = 8;
    public const int StickLayer = 9;
    public const int PadlockLayer = 10;

    public const string TemplateFolder = "Zorvane/Map/Map";
}

/// <summary>Preference keys of the ring puzzle.</summary>
public static class ZorvaneKeys
{
    /// <summary>
    /// Holds the furthest level opened; check_win raises it by one when that level is won.
    /// </summary>
    public const string LevelUnlock = "LEVEL_UNLOCK";
    public const string StarLevel = "STAR_LEVEL_";
    public const string LockSkinName = "lock_skin_name";
    /// <summary>
    /// Holds a day of the month as text, such as "17", with no month or year.
    /// </summary>
    public const string LastDay = "LASTDAY";
    /// <summary>
    /// Written through AddCoins, which holds it within 0 to 999,999,999.
    /// </summary>
    public const string Coin = "COIN";
    /// <summary>The coins of a win board not collected yet: paid at the next start when the app went away first.</summary>
    public const string CoinPending = "COIN_PENDING";
    public const string MusicSt = "MUSIC_ST";
    public const string SoundSt = "SOUND_ST";
    public const string VibrateSt = "VIBRATE_ST";
    /// <summary>
    /// A skin name, not a key: StoredSkin falls back on it.
    /// </summary>
    public const string DefaultSkin = "roundskin0";
    public const string NewPlayer = "NEW_PLAYER";
    public const string Background = "BACKGROUND";
    public const string DefaultBackground = "bg1";
    public const string NewbieCount = "hide_ad_newbie_count";
}
