/*
 * Gathers the resource paths of pictures in one place, so that the scene builders refer to a
 * constant instead of repeating a string. Pictures that come in series have a method that appends
 * a number or key to a fixed stem. Nothing here loads a picture or checks that it exists, so a
 * wrong path only shows up where it is used. The few vectors describe pictures in pixels or as a
 * fraction of their size, and the table's layout depends on the tray sizes.
 */
using System.Numerics;

namespace Spider.Scene;

/// <summary>
/// Resource paths of the hub's own pictures (painted and declared beside the game, in the assets project),
/// and the native sizes the layout needs.
/// </summary>
internal static class SpiderArt
{
    public const string JourneyBackdrop = "Spider/Journey/map_bg";
    public const string JourneyMarker = "Spider/Journey/marker";
    public const string JourneyBurst = "Spider/Journey/burst";
    public const string JourneyReveal = "Spider/Journey/reveal";
    public const string JourneyTrail = "Spider/Journey/trail";
    public const string JourneyLine = "Spider/Journey/line";
    public const string JourneyFrameLight = "Spider/Journey/frame_light";
    /// <summary>
    /// The space before the last digit belongs to the path and must stay. Unlike the plain frame
    /// light above, this picture lies under the "Solitaire" root.
    /// </summary>
    public const string JourneyFrameLightRevealed = "Solitaire/UI/Journey/bg_s3 1";
    public const string JourneyCover = "Spider/Journey/cover";
    public const string JourneySocket = "Spider/Journey/socket";
    public const string JourneyRays = "Spider/Journey/rays";
    public const string JourneyRaysInner = "Spider/Journey/rays_inner";
    public const string JourneyVictory = "Spider/Journey/victory";
    public const string JourneyPlate = "Spider/Journey/top_plate";
    /// <summary>
    /// The number is appended as it is, without a range check: 0 gives "Spider/Journey/painting0".
    /// JourneyPanels passes this method itself to JourneyMapArt, as it does JourneyBadge and
    /// JourneyGemGrey, so their signatures have to keep fitting that constructor.
    /// </summary>
    public static string JourneyPainting(int k) => "Spider/Journey/painting" + k;
    public static string JourneyBadge(int k) => "Spider/Journey/badge" + k;
    /// <summary>
    /// The grey gems lie under "Spider" with a "gem_bw" stem, while JourneyGem uses the bare number
    /// under "Solitaire". The two series are separate sets of files, so a new gem needs a picture
    /// in both.
    /// </summary>
    public static string JourneyGemGrey(int n) => "Spider/Journey/gem_bw" + n;
    /// <summary>A won diamond, also the journey-win panel's reward picture.</summary>
    public static string JourneyGem(int n) => "Solitaire/UI/Journey/" + n;

    public const string DotOther = "Solitaire/UI/c1";
    public const string DotCurrent = "Solitaire/UI/c2";
    public const string TutorialBoard = "Spider/UI/tut_board";
    public const string TutorialStage = "Spider/UI/tut_stage";
    public const string Hand = "Spider/UI/tut_hand";
    public const string ArrowPrev = "Spider/UI/tut_prev";
    public const string ArrowNext = "Spider/UI/tut_next";
    public const string HelpButton = "Spider/UI/bt_help";
    public const string MoreGamesBoard = "Spider/UI/more_board";
    public const string GameTile = "Spider/UI/more_tile";
    public const string IconKlondike = "Spider/UI/icon_klondike";
    public const string IconCalvora = "Spider/UI/icon_calvora";
    public const string IconZorvane = "Spider/UI/icon_zorvane";
    /// <summary>Where the fingertip lies in <see cref="Hand"/>, as a pivot (0 left/bottom, 1 right/top).</summary>
    public static readonly Vector2 HandTip = new(0.36f, 0.96f);

    /// <summary>
    /// Shared by the win panel, its unlock notice and the game-complete panel, which adds a colour
    /// of its own. A change to the picture shows in all three.
    /// </summary>
    public const string WinRays = "Spider/UI/win_rays";
    public const string Victory = "Spider/UI/victory";
    public const string GameOver = "Spider/UI/game_over";
    public const string WinBoard = "Spider/UI/win_board";
    public const string LoseBoard = "Spider/UI/lose_board";
    public const string ScorePlate = "Spider/UI/score_plate";
    public const string NoMoveBoard = "Spider/UI/nomove_board";
    public const string NoMoveIcon = "Spider/UI/ic_nomove";
    public const string Flash = "Spider/UI/flash";
    public const string PeekButton = "Spider/UI/bt_peek";
    public const string StatsBoard = "Spider/UI/stats_board";
    public const string RankBoard = "Spider/UI/rank_board";
    public const string StatRow = "Spider/UI/stat_row";
    public const string RankRow = "Spider/UI/rank_row";
    public const string RankBadge = "Spider/UI/rank_badge";
    /// <summary>
    /// The digits in the file names do not follow the level: level 3 uses "ic_fc4" and level 5 uses
    /// "ic_fc3".
    /// </summary>
    public const string NewSkinLevel3 = "Solitaire/UI/ic_fc4";
    public const string NewSkinLevel5 = "Solitaire/UI/ic_fc3";
    /// <summary>
    /// RankList asks only for places 1 to 3 and uses RankBadge beyond them; another place would
    /// yield a path such as "Spider/UI/medal4".
    /// </summary>
    public static string Medal(int place) => "Spider/UI/medal" + place;

    public const string BurstRing = "Spider/UI/burst_ring";
    public const string BurstRays = "Spider/UI/burst_rays";
    public const string BurstSpark = "Spider/UI/burst_spark";

    public const string SwitchOn = "Solitaire/UI/bg_on";
    public const string SwitchOff = "Solitaire/UI/bg_off";
    public const string Knob = "Spider/UI/switch_knob";
    public const string PanelSheet = "Spider/UI/panel_sheet";
    public const string TabBar = "Spider/UI/tab_bar";
    public const string TabMark = "Spider/UI/tab_mark";
    public const string SelectFace = "Spider/UI/select_face";
    public const string SelectBackground = "Spider/UI/select_bg";
    public const string SelectBack = "Spider/UI/select_back";
    /// <summary>
    /// The constants are named by shape and the files by use: the tall veil ends in "face", the
    /// wide one in "bg".
    /// </summary>
    public const string LockVeilTall = "Spider/UI/lock_veil_face";
    public const string LockVeilWide = "Spider/UI/lock_veil_bg";
    public const string Padlock = "Spider/UI/padlock";
    public const string AdBadge = "Spider/UI/ad_badge";
    public const string SettingRow = "Spider/UI/setting_row";
    public const string Chevron = "Spider/UI/chevron";
    /// <summary>
    /// The key becomes the file name, so it must match the picture exactly. A null or empty key
    /// does not throw; it yields just the folder path. The same holds for the two methods below.
    /// </summary>
    public static string FacePreview(string skin) => "Spider/UI/face_preview/" + skin;
    public static string BackgroundThumb(string bg) => "Spider/UI/bg_thumb/" + bg;
    public static string BackThumb(string back) => "Spider/UI/back_thumb/" + back;

    /// <summary>
    /// Drawn around a lifted card at 1.25 times its width and about 1.18 times its height.
    /// HintFrame is drawn in the same proportions around the ghost card, so both pictures need the
    /// same margin.
    /// </summary>
    public const string LiftFrame = "Spider/UI/fr1";
    public const string HintFrame = "Spider/UI/fr3";
    public const string TopBar = "Spider/UI/bg_top";
    public const string LevelBadge = "Spider/UI/level_badge";
    public const string StatPill = "Spider/UI/stat_pill";
    public const string FoundationTray = "Spider/UI/foundation_tray";
    public const string StockTray = "Spider/UI/stock_tray";
    public const string Logo = "Spider/UI/logo";
    public const string RestartButton = "Solitaire/UI/bt_restartStage";
    public const string ContinueButton = "Solitaire/UI/bt_continueStage";
    /// <summary>
    /// In pixels; HubTemplates divides by PixelsPerUnit before using it on the table.
    /// </summary>
    public static readonly Vector2 FoundationTraySize = new(500, 164);
    /// <summary>
    /// Sets both the drawn tray and the tap area over the stock, so changing it also changes where
    /// a tap deals from the stock.
    /// </summary>
    public static readonly Vector2 StockTraySize = new(232, 164);
}
