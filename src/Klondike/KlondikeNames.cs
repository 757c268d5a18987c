/*
 * Holds scene names, tags, tween ids and resource paths as constants, so code that looks an object
 * up shares one spelling. Fixed names are compile-time strings; numbered piles and skin-dependent
 * pictures are built on demand by plain joining, with no check that the result exists. Pile names
 * must also stay readable by KlondikeRules.KindOf, which decides a pile's kind from its name
 * alone.
 */
namespace Klondike;

/// <summary>The Klondike scene's object names, tags and tween ids, where the components look them up.</summary>
public static class KlondikeNames
{
    public const string MainGame = "main_game";
    public const string Cards = "cards";
    public const string Tableau = "tableau";
    public const string Foundation = "foundation";
    /// <summary>
    /// Taken from the rules because KindOf matches the stock and waste names whole; a differing
    /// spelling here would read as PileKind.None.
    /// </summary>
    public const string Stock = KlondikeRules.StockName;
    public const string Waste = KlondikeRules.WasteName;
    public const string Hint = "hint";
    public const string Ui = "UI";
    public const string Background = "bg";
    public const string JourneyBackground = "bg_journey";
    public const string WizardStick = "wizard_stick";
    public const string UiHandler = "UIHandler";
    public const string SoundManager = "SoundManager";
    public const string ThemeAudio = "ThemeAudio";
    public const string Clicker = "Solitaire_Clicker";
    public const string AdManager = "AdManager";

    public const string Level = "UI/level";
    public const string Score = "UI/bg_top/score";
    public const string Time = "UI/bg_top/time";
    public const string Move = "UI/bg_top/move";
    public const string MixButton = "UI/bt_mix";
    /// <summary>
    /// Repeats the MixButton path as its prefix, so renaming the button means changing both.
    /// </summary>
    public const string MixCount = "UI/bt_mix/num";
    public const string WizardButton = "UI/bt_wizard";
    public const string WizardCount = "UI/bt_wizard/num";
    public const string UndoButton = "UI/taskbar/bt_undo";
    public const string AutoSolve = "UI/bt_autosolve";
    public const string GuideCaption = "UI/guide";
    public const string BackButton = "back_maingame";

    /// <summary>
    /// Only the reference is readonly: writing to an element changes the list for all readers.
    /// </summary>
    public static readonly string[] Boards =
    [
        "menu", "theme", "setting", "tutorial", "static", "rank", "win", "win_journey", "no_more_move", "game_complete",
        "light", "journey", "loading_scene", "loading_scene0",
    ];

    public const string CardTag = "card";
    public const string RecycleTag = "reset_draw_pile";

    public const string MoveId = "cardmove";
    public const string VibrateId = "cardvibrate";
    public const string DrawLockId = "blocktouch_drawpile";
    public const string ClockId = "count_time";
    public const string ScoreId = "animscore";
    public const string MixAttentionId = "stop_anim_bt_mix";

    public const string AudioFolder = "Solitaire/AudioClip/";

    /// <summary>
    /// Column(3) gives "tableau3", which KindOf reads as a column because it contains "tableau";
    /// TapTarget numbers count from 1 too.
    /// </summary>
    public static string Column(int c) => "tableau" + c;
    public static string FoundationPile(int f) => "foundation" + f;
    /// <summary>
    /// Skin "skin1" with card "Tile1", the NameOf of number 14, gives
    /// "Solitaire/Facecard/skin1/Tile1".
    /// </summary>
    public static string FacePath(string skin, string cardName) => "Solitaire/Facecard/" + skin + "/" + cardName;
    public static string BackPath(string back) => "Solitaire/BackCard/" + back;
    public static string BackgroundPath(string bg) => "Solitaire/BackGround/" + bg;
}
