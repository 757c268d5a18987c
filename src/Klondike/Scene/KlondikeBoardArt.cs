/*
 * Gives the board builders their picture paths as constants, or, where the picture varies by
 * place, skin or background, as a path made by adding that value to a fixed prefix; nothing here
 * checks that such a picture exists.
 */
using System.Numerics;

namespace Klondike.Scene;

/// <summary>Resource paths and native sizes of the Klondike boards' pictures (menu, themes, settings, tutorial, statistics, ranks).</summary>
internal static class KlondikeBoardArt
{
    public const string MenuBoard = "Klondike/UI/menu_board";
    public static readonly Vector2 MenuBoardSize = new(900, 1060);
    public const string StatsBoard = "Klondike/UI/stats_board";
    public const string RankBoard = "Klondike/UI/rank_board";
    public const string TutorialBoard = "Klondike/UI/tut_board";
    /// <summary>
    /// The tutorial, statistics and rank boards share this size, while their children sit at fixed
    /// numbers, so a change here needs all three laid out again. Half the height is 780: a title
    /// ribbon centred at 720 and 156 high reaches 798, just over the top edge.
    /// </summary>
    public static readonly Vector2 TallBoardSize = new(980, 1560);
    public const string StatRow = "Klondike/UI/stat_row";
    public static readonly Vector2 StatRowSize = new(840, 112);
    public const string RankRow = "Klondike/UI/rank_row";
    public static readonly Vector2 RankRowSize = new(840, 104);
    public const string RankBadge = "Klondike/UI/rank_badge";
    /// <summary>
    /// Place 1 gives "Klondike/UI/medal1". The rank list asks only for places 1 to 3 and uses
    /// RankBadge for the rest.
    /// </summary>
    public static string Medal(int place) => "Klondike/UI/medal" + place;
    public const string Ribbon = "Klondike/UI/ribbon";
    public static readonly Vector2 RibbonSize = new(760, 170);

    public const string Sheet = "Klondike/UI/sheet";
    public const string TabBar = "Klondike/UI/tab_bar";
    public static readonly Vector2 TabBarSize = new(960, 124);
    public const string TabMark = "Klondike/UI/tab_mark";
    public static readonly Vector2 TabMarkSize = new(300, 96);
    public const string SelectFace = "Klondike/UI/select_face";
    public const string SelectBackground = "Klondike/UI/select_bg";
    public const string SelectBack = "Klondike/UI/select_back";
    public const string LockVeilFace = "Klondike/UI/lock_veil_face";
    public const string LockVeilBackground = "Klondike/UI/lock_veil_bg";
    public const string Padlock = "Klondike/UI/padlock";
    public const string AdBadge = "Klondike/UI/ad_badge";
    public const string SettingRow = "Klondike/UI/setting_row";
    public static readonly Vector2 SettingRowSize = new(920, 150);
    public const string Chevron = "Klondike/UI/chevron";
    public const string Knob = "Klondike/UI/switch_knob";
    public const string SwitchOn = "Solitaire/UI/bg_on";
    public const string SwitchOff = "Solitaire/UI/bg_off";
    public static readonly Vector2 SwitchSize = new(140, 78);

    /// <summary>
    /// The list window is 1000 wide. Three face cells with gaps of 36 take 972, so a wider cell or
    /// gap soon leaves room for only two across.
    /// </summary>
    public static readonly Vector2 FaceCell = new(300, 420);
    public static readonly Vector2 BackgroundCell = new(270, 480);
    public static readonly Vector2 BackCell = new(236, 330);
    /// <summary>
    /// The argument is the item's own name from KlondikeThemes, so a skin added there also needs a
    /// preview picture of the same name.
    /// </summary>
    public static string FacePreview(string skin) => "Klondike/UI/face_preview/" + skin;
    public static string BackgroundThumb(string bg) => "Klondike/UI/bg_thumb/" + bg;
    public static string BackThumb(string back) => "Klondike/UI/back_thumb/" + back;

    public const string TutorialStage = "Klondike/UI/tut_stage";
    public static readonly Vector2 TutorialStageSize = new(840, 640);
    public const string Hand = "Klondike/UI/tut_hand";
    public static readonly Vector2 HandSize = new(126, 161);
    public const string ArrowPrev = "Klondike/UI/tut_prev";
    public const string ArrowNext = "Klondike/UI/tut_next";
    public const string Dot = "Solitaire/UI/c1";
    public const string DotLit = "Solitaire/UI/c2";

    public const string Curtain = "Klondike/UI/curtain";
    public const string CurtainSpinner = "Klondike/UI/curtain_spinner";
}
