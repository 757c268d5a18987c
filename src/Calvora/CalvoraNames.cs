/*
 * Holds the strings by which scene objects, tags, pictures, tweens and saved preferences are
 * addressed, plus small methods that build the numbered ones. Paths do not share one starting
 * point: some are relative to a screen and others begin with the screen's name, so check the group
 * before joining or searching. The difficulty names and unlock keys are also written out as
 * literals in CalvoraRules.Progress and must change there too. Renaming a preference key leaves
 * values already stored under the old text unread.
 */
namespace Calvora;

/// <summary>The number-crossword scene's object names, tags, pictures and tween ids, in one place.</summary>
public static class CalvoraNames
{
    // screens and service objects, siblings under the scene's root
    public const string MainMenu = "main_menu";
    public const string MainGame = "main_game";
    public const string Setting = "setting";
    public const string CupCollection = "cup_collection";
    public const string Tutorial = "tutorial";
    public const string Win = "win";
    public const string WinDaily = "win_daily";
    public const string LoadingScene = "loading_scene";
    public const string UIManager = "UIManager";
    public const string SoundManager = "SoundManager";
    public const string SoundManager2 = "SoundManager2";
    public const string LevelManager = "LevelManager";
    public const string AdManager = "AdManager";

    // under "main_game"
    public const string MathQuest = "math_quest";
    /// <summary>
    /// Relative to the game screen, so a search must start from that object and not from its
    /// parent.
    /// </summary>
    public const string TrayList = "numbers/list";
    public const string HintLayer = "numbers/hint";
    public const string SortButton = "numbers/bt_sort";
    public const string SortCaption = "UI/bt_sort_label";
    public const string GameType = "UI/game_type";
    public const string Time = "UI/time";
    public const string Unpause = "UI/bt_unpause";

    // under "main_menu"
    public const string GameTypePanel = "main_menu/menu/menu_game_type";
    /// <summary>
    /// Unlike the game screen's group, these paths include the screen's own name and are searched
    /// from its parent.
    /// </summary>
    public const string GameTypeBackdrop = "main_menu/menu/bt_close_game_type";
    public const string ContinueButton = "main_menu/menu/bt_continue";
    public const string Menu = "main_menu/menu";
    public const string Daily = "main_menu/daily";

    /// <summary>The calendar's month carousel, a child of "main_menu/daily"; the text recolouring skips it.</summary>
    public const string MonthCarousel = "month_carousel";

    /// <summary>
    /// Begins with "main_game", so it is resolved from that screen's parent, unlike the relative
    /// "UI/" paths above.
    /// </summary>
    public const string ChooseTheme = "main_game/UI/choose_theme";

    /// <summary>
    /// Ends with an open bracket that Cell closes; it also serves alone as a prefix test.
    /// </summary>
    public const string CellPrefix = "square (";
    public const string CellText = "txt";
    public const string TileMark = "color";

    /// <summary>
    /// Cell(12) gives "square (12)". The number is not range-checked.
    /// </summary>
    public static string Cell(int k) => CellPrefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";

    // tags
    public const string TagNumber = "number";
    public const string TagSquare = "square";
    public const string TagDay = "bt_day";
    public const string TagSort = "bt_sort";

    // pictures
    public const string Folder = "Calvora/UI/";
    public const string SquarePicture = Folder + "sq";
    public const string EmptySquarePicture = Folder + "empty sq";
    public const string AnswerSquarePicture = Folder + "answer sq";

    // tween ids
    public const string NumberMove = "number_move";
    public const string NumberVibrate = "numvibrate";
    public const string AnimCorrect = "anim_correct";
    public const string CountTime = "count_time";
    public const string ButtonScale = "bt_scale";
    public const string LightAnim = "light_anim";
    public const string LightAnimUnlock = "light_anim_unlock";

    // preference keys
    public const string HaveGameSave = "have_game_save";
    public const string MapSave = "map_save";
    public const string NumberSquareNames = "number_current_square_name";
    public const string TimeKey = "time";
    public const string FirstOpen = "first_open";
    /// <summary>
    /// The unlock keys match the UnlockKey values in CalvoraRules.Progress.
    /// </summary>
    public const string MediumUnlock = "medium_unlock";
    public const string HardUnlock = "hard_unlock";
    public const string ExpertUnlock = "expert_unlock";
    public const string SoundKey = "sound_st";
    public const string VibrateKey = "vibrate_st";
    public const string ThemeKey = "theme";
    public const string DailyFinished = "list_daily_day_finish";

    /// <summary>The month's trophy picture; a month out of range shows January's or December's.</summary>
    public static string TrophyPicture(int month) => Folder + CalvoraRules.ClampMonth(month).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Uses the month as given, without the clamping in TrophyPicture: 13 gives "unlock_trophy13",
    /// while the picture is that of 12.
    /// </summary>
    public static string TrophyKey(int month) => "unlock_trophy" + month.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// CalvoraRules.Progress matches these four exactly, case included; the daily label matches
    /// none of them and so gets a null row.
    /// </summary>
    public const string Easy = "EASY";
    public const string Medium = "MEDIUM";
    public const string Hard = "HARD";
    public const string Expert = "EXPERT";
    public const string DailyLabel = "daily challenge";
}
