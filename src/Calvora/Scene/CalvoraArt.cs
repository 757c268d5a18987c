using System.Numerics;

namespace Calvora.Scene;

/// <summary>
/// Resource paths of the number-crossword pictures (painted beside the game, in the assets project) and the
/// sizes the layout is built on, in reference pixels. Every picture under "Calvora/UI/" has a dark twin whose
/// name ends in " dark".
/// </summary>
internal static class CalvoraArt
{
    public const string Folder = "Calvora/UI/";

    public const string Square = Folder + "sq";
    public const string EmptySquare = Folder + "empty sq";
    public const string AnswerSquare = Folder + "answer sq";
    public const string Tile = Folder + "number";
    public const string TileMark = Folder + "number red";
    public const string Correct = Folder + "correct";
    public const string WinFlash = Folder + "win flash";
    public const string HintTile = Folder + "hint number";
    public const string Background = Folder + "bg";
    public const string MenuBackground = Folder + "menu bg";
    public const string TopBar = Folder + "top bar";
    public const string TrayPanel = Folder + "tray";
    public const string Logo = Folder + "logo";
    public const string Sheet = Folder + "sheet";
    public const string Curtain = Folder + "curtain";
    public const string PauseCard = Folder + "pause card";
    public const string IconPause = Folder + "ic pause";
    public const string IconRestart = Folder + "ic restart";
    public const string IconSort = Folder + "ic sort";
    public const string Lock = Folder + "lock";
    public const string Home = Folder + "home";
    public const string HideHome = Folder + "hide_home";
    public const string Daily = Folder + "daily";
    public const string HideDaily = Folder + "hide_daily";

    // the calendar, trophies, settings, tutorial, win screens and theme panel
    public const string Light = Folder + "light";
    public const string DayCell = Folder + "day";
    public const string DailyBackground = Folder + "daily bg";
    public const string DayDone = Folder + "ic_done";
    public const string DaySelect = Folder + "ic_select";
    public const string CalendarCard = Folder + "calendar card";
    public const string PlayButton = Folder + "bt play";
    public const string Arrow = Folder + "arrow";
    public const string SettingRow = Folder + "setting row";
    public const string SwitchOn = Folder + "on_fr";
    public const string SwitchOff = Folder + "off_fr";
    public const string Knob = Folder + "spot";
    public const string TutorialBoard = Folder + "tut board";
    public const string DotOn = Folder + "dot1";
    public const string DotOff = Folder + "dot2";
    public const string NextButton = Folder + "close 1";
    public const string DoneButton = Folder + "close";
    public const string Star = Folder + "star";
    public const string WinBadge = Folder + "win badge";
    public const string UnlockBadge = Folder + "unlock badge";
    public const string ThemeLight = Folder + "theme light";
    public const string ThemeNight = Folder + "theme night";
    public const string ThemeChoice = Folder + "theme choice";

    /// <summary>A month's trophy, named by the month's number ("Calvora/UI/7" for July).</summary>
    public static string Trophy(int month) => Folder + month.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string TutorialPage(int page) => Folder + "tut page " + page.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Pictures without a dark twin: they read on both themes, or (the menu and its sheet, the settings, the win
    /// screens) carry texts that the theme does not recolour.
    /// </summary>
    public static readonly string[] Untwinned =
    [
        Tile, TileMark, Correct, WinFlash, HintTile, Logo, IconPause, IconRestart, IconSort, Lock, MenuBackground, Sheet, Curtain,
        Light, DayDone, DaySelect, PlayButton, Arrow, SettingRow, SwitchOn, SwitchOff, Knob, DotOn, DotOff, NextButton, DoneButton,
        Star, WinBadge, UnlockBadge, ThemeLight, ThemeNight, ThemeChoice,
        .. Enumerable.Range(1, 12).Select(Trophy), .. Enumerable.Range(1, 3).Select(TutorialPage),
    ];

    /// <summary>Native size of the cell pictures: the largest cell any layout shows.</summary>
    public const int CellPicture = 132;
    /// <summary>Native size of the tile pictures.</summary>
    public const int TilePicture = 96;

    public static readonly Vector2 TraySize = new(1100, 350);
    public static readonly Vector2 TopBarSize = new(1080, 180);
}
