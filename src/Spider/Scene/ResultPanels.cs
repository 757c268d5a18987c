/*
 * Builds the panels that report on a game, once, while the hub scene is set up. Build makes two
 * root canvases, "statistics" and "results", and passes each to the builders of its panels. A
 * builder stretches its panel over the canvas, lays a veil first, puts the board and its contents
 * on top and ends by switching the panel off. ScoreLine and RankList make the pieces that are used
 * twice. Start positions and tab pictures that change at run time come from constants of
 * Spider_UIManager, so both sides agree on them.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Rendering;

namespace Spider.Scene;

/// <summary>
/// The hub's result panels (win, no more moves, game complete and the flash) in the root canvas "results", and
/// the statistics board with the top-score lists in the root canvas "statistics". All start hidden.
/// </summary>
public static class ResultPanels
{
    /// <summary>
    /// The tag of the button named "bt_hold" on the win panel; tag and name differ, so a search
    /// must use the right one.
    /// </summary>
    public const string PeekTag = "bt_hold_anim_win";

    /// <summary>
    /// Called once by SpiderScene.Build. The order of the calls inside a canvas is the drawing
    /// order, later panels over earlier ones.
    /// </summary>
    public static void Build(Runtime runtime)
    {
        var statistics = Ui.Panel(runtime, "statistics", "Panel", 10, HubLayout.UiDepth - 1000 - 10);
        BuildStatic(statistics.Transform);
        BuildRank(statistics.Transform);

        // Sorting order and depth move together: the statistics have order 10 at depth -4010, the
        // results order 20 at -4020. The canvas drawn on top is thus also the nearer one, which
        // wins the pick.
        var results = Ui.Panel(runtime, "results", "Panel", 20, HubLayout.UiDepth - 1000 - 20);
        BuildNoMoreMove(results.Transform);
        BuildWin(results.Transform);
        BuildGameComplete(results.Transform);
        // Added last, so the flash covers the three panels before it. It is a direct child of the
        // canvas; the rays inside the win and game-complete panels are also named "light", so look
        // it up from the right parent.
        var flash = Ui.Stretch(results.Transform, "light");
        flash.AddComponent<CanvasGroup>();
        Ui.Image(flash, SpiderArt.Flash);
        flash.SetActive(false);
    }

    // ---- the win panel ----

    private static void BuildWin(Transform parent)
    {
        // The group sits on the panel itself, so a fade takes the veil, the board and the buttons
        // together.
        var win = Ui.Stretch(parent, "win");
        win.AddComponent<CanvasGroup>();
        Ui.Veil(win.Transform, "bg");

        // Added before the board, so the rays shine from behind it. They share their centre, y
        // 470, with the victory picture.
        var light = Ui.Picture(win.Transform, "light", new Vector2(0, 470), new Vector2(1300, 1300), SpiderArt.WinRays);
        Ui.Picture(win.Transform, "board", new Vector2(0, -40), new Vector2(900, 900), SpiderArt.WinBoard);
        // Drawn at 1/1.4 of its size: the panel grows it from 0.4 to 1.4.
        Ui.Picture(win.Transform, "victory", new Vector2(0, 470), new Vector2(900, 400) / 1.4f, SpiderArt.Victory);
        Ui.Label(win.Transform, "stage", new Vector2(0, 250), new Vector2(700, 100), "Level 1", 78, Palette.Gold);

        // A parent for both score lines, so they can be shown or hidden with one call.
        var statics = Ui.Rect(win.Transform, "statics", new Vector2(0, 30), new Vector2(700, 340));
        ScoreLine(statics.Transform, "score", "SCORE", "star", new Vector2(0, 80));
        ScoreLine(statics.Transform, "best", "BEST", "trophy", new Vector2(0, -80));

        // Takes the same centre and width as "statics", so only one of the two should be visible
        // at a time; this one starts hidden.
        var notice = Ui.Rect(win.Transform, "new_theme", new Vector2(0, 30), new Vector2(700, 360));
        Ui.Picture(notice.Transform, "light", new Vector2(0, 40), new Vector2(460, 460), SpiderArt.WinRays);
        Ui.Picture(notice.Transform, "img", new Vector2(0, 50), new Vector2(260, 260), SpiderArt.NewSkinLevel3);
        Ui.Label(notice.Transform, "caption", new Vector2(0, -130), new Vector2(700, 70), "New card faces unlocked!", 46, Palette.Cream);
        notice.SetActive(false);

        var next = Ui.Button(win.Transform, "next_stage", new Vector2(0, -300), new Vector2(460, 164), "Kit/Button/green");
        Ui.Label(next.Transform, "label", new Vector2(0, 8), new Vector2(400, 90), "Next Level", 58, Palette.White);

        // Lies below the board, whose lower edge is at -40 - 450 = -490, while the button's upper
        // edge is at -640 + 65 = -575.
        var peek = Ui.Button(win.Transform, "bt_hold", new Vector2(0, -640), new Vector2(130, 130), SpiderArt.PeekButton);
        peek.Tag = PeekTag;
        Ui.Label(win.Transform, "peek_label", new Vector2(0, -735), new Vector2(600, 50), "Hold to see the table", 36, Palette.Mist);
        win.SetActive(false);
    }

    /// <summary>
    /// Adds four siblings whose names are built from one: "score" gives "score_plate",
    /// "score_icon", "score_title" and plain "score" for the number. The name must therefore be
    /// unique under its parent. The plate comes first, so the rest is drawn on it.
    /// </summary>
    private static void ScoreLine(Transform parent, string name, string caption, string icon, Vector2 at)
    {
        Ui.Picture(parent, name + "_plate", at, new Vector2(640, 130), SpiderArt.ScorePlate);
        Ui.Picture(parent, name + "_icon", at + new Vector2(-250, 0), new Vector2(70, 70), Ui.Icon(icon), Palette.Gold);
        Ui.Label(parent, name + "_title", at + new Vector2(-95, 0), new Vector2(200, 60), caption, 40, Palette.Mist, align: TextAlign.Left);
        // Right-aligned in a box from x 0 to 300 of the line, so the last digit keeps its place as
        // the number grows, 20 short of the plate's edge at 320.
        Ui.Label(parent, name, at + new Vector2(150, 0), new Vector2(300, 90), "0", 66, Palette.White, align: TextAlign.Right);
    }

    // ---- the no-more-moves dialog ----

    private static void BuildNoMoreMove(Transform parent)
    {
        var dialog = Ui.Stretch(parent, "no_more_move");
        Ui.Veil(dialog.Transform, "bgblack");
        var board = Ui.Rect(dialog.Transform, "board", Vector2.Zero, new Vector2(920, 980));
        // Here the group sits on the board and not on the dialog, so a fade of the board leaves
        // the veil as it is.
        board.AddComponent<CanvasGroup>();
        Ui.Image(board, SpiderArt.NoMoveBoard);
        Ui.Label(board.Transform, "title", new Vector2(0, 388), new Vector2(800, 100), "No More Moves", 70, Palette.White);
        Ui.Picture(board.Transform, "icon", new Vector2(0, 170), new Vector2(260, 260), SpiderArt.NoMoveIcon);
        Ui.Label(board.Transform, "message", new Vector2(0, -10), new Vector2(760, 130), "There is nothing left to play.\nTake back a move, try this deal again or give up.", 40, Palette.Slate);
        // The two upper buttons span x -390 to -10 and 10 to 390, a gap of 20 between them, inside
        // the board's half width of 460.
        var undo = Ui.Button(board.Transform, "undolastmove", new Vector2(-200, -180), new Vector2(380, 140), "Kit/Button/blue");
        Ui.Label(undo.Transform, "label", new Vector2(0, 7), new Vector2(320, 80), "Undo", 52, Palette.White);
        // The suffix keeps the name apart from "bt_restartStage" on the game menu, so a lookup by
        // name can tell the two buttons apart.
        var restart = Ui.Button(board.Transform, "bt_restartStage_2", new Vector2(200, -180), new Vector2(380, 140), "Kit/Button/orange");
        Ui.Label(restart.Transform, "label", new Vector2(0, 7), new Vector2(320, 80), "Restart", 52, Palette.White);
        var giveUp = Ui.Button(board.Transform, "give_up", new Vector2(0, -340), new Vector2(500, 140), "Kit/Button/red");
        Ui.Label(giveUp.Transform, "label", new Vector2(0, 7), new Vector2(440, 80), "Give Up", 52, Palette.White);
        dialog.SetActive(false);
    }

    // ---- the game-complete panel ----

    private static void BuildGameComplete(Transform parent)
    {
        // Follows the win panel's layout: rays, board and level label have the same places and
        // sizes, so a change to one usually belongs in the other too.
        var panel = Ui.Stretch(parent, "game_complete");
        panel.AddComponent<CanvasGroup>();
        Ui.Veil(panel.Transform, "bg");
        Ui.Picture(panel.Transform, "light", new Vector2(0, 470), new Vector2(1300, 1300), SpiderArt.WinRays, Palette.Haze);
        Ui.Picture(panel.Transform, "board", new Vector2(0, -40), new Vector2(900, 900), SpiderArt.LoseBoard);
        // Drawn at full size, unlike the win panel's victory picture, which is built 1.4 times
        // smaller because it is scaled up later.
        Ui.Picture(panel.Transform, "ribbon", new Vector2(0, 470), new Vector2(900, 400), SpiderArt.GameOver);
        Ui.Label(panel.Transform, "level", new Vector2(0, 250), new Vector2(700, 100), "Level 1", 78, Palette.Gold);
        // Same heights as on the win panel. There the lines sit in a group at y 30 with offsets of
        // 80 and -80, here they are placed directly at 30 + 80 = 110 and 30 - 80 = -50.
        ScoreLine(panel.Transform, "score", "SCORE", "star", new Vector2(0, 110));
        ScoreLine(panel.Transform, "best", "BEST", "trophy", new Vector2(0, -50));
        var deal = Ui.Button(panel.Transform, "newdeal_endgame", new Vector2(0, -300), new Vector2(460, 164), "Kit/Button/green");
        Ui.Label(deal.Transform, "label", new Vector2(0, 8), new Vector2(400, 90), "New Game", 58, Palette.White);
        panel.SetActive(false);
    }

    // ---- statistics ----

    private static readonly (string Row, string Caption, string Icon)[] StatRows =
    [
        ("total", "Games played", "play"),
        ("win", "Games won", "trophy"),
        ("best_score", "Best score", "star"),
        ("short_time", "Fastest win", "clock"),
        ("few_move", "Fewest moves", "undo"),
        ("ar_time", "Average time", "clock"),
        ("ar_move", "Average moves", "undo"),
        ("win_undo", "Wins without undo", "star"),
        ("win_hint", "Wins without hint", "hint"),
    ];

    /// <summary>
    /// Makes one line for each entry of StatRows, in that order. An entry's first text becomes the
    /// name of the label that holds the value, so renaming it also changes what a lookup must ask
    /// for.
    /// </summary>
    private static void BuildStatic(Transform parent)
    {
        var panel = Ui.Stretch(parent, "static");
        Ui.Veil(panel.Transform, "bg");
        // The board starts at its hidden height while the veil, a sibling, already covers the
        // screen, so the board can slide without moving the veil.
        var board = Ui.Picture(panel.Transform, "board", new Vector2(0, Spider_UIManager.StaticHiddenY), new Vector2(980, 1600), SpiderArt.StatsBoard);
        Ui.Label(board.Transform, "title", new Vector2(0, 700), new Vector2(700, 100), "Statistics", 72, Palette.White);
        Ui.Button(board.Transform, "bt_close_static", new Vector2(400, 700), new Vector2(110, 110), "Kit/Button/round_red", icon: "close", iconScale: 0.5f);

        // As high as nine rows of 120, that is 1080; a tenth row would reach past the list.
        var list = Ui.Rect(board.Transform, "list", new Vector2(0, 30), new Vector2(860, 1080));
        var viewport = Ui.Stretch(list.Transform, "Viewport");
        var content = Ui.Stretch(viewport.Transform, "Content");
        const float pitch = 120f;
        // Centres the rows on the list: with nine entries the first lies at 8 * 120 / 2 = 480 and
        // the last at 480 - 960 = -480. Plates of 112 leave 8 between rows.
        var top = (StatRows.Length - 1) * pitch / 2;
        // Row plates first: what comes later in the tree draws on top.
        for (var i = 0; i < StatRows.Length; i++)
            Ui.Picture(content.Transform, "plate" + i, new Vector2(0, top - pitch * i), new Vector2(840, 112), SpiderArt.StatRow);
        for (var i = 0; i < StatRows.Length; i++)
        {
            var (row, caption, icon) = StatRows[i];
            var y = top - pitch * i;
            // The value label is the parent of its icon and caption, so their positions count from
            // x 250: the icon lands at 250 - 600 = -350 and the caption's centre at 250 - 330 =
            // -80.
            var value = Ui.Label(content.Transform, row, new Vector2(250, y + 2), new Vector2(300, 80), "0", 50, Palette.Ink, align: TextAlign.Right);
            Ui.Picture(value.Transform, "icon", new Vector2(-600, 0), new Vector2(56, 56), Ui.Icon(icon), Palette.Blue);
            Ui.Label(value.Transform, "caption", new Vector2(-330, 0), new Vector2(460, 70), caption, 42, Palette.Slate, align: TextAlign.Left);
        }

        var reset = Ui.Button(board.Transform, "bt_reset_static", new Vector2(-220, -640), new Vector2(380, 140), "Kit/Button/orange");
        Ui.Label(reset.Transform, "label", new Vector2(0, 7), new Vector2(320, 80), "Reset", 50, Palette.White);
        var rank = Ui.Button(board.Transform, "bt_open_rank", new Vector2(220, -640), new Vector2(380, 140), "Kit/Button/blue");
        Ui.Label(rank.Transform, "label", new Vector2(0, 7), new Vector2(320, 80), "Top Scores", 50, Palette.White);
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds the top-score panel with a day list and a month list under two tabs.
    /// </summary>
    private static void BuildRank(Transform parent)
    {
        var panel = Ui.Stretch(parent, "rank");
        // The whole panel is set aside, veil included, so it must be moved back to x 0 as well as
        // switched on to be seen in place.
        panel.RectTransform!.AnchoredPosition = new Vector2(Spider_UIManager.RankAside, 0);
        Ui.Veil(panel.Transform, "bg");
        Ui.Picture(panel.Transform, "board", Vector2.Zero, new Vector2(980, 1600), SpiderArt.RankBoard);
        Ui.Label(panel.Transform, "title", new Vector2(0, 700), new Vector2(700, 100), "Top Scores", 72, Palette.White);
        Ui.Button(panel.Transform, "bt_back_from_rank", new Vector2(-400, 700), new Vector2(110, 110), "Kit/Button/round_blue", icon: "back", iconScale: 0.5f);
        // The tab pictures must agree with the lists below: the day tab starts lit because its
        // list is at x 0, while the month list waits aside.
        Ui.Button(panel.Transform, "bt_day_rank", new Vector2(-200, 520), new Vector2(380, 120), Spider_UIManager.DayTabOn);
        Ui.Button(panel.Transform, "bt_month_rank", new Vector2(200, 520), new Vector2(380, 120), Spider_UIManager.MonthTabOff);
        RankList(panel.Transform, "list_day", 0);
        RankList(panel.Transform, "list_month", Spider_UIManager.RankAside);
        panel.SetActive(false);
    }

    /// <summary>
    /// Shared by both lists. The first row's height uses the same centring as the statistics: (rows
    /// - 1) * 112 / 2, and rows 104 high leave a gap of 8. The functions are asked for each place:
    /// 3 still gets a medal, 4 gets the plain badge, and the number's offset and size switch at the
    /// same limit.
    /// </summary>
    private static readonly RankListLook RankLook = new(
        new Vector2(860, 1000), -90, StatisticsKeys.RankRows, (StatisticsKeys.RankRows - 1) * 112f / 2, 112f, new Vector2(840, 104), SpiderArt.RankRow,
        "place", new Vector2(-350, 0), 86, place => place <= 3 ? SpiderArt.Medal(place) : SpiderArt.RankBadge,
        "no", place => place <= 3 ? -2 : 0, place => place <= 3 ? 34 : 40,
        new Vector2(140, 2), new Vector2(480, 76), 52, TextAlign.Right, StatisticsKeys.EmptyRank);

    /// <summary>
    /// The lists differ only in name and horizontal start, so a change to RankLook reaches both.
    /// </summary>
    private static void RankList(Transform parent, string name, float x) => Ui.RankList(parent, name, x, RankLook);

    // ---- pieces ----
}
